using Raylib_cs;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>
/// The main loop: one engine frame per window frame, with the frame time the window measured,
/// an optional script driving the input, screenshots taken from the frame as drawn, and F11
/// toggling full screen. It ends when the window is closed, the game quits, the script is
/// done, or the frame limit is reached.
/// </summary>
public sealed class DesktopLoop : IScriptHost
{
    readonly DesktopWindow _window;
    readonly List<string> _pendingShots = new();
    bool _quit;
    bool _minimized;

    public DesktopLoop(DesktopWindow window) => _window = window;

    /// <summary>The sound device, kept going once a frame.</summary>
    public RaylibAudio? Audio { get; init; }

    /// <summary>
    /// When set, every frame lasts exactly this long in the game, whatever the window measured,
    /// so a seeded run (and its script) goes the same way frame by frame every time.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Screenshots that could not be written.</summary>
    public int FailedScreenshots { get; private set; }

    public void CaptureAfterNextFrame(string path) => _pendingShots.Add(path);
    public void Quit() => _quit = true;

    /// <param name="script">Plays the input when given (it must be the engine's input backend too).</param>
    /// <param name="maxFrames">Stops after this many frames when given.</param>
    public void Run(GameEngine engine, ScriptRunner? script = null, int? maxFrames = null)
    {
        while (!_quit && !engine.QuitRequested && !_window.CloseRequested)
        {
            if (maxFrames is int limit && FrameCount >= limit) break;
            // The first frame has no measured time yet; a nominal frame keeps scripted glides moving.
            float dt = FixedFrameSeconds ?? (FrameCount == 0 ? 1f / AppInfo.targetFrameRate : Raylib.GetFrameTime());
            if (script != null)
            {
                script.BeginFrame(dt);
                if (script.Finished) break;
            }
            RunFrame(engine, dt);
            if (engine.InputState.GetKeyDown(KeyCode.F11)) _window.ToggleFullScreen();
            ReportMinimizing();
        }
        if (_pendingShots.Count > 0)
        {
            Log.Error($"{_pendingShots.Count} screenshot(s) asked for after the last frame were not taken");
            FailedScreenshots += _pendingShots.Count;
            _pendingShots.Clear();
        }
    }

    /// <summary>A minimised window is the app gone to the background, as a phone tells its app; restored, it is back.</summary>
    void ReportMinimizing()
    {
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized == _minimized) return;
        _minimized = minimized;
        AppInfo.ReportPause(minimized);
    }

    /// <summary>One frame: draw, capture what was asked for, show.</summary>
    public void RunFrame(GameEngine engine, float dt)
    {
        _window.BeginFrame();
        try
        {
            engine.Frame(dt);
            FlushScreenshots();
        }
        finally { _window.EndFrame(); }
        Audio?.Update();
        FrameCount++;
    }

    void FlushScreenshots()
    {
        foreach (var path in _pendingShots)
            if (!ScreenCapture.Save(path)) FailedScreenshots++;
        _pendingShots.Clear();
    }
}
