using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A blob of foam on a strand. Only what the hair needs is here; the washing tools give it its life.</summary>
public class ShampooParticle : Behaviour
{
    public HairImplementation? hair;

    public virtual void Disappear()
    {
        hair = null;
        transform.SetParent(null, true);
        if (ObjectPool.instance != null) ObjectPool.instance.PoolObject(sceneObject);
        else Destroy(sceneObject);
    }

    /// <summary>Blown away; the direction does not change how it goes.</summary>
    public virtual void Disappear(Vector3 direction) => Disappear();
}
