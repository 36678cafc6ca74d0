using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Common ground of the three irons: steam at the iron while the finger is down, a hiss, and a
/// change of curl and frizz (never of the curve) on every strand with a control point under the
/// iron. What the change is, each iron says in <see cref="UpdateFactors"/>.
/// </summary>
public class ToolCurlFrizzBase : ToolBase
{
    public const string SteamPath = "Particles/CurlSteamParticle";
    const float Reach = 0.09f;

    public ParticleSystem? steamParticle;

    readonly StrandStroke.Work _curl;
    StrandStroke _stroke;

    public ToolCurlFrizzBase() => _curl = (HairImplementation hair, in StrandStroke s) =>
    {
        Curl(hair, s.finger);
        return false;
    };

    protected override void Start()
    {
        steamParticle = ToolEffect.Particles(SteamPath);
    }

    public override void FingerDown(Vector3 position)
    {
        PlaySound();
        steamParticle?.Play();
        AnimationController.Singleton?.PlayRandomToolReactionAnimation();
    }

    public override void FingerUp(Vector3 position)
    {
        StopSound();
        steamParticle?.Stop();
        AnimationController.Singleton?.EndRandomToolAnimation();
    }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head != null) _stroke.Run(head, fingerPosition, previousFingerPosition, _curl);
        else _stroke.Begin(null, fingerPosition, previousFingerPosition);
        // Just in front of the hair, where the camera sees the finger.
        if (steamParticle != null) steamParticle.transform.position = _stroke.sight.AtDepth(fingerPosition, LineOfSight.EffectDepth);
    }

    public void Curl(HairImplementation hair, Vector3 position)
    {
        if (hair.shaved) return;
        var p = _stroke.sight.OnStrand(hair.transform, position);
        var cp = hair.controlPoints;
        for (int k = 0; k < 4; k++)
        {
            if (Vector3.Distance(new Vector3(cp[k], 0f), p) >= Reach) continue;
            UpdateFactors(hair);
            hair.UpdateTextureFrame();
            return;
        }
    }

    public virtual void PlaySound() => SoundManager.Instance.PlayUnique(SoundClip.CurlAction, true);

    public virtual void StopSound() => SoundManager.Instance.StopClip(SoundClip.CurlAction);

    /// <summary>One frame of ironing on a touched strand.</summary>
    public virtual void UpdateFactors(HairImplementation h) { }

    /// <summary>How much faster an iron takes the other look out than it puts its own in.</summary>
    public const float IronOutRate = 5f;

    /// <summary>
    /// One frame of an iron that gives its own look: the other look is ironed out first, five
    /// times as fast; then the own look grows by a full factor a second, and a strand that is as
    /// curly (or frizzy) as it gets bounces.
    /// </summary>
    protected static void IronTowards(HairImplementation h, ref float own, ref float other)
    {
        float dt = Time.deltaTime;
        if (other > 0f)
        {
            other = IronedOut(other, dt);
            return;
        }
        own += dt;
        if (own > 1f)
        {
            h.Bounce();
            own = 1f;
        }
    }

    protected static float IronedOut(float factor, float dt) => MathF.Max(0f, factor - IronOutRate * dt);
}
