using System.Numerics;
using Raylib_cs;
using Snipple.Engine;
using RL = Raylib_cs;
using EngineMesh = Snipple.Engine.Mesh;

namespace Snipple.Desktop;

/// <summary>
/// The GPU buffers of one engine mesh. The first upload makes them (writable, since the game
/// rewrites meshes often); later only the buffers whose version changed are sent again, and a
/// change of vertex or index count makes them anew. The window library indexes with 16 bits, so
/// a mesh of more vertices is sent unindexed, one vertex per triangle corner.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    const int PositionsBuffer = 0, UvsBuffer = 1, NormalsBuffer = 2, ColorsBuffer = 3, IndicesBuffer = 6;
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    RL.Mesh _mesh;
    int _vertexCount = -1, _indexCount = -1;
    int _positions = -1, _normals = -1, _colors = -1, _uvs = -1, _indices = -1;
    int[]? _corners;   // for an unindexed mesh: the source vertex of each corner

    public RL.Mesh Mesh => _mesh;

    /// <summary>Drawable: it has triangles on the GPU.</summary>
    public bool IsEmpty => _mesh.VaoId == 0 || _mesh.VertexCount == 0;

    /// <summary>Brings the buffers up to date with the mesh; <paramref name="positions"/> and <paramref name="normals"/> replace the mesh's own (skinned results).</summary>
    public void Sync(EngineMesh mesh, Vector3[]? positions = null, Vector3[]? normals = null, bool forcePositions = false)
    {
        int vertexCount = mesh.vertexCount, indexCount = mesh.triangles.Length;
        if (vertexCount == 0 || indexCount == 0)
        {
            Unload();
            _vertexCount = vertexCount;
            _indexCount = indexCount;
            return;
        }
        if (_mesh.VaoId == 0 || vertexCount != _vertexCount || indexCount != _indexCount)
        {
            Build(mesh, positions, normals);
            return;
        }
        var positionSource = positions ?? mesh.vertices;
        if (forcePositions || mesh.positionsVersion != _positions) { FillPositions(positionSource, mesh.triangles); Update(PositionsBuffer, _mesh.Vertices, 12); _positions = mesh.positionsVersion; }
        if ((forcePositions && normals != null) || mesh.normalsVersion != _normals) { FillNormals(normals ?? mesh.normals, mesh.triangles); Update(NormalsBuffer, _mesh.Normals, 12); _normals = mesh.normalsVersion; }
        if (mesh.colorsVersion != _colors) { FillColors(mesh.colors, mesh.triangles); Update(ColorsBuffer, _mesh.Colors, 4); _colors = mesh.colorsVersion; }
        if (mesh.uvsVersion != _uvs) { FillUvs(mesh.uv, mesh.triangles); Update(UvsBuffer, _mesh.TexCoords, 8); _uvs = mesh.uvsVersion; }
        if (mesh.indicesVersion != _indices)
        {
            if (_corners != null) { Build(mesh, positions, normals); return; }
            FillIndices(mesh.triangles);
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[IndicesBuffer], _mesh.Indices, indexCount * sizeof(ushort), 0);
            _indices = mesh.indicesVersion;
        }
    }

    void Build(EngineMesh mesh, Vector3[]? positions, Vector3[]? normals)
    {
        Unload();
        var tris = mesh.triangles;
        bool indexed = mesh.vertexCount <= MaxIndexedVertices;
        _corners = indexed ? null : tris;
        int count = indexed ? mesh.vertexCount : tris.Length;
        _mesh = new RL.Mesh
        {
            VertexCount = count,
            TriangleCount = tris.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 12)),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 8)),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            Indices = indexed ? (ushort*)Raylib.MemAlloc((uint)(tris.Length * 2)) : null,
        };
        FillPositions(positions ?? mesh.vertices, tris);
        FillNormals(normals ?? mesh.normals, tris);
        FillUvs(mesh.uv, tris);
        FillColors(mesh.colors, tris);
        if (indexed) FillIndices(tris);
        Raylib.UploadMesh(ref _mesh, true);
        _vertexCount = mesh.vertexCount;
        _indexCount = tris.Length;
        _positions = mesh.positionsVersion; _normals = mesh.normalsVersion; _colors = mesh.colorsVersion;
        _uvs = mesh.uvsVersion; _indices = mesh.indicesVersion;
    }

    int Source(int corner) => _corners == null ? corner : _corners[corner];

    void FillPositions(Vector3[] src, int[] tris)
    {
        var dst = (Vector3*)_mesh.Vertices;
        for (int i = 0; i < _mesh.VertexCount; i++) { int s = Source(i); dst[i] = s < src.Length ? src[s] : Vector3.Zero; }
    }

    void FillNormals(Vector3[] src, int[] tris)
    {
        var dst = (Vector3*)_mesh.Normals;
        for (int i = 0; i < _mesh.VertexCount; i++) { int s = Source(i); dst[i] = s < src.Length ? src[s] : Vector3.Zero; }
    }

    void FillUvs(Vector2[] src, int[] tris)
    {
        var dst = (Vector2*)_mesh.TexCoords;
        for (int i = 0; i < _mesh.VertexCount; i++) { int s = Source(i); dst[i] = s < src.Length ? src[s] : Vector2.Zero; }
    }

    /// <summary>A mesh without colours is white, so the material colour and texture show as they are.</summary>
    void FillColors(Snipple.Engine.Color[] src, int[] tris)
    {
        var dst = (Color32*)_mesh.Colors;
        for (int i = 0; i < _mesh.VertexCount; i++) { int s = Source(i); dst[i] = s < src.Length ? (Color32)src[s] : new Color32(255, 255, 255, 255); }
    }

    void FillIndices(int[] tris)
    {
        for (int i = 0; i < tris.Length; i++) _mesh.Indices[i] = (ushort)tris[i];
    }

    void Update(int buffer, void* data, int stride)
        => Raylib.UpdateMeshBuffer(_mesh, buffer, data, _mesh.VertexCount * stride, 0);

    void Unload()
    {
        if (_mesh.VboId != null) Raylib.UnloadMesh(_mesh);   // frees the CPU copies too
        else
        {
            // Never reached the GPU: only the CPU copies are ours to free.
            Raylib.MemFree(_mesh.Vertices); Raylib.MemFree(_mesh.Normals); Raylib.MemFree(_mesh.TexCoords);
            Raylib.MemFree(_mesh.Colors); Raylib.MemFree(_mesh.Indices);
        }
        _mesh = default;
        _corners = null;
    }

    public void Dispose() => Unload();
}
