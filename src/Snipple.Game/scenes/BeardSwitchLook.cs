using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Shows the beard switch full and bright while beards are on, pale while they are off.</summary>
public sealed class BeardSwitchLook : Behaviour
{
    public UISprite? sprite;

    protected override void LateUpdate()
    {
        if (sprite == null) return;
        sprite.color = SharedGameState.Instance.enableBeard ? Color.white : new Color(1f, 1f, 1f, 0.45f);
    }
}
