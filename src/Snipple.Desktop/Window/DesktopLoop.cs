using System.Diagnostics;
using Raylib_cs;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>
/// The main loop: one engine frame per window frame, with the frame time measured from one
/// frame's start to the next, an optional script driving the input, screenshots taken from the
/// frame as drawn, F11 toggling full screen and F3 the frame graph. The loop keeps the pace
/// itself (waiting out what is left of the frame rate's period after showing a frame), so it
/// can tell a frame's work from its wait. It ends when the window is closed, the game quits,
/// the script is done, or the frame limit is reached.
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

    /// <summary>The renderer, whose drawing time the frame's cost splits off the update.</summary>
    public RaylibRenderer? Renderer { get; init; }

    /// <summary>Where every frame's cost goes when the run was asked for a frame report.</summary>
    public FrameReport? Report { get; init; }

    public FrameGraph Graph { get; } = new();

    /// <summary>
    /// When set, every frame lasts exactly this long in the game, whatever the window measured,
    /// so a seeded run (and its script) goes the same way frame by frame every time.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>
    /// The drawing floor: after this many seconds the game stops (no input, update, animation)
    /// and each frame only draws the scene as it was, the same meshes and textures, so the frame
    /// report shows what drawing alone costs. The report starts again when the game stops.
    /// </summary>
    public int? DrawOnlyAfter { get; init; }

    long _frameStart, _deadline;
    double _playedSeconds;
    double _measuredFrame;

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
        long previous = 0;
        while (!_quit && !engine.QuitRequested && !_window.CloseRequested)
        {
            if (maxFrames is int limit && FrameCount >= limit) break;
            _frameStart = Stopwatch.GetTimestamp();
            // The first frame has no measured time yet: a nominal frame keeps scripted glides moving.
            _measuredFrame = FrameCount == 0 ? 1.0 / AppInfo.targetFrameRate : Stopwatch.GetElapsedTime(previous, _frameStart).TotalSeconds;
            float dt = FixedFrameSeconds ?? (float)_measuredFrame;
            previous = _frameStart;
            if (script != null)
            {
                script.BeginFrame(dt);
                if (script.Finished) break;
            }
            RunFrame(engine, dt);
            if (engine.InputState.GetKeyDown(KeyCode.F11)) _window.ToggleFullScreen();
            if (engine.InputState.GetKeyDown(KeyCode.F3)) Graph.Visible = !Graph.Visible;
            ReportMinimizing();
            WaitForNextFrame();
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

    /// <summary>One frame: draw, capture what was asked for, show; its cost goes to the graph and the report.</summary>
    public void RunFrame(GameEngine engine, float dt)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long vertexBytes = GpuUploads.VertexBytes, textureBytes = GpuUploads.TextureBytes;
        long start = Stopwatch.GetTimestamp(), drawn, shown;
        double draw = Renderer?.DrawSeconds ?? 0;
        _window.BeginFrame();
        try
        {
            _playedSeconds += dt;
            if (DrawOnlyAfter is int after && _playedSeconds >= after && Renderer != null)
            {
                if (_playedSeconds - dt < after) Report?.Restart();
                Renderer.DrawFrame();
            }
            else engine.Frame(dt);
            Graph.Draw();
            FlushScreenshots();
        }
        finally
        {
            drawn = Stopwatch.GetTimestamp();
            _window.EndFrame();
            shown = Stopwatch.GetTimestamp();
        }
        Audio?.Update();
        FrameCount++;

        draw = (Renderer?.DrawSeconds ?? 0) - draw;
        // The frame's length is the time since the last one started, as the window measured it.
        var cost = new FrameCost(_measuredFrame > 0 ? _measuredFrame : dt, Stopwatch.GetElapsedTime(start, drawn).TotalSeconds - draw, draw,
                                 Stopwatch.GetElapsedTime(drawn, shown).TotalSeconds,
                                 GpuUploads.VertexBytes - vertexBytes, GpuUploads.TextureBytes - textureBytes,
                                 GC.GetAllocatedBytesForCurrentThread() - allocated);
        Graph.Add(cost);
        if (FrameCount == 1 && Report != null)
            Report.FirstFrameSeconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        Report?.Add(cost);
    }

    /// <summary>Waits until the frame rate's period since the last frame's turn has passed; a late frame starts the count again.</summary>
    void WaitForNextFrame()
    {
        int fps = AppInfo.targetFrameRate;
        if (fps <= 0) return;
        long now = Stopwatch.GetTimestamp();
        if (_deadline == 0) _deadline = _frameStart;
        _deadline += Stopwatch.Frequency / fps;
        if (_deadline <= now) { _deadline = now; return; }
        Raylib.WaitTime((_deadline - now) / (double)Stopwatch.Frequency);
    }

    void FlushScreenshots()
    {
        foreach (var path in _pendingShots)
            if (!ScreenCapture.Save(path)) FailedScreenshots++;
        _pendingShots.Clear();
    }
}
