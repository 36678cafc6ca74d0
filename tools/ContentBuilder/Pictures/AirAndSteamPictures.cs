using Snipple.Engine;

namespace Snipple.ContentBuilder.Pictures;

/// <summary>
/// Small soft pictures for the tools' effects, drawn in code from plain formulas (no random
/// numbers, so the game's one random source is not disturbed and every run draws the same).
/// </summary>
internal static class AirAndSteamPictures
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

    /// <summary>
    /// A gust of air as picture books draw one: a soft curl, thick at its head and thinning along
    /// three quarters of a turn. Turning particles make it whirl.
    /// </summary>
    public static Texture2D AirGust(int size = 64)
        => Draw(size, size, (u, v) =>
        {
            float dx = u * 2f - 1f, dy = v * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // 0 at the curl's head, 1 at its tail, three quarters of the way round.
            float turn = (MathF.Atan2(dy, dx) + MathF.PI) / MathF.Tau;
            if (turn > 0.75f) return new Color(1f, 1f, 1f, 0f);
            float along = turn / 0.75f;
            // The curl draws in a little as it goes round, like a spiral.
            float centre = 0.72f - 0.22f * along;
            float thickness = 0.22f * (1f - 0.7f * along);
            float a = MathF.Exp(-MathF.Pow((r - centre) / thickness, 2f)) * (1f - along * along);
            return new Color(1f, 1f, 1f, Mathf.Clamp01(a * 1.3f));
        });

    /// <summary>
    /// Across-the-blade profile of the scissors' trail (v runs across): a bright white core inside
    /// a sky-blue glow, so the swoosh shows on fair and dark hair alike.
    /// </summary>
    public static Texture2D BladeStreak(int width = 8, int height = 32)
        => Draw(width, height, (u, v) =>
        {
            float x = MathF.Abs(v * 2f - 1f);
            float core = Mathf.Clamp01((0.42f - x) / 0.12f);
            float glow = MathF.Max(0f, 1f - x);
            var c = Color.Lerp(new Color(0.28f, 0.6f, 1f, 1f), Color.white, core);
            c.a = Mathf.Clamp01(core + 0.85f * glow * MathF.Sqrt(glow));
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
