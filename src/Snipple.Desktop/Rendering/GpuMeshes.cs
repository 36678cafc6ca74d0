using System.Numerics;
using Snipple.Engine;
using EngineMesh = Snipple.Engine.Mesh;

namespace Snipple.Desktop;

/// <summary>
/// GPU copies of meshes: one per engine mesh (kept in its native handle), and one per skinned
/// renderer, which is skinned on the CPU again only when its pose changed. Buffers not drawn
/// for <see cref="IdleFrames"/> frames are freed (and made again if drawn later), since the
/// engine drops meshes without telling anyone.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    sealed class Skinned
    {
        public readonly GpuMesh Gpu = new();
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector3[] Normals = Array.Empty<Vector3>();
        public long Pose = long.MinValue;
        public EngineMesh? Mesh;
        public int LastDrawn;
    }

    public const int IdleFrames = 300;

    readonly Dictionary<EngineMesh, int> _meshes = new();
    readonly List<EngineMesh> _idle = new();
    int _frame;
    readonly Dictionary<SkinnedMeshRenderer, Skinned> _skinned = new();
    readonly List<SkinnedMeshRenderer> _gone = new();

    /// <summary>The mesh's buffers, up to date; null when it has nothing to draw.</summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (mesh.nativeHandle is not GpuMesh gpu)
        {
            gpu = new GpuMesh();
            mesh.nativeHandle = gpu;
        }
        _meshes[mesh] = _frame;
        gpu.Sync(mesh);
        return gpu.IsEmpty ? null : gpu;
    }

    /// <summary>The renderer's mesh bent by its bones now, in world space; null when it has nothing to draw.</summary>
    public GpuMesh? Get(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.sharedMesh;
        if (mesh == null) return null;
        if (!_skinned.TryGetValue(renderer, out var s)) _skinned[renderer] = s = new Skinned();
        s.LastDrawn = _frame;
        long pose = renderer.poseVersion;
        if (pose != s.Pose || !ReferenceEquals(mesh, s.Mesh))
        {
            int n = mesh.vertexCount;
            if (s.Positions.Length != n) { s.Positions = new Vector3[n]; s.Normals = new Vector3[n]; }
            bool normals = mesh.normals.Length == n;
            renderer.SkinWorld(s.Positions, normals ? s.Normals : null);
            if (!normals) Array.Clear(s.Normals);
            s.Gpu.Sync(mesh, s.Positions, s.Normals, forcePositions: true);
            s.Pose = pose;
            s.Mesh = mesh;
        }
        else s.Gpu.Sync(mesh, s.Positions, s.Normals);
        return s.Gpu.IsEmpty ? null : s.Gpu;
    }

    /// <summary>Once a frame: frees the buffers of renderers that are gone and of meshes left undrawn.</summary>
    public void Sweep()
    {
        _frame++;
        _idle.Clear();
        foreach (var (m, last) in _meshes) if (_frame - last > IdleFrames) _idle.Add(m);
        foreach (var m in _idle)
        {
            if (m.nativeHandle is GpuMesh g) g.Dispose();
            m.nativeHandle = null;
            _meshes.Remove(m);
        }
        _gone.Clear();
        foreach (var (r, s) in _skinned) if (r.destroyed || _frame - s.LastDrawn > IdleFrames) _gone.Add(r);
        foreach (var r in _gone)
        {
            _skinned[r].Gpu.Dispose();
            _skinned.Remove(r);
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Keys)
            if (m.nativeHandle is GpuMesh g) { g.Dispose(); m.nativeHandle = null; }
        _meshes.Clear();
        foreach (var s in _skinned.Values) s.Gpu.Dispose();
        _skinned.Clear();
    }
}
