namespace Snipple.Engine;

/// <summary>
/// A named factory that builds a fresh object tree: heads, pooled effects and accessories are
/// templates registered by resource path. Components added while it builds wake only when the
/// whole tree is built, so their fields are set before their Awake runs.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal SceneObject Build() => _build();
}
