using System.Numerics;
using System.Runtime.InteropServices;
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
    const int GlFloat = 0x1406;

    int[]? _corners;   // for an unindexed mesh: the source vertex of each corner
    uint _boneSlots, _boneWeights;   // skinning attributes, when a skinned renderer draws this mesh
    int _skin = -1, _skinBones = -1;

    public RL.Mesh Mesh => _mesh;

    /// <summary>1 when every vertex follows a single bone (the skinning shader can read one), else 4.</summary>
    public int BonesPerVertex { get; private set; } = 4;

    /// <summary>Drawable: it has triangles on the GPU.</summary>
    public bool IsEmpty => _mesh.VaoId == 0 || _mesh.VertexCount == 0;

    /// <summary>Brings the buffers up to date with the mesh.</summary>
    public void Sync(EngineMesh mesh)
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
            Build(mesh);
            return;
        }
        if (mesh.positionsVersion != _positions) _positions = Send(mesh, PositionsBuffer, mesh.positionRanges, _positions, mesh.positionsVersion);
        if (mesh.normalsVersion != _normals) { FillNormals(mesh.normals, 0, _mesh.VertexCount); Update(NormalsBuffer, 0, _mesh.VertexCount); _normals = mesh.normalsVersion; }
        if (mesh.colorsVersion != _colors) _colors = Send(mesh, ColorsBuffer, mesh.colorRanges, _colors, mesh.colorsVersion);
        if (mesh.uvsVersion != _uvs) _uvs = Send(mesh, UvsBuffer, mesh.uvRanges, _uvs, mesh.uvsVersion);
        if (mesh.indicesVersion != _indices)
        {
            if (_corners != null) { Build(mesh); return; }
            FillIndices(mesh.triangles);
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[IndicesBuffer], _mesh.Indices, indexCount * sizeof(ushort), 0);
            GpuUploads.VertexBytes += indexCount * sizeof(ushort);
            _indices = mesh.indicesVersion;
        }
    }

    /// <summary>
    /// Sends one buffer: only the ranges that changed when the mesh recorded them since this
    /// copy's version, else all of it; then the mesh records afresh from the new version.
    /// </summary>
    int Send(EngineMesh mesh, int buffer, ChangedRanges ranges, int copyVersion, int meshVersion)
    {
        if (_corners == null && ranges.Covers(copyVersion))
            for (int i = 0; i < ranges.Count; i++)
            {
                var (start, count) = ranges[i];
                Fill(mesh, buffer, start, count);
                Update(buffer, start, count);
            }
        else
        {
            Fill(mesh, buffer, 0, _mesh.VertexCount);
            Update(buffer, 0, _mesh.VertexCount);
        }
        ranges.Restart(meshVersion);
        return meshVersion;
    }

    void Fill(EngineMesh mesh, int buffer, int start, int count)
    {
        switch (buffer)
        {
            case PositionsBuffer: FillPositions(mesh.vertices, start, count); break;
            case ColorsBuffer: FillColors(mesh.colors, start, count); break;
            case UvsBuffer: FillUvs(mesh.uv, start, count); break;
        }
    }

    /// <summary>
    /// Adds (or brings up to date) the skinning attributes: four bone slots and four weights a
    /// vertex, the weights normalised so the vertex shader only sums. A bone index outside
    /// <paramref name="boneCount"/> points at the rest slot (index <paramref name="boneCount"/>),
    /// as does a vertex with no weight; a mesh whose weights do not match its vertices is drawn
    /// wholly at rest. All as the CPU skinning does it.
    /// </summary>
    public void SyncSkin(EngineMesh mesh, int boneCount)
    {
        if (IsEmpty) return;
        if (_boneSlots != 0 && mesh.skinVersion == _skin && boneCount == _skinBones) return;
        int n = _mesh.VertexCount;
        nuint bytes = (nuint)(n * 16);
        var slots = (Vector4*)NativeMemory.Alloc(bytes);
        var weights = (Vector4*)NativeMemory.Alloc(bytes);
        try
        {
            var src = mesh.boneWeights;
            bool weighted = src.Length == mesh.vertexCount;
            float rest = boneCount;
            float Slot(int bone) => (uint)bone < (uint)boneCount ? bone : rest;
            bool oneBone = true;
            for (int i = 0; i < n; i++)
            {
                var w = weighted ? src[Source(i)] : default;
                var weight = Vector4.Max(new Vector4(w.weight0, w.weight1, w.weight2, w.weight3), Vector4.Zero);
                float total = weight.X + weight.Y + weight.Z + weight.W;
                if (total <= 1e-6f)
                {
                    slots[i] = new Vector4(rest, 0f, 0f, 0f);
                    weights[i] = new Vector4(1f, 0f, 0f, 0f);
                    continue;
                }
                // A vertex moved by one bone, wherever it sits among the four, uses the first slot.
                if (weight.X <= 0f && total == weight.Y) { w.boneIndex0 = w.boneIndex1; weight = new Vector4(total, 0f, 0f, 0f); }
                slots[i] = new Vector4(Slot(w.boneIndex0), Slot(w.boneIndex1), Slot(w.boneIndex2), Slot(w.boneIndex3));
                weights[i] = weight / total;
                if (weight.X != total) oneBone = false;
            }
            BonesPerVertex = oneBone ? 1 : 4;
            if (_boneSlots == 0)
            {
                Rlgl.EnableVertexArray(_mesh.VaoId);
                _boneSlots = AddAttribute(ShaderSet.BoneSlotsAttribute, slots, (int)bytes);
                _boneWeights = AddAttribute(ShaderSet.BoneWeightsAttribute, weights, (int)bytes);
                Rlgl.DisableVertexArray();
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_boneSlots, slots, (int)bytes, 0);
                Rlgl.UpdateVertexBuffer(_boneWeights, weights, (int)bytes, 0);
            }
            GpuUploads.VertexBytes += 2 * (long)bytes;
        }
        finally
        {
            NativeMemory.Free(slots);
            NativeMemory.Free(weights);
        }
        _skin = mesh.skinVersion;
        _skinBones = boneCount;
    }

    /// <summary>A vertex buffer of four floats a vertex, bound to the attribute location in the mesh's vertex array.</summary>
    static uint AddAttribute(int location, void* data, int bytes)
    {
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute((uint)location, 4, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return vbo;
    }

    void Build(EngineMesh mesh)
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
        FillPositions(mesh.vertices, 0, count);
        FillNormals(mesh.normals, 0, count);
        FillUvs(mesh.uv, 0, count);
        FillColors(mesh.colors, 0, count);
        if (indexed) FillIndices(tris);
        Raylib.UploadMesh(ref _mesh, true);
        GpuUploads.VertexBytes += (long)count * (12 + 12 + 8 + 4) + (indexed ? tris.Length * 2 : 0);
        _vertexCount = mesh.vertexCount;
        _indexCount = tris.Length;
        _positions = mesh.positionsVersion; _normals = mesh.normalsVersion; _colors = mesh.colorsVersion;
        _uvs = mesh.uvsVersion; _indices = mesh.indicesVersion;
        mesh.positionRanges.Restart(_positions);
        mesh.colorRanges.Restart(_colors);
        mesh.uvRanges.Restart(_uvs);
    }

    int Source(int corner) => _corners == null ? corner : _corners[corner];

    void FillPositions(Vector3[] src, int start, int count)
    {
        var dst = (Vector3*)_mesh.Vertices;
        for (int i = start; i < start + count; i++) { int s = Source(i); dst[i] = s < src.Length ? src[s] : Vector3.Zero; }
    }

    void FillNormals(Vector3[] src, int start, int count)
    {
        var dst = (Vector3*)_mesh.Normals;
        for (int i = start; i < start + count; i++) { int s = Source(i); dst[i] = s < src.Length ? src[s] : Vector3.Zero; }
    }

    void FillUvs(Vector2[] src, int start, int count)
    {
        var dst = (Vector2*)_mesh.TexCoords;
        for (int i = start; i < start + count; i++) { int s = Source(i); dst[i] = s < src.Length ? src[s] : Vector2.Zero; }
    }

    /// <summary>A mesh without colours is white, so the material colour and texture show as they are.</summary>
    void FillColors(Snipple.Engine.Color[] src, int start, int count)
    {
        var dst = (Color32*)_mesh.Colors;
        for (int i = start; i < start + count; i++) { int s = Source(i); dst[i] = s < src.Length ? (Color32)src[s] : new Color32(255, 255, 255, 255); }
    }

    /// <summary>Counts the times the indices were written, so a reorderer knows when the mesh's own order is back.</summary>
    public int IndicesWritten { get; private set; }

    /// <summary>Draws the same triangles in another order (same count); only an indexed mesh can.</summary>
    public void SetIndices(int[] tris)
    {
        if (_corners != null || IsEmpty || tris.Length != _indexCount) return;
        FillIndices(tris);
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[IndicesBuffer], _mesh.Indices, tris.Length * sizeof(ushort), 0);
        GpuUploads.VertexBytes += tris.Length * sizeof(ushort);
    }

    void FillIndices(int[] tris)
    {
        IndicesWritten++;
        for (int i = 0; i < tris.Length; i++) _mesh.Indices[i] = (ushort)tris[i];
    }

    /// <summary>Sends vertices start … start + count − 1 of one buffer from the CPU copy.</summary>
    void Update(int buffer, int start, int count)
    {
        byte* data;
        int stride;
        switch (buffer)
        {
            case PositionsBuffer: data = (byte*)_mesh.Vertices; stride = 12; break;
            case NormalsBuffer: data = (byte*)_mesh.Normals; stride = 12; break;
            case ColorsBuffer: data = _mesh.Colors; stride = 4; break;
            default: data = (byte*)_mesh.TexCoords; stride = 8; break;
        }
        Raylib.UpdateMeshBuffer(_mesh, buffer, data + start * stride, count * stride, start * stride);
        GpuUploads.VertexBytes += (long)count * stride;
    }

    void Unload()
    {
        if (_boneSlots != 0) Rlgl.UnloadVertexBuffer(_boneSlots);
        if (_boneWeights != 0) Rlgl.UnloadVertexBuffer(_boneWeights);
        _boneSlots = _boneWeights = 0;
        _skin = _skinBones = -1;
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
