/*
 * Ties a transform, a component list and activation state together as one node of the scene tree,
 * with the tree itself held by the transforms. Creation, component arrival, activation changes and
 * destruction are reported to the current engine, so an engine must be current before an object is
 * made. Component lookups walk the list in the order of attachment and follow transforms up or
 * down. Activation is cached per object: a change recomputes it here and then pushes it down
 * through the children.
 */
namespace Snipple.Engine;

/// <summary>
/// An object in the scene: a name, a tag, a layer, a transform, components and children.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    /// <summary>
    /// Cached result of this object's own flag and its parent's cached flag, so reading it needs no
    /// walk up the tree. UpdateActivation is what keeps it current after a change.
    /// </summary>
    bool _activeInHierarchy = true;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }

    /// <summary>Kept alive across scene loads (see <see cref="MarkSurvivesSceneLoad"/>).</summary>
    public bool survivesSceneLoad { get; private set; }

    internal bool destroyed;
    /// <summary>
    /// Set by the first Destroy so that repeated requests are ignored. The object still counts as
    /// alive until destroyed is set.
    /// </summary>
    internal bool destroyRequested;

    public SceneObject(string name = "SceneObject")
    {
        this.name = name;
        // The transform goes straight into the list rather than through AddComponent, so
        // ComponentAdded is not called for it. It is attached before registration, so the engine
        // receives an object whose transform already works.
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        GameEngine.Current.RegisterRoot(this);
    }

    public SceneObject(string name, Transform? parent) : this(name)
    {
        // The chained constructor has already registered the object as a root; parenting comes
        // second.
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !destroyed;
    public bool IsAlive => !destroyed;
    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public void AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"\"{name}\" is destroyed");
        // Attached before the engine is told, because c.sceneObject throws until an owner is set.
        c.Attach(this);
        _components.Add(c);
        GameEngine.Current.ComponentAdded(c);
    }

    /// <summary>
    /// T is only constrained to class, so an interface works too. Destroyed components still in the
    /// list are skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, even when it holds a match
        // itself. Otherwise the search is depth first, own components before children.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.sceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over a parent's. Activation is not
        // checked.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActivationMaybeChanged(was);
    }

    internal void OnParentChanged() => GameEngine.Current.ParentChanged(this);

    /// <summary>Recomputes activation for this subtree and runs enable/disable callbacks.</summary>
    internal void OnHierarchyActivationMaybeChanged(bool wasActive)
    {
        // Under an inactive parent, SetActive(true) gives now = false, equal to both the cache and
        // wasActive, so only the object's own flag changes and no callback runs.
        bool now = _activeSelf && (transform.parent == null || transform.parent.sceneObject._activeInHierarchy);
        if (now == _activeInHierarchy && now == wasActive) return;
        UpdateActivation(now);
    }

    void UpdateActivation(bool parentChainActive)
    {
        bool now = _activeSelf && parentChainActive;
        bool changed = now != _activeInHierarchy;
        // Stored before the engine is notified, so callbacks that read activeInHierarchy see the
        // new state. A child switched off by its own flag stays false either way and gets no
        // notification.
        _activeInHierarchy = now;
        if (changed) GameEngine.Current.ActivationChanged(this, now);
        // By index, without a copy: activation runs for every pooled effect taken or given back.
        // A child added by a callback is visited too; one moved away recomputes its own state.
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].sceneObject.UpdateActivation(now);
    }

    /// <summary>Calls every method of that name taking no argument or one on the components of this object.</summary>
    public void SendMessage(string methodName, object? argument = null) => Messages.Send(this, methodName, argument);

    public void BroadcastMessage(string methodName, object? argument = null)
    {
        Messages.Send(this, methodName, argument, requireReceiver: false);
        // Copied because a receiver may reparent or add children during the walk. Inactive
        // children are visited too.
        foreach (var child in transform.children.ToArray()) child.sceneObject.BroadcastMessage(methodName, argument);
    }

    public void MarkSurvivesSceneLoad()
    {
        if (transform.parent != null) { Log.Warning($"only root objects survive scene loads: \"{name}\""); return; }
        survivesSceneLoad = true;
    }

    public static void MarkSurvivesSceneLoad(SceneObject obj) => obj.MarkSurvivesSceneLoad();

    /// <summary>Destroys the object (with its children) at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyRequested) return;
        obj.destroyRequested = true;
        GameEngine.Current.RequestDestroy(obj);
    }

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay)
    {
        if (obj == null) return;
        // Zero or negative delays take the ordinary path. A positive one leaves destroyRequested
        // unset, so an immediate Destroy can still go ahead in the meantime.
        if (delay <= 0f) { Destroy(obj); return; }
        GameEngine.Current.DestroyLater(obj, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        // Parent, child and activation code here all read the transform, so it must last as long
        // as its object.
        if (component is Transform) { Log.Error("a transform cannot be destroyed; destroy its object"); return; }
        GameEngine.Current.RequestDestroy(component);
    }

    /// <summary>
    /// Only drops the list entry; it neither marks the component destroyed nor detaches it.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    public static SceneObject Instantiate(Template template) => GameEngine.Current.Instantiate(template, null);
    public static SceneObject Instantiate(Template template, Transform? parent) => GameEngine.Current.Instantiate(template, parent);

    /// <summary>The first active object with that name, or null.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.Find(name);
    public static SceneObject? FindWithTag(string tag) => GameEngine.Current.FindWithTag(tag);
    public static SceneObject[] FindGameObjectsWithTag(string tag) => GameEngine.Current.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>() where T : class => GameEngine.Current.FindObjectOfType<T>();

    public override string ToString() => $"SceneObject({name})";
}
