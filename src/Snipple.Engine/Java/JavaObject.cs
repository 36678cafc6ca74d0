namespace Snipple.Engine;

/// <summary>
/// A Java object the host handed to the game (an instance from a static field, a method's result,
/// the activity). Calls take the typed arguments of <see cref="JavaValues"/>; a missing method or
/// a host error is logged and gives the default result, never an exception.
/// </summary>
public class JavaObject : IDisposable
{
    internal JavaObject(JavaPeer peer, JavaRegistry registry)
    {
        Peer = peer;
        Registry = registry;
    }

    internal JavaPeer Peer { get; }
    internal JavaRegistry Registry { get; }

    /// <summary>The host's own object behind this handle (null for a peer that answers by itself).</summary>
    public object? Target => (Peer as ReflectedPeer)?.Target;

    public string className => Peer.ClassName;

    public void Call(string method, params object?[] args) => JavaCalls.Call<object>(this, method, args, isStatic: false);
    public T? Call<T>(string method, params object?[] args) => JavaCalls.Call<T>(this, method, args, isStatic: false);
    public T? Get<T>(string field) => JavaCalls.Get<T>(this, field);

    /// <summary>Releases the handle. The desktop host keeps no native reference, so this only ends the handle's use.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    public override string ToString() => className;
}

/// <summary>
/// A Java class by its name: static methods and static fields. An unregistered class is logged
/// once, and every call on it gives the default result.
/// </summary>
public sealed class JavaClass : JavaObject
{
    public JavaClass(string name) : this(name, GameEngine.Current.Java) { }

    public JavaClass(string name, JavaRegistry registry)
        : base(registry.Find(name) ?? new MissingClass(name), registry)
    {
        Name = name;
        exists = Peer is not MissingClass;
        if (!exists) registry.ReportOnce($"no class \"{name}\"");
    }

    public string Name { get; }

    /// <summary>The host activity, read from the engine's player class as every call that takes one needs it.</summary>
    public static JavaObject? CurrentActivity() => new JavaClass(JavaRegistry.PlayerClassName).GetStatic<JavaObject>("currentActivity");

    /// <summary>Whether the host registered this class.</summary>
    public bool exists { get; }

    public void CallStatic(string method, params object?[] args) => JavaCalls.Call<object>(this, method, args, isStatic: true);
    public T? CallStatic<T>(string method, params object?[] args) => JavaCalls.Call<T>(this, method, args, isStatic: true);
    public T? GetStatic<T>(string field) => JavaCalls.Get<T>(this, field);

    /// <summary>Stands in for a class the host does not have: it answers nothing (and was logged once).</summary>
    sealed class MissingClass(string name) : JavaPeer
    {
        public override string ClassName => name;
        public override bool TryCall(string method, object?[] args, out object? result) { result = null; return true; }
        public override bool TryGetField(string field, out object? value) { value = null; return true; }
    }
}
