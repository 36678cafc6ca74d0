using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Small soft pictures for the tools' effects, drawn in code from plain formulas (no random
/// numbers, so the game's one random source is not disturbed and every run draws the same).
/// </summary>
public static class AirAndSteamTextures
{
    /// <summary>A white disc whose alpha falls off smoothly to nothing at the rim.</summary>
    public static Texture2D SoftPuff(int size = 64)
        => Draw(size, size, (u, v) =>
        {
            float r2 = Radius2(u, v);
            float a = r2 >= 1f ? 0f : (1f - r2) * (1f - r2);
            return new Color(1f, 1f, 1f, a);
        });

    /// <summary>A cloud of a few overlapping lobes, denser at the middle: a wisp of steam.</summary>
    public static Texture2D SteamWisp(int size = 64)
        => Draw(size, size, (u, v) =>
        {
            float a = Lobe(u, v, 0.5f, 0.55f, 0.30f) + 0.7f * Lobe(u, v, 0.32f, 0.40f, 0.22f)
                    + 0.7f * Lobe(u, v, 0.68f, 0.38f, 0.22f) + 0.5f * Lobe(u, v, 0.5f, 0.78f, 0.18f);
            // A faint ripple keeps the cloud from looking like a flat disc.
            a *= 0.85f + 0.15f * MathF.Sin(u * 17f + v * 11f) * MathF.Sin(v * 13f - u * 7f);
            a = Mathf.Clamp01(a) * Edge(u, v);
            return new Color(1f, 1f, 1f, a);
        });

    /// <summary>A ring of air with a soft glow inside: reads as a puff of moving air rather than a dot.</summary>
    public static Texture2D AirPuff(int size = 64)
        => Draw(size, size, (u, v) =>
        {
            float r = MathF.Sqrt(Radius2(u, v));
            float ring = MathF.Exp(-MathF.Pow((r - 0.68f) / 0.16f, 2f));
            float core = 0.35f * MathF.Max(0f, 1f - r);
            float a = Mathf.Clamp01(ring + core) * (r < 1f ? 1f : 0f);
            return new Color(1f, 1f, 1f, a);
        });

    /// <summary>
    /// Across-the-blade profile of the scissors' trail (v runs across): a bright white core with a
    /// pale blue glow at the edges.
    /// </summary>
    public static Texture2D BladeStreak(int width = 8, int height = 32)
        => Draw(width, height, (u, v) =>
        {
            float x = MathF.Abs(v * 2f - 1f);
            float core = MathF.Max(0f, 1f - x / 0.35f);
            float glow = MathF.Max(0f, 1f - x);
            float a = Mathf.Clamp01(core + 0.6f * glow * glow);
            var c = Color.Lerp(new Color(0.7f, 0.88f, 1f, 1f), Color.white, core);
            c.a = a;
            return c;
        });

    static Texture2D Draw(int width, int height, Func<float, float, Color> shade)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, shade((x + 0.5f) / width, (y + 0.5f) / height));
        texture.wrapMode = TextureWrapMode.Clamp;
        texture.Apply();
        return texture;
    }

    /// <summary>Squared distance from the picture's centre, 1 at the middle of an edge.</summary>
    static float Radius2(float u, float v)
    {
        float dx = u * 2f - 1f, dy = v * 2f - 1f;
        return dx * dx + dy * dy;
    }

    static float Lobe(float u, float v, float cx, float cy, float radius)
    {
        float dx = (u - cx) / radius, dy = (v - cy) / radius;
        return MathF.Exp(-(dx * dx + dy * dy));
    }

    /// <summary>Fades everything to nothing before the picture's border, so no square edge shows.</summary>
    static float Edge(float u, float v)
    {
        float r2 = Radius2(u, v);
        return r2 >= 1f ? 0f : 1f - r2 * r2;
    }
}
