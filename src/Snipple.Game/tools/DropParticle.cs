using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A pooled drop of water: falls from where it is played and goes back to the pool once its particles are gone.</summary>
public class DropParticle : Behaviour
{
    public const string Kind = "DropParticle";

    public virtual void PlayAtPosition(Vector3 position)
    {
        transform.position = position;
        var particles = GetComponent<ParticleSystem>();
        if (particles == null)
        {
            Log.Error($"\"{name}\" has no particle system to drip with");
            ReturnToPool();
            return;
        }
        particles.Play();
        StartRoutine(ReturnWhenStopped(particles));
    }

    IEnumerator ReturnWhenStopped(ParticleSystem particles)
    {
        do yield return WaitForEndOfFrame.Instance;
        while (particles.isPlaying);
        ReturnToPool();
    }

    void ReturnToPool()
    {
        if (ObjectPool.instance is { IsAlive: true } pool) pool.PoolObject(sceneObject);
        else Destroy(sceneObject);
    }
}
