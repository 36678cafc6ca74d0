using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>Small shape makers the body is built from: tubes along a path and ellipsoids.</summary>
public static class MeshShapes
{
    /// <summary>A frame of one ring of a tube: its centre, the direction along it, and the ring's radii across.</summary>
    public readonly record struct Ring(Vector3 centre, Vector3 along, float radiusX, float radiusZ, float exponent = 2f);

    /// <summary>
    /// A tube through the rings, open at both ends. <paramref name="weigh"/> gives each ring's bone
    /// weights from its index. Cross-sections are superellipses (exponent 2 is an ellipse), measured
    /// in the plane across <see cref="Ring.along"/> with x kept as close to the rig's x as it can.
    /// </summary>
    public static void Tube(MeshData mesh, IReadOnlyList<Ring> rings, int segments, Vector2 uv, Color color, Func<int, VertexWeights> weigh)
    {
        int start = mesh.vertexCount;
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            var along = Vector3.Normalize(ring.along);
            var side = Vector3.Cross(Vector3.UnitZ, along);
            if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
            side = Vector3.Normalize(side);
            // Keep x pointing along +x where possible so both sides of the body match.
            if (Vector3.Dot(side, Vector3.UnitX) < 0f) side = -side;
            var depth = Vector3.Normalize(Vector3.Cross(along, side));
            if (Vector3.Dot(depth, Vector3.UnitZ) < 0f) depth = -depth;
            var weights = weigh(r);
            for (int s = 0; s < segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                float e = 2f / ring.exponent;
                float cx = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e), sz = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), e);
                var offset = side * (cx * ring.radiusX) + depth * (sz * ring.radiusZ);
                var normal = side * (c / MathF.Max(ring.radiusX, 1e-4f)) + depth * (sn / MathF.Max(ring.radiusZ, 1e-4f));
                mesh.AddVertex(ring.centre + offset, normal, uv, color, weights);
            }
        }
        for (int r = 0; r < rings.Count - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int s2 = (s + 1) % segments;
                int a = start + r * segments + s, b = start + (r + 1) * segments + s;
                int c = start + (r + 1) * segments + s2, d = start + r * segments + s2;
                mesh.AddQuadFacing(a, b, c, d, mesh.normals[a] + mesh.normals[c]);
            }
    }

    /// <summary>A closed ellipsoid with one set of bone weights.</summary>
    public static void Ellipsoid(MeshData mesh, Vector3 centre, Vector3 radii, Quaternion rotation, int rings, int segments, Vector2 uv, Color color, VertexWeights weights)
    {
        int start = mesh.vertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float t = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(t) * MathF.Cos(a), MathF.Cos(t), MathF.Sin(t) * MathF.Sin(a));
                var p = centre + Vector3.Transform(unit * radii, rotation);
                var n = Vector3.Transform(unit / radii, rotation);
                mesh.AddVertex(p, n, uv, color, weights);
            }
        }
        CloseRings(mesh, start, rings, segments);
    }

    /// <summary>
    /// Stitches rings + 1 rings of <paramref name="segments"/> vertices from <paramref name="start"/>,
    /// pole to pole, into a closed surface. The first and last rings sit on the poles, so the bands
    /// next to them get one triangle per segment instead of a quad.
    /// </summary>
    public static void CloseRings(MeshData mesh, int start, int rings, int segments)
    {
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int s2 = (s + 1) % segments;
                int a = start + r * segments + s, b = start + (r + 1) * segments + s;
                int c = start + (r + 1) * segments + s2, d = start + r * segments + s2;
                var n = mesh.normals[a] + mesh.normals[b] + mesh.normals[c] + mesh.normals[d];
                if (r > 0) mesh.AddTriangleFacing(a, b, d, n);
                if (r < rings - 1) mesh.AddTriangleFacing(d, b, c, n);
            }
    }

    /// <summary>A smooth curve through the points (Catmull–Rom), sampled <paramref name="count"/> + 1 times.</summary>
    public static List<Vector4> Spline(IReadOnlyList<Vector4> points, int count)
    {
        var result = new List<Vector4>(count + 1);
        int segments = points.Count - 1;
        for (int i = 0; i <= count; i++)
        {
            float f = (float)i / count * segments;
            int k = Math.Min(segments - 1, (int)f);
            float t = f - k;
            var p0 = points[Math.Max(0, k - 1)];
            var p1 = points[k];
            var p2 = points[k + 1];
            var p3 = points[Math.Min(points.Count - 1, k + 2)];
            result.Add(0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t * t + (-p0 + 3f * p1 - 3f * p2 + p3) * t * t * t));
        }
        return result;
    }

    /// <summary>Two bones blended: the second weighs <paramref name="t"/> (clamped).</summary>
    public static VertexWeights Blend(int first, int second, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return VertexWeights.FromContributions(new[] { (first, 1f - t), (second, t) });
    }
}
