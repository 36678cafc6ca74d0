using System.Text.Json;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// "com.nubovela.nubocamera.NuboCameraNativeBridge" on the desktop: its one static method hands
/// out the bridge, which saves photos into the album and lets the child pick a picture. It answers
/// with JSON texts in messages to "NuboCameraNative", as the phone's bridge does.
/// </summary>
public sealed class CameraBridgeClass(CameraBridge bridge)
{
    public const string JavaName = "com.nubovela.nubocamera.NuboCameraNativeBridge";

    public CameraBridge getInstance(HostApplication? application) => bridge;
}

[JavaName(CameraBridgeClass.JavaName)]
public sealed class CameraBridge(PhotoAlbum album, PhotoPicker picker)
{
    public const string Receiver = "NuboCameraNative";

    /// <summary>The write that is running, for tests and for a clean shutdown.</summary>
    public Task LastSave { get; private set; } = Task.CompletedTask;

    /// <summary>Writes the PNG off the main thread; the answer arrives as a message when it is on disk.</summary>
    public void saveImageToCameraRoll(HostActivity? activity, byte[]? png, string? albumName)
    {
        if (png == null || png.Length == 0)
        {
            Log.Error("album: no picture to save");
            Answer("DidSaveImageToCameraRollCallback", nameof(AlbumWrite.Failed));
            return;
        }
        // A foreground thread: a photo taken just before the window closes is still written.
        var done = new TaskCompletionSource();
        LastSave = done.Task;
        new Thread(() =>
        {
            try
            {
                var result = album.Save(albumName ?? "", png, out string detail);
                if (result == AlbumWrite.Success) Log.Info($"album: saved {detail}");
                else Log.Error("album: " + detail);
                Answer("DidSaveImageToCameraRollCallback", result.ToString());
            }
            finally { done.SetResult(); }
        }) { IsBackground = false, Name = "album writer" }.Start();
    }

    /// <summary>Opens the in-window picker; the pick (or a cancel) is the load answer.</summary>
    public void openPhotoLibrary(HostActivity? activity) =>
        picker.Open(path => Answer("DidLoadImageFromCameraRollCallback", "Success", path),
                    () => Answer("DidLoadImageFromCameraRollCallback", "Cancelled"));

    /// <summary>The picker hands over pictures the engine can read as they are, so the copy is the picture itself.</summary>
    public void copyAndScaleImage(HostActivity? activity, string? path) =>
        Answer("DidLoadImageFromCameraRollCallback", string.IsNullOrEmpty(path) ? "Failed" : "Success", path);

    /// <summary>The desktop has no system settings page for the album.</summary>
    public void goToSettings() { }

    public void onApplicationPause(bool paused) { }

    static void Answer(string message, string status, string? payload = null)
    {
        var answer = new Dictionary<string, string> { ["status"] = status };
        if (payload != null) answer["payload"] = payload;
        Messages.Post(Receiver, message, JsonSerializer.Serialize(answer));
    }
}
