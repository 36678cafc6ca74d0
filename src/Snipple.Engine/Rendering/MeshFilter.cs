namespace Snipple.Engine;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. <see cref="mesh"/> gives
/// this filter its own copy on first use, so editing it leaves others sharing the mesh alone;
/// <see cref="sharedMesh"/> does not copy.
/// </summary>
public sealed class MeshFilter : Component
{
    Mesh? _mesh;
    bool _ownsMesh;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; _ownsMesh = false; }
    }

    public Mesh? mesh
    {
        get
        {
            if (_mesh != null && !_ownsMesh)
            {
                _mesh = _mesh.Clone();
                _ownsMesh = true;
            }
            return _mesh;
        }
        set { _mesh = value; _ownsMesh = true; }
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    /// <summary>The filter on the same object (looked up once, again if it goes).</summary>
    public MeshFilter? filter
    {
        get
        {
            if (_filter == null || !_filter.IsAlive) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    public Mesh? mesh => filter?.sharedMesh;

    public override Bounds bounds
    {
        get
        {
            var m = mesh;
            return m == null ? base.bounds : TransformBounds(m.bounds, transform.localToWorldMatrix);
        }
    }
}
