using Snipple.Engine;

namespace Snipple.Host;

/// <summary>Which camera the photo plug-in reads: pictures fed to it, the pictures a setting names, or the machine's first device.</summary>
public static class PhotoCameras
{
    /// <summary>The camera to preview, or null when the machine has none.</summary>
    public static ICameraSource? Open(string? fed, string? setting, IReadOnlyList<string> devices, IImageCodec codec)
    {
        string? frames = fed ?? setting;
        if (frames != null) return new PictureCamera(frames, codec);
        return devices.Count > 0 ? new DeviceCamera() : null;
    }
}
