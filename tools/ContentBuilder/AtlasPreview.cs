using Snipple.Engine;

namespace Snipple.ContentBuilder;

/// <summary>
/// A picture for judging the atlas by eye: the rows that hold frames 0 to 127, and below them
/// the stubble corner magnified four times, tinted with a hair colour over a dark ground as a
/// strand shows them.
/// </summary>
internal static class AtlasPreview
{
    public static void Write(string atlasPath, string previewPath)
    {
        var image = ManagedImageCodec.Instance.Decode(File.ReadAllBytes(atlasPath), out var error)
            ?? throw new InvalidDataException(error);
        int w = image.Width, frameRows = image.Height / 2, corner = image.Width / 32, zoom = 4, gap = 8;
        int outH = frameRows + gap + corner * zoom;
        var rgba = new byte[w * outH * 4];
        for (int y = 0; y < outH; y++)
            for (int x = 0; x < w; x++)
            {
                // Image rows run from the top, so the stubble corner is in the last rows.
                (int sx, int sy) = y < frameRows ? (x, y)
                    : y >= frameRows + gap && x < corner * zoom ? (x / zoom, image.Height - corner + (y - frameRows - gap) / zoom)
                    : (-1, -1);
                float a = 0f, g = 0f;
                if (sx >= 0)
                {
                    int i = (sy * w + sx) * 4;
                    a = image.Rgba[i + 3] / 255f;
                    g = image.Rgba[i] / 255f;
                }
                Shade(rgba, (y * w + x) * 4, g, a);
            }
        File.WriteAllBytes(previewPath, ManagedImageCodec.Instance.EncodePng(new ImageData(w, outH, rgba)));
    }

    static void Shade(byte[] rgba, int o, float grey, float alpha)
    {
        byte[] tint = { 214, 150, 80 }, ground = { 40, 44, 60 };
        for (int c = 0; c < 3; c++) rgba[o + c] = (byte)(ground[c] * (1 - alpha) + tint[c] * grey * alpha);
        rgba[o + 3] = 255;
    }
}
