/*
 * Checks how a shirt picks its colour at the start, steps through its list and reacts to the shirt
 * tool. Each test attaches a shirt to a bare head and runs one frame so that the starting colour
 * is applied, then reads the colour back from the material of the shirt's holder.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class TShirtTests
{
    static readonly Color[] Colors = { Color.red, Color.green, Color.blue };

    /// <summary>
    /// The fields have to be set before the first frame, when the shirt chooses its starting colour
    /// from them.
    /// </summary>
    static TShirt Shirt(Head head, Color[] colors, bool randomize)
    {
        var holder = PaintedQuad.Make("Shirt", head.transform, 1f);
        var shirt = head.AddComponent<TShirt>();
        shirt.shirtHolder = holder;
        shirt.colors = colors;
        shirt.randomize = randomize;
        return shirt;
    }

    static Color Worn(TShirt shirt) => shirt.shirtHolder!.GetComponent<MeshRenderer>()!.material!.color;

    [Fact]
    public void Without_randomising_the_shirt_starts_at_colour_one_and_each_step_wraps_round_the_list()
    {
        using var run = new HeadlessRunner();
        var shirt = Shirt(TestStrands.BareHead(1), Colors, randomize: false);
        run.Step();
        Assert.Equal((1, Color.green), (shirt.selection, Worn(shirt)));

        var worn = new List<Color>();
        for (int i = 0; i < 4; i++) { shirt.NextColor(); worn.Add(Worn(shirt)); }

        // From index 1 the steps visit 2, 0, 1 and 2.
        Assert.Equal(new[] { Color.blue, Color.red, Color.green, Color.blue }, worn);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_randomised_shirt_starts_on_some_colour_of_its_list(int seed)
    {
        using var run = new HeadlessRunner(seed: seed);
        var shirt = Shirt(TestStrands.BareHead(1), Colors, randomize: true);
        run.Step();
        Assert.InRange(shirt.selection, 0, Colors.Length - 1);
        Assert.Equal(Colors[shirt.selection], Worn(shirt));
    }

    [Fact]
    public void A_shirt_with_a_single_colour_wears_it()
    {
        using var run = new HeadlessRunner();
        // Index 1 does not exist in a list of one, so both the start and the step have to come
        // back to index 0.
        var shirt = Shirt(TestStrands.BareHead(1), new[] { Color.yellow }, randomize: false);
        run.Step();
        shirt.NextColor();
        Assert.Equal(Color.yellow, Worn(shirt));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_tap_with_the_shirt_tool_changes_the_shirt_once_and_puts_the_tool_away()
    {
        using var run = new HeadlessRunner();
        // Drops state left by other tests before the tool is chosen.
        SharedGameState.ForgetInstance();
        SharedGameState.Instance.currentTool = SalonTool.TShirt;
        var head = TestStrands.BareHead(1);
        var shirt = Shirt(head, Colors, randomize: false);
        var tool = WashAndPaintRig.Tool<ToolTShirtColor>(head);
        run.Step();

        tool.FingerDown(Vector3.Zero);
        tool.FingerUp(Vector3.Zero, 0.1f);

        // Green at the start and blue after one step; a change on both press and release would end
        // at red.
        Assert.Equal(Color.blue, Worn(shirt));
        Assert.Equal(SalonTool.NoTool, SharedGameState.Instance.currentTool);
    }
}
