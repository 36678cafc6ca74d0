namespace Snipple.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public struct RectOffset
{
    public int left, right, top, bottom;
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
}

/// <summary>How a GUI label is drawn.</summary>
public sealed class GuiStyle
{
    public Font? font { get; set; }
    public int fontSize { get; set; } = 20;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public RectOffset padding { get; set; }
    public Color textColor { get; set; } = Color.black;
    public bool wordWrap { get; set; } = true;
}

/// <summary>A piece of label text in one colour.</summary>
public readonly record struct TextRun(string text, Color color);

public enum GuiCommandKind { Texture, Label }

/// <summary>One thing the GUI pass draws, in screen pixels with the origin at the top left (a value: drawing makes no garbage).</summary>
public readonly record struct GuiCommand(GuiCommandKind kind, int depth, Rect rect, Texture? texture, Color color, IReadOnlyList<TextRun>? runs, GuiStyle? style);

/// <summary>
/// The immediate-mode GUI: behaviours draw textures and labels in their OnGUI; the backend draws
/// the frame's commands over everything, higher depths first so lower depths end on top.
/// </summary>
public static class Gui
{
    const int MaxCachedLabels = 256;
    static readonly List<GuiCommand> Pending = new();
    static readonly List<GuiCommand> _frame = new();
    // Labels drawn every frame with the same text and colour keep their parsed runs.
    static readonly Dictionary<(string text, Color color), IReadOnlyList<TextRun>> Runs = new();

    /// <summary>Sorting depth of what the current OnGUI draws; lower is nearer the viewer.</summary>
    public static int depth { get; set; }

    /// <summary>Tint of drawn textures.</summary>
    public static Color color { get; set; } = Color.white;

    /// <summary>What the last GUI pass drew, in drawing order.</summary>
    public static IReadOnlyList<GuiCommand> Commands => _frame;

    public static void DrawTexture(Rect position, Texture? texture)
    {
        if (texture == null) return;
        Pending.Add(new GuiCommand(GuiCommandKind.Texture, depth, position, texture, color, null, null));
    }

    public static void Label(Rect position, string? text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        Pending.Add(new GuiCommand(GuiCommandKind.Label, depth, position, null, style.textColor, RunsOf(text, style.textColor), style));
    }

    static IReadOnlyList<TextRun> RunsOf(string text, Color color)
    {
        if (Runs.TryGetValue((text, color), out var runs)) return runs;
        if (Runs.Count >= MaxCachedLabels) Runs.Clear();
        return Runs[(text, color)] = ParseColorRuns(text, color);
    }

    /// <summary>
    /// Splits a label at colour codes: "#" and eight hexadecimal digits (red, green, blue, alpha)
    /// change the colour of the text after them. Anything else is plain text.
    /// </summary>
    public static IReadOnlyList<TextRun> ParseColorRuns(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var current = new System.Text.StringBuilder();
        Color c = baseColor;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '#' && i + 9 <= text.Length && IsHex(text.AsSpan(i + 1, 8)) && Color.TryParseHex(text.AsSpan(i, 9), out var next))
            {
                if (current.Length > 0) runs.Add(new TextRun(current.ToString(), c));
                current.Clear();
                c = next;
                i += 8;
                continue;
            }
            current.Append(text[i]);
        }
        if (current.Length > 0) runs.Add(new TextRun(current.ToString(), c));
        return runs;
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char ch in s) if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }

    /// <summary>Called before each behaviour's OnGUI: every behaviour starts at depth 0 and white.</summary>
    internal static void BeginBehaviour()
    {
        depth = 0;
        color = Color.white;
    }

    internal static void BeginPass() => Pending.Clear();

    internal static void EndPass()
    {
        // Stable: higher depth first, and in issue order within one depth. An insertion sort in
        // place: a frame has a handful of commands, and it allocates nothing.
        _frame.Clear();
        foreach (var c in Pending)
        {
            int at = _frame.Count;
            while (at > 0 && _frame[at - 1].depth < c.depth) at--;
            _frame.Insert(at, c);
        }
        Pending.Clear();
    }
}
