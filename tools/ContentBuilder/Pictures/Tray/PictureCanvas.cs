using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Pictures.Tray;

/// <summary>
/// A square picture painted from shapes: each shape is a signed distance (negative inside) over
/// the unit square, y up, and is laid over what is there with a one-pixel soft edge. Painting is
/// plain arithmetic, so the same calls always give the same pixels.
/// </summary>
internal sealed class PictureCanvas
{
    readonly Color[] _pixels;

    public PictureCanvas(int size)
    {
        this.size = Math.Max(1, size);
        _pixels = new Color[this.size * this.size];
    }

    public int size { get; }

    /// <summary>Lays a shape over the picture, coloured per point.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint)
    {
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                float d = shape(p) * size;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                var c = paint(p);
                c.a *= cover;
                Over(y * size + x, c);
            }
    }

    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>A shape with a darker rim of the given width (in picture units) around it.</summary>
    public void Outlined(Func<Vector2, float> shape, Func<Vector2, Color> paint, Color line, float width)
    {
        Fill(p => shape(p) - width, line);
        Fill(shape, paint);
    }

    public void Outlined(Func<Vector2, float> shape, Color fill, Color line, float width)
        => Outlined(shape, _ => fill, line, width);

    /// <summary>Replaces the alpha of every pixel outside the shape by nothing (a cut-out).</summary>
    public void Mask(Func<Vector2, float> shape)
    {
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                float keep = Math.Clamp(0.5f - shape(p) * size, 0f, 1f);
                _pixels[y * size + x].a *= keep;
            }
    }

    public Color32[] ToPixels()
    {
        var result = new Color32[_pixels.Length];
        for (int i = 0; i < _pixels.Length; i++) result[i] = _pixels[i];
        return result;
    }

    void Over(int i, Color src)
    {
        var dst = _pixels[i];
        float a = src.a + dst.a * (1f - src.a);
        if (a <= 0f) return;
        float k = dst.a * (1f - src.a);
        _pixels[i] = new Color(
            (src.r * src.a + dst.r * k) / a,
            (src.g * src.a + dst.g * k) / a,
            (src.b * src.a + dst.b * k) / a,
            a);
    }
}

/// <summary>Signed distances of simple shapes in the unit square (negative inside).</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Func<Vector2, float> Ellipse(Vector2 c, Vector2 radii)
        => p =>
        {
            var q = (p - c) / radii;
            float len = q.Length();
            return (len - 1f) * MathF.Min(radii.X, radii.Y);
        };

    public static Func<Vector2, float> Ring(Vector2 c, float r, float thickness)
        => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>A box of half-size <paramref name="half"/> turned by <paramref name="degrees"/>, its corners rounded by <paramref name="round"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 c, Vector2 half, float round = 0f, float degrees = 0f)
    {
        float rad = degrees * MathF.PI / 180f, cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        return p =>
        {
            var d = p - c;
            var l = new Vector2(d.X * cs + d.Y * sn, -d.X * sn + d.Y * cs);
            var q = Vector2.Abs(l) - half + new Vector2(round);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
        };
    }

    /// <summary>A stroke from a to b, <paramref name="ra"/> thick at a and <paramref name="rb"/> at b, with round ends.</summary>
    public static Func<Vector2, float> Stroke(Vector2 a, Vector2 b, float ra, float rb)
        => p =>
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-8f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
        };

    public static Func<Vector2, float> Stroke(Vector2 a, Vector2 b, float r) => Stroke(a, b, r, r);

    /// <summary>A closed polygon (any winding), its corners rounded by <paramref name="round"/>.</summary>
    public static Func<Vector2, float> Polygon(IReadOnlyList<Vector2> v, float round = 0f)
        => p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            bool inside = false;
            for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-8f, e.LengthSquared()), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
            }
            return (inside ? -MathF.Sqrt(d) : MathF.Sqrt(d)) - round;
        };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts)
        => p =>
        {
            float d = float.PositiveInfinity;
            foreach (var s in parts) d = MathF.Min(d, s(p));
            return d;
        };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> cut)
        => p => MathF.Max(shape(p), -cut(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b)
        => p => MathF.Max(a(p), b(p));
}

/// <summary>Colour helpers for soft, friendly shading.</summary>
internal static class Shade
{
    public static Color Rgb(int hex, float a = 1f)
        => new(((hex >> 16) & 0xff) / 255f, ((hex >> 8) & 0xff) / 255f, (hex & 0xff) / 255f, a);

    public static Color Darker(Color c, float f = 0.62f) => new(c.r * f, c.g * f, c.b * f, c.a);

    public static Color Lighter(Color c, float f = 0.45f) => Color.Lerp(c, Color.white, f);

    /// <summary>Lighter toward the top of the span from y0 to y1, darker toward its bottom.</summary>
    public static Func<Vector2, Color> Vertical(Color c, float y0, float y1)
        => p =>
        {
            float t = Math.Clamp((p.Y - y0) / MathF.Max(1e-6f, y1 - y0), 0f, 1f);
            return Color.Lerp(Darker(c, 0.85f), Lighter(c, 0.3f), t);
        };

    /// <summary>Lighter toward one side (from x0 to x1), as light falls on a round body.</summary>
    public static Func<Vector2, Color> Horizontal(Color c, float x0, float x1)
        => p =>
        {
            float t = Math.Clamp((p.X - x0) / MathF.Max(1e-6f, x1 - x0), 0f, 1f);
            float bump = 1f - MathF.Abs(t - 0.35f) * 1.4f;
            return Color.Lerp(Darker(c, 0.8f), Lighter(c, 0.35f), Math.Clamp(bump, 0f, 1f));
        };
}
