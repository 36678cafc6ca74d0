using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder.Pictures;

/// <summary>
/// The small pictures of the tools' effects, content/Textures/Effects/: a cluster of foam bubbles,
/// a soft puff, a water drop and a sparkle for washing and colouring, the soft puff, steam, air
/// gust and blade streak of the cutting and shaping tools, and the snipped lock of the shaver.
/// </summary>
internal static class EffectPictures
{
    public static void WriteAll(string root)
    {
        void Write(string path, Texture2D picture) => Png.Write(Path.Combine(root, path + ".png"), picture);
        Write(EffectTextures.FoamPath, Foam(128));
        Write(EffectTextures.PuffPath, Puff(64));
        Write(EffectTextures.DropPath, Drop(32));
        Write(EffectTextures.SparklePath, Sparkle(64));
        Write(ToolContentA.SoftPuffTexture, AirAndSteamPictures.SoftPuff());
        Write(ToolContentA.SteamTexture, AirAndSteamPictures.SteamWisp());
        Write(ToolContentA.AirGustTexture, AirAndSteamPictures.AirGust());
        Write(ToolContentA.BladeTexture, AirAndSteamPictures.BladeStreak());
        Write(HairContent.HairBitPath, HairBit());
    }

    /// <summary>
    /// A snipped lock on a clear ground: three short, gently bent hairs side by side that thin
    /// out at both ends, white so that the particle colour tints them.
    /// </summary>
    static Texture2D HairBit()
    {
        const int size = 32;
        var t = new Texture2D(size, size) { name = "HairBit" };
        t.Fill(new Color(1f, 1f, 1f, 0f));
        void Hair(float offset, float bend, float alpha)
        {
            for (int i = 0; i <= 120; i++)
            {
                float u = i / 120f;
                var p = new System.Numerics.Vector2(0.14f + 0.72f * u, 0.5f + offset + bend * MathF.Sin(MathF.PI * u)) * size;
                float radius = 0.5f + 0.9f * MathF.Sin(MathF.PI * u);   // thin at both cut ends
                for (int y = (int)p.Y - 2; y <= (int)p.Y + 2; y++)
                    for (int x = (int)p.X - 2; x <= (int)p.X + 2; x++)
                    {
                        if ((uint)x >= size || (uint)y >= size) continue;
                        float d = System.Numerics.Vector2.Distance(new System.Numerics.Vector2(x + 0.5f, y + 0.5f), p);
                        float a = Math.Clamp(radius + 0.5f - d, 0f, 1f) * alpha;
                        if (a > t.GetPixel(x, y).a) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                    }
            }
        }
        Hair(-0.08f, 0.1f, 0.85f);
        Hair(0f, 0.12f, 1f);
        Hair(0.08f, 0.09f, 0.85f);
        t.Apply();
        return t;
    }

    // Bubbles of the foam blob in the picture's unit square: centre x, centre y, radius; back ones first.
    static readonly (float x, float y, float r)[] Bubbles =
    {
        (0.30f, 0.36f, 0.20f), (0.70f, 0.38f, 0.19f), (0.50f, 0.62f, 0.22f), (0.26f, 0.62f, 0.15f),
        (0.74f, 0.64f, 0.15f), (0.50f, 0.30f, 0.18f), (0.50f, 0.47f, 0.20f), (0.36f, 0.80f, 0.10f),
        (0.64f, 0.82f, 0.09f), (0.17f, 0.46f, 0.09f), (0.84f, 0.50f, 0.09f), (0.60f, 0.18f, 0.08f),
    };

    /// <summary>White bubbles with a cool grey rim, a soft shadow at the lower right and a bright highlight.</summary>
    public static Texture2D Foam(int size)
    {
        var canvas = PictureCanvas.Square(size);
        var rimColor = new Color(0.74f, 0.82f, 0.92f);
        foreach (var (bx, by, br) in Bubbles)
        {
            PaintDisc(canvas, bx, by, br, (dx, dy, d) =>
            {
                // Darker toward the lower right and at the rim, like a lit round bubble.
                float shade = Mathf.Clamp01(0.5f + (dx - dy) * 0.6f) * 0.35f + MathF.Pow(d, 6f) * 0.5f;
                return Color.Lerp(Color.white, rimColor, shade);
            });
            PaintDisc(canvas, bx - br * 0.35f, by + br * 0.35f, br * 0.22f, (_, _, d) => new Color(1f, 1f, 1f, 1f - d * d));
        }
        return canvas.ToTexture("Foam");
    }

    /// <summary>A round puff fading to nothing at its edge; particles tint it.</summary>
    public static Texture2D Puff(int size)
    {
        var canvas = PictureCanvas.Square(size);
        PaintDisc(canvas, 0.5f, 0.5f, 0.5f, (_, _, d) => new Color(1f, 1f, 1f, MathF.Pow(1f - d, 1.6f)));
        return canvas.ToTexture("Puff");
    }

    /// <summary>A drop with a pointed top and a highlight, white so the particle colour tints it.</summary>
    public static Texture2D Drop(int size)
    {
        var canvas = PictureCanvas.Square(size);
        PaintShape(canvas, (x, y) =>
        {
            // A circle at the bottom drawn up into a point.
            float cx = 0.5f, cy = 0.36f, r = 0.3f;
            float widthAt = y <= cy ? r : r * (1f - (y - cy) / (0.95f - cy));
            if (widthAt <= 0f) return 1f;
            float dy = y <= cy ? (y - cy) / r : 0f;
            float halfWidth = y <= cy ? r * MathF.Sqrt(MathF.Max(0f, 1f - dy * dy)) : widthAt;
            return halfWidth <= 0f ? 1f : MathF.Abs(x - cx) / halfWidth;
        }, d => new Color(0.85f + 0.15f * (1f - d), 0.92f + 0.08f * (1f - d), 1f, 1f));
        PaintDisc(canvas, 0.42f, 0.34f, 0.07f, (_, _, d) => new Color(1f, 1f, 1f, 1f - d));
        return canvas.ToTexture("Drop");
    }

    /// <summary>A four-pointed star with a soft glow.</summary>
    public static Texture2D Sparkle(int size)
    {
        var canvas = PictureCanvas.Square(size);
        PaintDisc(canvas, 0.5f, 0.5f, 0.3f, (_, _, d) => new Color(1f, 1f, 0.9f, (1f - d) * 0.45f));
        PaintShape(canvas, (x, y) =>
        {
            float dx = MathF.Abs(x - 0.5f) * 2f, dy = MathF.Abs(y - 0.5f) * 2f;
            // Concave diamond: |x|^0.5 + |y|^0.5 <= 1.
            return MathF.Sqrt(dx) + MathF.Sqrt(dy);
        }, d => new Color(1f, 1f, 0.95f, 1f));
        return canvas.ToTexture("Sparkle");
    }

    /// <summary>
    /// Paints a disc over the unit-square picture; <paramref name="shade"/> gets the offset from the
    /// centre (radius units, y up) and the distance 0..1. Its edge is smoothed over a pixel and a half.
    /// </summary>
    static void PaintDisc(PictureCanvas canvas, float cx, float cy, float r, Func<float, float, float, Color> shade)
    {
        float edge = 1.5f / (canvas.width * r);
        float Distance(Vector2 p) => Vector2.Distance(p, new Vector2(cx, cy)) / r;
        canvas.Cover(p => Mathf.Clamp01((1f + edge - Distance(p)) / edge), p =>
        {
            float dx = (p.X - cx) / r, dy = (p.Y - cy) / r;
            return shade(dx, dy, MathF.Min(Distance(p), 1f));
        });
    }

    /// <summary>Paints where <paramref name="distance"/> (in 0..1 inside, at 1 the edge) is below 1, fading over its last 0.06.</summary>
    static void PaintShape(PictureCanvas canvas, Func<float, float, float> distance, Func<float, Color> shade)
    {
        const float edge = 0.06f;
        canvas.Cover(p => distance(p.X, p.Y) >= 1f ? 0f : Mathf.Clamp01((1f - distance(p.X, p.Y)) / edge), p => shade(distance(p.X, p.Y)));
    }
}
