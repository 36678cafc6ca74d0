namespace Snipple.Host;

/// <summary>"com.nubovela.snippleplugin.plugins.CameraLauncher": takes a photo of a face with the camera.</summary>
public sealed class CameraLauncherClass(PhotoPlugin plugin)
{
    public PhotoPlugin plugin { get; } = plugin;

    public void LaunchCamera(Snipple.Engine.HostActivity activity, string objectName) => plugin.LaunchCamera(objectName);
}

/// <summary>"com.nubovela.snippleplugin.plugins.PhotoPicker": picks a photo of a face.</summary>
public sealed class PhotoPickerClass(PhotoPlugin plugin)
{
    public PhotoPlugin plugin { get; } = plugin;

    public void PickPhoto(Snipple.Engine.HostActivity activity, string objectName) => plugin.PickPhoto(objectName);
}
