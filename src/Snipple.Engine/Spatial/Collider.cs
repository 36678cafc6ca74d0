using System.Numerics;

namespace Snipple.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    /// <summary>Unit surface normal at the point, facing out of the collider.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin to the point.</summary>
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;
}

/// <summary>
/// A shape that rays can hit, on its object's layer, following its transform. A ray that starts
/// inside a collider does not hit it: only surfaces entered from outside count.
/// </summary>
public abstract class Collider : Component
{
    static readonly ComponentRegistry<Collider> Registry = new();
    bool _registered;

    /// <summary>Colliders on active objects (disabled ones included), for the ray caster.</summary>
    internal static List<Collider> active => Registry.Items;

    public bool enabled { get; set; } = true;
    public int layer => sceneObject.layer;

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Casts a ray against this collider alone (false when it is disabled or its object inactive).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!enabled || !IsAlive || !sceneObject.activeInHierarchy) return false;
        if (ray.direction == Vector3.Zero) return false;
        if (!Intersect(ray, out float distance, out Vector3 normal)) return false;
        if (distance < 0f || distance > maxDistance) return false;
        hit = new RaycastHit
        {
            point = ray.GetPoint(distance),
            normal = normal,
            distance = distance,
            collider = this,
        };
        return true;
    }

    /// <summary>The distance along the ray (unit direction, origin outside) to the surface, and the normal there.</summary>
    protected abstract bool Intersect(Ray ray, out float distance, out Vector3 normal);

    internal override void InternalEnable() => Registry.Add(this, ref _registered);
    internal override void InternalDisable() => Registry.Remove(this, ref _registered);
    internal override void InternalDestroy() => Registry.Remove(this, ref _registered);

    /// <summary>Largest absolute component of a scale: how much a round shape grows.</summary>
    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Nearest entering hit of a ray with a sphere; false when the origin is inside or the sphere behind.</summary>
    internal static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 centre, float radius, out float t)
    {
        t = 0f;
        var oc = origin - centre;
        float c = oc.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(oc, dir);
        if (b > 0f) return false;
        float h = b * b - c;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        return true;
    }
}
