using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The comb drags a strand's control points with the finger: the point nearest to the finger
/// follows it most, the others less the further they are. Once a strand is caught it keeps
/// following for the rest of the stroke.
/// </summary>
public class ToolComb : ToolBase
{
    const float CatchReach = 0.1f;
    const float HoldReach = 0.8f;
    /// <summary>Each control point further out counts this much nearer, so near-ties go to the tip.</summary>
    const float OutwardBias = 0.018f;
    const float Follow = 2.1f;
    const float ShortStrand = 0.15f;

    readonly float[] _weights = new float[4];
    readonly StrandStroke.Work _comb;
    StrandStroke _stroke;
    SkullShape _skull;

    public ToolComb() => _comb = (HairImplementation hair, in StrandStroke s) => Comb(hair, s.finger, s.previous);

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head == null) return;
        _skull = SkullShape.Of(head);
        if (_stroke.Run(head, fingerPosition, previousFingerPosition, _comb)) SoundManager.Instance.PlayUnique(SoundClip.CombAction, false);
    }

    public bool Comb(HairImplementation hair, Vector3 mousePosition, Vector3 previousMousePosition)
    {
        if (hair.shaved) return false;
        var local = _stroke.sight.OnStrand(hair.transform, mousePosition);
        var localPrevious = _stroke.sight.OnStrand(hair.transform, previousMousePosition);
        var p = new Vector2(local.X, local.Y);
        var q = new Vector2(localPrevious.X, localPrevious.Y);
        float a = hair.touchedLastFrame ? HoldReach : CatchReach;

        var cp = hair.controlPoints;
        var w = _weights;
        float best = a;
        int index = -1;
        for (int i = 0; i < 4; i++)
        {
            float d = Vector2.Distance(cp[i], p);
            w[i] = MathF.Min(d, a);
            // The bias only decides the winner; best keeps the plain distance.
            if (d - OutwardBias * i < best)
            {
                best = d;
                index = i;
            }
        }
        if (index < 0) return false;

        hair.touchedLastFrame = true;
        if (index != 0)
        {
            w[index] = 0f;
            // Held by the tip, a strand's middle lags further behind.
            if (index == 3 && hair.length > ShortStrand)
                for (int j = 0; j < 3; j++) w[j] = MathF.Min(w[j] * 2f, a);
        }
        var move = p - q;
        for (int j = 1; j < 4; j++) cp[j] += move * Follow * (a - w[j]);

        hair.LimitLength();
        // Combed hair lies along the head, never through it.
        _skull.KeepOutside(hair);
        hair.UpdateColors();
        hair.UpdatePositions();
        return true;
    }
}
