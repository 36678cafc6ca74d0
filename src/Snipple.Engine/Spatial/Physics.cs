using System.Numerics;

namespace Snipple.Engine;

/// <summary>Ray casts against the enabled colliders on active objects.</summary>
public static class Physics
{
    public const int AllLayers = -1;
    /// <summary>Every layer except "Ignore Raycast" (layer 2): what a cast hits unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        bool found = false;
        foreach (var c in Collider.active)
        {
            if (!Candidate(c, layerMask)) continue;
            if (c.Raycast(ray, out var hit, maxDistance) && (!found || hit.distance < hitInfo.distance))
            {
                hitInfo = hit;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask);

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in Collider.active)
            if (Candidate(c, layerMask) && c.Raycast(ray, out var hit, maxDistance)) hits.Add(hit);
        hits.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        return hits.ToArray();
    }

    static bool Candidate(Collider c, int layerMask)
    {
        int layer = c.layer;
        return c.enabled && (uint)layer < 32 && (layerMask & (1 << layer)) != 0;
    }
}
