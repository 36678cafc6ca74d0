using Raylib_cs;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>
/// The one native window of the process: resizable, Escape left to the game as its back key,
/// the engine's screen size kept equal to the window's.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    static DesktopWindow? _open;

    DesktopWindow() { }

    public static bool IsOpen => _open != null;

    /// <summary>Opens the window; there is at most one per process. Check <see cref="DisplayCheck.HasDisplay"/> first.</summary>
    public static DesktopWindow Open(int width, int height, string title, bool hidden = false)
    {
        if (_open != null) throw new InvalidOperationException("the window is already open");
        if (!DisplayCheck.HasDisplay()) throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);   // the main loop keeps the pace, so it can tell work from waiting
        _open = new DesktopWindow();
        return _open;
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>The window's close button (Escape does not close it).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;

    /// <summary>Starts drawing a frame, after telling the engine about a change of window size.</summary>
    public void BeginFrame()
    {
        if (Screen.width != Width || Screen.height != Height) Screen.Set(Width, Height, Dpi);
        Raylib.BeginDrawing();
    }

    /// <summary>Shows the frame and reads the next input events.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = !Screen.fullScreen;
    }

    public void Dispose()
    {
        if (_open != this) return;
        Raylib.CloseWindow();
        _open = null;
    }
}
