using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>Key names as a script writes them: the key's own name in any case ("escape", "F11", "a", "alpha1"), and a few short forms.</summary>
public static class KeyNames
{
    static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = KeyCode.Escape,
        ["back"] = KeyCode.Escape,
        ["enter"] = KeyCode.Return,
        ["left"] = KeyCode.LeftArrow,
        ["right"] = KeyCode.RightArrow,
        ["up"] = KeyCode.UpArrow,
        ["down"] = KeyCode.DownArrow,
        ["shift"] = KeyCode.LeftShift,
        ["ctrl"] = KeyCode.LeftControl,
    };

    public static bool TryParse(string name, out KeyCode key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "Alpha" + name;
        foreach (var k in Enum.GetValues<KeyCode>())
            if (k != KeyCode.None && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) { key = k; return true; }
        key = KeyCode.None;
        return false;
    }
}
