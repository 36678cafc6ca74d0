namespace Snipple.Engine;

/// <summary>
/// Base of everything that draws (meshes, skinned meshes, particles, trails, lines): a material
/// and an on/off switch. Asking for <see cref="material"/> gives this renderer its own copy, so a
/// change does not leak to others sharing the material; <see cref="sharedMaterial"/> does not copy.
/// </summary>
public abstract class Renderer : Component
{
    Material? _material;
    bool _ownsMaterial;

    public bool enabled { get; set; } = true;
    public int sortingOrder { get; set; }

    public Material? sharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    public Material? material
    {
        get
        {
            if (_material != null && !_ownsMaterial)
            {
                _material = new Material(_material);
                _ownsMaterial = true;
            }
            return _material;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>Drawn this frame: enabled, alive, on an active object.</summary>
    public bool isVisible => enabled && !destroyed && sceneObject.activeInHierarchy;
}
