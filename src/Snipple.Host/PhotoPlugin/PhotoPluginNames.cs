namespace Snipple.Host;

/// <summary>The photo plug-in's Java classes and the messages it answers with.</summary>
public static class PhotoPluginNames
{
    public const string CameraLauncher = "com.nubovela.snippleplugin.plugins.CameraLauncher";
    public const string PhotoPicker = "com.nubovela.snippleplugin.plugins.PhotoPicker";
    public const string DidSelectPhoto = "DidSelectPhoto";
    public const string DidCancelPhoto = "DidCancelPhoto";
    /// <summary>The answer when the child chose to place the face by hand on a photo without one: the photo's path.</summary>
    public const string DidFindNoFace = "DidFindNoFace";
}
