/*
 * Runs as one routine, MatchColors, which ends in StartGameLevel. It matches the mask's colours to
 * the photo, puts the chosen head's pictures on the two planes and waits for them to be drawn into
 * the render target shown on photoPlane. StartGameLevel then copies that target into a plain
 * texture, hands it over through SharedGameState and loads the salon scene.
 */
using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The last creation step: picks the photo's colours, lays the chosen head's mask and highlight
/// over the photo, bakes the three into one texture and opens the salon with it.
/// </summary>
public sealed class StartSceneStep3 : Behaviour
{
    public const string MaskFolder = "Textures/head_mask";
    public const string HighlightSuffix = "_heighlight";
    public const string BakedTextureName = "HELLO!";

    public SceneObject? guiHolder;
    public SceneObject? maskPlane;
    public SceneObject? maskHighlightPlane;
    /// <summary>Shows the render target the bake camera draws the photo and the masks into.</summary>
    public SceneObject? photoPlane;
    public Template[] heads = Array.Empty<Template>();

    public void StartGame() => StartRoutine(MatchColors());

    public IEnumerator MatchColors()
    {
        yield return WaitForEndOfFrame.Instance;

        var matcher = sceneObject.AddComponent<SS2ColorMatcher>();
        matcher.photoPlane = photoPlane;
        matcher.maskPlane = maskPlane;
        matcher.MatchColors();

        maskPlane?.SetActive(true);
        maskHighlightPlane?.SetActive(true);
        var state = SharedGameState.Instance;
        // Picture names count from 1 and head indexes from 0: index 0 loads "Textures/head_mask1"
        // and "Textures/head_mask1_heighlight".
        int n = state.currentHeadIndex + 1;
        SetCopy(maskPlane, MaskFolder + n);
        SetCopy(maskHighlightPlane, MaskFolder + n + HighlightSuffix);
        if (state.currentHeadIndex >= 0 && state.currentHeadIndex < heads.Length)
            state.currentHead = StartSceneHeadController.HeadName(heads[state.currentHeadIndex]);
        else
            Log.Error($"there is no head number {state.currentHeadIndex}; the salon keeps \"{state.currentHead}\"");

        // The new masks must be drawn into the render target before its pixels are read, or the
        // bake would lack them.
        yield return WaitForEndOfFrame.Instance;
        StartGameLevel();
    }

    public void StartGameLevel()
    {
        var target = photoPlane?.GetComponent<Renderer>()?.material?.mainTexture as RenderTexture;
        if (target == null)
        {
            Log.Error("the face has no render target to bake from");
            return;
        }
        // ReadPixels takes its pixels from the active render target, so this is set first and
        // cleared after the copy.
        RenderTexture.active = target;
        var baked = new Texture2D(target.width, target.height) { name = BakedTextureName };
        baked.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        baked.Apply();
        RenderTexture.active = null;
        SharedGameState.Instance.headTexture = baked;
        Scenes.Load(GameSceneBuilder.SceneName);
    }

    /// <summary>
    /// Puts a copy on the material, not the loaded resource itself; a missing picture or material
    /// leaves the plane as it was.
    /// </summary>
    static void SetCopy(SceneObject? plane, string path)
    {
        var picture = Resources.Load<Texture2D>(path);
        var material = plane?.GetComponent<Renderer>()?.material;
        if (picture == null || material == null) return;
        var copy = new Texture2D(picture.width, picture.height) { name = picture.name };
        copy.SetPixels32(picture.RawPixels);
        copy.Apply();
        material.mainTexture = copy;
    }
}
