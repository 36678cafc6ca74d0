using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The tray's group of accessory boxes. A touch on a box hands its accessory to the accessory
/// tool but never claims the touch: the box lets it through, so it reaches the head, whose
/// finger-down starts the drag.
/// </summary>
public sealed class AccessoryGroup : ToolGroup
{
    public const float RayLength = 100f;

    public SceneObject[] accessoryBoxes = Array.Empty<SceneObject>();
    public ToolAccessory? accessoryTool;
    /// <summary>World height of the tray's top edge where accessories are dropped; an accessory let go below it falls. NaN: the tool keeps its own line.</summary>
    public float trayTopY = float.NaN;

    public override bool AcceptTouch(Vector3 position)
    {
        var camera = Camera.main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(position);
        foreach (var obj in accessoryBoxes)
        {
            var collider = obj != null && obj.IsAlive ? obj.GetComponent<Collider>() : null;
            if (collider == null || !collider.Raycast(ray, out _, RayLength)) continue;
            var box = obj!.GetComponent<AccessoryBox>();
            if (box == null) continue;
            box.TouchDown();
            SharedGameState.Instance.currentTool = SalonTool.Accessory;
            var offered = box.currentAccessory?.GetComponent<Accessory>();
            if (accessoryTool != null && offered != null && !offered.destroyed) accessoryTool.currentAccessory = offered;
            break;
        }
        return false;
    }

    /// <summary>Among the boxes no tool is in the hand until the child takes something.</summary>
    public override void DidGoToToolGroup(SceneObject? indicator)
        => SharedGameState.Instance.currentTool = SalonTool.NoTool;
}
