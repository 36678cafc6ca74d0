using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// One page of the tray: a row of tool buttons. A button that carries its touch on to the hair
/// (instant-on) selects its tool as the finger goes down; any other selects it when the finger
/// lifts on it without having dragged the tray, so a drag that starts on a tool only scrolls.
/// Arriving at the group re-selects the tool last used there (or its first tool).
/// </summary>
public class ToolGroup : TouchReceiver
{
    /// <summary>Where the indicator goes when the chosen tool wants none: far above the view.</summary>
    public static readonly Vector3 HiddenIndicatorPosition = new(0f, 100f, 0f);

    public SceneObject[] tools = Array.Empty<SceneObject>();
    /// <summary>The tool pressed by the finger that is down.</summary>
    public SceneObject? currentTool;
    public SceneObject? lastUsedTool;
    /// <summary>Arriving here puts every tool away (a group where the child picks before anything happens).</summary>
    public bool setNoToolOnEnter;

    /// <summary>
    /// Notes the tool under the finger and claims the touch for the tray; an instant-on tool is
    /// selected at once and lets the touch go on to the head.
    /// </summary>
    public override bool AcceptTouch(Vector3 position)
    {
        var hit = ToolForPosition(position);
        if (hit == null) return false;
        currentTool = hit;
        var button = hit.GetComponent<ToolButton>()!;
        if (!button.instantOn) return true;
        lastUsedTool = hit;
        button.TouchDown();
        return false;
    }

    /// <summary>The tray hands the release on only when the finger did not scroll: a release on the pressed tool selects it.</summary>
    public override void OnFingerUp(FingerEvent e)
    {
        var pressed = currentTool;
        currentTool = null;
        var button = pressed?.GetComponent<ToolButton>();
        if (button == null) return;
        bool selected = ToolForPosition(new Vector3(e.position, 0f)) == pressed;
        if (selected && !button.instantOn)
        {
            lastUsedTool = pressed;
            button.TouchDown();
        }
        button.TouchUp(selected);
    }

    public SceneObject? ToolForPosition(Vector3 position)
    {
        var camera = Camera.main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(position);
        foreach (var t in tools)
        {
            var button = t != null && t.IsAlive ? t.GetComponent<ToolButton>() : null;
            if (button != null && button.AcceptTouch(ray)) return t;
        }
        return null;
    }

    public virtual void DidLeaveToolGroup()
    {
        lastUsedTool?.GetComponent<ToolButton>()?.SoftTouchUp();
    }

    public virtual void DidGoToToolGroup(SceneObject? indicator)
    {
        if (setNoToolOnEnter)
        {
            SharedGameState.Instance.currentTool = SalonTool.NoTool;
            return;
        }
        if (tools.Length == 0) return;
        lastUsedTool ??= tools[0];
        var button = lastUsedTool.GetComponent<ToolButton>();
        if (button != null && button.SoftTouchDown()) PositionIndicator(indicator);
    }

    public void PositionIndicator(SceneObject? indicator)
    {
        if (indicator == null) return;
        var button = lastUsedTool?.GetComponent<ToolButton>();
        indicator.transform.position = button != null && button.showsIndicator
            ? lastUsedTool!.transform.position
            : HiddenIndicatorPosition;
    }

    public void ResetCurrentTool() => currentTool = null;
}
