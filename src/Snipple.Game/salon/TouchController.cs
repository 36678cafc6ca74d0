using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Sends each touch of the salon to exactly one place: the interface (which handles its own taps),
/// the tool tray, or the head. The choice is made once per finger-down; moves and the lift go to
/// the chosen receiver. One receiver holds for all fingers; the head sorts out its fingers itself.
/// </summary>
public sealed class TouchController : Behaviour, IFingerDownHandler, IFingerMoveHandler, IFingerUpHandler
{
    /// <summary>Layer of the interface widgets' colliders.</summary>
    public const int UILayerMask = 1 << 8;
    public const float UIRayLength = 1000f;

    public Camera? guiCamera;
    public bool isEnabled;
    public TouchReceiver? headReceiver;
    public TouchReceiver? toolsTable;
    public TouchReceiver? currentTouchReceiver;
    public Dictionary<int, TouchReceiver> receivers = new();

    public bool DidHitUI(float x, float y)
    {
        if (guiCamera == null) return false;
        var ray = guiCamera.ScreenPointToRay(new Vector3(x, y, 0f));
        return Physics.Raycast(ray, out _, UIRayLength, UILayerMask);
    }

    public void OnFingerDown(FingerEvent e)
    {
        if (!isEnabled) return;
        if (DidHitUI(e.position.X, e.position.Y)) return;

        // The head keeps its finger after a lift, so a new touch first ends what it still holds.
        if (currentTouchReceiver != null && currentTouchReceiver == headReceiver) headReceiver.TryFingerUp();
        else if (currentTouchReceiver != null && currentTouchReceiver == toolsTable) toolsTable.TryFingerUp();

        TouchReceiver? chosen;
        if (SharedGameState.Instance.currentTool == SalonTool.Accessory) chosen = headReceiver;
        else if (toolsTable != null && toolsTable.AcceptTouch(new Vector3(e.position, 0f))) chosen = toolsTable;
        else chosen = headReceiver;

        currentTouchReceiver = chosen;
        chosen?.OnFingerDown(e);
    }

    /// <summary>Moves are passed on even before the salon opens to touches.</summary>
    public void OnFingerMove(FingerEvent e) => currentTouchReceiver?.OnFingerMove(e);

    public void OnFingerUp(FingerEvent e)
    {
        currentTouchReceiver?.OnFingerUp(e);
        if (currentTouchReceiver != headReceiver) currentTouchReceiver = null;
    }
}
