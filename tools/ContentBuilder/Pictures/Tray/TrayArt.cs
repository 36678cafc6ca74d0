using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Pictures.Tray.Shapes;

namespace Snipple.ContentBuilder.Pictures.Tray;

/// <summary>
/// The tray's own pictures: the group panels, the selection glow, the page dots, the paint
/// badges and the two colour wheels (one picture holding both, for picking, and one cut-out per
/// wheel for showing).
/// </summary>
internal static class TrayArt
{
    public const int WheelPictureSize = 256;
    static readonly Color Ink = Shade.Rgb(0x4a3352);

    static readonly Color[] HairTones =
    {
        Shade.Rgb(0xf6ecc9), Shade.Rgb(0xf0c866), Shade.Rgb(0xe08a3a), Shade.Rgb(0xc2452c),
        Shade.Rgb(0x8a4a2a), Shade.Rgb(0x4e2f1d), Shade.Rgb(0x1e1816),
    };

    static Texture2D Make(string name, int w, int h, Color32[] pixels, FilterMode filter = FilterMode.Bilinear)
    {
        var t = new Texture2D(w, h) { name = "Tray/" + name, filterMode = filter };
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    static Texture2D FromCanvas(string name, int size, Action<PictureCanvas> paint)
    {
        var c = PictureCanvas.Square(size);
        paint(c);
        return c.ToTexture("Tray/" + name);
    }

    /// <summary>A soft rounded panel of one group, lighter along its top edge.</summary>
    public static Texture2D GroupPanel(Color tint)
    {
        const int w = 512, h = 80;
        var pixels = new Color32[w * h];
        float r = h * 0.42f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float qx = MathF.Max(MathF.Abs(px - w / 2f) - (w / 2f - r), 0f);
                float qy = MathF.Max(MathF.Abs(py - h / 2f) - (h / 2f - r), 0f);
                float d = MathF.Sqrt(qx * qx + qy * qy) - r + 1.5f;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                float t = py / h;
                var c = Color.Lerp(Shade.Darker(tint, 0.9f), Shade.Lighter(tint, 0.35f), t);
                if (d > -5f) c = Color.Lerp(c, Color.white, 0.85f);
                c.a = cover;
                pixels[y * w + x] = c;
            }
        return Make("panel", w, h, pixels);
    }

    /// <summary>A warm glow with a bright ring: where the chosen tool sits.</summary>
    public static Texture2D SelectionGlow() => FromCanvas("selection", 128, c =>
    {
        var centre = new Vector2(0.5f, 0.5f);
        c.Shape(Circle(centre, 0.48f), p =>
        {
            float r = Vector2.Distance(p, centre) / 0.48f;
            return new Color(1f, 0.97f, 0.75f, 0.75f * (1f - r * r));
        });
        c.Shape(Ring(centre, 0.43f, 0.045f), new Color(1f, 0.85f, 0.3f, 0.95f));
    });

    public static Texture2D Dot() => FromCanvas("dot", 64, c =>
        c.Outlined(Circle(new Vector2(0.5f, 0.5f), 0.36f), Shade.Rgb(0x8a5be0), Color.white, 0.1f));

    public static Texture2D Marker() => FromCanvas("marker", 64, c =>
    {
        c.Shape(Ring(new Vector2(0.5f, 0.5f), 0.34f, 0.2f), Ink);
        c.Shape(Ring(new Vector2(0.5f, 0.5f), 0.34f, 0.11f), Color.white);
    });

    /// <summary>A round badge with a lock of hair painted from root to tip in the four shades.</summary>
    public static Texture2D PaintBadge(Color root, Color center1, Color center2, Color tip) => FromCanvas("paint", ToolPictures.Size, c =>
    {
        c.Outlined(Circle(new Vector2(0.5f, 0.5f), 0.42f), Shade.Vertical(Color.white, 0.1f, 0.9f), Ink, 0.024f);
        const int n = 48;
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f);
            points[i] = new Vector2(0.5f + 0.13f * MathF.Sin(t * MathF.PI * 2.2f), 0.82f - 0.64f * t);
        }
        float Width(float t) => 0.1f - 0.06f * t;
        Color Along(float t)
        {
            float k = t * 3f;
            return k < 1f ? Color.Lerp(root, center1, k) : k < 2f ? Color.Lerp(center1, center2, k - 1f) : Color.Lerp(center2, tip, k - 2f);
        }
        (float d, float t) Nearest(Vector2 p)
        {
            float best = float.PositiveInfinity, bestT = 0f;
            for (int i = 0; i < n - 1; i++)
            {
                var a = points[i];
                var ab = points[i + 1] - a;
                float s = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                float t = (i + s) / (n - 1f);
                float d = Vector2.Distance(p, a + ab * s) - Width(t);
                if (d < best) { best = d; bestT = t; }
            }
            return (best, bestT);
        }
        c.Shape(p => Nearest(p).d - 0.02f, Ink);
        c.Shape(p => Nearest(p).d, p =>
        {
            var col = Along(Nearest(p).t);
            col.a = 1f;
            return col;
        });
    });

    /// <summary>
    /// The colour on a wheel at (u, v) of its half of the picture (u across, v up, both 0 to 1):
    /// hues fan out from the bottom middle, white in the middle and full towards the rim. The
    /// second wheel fans through hair tones instead. Every texel has a colour, the corners too.
    /// </summary>
    public static Color WheelColor(bool second, float u, float v)
    {
        float x = (u - 0.5f) * 2f, y = v;
        float r = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(y, x) / MathF.PI; // 0 at the right, 1 at the left
        angle = Math.Clamp(angle, 0f, 1f);
        float fullness = Math.Clamp((r - 0.12f) / 0.7f, 0f, 1f);
        Color c;
        if (!second) c = Color.HSVToRGB(angle * 0.92f, 0.85f, 1f);
        else
        {
            float k = angle * (HairTones.Length - 1);
            int i = Math.Min((int)k, HairTones.Length - 2);
            c = Color.Lerp(HairTones[i], HairTones[i + 1], k - i);
        }
        c = Color.Lerp(Color.white, c, fullness);
        c.a = 1f;
        return c;
    }

    /// <summary>The picking picture: wheel one in the lower half, wheel two in the upper half.</summary>
    public static Texture2D WheelPicture()
    {
        const int s = WheelPictureSize, half = s / 2;
        var pixels = new Color32[s * s];
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                bool second = y >= half;
                float v = ((second ? y - half : y) + 0.5f) / half;
                pixels[y * s + x] = WheelColor(second, (x + 0.5f) / s, v);
            }
        return Make("wheels", s, s, pixels);
    }

    /// <summary>
    /// One wheel as it is shown: a half disc with a white rim. Picking reads the picture from the
    /// wheel's far side (its x runs the other way), so the shown wheel is the mirror of its half.
    /// </summary>
    public static Texture2D WheelFace(bool second)
    {
        const int w = WheelPictureSize, h = WheelPictureSize / 2;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                float dx = (u - 0.5f) * 2f, r = MathF.Sqrt(dx * dx + v * v);
                // The rim runs round the arc and along the flat bottom edge.
                float edge = MathF.Min((1f - r) * h, y + 0.5f);
                float cover = Math.Clamp(edge + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                var c = WheelColor(second, 1f - u, v);
                if (edge < 7f) c = edge < 2.5f ? Ink : Color.white;
                c.a = cover;
                pixels[y * w + x] = c;
            }
        return Make(second ? "wheel2" : "wheel1", w, h, pixels);
    }
}
