using System.Numerics;
using Snipple.Engine;

namespace Snipple.Demo;

/// <summary>The demo's pictures, painted in code.</summary>
internal static class DemoTextures
{
    /// <summary>A strand of hair: opaque in the middle, soft at the edges, with a sheen down its length.</summary>
    public static Texture2D Strand()
    {
        var t = new Texture2D(16, 64) { name = "strand", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                float u = (x + 0.5f) / t.width * 2f - 1f;
                float alpha = 1f - MathF.Pow(MathF.Abs(u), 4f);
                float sheen = 0.82f + 0.18f * MathF.Exp(-MathF.Pow((u + 0.3f) * 4f, 2f));
                t.SetPixel(x, y, new Color(sheen, sheen, sheen, alpha));
            }
        t.Apply();
        return t;
    }

    /// <summary>A soap bubble: a clear middle, a bright rim and a small highlight.</summary>
    public static Texture2D Bubble()
    {
        const int n = 64;
        var t = new Texture2D(n, n) { name = "bubble" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f);
                float r = p.Length();
                float rim = MathF.Exp(-MathF.Pow((r - 0.88f) * 9f, 2f));
                float fill = r < 0.95f ? 0.18f : 0f;
                float spot = MathF.Exp(-Vector2.DistanceSquared(p, new Vector2(-0.35f, 0.4f)) * 30f);
                float a = Math.Clamp(rim + fill + spot, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, r > 1f ? 0f : a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft round glow, brightest in the middle.</summary>
    public static Texture2D Glow()
    {
        const int n = 32;
        var t = new Texture2D(n, n) { name = "glow" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f);
                float a = MathF.Max(0f, 1f - p.Length());
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A round button: a colour wheel in a white ring.</summary>
    public static Texture2D ColourWheel()
    {
        const int n = 128;
        var t = new Texture2D(n, n) { name = "wheel" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f);
                float r = p.Length();
                float edge = Math.Clamp((1f - r) * n * 0.5f, 0f, 1f);   // smooth outline
                Color c = r > 0.8f
                    ? Color.white
                    : Color.HSVToRGB(MathF.Atan2(p.Y, p.X) / (2f * MathF.PI), Math.Clamp(r / 0.8f, 0f, 1f) * 0.75f, 1f);
                c.a = edge;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
