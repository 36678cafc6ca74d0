using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>Up to four bones that move one vertex, strongest first; the weights add up to 1.</summary>
public struct VertexWeights
{
    public int bone0, bone1, bone2, bone3;
    public float weight0, weight1, weight2, weight3;

    public static VertexWeights Single(int bone) => new() { bone0 = bone, weight0 = 1f };

    public readonly float WeightOf(int bone)
        => (bone0 == bone ? weight0 : 0f) + (bone1 == bone ? weight1 : 0f) + (bone2 == bone ? weight2 : 0f) + (bone3 == bone ? weight3 : 0f);

    /// <summary>Keeps the four largest contributions and scales them to add up to 1.</summary>
    public static VertexWeights FromContributions(IReadOnlyList<(int bone, float weight)> contributions)
    {
        Span<(int bone, float weight)> best = stackalloc (int, float)[4];
        int count = 0;
        foreach (var c in contributions)
        {
            if (c.weight <= 1e-4f) continue;
            int at = count < 4 ? count++ : 3;
            if (at == 3 && count == 4 && best[3].weight >= c.weight) continue;
            best[at] = c;
            for (int i = at; i > 0 && best[i].weight > best[i - 1].weight; i--) (best[i], best[i - 1]) = (best[i - 1], best[i]);
        }
        float sum = 0f;
        for (int i = 0; i < count; i++) sum += best[i].weight;
        if (count == 0 || sum <= 0f) return Single(contributions.Count > 0 ? contributions[0].bone : 0);
        var w = new VertexWeights();
        if (count > 0) { w.bone0 = best[0].bone; w.weight0 = best[0].weight / sum; }
        if (count > 1) { w.bone1 = best[1].bone; w.weight1 = best[1].weight / sum; }
        if (count > 2) { w.bone2 = best[2].bone; w.weight2 = best[2].weight / sum; }
        if (count > 3) { w.bone3 = best[3].bone; w.weight3 = best[3].weight / sum; }
        return w;
    }
}

/// <summary>
/// Geometry being built, before it becomes an engine mesh: positions, normals, texture
/// coordinates, colours, triangles and (for skinned parts) bone weights, all in the space of the
/// object that will draw it.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> vertices = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uvs = new();
    public readonly List<Color> colors = new();
    public readonly List<VertexWeights> weights = new();
    public readonly List<int> triangles = new();

    public int vertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color, VertexWeights weight)
    {
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color);
        weights.Add(weight);
        return vertices.Count - 1;
    }

    /// <summary>
    /// Adds a triangle wound so that it is seen from the side <paramref name="outward"/> points to.
    /// One rule for every part: the corners run so that Cross(b − a, c − a) points outward.
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (in order around it) as two triangles seen from <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>Appends another part, moving its triangles along.</summary>
    public void Append(MeshData other)
    {
        int start = vertexCount;
        vertices.AddRange(other.vertices);
        normals.AddRange(other.normals);
        uvs.AddRange(other.uvs);
        colors.AddRange(other.colors);
        weights.AddRange(other.weights);
        foreach (var t in other.triangles) triangles.Add(t + start);
    }

    public (Vector3 min, Vector3 max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
