using System.Numerics;

namespace Snipple.Engine;

/// <summary>A box around <see cref="center"/> of <see cref="size"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    public override Bounds bounds => BoundsMath.Transform(new Bounds(center, size), transform.localToWorldMatrix);

    protected override bool Intersect(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // In local space with the direction carried as a vector (not renormalised), the ray
        // parameter stays the world distance, however the box is rotated or scaled.
        var toLocal = transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, toLocal) - center;
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var half = Vector3.Abs(size) * 0.5f;

        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], h = half[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            float sign = -1f; // entering through the -h face
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0f) return false; // behind the ray, or the origin is inside
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        // Normals follow the inverse transpose so they stay perpendicular under non-uniform scale.
        normal = VectorMath.NormalizedOrZero(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        distance = tEnter;
        return true;
    }
}
