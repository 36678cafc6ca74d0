using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The blow dryer pushes every unshaved strand away from the airflow, near or far, dries every
/// strand and blows the foam off. The airflow wanders a little around the finger, and the air
/// effect points from the finger to a spot above the head.
/// </summary>
public class ToolBlowdry : ToolBase
{
    public const string EffectPath = "Particles/BlowdryParticle";
    public const string AnimationName = "Blowdry";
    const float Push = 3f;
    const float Jitter = 0.1f;
    const float MaxOffsetSquared = 0.2f;

    public Vector3 positionOffset;
    public BlowdryParticle? particleEffect;

    readonly StrandStroke.Work _blowdry;
    StrandStroke _stroke;
    SkullShape _skull;

    public ToolBlowdry() => _blowdry = (HairImplementation hair, in StrandStroke s) =>
    {
        Blowdry(hair, s.finger);
        return false;
    };

    protected override void Start()
    {
        var template = Resources.Load<Template>(EffectPath);
        if (template != null)
        {
            particleEffect = Instantiate(template).GetComponentInChildren<BlowdryParticle>(true);
            if (particleEffect == null) Log.Error($"\"{EffectPath}\" has no {nameof(BlowdryParticle)}");
        }
        particleEffect?.Stop();
    }

    public override void FingerDown(Vector3 position)
    {
        SoundManager.Instance.PlayUnique(SoundClip.BlowdryAction, true);
        AnimationController.Singleton?.PlayLoopingAnimationImmediately(AnimationName, 0.2f);
        SharedGameState.Instance.animationMultiplier = -1.8f;
        particleEffect?.Play();
    }

    public override void FingerUp(Vector3 position)
    {
        SoundManager.Instance.StopClip(SoundClip.BlowdryAction);
        AnimationController.Singleton?.EndHairDry();
        SharedGameState.Instance.animationMultiplier = 1f;
        particleEffect?.Stop();
    }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head == null) return;
        var c = (head.hairHolders ?? head.sceneObject).transform.position;
        _skull = SkullShape.Of(head);
        // The effect is aimed with the offset as it was before this frame's wander.
        var aimOffset = positionOffset;
        positionOffset.X += (GameRandom.Value - 0.5f) * Jitter;
        positionOffset.Y += (GameRandom.Value - 0.5f) * Jitter;
        if (positionOffset.LengthSquared() > MaxOffsetSquared) positionOffset *= 0.2f;

        // The airflow reaches every strand, seen or not.
        _stroke.Run(head, fingerPosition + positionOffset, previousFingerPosition, _blowdry, StrandReach.Every);
        AimEffect(fingerPosition, c, aimOffset);
    }

    /// <summary>The effect sits in front of the hair where the camera sees the finger, and blows (along its local up) towards a point one unit above the head.</summary>
    void AimEffect(Vector3 fingerPosition, Vector3 c, Vector3 offset)
    {
        if (particleEffect == null) return;
        var t = particleEffect.transform;
        t.position = _stroke.sight.AtDepth(fingerPosition, LineOfSight.EffectDepth);
        float angle = MathF.Atan2(c.Y + 1f + offset.Y - fingerPosition.Y, c.X + offset.X - fingerPosition.X) * Mathf.Rad2Deg - 90f;
        t.rotation = VectorMath.Euler(0f, 0f, angle);
    }

    public void Blowdry(HairImplementation hair, Vector3 mousePosition)
    {
        float dt = Time.deltaTime;
        if (!hair.shaved)
        {
            var local = _stroke.sight.OnStrand(hair.transform, mousePosition);
            var p = new Vector2(local.X, local.Y);
            var cp = hair.controlPoints;
            for (int i = 1; i < 4; i++)
            {
                // A point right under the airflow has no direction to be pushed in and stays.
                var away = p - cp[i];
                float len = away.Length();
                if (len > 1e-6f) cp[i] -= away / len * Push * dt;
            }
            hair.LimitLength();
            // Blown hair flies round the head, never through it.
            _skull.KeepOutside(hair);
            hair.UpdatePositions();
            hair.UpdateColors();
        }
        hair.wetFactor = MathF.Max(0f, hair.wetFactor - dt);
        hair.RemoveShampoo(mousePosition);
    }
}
