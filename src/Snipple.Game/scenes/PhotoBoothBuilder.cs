using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Wires the salon's photo booth: the off-screen camera that frames the character from afar
/// (leaving the tray out of the picture), the white flash and dimming cover, the framed photo
/// over the interface, the roll-down backdrop hanging in front of the mirror, and the photo
/// group's buttons in the tray.
/// </summary>
public static class PhotoBoothBuilder
{
    public const string FramePicture = "Textures/Photobooth/PhotoFrame";
    public const string PaperPicture = "Textures/Photobooth/WallpaperPaper";
    public const string RollerPicture = "Textures/Photobooth/WallpaperRoller";
    /// <summary>The roll-down backdrop: its paper plane (<see cref="PlaneName"/>) hanging from the root, and the roll clips.</summary>
    public const string WallpaperModel = "Props/Wallpaper";
    public const string PlaneName = "WallpaperPlane";
    /// <summary>The framed photo's pop-in and put-away clips.</summary>
    public const string PhotoClips = "Animation/PhotoFrame";
    /// <summary>The tray's pictures are on this layer, which the booth camera does not draw.</summary>
    public const int TrayLayer = 9;
    /// <summary>The booth camera stands this far back and frames this much of the character's height around <see cref="PhotoCentre"/>.</summary>
    public const float CameraDistance = 14f;
    public const float PhotoHalfHeight = 0.85f;
    public static readonly Vector3 PhotoCentre = new(0f, 0.12f, 0f);
    /// <summary>The backdrop hangs from its roller here, in front of the mirror, and is this big when down (its model is made at this size).</summary>
    public static readonly Vector3 RollerAt = new(0f, 1.45f, 3.95f);
    public static readonly Vector2 BackdropSize = new(2.5f, 2.74f);

    /// <summary>The backdrop's plain colours: the first is the mirror's own blue, so the salon looks itself until the child rolls it.</summary>
    public static readonly Color[] BackdropColours =
    {
        Shade.Rgb(0xd8f1ff), Shade.Rgb(0xffc2d8), Shade.Rgb(0xfff0a0), Shade.Rgb(0xc4f2bc), Shade.Rgb(0xddc8ff), Shade.Rgb(0xffd2a8),
    };

    public static IEnumerable<(string path, Type type)> RequiredResources
        => new[] { FramePicture, PaperPicture, RollerPicture, PhotoBoothCamera.LogoPath, PhotoBoothCamera.LowLogoPath }
            .Select(p => (p, typeof(Texture2D)))
            .Concat(new[] { WallpaperModel, PhotoClips }.Select(m => (m, typeof(Model))))
            .Concat(new[] { PhotoBoothCamera.ShutterSound, Wallpaper.RollSound }.Select(s => (SoundManager.ResourceFolder + s, typeof(AudioClip))))
            .Concat(PhotoTrayGroup.RequiredResources);

    public static PhotoBoothCamera Build(Camera mainCamera, SceneObject backdrop, ToolsTable tray)
    {
        PutOnTrayLayer(tray);
        var booth = new SceneObject("PhotoBooth").AddComponent<PhotoBoothCamera>();
        booth.screenshotCamera = BoothCamera(mainCamera);
        booth.fadePlane = FadePlane();
        (booth.photoObject, booth.photoPlane) = FramedPhoto();
        var wallpaper = Backdrop(backdrop);

        var group = tray.toolGroups.FirstOrDefault(g => g.name == PhotoTrayGroup.GroupName);
        foreach (var tool in group?.tools ?? [])
        {
            if (tool.GetComponent<CameraButton>() is { } camera) camera.photoBoothCamera = booth;
            if (tool.GetComponent<WallpaperButton>() is { } colours) colours.wallpaper = wallpaper;
            if (tool.GetComponent<PhotoRollButton>() is { } pictures) { pictures.wallpaper = wallpaper; pictures.backgroundMesh = wallpaper.wallpaperPlane; }
        }
        return booth;
    }

    static void PutOnTrayLayer(ToolsTable tray)
    {
        static void Walk(Transform t)
        {
            t.sceneObject.layer = TrayLayer;
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        foreach (var group in tray.toolGroups) Walk(group.transform);
        if (tray.selectionCircle != null) Walk(tray.selectionCircle.transform);
    }

    /// <summary>Rides with the main camera over the tray, standing back so that a narrow view frames the character and the backdrop behind.</summary>
    static Camera BoothCamera(Camera main)
    {
        var obj = new SceneObject("PhotoBoothCamera");
        obj.transform.SetParent(main.transform, false);
        obj.transform.position = new Vector3(main.transform.position.X, PhotoCentre.Y, PhotoCentre.Z - CameraDistance);
        obj.transform.LookAt(new Vector3(main.transform.position.X, PhotoCentre.Y, PhotoCentre.Z));
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = 2f * MathF.Atan(PhotoHalfHeight / CameraDistance) * Mathf.Rad2Deg;
        camera.nearClipPlane = CameraDistance - 3f;
        camera.farClipPlane = CameraDistance + 10f;
        camera.cullingMask = main.cullingMask & ~(1 << TrayLayer);
        camera.backgroundColor = main.backgroundColor;
        camera.enabled = false;
        return camera;
    }

    /// <summary>Covers the whole view, under the photo: white for the flash, then half-black.</summary>
    static SceneObject FadePlane()
    {
        var obj = new SceneObject("PhotoFadePlane") { layer = InterfaceKit.Layer };
        obj.transform.position = InterfaceKit.Origin + new Vector3(0f, 0f, -0.5f);
        var sprite = obj.AddComponent<UISprite>();
        sprite.size = new Vector2(200f, 200f);
        sprite.depth = 500;
        var material = new Material(Material.Shaders.Transparent) { name = "PhotoFade", color = Color.white };
        material.SetFloat(PhotoBoothCamera.AlphaProperty, 1f);
        sprite.sharedMaterial = material;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The white frame in the middle of the view with the photo in its window.</summary>
    static (SceneObject frame, SceneObject picture) FramedPhoto()
    {
        const float width = 5.4f;
        float unit = width / 512f;
        var frame = new SceneObject("PhotoFrame") { layer = InterfaceKit.Layer };
        frame.transform.position = InterfaceKit.Origin + new Vector3(0f, 0.7f, -0.6f);
        var sprite = frame.AddComponent<UISprite>();
        sprite.texture = Resources.Load<Texture2D>(FramePicture);
        sprite.size = new Vector2(width, unit * 576f);
        sprite.depth = 602;
        TrayBuild.AddClips(frame, TrayBuild.ClipsOf(PhotoClips));

        var picture = new SceneObject("PhotoPicture", frame.transform) { layer = InterfaceKit.Layer };
        // The window's middle is 32 pixels above the frame's: the frame is 576 tall, the 448 window starts 32 from its top.
        picture.transform.localPosition = new Vector3(0f, unit * 32f, 0.01f);
        var photo = picture.AddComponent<UISprite>();
        photo.size = new Vector2(unit * 450f);
        photo.depth = 601;
        photo.sharedMaterial = new Material(Material.Shaders.Transparent) { name = "Photo" };
        frame.SetActive(false);
        return (frame, picture);
    }

    /// <summary>The roll-down backdrop on the salon wall: its model (a paper plane hanging from the roller's place, rolling up and down) and the roller.</summary>
    static Wallpaper Backdrop(SceneObject wall)
    {
        var obj = Resources.Load<Model>(WallpaperModel)?.Instantiate() ?? new SceneObject("Wallpaper");
        obj.transform.SetParent(wall.transform, false);
        obj.transform.position = RollerAt;
        var plane = obj.transform.Find(PlaneName)?.sceneObject is { } found && found.GetComponent<Renderer>()?.sharedMaterial != null ? found : BlankPlane(obj);
        var coloured = plane.GetComponent<Renderer>()!.sharedMaterial!;
        coloured.name = "WallpaperColour";
        coloured.color = BackdropColours[0];

        var roller = new SceneObject("WallpaperRoller", obj.transform);
        roller.transform.localPosition = new Vector3(0f, 0.02f, -0.03f);
        roller.transform.localRotation = VectorMath.Euler(0f, 180f, 0f);
        TrayBuild.Sprite(roller, Resources.Load<Texture2D>(RollerPicture)!, new Vector2(BackdropSize.X * 1.12f, 0.22f), 0);

        var wallpaper = obj.AddComponent<Wallpaper>();
        wallpaper.wallpaperPlane = plane;
        wallpaper.coloredBackgroundMaterial = coloured;
        wallpaper.photoMaterial = new Material(Material.Shaders.Unlit) { name = "WallpaperPhoto", doubleSided = true };
        wallpaper.colors = BackdropColours;
        return wallpaper;
    }

    /// <summary>Without a paper plane in its model the backdrop has one that draws nothing, so the buttons still have a material to colour.</summary>
    static SceneObject BlankPlane(SceneObject wallpaper)
    {
        var plane = new SceneObject(PlaneName, wallpaper.transform);
        plane.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Unlit) { doubleSided = true };
        return plane;
    }
}
