using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Base of every tool that works on the head: the head forwards its finger to the tool of the
/// current <see cref="SalonTool"/>. Every operation does nothing by default.
/// </summary>
public class ToolBase : Behaviour
{
    public Head? head;
    public bool isMultiTouch;

    public virtual void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                               Vector3 previousSecondPosition, bool hasSecondFinger) { }

    public virtual void FingerUp(Vector3 position, float timeStationary) => FingerUp(position);
    public virtual void FingerUp(Vector3 position) { }
    public virtual void FingerDown(Vector3 position) { }
    public virtual void SecondFingerDown(Vector3 firstPosition, Vector3 secondPosition) { }
}
