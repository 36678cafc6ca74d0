using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder.Models;

/// <summary>
/// The flat shapes the game shows what play computes on: a plane one unit square (the creation's
/// photo and bake planes; each object scales it to its size) and the face mask the colour matcher
/// tints, five rows of four vertices in the order the game reads them.
/// </summary>
internal static class PlaneModels
{
    public static IEnumerable<(string path, Func<SceneObject> build)> All()
    {
        yield return (Planes.PlanePath, () => Single("Plane", FlatMeshes.Quad("Plane", 1f, 1f)));
        yield return (Planes.FaceMaskPath, () => Single("FaceMask", FaceMask()));
    }

    static SceneObject Single(string name, Mesh mesh)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = FlatMeshes.FlatMaterial(name);
        return obj;
    }

    /// <summary>Green everywhere until the matcher tints it; UVs follow the positions over the face picture.</summary>
    static Mesh FaceMask()
    {
        var columns = FaceMaskMesh.Columns;
        var rows = FaceMaskMesh.Rows;
        var vertices = new Vector3[rows.Count * columns.Count];
        var uv = new Vector2[vertices.Length];
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < columns.Count; c++)
            {
                int i = FaceMaskMesh.IndexOf(r, c);
                vertices[i] = new Vector3(columns[c], rows[r], 0f);
                uv[i] = new Vector2(columns[c] + 0.5f, rows[r] + 0.5f);
            }
        var triangles = new List<int>();
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int c = 0; c + 1 < columns.Count; c++)
            {
                int a = FaceMaskMesh.IndexOf(r, c), b = FaceMaskMesh.IndexOf(r, c + 1), d = FaceMaskMesh.IndexOf(r + 1, c), e = FaceMaskMesh.IndexOf(r + 1, c + 1);
                triangles.AddRange(new[] { d, e, b, d, b, a });
            }
        var mesh = new Mesh("FaceMask") { vertices = vertices, uv = uv, colors = Enumerable.Repeat(Color.green, vertices.Length).ToArray() };
        mesh.triangles = triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
