using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Keeps an interface widget at a place of its orthographic camera's view (a corner, an edge's
/// middle) with an offset in world units, so it stays there when the window changes shape.
/// </summary>
public sealed class ScreenCorner : Behaviour
{
    public Camera? view;
    /// <summary>Viewport point: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 corner = new(1f, 1f);
    public Vector2 offset;

    protected override void Start() => Place();
    protected override void LateUpdate() => Place();

    void Place()
    {
        if (view == null || !view.orthographic) return;
        var t = view.transform;
        float halfHeight = view.orthographicSize, halfWidth = halfHeight * view.aspect;
        var onView = t.position
                     + t.right * ((corner.X * 2f - 1f) * halfWidth + offset.X)
                     + t.up * ((corner.Y * 2f - 1f) * halfHeight + offset.Y);
        transform.position = new Vector3(onView.X, onView.Y, transform.position.Z);
    }
}
