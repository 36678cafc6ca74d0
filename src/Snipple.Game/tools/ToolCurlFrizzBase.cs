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

    LineOfSight _sight;

    protected override void Start()
    {
        var template = Resources.Load<Template>(SteamPath);
        if (template != null) steamParticle = Instantiate(template).GetComponentInChildren<ParticleSystem>(true);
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
        _sight = LineOfSight.FromMainCamera();
        if (head != null)
        {
            var hairs = head.hairs;
            for (int i = 0; i < hairs.Count; i++) Curl(hairs[i], fingerPosition);
        }
        // Just in front of the hair, where the camera sees the finger.
        if (steamParticle != null) steamParticle.transform.position = _sight.AtDepth(fingerPosition, LineOfSight.EffectDepth);
    }

    public void Curl(HairImplementation hair, Vector3 position)
    {
        if (hair.shaved) return;
        var p = _sight.OnStrand(hair.transform, position);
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
}
