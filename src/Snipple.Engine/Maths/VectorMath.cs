/*
 * Stateless helpers for vectors and rotations. Euler builds a quaternion from degrees and ToEuler
 * takes it apart again, so the two must keep the same axis order; LookRotation starts from
 * directions instead. MoveTowards, ClampMagnitude and NormalizedOrZero guard their division by a
 * length, so a zero vector does not turn into NaN.
 */
using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// Vector and rotation helpers on top of System.Numerics. Space is left-handed with y up and
/// z pointing away from the viewer; Euler angles are degrees applied z, then x, then y.
/// </summary>
public static class VectorMath
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// In a System.Numerics quaternion product the right-hand factor acts first, so this order
    /// turns about z, then x, then y.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad)
         * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad)
         * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
        => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Euler angles (degrees, each in [0, 360)) of a rotation, the inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for the z-x-y order.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Near x = ±90° the y and z turns share one axis and cannot be told apart, so the whole
        // turn goes to y and z is 0. The limit also keeps rounding from handing Asin a value above
        // 1, which would give NaN.
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    static float Wrap360(float a)
    {
        // The remainder keeps the sign of a, hence the step below: -30 becomes 330, while 725
        // becomes 5.
        a %= 360f;
        if (a < 0f) a += 360f;
        return a;
    }

    /// <summary>Rotation that looks along <paramref name="forward"/> with <paramref name="up"/> as near to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        // Here up is zero or parallel to forward, so another axis stands in: world y, or x when
        // forward is itself within about 8° of vertical.
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are where the x, y and z axes end
        // up.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // Returns target itself once within reach, so repeated steps land on it exactly: from 0 to
        // 10 by 3 goes 3, 6, 9, 10.
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l = v.Length();
        return l > max && l > 0f ? v / l * max : v;
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
