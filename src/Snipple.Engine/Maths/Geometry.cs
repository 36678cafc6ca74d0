/*
 * Value types for spatial queries in 3D and 2D. Ray and Plane pass constructor vectors through
 * VectorMath.NormalizedOrZero, so their dot products come out as distances. Plane.Raycast and
 * Bounds.IntersectRay take a Ray and report a hit as a distance along it, which Ray.GetPoint turns
 * back into a position.
 */
using System.Numerics;

namespace Snipple.Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
public struct Ray
{
    /// <summary>
    /// Unit length, or zero when the given vector was no longer than 1e-5; a default Ray also has
    /// zero here. GetPoint relies on this to treat its argument as a distance.
    /// </summary>
    Vector3 _direction;
    public Vector3 origin;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = VectorMath.NormalizedOrZero(direction);
    }

    public Vector3 direction { readonly get => _direction; set => _direction = VectorMath.NormalizedOrZero(value); }
    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;
    public override readonly string ToString() => $"Ray({origin}, {_direction})";
}

/// <summary>A plane: points p with Dot(normal, p) + distance = 0.</summary>
public struct Plane
{
    public Vector3 normal;
    public float distance;

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        normal = VectorMath.NormalizedOrZero(inNormal);
        // Uses the normalised field, not inNormal: normal (0, 2, 0) through (0, 3, 0) gives
        // distance -3, and the point (0, 5, 0) then lies at 5 - 3 = 2.
        distance = -Vector3.Dot(normal, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        normal = VectorMath.NormalizedOrZero(inNormal);
        // Taken as given, so d must be measured against the unit normal, whatever the length of
        // inNormal.
        distance = d;
    }

    public readonly float GetDistanceToPoint(Vector3 p) => Vector3.Dot(normal, p) + distance;
    public readonly bool GetSide(Vector3 p) => GetDistanceToPoint(p) > 0f;
    public readonly Vector3 ClosestPointOnPlane(Vector3 p) => p - normal * GetDistanceToPoint(p);

    /// <summary>
    /// Intersects a ray with the plane. True with the distance along the ray when it hits in front
    /// of the origin; false (with enter 0 when parallel, negative when behind) otherwise.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float vdot = Vector3.Dot(ray.direction, normal);
        // Putting origin + t * direction into the plane equation gives t = ndot / vdot. From (0,
        // 5, 0) straight down onto the plane y = 0: vdot is -1, ndot is -5 and enter is 5.
        float ndot = -Vector3.Dot(ray.origin, normal) - distance;
        if (MathF.Abs(vdot) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = ndot / vdot;
        return enter > 0f;
    }
}

/// <summary>An axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        // Needs the new extents, so it must come second.
        center = min + extents;
    }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));

    public readonly bool Contains(Vector3 p)
        => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>Slab test; distance is 0 when the origin is inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        Vector3 lo = min, hi = max;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? ray.origin.X : i == 1 ? ray.origin.Y : ray.origin.Z;
            float d = i == 0 ? ray.direction.X : i == 1 ? ray.direction.Y : ray.direction.Z;
            float l = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float h = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            // A ray parallel to this pair of faces can hit only if its origin lies between them;
            // handling it here also avoids dividing by almost zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < l || o > h) return false;
                continue;
            }
            float t1 = (l - o) / d, t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // Keeps the overlap of the axis intervals: latest entry, earliest exit. For a box of
            // extents 1 at the origin and a ray from (0, 0, -5) along z, the z faces give 4 and 6,
            // so distance is 4.
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        if (tmax < 0f) return false;
        distance = tmin > 0f ? tmin : 0f;
        return true;
    }

    public override readonly string ToString() => $"Bounds(center {center}, extents {extents})";
}

/// <summary>A rectangle: position (x, y) and size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);

    /// <summary>
    /// The min edges count as inside and the max edges do not, so two rectangles side by side never
    /// both claim a point on their shared edge.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"Rect({x}, {y}, {width}, {height})";
}
