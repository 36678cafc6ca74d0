using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The 3D set of the menu: the camera rig with its two clips, the title (logo and play button)
/// before one sky, and the two photo stands with the character between them before another,
/// to the right, where the camera swings on play.
/// </summary>
public static class MenuSet
{
    /// <summary>The game's logo, big; the photo booth stamps the same one ("PhotoboothLogo") at photo size.</summary>
    public const string LogoPicture = "Textures/Menu/TitleLogo";
    public const string CameraStandPicture = "Textures/Menu/CameraStand", AlbumStandPicture = "Textures/Menu/AlbumStand";
    public const string StandPhotoPicture = "Textures/Menu/StandPhoto", RingPicture = "Textures/Menu/SelectRing";
    public const string CameraStandSound = "Sounds/camera_action", AlbumStandSound = "Sounds/select_generic";
    /// <summary>Any value but 1 stands for the album.</summary>
    public const int AlbumCameraMode = 2;
    public const float StandSpacing = 1.6f;
    const float CardSize = 0.95f;

    public static IEnumerable<(string path, Type type)> RequiredResources => new (string, Type)[]
    {
        (LogoPicture, typeof(Texture2D)), (StartSceneBuilder.PlayPicture, typeof(Texture2D)),
        (CameraStandPicture, typeof(Texture2D)), (AlbumStandPicture, typeof(Texture2D)),
        (StandPhotoPicture, typeof(Texture2D)), (RingPicture, typeof(Texture2D)),
        (CameraStandSound, typeof(AudioClip)), (AlbumStandSound, typeof(AudioClip)),
    };

    public static SceneObject CameraRig()
    {
        var holder = new SceneObject("CameraHolder");
        var player = holder.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        player.AddClip(MenuClips.PlayToSelect());
        player.AddClip(MenuClips.ConfirmSelect());

        var cameraObject = new SceneObject("Main Camera", holder.transform) { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.78f, 0.9f, 1f);
        camera.fieldOfView = 30f;
        camera.cullingMask = ~(1 << InterfaceKit.Layer);
        cameraObject.transform.localPosition = new Vector3(0f, 0.1f, -6f);
        cameraObject.transform.LookAt(cameraObject.transform.position + Vector3.UnitZ);
        new SceneObject("Directional Light").transform.rotation = VectorMath.LookRotation(new Vector3(0.35f, -0.6f, 0.7f));
        SalonContent.Backdrop(SalonContent.StartWallPicture, MenuClips.TitleView + new Vector3(0f, 0.1f, 4f), new Vector2(11f, 5.5f));
        SalonContent.Backdrop(SalonContent.StartWallPicture, MenuClips.ChoiceView + new Vector3(0f, 0.1f, 4f), new Vector2(11f, 5.5f));
        return holder;
    }

    /// <summary>The game's name above the play button.</summary>
    public static ColliderButton Title()
    {
        Card("Logo", null, Resources.Load<Texture2D>(LogoPicture), MenuClips.TitleView + new Vector3(0f, 0.6f, 0f), new Vector2(3.8f, 1.48f));
        var play = Card("PlayButton", null, Resources.Load<Texture2D>(StartSceneBuilder.PlayPicture), MenuClips.TitleView + new Vector3(0f, -0.85f, 0f), new Vector2(1.2f, 1.2f));
        play.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.2f, 0.2f);
        return play.AddComponent<ColliderButton>();
    }

    /// <summary>A stand: a post on a foot, a photo card on top (its picture in front, a smiling photo behind) and a ring behind it.</summary>
    public static MenuSceneCameraIndicator Stand(string name, float x, string picture, string sound, int cameraMode)
    {
        var spot = MenuClips.ChoiceView + new Vector3(x, 0.1f, -0.4f);
        var ring = Card(name + "Ring", null, Resources.Load<Texture2D>(RingPicture), spot + new Vector3(0f, 0.45f, 0.6f), new Vector2(1.5f, 1.5f));
        var sheet = ring.AddComponent<AnimateSpriteSheet>();
        (sheet.Columns, sheet.Rows, sheet.FramesPerSecond) = (4, 2, 12f);

        var stand = new SceneObject(name);
        stand.transform.position = spot;
        var collider = stand.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, 0.05f, 0f);
        collider.size = new Vector3(1.1f, 1.6f, 0.6f);
        MeshShapes.AddMeshObject("Post", stand.transform, MeshShapes.RoundedRect("post", 0.14f, 0.7f, 0.07f, new Color(0.85f, 0.6f, 0.35f), new Color(1f, 0.8f, 0.55f)),
                                 MeshShapes.FlatMaterial("post", renderQueue: 2500), new Vector3(0f, -0.3f, 0.05f));
        MeshShapes.AddMeshObject("Foot", stand.transform, MeshShapes.Disc("foot", 0.4f, 0.11f, new Color(0.85f, 0.6f, 0.35f), new Color(1f, 0.8f, 0.55f)),
                                 MeshShapes.FlatMaterial("foot", renderQueue: 2500), new Vector3(0f, -0.65f, 0.05f));

        var photo = new SceneObject("PhotoPlane", stand.transform);
        photo.transform.localPosition = PhotoUp;
        var tilt = photo.AddComponent<AnimationPlayer>();
        tilt.playAutomatically = false;
        tilt.AddClip(MenuClips.PhotoTilt(MenuSceneCameraIndicator.DownClip, PhotoUp, Vector3.Zero, PhotoDown, new Vector3(-18f, 0f, 0f)));
        tilt.AddClip(MenuClips.PhotoTilt(MenuSceneCameraIndicator.UpClip, PhotoDown, new Vector3(-18f, 0f, 0f), PhotoUp, Vector3.Zero));
        Card("Front", photo.transform, Resources.Load<Texture2D>(picture), Vector3.Zero, new Vector2(CardSize, CardSize), oneSided: true);
        var back = Card("Back", photo.transform, Resources.Load<Texture2D>(StandPhotoPicture), new Vector3(0f, 0f, 0.01f), new Vector2(CardSize, CardSize), oneSided: true, mirrored: true);
        back.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var audio = stand.AddComponent<AudioPlayer>();
        audio.playOnAwake = false;
        audio.clip = Resources.Load<AudioClip>(sound);
        var indicator = stand.AddComponent<MenuSceneCameraIndicator>();
        indicator.indicatorCircle = sheet;
        indicator.photoPlane = photo;
        indicator.cameraMode = cameraMode;
        return indicator;
    }

    static readonly Vector3 PhotoUp = new(0f, 0.45f, 0f), PhotoDown = new(0f, 0.35f, -0.15f);

    /// <summary>The character's place between the stands, and where it waits below the view.</summary>
    public static readonly Vector3 CharacterShown = MenuClips.ChoiceView + new Vector3(0f, -0.3f, 0.3f);
    public static readonly Vector3 CharacterHidden = MenuClips.ChoiceView + new Vector3(0f, -3.2f, 0.3f);

    /// <summary>The character: it pops up when the camera arrives and shows the head picked with the face buttons.</summary>
    public static StartSceneHeadController Character(out SceneObject character)
    {
        character = new SceneObject("Character");
        character.transform.position = CharacterHidden;
        var pop = character.AddComponent<AnimationPlayer>();
        pop.playAutomatically = false;
        pop.AddClip(MenuClips.Popup(CharacterShown, CharacterHidden));
        pop.AddClip(MenuClips.Popdown(CharacterShown, CharacterHidden));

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

    /// <summary>
    /// A picture on a quad facing the camera (-z). One-sided cards show only that side, so a card's
    /// two faces can stand back to back; the one turned round is mirrored to read right from behind.
    /// </summary>
    static SceneObject Card(string name, Transform? parent, Texture2D? picture, Vector3 position, Vector2 size, bool oneSided = false, bool mirrored = false)
    {
        var material = MeshShapes.FlatMaterial(name, picture);
        material.doubleSided = !oneSided;
        var mesh = MeshShapes.Quad(name, size.X, size.Y, mirrored);
        mesh.triangles = new[] { 0, 2, 1, 0, 3, 2 };
        var obj = MeshShapes.AddMeshObject(name, parent, mesh, material, Vector3.Zero);
        if (parent == null) obj.transform.position = position;
        else obj.transform.localPosition = position;
        return obj;
    }
}
