using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The grow spray lengthens every strand it touches by 1.6 units a second, up to 1 (longer strands
/// keep their length), and brings shaved and razored strands back, straight and plain, before
/// growing them.
/// </summary>
public class ToolGrow : ToolBase
{
    public const float GrowthPerSecond = 1.6f;
    public const float MaxLength = 1f;
    /// <summary>A child sees the spray: a fine mist of the paint spray's effect, in a fresh green.</summary>
    public static readonly Color MistColor = new(0.75f, 1f, 0.8f, 0.9f);

    public ParticleSystem? mist;

    protected override void Start() => mist = ToolEffect.Particles(ToolPaint.SprayPath);

    public override void FingerDown(Vector3 position)
    {
        SoundManager.Instance.PlayUnique(SoundClip.GrowAction, true);
        AnimationController.Singleton?.PlayRandomToolReactionAnimation();
        if (mist != null)
        {
            mist.startColor = MistColor;
            mist.Play();
        }
    }

    public override void FingerUp(Vector3 position)
    {
        SoundManager.Instance.StopClip(SoundClip.GrowAction);
        AnimationController.Singleton?.EndRandomToolAnimation();
        mist?.Stop();
    }

    readonly StrandStroke.Work _grow;
    StrandStroke _stroke;

    public ToolGrow() => _grow = (HairImplementation hair, in StrandStroke s) =>
    {
        Grow(hair, s.finger);
        return false;
    };

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head == null) return;
        _stroke.Run(head, fingerPosition, previousFingerPosition, _grow);
        // In front of the hair, where the camera sees the finger.
        if (mist != null) mist.transform.position = _stroke.sight.AtDepth(fingerPosition, LineOfSight.EffectDepth);
    }

    public void Grow(HairImplementation hair, Vector3 fingerPosition)
    {
        var p = _stroke.sight.OnStrand(hair.transform, fingerPosition);
        p.Z = 0f;
        // Long strands are easier to hit; short ones still have a fair target.
        float reach = MathF.Max(hair.length * 0.14f, 0.06f);
        var cp = hair.controlPoints;
        for (int k = 0; k < 4; k++)
        {
            if (Vector3.Distance(new Vector3(cp[k], 0f), p) >= reach) continue;
            if (hair.shaved || hair.razored)
            {
                hair.ResetControlPoints(1);
                hair.shaved = false;
                hair.razored = false;
                hair.curlFactor = 0f;
                hair.frizzFactor = 0f;
                hair.UpdateTextureFrame();
            }
            float grown = hair.length + Time.deltaTime * GrowthPerSecond;
            if (grown > MaxLength)
            {
                hair.Bounce();
                // Built-in haircuts may be longer than the spray grows hair; it must not shorten them.
                grown = MathF.Max(MaxLength, hair.length);
            }
            hair.length = grown;
            hair.UpdateColors();
            hair.EnsureMinimumLength();
            hair.UpdatePositions();
            return;
        }
    }
}
