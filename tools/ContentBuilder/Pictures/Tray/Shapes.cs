using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Pictures.Tray;

/// <summary>Signed distances of simple shapes in the unit square (negative inside).</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Sdf.Circle(p, c, r);

    public static Func<Vector2, float> Ellipse(Vector2 c, Vector2 radii)
        => p =>
        {
            var q = (p - c) / radii;
            float len = q.Length();
            return (len - 1f) * MathF.Min(radii.X, radii.Y);
        };

    public static Func<Vector2, float> Ring(Vector2 c, float r, float thickness)
        => p => Sdf.Ring(p, c, r, thickness * 0.5f);

    /// <summary>A box of half-size <paramref name="half"/> turned by <paramref name="degrees"/>, its corners rounded by <paramref name="round"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 c, Vector2 half, float round = 0f, float degrees = 0f)
    {
        float rad = degrees * MathF.PI / 180f, cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        return p =>
        {
            var d = p - c;
            var l = new Vector2(d.X * cs + d.Y * sn, -d.X * sn + d.Y * cs);
            return Sdf.RoundBox(l, Vector2.Zero, half, round);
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
    {
        var corners = v.ToArray();
        return p => Sdf.Polygon(p, corners) - round;
    }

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
