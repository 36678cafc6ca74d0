using System.Numerics;
using System.Text;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>Widths of text in one font at one size; the window measures with the real font, tests with a fixed advance.</summary>
public interface ITextMeasure
{
    float Width(string text);
    float LineHeight { get; }
}

/// <summary>A piece of label text placed on screen: top-left corner in GUI pixels (origin at the top left).</summary>
public readonly record struct PlacedText(string text, Color color, Vector2 position);

/// <summary>
/// Lays a GUI label out in its rectangle: padding, line breaks at "\n", word wrap at spaces when
/// the style asks for it, and the nine alignments. Colour runs may change mid-word.
/// </summary>
public static class TextLayout
{
    readonly record struct Piece(string text, Color color);

    sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
    }

    public static List<PlacedText> Layout(IReadOnlyList<TextRun> runs, Rect rect, GuiStyle style, ITextMeasure measure)
    {
        var pad = style.padding;
        float left = rect.x + pad.left, top = rect.y + pad.top;
        float width = MathF.Max(0f, rect.width - pad.left - pad.right);
        float height = MathF.Max(0f, rect.height - pad.top - pad.bottom);

        var lines = BreakLines(runs, style.wordWrap ? width : float.PositiveInfinity, measure);
        float blockHeight = lines.Count * measure.LineHeight;
        float y = top + Vertical(style.alignment) * (height - blockHeight);

        var placed = new List<PlacedText>();
        foreach (var line in lines)
        {
            float x = left + Horizontal(style.alignment) * (width - line.Width);
            foreach (var p in line.Pieces)
            {
                placed.Add(new PlacedText(p.text, p.color, new Vector2(MathF.Round(x), MathF.Round(y))));
                x += measure.Width(p.text);
            }
            y += measure.LineHeight;
        }
        return placed;
    }

    static float Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    static float Vertical(TextAnchor a) => a switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>Greedy word wrap: a word that does not fit goes to the next line; a word longer than a line stands alone on it.</summary>
    static List<Line> BreakLines(IReadOnlyList<TextRun> runs, float maxWidth, ITextMeasure measure)
    {
        var lines = new List<Line> { new() };
        var word = new List<Piece>();
        var pendingSpace = new StringBuilder();
        Color spaceColor = Color.white;

        void FlushWord()
        {
            if (word.Count == 0) return;
            var line = lines[^1];
            float wordWidth = word.Sum(p => measure.Width(p.text));
            float spaceWidth = pendingSpace.Length > 0 ? measure.Width(pendingSpace.ToString()) : 0f;
            if (line.Pieces.Count > 0 && line.Width + spaceWidth + wordWidth > maxWidth)
            {
                line = new Line();
                lines.Add(line);
            }
            else if (pendingSpace.Length > 0)
            {
                line.Pieces.Add(new Piece(pendingSpace.ToString(), spaceColor));
                line.Width += spaceWidth;
            }
            foreach (var p in word) line.Pieces.Add(p);
            line.Width += wordWidth;
            word.Clear();
            pendingSpace.Clear();
        }

        foreach (var run in runs)
        {
            var current = new StringBuilder();
            void EndPiece()
            {
                if (current.Length > 0) word.Add(new Piece(current.ToString(), run.color));
                current.Clear();
            }
            foreach (char c in run.text)
            {
                if (c == '\n')
                {
                    EndPiece();
                    FlushWord();
                    pendingSpace.Clear();
                    lines.Add(new Line());
                }
                else if (c == ' ' || c == '\t')
                {
                    EndPiece();
                    FlushWord();
                    if (pendingSpace.Length == 0) spaceColor = run.color;
                    pendingSpace.Append(' ');
                }
                else if (c != '\r') current.Append(c);
            }
            EndPiece();
        }
        FlushWord();
        return lines;
    }
}
