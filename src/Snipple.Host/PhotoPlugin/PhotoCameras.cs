using Snipple.Engine;

namespace Snipple.Host;

/// <summary>Which camera the photo plug-in reads: pictures fed to it, the pictures a setting names, or none.</summary>
public static class PhotoCameras
{
    /// <summary>The camera to preview, or null when the machine has none.</summary>
    public static ICameraSource? Open(string? fed, string? setting, IImageCodec codec)
    {
        string? frames = fed ?? setting;
        return frames != null ? new PictureCamera(frames, codec) : null;
    }
}
