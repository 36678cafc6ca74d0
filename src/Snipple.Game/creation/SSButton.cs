using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A button of the creation steps: its click goes on to every component of the target object.</summary>
public sealed class SSButton : Behaviour
{
    public SceneObject? targetObject;

    public void OnClick()
    {
        if (targetObject != null) targetObject.SendMessage("OnClick");
    }
}
