namespace Snipple.Engine;

/// <summary>One call or field read that reached a recorded class or object.</summary>
public sealed record JavaCall(string ClassName, string Member, object?[] Args, bool IsStatic, bool IsField = false)
{
    public override string ToString() =>
        $"{(IsStatic ? "static " : "")}{ClassName}.{Member}{(IsField ? "" : "(" + string.Join(", ", Args.Select(a => a is string s ? $"\"{s}\"" : a?.ToString() ?? "null")) + ")")}";
}

/// <summary>
/// A host for tests: it stands in for the classes it is given, records every call in order and
/// answers from a table (a value, or a function of the arguments); anything unanswered gives
/// null, and an unanswered static field gives an object of the same class, so "INSTANCE" and
/// "currentActivity" work as they stand.
/// </summary>
public sealed class RecordingJavaHost
{
    readonly Dictionary<(string cls, string member), Func<object?[], object?>> _answers = new();
    readonly List<JavaCall> _calls = new();

    public IReadOnlyList<JavaCall> Calls { get { lock (_calls) return _calls.ToArray(); } }

    /// <summary>Registers a recorded class under each name.</summary>
    public RecordingJavaHost Stand(JavaRegistry registry, params string[] classNames)
    {
        foreach (var name in classNames) registry.Register(name, new RecordedPeer(this, name, isStatic: true));
        return this;
    }

    /// <summary>What a method or field of that class (static or instance) answers.</summary>
    public RecordingJavaHost Answer(string className, string member, object? value) => Answer(className, member, _ => value);

    public RecordingJavaHost Answer(string className, string member, Func<object?[], object?> answer)
    {
        _answers[(className, member)] = answer;
        return this;
    }

    /// <summary>An object of that class whose calls are recorded too: the answer for a "getInstance".</summary>
    public JavaPeer InstanceOf(string className) => new RecordedPeer(this, className, isStatic: false);

    /// <summary>The calls to one member, in order.</summary>
    public IEnumerable<JavaCall> CallsTo(string member) => Calls.Where(c => c.Member == member);

    public void Clear() { lock (_calls) _calls.Clear(); }

    object? Record(JavaCall call, Func<object?> unanswered)
    {
        lock (_calls) _calls.Add(call);
        return _answers.TryGetValue((call.ClassName, call.Member), out var answer) ? answer(call.Args) : unanswered();
    }

    sealed class RecordedPeer(RecordingJavaHost host, string className, bool isStatic) : JavaPeer
    {
        public override string ClassName => className;

        public override bool TryCall(string method, object?[] args, out object? result)
        {
            result = host.Record(new JavaCall(className, method, args.ToArray(), isStatic), static () => null);
            return true;
        }

        public override bool TryGetField(string field, out object? value)
        {
            value = host.Record(new JavaCall(className, field, [], isStatic, IsField: true),
                () => host.InstanceOf(className));
            return true;
        }
    }
}
