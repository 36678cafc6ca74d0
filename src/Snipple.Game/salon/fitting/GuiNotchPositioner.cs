using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// How far the screen's safe area (clear of notches and rounded corners) lies inside each edge of
/// the screen, in the interface camera's world units, so the interface can keep clear of them.
/// Computed on the first question and kept.
/// </summary>
public sealed class GuiNotchPositioner : Behaviour
{
    public enum Mode { Portrait = 0, Landscape = 1 }

    public Mode mode;
    public Vector3 offsetTopRight;
    public Vector3 offsetBottomLeft;
    public Vector3 screenMiddle;
    public Camera? guiCamera;
    public bool isInitialized;
    public float debugOffset = 1f;
    public bool debug = true;

    public void Setup()
    {
        debug = false;
        var camera = guiCamera ?? Camera.main;
        if (camera == null) return;
        var safe = Screen.safeArea;
        Vector3 World(float x, float y) => camera.ScreenToWorldPoint(new Vector3(x, y, 0f));
        offsetTopRight = World(Screen.width, Screen.height) - World(safe.xMax, safe.yMax);
        offsetBottomLeft = World(safe.xMin, safe.yMin) - World(0f, 0f);
        screenMiddle = World(Screen.width / 2, Screen.height / 2);
        isInitialized = true;
    }

    void Ready()
    {
        if (!isInitialized) Setup();
    }

    public float GetYoffset(Vector3 position)
    {
        Ready();
        return position.Y > screenMiddle.Y ? offsetTopRight.Y : offsetBottomLeft.Y;
    }

    public float GetXOffset(Vector3 position)
    {
        Ready();
        return position.X > screenMiddle.X ? -offsetTopRight.X : offsetBottomLeft.X;
    }

    public float GetWidthSafeArePercentage()
    {
        Ready();
        return Screen.safeArea.width / Screen.width;
    }

    public float GetNotchOffsetInPixels()
    {
        Ready();
        var safe = Screen.safeArea;
        return mode == Mode.Portrait ? safe.yMin : safe.xMin;
    }

    public float GetOffsetLeft() { Ready(); return offsetBottomLeft.X; }
    public float GetOffsetRight() { Ready(); return -offsetTopRight.X; }
    public float GetOffsetTop() { Ready(); return -offsetTopRight.Y; }

    /// <summary>Like every other answer, from the real safe area: <see cref="debugOffset"/> is not a stand-in for it.</summary>
    public float GetOffsetBottom() { Ready(); return offsetBottomLeft.Y; }
}
