namespace Snipple.Engine;

/// <summary>Decoded pixels: 8-bit RGBA, rows from the top of the picture down.</summary>
public sealed record ImageData(int Width, int Height, byte[] Rgba);

/// <summary>Turns image files into pixels and pixels into PNG files.</summary>
public interface IImageCodec
{
    /// <summary>Decodes a PNG or JPEG; null (and the reason) when the bytes are not a picture.</summary>
    ImageData? Decode(ReadOnlySpan<byte> encoded, out string? error);
    byte[] EncodePng(ImageData image);
}

/// <summary>
/// The engine's codec: fully managed, so the headless runner, tests and the content builder need
/// no native library, and the window decodes exactly what the tests decode.
/// </summary>
public sealed class ManagedImageCodec : IImageCodec
{
    public static readonly ManagedImageCodec Instance = new();

    /// <summary>Pictures larger than this on a side are refused rather than risk running out of memory.</summary>
    public const int MaxSide = 8192;

    public ImageData? Decode(ReadOnlySpan<byte> encoded, out string? error)
    {
        error = null;
        if (encoded.Length < 8) { error = "too short to be an image"; return null; }
        try
        {
            byte[] bytes = encoded.ToArray();
            var info = StbImageSharp.ImageInfo.FromStream(new MemoryStream(bytes));
            if (info == null) { error = "not a PNG or JPEG image"; return null; }
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
            {
                error = $"image size {info.Value.Width}x{info.Value.Height} is out of range";
                return null;
            }
            var img = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new ImageData(img.Width, img.Height, img.Data);
        }
        catch (Exception e)
        {
            error = Readable(e.Message);
            return null;
        }
    }

    /// <summary>
    /// The decoder's reason, or a plain one where it gives none: for a file cut short it gives a
    /// run of NUL characters.
    /// </summary>
    static string Readable(string reason)
    {
        string trimmed = new string(reason.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return trimmed.Length > 0 ? trimmed : "the picture's data is damaged or cut short";
    }

    public byte[] EncodePng(ImageData image)
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(image.Rgba, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
