using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder;

/// <summary>Signed distances (negative inside) of the shapes every picture is made of, in the units of the canvas that draws them.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfThickness) => MathF.Abs(Vector2.Distance(p, c) - r) - halfThickness;

    /// <summary>A box of half size <paramref name="half"/> around <paramref name="c"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A thick line with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfThickness)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfThickness;
    }

    public static float Polyline(Vector2 p, float halfThickness, params Vector2[] points)
    {
        float d = float.MaxValue;
        for (int i = 1; i < points.Length; i++) d = MathF.Min(d, Segment(p, points[i - 1], points[i], halfThickness));
        return d;
    }

    /// <summary>Approximate distance to an ellipse turned by <paramref name="angle"/> radians; exact enough for smooth edges.</summary>
    public static float Ellipse(Vector2 p, Vector2 c, float rx, float ry, float angle = 0f)
    {
        var d = p - c;
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        var q = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        float k = new Vector2(q.X / rx, q.Y / ry).Length();
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        var grad = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
        return k * (k - 1f) / MathF.Max(1e-6f, grad);
    }

    /// <summary>A convex or concave polygon (even-odd inside test).</summary>
    public static float Polygon(Vector2 p, params Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-8f, e.LengthSquared()), 0f, 1f); // a repeated corner is an edge of no length
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Cut(float a, float b) => MathF.Max(a, -b);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Color Hex(uint rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
