namespace Snipple.Engine;

/// <summary>Makes decoded pictures smaller, averaging the pixels each new one covers; safe off the main thread.</summary>
public static class ImageScaling
{
    /// <summary>The picture itself when both sides fit, else scaled down to fit <paramref name="maxSide"/>, keeping its shape.</summary>
    public static ImageData FitWithin(ImageData image, int maxSide)
    {
        int longest = Math.Max(image.Width, image.Height);
        if (longest <= maxSide) return image;
        float k = maxSide / (float)longest;
        int w = Math.Max(1, (int)MathF.Round(image.Width * k)), h = Math.Max(1, (int)MathF.Round(image.Height * k));
        return Resample(image, 0, 0, image.Width, image.Height, w, h);
    }

    /// <summary>The middle square of the picture, scaled to <paramref name="side"/> pixels (a thumbnail).</summary>
    public static ImageData CenterSquare(ImageData image, int side)
    {
        int s = Math.Min(image.Width, image.Height);
        return Resample(image, (image.Width - s) / 2, (image.Height - s) / 2, s, s, side, side);
    }

    /// <summary>Box filter from the source rectangle to a picture of w × h.</summary>
    static ImageData Resample(ImageData src, int sx, int sy, int sw, int sh, int w, int h)
    {
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = sy + (int)((long)y * sh / h), y1 = Math.Max(y0 + 1, sy + (int)((long)(y + 1) * sh / h));
            for (int x = 0; x < w; x++)
            {
                int x0 = sx + (int)((long)x * sw / w), x1 = Math.Max(x0 + 1, sx + (int)((long)(x + 1) * sw / w));
                long r = 0, g = 0, b = 0, a = 0;
                for (int yy = y0; yy < y1; yy++)
                {
                    int row = yy * src.Width;
                    for (int xx = x0; xx < x1; xx++)
                    {
                        int o = (row + xx) * 4;
                        r += src.Rgba[o]; g += src.Rgba[o + 1]; b += src.Rgba[o + 2]; a += src.Rgba[o + 3];
                    }
                }
                long n = (long)(x1 - x0) * (y1 - y0);
                int d = (y * w + x) * 4;
                dst[d] = (byte)(r / n); dst[d + 1] = (byte)(g / n); dst[d + 2] = (byte)(b / n); dst[d + 3] = (byte)(a / n);
            }
        }
        return new ImageData(w, h, dst);
    }
}
