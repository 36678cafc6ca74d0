/*
 * Checks TextLayout with a measure whose sizes can be worked out by hand, so each expected
 * position is plain arithmetic. Lay parses the text into colour runs, lays them out in a rectangle
 * and returns the placed pieces. Lines then folds those pieces into one string per line of text,
 * which most tests compare whole, while the colour test looks at the pieces themselves.
 */
using System.Numerics;
using Snipple.Desktop;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide, lines 20 high.</summary>
    sealed class Fixed : ITextMeasure
    {
        public float Width(string text) => text.Length * 10f;
        public float LineHeight => 20f;
    }

    static List<PlacedText> Lay(string text, Rect rect, TextAnchor alignment, bool wrap = true, RectOffset padding = default)
    {
        var style = new GuiStyle { alignment = alignment, wordWrap = wrap, padding = padding, textColor = Color.white };
        return TextLayout.Layout(Gui.ParseColorRuns(text, style.textColor), rect, style, new Fixed());
    }

    /// <summary>
    /// Pieces with the same Y form one line, written as the X of its first piece, the Y and the
    /// joined text. Spaces dropped at a wrap therefore show up as missing.
    /// </summary>
    static string Lines(List<PlacedText> placed)
        => string.Join("|", placed.GroupBy(p => p.position.Y).Select(g => $"{g.First().position.X},{g.Key}:{string.Concat(g.Select(p => p.text))}"));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, "15,25:abcd")]
    [InlineData(TextAnchor.UpperCenter, "70,25:abcd")]
    [InlineData(TextAnchor.MiddleCenter, "70,55:abcd")]
    [InlineData(TextAnchor.LowerRight, "125,85:abcd")]
    [InlineData(TextAnchor.MiddleLeft, "15,55:abcd")]
    public void A_label_is_aligned_inside_its_padded_rectangle(TextAnchor alignment, string expected)
    {
        // rect 10..170 x 20..110; padding 5 left/right, 5 top/bottom: content 15..165 x 25..105
        var placed = Lay("abcd", new Rect(10, 20, 160, 90), alignment, padding: new RectOffset(5, 5, 5, 5));
        Assert.Equal(expected, Lines(placed));
    }

    /// <summary>
    /// At width 75, "aaa bbb" takes 70 and fits, while adding " ccc" would take 110. A word wider
    /// than the rectangle stays whole.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75, true, "0,0:aaa bbb|0,20:ccc")]
    [InlineData("aaa bbb ccc", 75, false, "0,0:aaa bbb ccc")]
    [InlineData("one\ntwo three", 200, true, "0,0:one|0,20:two three")]
    [InlineData("unbreakableword x", 50, true, "0,0:unbreakableword|0,20:x")]
    public void Lines_break_at_newlines_and_wrap_at_spaces_when_asked(string text, float width, bool wrap, string expected)
        => Assert.Equal(expected, Lines(Lay(text, new Rect(0, 0, width, 100), TextAnchor.UpperLeft, wrap)));

    [Fact]
    public void Colour_codes_change_colour_mid_word_without_moving_the_letters()
    {
        var placed = Lay("ab#ff0000ffcd ef", new Rect(0, 0, 300, 40), TextAnchor.UpperLeft);
        // The code takes no width, so "cd" starts at 20, right after "ab".
        Assert.Equal(new[] { ("ab", 0f), ("cd", 20f), (" ", 40f), ("ef", 50f) }, placed.Select(p => (p.text, p.position.X)));
        Assert.Equal(Color.white, placed[0].color);
        Assert.Equal(new Color(1, 0, 0, 1), placed[1].color);
        Assert.Equal(new Color(1, 0, 0, 1), placed[3].color);
    }

    [Fact]
    public void Centred_wrapped_lines_are_each_centred()
    {
        // The whole text needs 70 of 60 pixels and wraps: (60 - 20) / 2 = 20 and (60 - 40) / 2 =
        // 10.
        var placed = Lay("aa bbbb", new Rect(0, 0, 60, 40), TextAnchor.UpperCenter);
        Assert.Equal("20,0:aa|10,20:bbbb", Lines(placed));
    }
}
