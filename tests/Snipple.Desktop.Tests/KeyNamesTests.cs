/*
 * Pins down which words KeyNames.TryParse accepts as keys in a script. Names match in any case,
 * with short forms such as "back" and single digits, while input that a plain enum parse would let
 * through is refused.
 */
using Snipple.Desktop;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

public class KeyNamesTests
{
    [Theory]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("escape", KeyCode.Escape)]
    [InlineData("back", KeyCode.Escape)]
    [InlineData("F11", KeyCode.F11)]
    [InlineData("enter", KeyCode.Return)]
    [InlineData("a", KeyCode.A)]
    [InlineData("7", KeyCode.Alpha7)]
    [InlineData("Alpha7", KeyCode.Alpha7)]
    [InlineData("LeftArrow", KeyCode.LeftArrow)]
    public void Script_key_names_are_the_key_codes_in_any_case_and_a_few_short_forms(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    [Theory]
    [InlineData("None")]
    [InlineData("12")]   // not the key code numbered 12
    [InlineData("F13")]
    [InlineData("A, B")]
    [InlineData("")]
    public void Numbers_lists_and_the_empty_key_are_not_key_names(string name)
    {
        Assert.False(KeyNames.TryParse(name, out _));
    }
}
