using System.Numerics;
using Raylib_cs;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>The window's mouse, touch points and keyboard, as the engine's pointers and keys.</summary>
public sealed class WindowInput : IInputBackend
{
    readonly PointerEmulator _pointers = new();
    readonly List<Vector2> _touches = new();
    bool _cursorShown = true;

    public void Poll(InputState state)
    {
        _touches.Clear();
        int touchCount = Raylib.GetTouchPointCount();
        for (int i = 0; i < touchCount; i++) _touches.Add(Raylib.GetTouchPosition(i));
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var sample = new PointerSample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), ctrl, shift, _touches);
        _pointers.Apply(sample, Raylib.GetScreenHeight(), state);
        state.MouseWheel = Raylib.GetMouseWheelMove();
        if (Raylib.IsFileDropped())
            foreach (var path in Raylib.GetDroppedFiles()) state.AddDroppedFile(path);
        // A touch screen has no pointer that hovers; a mouse does while it is in the window.
        state.MouseHovers = touchCount == 0 && Raylib.IsCursorOnScreen();
        ShowCursor(state.SystemCursorVisible);

        var pairs = KeyboardMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)   // by index: no boxed enumerator a frame
        {
            var (code, key) = pairs[i];
            bool down = Raylib.IsKeyDown(key);
            // A press and release between two frames still reaches the game.
            if (!down && Raylib.IsKeyPressed(key)) state.TapKey(code);
            else state.SetKey(code, down);
        }
    }

    /// <summary>The system pointer, shown or hidden as the game last asked.</summary>
    void ShowCursor(bool shown)
    {
        if (shown == _cursorShown) return;
        _cursorShown = shown;
        if (shown) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }
}
