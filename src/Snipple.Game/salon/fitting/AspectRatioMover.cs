using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Blends an object's position, scale or both between a pose for one screen shape and a pose for
/// another. The blend factor follows the screen's width over height: 0 at
/// <see cref="referenceMinAspect"/>, 1 at <see cref="referenceMaxAspect"/>, straight between them
/// and held at the ends, so a scene can set a wide window's pose and a tall window's pose.
/// It sets up on its first frame and again whenever the window takes another shape.
/// </summary>
public sealed class AspectRatioMover : Behaviour
{
    public enum Fix { SCALE = 0, POSITION = 1, BOTH = 2 }

    public Fix fix;
    public float currentAspect;
    public float referenceMaxAspect = 0.46205357f;
    public float referenceMinAspect = 0.6666667f;
    public bool isInitialized;
    public Vector3 referencePosition;
    public Vector3 maxOffsetPosition;
    public Vector3 referenceScale = Vector3.One;
    public Vector3 maxOffsetScale = Vector3.One;
    /// <summary>Set up again every frame until the first set-up.</summary>
    public bool debug;

    static float ScreenAspect => Screen.width / (float)Screen.height;

    public static float Remap(float value, float from1, float to1, float from2, float to2)
        => (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>Where between the two poses this screen's shape lies, 0 to 1.</summary>
    public float BlendFactor(float aspect)
    {
        float t = Remap(aspect, referenceMinAspect, referenceMaxAspect, 0f, 1f);
        return float.IsFinite(t) ? Mathf.Clamp01(t) : 0f;
    }

    public void Setup()
    {
        debug = false;
        currentAspect = ScreenAspect;
        float t = BlendFactor(currentAspect);
        if (fix is Fix.POSITION or Fix.BOTH) transform.localPosition = referencePosition + (maxOffsetPosition - referencePosition) * t;
        if (fix is Fix.SCALE or Fix.BOTH) transform.localScale = referenceScale + (maxOffsetScale - referenceScale) * t;
        isInitialized = true;
    }

    protected override void Update()
    {
        if (!isInitialized || debug || ScreenAspect != currentAspect) Setup();
    }
}
