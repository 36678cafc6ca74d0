using Snipple.Engine;

namespace Snipple.Host;

/// <summary>What the desktop host is started with: the folders it reads and writes.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Where saved photos go (the <c>--album-dir</c> flag); null for the album's folder inside the pictures folder.</summary>
    public string? AlbumDir { get; init; }
    /// <summary>The user's pictures folder; null to ask the system.</summary>
    public string? PicturesDir { get; init; }
    /// <summary>The cameras to report; null to look for video capture devices.</summary>
    public IReadOnlyList<string>? CameraDevices { get; init; }
    /// <summary>How a web address is opened; null for the user's default browser. Tests record it instead.</summary>
    public Func<Uri, bool>? OpenInBrowser { get; init; }
    /// <summary>A picture file or a folder of frames that stands in for the camera; null for the first video capture device.</summary>
    public string? CameraFrames { get; init; }
}

/// <summary>
/// The desktop host: registers, under their Java names, the classes the game calls on a phone.
/// Each class answers with engine messages to named scene objects, as the phone's host does.
/// The app calls <see cref="Register"/> when its engine starts; tests do the same through the
/// headless runner, so they play the real host.
/// </summary>
public static class DesktopHost
{
    /// <summary>The game's album, whose photos the picker shows first.</summary>
    public const string AlbumName = "Snipple";

    public static void Register(GameEngine engine, DesktopHostOptions options)
    {
        // Pictures that stand in for the camera count as one.
        engine.CameraDevices = options.CameraDevices ?? (options.CameraFrames != null ? ["pictures " + options.CameraFrames] : VideoCaptureDevices.Find());
        var album = new PhotoAlbum(options.AlbumDir, options.PicturesDir ?? PicturesFolder.Find());
        var picker = new PhotoPicker(() => [album.FolderOf(AlbumName), album.PicturesFolder]);

        // One line a class: the host's Java classes, by the names the game calls.
        engine.Java.Register(CameraBridgeClass.JavaName, new CameraBridgeClass(new CameraBridge(album, picker)));
        KitHost.Register(engine, options);
        var photos = new PhotoPlugin(fed => PhotoCameras.Open(fed, options.CameraFrames, engine.CameraDevices, engine.Codec), picker);
        engine.Java.Register(PhotoPluginNames.CameraLauncher, new CameraLauncherClass(photos));
        engine.Java.Register(PhotoPluginNames.PhotoPicker, new PhotoPickerClass(photos, picker));
    }

    /// <summary>The photo plug-in an engine's host registered, for scripts that answer it as a child would.</summary>
    public static PhotoPlugin? PhotoPluginOf(GameEngine engine)
        => (new JavaClass(PhotoPluginNames.PhotoPicker, engine.Java).Target as PhotoPickerClass)?.plugin;

    /// <summary>The host start to hand to <see cref="EngineOptions.Host"/> or the headless runner.</summary>
    public static Action<GameEngine> With(DesktopHostOptions options) => engine => Register(engine, options);
}
