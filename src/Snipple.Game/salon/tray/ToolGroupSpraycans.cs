using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The colouring group: arriving here always takes up the selected spray can and the spray.</summary>
public sealed class ToolGroupSpraycans : ToolGroup
{
    public ToolButtonColorWheel? sprayCan1;
    public ToolButtonColorWheel? sprayCan2;
    public ToolColorWheel? colorWheel1;
    public ToolColorWheel? colorWheel2;

    public override void DidGoToToolGroup(SceneObject? indicator)
    {
        var active = ToolButtonColorWheel.activeColorWheel;
        if (active != null && active.IsAlive)
        {
            lastUsedTool = active.sceneObject;
            if (indicator != null) indicator.transform.position = active.transform.position;
            active.Activate(true);
        }
        SharedGameState.Instance.currentTool = SalonTool.Paint;
    }
}
