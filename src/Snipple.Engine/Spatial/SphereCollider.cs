/*
 * Turns the object's transform into a world-space centre and radius, on which both the box and the
 * ray test work, so the hit distance needs no conversion back from local space.
 */
using System.Numerics;

namespace Snipple.Engine;

/// <summary>A sphere in the object's local space; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    public Vector3 worldCenter => transform.TransformPoint(center);

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Absolute values keep the radius positive under a mirrored scale: radius 0.5 with
            // scale (1, -3, 2) gives 1.5.
            return MathF.Abs(radius) * MaxAbs(s.X, MaxAbs(s.Y, s.Z));
        }
    }

    public override Bounds bounds => new(worldCenter, new Vector3(worldRadius * 2f));

    protected override bool Intersect(Ray ray, out float distance, out Vector3 normal)
    {
        normal = default;
        var c = worldCenter;
        if (!RaySphere(ray.origin, ray.direction, c, worldRadius, out distance)) return false;
        normal = VectorMath.NormalizedOrZero(ray.GetPoint(distance) - c);
        return true;
    }
}
