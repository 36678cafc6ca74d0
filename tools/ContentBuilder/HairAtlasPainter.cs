using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder;

/// <summary>
/// Paints the hair atlas: 32 × 8 cells, each a lock of hair with its root at the bottom of the
/// cell. Frames 0 to 63 go from straight to fully curled, 64 to 126 from a touch of frizz to
/// fully frizzy. The picture is white to grey with soft alpha edges, since the colour comes from
/// the strands' vertices. The bottom-left 1/32 × 1/32 corner is stubble, and its very corner
/// texel stays clear so that a razored strand (all UVs at 0, 0) shows nothing.
/// </summary>
internal static class HairAtlasPainter
{
    public const int CellWidth = 32;
    public const int CellHeight = 128;
    public const int Columns = 32;
    public const int Rows = 8;
    public const int Size = CellWidth * Columns; // 1024, and CellHeight × Rows is the same
    const int LastFrame = 126;

    public static void Write(string path)
    {
        var canvas = new Canvas(Size, Size);
        for (int frame = 0; frame <= LastFrame; frame++)
        {
            int x0 = frame % Columns * CellWidth;
            int y0 = Size - CellHeight * (frame / Columns + 1);
            if (frame <= 63) PaintCurl(canvas, x0, y0, frame / 63f, frame);
            else PaintFrizz(canvas, x0, y0, (frame - 63) / 63f, frame);
        }
        PaintStubble(canvas);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ManagedImageCodec.Instance.EncodePng(canvas.ToImage()));
    }

    /// <summary>A lock that tapers to its tip, its hairs coiling tighter and wider as the curl grows.</summary>
    static void PaintCurl(Canvas canvas, int x0, int y0, float curl, int seed)
    {
        const int hairs = 7;
        float turns = 0.35f + 3.4f * curl;
        float amplitude = 8.5f * curl;
        float halfWidth = Mathf.Lerp(10.5f, 5f, curl);
        float loop = 6.5f * curl * curl;
        Vector2 Centre(float s, float shift)
        {
            float theta = 2f * MathF.PI * turns * s + 1.3f + shift;
            return new Vector2(16f + amplitude * MathF.Sin(theta), 3f + s * (CellHeight - 9) + loop * MathF.Cos(theta));
        }
        // Straight locks narrow to a point; curls keep some width for their coils.
        float tipWidth = Mathf.Lerp(0.12f, 0.45f, curl);
        float Taper(float s) => Mathf.Lerp(1f, tipWidth, MathF.Pow(s, 1.2f));

        // The lock's soft body, then its hairs over it.
        var body = new Stroke();
        for (int k = 0; k <= 160; k++)
        {
            float s = k / 160f;
            body.Add(Centre(s, 0f), halfWidth * Taper(s) * 0.9f, Tip(s) * Root(s, 0f) * 0.24f);
        }
        canvas.Draw(x0, y0, body, 0.78f);

        for (int i = 0; i < hairs; i++)
        {
            float o = i / (hairs - 1f) * 2f - 1f + 0.12f * Hash.Signed(seed, i);
            var line = new Stroke();
            for (int k = 0; k <= 200; k++)
            {
                float s = k / 200f;
                var c = Centre(s, 0.18f * o);
                var across = Across(Centre(MathF.Max(0f, s - 0.005f), 0.18f * o), Centre(MathF.Min(1f, s + 0.005f), 0.18f * o));
                line.Add(c + across * (o * halfWidth * Taper(s)), Mathf.Lerp(0.95f, 0.6f, s), Tip(s) * Root(s, 0.08f * Hash.Unit(seed, i + 50)));
            }
            canvas.Draw(x0, y0, line, Brightness(seed, i));
        }
    }

    /// <summary>A lock that fans out, its hairs zig-zagging more towards the tip, with a few flyaways.</summary>
    static void PaintFrizz(Canvas canvas, int x0, int y0, float frizz, int seed)
    {
        int hairs = 7 + (int)MathF.Round(6f * frizz);
        float HalfWidth(float s) => MathF.Min(13f, 10.5f * Mathf.Lerp(1f, Mathf.Lerp(0.45f, 1.25f, frizz), s));

        var body = new Stroke();
        for (int k = 0; k <= 160; k++)
        {
            float s = k / 160f;
            body.Add(new Vector2(16f, 3f + s * (CellHeight - 9)), HalfWidth(s) * 0.9f, Tip(s) * Root(s, 0f) * Mathf.Lerp(0.26f, 0.16f, frizz));
        }
        canvas.Draw(x0, y0, body, 0.78f);

        for (int i = 0; i < hairs; i++)
        {
            float o = i / (hairs - 1f) * 2f - 1f;
            float f1 = 2.5f + 4f * frizz + 2f * Hash.Unit(seed, i * 7 + 1), p1 = 6.28f * Hash.Unit(seed, i * 7 + 2);
            float f2 = 8f + 9f * frizz + 4f * Hash.Unit(seed, i * 7 + 3), p2 = 6.28f * Hash.Unit(seed, i * 7 + 4);
            var line = new Stroke();
            for (int k = 0; k <= 220; k++)
            {
                float s = k / 220f;
                float wobble = frizz * (1.2f + 5.5f * s) * (0.6f * MathF.Sin(6.28f * f1 * s + p1) + 0.4f * ZigZag(f2 * s + p2 / 6.28f));
                float x = 16f + o * HalfWidth(s) * 0.92f + wobble;
                line.Add(new Vector2(x, 3f + s * (CellHeight - 9)), Mathf.Lerp(0.8f, 0.5f, s), Tip(s) * Root(s, 0.08f * Hash.Unit(seed, i + 50)));
            }
            canvas.Draw(x0, y0, line, Brightness(seed, i));
        }

        int flyaways = (int)(frizz * 5f);
        for (int j = 0; j < flyaways; j++)
        {
            float start = 0.35f + 0.4f * Hash.Unit(seed, 100 + j);
            float side = j % 2 == 0 ? -1f : 1f;
            var line = new Stroke();
            for (int k = 0; k <= 40; k++)
            {
                float s = k / 40f;
                float y = 3f + (start + 0.3f * s) * (CellHeight - 9);
                float x = 16f + side * (HalfWidth(start) * 0.7f + 6f * s * s) + 1.5f * MathF.Sin(s * 9f + j);
                line.Add(new Vector2(x, y), 0.5f, 0.8f * (1f - s * 0.7f));
            }
            canvas.Draw(x0, y0, line, 0.95f);
        }
    }

    /// <summary>Short stubs of hair, dense but not touching the clear corner texels.</summary>
    static void PaintStubble(Canvas canvas)
    {
        var shadow = new Stroke();
        shadow.Add(new Vector2(16f, 6f), 12f, 0.25f);
        shadow.Add(new Vector2(16f, 26f), 12f, 0.25f);
        canvas.Draw(0, 0, shadow, 0.7f, CellWidth, CellWidth);
        for (int k = 0; k < 70; k++)
        {
            float x = 3f + 26f * Hash.Unit(7, k), y = 4f + 22f * Hash.Unit(8, k);
            float len = 3f + 3f * Hash.Unit(9, k), tilt = 1.5f * Hash.Signed(10, k);
            var stub = new Stroke();
            stub.Add(new Vector2(x, y), 0.75f, 0.9f);
            stub.Add(new Vector2(x + tilt, y + len), 0.55f, 0.6f);
            canvas.Draw(0, 0, stub, 0.8f + 0.15f * Hash.Unit(11, k), CellWidth, CellWidth);
        }
        canvas.Clear(0, 0, 4, 4);
    }

    /// <summary>
    /// Each hair fades in from a little above the root, at its own height, so a lock that shows
    /// its root has a soft, uneven edge there instead of a straight cut.
    /// </summary>
    static float Root(float s, float start) => Mathf.SmoothStep(0f, 1f, (s - start) / 0.1f);

    /// <summary>Full alpha along the lock, fading out over its last sixth.</summary>
    static float Tip(float s) => s < 0.83f ? 1f : Mathf.Lerp(1f, 0f, (s - 0.83f) / 0.17f);

    static float Brightness(int seed, int i) => i % 3 == 1 ? 1f : 0.8f + 0.14f * Hash.Unit(seed + 1000, i);

    static float ZigZag(float t)
    {
        float f = t - MathF.Floor(t);
        return f < 0.5f ? f * 4f - 1f : 3f - f * 4f;
    }

    static Vector2 Across(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-5f ? Vector2.UnitX : new Vector2(d.Y, -d.X) / len * MathF.Sign(d.Y == 0 ? 1 : d.Y);
    }
}

/// <summary>A path of round stamps, each with its radius (pixels) and alpha.</summary>
internal sealed class Stroke
{
    public readonly List<(Vector2 p, float radius, float alpha)> Points = new();
    public void Add(Vector2 p, float radius, float alpha) => Points.Add((p, radius, alpha));
}

/// <summary>RGBA floats, row 0 at the bottom as textures count them.</summary>
internal sealed class Canvas
{
    readonly int _w, _h;
    readonly float[] _grey, _alpha;

    public Canvas(int w, int h)
    {
        _w = w; _h = h;
        _grey = new float[w * h];
        _alpha = new float[w * h];
    }

    /// <summary>
    /// Composites a stroke of that grey over the cell at (x0, y0): coverage is the most any stamp
    /// or segment gives a pixel, so overlapping stamps do not pile up.
    /// </summary>
    public void Draw(int x0, int y0, Stroke stroke, float grey, int cellW = HairAtlasPainter.CellWidth, int cellH = HairAtlasPainter.CellHeight)
    {
        var cover = new float[cellW * cellH];
        var pts = stroke.Points;
        for (int k = 0; k + 1 < pts.Count || k == 0 && pts.Count == 1; k++)
        {
            var a = pts[k];
            var b = k + 1 < pts.Count ? pts[k + 1] : a;
            float r = MathF.Max(a.radius, b.radius) + 1f;
            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.p.X, b.p.X) - r)), maxX = Math.Min(cellW - 1, (int)MathF.Ceiling(MathF.Max(a.p.X, b.p.X) + r));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.p.Y, b.p.Y) - r)), maxY = Math.Min(cellH - 1, (int)MathF.Ceiling(MathF.Max(a.p.Y, b.p.Y) + r));
            var ab = b.p - a.p;
            float lenSq = ab.LengthSquared();
            for (int y = minY; y <= maxY; y++)
                for (int x = minX; x <= maxX; x++)
                {
                    var q = new Vector2(x + 0.5f, y + 0.5f);
                    float t = lenSq < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(q - a.p, ab) / lenSq, 0f, 1f);
                    float d = Vector2.Distance(q, a.p + ab * t);
                    float radius = Mathf.Lerp(a.radius, b.radius, t);
                    float c = Math.Clamp(radius + 0.5f - d, 0f, 1f) * Mathf.Lerp(a.alpha, b.alpha, t);
                    int i = y * cellW + x;
                    if (c > cover[i]) cover[i] = c;
                }
        }
        for (int y = 0; y < cellH; y++)
            for (int x = 0; x < cellW; x++)
            {
                float src = cover[y * cellW + x];
                if (src <= 0f) continue;
                int i = (y0 + y) * _w + x0 + x;
                float dst = _alpha[i];
                float outA = src + dst * (1f - src);
                _grey[i] = (grey * src + _grey[i] * dst * (1f - src)) / outA;
                _alpha[i] = outA;
            }
    }

    public void Clear(int x0, int y0, int w, int h)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) { _grey[y * _w + x] = 0f; _alpha[y * _w + x] = 0f; }
    }

    /// <summary>8-bit RGBA with the top row first, as image files store it. Clear texels keep a white colour so filtering does not darken edges.</summary>
    public ImageData ToImage()
    {
        var rgba = new byte[_w * _h * 4];
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                int src = y * _w + x, dst = ((_h - 1 - y) * _w + x) * 4;
                float a = _alpha[src];
                byte g = ToByte(a > 0f ? _grey[src] : 1f);
                rgba[dst] = g; rgba[dst + 1] = g; rgba[dst + 2] = g;
                rgba[dst + 3] = ToByte(a);
            }
        return new ImageData(_w, _h, rgba);
    }

    static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
