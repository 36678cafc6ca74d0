namespace Snipple.Game;

/// <summary>
/// The colour wheel of a spray can as a tray button: touching it makes the colour-wheel tool
/// current and lets the same touch go on to pick a colour.
/// </summary>
public sealed class ToolColorWheel : ToolButton
{
    public ToolColorWheel()
    {
        showsIndicator = true;
    }

    /// <summary>Only switches the tool; no select sound, no selection step of its own.</summary>
    public override void TouchDown()
    {
        var state = SharedGameState.Instance;
        if (state.currentTool != SalonTool.ColorWheel) state.currentTool = SalonTool.ColorWheel;
    }
}
