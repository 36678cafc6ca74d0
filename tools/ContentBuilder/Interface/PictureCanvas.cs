/*
 * Turns shape formulas into PNG files. The Sdf functions tell how far a point lies from an
 * outline; painters combine them and hand them to Shape, which samples them at pixel centres,
 * turns distance into coverage and lets Blend mix the colour into the pixel array. Later shapes
 * cover earlier ones. Save encodes the array by way of ToImage and leaves the pixels as they are.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Interface;

/// <summary>
/// A picture painted with shapes given as signed distances in pixels (negative inside), drawn
/// top left first like a page. Edges are smoothed over one pixel; colours blend over what is there.
/// </summary>
internal sealed class PictureCanvas
{
    readonly Color[] _pixels;

    public PictureCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        _pixels = new Color[width * height];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>
    /// Replaces every pixel, alpha included, without blending, so it must come before any Shape
    /// that should remain visible.
    /// </summary>
    public void Fill(Func<Vector2, Color> color)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                _pixels[y * width + x] = color(new Vector2(x + 0.5f, y + 0.5f));
    }

    /// <summary>Paints the shape with one colour, looking only at pixels inside the box (x0, y0)–(x1, y1).</summary>
    public void Shape(Func<Vector2, float> distance, Color color, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
        => Shape(distance, _ => color, x0, y0, x1, y1);

    public void Shape(Func<Vector2, float> distance, Func<Vector2, Color> color, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        // The box gets a pixel to spare on each side for the smoothed edge and is then cut to the
        // canvas. Taking the minimum with the size before the cast keeps the default
        // float.MaxValue out of the int conversion.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = (int)Math.Min(width, MathF.Ceiling(MathF.Min(x1, width)) + 1), iy1 = (int)Math.Min(height, MathF.Ceiling(MathF.Min(y1, height)) + 1);
        for (int y = iy0; y < iy1; y++)
            for (int x = ix0; x < ix1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Coverage is 1 from half a pixel inside, 0.5 on the outline and 0 from half a
                // pixel outside, so a distance must change by about 1 per pixel near the edge.
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                Blend(ref _pixels[y * width + x], c, c.a * coverage);
            }
    }

    /// <summary>
    /// Colours are stored unmultiplied by alpha, hence the division by outA: red at 0.5 over an
    /// empty pixel stays full red with alpha 0.5. The early return avoids dividing by zero when
    /// both are transparent.
    /// </summary>
    static void Blend(ref Color dst, Color src, float a)
    {
        float outA = a + dst.a * (1f - a);
        if (outA <= 0f) { dst = new Color(0, 0, 0, 0); return; }
        dst = new Color(
            (src.r * a + dst.r * dst.a * (1f - a)) / outA,
            (src.g * a + dst.g * dst.a * (1f - a)) / outA,
            (src.b * a + dst.b * dst.a * (1f - a)) / outA,
            outA);
    }

    public ImageData ToImage()
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            Color32 c = _pixels[i];
            rgba[i * 4] = c.r;
            rgba[i * 4 + 1] = c.g;
            rgba[i * 4 + 2] = c.b;
            rgba[i * 4 + 3] = c.a;
        }
        return new ImageData(width, height, rgba);
    }

    public void Save(string path)
    {
        // The path must include a folder; the folder is created if missing, and an existing file
        // is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ManagedImageCodec.Instance.EncodePng(ToImage()));
    }
}

/// <summary>Signed distances of the shapes the interface pictures are made of, in pixels.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfThickness) => MathF.Abs(Vector2.Distance(p, c) - r) - halfThickness;

    /// <summary>A box of half size <paramref name="half"/> around <paramref name="c"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // Measures to a box shrunk by the radius, then subtracts the radius again. With half size
        // (66, 62) and radius 26, a point 66 to the right gives q = (26, -36) and distance 0. The
        // radius should not exceed the smaller half side.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A thick line with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfThickness)
    {
        var ab = b - a;
        // Clamping t to the ends makes the caps round; the lower limit on the divisor turns a
        // segment of no length into a circle.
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
        // Dividing by the gradient turns the ratio k into pixels: for radii 10 and 4, the point
        // (12, 0) has k = 1.2 and gradient 0.12, giving 2.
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
            // Neighbouring points must differ, since an edge of no length divides by zero here.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // The sign flips for each edge crossing the point's row on one side of it, so an odd
            // count means inside. Pairing >= with < counts a shared corner once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Cut(float a, float b) => MathF.Max(a, -b);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Takes red, green and blue from the low 24 bits; alpha is separate.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
