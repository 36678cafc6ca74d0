using Snipple.Engine;

namespace Snipple;

/// <summary>
/// Tells a screenshot that shows something from a blank one: a drawn scene has many colours and
/// no single colour covering nearly all of it. Used by CI after a scripted run.
/// </summary>
public static class ScreenshotCheck
{
    public const int MinColours = 16;
    public const double MaxShareOfOneColour = 0.97;

    public static bool LooksDrawn(ImageData image, out string summary)
    {
        var counts = new Dictionary<int, int>();
        int pixels = image.Width * image.Height;
        for (int i = 0; i < pixels; i++)
        {
            int o = i * 4;
            int key = image.Rgba[o] << 16 | image.Rgba[o + 1] << 8 | image.Rgba[o + 2];
            counts[key] = counts.TryGetValue(key, out int n) ? n + 1 : 1;
        }
        double top = pixels == 0 ? 1 : counts.Values.Max() / (double)pixels;
        summary = $"{image.Width}x{image.Height}, {counts.Count} colours, most common {top:P0}";
        return counts.Count >= MinColours && top <= MaxShareOfOneColour;
    }

    /// <summary>Largest picture file read: a screenshot of the biggest window is far smaller.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// 0 when the file is a picture that looks drawn; 1 when it is blank or cannot be read; 2 when
    /// what is at the path is no picture file at all (a folder, a device, a pipe, or too large).
    /// Each with a line saying why.
    /// </summary>
    public static int Run(string path)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is FileNotFoundException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
            return 1;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"{path}: not a picture file: {e.Message}");
            return 2;
        }
        var image = ManagedImageCodec.Instance.Decode(bytes, out string? error);
        if (image == null)
        {
            Console.Error.WriteLine($"{path}: {error}");
            return 1;
        }
        bool ok = LooksDrawn(image, out string summary);
        Console.WriteLine($"{path}: {summary}: {(ok ? "drawn" : "blank")}");
        return ok ? 0 : 1;
    }
}
