namespace Snipple.Engine;

/// <summary>
/// Base of everything that draws (meshes, skinned meshes, particles, trails, lines): a material
/// and an on/off switch. Asking for <see cref="material"/> gives this renderer its own copy, so a
/// change does not leak to others sharing the material; <see cref="sharedMaterial"/> does not copy.
/// Every renderer on an active object is listed in <see cref="all"/> for the backend to walk.
/// </summary>
public abstract class Renderer : Component
{
    static readonly ComponentRegistry<Renderer> Registry = new();
    bool _registered;
    Material? _material;
    bool _ownsMaterial;

    /// <summary>Renderers on active objects, in the order they became active (disabled ones included: check <see cref="isVisible"/>).</summary>
    public static IReadOnlyList<Renderer> all => Registry.Items;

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

    /// <summary>The world-space box around what this renderer draws.</summary>
    public virtual Bounds bounds => new(transform.position, System.Numerics.Vector3.Zero);

    // Subclasses overriding these hooks must call the base, or they drop out of the registry.
    internal override void InternalEnable() => Registry.Add(this, ref _registered);
    internal override void InternalDisable() => Registry.Remove(this, ref _registered);
    internal override void InternalDestroy() => Registry.Remove(this, ref _registered);

    /// <summary>A local-space box carried into world space: the box around its eight transformed corners.</summary>
    protected static Bounds TransformBounds(Bounds local, System.Numerics.Matrix4x4 localToWorld)
        => BoundsMath.Transform(local, localToWorld);
}
