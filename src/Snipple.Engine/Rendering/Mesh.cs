using System.Numerics;

namespace Snipple.Engine;

/// <summary>The four strongest bones moving a vertex and how much each counts.</summary>
public struct BoneWeight
{
    public int boneIndex0, boneIndex1, boneIndex2, boneIndex3;
    public float weight0, weight1, weight2, weight3;
}

/// <summary>The buffers of a mesh, so the backend can re-upload only those that changed.</summary>
[Flags]
public enum MeshChannels
{
    None = 0,
    Positions = 1,
    Normals = 2,
    Colors = 4,
    UVs = 8,
    Indices = 16,
    BoneWeights = 32,
    BindPoses = 64,
    All = Positions | Normals | Colors | UVs | Indices | BoneWeights | BindPoses,
}

/// <summary>
/// Triangle geometry: vertex positions, uvs, colours, normals, triangles (three indices each,
/// clockwise seen from the front), and bone weights with bind poses for skinning.
///
/// The getters hand out the mesh's own arrays, without copying. The setters copy the values in
/// (reusing the mesh's array when the length stays the same), so reading an array, editing it and
/// assigning it back is the way to change it in place. Every change bumps <see cref="version"/>
/// and the version of the buffer it touched, which is how the backend knows what to re-upload.
/// Editing a returned array without assigning it back needs <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    int[] _triangles = Array.Empty<int>();
    BoneWeight[] _boneWeights = Array.Empty<BoneWeight>();
    Matrix4x4[] _bindposes = Array.Empty<Matrix4x4>();
    int _maxIndex = -1;

    public Mesh() { }

    public Mesh(string name) { this.name = name; }

    public string name { get; set; } = "";
    public Bounds bounds { get; set; }
    /// <summary>Set by <see cref="MarkDynamic"/>: its buffers change often, so the backend keeps them writable.</summary>
    public bool isDynamic { get; private set; }
    /// <summary>What the backend keeps for this mesh (GPU buffers); the engine never looks at it.</summary>
    public object? nativeHandle { get; set; }

    /// <summary>Bumped on every change of any buffer.</summary>
    public int version { get; private set; }
    public int positionsVersion { get; private set; }
    public int normalsVersion { get; private set; }
    public int colorsVersion { get; private set; }
    public int uvsVersion { get; private set; }
    public int indicesVersion { get; private set; }
    public int skinVersion { get; private set; }

    public int vertexCount => _vertices.Length;

    /// <summary>What changed in the positions, colours and uvs since their reader last synced (see <see cref="ChangedRanges"/>).</summary>
    public ChangedRanges positionRanges { get; } = new();
    public ChangedRanges colorRanges { get; } = new();
    public ChangedRanges uvRanges { get; } = new();

    public Vector3[] vertices { get => _vertices; set => SetVertices(value); }
    public Vector3[] normals { get => _normals; set { CopyInto(ref _normals, value); MarkChanged(MeshChannels.Normals); } }
    public Vector2[] uv { get => _uv; set => SetUVs(value); }
    public Color[] colors { get => _colors; set => SetColors(value); }
    public BoneWeight[] boneWeights { get => _boneWeights; set { CopyInto(ref _boneWeights, value); MarkChanged(MeshChannels.BoneWeights); } }
    public Matrix4x4[] bindposes { get => _bindposes; set { CopyInto(ref _bindposes, value); MarkChanged(MeshChannels.BindPoses); } }

    /// <summary>Triangle indices. Indices outside the vertices, or a count not a multiple of three, are refused with an error.</summary>
    public int[] triangles { get => _triangles; set => SetTriangles(value); }

    /// <summary>Copies the positions in. Fewer vertices than the triangles use is refused with an error.</summary>
    public void SetVertices(Vector3[] src)
    {
        int count = src?.Length ?? 0;
        if (count <= _maxIndex)
        {
            Log.Error($"mesh \"{name}\": {count} vertices is fewer than its triangles use ({_maxIndex + 1}); set the triangles first");
            return;
        }
        CopyInto(ref _vertices, src);
        MarkChanged(MeshChannels.Positions);
    }
    public void SetColors(Color[] src) { CopyInto(ref _colors, src); MarkChanged(MeshChannels.Colors); }
    public void SetUVs(Vector2[] src) { CopyInto(ref _uv, src); MarkChanged(MeshChannels.UVs); }

    /// <summary>
    /// Copies vertices <paramref name="start"/> … <paramref name="start"/> + <paramref name="count"/> − 1
    /// of <paramref name="src"/> (an array as long as the mesh's) into the same places, and records
    /// that only they changed, so only they are uploaded again. A range outside either array is
    /// refused with an error.
    /// </summary>
    public void SetVertices(Vector3[] src, int start, int count)
    {
        if (CopyRange(src, _vertices, start, count, "vertices")) { positionsVersion++; version++; positionRanges.Add(start, count); }
    }

    public void SetColors(Color[] src, int start, int count)
    {
        if (CopyRange(src, _colors, start, count, "colors")) { colorsVersion++; version++; colorRanges.Add(start, count); }
    }

    public void SetUVs(Vector2[] src, int start, int count)
    {
        if (CopyRange(src, _uv, start, count, "uvs")) { uvsVersion++; version++; uvRanges.Add(start, count); }
    }

    bool CopyRange<T>(T[] src, T[] dst, int start, int count, string what)
    {
        if (count == 0) return false;
        if (start < 0 || count < 0 || start + count > src.Length || start + count > dst.Length)
        {
            Log.Error($"mesh \"{name}\": {what} {start} … {start + count - 1} are outside its {dst.Length} (or the {src.Length} given)");
            return false;
        }
        Array.Copy(src, start, dst, start, count);
        return true;
    }

    public void SetTriangles(int[] src)
    {
        src ??= Array.Empty<int>();
        if (src.Length % 3 != 0) { Log.Error($"mesh \"{name}\": {src.Length} triangle indices is not a multiple of three"); return; }
        int max = -1;
        foreach (int i in src)
        {
            if ((uint)i >= (uint)_vertices.Length)
            {
                Log.Error($"mesh \"{name}\": triangle index {i} is outside its {_vertices.Length} vertices");
                return;
            }
            if (i > max) max = i;
        }
        CopyInto(ref _triangles, src);
        _maxIndex = max;
        MarkChanged(MeshChannels.Indices);
    }

    /// <summary>Records that buffers were edited in place, so the backend uploads them again.</summary>
    public void MarkChanged(MeshChannels channels)
    {
        version++;
        if ((channels & MeshChannels.Positions) != 0) { positionsVersion++; positionRanges.MarkWhole(); }
        if ((channels & MeshChannels.Normals) != 0) normalsVersion++;
        if ((channels & MeshChannels.Colors) != 0) { colorsVersion++; colorRanges.MarkWhole(); }
        if ((channels & MeshChannels.UVs) != 0) { uvsVersion++; uvRanges.MarkWhole(); }
        if ((channels & MeshChannels.Indices) != 0) indicesVersion++;
        if ((channels & (MeshChannels.BoneWeights | MeshChannels.BindPoses)) != 0) skinVersion++;
    }

    public void MarkDynamic() => isDynamic = true;

    /// <summary>Empties every buffer.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        _boneWeights = Array.Empty<BoneWeight>();
        _bindposes = Array.Empty<Matrix4x4>();
        _maxIndex = -1;
        bounds = default;
        MarkChanged(MeshChannels.All);
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    /// <summary>Vertex normals from the triangles around each vertex, weighted by their area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise front faces in a left-handed space: this cross product points out of the front.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = VectorMath.NormalizedOrZero(n[i]);
        _normals = n;
        MarkChanged(MeshChannels.Normals);
    }

    /// <summary>A separate mesh with copies of every buffer.</summary>
    public Mesh Clone()
    {
        var m = new Mesh(name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
            _boneWeights = (BoneWeight[])_boneWeights.Clone(),
            _bindposes = (Matrix4x4[])_bindposes.Clone(),
            _maxIndex = _maxIndex,
            bounds = bounds,
            isDynamic = isDynamic,
        };
        m.MarkChanged(MeshChannels.All);
        return m;
    }

    /// <summary>Copies <paramref name="src"/> into <paramref name="dst"/>, reallocating only when the length differs.</summary>
    static void CopyInto<T>(ref T[] dst, T[]? src)
    {
        src ??= Array.Empty<T>();
        if (ReferenceEquals(dst, src)) return;
        if (dst.Length != src.Length) dst = src.Length == 0 ? Array.Empty<T>() : new T[src.Length];
        Array.Copy(src, dst, src.Length);
    }
}
