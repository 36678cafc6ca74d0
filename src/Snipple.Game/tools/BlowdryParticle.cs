using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The blow dryer's air: several particle systems played and stopped as one, quiet until the dryer runs.</summary>
public class BlowdryParticle : Behaviour
{
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    protected override void Start() => Stop();

    public void Play()
    {
        foreach (var p in particles) p?.Play();
    }

    public void Stop()
    {
        foreach (var p in particles) p?.Stop();
    }
}
