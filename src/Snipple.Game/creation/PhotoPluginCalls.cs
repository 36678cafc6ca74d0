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

/// <summary>
/// The start screen's photo buttons (until the menu's photo stands take over): a tap asks the
/// plug-in for a photo, from the album or the camera; a face photo goes to the first creation
/// step, a cancel leaves the start screen as it was.
/// </summary>
public sealed class PhotoSourceButton : Behaviour
{
    public StartSceneStep1? step1;
    /// <summary>1 for the camera, anything else for the album, as the menu's stands have it.</summary>
    public int cameraMode = 2;

    public void OnClick()
    {
        SharedGameState.Instance.selectedCameraMode = cameraMode;
        if (cameraMode == 1) PhotoPluginCalls._loadImageFromCamera(name);
        else PhotoPluginCalls._loadImageFromPhotoRoll(name);
    }

    public void DidSelectPhoto(string path) => step1?.LoadFaceImage(path);

    public void DidCancelPhoto(string msg) => Log.Info("no photo: " + msg);
}
