using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// A capsule in the object's local space: a cylinder of <see cref="radius"/> with half-sphere
/// ends, <see cref="height"/> long in total along the axis <see cref="direction"/> (0 x, 1 y,
/// 2 z). Under scale, the height follows the scale of its axis and the radius the larger of the
/// other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public int direction { get; set; } = 1;

    /// <summary>The world-space ends of the capsule's inner segment, and its world radius.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float worldRadius)
    {
        int axis = Math.Clamp(direction, 0, 2);
        var s = transform.lossyScale;
        float axisScale = MathF.Abs(s[axis]);
        float r = MathF.Abs(radius) * MaxAbs(s[(axis + 1) % 3], s[(axis + 2) % 3]);
        float halfSegment = MathF.Max(0f, MathF.Abs(height) * axisScale * 0.5f - r);
        var localAxis = Vector3.Zero;
        localAxis[axis] = 1f;
        var worldAxis = VectorMath.NormalizedOrZero(transform.TransformDirection(localAxis) * MathF.Sign(s[axis] == 0 ? 1 : s[axis]));
        var c = transform.TransformPoint(center);
        a = c - worldAxis * halfSegment;
        b = c + worldAxis * halfSegment;
        worldRadius = r;
    }

    public override Bounds bounds
    {
        get
        {
            GetWorldSegment(out var a, out var b, out float r);
            var box = new Bounds();
            box.SetMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
            return box;
        }
    }

    protected override bool Intersect(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        GetWorldSegment(out var a, out var b, out float r);
        var ro = ray.origin;
        var rd = ray.direction;
        if (DistanceToSegmentSquared(ro, a, b, out _) <= r * r) return false; // starts inside

        float best = float.PositiveInfinity;
        // The cylinder between the ends.
        var ba = b - a;
        var oa = ro - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            float bard = Vector3.Dot(ba, rd), baoa = Vector3.Dot(ba, oa);
            float qa = baba - bard * bard;
            float qb = baba * Vector3.Dot(rd, oa) - baoa * bard;
            float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (qa > 1e-12f && h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba) best = t;
            }
        }
        // The two round ends.
        if (RaySphere(ro, rd, a, r, out float ta) && ta < best) best = ta;
        if (RaySphere(ro, rd, b, r, out float tb) && tb < best) best = tb;
        if (float.IsPositiveInfinity(best)) return false;

        distance = best;
        var p = ray.GetPoint(best);
        DistanceToSegmentSquared(p, a, b, out var closest);
        normal = VectorMath.NormalizedOrZero(p - closest);
        return true;
    }

    static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 b, out Vector3 closest)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        closest = a + ab * t;
        return (p - closest).LengthSquared();
    }
}
