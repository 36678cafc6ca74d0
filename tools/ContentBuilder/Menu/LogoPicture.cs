using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Menu;

/// <summary>
/// The game's name as a logo: fat round letters, each its own bright colour, with a white rim, a
/// soft shadow and a shine, and a sparkle over the i. The title shows it big; the photo booth
/// stamps it pixel for pixel in a corner of every photo, so it has its own small sizes there
/// ("PhotoboothLogo", and a half-size "-low").
/// </summary>
internal static class LogoPicture
{
    public const int Width = 1024, Height = 400;
    public const int StampWidth = 320, StampHeight = 125;

    public static void WriteAll(string root)
    {
        Paint(Width, Height).Save(Path.Combine(root, "Textures", "Menu", "TitleLogo.png"));
        Paint(StampWidth, StampHeight).Save(Path.Combine(root, "PhotoboothLogo.png"));
        Paint(StampWidth / 2, StampHeight / 2).Save(Path.Combine(root, "PhotoboothLogo-low.png"));
    }

    const float Stroke = 11f;
    const float Gap = 12f;

    /// <summary>A letter: its strokes as a signed distance in letter units (x-height 60, baseline at 100), and its width.</summary>
    sealed record Glyph(float width, Func<Vector2, float> distance);

    static readonly Glyph[] Letters =
    {
        new(44f, p => Polyline(p, Stroke, Arc(new(22, 28), 18, -25, -270).Concat(Arc(new(22, 72), 22, -90, 155)).ToArray())),
        new(40f, p => Union(Segment(p, new(0, 42), new(0, 100), Stroke),
                            Polyline(p, Stroke, Arc(new(20, 62), 20, -180, 0).Append(new Vector2(40, 100)).ToArray()))),
        new(0f, p => Union(Segment(p, new(0, 46), new(0, 100), Stroke), Circle(p, new(0, 18), 12f))),
        new(44f, p => Union(Segment(p, new(0, 42), new(0, 132), Stroke), Ring(p, new(22, 71), 22f, Stroke))),
        new(44f, p => Union(Segment(p, new(0, 42), new(0, 132), Stroke), Ring(p, new(22, 71), 22f, Stroke))),
        new(0f, p => Segment(p, new(0, 0), new(0, 100), Stroke)),
        new(50f, p => Union(Cut(Ring(p, new(25, 71), 25f, Stroke), Wedge(p, new(25, 71), 8f, 58f)),
                            Segment(p, new(2, 71), new(48, 71), Stroke * 0.9f))),
    };

    static readonly Color[] Colours = { Hex(0xFF5C8A), Hex(0xFF9F1C), Hex(0xFFD23F), Hex(0x3BCEAC), Hex(0x2EC4F1), Hex(0x7B6CF6), Hex(0xF15BB5) };

    public static PictureCanvas Paint(int width, int height)
    {
        var c = PictureCanvas.Page(width, height);
        // Letters side by side; the whole word is scaled to fit the picture with a margin.
        var starts = new float[Letters.Length];
        float x = Stroke;
        for (int i = 0; i < Letters.Length; i++)
        {
            starts[i] = x;
            x += Letters[i].width + 2f * Stroke + Gap;
        }
        float wordWidth = x - Gap - Stroke, wordHeight = 132f + 2f * Stroke;
        float scale = MathF.Min(width * 0.92f / wordWidth, height * 0.86f / wordHeight);
        var origin = new Vector2((width - wordWidth * scale) / 2f, (height - wordHeight * scale) / 2f + Stroke * scale);

        float Letter(int i, Vector2 p) => Letters[i].distance((p - origin) / scale - new Vector2(starts[i], 0f)) * scale;
        float Word(Vector2 p)
        {
            float d = float.MaxValue;
            for (int i = 0; i < Letters.Length; i++) d = MathF.Min(d, Letter(i, p));
            return d;
        }

        float rim = 9f * scale, drop = 8f * scale;
        c.Shape(p => Word(p - new Vector2(0f, drop)) - rim, new Color(0.15f, 0.1f, 0.3f, 0.3f));
        c.Shape(p => Word(p) - rim, Color.white);
        for (int i = 0; i < Letters.Length; i++)
        {
            int k = i;
            var light = Color.Lerp(Colours[k], Color.white, 0.3f);
            c.Shape(p => Letter(k, p), p => Mix(light, Colours[k], ((p.Y - origin.Y) / scale + 10f) / 130f));
            // A shine along the top of each letter.
            c.Shape(p => MathF.Max(Letter(k, p + new Vector2(0f, 5f * scale)) + 4f * scale, -Letter(k, p) - 7f * scale),
                    new Color(1f, 1f, 1f, 0.45f));
        }
        var sparkle = origin + new Vector2(starts[2] + 18f, -4f) * scale;
        c.Shape(p => Star(p, sparkle, 20f * scale, 6f * scale), Hex(0xFFF3A0));
        return c;
    }

    /// <summary>Points along an arc, angles in degrees (y down, so positive angles turn clockwise).</summary>
    static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        const int Steps = 28;
        for (int i = 0; i <= Steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / Steps) * MathF.PI / 180f;
            yield return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>Inside (negative) between two directions from the centre, in degrees.</summary>
    static float Wedge(Vector2 p, Vector2 centre, float fromDegrees, float toDegrees)
    {
        var d = p - centre;
        float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float inside = MathF.Min(a - fromDegrees, toDegrees - a);
        return -inside * d.Length() * MathF.PI / 180f;
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static float Star(Vector2 p, Vector2 centre, float radius, float waist)
    {
        var d = Vector2.Abs(p - centre);
        return Union(Polygon(d, new(0, 0), new(radius, 0), new(waist * 0.35f, waist * 0.35f), new(0, radius)) , Circle(p, centre, waist * 0.4f));
    }
}
