namespace Snipple.Host;

/// <summary>"com.nubovela.snippleplugin.plugins.CameraLauncher": takes a photo of a face with the camera.</summary>
public sealed class CameraLauncherClass(PhotoPlugin plugin)
{
    public PhotoPlugin plugin { get; } = plugin;

    public void LaunchCamera(Snipple.Engine.HostActivity activity, string objectName) => plugin.LaunchCamera(objectName);
}

/// <summary>"com.nubovela.snippleplugin.plugins.PhotoPicker": picks a photo of a face, or any picture for the photo booth's backdrop.</summary>
public sealed class PhotoPickerClass(PhotoPlugin plugin, PhotoPicker picker)
{
    public PhotoPlugin plugin { get; } = plugin;

    /// <summary>The in-window picker both methods show.</summary>
    public PhotoPicker picker { get; } = picker;

    public void PickPhoto(Snipple.Engine.HostActivity activity, string objectName) => plugin.PickPhoto(objectName);

    /// <summary>Any picture, as it is: the answer is the picked file's path, or a cancel.</summary>
    public void PickPhotoForPhotoRoll(Snipple.Engine.HostActivity? activity, string objectName) =>
        picker.Open(path => Snipple.Engine.Messages.Post(objectName, PhotoPluginNames.DidSelectPhoto, path),
                    () => Snipple.Engine.Messages.Post(objectName, PhotoPluginNames.DidCancelPhoto, ""));
}
