namespace Snipple.Engine;

/// <summary>Scenes by name: each is a builder that creates the scene's objects.</summary>
public static class Scenes
{
    static readonly Dictionary<string, Action> Builders = new();

    public static void Register(string name, Action builder) => Builders[name] = builder;
    public static bool Exists(string name) => Builders.ContainsKey(name);
    public static IEnumerable<string> Names => Builders.Keys;

    public static string ActiveName { get; internal set; } = "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? Loaded;

    /// <summary>Asks for a scene load at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void Load(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"scene \"{name}\" does not exist");
            return;
        }
        GameEngine.Current.RequestSceneLoad(name);
    }

    internal static Action? BuilderOf(string name) => Builders.TryGetValue(name, out var b) ? b : null;
    internal static void RaiseLoaded(string name) => Loaded?.Invoke(name);
}
