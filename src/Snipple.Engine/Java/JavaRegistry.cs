namespace Snipple.Engine;

/// <summary>
/// The Java classes an engine can reach, by their Java names. The host wing registers its classes
/// here when the engine starts (see <see cref="EngineOptions.Host"/>); the engine's own player
/// class, with the host activity in its "currentActivity" field, is always there.
/// </summary>
public sealed class JavaRegistry
{
    /// <summary>The engine's Java player class: its static "currentActivity" is the host activity.</summary>
    public const string PlayerClassName = "org.snipple.engine.SnipplePlayer";

    readonly Dictionary<string, JavaPeer> _classes = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public JavaRegistry()
    {
        Register(PlayerClassName, new PlayerClass());
    }

    /// <summary>
    /// Makes a class reachable under its Java name: the object's public methods are the class's
    /// static methods and its public properties its static fields (or a <see cref="JavaPeer"/>).
    /// A second registration of the same name replaces the first.
    /// </summary>
    public void Register(string javaName, object statics)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaName);
        ArgumentNullException.ThrowIfNull(statics);
        _classes[javaName] = JavaPeer.For(javaName, statics);
    }

    public bool IsRegistered(string javaName) => _classes.ContainsKey(javaName);

    public IEnumerable<string> ClassNames => _classes.Keys;

    internal JavaPeer? Find(string javaName) => _classes.GetValueOrDefault(javaName);

    /// <summary>Logs a missing class, method or field once per registry, so a call made every frame does not flood the log.</summary>
    internal void ReportOnce(string what)
    {
        if (_reported.Add(what)) Log.Error("Java: " + what);
    }

    /// <summary>The engine's player class as the desktop has it: an activity with an application.</summary>
    sealed class PlayerClass
    {
        public HostActivity currentActivity { get; } = new();
    }
}

/// <summary>The host activity: what Java calls take as their "activity" argument.</summary>
public sealed class HostActivity
{
    readonly HostApplication _application = new();
    public HostApplication getApplication() => _application;
}

/// <summary>The host's application object.</summary>
public sealed class HostApplication
{
}
