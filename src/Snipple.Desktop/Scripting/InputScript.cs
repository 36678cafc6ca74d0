using System.Text;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>
/// A script of input and screenshots, one command a line; "#" starts a comment. Every line is
/// checked before anything runs, so a bad script stops before the window opens.
/// </summary>
public sealed class InputScript
{
    InputScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <exception cref="ScriptException">A line names an unknown command, has bad arguments, or uses a finger wrongly.</exception>
    public static InputScript Parse(string text, ScriptCommandRegistry commands)
    {
        var steps = new List<ScriptStep>();
        var fingersDown = new HashSet<int>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            int number = i + 1;
            List<string> words;
            try { words = Tokenize(line); }
            catch (ScriptArgumentException e) { throw new ScriptException(number, line.Trim(), e.Message); }
            if (words.Count == 0) continue;

            if (!commands.TryGet(words[0], out var parse))
                throw new ScriptException(number, line.Trim(), $"unknown command \"{words[0]}\"");
            ScriptStep step;
            try { step = parse(new ScriptArguments(words.GetRange(1, words.Count - 1))); }
            catch (ScriptArgumentException e) { throw new ScriptException(number, line.Trim(), e.Message); }
            step.LineNumber = number;
            step.LineText = line.Trim();
            string? fingerError = step.CheckFingers(fingersDown);
            if (fingerError != null) throw new ScriptException(number, step.LineText, fingerError);
            steps.Add(step);
        }
        return new InputScript(steps);
    }

    /// <summary>Largest script read; a longer one is surely not a script.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <exception cref="ScriptException">The file cannot be read (missing, not a regular file, too large), or a line is wrong.</exception>
    public static InputScript Load(string path, ScriptCommandRegistry commands)
    {
        string text;
        try { text = TextAsset.DecodeText(RegularFile.ReadAllBytes(path, MaxFileBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException(0, "", $"cannot read \"{ScriptException.Shown(path)}\": {e.Message}");
        }
        return Parse(text, commands);
    }

    /// <summary>Words separated by spaces; "double quotes" keep spaces in a word; "#" at the start of a word ends the line.</summary>
    static List<string> Tokenize(string line)
    {
        // A NUL or an escape has no place in a script (and a number parser would let a trailing NUL pass).
        for (int k = 0; k < line.Length; k++)
            if (char.IsControl(line[k]) && line[k] != '\t')
                throw new ScriptArgumentException($"the line holds a control character (\\x{(int)line[k]:x2}) at column {k + 1}");
        var words = new List<string>();
        var word = new StringBuilder();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            word.Clear();
            if (c == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0) throw new ScriptArgumentException("a quote is not closed");
                word.Append(line, i + 1, close - i - 1);
                i = close + 1;
                if (i < line.Length && !char.IsWhiteSpace(line[i])) throw new ScriptArgumentException("text follows a closing quote");
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) word.Append(line[i++]);
            }
            words.Add(word.ToString());
        }
        return words;
    }
}
