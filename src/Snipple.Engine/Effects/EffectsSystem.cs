/*
 * Keeps the particle systems and trails that add themselves in InternalEnable and drop out in
 * InternalDisable, and updates them once per AfterLateUpdate call, particles first.
 */
namespace Snipple.Engine;

/// <summary>Steps the enabled particle systems and records the trails, after LateUpdate has placed everything.</summary>
internal sealed class EffectsSystem : IEngineSystem
{
    readonly List<ParticleSystem> _particles = new();
    readonly List<TrailRenderer> _trails = new();
    readonly List<ParticleSystem> _particleScratch = new();
    readonly List<TrailRenderer> _trailScratch = new();

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>
    /// The Contains check keeps a repeated registration from stepping a system twice per frame.
    /// </summary>
    public void Register(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    public void Unregister(ParticleSystem p) => _particles.Remove(p);
    public void Register(TrailRenderer t) { if (!_trails.Contains(t)) _trails.Add(t); }
    public void Unregister(TrailRenderer t) => _trails.Remove(t);

    public void AfterLateUpdate()
    {
        float dt = Time.deltaTime;
        _particleScratch.Clear();
        // Iterating a copy lets Register or Unregister run during a step without invalidating the
        // foreach; a system removed midway is still stepped this pass.
        _particleScratch.AddRange(_particles);
        foreach (var p in _particleScratch)
        {
            // Catching per item lets the remaining systems and the trails still update after one
            // throws.
            try { p.Step(dt); }
            catch (Exception e) { Log.Exception(e); }
        }
        // Scaled time, so trail points stop ageing while timeScale is 0.
        float now = Time.time;
        _trailScratch.Clear();
        _trailScratch.AddRange(_trails);
        foreach (var t in _trailScratch)
        {
            try { t.Record(now); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
