using System.Numerics;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>What a running script acts on: screenshots of the window and the way out.</summary>
public interface IScriptHost
{
    /// <summary>Saves the next frame drawn to that file.</summary>
    void CaptureAfterNextFrame(string path);
    void Quit();
}

/// <summary>
/// The state a script builds up as it runs: which fingers are down where (window pixels from the
/// top left), keys to tap in the coming frame, and how much time has passed.
/// </summary>
public sealed class ScriptContext
{
    public const int MaxFinger = 9;

    // By finger index, so a frame's walk over them allocates nothing (a sorted table's walk does).
    readonly Vector2?[] _fingers = new Vector2?[MaxFinger + 1];
    readonly List<KeyCode> _keyTaps = new();
    readonly IScriptHost _host;

    public ScriptContext(IScriptHost host) => _host = host;

    /// <summary>Seconds of frame time since the script started.</summary>
    public float Time { get; internal set; }

    /// <summary>Where finger <paramref name="finger"/> is, or null while it is up.</summary>
    public Vector2? FingerAt(int finger) => (uint)finger <= MaxFinger ? _fingers[finger] : null;
    internal List<KeyCode> KeyTaps => _keyTaps;

    public void SetFinger(int finger, Vector2 windowPosition) => _fingers[finger] = windowPosition;
    public void LiftFinger(int finger) => _fingers[finger] = null;
    public bool TryGetFinger(int finger, out Vector2 windowPosition)
    {
        var at = FingerAt(finger);
        windowPosition = at ?? default;
        return at.HasValue;
    }
    public void TapKey(KeyCode key) => _keyTaps.Add(key);
    public void Screenshot(string path) => _host.CaptureAfterNextFrame(path);
    public bool QuitRequested { get; private set; }

    /// <summary>Commands that ran but did not do what they were asked (a haircut not saved): the run ends in failure.</summary>
    public int FailedCommands { get; private set; }

    /// <summary>Counts a command that failed, with the reason in the log.</summary>
    public void CommandFailed(string why)
    {
        FailedCommands++;
        Log.Error(why);
    }

    public void Quit()
    {
        QuitRequested = true;
        _host.Quit();
    }
}
