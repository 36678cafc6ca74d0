/*
 * Keeps a tree of transforms in which each node stores local values and derives world ones on
 * request. Setters that change a local value call MarkDirty, which flags the whole subtree, and
 * the matrix getters later rebuild what is stale, parents first. World-space setters convert
 * through the parent and end in the local setters. SetParent alone assigns the parent link,
 * keeping it in step with the child lists. World rotation and scale are not cached but multiplied
 * up the parent chain on each read.
 */
using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World matrices are
/// cached and recomputed only after this transform or an ancestor changed. Matrices use
/// System.Numerics' row-vector convention: world = local × parent world.
/// </summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    bool _dirty = true;
    /// <summary>
    /// Separate from _dirty so that the inverse is computed only when something asks for it.
    /// </summary>
    bool _inverseDirty = true;

    /// <summary>Counts every change of this transform or its ancestors; renderers compare it to skip work.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        // Assigning here keeps the world pose; call SetParent with false to keep the local values
        // instead.
        set => SetParent(value, true);
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    // Setting the value a transform already has changes nothing, so it bumps no version and
    // leaves the cached matrices (its own and its children's) alone.
    public Vector3 localPosition { get => _localPosition; set { if (value == _localPosition) return; _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalised before the comparison, so a scaled copy of the current rotation can count
            // as no change.
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            MarkDirty();
        }
    }
    public Vector3 localScale { get => _localScale; set { if (value == _localScale) return; _localScale = value; MarkDirty(); } }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => localRotation = VectorMath.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // With row vectors the leftmost factor applies first: scale, rotate, then move.
                // Unrotated, with scale 2 and position (5, 0, 0), local point (1, 0, 0) lands at x
                // = 7; moving first would give 12.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                // Reading the parent's property refreshes stale ancestors first, so a clean node
                // implies clean ancestors.
                _localToWorld = _parent == null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
                _inverseDirty = true;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Read first, because it may rebuild the matrix that is inverted below.
            var m = localToWorldMatrix;
            if (_inverseDirty)
            {
                // A matrix with no inverse, such as one with a zero scale axis, falls back to
                // identity, so world coordinates then pass through unchanged.
                if (!Matrix4x4.Invert(m, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // The local position lives in the parent's space: under an unrotated parent at x = 10 with
        // scale 2, world x = 14 is stored as 2.
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        // The getter computes parent * local, so the parent's inverse goes on the left to cancel
        // it.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents give.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // The walk starts at the new parent itself, so self-parenting is refused too. A cycle
        // would make root, rotation and MarkDirty run without end.
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) { Log.Error($"cannot parent \"{name}\" under its own descendant"); return; }

        // Captured before the links change, since these getters read through the current parent.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        // Also taken before the move, so the last call below receives the old state.
        bool wasActive = sceneObject.activeInHierarchy;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        sceneObject.OnParentChanged();

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            if (newParent != null)
            {
                var ps = newParent.lossyScale;
                // Undoes the parent's scale per axis: world 6 under parent 2 becomes local 3. As
                // lossyScale ignores skew, the shape may still change under a rotated,
                // non-uniformly scaled parent.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else _localScale = worldScale;
        }
        // Needed whatever ran above: the setters return early on equal values, the scale is
        // written straight to its field, and without worldPositionStays no setter runs at all.
        MarkDirty();
        sceneObject.OnHierarchyActivationMaybeChanged(wasActive);
    }

    /// <summary>
    /// A near-zero parent scale cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The clamp sees the list after removal, so its upper bound appends: of three children,
        // index 5 becomes 2, the last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        if (worldSpace) position += delta;
        else position += TransformDirection(delta);
    }

    /// <summary>Turns by Euler angles (degrees) about the object's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = VectorMath.Euler(eulerDegrees);
        // The right-hand rotation applies first: q on the left turns about world axes, q on the
        // right about the object's own.
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - position;
        // A point within about 1e-6 units gives no usable direction, so the rotation stays.
        if (d.LengthSquared() > 1e-12f) rotation = VectorMath.LookRotation(d, worldUp);
    }

    /// <summary>The direct child of that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            if (t == null) return null;
            Transform? next = null;
            // The first child with a matching name wins and there is no backtracking: if two
            // children are called "A", "A/B" searches only the first. An empty part looks for a
            // child with an empty name.
            foreach (var c in t._children)
                if (c.name == part) { next = c; break; }
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        version++;
        _dirty = true;
        _inverseDirty = true;
        // Goes on below nodes that are already dirty, because their version must still count this
        // change.
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }
}
