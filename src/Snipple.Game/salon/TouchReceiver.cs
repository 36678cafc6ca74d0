using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Anything the salon's touch controller can hand a finger to: the head, the tool tray, tool
/// groups. Every operation does nothing by default and every touch is accepted.
/// </summary>
public abstract class TouchReceiver : Behaviour
{
    public virtual void OnFingerDown(FingerEvent e) { }
    public virtual void OnFingerUp(FingerEvent e) { }
    public virtual void OnFingerMove(FingerEvent e) { }
    public virtual void TryFingerUp() { }
    public virtual bool AcceptTouch(Vector3 position) => true;
}
