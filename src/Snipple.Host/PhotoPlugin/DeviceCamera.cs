using OpenCvSharp;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The machine's first video capture device, read through OpenCV. Where the library cannot load
/// (its native part or what it needs is missing) or no device opens, there is no camera.
/// </summary>
public sealed class DeviceCamera : ICameraSource
{
    VideoCapture? _capture;
    Mat? _frame;
    Mat? _rgba;

    public bool Open()
    {
        try
        {
            _capture = new VideoCapture(0);
            if (_capture.IsOpened()) return true;
            Log.Info("camera: no video capture device opens");
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException or OpenCVException or EntryPointNotFoundException)
        {
            Log.Info($"camera: the camera library cannot load here ({e.GetBaseException().Message})");
        }
        Dispose();
        return false;
    }

    public ImageData? ReadFrame()
    {
        if (_capture == null) return null;
        _frame ??= new Mat();
        _rgba ??= new Mat();
        if (!_capture.Read(_frame) || _frame.Empty()) return null;
        Cv2.CvtColor(_frame, _rgba, ColorConversionCodes.BGR2RGBA);
        var bytes = new byte[_rgba.Width * _rgba.Height * 4];
        System.Runtime.InteropServices.Marshal.Copy(_rgba.Data, bytes, 0, bytes.Length);
        return new ImageData(_rgba.Width, _rgba.Height, bytes);
    }

    public void Dispose()
    {
        _capture?.Dispose();
        _frame?.Dispose();
        _rgba?.Dispose();
        _capture = null;
        _frame = null;
        _rgba = null;
    }
}
