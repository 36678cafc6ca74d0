using System.Numerics;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>One corner of an effect quad, in world space.</summary>
public readonly record struct EffectVertex(Vector3 position, Vector2 uv, Color color);

/// <summary>Where the camera looks from, for geometry that turns to face it.</summary>
public readonly record struct ViewPoint(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, bool orthographic)
{
    /// <summary>Direction from a point toward the viewer.</summary>
    public Vector3 ToViewer(Vector3 p)
    {
        if (orthographic) return -forward;
        var d = VectorMath.NormalizedOrZero(eye - p);
        return d == Vector3.Zero ? -forward : d;
    }
}

/// <summary>
/// Builds the camera-facing quads that particles, trails and lines are drawn with: a ribbon along
/// a polyline (width and colour per point, texture u along its length and v across it) or a square
/// per particle. Quads are four corners in order round their edge.
/// </summary>
public sealed class EffectGeometry
{
    readonly List<EffectVertex> _quads = new();
    float[] _lengths = new float[16];

    /// <summary>Corners, four per quad.</summary>
    public IReadOnlyList<EffectVertex> Quads => _quads;
    public int QuadCount => _quads.Count / 4;

    public void Clear() => _quads.Clear();

    /// <summary>
    /// A strip through <paramref name="points"/> that turns its face to the viewer at every point.
    /// <paramref name="widths"/> and <paramref name="colors"/> go with the points; a loop joins the last point to the first.
    /// </summary>
    public void AddRibbon(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors, ViewPoint view, bool loop = false)
    {
        int n = points.Length;
        if (n < 2) return;
        int segments = loop ? n : n - 1;
        if (_lengths.Length < n + 1) _lengths = new float[Math.Max(n + 1, _lengths.Length * 2)];
        _lengths[0] = 0f;
        for (int i = 1; i <= segments; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(points[i - 1], points[i % n]);
        float total = _lengths[segments];

        Vector3 lastSide = view.up;
        Span<Vector3> left = stackalloc Vector3[2], right = stackalloc Vector3[2];
        for (int s = 0; s < segments; s++)
        {
            for (int k = 0; k < 2; k++)
            {
                int i = s + k;              // point index along the strip (may be n when looping)
                int pi = i % n;
                var side = SideAt(points, pi, loop, view, ref lastSide) * (widths[pi] * 0.5f);
                left[k] = points[pi] - side;
                right[k] = points[pi] + side;
            }
            float u0 = total > 0f ? _lengths[s] / total : s / (float)segments;
            float u1 = total > 0f ? _lengths[s + 1] / total : (s + 1) / (float)segments;
            var c0 = colors[s % n];
            var c1 = colors[(s + 1) % n];
            _quads.Add(new EffectVertex(left[0], new Vector2(u0, 0f), c0));
            _quads.Add(new EffectVertex(left[1], new Vector2(u1, 0f), c1));
            _quads.Add(new EffectVertex(right[1], new Vector2(u1, 1f), c1));
            _quads.Add(new EffectVertex(right[0], new Vector2(u0, 1f), c0));
        }
    }

    /// <summary>Unit vector across the strip at a point: square to its direction and to the line of sight.</summary>
    static Vector3 SideAt(ReadOnlySpan<Vector3> points, int i, bool loop, ViewPoint view, ref Vector3 lastSide)
    {
        int n = points.Length;
        Vector3 prev = i > 0 ? points[i - 1] : loop ? points[n - 1] : points[i];
        Vector3 next = i < n - 1 ? points[i + 1] : loop ? points[0] : points[i];
        var along = next - prev;
        var side = Vector3.Cross(along, view.ToViewer(points[i]));
        float len = side.Length();
        if (len < 1e-7f) return lastSide;   // looking straight down the line: keep the last direction
        lastSide = side / len;
        return lastSide;
    }

    /// <summary>A square of <paramref name="size"/> facing the viewer, turned <paramref name="rotationDegrees"/> about the line of sight.</summary>
    public void AddBillboard(Vector3 center, float size, float rotationDegrees, Color color, ViewPoint view)
    {
        float half = size * 0.5f;
        float a = rotationDegrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var r = (view.right * cos + view.up * sin) * half;
        var u = (view.up * cos - view.right * sin) * half;
        _quads.Add(new EffectVertex(center - r - u, new Vector2(0f, 0f), color));
        _quads.Add(new EffectVertex(center + r - u, new Vector2(1f, 0f), color));
        _quads.Add(new EffectVertex(center + r + u, new Vector2(1f, 1f), color));
        _quads.Add(new EffectVertex(center - r + u, new Vector2(0f, 1f), color));
    }
}
