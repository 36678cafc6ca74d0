/*
 * Builds the scene in which a face photo is placed under eye and mouth markers and then saved.
 * Open leaves the photo's path in a static field and loads the scene by name; Build then creates
 * the cameras, the photo's world, the interface and the scripts, wires them to each other, and
 * takes the path out of the field. The photo's world and the interface sit far apart on separate
 * layers, each seen by its own camera. RegisterResources has to run for the engine before the
 * loupe template can be found, and GateButton makes the button that leads here.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The face editor scene: the photo in its frame in the middle, three markers for the eyes and the
/// mouth, the hood that closes round the face when it is taken, and the buttons (back at the top
/// left; the built-in face and the album while no photo is there; zoom out and in at the bottom
/// left and confirm at the bottom right once there is one). Opened with a photo, it starts on it.
/// </summary>
public static class FaceEditorBuilder
{
    public const string SceneName = "FaceEditor";
    public const string FramePicture = "Textures/Editor/Frame";
    public const string EyeMarkerPicture = "Textures/Editor/EyeMarker";
    public const string MouthMarkerPicture = "Textures/Editor/MouthMarker";
    public const string LoupePicture = "Textures/Editor/Loupe";
    public const string ZoomInPicture = "Textures/Editor/ZoomIn";
    public const string ZoomOutPicture = "Textures/Editor/ZoomOut";
    public const string ConfirmPicture = "Textures/Editor/Confirm";
    public const string BackPicture = "Textures/UI/BackButton";
    public const string AlbumPicture = "Textures/UI/AlbumButton";
    public const string EditFacePicture = "Textures/UI/EditFaceButton";
    public const string HoodModel = "Editor/Hood";
    public const string LoupeModel = "Editor/Loupe";
    public const string LensName = "Lens";
    public const float ButtonSize = 1.5f;
    public const float FrameSize = 396f, MarkerSize = 56f;
    /// <summary>The editor's world, away from everything else; the markers sit at the loupe's depth.</summary>
    public static readonly Vector3 Origin = new(-3000f, 0f, FaceHolder.MarkerDepth);

    /// <summary>Where the markers start, in editor units: the first head's eyes and mouth in the 512-unit picture.</summary>
    public static readonly Vector3 LeftEyeStart = new(-76f, 10f, 0f), RightEyeStart = new(76f, 10f, 0f), MouthStart = new(0f, -125f, 0f);

    /// <summary>
    /// Carries the path across the scene load, because Build is registered as a scene builder and
    /// takes no arguments. Null means the editor starts without a photo.
    /// </summary>
    static string? _photo;

    /// <summary>Opens the editor, on this photo when there is one.</summary>
    public static void Open(string? photoPath)
    {
        _photo = photoPath;
        Scenes.Load(SceneName);
    }

    /// <summary>
    /// The list is made anew on each read. The picker template in it is not a file:
    /// RegisterResources supplies it from BuildLoupe.
    /// </summary>
    public static IEnumerable<(string path, Type type)> RequiredResources => new (string, Type)[]
    {
        (FramePicture, typeof(Texture2D)), (EyeMarkerPicture, typeof(Texture2D)), (MouthMarkerPicture, typeof(Texture2D)),
        (LoupePicture, typeof(Texture2D)), (ZoomInPicture, typeof(Texture2D)), (ZoomOutPicture, typeof(Texture2D)),
        (ConfirmPicture, typeof(Texture2D)), (BackPicture, typeof(Texture2D)), (AlbumPicture, typeof(Texture2D)), (EditFacePicture, typeof(Texture2D)),
        (CSFaceController.PlaceholderFace, typeof(Texture2D)), (FaceHolder.PickerTemplate, typeof(Template)),
        (HoodModel, typeof(Model)), (LoupeModel, typeof(Model)),
    };

    public static void RegisterResources() => Resources.RegisterTemplate(FaceHolder.PickerTemplate, BuildLoupe);

    /// <summary>
    /// The order matters towards the end: the scripts need their references before MakeWidget runs,
    /// and the loupe and the photo need what MakeWidget leaves behind.
    /// </summary>
    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = Origin + new Vector3(0f, 0f, -10f);
        var camera = EditorCamera(cameraObject, 0f);
        camera.backgroundColor = new Color(0.78f, 0.9f, 1f);

        var rootObject = new SceneObject("UI Root");
        rootObject.transform.position = Origin;
        // The camera sees a height of only 2 units while the frame below is 396 across, so sizes
        // and positions under this root are in the root's own scaled units, not world units.
        rootObject.AddComponent<CSPixelRoot>().Fit();
        var root = rootObject.transform;

        var holder = new SceneObject("FaceHolder", root);
        // The camera looks along positive z, so the frame at 2 lies behind the hood at 0.5 and the
        // markers at 0. Its queue of 2000 also draws it before the markers' 3010.
        Flat("Frame", holder.transform, FramePicture, FrameSize, new Vector3(0f, CSFaceController.PhotoPosition.Y, 2f), 2000);
        var facePhoto = new SceneObject("FacePhoto", holder.transform);
        // Without the model an empty object takes its place, so the references to the hood below
        // are still filled.
        var hood = Resources.Load<Model>(HoodModel)?.Instantiate() ?? new SceneObject("Hood");
        hood.transform.SetParent(holder.transform, false);
        hood.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        hood.SetActive(false);
        var indicators = new SceneObject("Indicators", holder.transform);
        var leftEye = Flat("LeftEye", indicators.transform, EyeMarkerPicture, MarkerSize, LeftEyeStart, 3010);
        var rightEye = Flat("RightEye", indicators.transform, EyeMarkerPicture, MarkerSize, RightEyeStart, 3010);
        var mouth = Flat("Mouth", indicators.transform, MouthMarkerPicture, MarkerSize, MouthStart, 3010);

        var gui = InterfaceKit.Camera("Interface Camera");
        InterfaceKit.Fade(fadeInAtOnce: true);
        var step1 = new SceneObject("Step1GUI");
        var step2 = new SceneObject("Step2GUI");

        var scripts = new SceneObject("Scripts");
        var face = scripts.AddComponent<CSFaceController>();
        face.facePhoto = facePhoto;
        // The order is left eye, right eye, mouth. The loupe is given this same array further
        // down, so a change to it reaches both scripts.
        face.pickers = new[] { leftEye, rightEye, mouth };
        face.hood = hood;
        face.step1GUI = step1;
        face.step2GUI = step2;
        face.faceHolder = holder;

        // With no step it stays visible whichever step is showing. Its centre is 0.4 + 0.75 = 1.15
        // units in from both edges, which leaves a margin of 0.4.
        Button("Back", gui, BackPicture, step: null, new Vector2(0f, 1f), new Vector2(0.4f + ButtonSize / 2f, -0.4f - ButtonSize / 2f))
            .AddComponent<CSBackButton>();
        Button("BuiltInFace", gui, CSFaceController.PlaceholderFace, step1, new Vector2(0.5f, 0.5f), new Vector2(-ButtonSize * 0.8f, 0f))
            .AddComponent<CSPlaceholderButton>().faceController = face;
        Button("EditorPhotoSource", gui, AlbumPicture, step1, new Vector2(0.5f, 0.5f), new Vector2(ButtonSize * 0.8f, 0f))
            .AddComponent<CSPhotoButton>().faceController = face;
        var zoomOut = Button("ZoomOut", gui, ZoomOutPicture, step2, new Vector2(0f, 0f), new Vector2(0.4f + ButtonSize / 2f, 0.4f + ButtonSize / 2f)).AddComponent<CSZoomButton>();
        zoomOut.zoomDirection = ZoomDirection.ZoomOut;
        zoomOut.faceController = face;
        // The centre is at 0.4 + 2.475 = 2.875 against 1.15 for zoom out, so the two 1.5-unit
        // buttons have a gap of 0.225 between them.
        var zoomIn = Button("ZoomIn", gui, ZoomInPicture, step2, new Vector2(0f, 0f), new Vector2(0.4f + ButtonSize * 1.65f, 0.4f + ButtonSize / 2f)).AddComponent<CSZoomButton>();
        zoomIn.zoomDirection = ZoomDirection.ZoomIn;
        zoomIn.faceController = face;
        // At 1.6 times the usual size it is 2.4 units across; moving it in by 0.4 plus half of
        // that keeps the same 0.4 margin as the others.
        var confirm = Button("Confirm", gui, ConfirmPicture, step2, new Vector2(1f, 0f), new Vector2(-0.4f - ButtonSize * 0.8f, 0.4f + ButtonSize * 0.8f), ButtonSize * 1.6f);
        // Hidden before the photo is loaded at the end, so this can't undo a change of step made
        // by that load.
        step2.SetActive(false);

        // Shares the main camera's position and lens, so it frames the same view, but with a
        // skin-like background instead of the blue one. It is disabled and draws nothing by itself
        // until the saving script makes use of it.
        var shotObject = new SceneObject("ScreenshotCamera");
        shotObject.transform.position = cameraObject.transform.position;
        var shot = EditorCamera(shotObject, -5f);
        shot.backgroundColor = new Color(0.8f, 0.6f, 0.5f, 1f);
        shot.enabled = false;

        var save = scripts.AddComponent<CSSaveTexture>();
        save.cameraForScreenshot = shot;
        save.buttons = step2;
        save.indicators = indicators;
        save.facePhoto = facePhoto;
        save.uiRoot = rootObject;
        save.faceController = face;
        save.leftEye = leftEye;
        save.rightEye = rightEye;
        save.mouth = mouth;
        save.hood = hood;
        confirm.AddComponent<CSAddHoodButton>().textureController = save;

        var loupe = scripts.AddComponent<FaceHolder>();
        loupe.pickers = face.pickers;
        scripts.AddComponent<CSTouchController>().faceController = face;
        scripts.GetComponent<CSTouchController>()!.faceHolder = loupe;

        // MakeWidget comes before textureHolder is read, or the loupe would be given the value
        // from before the widget was made. Loading the photo comes last, when both are ready.
        face.MakeWidget();
        loupe.facePlane = face.textureHolder;
        if (_photo != null) face.LoadFaceImage(_photo);
        // Cleared once used, so loading the scene by name without Open doesn't bring back the
        // previous photo.
        _photo = null;
    }

    /// <summary>
    /// The half height of 1 gives a view 2 units tall. The mask is every layer except the
    /// interface's: with layer 8, all bits but 256.
    /// </summary>
    static Camera EditorCamera(SceneObject obj, float depth)
    {
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 1f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 100f;
        camera.depth = depth;
        camera.cullingMask = ~(1 << InterfaceKit.Layer);
        return camera;
    }

    /// <summary>
    /// Stretches the unit plane to the given size in the parent's units. Each call makes its own
    /// material, so changing one marker's look leaves the others alone.
    /// </summary>
    static SceneObject Flat(string name, Transform parent, string picture, float size, Vector3 localPosition, int queue)
    {
        var obj = Planes.Add(name, parent, Planes.PlanePath, EffectMaterials.Flat(name, Resources.Load<Texture2D>(picture), queue), localPosition);
        obj.transform.localScale = new Vector3(size, size, 1f);
        return obj;
    }

    static SceneObject Button(string name, Camera gui, string picture, SceneObject? step, Vector2 corner, Vector2 offset, float size = ButtonSize)
    {
        var button = InterfaceKit.Button(name, gui, picture, size, corner, offset);
        // Keeping the world position matters here: the step objects stand at the world's origin,
        // while the button is already placed in the far-off interface.
        if (step != null) button.transform.SetParent(step.transform, true);
        return button;
    }

    /// <summary>The grown-ups' small button into the editor, behind the parental gate, at the top right of the view.</summary>
    public static SceneObject GateButton(Camera gui)
    {
        // This is 1.5 × 0.7 = 1.05 units, so the centre lies 0.925 in from the top and right
        // edges.
        const float size = ButtonSize * 0.7f;
        var button = InterfaceKit.Button("FaceEditorGate", gui, EditFacePicture, size, new Vector2(1f, 1f), new Vector2(-0.4f - size / 2f, -0.4f - size / 2f));
        button.AddComponent<FaceEditorGateButton>();
        return button;
    }

    /// <summary>The loupe template: the loupe's model, its lens the plane the face shows in.</summary>
    static SceneObject BuildLoupe()
    {
        // A missing model gives an empty object that still gets its Picker. In the real model the
        // lens is found by name, so renaming that part means changing LensName too.
        var obj = Resources.Load<Model>(LoupeModel)?.Instantiate() ?? new SceneObject("Picker");
        obj.AddComponent<Picker>().plane = SceneObjectUtilities.FindChildWithName(obj, LensName);
        return obj;
    }
}
