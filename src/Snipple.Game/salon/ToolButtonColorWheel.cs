using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A spray can of the tray whose colour comes from a colour wheel. Here: what the colour wheel
/// works on (the wheel's collider and picture, the marker of the picked spot, and the can's
/// colour mesh and dot); the tray gives it its selection behaviour.
/// </summary>
public class ToolButtonColorWheel : Behaviour
{
    public Collider? colorCollider;
    /// <summary>The wheel picture: square, two wheels one above the other.</summary>
    public Texture2D? texture;
    /// <summary>This can uses the upper wheel of the picture.</summary>
    public bool flipped;
    public SceneObject? colorMesh;
    public SceneObject? colorDot;
    public SceneObject? colorMarker;
}
