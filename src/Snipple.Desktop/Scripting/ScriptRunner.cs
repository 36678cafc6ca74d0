using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>
/// Plays an <see cref="InputScript"/> frame by frame and reports its fingers and keys to the
/// engine as the window's mouse would: positions flipped to the bottom-left origin.
/// Call <see cref="BeginFrame"/> before each engine frame; the engine's input poll follows.
/// </summary>
public sealed class ScriptRunner : IInputBackend
{
    readonly InputScript _script;
    readonly Func<int> _windowHeight;
    int _index;
    System.Numerics.Vector2? _mouse;

    public ScriptRunner(InputScript script, IScriptHost host, Func<int>? windowHeight = null)
    {
        _script = script;
        _windowHeight = windowHeight ?? (() => Screen.height);
        Context = new ScriptContext(host);
    }

    public ScriptContext Context { get; }

    /// <summary>True once every step has run (and the frame after the last one has passed), or after quit.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the script stopped early, when a command failed while running.</summary>
    public ScriptException? Error { get; private set; }

    /// <summary>The step running now, for messages; null when finished.</summary>
    public ScriptStep? Current => _index < _script.Steps.Count ? _script.Steps[_index] : null;

    /// <param name="frameSeconds">Length of the frame that just ended.</param>
    public void BeginFrame(float frameSeconds)
    {
        if (Finished) return;
        Context.Time += frameSeconds;
        while (_index < _script.Steps.Count)
        {
            var step = _script.Steps[_index];
            StepResult result;
            try { result = step.Tick(Context, frameSeconds); }
            catch (Exception e)
            {
                // A command that fails while running ends the script, as a bad line would.
                Error = new ScriptException(step.LineNumber, step.LineText, e.Message);
                Finished = true;
                return;
            }
            if (Context.QuitRequested) { Finished = true; return; }
            if (result == StepResult.Again) return;
            _index++;
            if (result == StepResult.NextFrame) return;
        }
        Finished = true;
    }

    public void Poll(InputState state)
    {
        int height = _windowHeight();
        for (int finger = 0; finger <= ScriptContext.MaxFinger; finger++)
            if (Context.FingerAt(finger) is System.Numerics.Vector2 at) state.SetPointer(finger, PointerEmulator.Flip(at, height));
        // The scripted mouse stays where finger 0 last was, hovering, as a real one does.
        if (Context.TryGetFinger(0, out var mouse)) _mouse = mouse;
        if (_mouse is System.Numerics.Vector2 pointer) state.MousePosition = PointerEmulator.Flip(pointer, height);
        state.MouseHovers = _mouse != null;
        foreach (var key in Context.KeyTaps) state.TapKey(key);
        Context.KeyTaps.Clear();
    }
}
