using System.Numerics;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A 3D button of the menu: it grows a little while pressed and reports a press to the menu when
/// the finger goes down and comes up on it (sliding off and back on still counts).
/// </summary>
public sealed class ColliderButton : Behaviour, IFingerDownHandler, IFingerUpHandler
{
    public const float PressedScale = 1.1f;
    public const float RayLength = 100f;

    public MenuSceneController? delegateObject;
    public bool fingerDown;
    public Vector3 initialScale = Vector3.One;

    protected override void Awake() => initialScale = transform.localScale;

    public bool raycastHit(Vector2 position)
    {
        var cam = Camera.main;
        var own = GetComponent<Collider>();
        if (cam == null || own == null) return false;
        return own.Raycast(cam.ScreenPointToRay(position), out _, RayLength);
    }

    public void OnFingerDown(FingerEvent e)
    {
        if (ParentalLock.visible || !raycastHit(e.position)) return;
        fingerDown = true;
        ScaleUp();
    }

    public void OnFingerUp(FingerEvent e)
    {
        if (fingerDown && raycastHit(e.position)) delegateObject?.ButtonWasPressed(this);
        ScaleDown();
        fingerDown = false;
    }

    public void ScaleUp() => transform.localScale = initialScale * PressedScale;
    public void ScaleDown() => transform.localScale = initialScale;
}
