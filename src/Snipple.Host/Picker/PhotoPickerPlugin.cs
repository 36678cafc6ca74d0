using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// "com.nubovela.snippleplugin.plugins.PhotoPicker" on the desktop: each static method opens the
/// in-window picker and answers the named scene object with "DidSelectPhoto" (the picture's
/// path) or "DidCancelPhoto".
/// </summary>
public sealed partial class PhotoPickerPlugin(PhotoPicker picker)
{
    public const string JavaName = "com.nubovela.snippleplugin.plugins.PhotoPicker";

    /// <summary>The picker every method of the plug-in opens.</summary>
    public PhotoPicker Picker { get; } = picker;

    /// <summary>Any picture, for the photo booth's backdrop.</summary>
    public void PickPhotoForPhotoRoll(HostActivity? activity, string receiver) => PickAnswering(receiver);

    /// <summary>Opens the picker and answers <paramref name="receiver"/> as the plug-in does on a phone.</summary>
    void PickAnswering(string receiver) =>
        Picker.Open(path => Messages.Post(receiver, "DidSelectPhoto", path), () => Messages.Post(receiver, "DidCancelPhoto", ""));
}
