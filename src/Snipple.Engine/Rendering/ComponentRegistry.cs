namespace Snipple.Engine;

/// <summary>
/// The live components of one kind on active objects, kept up to date as they wake, activate,
/// deactivate and are destroyed, so the backend and the ray caster walk a short list instead of
/// the scene. Members stay in the order they joined. The list belongs to the current engine: when
/// another engine becomes current it starts empty, so nothing leaks from one run into the next.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Component
{
    readonly List<T> _items = new();
    GameEngine? _owner;

    public List<T> Items
    {
        get { Sync(); return _items; }
    }

    /// <summary>Adds the component unless <paramref name="member"/> says it is in already.</summary>
    public void Add(T component, ref bool member)
    {
        Sync();
        if (member) return;
        member = true;
        _items.Add(component);
    }

    public void Remove(T component, ref bool member)
    {
        Sync();
        if (!member) return;
        member = false;
        _items.Remove(component);
    }

    void Sync()
    {
        var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
        if (engine == _owner) return;
        _items.Clear();
        _owner = engine;
    }
}
