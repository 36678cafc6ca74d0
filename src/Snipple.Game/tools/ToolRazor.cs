using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The razor trims a long strand by a tenth each stroke that touches it and takes a short (or
/// shaved) strand away altogether. A strand it has worked is marked touched, so it is trimmed at
/// most once per stroke.
/// </summary>
public class ToolRazor : ToolBase
{
    /// <summary>Strands longer than this are trimmed; at or below it they are removed.</summary>
    public const float RemoveLength = 0.21f;
    const float Reach = 0.1f;
    const float TrimFactor = 0.9f;
    const int TrimFromTip = 10;

    public override void FingerDown(Vector3 position) => AnimationController.Singleton?.PlayRazorAnimation();

    public override void FingerUp(Vector3 position) => AnimationController.Singleton?.EndRazorAnimation();

    readonly StrandStroke.Work _razor;
    StrandStroke _stroke;

    /// <summary>A strand already worked in this stroke is left alone until the finger lifts.</summary>
    public ToolRazor() => _razor = (HairImplementation hair, in StrandStroke s) => !hair.touchedLastFrame && Razor(hair, s.finger);

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head == null) return;
        if (_stroke.Run(head, fingerPosition, previousFingerPosition, _razor)) SoundManager.Instance.PlayUnique(SoundClip.RazorAction);
    }

    public bool Razor(HairImplementation hair, Vector3 fingerPosition)
    {
        if (hair.razored) return false;
        var p = _stroke.sight.OnStrand(hair.transform, fingerPosition);
        var cp = hair.controlPoints;
        for (int k = 0; k < 4; k++)
        {
            if (Vector3.Distance(p, new Vector3(cp[k], 0f)) >= Reach) continue;
            if (!hair.shaved && hair.length > RemoveLength)
            {
                hair.SetLengthAndPlayCutoff(hair.length * TrimFactor, hair.vertCount - TrimFromTip, fingerPosition);
                hair.LimitLength();
                hair.UpdatePositions();
                hair.Bounce();
            }
            else
            {
                hair.shaved = true;
                hair.razored = true;
                hair.wetFactor = 0f;
                // The whole strand falls as a cut-off piece when the coin toss allows.
                hair.SetLengthAndPlayCutoff(0.1f, 0, fingerPosition);
                hair.RemoveAccessories(0);
                hair.UpdateUVS(); // every UV to (0, 0): the strand vanishes
            }
            hair.touchedLastFrame = true;
            return true;
        }
        return false;
    }
}
