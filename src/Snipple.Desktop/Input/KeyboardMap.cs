/*
 * Holds a fixed table, built once on first use, that pairs engine key codes with Raylib keys;
 * WindowInput.Poll walks it each frame, so a key without a row is not reported to the engine.
 */
using Raylib_cs;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>The engine's key codes and the window's keys, one to one.</summary>
internal static class KeyboardMap
{
    public static readonly IReadOnlyList<(KeyCode code, KeyboardKey key)> Pairs = Build();

    static List<(KeyCode, KeyboardKey)> Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        // Steps both enums together, so each run must be numbered without gaps on both sides: i =
        // 11 pairs F12 with F12.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Alpha0 + 3 meets Zero + 3, the 3 key.
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list;
    }
}
