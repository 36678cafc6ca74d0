namespace Snipple.Desktop;

/// <summary>A script that cannot run: the line it stopped at, the text of that line, and why.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int lineNumber, string lineText, string reason)
        : base(lineNumber > 0 ? $"script line {lineNumber}: \"{Shown(lineText)}\": {reason}" : $"script: {reason}")
    {
        LineNumber = lineNumber;
        LineText = lineText;
        Reason = reason;
    }

    public int LineNumber { get; }
    public string LineText { get; }
    public string Reason { get; }

    /// <summary>Longest stretch of a line a message repeats.</summary>
    public const int MaxShownLength = 80;

    /// <summary>A line as a message shows it: control characters escaped, cut after <see cref="MaxShownLength"/> characters.</summary>
    public static string Shown(string text)
    {
        var shown = new System.Text.StringBuilder();
        foreach (char c in text.Length > MaxShownLength ? text[..MaxShownLength] : text)
        {
            if (c == '\t') shown.Append("\\t");
            else if (char.IsControl(c)) shown.Append($"\\x{(int)c:x2}");
            else shown.Append(c);
        }
        if (text.Length > MaxShownLength) shown.Append($"… ({text.Length} characters)");
        return shown.ToString();
    }
}

/// <summary>Thrown by a command's argument reader; the parser adds the line.</summary>
public sealed class ScriptArgumentException : Exception
{
    public ScriptArgumentException(string reason) : base(reason) { }
}
