using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The colour-wheel tool, as far as the tray needs it: the wheel in use and the four shades
/// derived from a picked colour. Picking on the wheel itself comes with the colouring tools.
/// </summary>
public class ColorWheel : ToolBase
{
    public ToolButtonColorWheel? currentWheel;
    public Plane plane;

    /// <summary>Roots a little darker, tips a little lighter than the picked colour.</summary>
    public void SetColor(Color c)
    {
        var state = SharedGameState.Instance;
        state.activeColor = Color.Lerp(c, Color.black, 0.1f);
        state.activeCenterColor1 = Color.Lerp(c, Color.black, 0.05f);
        state.activeCenterColor2 = Color.Lerp(c, Color.white, 0.05f);
        state.activeTipColor = Color.Lerp(c, Color.white, 0.1f);
    }
}
