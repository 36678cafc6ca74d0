using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The t-shirt: a tap on the character changes the shirt's colour once and puts the tool away.</summary>
public class ToolTShirtColor : ToolBase
{
    public const string ToggleClip = "tshirt_toggle";

    public override void FingerDown(Vector3 position)
    {
        head?.GetComponent<TShirt>()?.NextColor();
        SoundManager.Instance.PlayClip(ToggleClip);
    }

    public override void FingerUp(Vector3 position)
    {
        SharedGameState.Instance.currentTool = SalonTool.NoTool;
    }
}
