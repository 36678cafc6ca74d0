using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The head as a touch receiver: finger positions become points on the picking plane z = 0 and go
/// to the tool object of the current tool. A single-touch tool gets one stroke at a time; the
/// multi-touch tool also gets a second finger.
/// </summary>
public partial class Head
{
    /// <summary>How far along the camera ray the finger-up point lies.</summary>
    public const float FingerUpDistance = 4f;
    public const int AccessoryLayerMask = 0x4000;
    public const float AccessoryRayLength = 100f;

    ToolBase? CurrentTool
    {
        get
        {
            int i = (int)SharedGameState.Instance.currentTool;
            return (uint)i < (uint)tools.Length ? tools[i] : null;
        }
    }

    bool CurrentToolIsMultiTouch => CurrentTool?.isMultiTouch ?? false;

    static Vector2 ScreenPositionOf(int finger) => Gestures.GetFinger(finger).position;

    public override void OnFingerDown(FingerEvent e)
    {
        if (currentFinger >= 0)
        {
            if (CurrentToolIsMultiTouch)
            {
                if (currentSecondFinger >= 0) return;
                currentSecondFinger = e.fingerIndex;
                previousSecondPosition = GetIntersection(new Vector3(e.position, 0f));
                if (!IgnoreTool()) CurrentTool?.SecondFingerDown(previousPosition, previousSecondPosition);
                return;
            }
            // A single-touch tool: the new finger cuts the stroke short and starts its own.
            if (!IgnoreTool()) CurrentTool?.FingerUp(getCurrentPosition(), 0f);
            currentFinger = -1;
        }

        currentFinger = e.fingerIndex;
        var screen = new Vector3(e.position, 0f);
        previousPosition = GetIntersection(screen);

        var grabbed = TryGrabAccessory(screen);
        var accessory = grabbed?.GetComponent<Accessory>();
        if (accessory != null && !accessory.destroyed)
        {
            SharedGameState.Instance.currentTool = SalonTool.Accessory;
            if (tools[(int)SalonTool.Accessory] is ToolAccessory tool) tool.currentAccessory = accessory;
        }
        ForceFingerDown();
    }

    public override void OnFingerUp(FingerEvent e)
    {
        if (e.fingerIndex == currentFinger)
        {
            if (!IgnoreTool()) CurrentTool?.FingerUp(getCurrentPosition(), Time.time - e.startTime);
            currentFinger = -1;
            foreach (var hair in hairs) hair.touchedLastFrame = false;
        }
        // Lifting the second finger only ends two-finger mode.
        currentSecondFinger = -1;
    }

    /// <summary>Ends a single-touch stroke before the touch controller routes a new touch.</summary>
    public override void TryFingerUp()
    {
        if (currentFinger < 0 || CurrentToolIsMultiTouch) return;
        if (!IgnoreTool()) CurrentTool?.FingerUp(getCurrentPosition(), 0f);
        currentFinger = -1;
    }

    /// <summary>Starts the stroke again on the current tool; a tool that switched the tool in its finger-down asks for this.</summary>
    public void ForceFingerDown()
    {
        if (currentFinger < 0) return;
        previousPosition = GetIntersection(new Vector3(ScreenPositionOf(currentFinger), 0f));
        if (!IgnoreTool()) CurrentTool?.FingerDown(previousPosition);
    }

    /// <summary>Where the main camera's ray through the screen point meets the picking plane; zero when it misses.</summary>
    public Vector3 GetIntersection(Vector3 position)
    {
        var cam = Camera.main;
        if (cam == null) return Vector3.Zero;
        var ray = cam.ScreenPointToRay(position);
        return pickerPlane.Raycast(ray, out float enter) ? ray.GetPoint(enter) : Vector3.Zero;
    }

    public Vector3 getCurrentPosition()
    {
        var cam = Camera.main;
        if (cam == null) return Vector3.Zero;
        return cam.ScreenPointToRay(new Vector3(ScreenPositionOf(currentFinger), 0f)).GetPoint(FingerUpDistance);
    }

    /// <summary>The object of the accessory collider (layer 14) under the screen point, if any.</summary>
    public SceneObject? TryGrabAccessory(Vector3 position)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        return Physics.Raycast(cam.ScreenPointToRay(position), out var hit, AccessoryRayLength, AccessoryLayerMask)
            ? hit.collider!.sceneObject
            : null;
    }

    /// <summary>Once per frame while the first finger is down: the tool acts, then the mesh takes the new buffers.</summary>
    void ForwardFingerToTool()
    {
        if (currentFinger < 0 || IgnoreTool()) return;
        var fingerPosition = GetIntersection(new Vector3(ScreenPositionOf(currentFinger), 0f));
        bool hasSecondFinger = currentSecondFinger >= 0;
        var secondPosition = hasSecondFinger ? GetIntersection(new Vector3(ScreenPositionOf(currentSecondFinger), 0f)) : Vector3.Zero;
        // Without a second finger both second-finger points are zero, not where the last one went down.
        var secondDown = hasSecondFinger ? previousSecondPosition : Vector3.Zero;
        CurrentTool?.Action(fingerPosition, previousPosition, secondPosition, secondDown, hasSecondFinger);
        previousPosition = fingerPosition;
        UpdateMeshValues();
    }
}
