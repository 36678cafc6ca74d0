namespace Snipple.Desktop;

/// <summary>How a step leaves the frame it ran in.</summary>
public enum StepResult
{
    /// <summary>Done; the next step runs in the same frame.</summary>
    Next,
    /// <summary>Done; one frame is drawn before the next step.</summary>
    NextFrame,
    /// <summary>Not done; the step runs again at the start of the next frame.</summary>
    Again,
}

/// <summary>One parsed line of a script, run at the start of each frame until it is done.</summary>
public abstract class ScriptStep
{
    public int LineNumber { get; internal set; }
    public string LineText { get; internal set; } = "";

    /// <param name="frameSeconds">Length of the frame that just ended (the best guess for the coming one).</param>
    public abstract StepResult Tick(ScriptContext context, float frameSeconds);

    /// <summary>Checks the step against the fingers that are down before it, and updates them; an error text when it does not fit.</summary>
    internal virtual string? CheckFingers(HashSet<int> down) => null;
}

/// <summary>A step that does one thing that can fail, then lets one frame pass; a failure is counted and the script goes on.</summary>
public sealed class CheckedStep : ScriptStep
{
    readonly Func<ScriptContext, bool> _action;
    public CheckedStep(Func<ScriptContext, bool> action) => _action = action;

    public override StepResult Tick(ScriptContext context, float frameSeconds)
    {
        if (!_action(context)) context.CommandFailed($"script line {LineNumber}: \"{ScriptException.Shown(LineText)}\" failed");
        return StepResult.NextFrame;
    }
}

/// <summary>A step that does one thing, then lets one frame pass.</summary>
public sealed class ActionStep : ScriptStep
{
    readonly Action<ScriptContext> _action;
    public ActionStep(Action<ScriptContext> action) => _action = action;

    public override StepResult Tick(ScriptContext context, float frameSeconds)
    {
        _action(context);
        return StepResult.NextFrame;
    }
}
