using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The creation steps of the start scene, away from the head chooser so no camera of one sees the
/// other: the photo plane the first step loads the face onto; the inactive manual step; the bake
/// step with its mask planes and the camera that draws photo and masks into the face texture;
/// the loading screen. The menu's photo stands ask the plug-in for the photo.
/// </summary>
public static class CreationBuilder
{
    public static readonly Vector3 Origin = new(3000f, 0f, 0f);
    public const int BakeSize = 1024;

    /// <summary>What the creation steps load: each head's mask and highlight, and the loading picture.</summary>
    public static IEnumerable<(string path, Type type)> RequiredResources(int headCount)
    {
        for (int n = 1; n <= headCount; n++)
        {
            yield return (StartSceneStep3.MaskFolder + n, typeof(Texture2D));
            yield return (StartSceneStep3.MaskFolder + n + StartSceneStep3.HighlightSuffix, typeof(Texture2D));
        }
        foreach (var model in Planes.RequiredResources) yield return model;
        yield return (CreationLoadingScreen.Picture, typeof(Texture2D));
        yield return (StartSceneStep1.PlaceholderFace, typeof(Texture2D));
    }

    /// <summary>The steps; <paramref name="guiHolder"/> is the menu's interface, hidden while a photo loads.</summary>
    public static StartSceneStep1 Build(Template[] heads, SceneObject guiHolder)
    {
        var root = new SceneObject("Creation");
        root.transform.position = Origin;

        var loading = new SceneObject("LoadingGUI", root.transform);
        loading.AddComponent<CreationLoadingScreen>();
        loading.SetActive(false);

        // Step 1: the face photo, filling the bake camera's square view.
        var step1Object = new SceneObject("Step1", root.transform);
        var photo = Planes.Add("PhotoPlane", step1Object.transform, Planes.PlanePath,
                               EffectMaterials.Flat("photo", renderQueue: 2000), Vector3.Zero);

        // Step 2, skipped: present and switched off.
        var step2Object = new SceneObject("Step2", root.transform);
        step2Object.AddComponent<StartSceneStep2>();
        step2Object.SetActive(false);

        // Step 3: the masks just in front of the photo, and the camera that bakes them together.
        var step3Object = new SceneObject("Step3", root.transform);
        var mask = Planes.Add("MaskPlane", step3Object.transform, Planes.FaceMaskPath,
                              EffectMaterials.Flat("head mask", renderQueue: 3000), new Vector3(0f, 0f, -0.01f));
        mask.SetActive(false);
        var highlight = Planes.Add("MaskHighlightPlane", step3Object.transform, Planes.PlanePath,
                                   EffectMaterials.Flat("head highlight", renderQueue: 3001), new Vector3(0f, 0f, -0.02f));
        highlight.SetActive(false);
        var target = new RenderTexture(BakeSize, BakeSize) { name = "baked face" };
        var bakeObject = new SceneObject("BakeCamera", step3Object.transform);
        bakeObject.transform.localPosition = new Vector3(0f, 0f, -5f);
        var bake = bakeObject.AddComponent<Camera>();
        bake.orthographic = true;
        bake.orthographicSize = 0.5f;
        bake.nearClipPlane = 0.1f;
        bake.farClipPlane = 10f;
        bake.depth = -10f;
        bake.backgroundColor = new Color(0.8f, 0.6f, 0.5f, 1f);
        bake.targetTexture = target;
        // The plane that shows the baked face is the colour matcher's source; no camera looks at it.
        var shown = Planes.Add("BakedPhotoPlane", step3Object.transform, Planes.PlanePath,
                               EffectMaterials.Flat("baked face", target), new Vector3(0f, 0f, 50f));
        var step3 = step3Object.AddComponent<StartSceneStep3>();
        step3.maskPlane = mask;
        step3.maskHighlightPlane = highlight;
        step3.photoPlane = shown;
        step3.heads = heads;
        step3Object.SetActive(false);

        var controllerObject = new SceneObject("StepController", root.transform);
        var controller = controllerObject.AddComponent<StepController>();
        controller.steps = new[] { step1Object, step2Object, step3Object };
        controller.step3 = step3;
        controller.renderTexture = target;

        var step1 = step1Object.AddComponent<StartSceneStep1>();
        step1.stepController = controller;
        step1.loadingGUI = loading;
        step1.photoPlane = photo;
        step1.guiHolder = guiHolder;
        return step1;
    }
}

/// <summary>
/// The vertex order of the face mask model (<see cref="Planes.FaceMaskPath"/>), the mesh the colour
/// matcher tints: a square of five rows of four vertices over the face picture. The first eight
/// are the two upper rows, the picture's left half (0–3) then its right half (4–7); each lower row
/// runs left to right (two on the left half, two on the right), so the matcher's left and right
/// vertex sets are the two halves and the middle column blends them.
/// </summary>
public static class FaceMaskMesh
{
    public static readonly IReadOnlyList<float> Columns = new[] { -0.5f, -0.17f, 0.17f, 0.5f };
    public static readonly IReadOnlyList<float> Rows = new[] { 0.5f, 0.25f, 0f, -0.25f, -0.5f };

    public static int IndexOf(int row, int column)
        => row < 2 ? (column < 2 ? row * 2 + column : 4 + row * 2 + column - 2) : 8 + (row - 2) * 4 + column;
}
