using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Hangs each strand that grows at the sides of the head from a bouncing bone at its own root,
/// once the head has grown them, so the side hair swings when the head moves while every root
/// stays on the scalp. The strands keep their names, places and order; only their parent changes.
/// </summary>
public sealed class HairLocks : Behaviour
{
    /// <summary>A strand whose root lies this far to the side of the head's middle (in head widths) swings.</summary>
    public float sideShare = 0.55f;
    /// <summary>Only roots below this height over the head's middle (in head heights) swing.</summary>
    public float topShare = 0.2f;
    /// <summary>
    /// The locks' spring: four times stiffer than a bone spring's default, so a lock settles in
    /// about forty frames, with its point hanging 0.8 below it (gravity / (10 × stiffness)): a lag
    /// of a tenth of a unit swings the lock by about 7 degrees, and a lag of at most
    /// <see cref="maxLag"/> keeps the swing within about 30.
    /// </summary>
    public float stiffness = 0.05f;
    public float gravity = 0.4f;
    public float maxLag = 0.45f;

    public readonly List<HairBounce> locks = new();

    /// <summary>The hair holder's turn in the head's frame at rest, before any clip has moved a bone.</summary>
    Quaternion _restHolders = Quaternion.Identity;

    protected override void Awake()
    {
        var holders = GetComponent<Head>()?.hairHolders;
        if (holders != null) _restHolders = Quaternion.Inverse(transform.rotation) * holders.transform.rotation;
    }

    protected override void Start() => StartRoutine(GatherOnceGrown());

    IEnumerator GatherOnceGrown()
    {
        var head = GetComponent<Head>();
        while (head != null && head.hairs.Count == 0) yield return null;
        var skull = GetComponent<SS2Head>()?.headCollider;
        if (head == null || skull == null) yield break;
        var b = skull.bounds;
        foreach (var hair in head.hairs)
        {
            var root = hair.transform.position;
            if (hair.isMustache || MathF.Abs(root.X - b.center.X) <= b.extents.X * sideShare || root.Y >= b.center.Y + b.extents.Y * topShare) continue;
            locks.Add(Hang(hair));
        }
    }

    /// <summary>
    /// The bone keeps the same turn in the world whatever the head does (its spring resets it every
    /// frame), so the strand is hung from it as it lies on a head at rest, whatever pose the head
    /// is in now (the salon may be walking it in).
    /// </summary>
    HairBounce Hang(HairImplementation hair)
    {
        var holder = hair.transform.parent;
        var bone = new SceneObject("Lock" + hair.name, holder);
        var boneRest = VectorMath.LookRotation(new Vector3(0f, 0f, -1f), Vector3.UnitY);
        bone.transform.position = hair.transform.position;
        bone.transform.rotation = boneRest;
        var strandRest = transform.rotation * _restHolders * hair.transform.localRotation;
        hair.transform.SetParent(bone.transform, false);
        hair.transform.localPosition = Vector3.Zero;
        // A strand puts itself back at its start place whenever it is reshaped: now that is the bone's root.
        hair.startPosition = Vector3.Zero;
        hair.transform.localRotation = Quaternion.Inverse(boneRest) * strandRest;
        var bounce = bone.AddComponent<HairBounce>();
        bounce.bStiffness = stiffness;
        bounce.bGravity = gravity;
        bounce.maxLag = maxLag;
        return bounce;
    }
}
