using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Simple solid shapes for the first heads: ellipsoids around their centre.</summary>
public static partial class MeshShapes
{
    /// <summary>An ellipsoid with those half-axes around the origin, its triangles facing out.</summary>
    public static Mesh Ellipsoid(string name, Vector3 radii, int rings = 24, int segments = 32)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float az = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
                vertices.Add(unit * radii);
                normals.Add(VectorMath.NormalizedOrZero(unit / radii));
            }
        }
        var triangles = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                AddFacingOut(vertices, triangles, a, c, b);
                AddFacingOut(vertices, triangles, b, c, d);
            }
        var mesh = new Mesh(name) { vertices = vertices.ToArray() };
        mesh.triangles = triangles.ToArray();
        mesh.normals = normals.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Adds the triangle wound the way the mesh calls its front (its face normal, as the mesh
    /// computes it, points away from the centre); triangles collapsed at a pole are left out.
    /// </summary>
    static void AddFacingOut(List<Vector3> v, List<int> triangles, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var centre = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(face, centre) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>An object drawing that mesh in one lit colour.</summary>
    public static SceneObject Solid(string name, Transform parent, Mesh mesh, Color color, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = localPosition;
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Lit) { name = name, color = color };
        return obj;
    }
}
