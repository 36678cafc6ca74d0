namespace Snipple.Desktop;

/// <summary>Reads one command's arguments into a step; throws <see cref="ScriptArgumentException"/> when they do not fit.</summary>
public delegate ScriptStep ScriptStepParser(ScriptArguments arguments);

/// <summary>
/// The commands a script may use, by name (any case). The built-in ones are always there; the
/// app adds its own (a tool to pick, a scene to load, a haircut to save) before the script is read.
/// </summary>
public sealed class ScriptCommandRegistry
{
    readonly Dictionary<string, (string usage, ScriptStepParser parse)> _commands = new(StringComparer.OrdinalIgnoreCase);

    public ScriptCommandRegistry() => BuiltInCommands.AddTo(this);

    public IEnumerable<string> Names => _commands.Keys;

    public string UsageOf(string name) => _commands.TryGetValue(name, out var c) ? c.usage : name;

    /// <summary>Adds or replaces a command whose arguments the parser reads itself.</summary>
    public void Register(string name, string usage, ScriptStepParser parse)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace) || name.StartsWith('#'))
            throw new ArgumentException($"\"{name}\" cannot be a command name", nameof(name));
        _commands[name] = (usage, parse);
    }

    /// <summary>
    /// Adds a command that takes between <paramref name="minArguments"/> and
    /// <paramref name="maxArguments"/> words, runs once, and lets one frame pass.
    /// </summary>
    public void Register(string name, string usage, int minArguments, int maxArguments, Action<ScriptContext, IReadOnlyList<string>> run)
        => Register(name, usage, a =>
        {
            a.Expect(minArguments, maxArguments, usage);
            var words = a.All.ToArray();
            return new ActionStep(c => run(c, words));
        });

    /// <summary>
    /// Like the above for a command that can fail: when it returns false the script goes on, and
    /// the run ends in failure as it does when a screenshot cannot be written.
    /// </summary>
    public void Register(string name, string usage, int minArguments, int maxArguments, Func<ScriptContext, IReadOnlyList<string>, bool> run)
        => Register(name, usage, a =>
        {
            a.Expect(minArguments, maxArguments, usage);
            var words = a.All.ToArray();
            return new CheckedStep(c => run(c, words));
        });

    internal bool TryGet(string name, out ScriptStepParser parse)
    {
        if (_commands.TryGetValue(name, out var c)) { parse = c.parse; return true; }
        parse = null!;
        return false;
    }
}
