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
/// bottom left), the keys that went down or up, and the files dropped on the window. The gesture
/// system turns the pointers into finger events.
/// </summary>
public sealed class InputState
{
    readonly Dictionary<int, Vector2> _pointers = new();
    readonly HashSet<KeyCode> _held = new();
    readonly HashSet<KeyCode> _pressed = new();
    readonly HashSet<KeyCode> _released = new();

    public IReadOnlyDictionary<int, Vector2> Pointers => _pointers;
    /// <summary>The same table, for walking it without boxing its enumerator.</summary>
    internal Dictionary<int, Vector2> PointerTable => _pointers;
    public Vector2 MousePosition { get; set; }
    /// <summary>How far the mouse wheel turned this frame (notches; positive away from the user).</summary>
    public float MouseWheel { get; set; }
    /// <summary>Files dropped onto the window this frame, by their paths.</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;
    readonly List<string> _dropped = new();

    public void AddDroppedFile(string path) => _dropped.Add(path);

    /// <summary>A pointer that hovers (a mouse in the window) is at <see cref="MousePosition"/>, button down or not.</summary>
    public bool MouseHovers { get; set; }

    /// <summary>Whether the platform's own pointer picture shows; the game hides it where it draws its own.</summary>
    public bool SystemCursorVisible { get; set; } = true;

    internal void BeginFrame()
    {
        _pointers.Clear();
        _dropped.Clear();
        MouseWheel = 0f;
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

    /// <summary>Hides the key from everyone who reads it after this, for the rest of the frame.</summary>
    internal void Swallow(KeyCode key)
    {
        _pressed.Remove(key);
        _released.Remove(key);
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
    /// <summary>True while a hovering pointer (a mouse) is over the window, its button down or not.</summary>
    public static bool mouseHovers => State.MouseHovers;
    /// <summary>Shows or hides the platform's own pointer picture (from the next frame on).</summary>
    public static bool systemCursorVisible { get => State.SystemCursorVisible; set => State.SystemCursorVisible = value; }
    public static int touchCount => State.Pointers.Count;
    public static float mouseScrollDelta => State.MouseWheel;
    /// <summary>Files dropped onto the window this frame.</summary>
    public static IReadOnlyList<string> droppedFiles => State.DroppedFiles;
}
