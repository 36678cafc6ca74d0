using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The spray can: paints the four shades of the shared state onto the parts of the strands under
/// the finger, each control point near the finger taking the shade of its gradient key, and shows
/// a cloud of spray in the paint colour.
/// </summary>
public class ToolPaint : ToolBase
{
    public const string SprayPath = "Particles/SprayColorParticle";
    /// <summary>How close to a control point the spray must come to paint it.</summary>
    public const float Reach = 0.09f;
    /// <summary>Depth of the spray cloud: in front of the faces of the salon's heads.</summary>
    public const float SprayZ = LineOfSight.EffectDepth;

    public ParticleSystem? sprayParticle;

    readonly GradientColorKey[] _keys = new GradientColorKey[8];
    readonly StrandStroke.Work _paint;
    StrandStroke _stroke;

    public ToolPaint() => _paint = (HairImplementation hair, in StrandStroke s) =>
    {
        PaintHair(hair, s.finger);
        return false;
    };

    protected override void Start()
    {
        sprayParticle = ToolEffect.Particles(SprayPath);
    }

    public override void FingerDown(Vector3 position)
    {
        SoundManager.Instance.PlayUnique(SoundClip.SprayAction, true);
        if (sprayParticle != null)
        {
            sprayParticle.startColor = SharedGameState.Instance.activeCenterColor1;
            sprayParticle.Play();
        }
        AnimationController.Singleton?.PlayLoopingReactionWithIntro("ColorStart", "ColorIdle");
    }

    public override void FingerUp(Vector3 position)
    {
        SoundManager.Instance.StopClip(SoundClip.SprayAction);
        sprayParticle?.Stop();
        AnimationController.Singleton?.EndReactionImmediately("ColorEnd");
    }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head != null) _stroke.Run(head, fingerPosition, previousFingerPosition, _paint);
        else _stroke.Begin(null, fingerPosition, previousFingerPosition);
        // In front of the hair, on the line of sight through the finger, so the cloud shows under it.
        if (sprayParticle != null) sprayParticle.transform.position = _stroke.sight.AtDepth(fingerPosition, SprayZ);
    }

    /// <summary>
    /// Paints every control point within reach of where the camera sees the finger on the strand;
    /// a razored strand has nothing left to paint, stubble does.
    /// </summary>
    public void PaintHair(HairImplementation hair, Vector3 position)
    {
        if (hair.razored) return;
        var local = _stroke.sight.OnStrand(hair.transform, position);
        var p = new Vector2(local.X, local.Y);
        bool painted = false;
        for (int k = 0; k < 4; k++)
        {
            if (Vector2.Distance(hair.controlPoints[k], p) >= Reach) continue;
            PaintIndex(k, hair);
            painted = true;
        }
        if (painted) hair.UpdateColors();
    }

    /// <summary>Control point k takes the shade of gradient key k + 1: roots the darkest, tips the lightest.</summary>
    public void PaintIndex(int index, HairImplementation hair)
    {
        int count = hair.colorGradient.GetColorKeys(_keys);
        if (index + 1 >= Math.Min(count, _keys.Length)) return;
        _keys[index + 1].color = OffsetColor(Shade(index), hair);
        hair.colorGradient.SetColorKeys(_keys.AsSpan(0, count));
    }

    static Color Shade(int index)
    {
        var state = SharedGameState.Instance;
        return index switch
        {
            0 => state.activeColor,
            1 => state.activeCenterColor1,
            2 => state.activeCenterColor2,
            _ => state.activeTipColor,
        };
    }

    /// <summary>Brightens by the strand's own offset, so neighbours sprayed alike still differ a little.</summary>
    public static Color OffsetColor(Color color, NewHairBase hair)
    {
        float o = hair.colorOffset;
        return new Color(MathF.Min(color.r + o, 1f), MathF.Min(color.g + o, 1f), MathF.Min(color.b + o, 1f), color.a);
    }
}
