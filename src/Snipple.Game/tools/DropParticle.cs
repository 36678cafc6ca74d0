using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A pooled drop of water. Only what the hair needs is here; the washing tools make it fall.</summary>
public class DropParticle : Behaviour
{
    public virtual void PlayAtPosition(Vector3 position)
    {
        transform.position = position;
        if (ObjectPool.instance != null) ObjectPool.instance.PoolObject(sceneObject);
    }
}
