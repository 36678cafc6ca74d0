using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The calls into the photo plug-in of the host: take a photo of a face with the camera, or pick
/// one. Each answers the named scene object with "DidSelectPhoto" (the prepared face picture's
/// path) or "DidCancelPhoto".
/// </summary>
public static class PhotoPluginCalls
{
    public const string CameraLauncher = "com.nubovela.snippleplugin.plugins.CameraLauncher";
    public const string PhotoPicker = "com.nubovela.snippleplugin.plugins.PhotoPicker";

    public static void _loadImageFromCamera(string callbackName)
        => new JavaClass(CameraLauncher).CallStatic("LaunchCamera", Activity(), callbackName);

    public static void _loadImageFromPhotoRoll(string callbackName)
        => new JavaClass(PhotoPicker).CallStatic("PickPhoto", Activity(), callbackName);

    static JavaObject? Activity() => new JavaClass(JavaRegistry.PlayerClassName).GetStatic<JavaObject>("currentActivity");
}
