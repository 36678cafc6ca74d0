using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The tray's photo group: the booth's camera, the backdrop's colour roll and the picture roll,
/// with three little framed pictures at the panel's ends that spin when the backdrop changes.
/// Arriving here puts the hair tools away. The booth itself wires the buttons (<see cref="PhotoBoothBuilder"/>).
/// </summary>
public static class PhotoTrayGroup
{
    public const string GroupName = "PhotoGroup";
    public const string CameraPicture = "Textures/Photobooth/CameraButton";
    public const string WallpaperPicture = "Textures/Photobooth/WallpaperButton";
    public const string PhotoRollPicture = "Textures/Photobooth/PhotoRollButton";
    public const string WallFramePicture = "Textures/Photobooth/WallFrame";
    public const int WallFrames = 3;

    /// <summary>The frames' places along the panel (in tray heights from its middle) and their spin, in degrees a frame at full speed.</summary>
    static readonly (float x, float y, float tilt, float spin)[] Frames = { (-2.75f, 0.08f, 8f, 14f), (-2.2f, -0.06f, -6f, -19f), (2.55f, 0f, 5f, 24f) };

    public static IEnumerable<(string path, Type type)> RequiredResources
        => new[] { CameraPicture, WallpaperPicture, PhotoRollPicture }
            .Concat(Enumerable.Range(1, WallFrames).Select(i => WallFramePicture + i))
            .Select(p => (p, typeof(Texture2D)));

    public static ToolGroup Build(TrayBuild b, int index)
    {
        var group = b.Group<ToolGroup>(index, GroupName);
        group.setNoToolOnEnter = true;
        var camera = b.Button<CameraButton>(group, 0, 3, SalonTool.Photo, Resources.Load<Texture2D>(CameraPicture), "");
        var wallpaper = b.Button<WallpaperButton>(group, 1, 3, SalonTool.NoTool, Resources.Load<Texture2D>(WallpaperPicture), TrayGroups.GenericSound);
        var roll = b.Button<PhotoRollButton>(group, 2, 3, SalonTool.NoTool, Resources.Load<Texture2D>(PhotoRollPicture), TrayGroups.GenericSound);
        roll.sceneObject.name = nameof(PhotoRollButton); // the photo plug-in answers to this name
        foreach (var button in new ToolButton[] { camera, wallpaper, roll }) button.showsIndicator = false;
        // The two rolls are actions, not tools to hold: they do not lift as a chosen tool does.
        foreach (var button in new ToolButton[] { wallpaper, roll }) button.toolGroupAnimationNode = button.toolNode = null;

        var spinner = wallpaper.sceneObject.AddComponent<SpinningPhoto>();
        wallpaper.spinner = spinner;
        spinner.photos = Frames.Select((f, i) =>
        {
            var frame = new SceneObject("WallFrame" + (i + 1), group.transform);
            frame.transform.localPosition = new Vector3(f.x * b.height, f.y * b.height, -0.01f);
            frame.transform.localRotation = VectorMath.Euler(0f, 0f, f.tilt);
            TrayBuild.Sprite(frame, Resources.Load<Texture2D>(WallFramePicture + (i + 1))!, new Vector2(0.8f, 1f) * (b.height * 0.62f), TrayBuild.ToolDepth);
            return frame;
        }).ToArray();
        spinner.multipliers = Frames.Select(f => f.spin).ToArray();
        group.tools = [camera.sceneObject, wallpaper.sceneObject, roll.sceneObject];
        return group;
    }
}
