using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The head preview of the start scene: shows the head template chosen by <see cref="index"/>
/// under <see cref="headOffset"/> and makes it the shared state's current head.
/// </summary>
public class StartSceneHeadController : Behaviour
{
    public Template[] heads = Array.Empty<Template>();
    public Texture2D?[] maskTextures = Array.Empty<Texture2D?>();
    public Texture2D?[] highlightTextures = Array.Empty<Texture2D?>();
    public SceneObject? headOffset;
    public SceneObject? maskPlane;
    public SceneObject? highlightPlane;
    public SceneObject? photoPlane;
    /// <summary>The face to put on the preview; none keeps the face the template brings.</summary>
    public Texture? renderTexture;
    public SceneObject? currentHead;
    public int index;

    protected override void OnEnable()
    {
        // With a photo to preview, its colours are matched first; the chooser has none.
        if (photoPlane != null && maskPlane != null)
        {
            StartRoutine(MatchColors());
            return;
        }
        maskPlane?.SetActive(true);
        highlightPlane?.SetActive(true);
        ChangeHead();
    }

    /// <summary>Tints the preview's mask from the photo (once the photo is drawn), then shows the head.</summary>
    public System.Collections.IEnumerator MatchColors()
    {
        yield return WaitForEndOfFrame.Instance;
        var matcher = sceneObject.AddComponent<SS2ColorMatcher>();
        matcher.photoPlane = photoPlane;
        matcher.maskPlane = maskPlane;
        matcher.MatchColors();
        maskPlane?.SetActive(true);
        highlightPlane?.SetActive(true);
        ChangeHead();
    }

    protected override void OnDisable()
    {
        maskPlane?.SetActive(false);
        highlightPlane?.SetActive(false);
    }

    public void SetHeadIndex(int i)
    {
        if (i == index) return;
        index = i;
        ChangeHead();
    }

    public void ReloadHead() => ChangeHead();

    public void ChangeHead()
    {
        if (currentHead != null) Destroy(currentHead);
        currentHead = null;
        if (index < 0 || index >= heads.Length)
        {
            Log.Error($"there is no head number {index} to show");
            return;
        }
        var template = heads[index];
        SharedGameState.Instance.currentHead = HeadName(template);
        currentHead = Instantiate(template, headOffset?.transform);
        currentHead.transform.localPosition = System.Numerics.Vector3.Zero;
        currentHead.transform.localRotation = System.Numerics.Quaternion.Identity;

        var info = currentHead.GetComponent<SS2Head>();
        if (renderTexture != null && info != null)
        {
            SetMainTexture(info.headMesh, renderTexture);
            SetMainTexture(info.armsMesh, renderTexture);
            SetMainTexture(info.mouthMesh, renderTexture);
        }
        UpdateMaskTexture();
        UpdateHighlights();
    }

    /// <summary>A template is registered by its resource path; the head's name is the last part.</summary>
    public static string HeadName(Template template)
    {
        int slash = template.name.LastIndexOf('/');
        return slash < 0 ? template.name : template.name[(slash + 1)..];
    }

    public void UpdateMaskTexture() => ShowOn(maskPlane, maskTextures);
    public void UpdateHighlights() => ShowOn(highlightPlane, highlightTextures);

    void ShowOn(SceneObject? plane, Texture2D?[] textures)
    {
        if (plane == null || index < 0 || index >= textures.Length || textures[index] == null) return;
        SetMainTexture(plane, textures[index]!);
    }

    static void SetMainTexture(SceneObject? obj, Texture texture)
    {
        var material = obj?.GetComponent<Renderer>()?.material;
        if (material != null) material.mainTexture = texture;
    }
}
