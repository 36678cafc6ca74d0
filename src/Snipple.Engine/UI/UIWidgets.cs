using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// A flat picture in the object's local x-y plane: a texture (or, without one, its material's
/// main texture, or a plain colour) of
/// <see cref="size"/> world units around the pivot. Interface cameras draw it like any renderer.
/// </summary>
public sealed class UISprite : Renderer
{
    public Texture? texture { get; set; }
    public Color color { get; set; } = Color.white;
    public Vector2 size { get; set; } = Vector2.One;
    /// <summary>Point of the picture at the object's origin: (0.5, 0.5) is its centre.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Among sprites of one camera, higher depths are drawn later (on top).</summary>
    public int depth { get; set; }

    /// <summary>The four corners in world space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        var t = transform;
        corners[0] = t.TransformPoint(new Vector3(x0, y0, 0));
        corners[1] = t.TransformPoint(new Vector3(x1, y0, 0));
        corners[2] = t.TransformPoint(new Vector3(x1, y1, 0));
        corners[3] = t.TransformPoint(new Vector3(x0, y1, 0));
    }
}

/// <summary>
/// A button of the interface: it needs a collider on its object. A tap that goes down and comes up
/// on it delivers "OnClick" to the components of its object; while pressed it shrinks a little.
/// </summary>
public sealed class UIButton : Behaviour
{
    Vector3 _restScale;
    bool _pressed;

    public bool isEnabled { get; set; } = true;
    public float pressedScale { get; set; } = 0.9f;

    protected override void Awake() => _restScale = transform.localScale;

    internal void Press()
    {
        if (!isEnabled) return;
        _pressed = true;
        _restScale = transform.localScale;
        transform.localScale = _restScale * pressedScale;
    }

    internal void Release(bool clicked)
    {
        if (!_pressed) return;
        _pressed = false;
        transform.localScale = _restScale;
        if (clicked && isEnabled) sceneObject.SendMessage("OnClick");
    }

    protected override void OnDisable()
    {
        if (_pressed) { transform.localScale = _restScale; _pressed = false; }
    }
}

/// <summary>
/// Put on the camera that draws the interface: it casts each finger's ray against the layers the
/// camera draws and presses and clicks the <see cref="UIButton"/> under it.
/// </summary>
public sealed class UIInput : Behaviour, IFingerDownHandler, IFingerUpHandler
{
    readonly Dictionary<int, UIButton> _pressed = new();

    public float maxDistance { get; set; } = 1000f;

    UIButton? ButtonAt(Vector2 screen)
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(new Vector3(screen, 0));
        if (!Physics.Raycast(ray, out var hit, maxDistance, cam.cullingMask)) return null;
        return hit.collider!.sceneObject.GetComponentInParent<UIButton>() is { isActiveAndEnabled: true } b ? b : null;
    }

    public void OnFingerDown(FingerEvent e)
    {
        var b = ButtonAt(e.position);
        if (b == null) return;
        _pressed[e.fingerIndex] = b;
        b.Press();
    }

    public void OnFingerUp(FingerEvent e)
    {
        if (!_pressed.Remove(e.fingerIndex, out var b)) return;
        b.Release(b.IsAlive && ButtonAt(e.position) == b);
    }
}
