using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// An accessory that can sit on a strand. Only what the hair needs is here: where it sits and
/// how it leaves; the accessory tool gives it the rest of its behaviour.
/// </summary>
public class Accessory : Behaviour
{
    public int positionIndex;
    public HairImplementation? hair;
    public bool destroyed;

    /// <summary>Falls away; once only.</summary>
    public virtual void Disappear()
    {
        if (destroyed) return;
        destroyed = true;
        hair = null;
        transform.SetParent(null, true);
        Destroy(sceneObject);
    }
}
