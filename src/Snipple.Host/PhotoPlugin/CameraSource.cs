using Snipple.Engine;

namespace Snipple.Host;

/// <summary>A camera the preview reads from, frame by frame.</summary>
public interface ICameraSource : IDisposable
{
    /// <summary>Starts the camera; false when there is none to start.</summary>
    bool Open();

    /// <summary>The newest frame (top row first), or null when none is ready.</summary>
    ImageData? ReadFrame();
}

/// <summary>
/// A camera fed from pictures: one picture file shown still, or the pictures of a folder shown in
/// name order, one a frame, over and over. Lets the camera path run where there is no device.
/// </summary>
public sealed class PictureCamera : ICameraSource
{
    const long MaxFrameBytes = 64L << 20;
    readonly IImageCodec _codec;
    readonly List<ImageData> _frames = new();
    int _next;

    public PictureCamera(string path, IImageCodec codec)
    {
        Path = path;
        _codec = codec;
    }

    public string Path { get; private set; }

    /// <summary>Feeds the camera from another file or folder from the next frame on.</summary>
    public void Feed(string path)
    {
        Path = path;
        _frames.Clear();
        _next = 0;
    }

    public bool Open()
    {
        if (_frames.Count > 0) return true;
        var files = RegularFile.KindOf(Path) == PathKind.Folder
            ? Directory.EnumerateFiles(Path).Order(StringComparer.Ordinal).ToList()
            : new List<string> { Path };
        foreach (var file in files)
        {
            try
            {
                var frame = _codec.Decode(RegularFile.ReadAllBytes(file, MaxFrameBytes), out var error);
                if (frame != null) _frames.Add(frame);
                else Log.Error($"camera frame \"{file}\" is not a picture: {error}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"camera frame \"{file}\" cannot be read: {e.Message}");
            }
        }
        return _frames.Count > 0;
    }

    public ImageData? ReadFrame()
    {
        if (_frames.Count == 0) return null;
        var frame = _frames[_next];
        _next = (_next + 1) % _frames.Count;
        return frame;
    }

    public void Dispose() => _frames.Clear();
}
