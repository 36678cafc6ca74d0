using System.Numerics;

namespace Snipple.Engine;

internal static class BoundsMath
{
    /// <summary>The axis-aligned box around a local box after an affine transform.</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 m)
    {
        // Centre moves with the matrix; the extents grow by the absolute values of its axes.
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }
}
