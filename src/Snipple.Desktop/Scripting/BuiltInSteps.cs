/*
 * Implements the built-in script commands as steps, plus the registrations that parse them. A
 * registered lambda checks its arguments and builds a step while the script is being read; the
 * step's Tick does the work later and reports through StepResult whether to repeat or move on.
 * CheckFingers also runs during parsing, line by line over one shared set, so a press, move or
 * lift out of order is refused before anything ticks. Waits and moves keep their progress in
 * fields that are not reset, so a step object serves a single run.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>Lets frames pass until that many seconds of frame time have gone by.</summary>
internal sealed class WaitStep : ScriptStep
{
    readonly float _seconds;
    float? _start;

    public WaitStep(float seconds) => _seconds = seconds;

    public override StepResult Tick(ScriptContext context, float frameSeconds)
    {
        // The clock starts at the first tick, not at parsing, so time spent in earlier steps does
        // not count. A wait of 0 finishes on that same tick.
        _start ??= context.Time;
        return context.Time - _start.Value >= _seconds ? StepResult.Next : StepResult.Again;
    }
}

internal sealed class DownStep : ScriptStep
{
    readonly Vector2 _at;
    readonly int _finger;

    public DownStep(Vector2 at, int finger) { _at = at; _finger = finger; }

    public override StepResult Tick(ScriptContext context, float frameSeconds)
    {
        context.SetFinger(_finger, _at);
        return StepResult.NextFrame;
    }

    /// <summary>
    /// Add returns false when the finger is already in the set, so one call both tests the rule and
    /// records the press for later lines.
    /// </summary>
    internal override string? CheckFingers(HashSet<int> down)
        => down.Add(_finger) ? null : $"finger {_finger} is already down";
}

/// <summary>Glides a finger that is down to a point over some seconds (one frame when none are given).</summary>
internal sealed class MoveStep : ScriptStep
{
    readonly Vector2 _to;
    readonly float _seconds;
    readonly int _finger;
    Vector2 _from;
    /// <summary>
    /// Negative means not started; the first tick sets it to 0.
    /// </summary>
    float _elapsed = -1f;

    public MoveStep(Vector2 to, float seconds, int finger) { _to = to; _seconds = seconds; _finger = finger; }

    public override StepResult Tick(ScriptContext context, float frameSeconds)
    {
        if (_elapsed < 0f)
        {
            // The start point is read here because earlier steps decide where the finger is. If
            // the finger is not found, both ends are the target and it goes straight there.
            _from = context.TryGetFinger(_finger, out var p) ? p : _to;
            _elapsed = 0f;
        }
        // The first tick already counts its own frame: 0.5 seconds at 0.125 a frame gives t =
        // 0.25, 0.5, 0.75, 1, so four ticks.
        _elapsed += frameSeconds;
        // Zero seconds skips the division and lands at once; the clamp stops a long last frame
        // from overshooting the target.
        float t = _seconds <= 0f ? 1f : Math.Clamp(_elapsed / _seconds, 0f, 1f);
        context.SetFinger(_finger, Vector2.Lerp(_from, _to, t));
        return t >= 1f ? StepResult.NextFrame : StepResult.Again;
    }

    /// <summary>
    /// Only looks, leaving the set unchanged, so a finger can be moved repeatedly between its press
    /// and its lift.
    /// </summary>
    internal override string? CheckFingers(HashSet<int> down)
        => down.Contains(_finger) ? null : $"finger {_finger} is not down";
}

internal sealed class UpStep : ScriptStep
{
    readonly int _finger;

    public UpStep(int finger) => _finger = finger;

    public override StepResult Tick(ScriptContext context, float frameSeconds)
    {
        context.LiftFinger(_finger);
        return StepResult.NextFrame;
    }

    /// <summary>
    /// Remove takes the finger out of the set, so a later line may press it again.
    /// </summary>
    internal override string? CheckFingers(HashSet<int> down)
        => down.Remove(_finger) ? null : $"finger {_finger} is not down";
}

internal sealed class QuitStep : ScriptStep
{
    public override StepResult Tick(ScriptContext context, float frameSeconds)
    {
        context.Quit();
        return StepResult.Again; // nothing after quit runs
    }
}

/// <summary>The commands every script has.</summary>
internal static class BuiltInCommands
{
    public static void AddTo(ScriptCommandRegistry registry)
    {
        registry.Register("wait", "wait SECONDS", a =>
        {
            a.Expect(1, 1, "wait SECONDS");
            return new WaitStep(a.Seconds(0));
        });
        registry.Register("down", "down X Y [FINGER]", a =>
        {
            a.Expect(2, 3, "down X Y [FINGER]");
            return new DownStep(new Vector2(a.Number(0, "x"), a.Number(1, "y")), a.FingerOrZero(2));
        });
        registry.Register("move", "move X Y [SECONDS] [FINGER]", a =>
        {
            a.Expect(2, 4, "move X Y [SECONDS] [FINGER]");
            // Optional arguments go by position: "move 10 20 1" means one second, so naming a
            // finger requires giving the seconds too, as in "move 10 20 0 1".
            float seconds = a.Count >= 3 ? a.Seconds(2) : 0f;
            return new MoveStep(new Vector2(a.Number(0, "x"), a.Number(1, "y")), seconds, a.FingerOrZero(3));
        });
        registry.Register("up", "up [FINGER]", a =>
        {
            a.Expect(0, 1, "up [FINGER]");
            return new UpStep(a.FingerOrZero(0));
        });
        registry.Register("key", "key NAME", a =>
        {
            a.Expect(1, 1, "key NAME");
            // The name is resolved while parsing, so InputScript.Parse can report a bad one with
            // its line number.
            if (!KeyNames.TryParse(a[0], out KeyCode key)) throw new ScriptArgumentException($"\"{a[0]}\" is not a key name");
            return new ActionStep(c => c.TapKey(key));
        });
        registry.Register("screenshot", "screenshot PATH", a =>
        {
            a.Expect(1, 1, "screenshot PATH");
            string path = a[0];
            return new ActionStep(c => c.Screenshot(path));
        });
        registry.Register("quit", "quit", a =>
        {
            a.Expect(0, 0, "quit");
            return new QuitStep();
        });
    }
}
