using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The menu scene's controller, told of presses on the menu's buttons.</summary>
public class MenuSceneController : Behaviour
{
    public virtual void ButtonWasPressed(ColliderButton button) { }
    public virtual void Back() { }
}
