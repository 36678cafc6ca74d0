using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The washing group. Its third tool puts itself away after one use, so a child coming back to
/// the group finds the first tool chosen instead.
/// </summary>
public sealed class ToolGroupShower : ToolGroup
{
    public override void DidLeaveToolGroup()
    {
        if (tools.Length >= 3 && lastUsedTool == tools[2]) lastUsedTool = tools[0];
        base.DidLeaveToolGroup();
    }
}
