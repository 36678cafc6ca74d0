namespace Snipple.Engine;

/// <summary>
/// Something attached to a scene object. Plain components (meshes, colliders, cameras) only hold
/// data; <see cref="Behaviour"/>s also take part in the frame through their lifecycle methods.
/// </summary>
public abstract class Component
{
    SceneObject? _sceneObject;

    public SceneObject sceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => sceneObject.transform;
    public string name => sceneObject.name;
    public string tag => sceneObject.tag;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => _sceneObject != null && !destroyed && !_sceneObject.destroyed;

    internal bool destroyed;
    internal bool awoken;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => sceneObject.AddComponent<T>();

    /// <summary>Calls the method of that name on every component of this object (see <see cref="SceneObject.SendMessage"/>).</summary>
    public void SendMessage(string methodName, object? argument = null) => sceneObject.SendMessage(methodName, argument);

    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);
    public static void Destroy(Component? component) => SceneObject.Destroy(component);
    public static SceneObject Instantiate(Template template) => SceneObject.Instantiate(template);
    public static SceneObject Instantiate(Template template, Transform? parent) => SceneObject.Instantiate(template, parent);

    /// <summary>Called once when the component is woken (its object active), before OnEnable.</summary>
    internal virtual void InternalAwake() { }
    internal virtual void InternalDestroy() { }
    internal virtual void InternalEnable() { }
    internal virtual void InternalDisable() { }
}
