using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// How a helper (the app's script, a test) reaches the booth as a child does: it brings the tray
/// to the photo group, waits until the tray is there and the booth takes a tap, and says where
/// on the screen the camera button is, so a real tap can go there.
/// </summary>
public static class PhotoBoothReach
{
    /// <summary>The tray counts as arrived within this much of the group's place.</summary>
    public const float ArrivedWithin = 0.01f;

    /// <summary>False while the tray travels or the booth is busy; then the camera button's screen point (pixels, origin at the bottom left).</summary>
    public static bool TryCameraButton(out Vector2 screenPoint)
    {
        screenPoint = default;
        var tray = SceneObject.FindObjectOfType<ToolsTable>();
        if (tray == null || tray.cameraGroup == null || Camera.main is not { } camera) return false;
        int index = Array.FindIndex(tray.toolGroups, g => g != null && g.name == PhotoTrayGroup.GroupName);
        if (index < 0) return false;
        var button = tray.toolGroups[index].tools.Select(t => t.GetComponent<CameraButton>()).FirstOrDefault(b => b != null);
        if (button?.photoBoothCamera is not { } booth) return false;
        tray.SetCurrentToolGroup(index);
        if (MathF.Abs(tray.cameraGroup.transform.position.X - tray.toolGroups[index].transform.position.X) > ArrivedWithin) return false;
        if (!booth.acceptTouch || booth.isAnimating) return false;
        var p = camera.WorldToScreenPoint(button.transform.position);
        screenPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether the salon has a booth at all (a scene without one cannot be photographed).</summary>
    public static bool Exists => SceneObject.FindObjectOfType<PhotoBoothCamera>() != null;
}
