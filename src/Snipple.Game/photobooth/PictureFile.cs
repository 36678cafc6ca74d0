using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Reads and decodes a picture file from outside, no larger than the backdrop needs; safe to run off the main thread.</summary>
public static class PictureFile
{
    public readonly record struct Result(ImageData? image, string error);

    /// <summary>Pictures are scaled down to this on their longer side: more than the backdrop ever shows.</summary>
    public const int MaxSide = 2048;

    public static Result Decode(string path, long maxBytes, IImageCodec codec)
    {
        if (string.IsNullOrWhiteSpace(path)) return new Result(null, "no file was given");
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, maxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Result(null, e.Message);
        }
        var image = codec.Decode(bytes, out var error);
        return image == null ? new Result(null, error ?? "not a picture") : new Result(ImageScaling.FitWithin(image, MaxSide), "");
    }
}
