using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The electric shaver: near a strand's root it shaves the strand down to stubble; elsewhere it
/// cuts like the scissors, a little shorter and silently. It hums while the finger is down.
/// </summary>
public class ToolShave : ToolScissors
{
    /// <summary>How close to a strand's root the shaver has to come to shave it.</summary>
    public const float ShaveRadius = 0.06f;
    const int StubbleCutIndex = 4;

    readonly StrandStroke.Work _shave;

    public ToolShave() => _shave = (HairImplementation hair, in StrandStroke s) =>
    {
        Shave(hair, s.finger, s.previous);
        return false;
    };

    /// <summary>The shaver has neither trail nor cutting sounds: only the shorter floor.</summary>
    protected override void Start()
    {
        lengthTreshold = 0.08f;
    }

    public override void FingerDown(Vector3 position)
    {
        SoundManager.Instance.PlayUnique(SoundClip.ShaveAction, true);
        AnimationController.Singleton?.PlayRazorAnimation();
    }

    public override void FingerUp(Vector3 position)
    {
        SoundManager.Instance.StopClip(SoundClip.ShaveAction);
        AnimationController.Singleton?.EndRazorAnimation();
    }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head == null) return;
        stroke.Run(head, fingerPosition, previousFingerPosition, _shave);
    }

    public void Shave(HairImplementation hair, Vector3 mousePosition, Vector3 previousMousePosition)
    {
        if (hair.shaved) return;
        var local = stroke.sight.OnStrand(hair.transform, mousePosition);
        if (local.Length() < ShaveRadius)
        {
            hair.SetLengthAndPlayCutoff(ShaveRadius, StubbleCutIndex, mousePosition);
            hair.shaved = true;
            hair.RemoveAccessories(0);
            hair.ResetControlPoints(-1); // stubble points down from the root
            hair.LimitLength();
            hair.UpdatePositions();
            hair.wetFactor = 0f;
        }
        else
        {
            Cut(hair, mousePosition, previousMousePosition);
        }
    }
}
