namespace Snipple.Desktop;

/// <summary>A script that cannot run: the line it stopped at, the text of that line, and why.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int lineNumber, string lineText, string reason)
        : base(lineNumber > 0 ? $"script line {lineNumber}: \"{lineText}\": {reason}" : $"script: {reason}")
    {
        LineNumber = lineNumber;
        LineText = lineText;
        Reason = reason;
    }

    public int LineNumber { get; }
    public string LineText { get; }
    public string Reason { get; }
}

/// <summary>Thrown by a command's argument reader; the parser adds the line.</summary>
public sealed class ScriptArgumentException : Exception
{
    public ScriptArgumentException(string reason) : base(reason) { }
}
