using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A ready-made paint: choosing it sets the four shades of the spray from its own colours and puts the colour wheel away.</summary>
public sealed class ToolButtonPaint : ToolButton
{
    public Color color1;
    public Color color2;
    public Color color3;
    public Color color4;

    /// <summary>Replaces the select sound: a paint pot is quiet, the spray it loads is not.</summary>
    public override void DidSelectTool()
    {
        var state = SharedGameState.Instance;
        state.activeColor = color1;
        state.activeCenterColor1 = color2;
        state.activeCenterColor2 = color3;
        state.activeTipColor = color4;
        var wheel = ToolButtonColorWheel.activeColorWheel;
        if (wheel != null && wheel.IsAlive) wheel.PutWheelAway();
    }
}
