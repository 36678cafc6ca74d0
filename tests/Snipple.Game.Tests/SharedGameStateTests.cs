/*
 * Checks how the shared game state reports a change of tool and how the singleton picks its scale.
 * The instance is static, so it is dropped before and after each test.
 */
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class SharedGameStateTests : IDisposable
{
    public SharedGameStateTests() => SharedGameState.ForgetInstance();
    public void Dispose() => SharedGameState.ForgetInstance();

    [Fact]
    public void Changing_the_tool_remembers_the_old_one_and_tells_each_handler_once_with_it()
    {
        var state = new SharedGameState();
        var calls = new List<(string who, SalonTool tool, SalonTool nowCurrent)>();
        // The handler gets the old tool while the state already shows the new one, so currentTool
        // must be set before the event is raised.
        state.ChangedActiveTool += t => calls.Add(("first", t, state.currentTool));
        state.ChangedActiveTool += t => calls.Add(("second", t, state.currentTool));

        state.currentTool = SalonTool.Comb;        // already current: nothing happens
        Assert.Empty(calls);
        Assert.Equal(SalonTool.NoTool, state.previousTool);

        state.currentTool = SalonTool.Scissors;

        Assert.Equal(SalonTool.Comb, state.previousTool);
        Assert.Equal(new[] { ("first", SalonTool.Comb, SalonTool.Scissors), ("second", SalonTool.Comb, SalonTool.Scissors) }, calls);
    }

    [Theory]
    [InlineData(500, 1f)]
    [InlineData(501, 2f)]
    public void The_singleton_doubles_its_scale_on_screens_wider_than_500_pixels(int width, float scale)
    {
        // The runner sets the screen size, so it has to exist before Instance is first read, which
        // is when the scale is chosen.
        using var run = new HeadlessRunner(width: width, height: 400);

        Assert.Equal(scale, SharedGameState.Instance.scale);
        Screen.Set(2000, 400, 96f);
        Assert.Equal(scale, SharedGameState.Instance.scale);   // looked at once, when made
        Assert.Same(SharedGameState.Instance, SharedGameState.Instance);
    }
}
