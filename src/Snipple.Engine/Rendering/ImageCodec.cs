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
        if (JpegHeaderProblem(encoded) is { } problem) { error = problem; return null; }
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

    /// <summary>
    /// Walks a JPEG's segments up to its first scan: a segment that runs past the end of the file
    /// makes the decoder wait for bytes that never come, so such a file is refused before it is
    /// handed over. Null for a sound header, or for a file that is not a JPEG at all.
    /// </summary>
    public static string? JpegHeaderProblem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 2 || data[0] != 0xFF || data[1] != 0xD8) return null;
        int at = 2;
        while (true)
        {
            while (at < data.Length && data[at] == 0xFF && at + 1 < data.Length && data[at + 1] == 0xFF) at++; // fill bytes
            if (at + 4 > data.Length) return "the JPEG ends inside its header";
            if (data[at] != 0xFF) return "the JPEG's header is broken";
            byte marker = data[at + 1];
            if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { at += 2; continue; }
            if (marker == 0xD9) return "the JPEG ends before its picture";
            int length = (data[at + 2] << 8) | data[at + 3];
            if (length < 2 || at + 2 + length > data.Length) return "the JPEG ends inside its header";
            if (marker == 0xDA) return null; // the scan: the header is whole
            at += 2 + length;
        }
    }

    public byte[] EncodePng(ImageData image)
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(image.Rgba, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
