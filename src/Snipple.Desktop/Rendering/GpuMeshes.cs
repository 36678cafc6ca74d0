using Snipple.Engine;
using EngineMesh = Snipple.Engine.Mesh;

namespace Snipple.Desktop;

/// <summary>
/// GPU copies of meshes: one per engine mesh (kept in its native handle), and one per skinned
/// renderer, which holds the mesh as it is at rest together with the renderer's bone texture, so
/// that the vertex shader bends it and a moving bone sends only its matrix. Buffers not drawn
/// for <see cref="IdleFrames"/> frames are freed (and made again if drawn later), since the
/// engine drops meshes without telling anyone.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    internal sealed class Skinned : IDisposable
    {
        public readonly GpuMesh Gpu = new();
        public readonly BoneTexture Bones = new();
        public readonly BoneGroupOrder Order = new();
        public int LastDrawn;
        int _indicesSeen = -1;

        /// <summary>Puts the bone groups of the mesh in back-to-front order for this view (see <see cref="BoneGroupOrder"/>).</summary>
        public void OrderBackToFront(EngineMesh mesh, ViewPoint view)
        {
            if (Gpu.IndicesWritten != _indicesSeen) Order.Forget();
            var order = Order.Reorder(mesh, Bones.Matrices, view.eye, view.forward, view.orthographic);
            if (order != null) Gpu.SetIndices(order);
            _indicesSeen = Gpu.IndicesWritten;
        }

        public void Dispose()
        {
            Gpu.Dispose();
            Bones.Dispose();
        }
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

    /// <summary>The renderer's mesh at rest and its bones as they are now; null when it has nothing to draw.</summary>
    public Skinned? Get(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.sharedMesh;
        if (mesh == null) return null;
        if (!_skinned.TryGetValue(renderer, out var s)) _skinned[renderer] = s = new Skinned();
        s.LastDrawn = _frame;
        s.Gpu.Sync(mesh);
        if (s.Gpu.IsEmpty) return null;
        s.Gpu.SyncSkin(mesh, renderer.bones.Length);
        s.Bones.Sync(renderer);
        return s;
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
            _skinned[r].Dispose();
            _skinned.Remove(r);
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Keys)
            if (m.nativeHandle is GpuMesh g) { g.Dispose(); m.nativeHandle = null; }
        _meshes.Clear();
        foreach (var s in _skinned.Values) s.Dispose();
        _skinned.Clear();
    }
}
