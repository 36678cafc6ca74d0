using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// A picture painted in head space: every shape is given as a coverage function of a head-space
/// point, and the canvas maps its pixels through the face projection, so shapes land where the
/// mesh will show them. Edges are smoothed over one pixel.
/// </summary>
public sealed class FaceCanvas
{
    readonly Color[] _pixels;

    public FaceCanvas(FaceLayout layout, int size)
    {
        this.layout = layout;
        this.size = size;
        _pixels = new Color[size * size];
        var a = layout.FromPicture(Vector2.Zero);
        var b = layout.FromPicture(new Vector2(1f / size, 1f / size));
        pixelSize = MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public FaceLayout layout { get; }
    public int size { get; }

    /// <summary>Size of one pixel in head units: the width over which edges are smoothed.</summary>
    public float pixelSize { get; }

    public void Fill(Color c) => Array.Fill(_pixels, c);

    /// <summary>Blends <paramref name="color"/> over the pixels inside the head-space box, by the coverage each pixel gets.</summary>
    public void Paint(Vector2 min, Vector2 max, Func<Vector2, float> coverage, Color color)
    {
        var p0 = layout.ToPicture(min);
        var p1 = layout.ToPicture(max);
        int x0 = Math.Clamp((int)MathF.Floor(MathF.Min(p0.X, p1.X) * size) - 1, 0, size - 1);
        int x1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(p0.X, p1.X) * size) + 1, 0, size - 1);
        int y0 = Math.Clamp((int)MathF.Floor(MathF.Min(p0.Y, p1.Y) * size) - 1, 0, size - 1);
        int y1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(p0.Y, p1.Y) * size) + 1, 0, size - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var head = layout.FromPicture(new Vector2((x + 0.5f) / size, (y + 0.5f) / size));
                float a = Math.Clamp(coverage(head), 0f, 1f) * color.a;
                if (a <= 0f) continue;
                ref var dst = ref _pixels[y * size + x];
                dst = new Color(dst.r + (color.r - dst.r) * a, dst.g + (color.g - dst.g) * a, dst.b + (color.b - dst.b) * a, 1f);
            }
    }

    /// <summary>Coverage of a shape whose signed distance (negative inside) is <paramref name="distance"/>.</summary>
    public float Edge(float distance) => Math.Clamp(0.5f - distance / pixelSize, 0f, 1f);

    /// <summary>Approximate signed distance to an ellipse, exact on its axes.</summary>
    public static float EllipseDistance(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = (p - centre) / new Vector2(rx, ry);
        float len = d.Length();
        if (len < 1e-6f) return -MathF.Min(rx, ry);
        // Scale the normalised distance by the ellipse's local radius along the direction.
        var dir = d / len;
        float radius = new Vector2(dir.X * rx, dir.Y * ry).Length();
        return (len - 1f) * radius;
    }

    /// <summary>Distance to a polyline and the position along it (0 at its start, 1 at its end); <paramref name="lengths"/> are the running lengths at its points.</summary>
    public static (float distance, float along) PolylineDistance(Vector2 p, IReadOnlyList<Vector2> points, float[] lengths)
    {
        float best = float.MaxValue, bestAlong = 0f, total = lengths[^1];
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            float d = Vector2.Distance(p, a + ab * t);
            if (d < best)
            {
                best = d;
                bestAlong = total <= 0f ? 0f : (lengths[i - 1] + t * (lengths[i] - lengths[i - 1])) / total;
            }
        }
        return (best, bestAlong);
    }

    /// <summary>A stroke along a polyline whose half-thickness may change along it (round ends).</summary>
    public void Stroke(IReadOnlyList<Vector2> points, Func<float, float> halfThickness, Color color)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var q in points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        var lengths = new float[points.Count];
        for (int i = 1; i < points.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        float pad = 0.05f;
        Paint(min - new Vector2(pad), max + new Vector2(pad), p =>
        {
            var (d, along) = PolylineDistance(p, points, lengths);
            return Edge(d - halfThickness(along));
        }, color);
    }

    /// <summary>A soft round spot: full colour at its middle fading to nothing at its radius.</summary>
    public void Glow(Vector2 centre, float rx, float ry, Color color)
    {
        Paint(centre - new Vector2(rx, ry), centre + new Vector2(rx, ry), p =>
        {
            var d = (p - centre) / new Vector2(rx, ry);
            float r2 = d.LengthSquared();
            return r2 >= 1f ? 0f : (1f - r2) * (1f - r2);
        }, color);
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(size, size) { name = name };
        var raw = texture.RawPixels;
        for (int i = 0; i < _pixels.Length; i++) raw[i] = _pixels[i];
        texture.Apply();
        return texture;
    }
}
