using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The 3D set of the menu, from its model files: the camera rig with its two clips, the title
/// (logo and play button) before one sky, and the two photo stands with the character between
/// them before another, to the right, where the camera swings on play. This wires the behaviour:
/// the camera, the play button's collider, the stands' colliders, rings and sounds.
/// </summary>
public static class MenuSet
{
    public const string CameraRigModel = "Props/MenuCameraRig", TitleModel = "Props/MenuTitle";
    public const string CameraStandModel = "Props/MenuCameraStand", AlbumStandModel = "Props/MenuAlbumStand";
    public const string RingModel = "Props/MenuRing", CharacterModel = "Props/MenuCharacter";
    public const string CameraHolderName = "CameraHolder", LogoName = "Logo", PlayButtonName = "PlayButton", PhotoPlaneName = "PhotoPlane";
    /// <summary>The game's logo, big; the photo booth stamps the same one ("PhotoboothLogo") at photo size.</summary>
    public const string LogoPicture = "Textures/Menu/TitleLogo";
    public const string CameraStandPicture = "Textures/Menu/CameraStand", AlbumStandPicture = "Textures/Menu/AlbumStand";
    public const string StandPhotoPicture = "Textures/Menu/StandPhoto", RingPicture = "Textures/Menu/SelectRing";
    public const string CameraStandSound = "Sounds/camera_action", AlbumStandSound = "Sounds/select_generic";
    /// <summary>Any value but 1 stands for the album. The stands stand close enough in to fit a 4:3 window.</summary>
    public const int AlbumCameraMode = 2;
    public const float StandSpacing = 1.4f, PlayButtonSize = 1.2f;
    public static readonly Vector3 PlayButtonPlace = new(0f, -0.85f, 0f);

    /// <summary>Where the camera rig stands for the title and for the photo-source choice.</summary>
    public static readonly Vector3 TitleView = Vector3.Zero, ChoiceView = new(11f, 0f, 0f);
    /// <summary>The character's place between the stands, and where it waits below the view.</summary>
    public static readonly Vector3 CharacterShown = ChoiceView + new Vector3(0f, -0.3f, 0.3f);
    public static readonly Vector3 CharacterHidden = ChoiceView + new Vector3(0f, -3.2f, 0.3f);

    public static IEnumerable<(string path, Type type)> RequiredResources => new (string, Type)[]
    {
        (CameraRigModel, typeof(Model)), (TitleModel, typeof(Model)), (CameraStandModel, typeof(Model)), (AlbumStandModel, typeof(Model)),
        (RingModel, typeof(Model)), (CharacterModel, typeof(Model)),
        (LogoPicture, typeof(Texture2D)), (CameraStandPicture, typeof(Texture2D)), (AlbumStandPicture, typeof(Texture2D)),
        (StandPhotoPicture, typeof(Texture2D)), (RingPicture, typeof(Texture2D)),
        (CameraStandSound, typeof(AudioClip)), (AlbumStandSound, typeof(AudioClip)),
    };

    static SceneObject Load(string model, string fallbackName)
        => Resources.Load<Model>(model)?.Instantiate() ?? new SceneObject(fallbackName);

    static SceneObject? Child(SceneObject parent, string name) => SceneObjectUtilities.FindChildWithName(parent, name);

    public static SceneObject CameraRig()
    {
        var holder = Load(CameraRigModel, CameraHolderName);
        var cameraObject = new SceneObject("Main Camera", holder.transform) { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.78f, 0.9f, 1f);
        camera.fieldOfView = 30f;
        camera.cullingMask = ~(1 << InterfaceKit.Layer);
        cameraObject.transform.localPosition = new Vector3(0f, 0.1f, -6f);
        cameraObject.transform.LookAt(cameraObject.transform.position + Vector3.UnitZ);
        new SceneObject("Directional Light").transform.rotation = VectorMath.LookRotation(new Vector3(0.35f, -0.6f, 0.7f));
        SalonContent.Backdrop(SalonContent.StartBackdropPath, TitleView + new Vector3(0f, 0.1f, 4f));
        SalonContent.Backdrop(SalonContent.StartBackdropPath, ChoiceView + new Vector3(0f, 0.1f, 4f));
        return holder;
    }

    /// <summary>The game's name above the play button, which reports its presses to the menu.</summary>
    public static ColliderButton Title()
    {
        var title = Load(TitleModel, "Title");
        var play = Child(title, PlayButtonName) ?? new SceneObject(PlayButtonName, title.transform);
        play.AddComponent<BoxCollider>().size = new Vector3(PlayButtonSize, PlayButtonSize, 0.2f);
        return play.AddComponent<ColliderButton>();
    }

    /// <summary>A stand at its place beside the character, with the ring behind it that shows while it is chosen.</summary>
    public static MenuSceneCameraIndicator Stand(string name, float x, string model, string sound, int cameraMode)
    {
        var spot = ChoiceView + new Vector3(x, 0.1f, -0.4f);
        var ring = Load(RingModel, name + "Ring");
        ring.name = name + "Ring";
        ring.transform.position = spot + new Vector3(0f, 0.45f, 0.6f);
        var sheet = (Child(ring, "Ring") ?? ring).AddComponent<AnimateSpriteSheet>();
        (sheet.Columns, sheet.Rows, sheet.FramesPerSecond) = (4, 2, 12f);

        var stand = Load(model, name);
        stand.name = name;
        stand.transform.position = spot;
        var collider = stand.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, 0.05f, 0f);
        collider.size = new Vector3(1.1f, 1.6f, 0.6f);
        var audio = stand.AddComponent<AudioPlayer>();
        audio.playOnAwake = false;
        audio.clip = Resources.Load<AudioClip>(sound);
        var indicator = stand.AddComponent<MenuSceneCameraIndicator>();
        indicator.indicatorCircle = sheet;
        indicator.photoPlane = Child(stand, PhotoPlaneName);
        indicator.cameraMode = cameraMode;
        return indicator;
    }

    /// <summary>The character: it pops up when the camera arrives and shows the head picked with the face buttons.</summary>
    public static StartSceneHeadController Character(out SceneObject character)
    {
        character = Load(CharacterModel, "Character");
        var holderObject = new SceneObject("HeadHolder", character.transform);
        holderObject.transform.localScale = new Vector3(0.62f, 0.62f, 0.62f);
        var headOffset = new SceneObject("HeadOffset", holderObject.transform);
        var holder = holderObject.AddComponent<StartSceneHeadController>();
        holder.headOffset = headOffset;
        holder.heads = StartSceneBuilder.HeadNames.Select(n => Resources.Load<Template>(GameController.HeadFolder + n)).OfType<Template>().ToArray();
        holder.index = Math.Max(0, Array.FindIndex(holder.heads, t => StartSceneHeadController.HeadName(t) == SharedGameState.Instance.currentHead));
        holderObject.AddComponent<ChooserGreeting>().holder = holder;
        return holder;
    }
}
