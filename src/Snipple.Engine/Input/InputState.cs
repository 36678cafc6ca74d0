using System.Numerics;

namespace Snipple.Engine;

/// <summary>Keys the game and the app's script can name.</summary>
public enum KeyCode
{
    None, Escape, Return, Space, Backspace, Tab, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftArrow, RightArrow, UpArrow, DownArrow, LeftShift, RightShift, LeftControl, RightControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}

/// <summary>
/// What the backend reports each frame: the pointers that are down (screen pixels, origin at the
/// bottom left) and the keys that went down or up. The gesture system turns it into finger events.
/// </summary>
public sealed class InputState
{
    readonly Dictionary<int, Vector2> _pointers = new();
    readonly HashSet<KeyCode> _held = new();
    readonly HashSet<KeyCode> _pressed = new();
    readonly HashSet<KeyCode> _released = new();

    public IReadOnlyDictionary<int, Vector2> Pointers => _pointers;
    public Vector2 MousePosition { get; set; }

    internal void BeginFrame()
    {
        _pointers.Clear();
        _pressed.Clear();
        _released.Clear();
    }

    /// <summary>Reports a pointer (finger) as down at that position in this frame.</summary>
    public void SetPointer(int id, Vector2 position) => _pointers[id] = position;

    public void SetKey(KeyCode key, bool down)
    {
        if (down)
        {
            if (_held.Add(key)) _pressed.Add(key);
        }
        else if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>A key that went down and up between two frames counts as both.</summary>
    public void TapKey(KeyCode key)
    {
        _pressed.Add(key);
        _released.Add(key);
    }

    public bool GetKey(KeyCode k) => _held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _pressed.Contains(k);
    public bool GetKeyUp(KeyCode k) => _released.Contains(k);
    /// <summary>Some key went down in this frame.</summary>
    public bool AnyKeyDown => _pressed.Count > 0;
}

/// <summary>Keyboard queries for the current frame.</summary>
public static class Input
{
    static InputState State => GameEngine.Current.InputState;
    public static bool GetKey(KeyCode k) => State.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => State.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => State.GetKeyUp(k);
    public static bool anyKeyDown => State.AnyKeyDown;
    public static Vector2 mousePosition => State.MousePosition;
    public static int touchCount => State.Pointers.Count;
}
