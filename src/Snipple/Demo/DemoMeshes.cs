/*
 * Builds the demo's sphere, backdrop and hair ribbons as Mesh objects. Each builder fills parallel
 * arrays, in which one index means the same vertex throughout, then sets the triangles and
 * recalculates the bounds. Triangles are wound clockwise as seen from the front: Sphere leaves
 * that to AddFacingOut, while Backdrop and Strands write the order out. DemoScene shares its
 * strand count between Strands, the bones and the later recolouring.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Demo;

/// <summary>The demo's geometry, made in code.</summary>
internal static class DemoMeshes
{
    /// <summary>A smooth sphere of one colour, its triangles facing out.</summary>
    public static Mesh Sphere(float radius, Color color, int rings = 24, int segments = 36)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        // Both loops run to their end value, so the seam's vertices exist twice, once with u = 0
        // and once with u = 1; the defaults give 25 * 37 = 925 vertices.
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                verts.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }
        var tris = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Corners of one cell: a and b on ring r, c and d below them. With 36 segments, r
                // = 1 and s = 2 give 39, 40, 76 and 77.
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                AddFacingOut(tris, verts, a, c, b);
                AddFacingOut(tris, verts, b, c, d);
            }
        var mesh = new Mesh("sphere");
        mesh.vertices = verts.ToArray();
        mesh.triangles = tris.ToArray();
        mesh.normals = normals.ToArray();
        mesh.uv = uvs.ToArray();
        mesh.colors = Enumerable.Repeat(color, verts.Count).ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Adds a triangle wound so that its front (clockwise seen from outside) faces away from the centre.</summary>
    static void AddFacingOut(List<int> tris, List<Vector3> verts, int a, int b, int c)
    {
        // The test measures from the origin, so it holds for shapes centred there; callers may
        // pass the corners in either order.
        var front = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
        var centre = (verts[a] + verts[b] + verts[c]) / 3f;
        // A tolerance, as the sine of a float pi is not exactly 0 and the bottom pole's vertices
        // differ slightly.
        if (front.LengthSquared() < 1e-12f) return;   // the poles' collapsed corners
        if (Vector3.Dot(front, centre) < 0f) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    /// <summary>A flat rectangle facing -z, its four corners coloured (bottom-left, bottom-right, top-right, top-left).</summary>
    public static Mesh Backdrop(float width, float height, Color bottom, Color top)
    {
        var mesh = new Mesh("backdrop");
        float x = width / 2f, y = height / 2f;
        mesh.vertices = new[] { new Vector3(-x, -y, 0), new Vector3(x, -y, 0), new Vector3(x, y, 0), new Vector3(-x, y, 0) };
        mesh.triangles = new[] { 0, 3, 2, 0, 2, 1 };
        mesh.uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY };
        mesh.colors = new[] { bottom, bottom, top, top };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Hair: one ribbon per strand in the x-y plane, each strand's vertices bound to its own bone
    /// at the strand's root. u runs across a strand, v from root to tip.
    /// </summary>
    public static Mesh Strands(IReadOnlyList<Vector3[]> strands, float rootWidth, float tipWidth)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var weights = new List<BoneWeight>();
        var tris = new List<int>();
        for (int s = 0; s < strands.Count; s++)
        {
            var pts = strands[s];
            int first = verts.Count;
            for (int i = 0; i < pts.Length; i++)
            {
                // A strand needs at least two points: with one, this is 0 / 0, which is NaN.
                float t = i / (float)(pts.Length - 1);
                // The direction runs from the previous point to the next; the clamped indices make
                // it one-sided at root and tip.
                var along = pts[Math.Min(i + 1, pts.Length - 1)] - pts[Math.Max(i - 1, 0)];
                var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ)) * (MathF.Max(0.01f, rootWidth + (tipWidth - rootWidth) * t) * 0.5f);
                verts.Add(pts[i] - side);
                verts.Add(pts[i] + side);
                uvs.Add(new Vector2(0f, t));
                uvs.Add(new Vector2(1f, t));
                // Full weight on bone s moves the strand rigidly, so the renderer's bones must be
                // in strand order.
                weights.Add(new BoneWeight { boneIndex0 = s, weight0 = 1f });
                weights.Add(new BoneWeight { boneIndex0 = s, weight0 = 1f });
            }
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                // Points are vertex pairs: with first = 20 and i = 3, a is 26 and the next pair is
                // 28 and 29.
                int a = first + i * 2;
                tris.AddRange(new[] { a, a + 2, a + 3, a, a + 3, a + 1 });
            }
        }
        var mesh = new Mesh("hair");
        mesh.vertices = verts.ToArray();
        mesh.triangles = tris.ToArray();
        mesh.uv = uvs.ToArray();
        mesh.boneWeights = weights.ToArray();
        // HairColours.Paint loops over the existing colours, so the array must be full length from
        // the start.
        mesh.colors = Enumerable.Repeat(Color.white, verts.Count).ToArray();
        mesh.MarkDynamic();
        mesh.RecalculateBounds();
        return mesh;
    }
}
