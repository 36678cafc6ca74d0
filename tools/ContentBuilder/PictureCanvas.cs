using System.Numerics;
using Snipple.Engine;
using Snipple.ContentBuilder.Pictures;

namespace Snipple.ContentBuilder;

/// <summary>
/// The one painter of the content builder's pictures. Shapes are drawn in the canvas's own space
/// (pixels from the top left for the interface, the unit square for the tray and the effects, head
/// space for a face): each is a coverage of a point in that space (or a signed distance, negative
/// inside, with edges smoothed over one pixel), laid "over" what is there. Painting is plain
/// arithmetic, so the same calls always give the same pixels.
/// </summary>
internal sealed class PictureCanvas
{
    /// <summary>Rows from the bottom of the picture up, as a texture keeps them.</summary>
    readonly Color[] _pixels;
    readonly Func<Vector2, Vector2> _toSpace, _toPicture;

    /// <param name="toSpace">From a place in the picture (u across, v up, 0 to 1) to the drawing space.</param>
    /// <param name="toPicture">The way back.</param>
    public PictureCanvas(int width, int height, Func<Vector2, Vector2> toSpace, Func<Vector2, Vector2> toPicture)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        _pixels = new Color[this.width * this.height];
        _toSpace = toSpace;
        _toPicture = toPicture;
        var a = toSpace(Vector2.Zero);
        var b = toSpace(new Vector2(1f / this.width, 1f / this.height));
        pixelSize = MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>A page drawn in pixels from its top left, y down.</summary>
    public static PictureCanvas Page(int width, int height)
        => new(width, height, uv => new Vector2(uv.X * width, (1f - uv.Y) * height), p => new Vector2(p.X / width, 1f - p.Y / height));

    /// <summary>A square drawn in the unit square, y up.</summary>
    public static PictureCanvas Square(int size) => new(size, size, uv => uv, p => p);

    public int width { get; }
    public int height { get; }

    /// <summary>Size of one pixel in the drawing space: the width over which edges are smoothed.</summary>
    public float pixelSize { get; }

    public void Fill(Color c) => Array.Fill(_pixels, c);

    /// <summary>Sets every pixel to the colour at its place.</summary>
    public void Fill(Func<Vector2, Color> color)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                _pixels[y * width + x] = color(At(x, y));
    }

    /// <summary>Blends the colour over every pixel by the coverage its place gets, looking only inside the box from <paramref name="min"/> to <paramref name="max"/> (drawing space) when one is given.</summary>
    public void Cover(Func<Vector2, float> coverage, Func<Vector2, Color> color, Vector2? min = null, Vector2? max = null)
    {
        int x0 = 0, y0 = 0, x1 = width - 1, y1 = height - 1;
        if (min is { } lo && max is { } hi)
        {
            var a = _toPicture(lo);
            var b = _toPicture(hi);
            x0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.X, b.X) * width) - 1, 0, width - 1);
            x1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(a.X, b.X) * width) + 1, 0, width - 1);
            y0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.Y, b.Y) * height) - 1, 0, height - 1);
            y1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(a.Y, b.Y) * height) + 1, 0, height - 1);
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = At(x, y);
                float cover = coverage(p);
                if (!(cover > 0f)) continue; // nothing, or not a number: a shape's arithmetic gone wrong paints nothing
                var c = color(p);
                Over(ref _pixels[y * width + x], c, c.a * MathF.Min(cover, 1f));
            }
    }

    public void Cover(Func<Vector2, float> coverage, Color color, Vector2? min = null, Vector2? max = null) => Cover(coverage, _ => color, min, max);

    /// <summary>Coverage of a shape whose signed distance (negative inside) is <paramref name="distance"/>.</summary>
    public float Edge(float distance) => Math.Clamp(0.5f - distance / pixelSize, 0f, 1f);

    /// <summary>Lays a shape, given as a signed distance, over the picture.</summary>
    public void Shape(Func<Vector2, float> distance, Func<Vector2, Color> color, Vector2? min = null, Vector2? max = null)
        => Cover(p => Edge(distance(p)), color, min, max);

    public void Shape(Func<Vector2, float> distance, Color color, Vector2? min = null, Vector2? max = null) => Shape(distance, _ => color, min, max);

    /// <summary>A shape with a rim of the line colour, <paramref name="line"/> wide, around it.</summary>
    public void Outlined(Func<Vector2, float> distance, Func<Vector2, Color> paint, Color line, float lineWidth)
    {
        Shape(p => distance(p) - lineWidth, line);
        Shape(distance, paint);
    }

    public void Outlined(Func<Vector2, float> distance, Color fill, Color line, float lineWidth) => Outlined(distance, _ => fill, line, lineWidth);

    /// <summary>Clears what lies outside the shape (a cut-out).</summary>
    public void Mask(Func<Vector2, float> distance)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                _pixels[y * width + x].a *= Edge(distance(At(x, y)));
    }

    /// <summary>A stroke along a polyline whose half-thickness may change along it (0 at its start, 1 at its end), with round ends.</summary>
    public void Stroke(IReadOnlyList<Vector2> points, Func<float, float> halfThickness, Color color)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var q in points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        var lengths = new float[points.Count];
        for (int i = 1; i < points.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        float pad = 0.05f;
        Cover(p =>
        {
            var (d, along) = PolylineDistance(p, points, lengths);
            return Edge(d - halfThickness(along));
        }, color, min - new Vector2(pad), max + new Vector2(pad));
    }

    /// <summary>A soft round spot: full colour at its middle fading to nothing at its radii.</summary>
    public void Glow(Vector2 centre, float rx, float ry, Color color)
        => Cover(p =>
        {
            var d = (p - centre) / new Vector2(rx, ry);
            float r2 = d.LengthSquared();
            return r2 >= 1f ? 0f : (1f - r2) * (1f - r2);
        }, color, centre - new Vector2(rx, ry), centre + new Vector2(rx, ry));

    /// <summary>Distance to a polyline and the place along it (0 at its start, 1 at its end); <paramref name="lengths"/> are the running lengths at its points.</summary>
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

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(width, height) { name = name };
        texture.SetPixels(_pixels);
        texture.Apply();
        return texture;
    }

    public void Save(string path) => Png.Write(path, ToTexture(Path.GetFileNameWithoutExtension(path)));

    Vector2 At(int x, int y) => _toSpace(new Vector2((x + 0.5f) / width, (y + 0.5f) / height));

    static void Over(ref Color dst, Color src, float a)
    {
        float outA = a + dst.a * (1f - a);
        if (outA <= 0f) return;
        float k = dst.a * (1f - a);
        dst = new Color((src.r * a + dst.r * k) / outA, (src.g * a + dst.g * k) / outA, (src.b * a + dst.b * k) / outA, outA);
    }
}
