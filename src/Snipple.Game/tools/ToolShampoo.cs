using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The shampoo bottle: puts blobs of foam on the strands under the finger, one for a strand's
/// root half and one for its tip half, at most one new blob a frame.
/// </summary>
public class ToolShampoo : ToolBase
{
    public const string FoamKind = "ShampooParticle";
    /// <summary>How close to a control point a touch must come to foam it.</summary>
    public const float Reach = 0.03f;
    /// <summary>Control point k sits on strand vertex k × 13 (0, 13, 26, 39).</summary>
    public const int VerticesPerControlPoint = 13;

    readonly StrandStroke.Work _shampoo;
    StrandStroke _stroke;

    public ToolShampoo() => _shampoo = (HairImplementation hair, in StrandStroke s) => Shampoo(hair, s.finger);

    public override void FingerDown(Vector3 position)
    {
        AnimationController.Singleton?.PlayRandomToolReactionAnimation();
        SoundManager.Instance.PlayUnique(SoundClip.ShampooAction, true);
    }

    public override void FingerUp(Vector3 position)
    {
        AnimationController.Singleton?.EndRandomToolAnimation();
        SoundManager.Instance.StopClip(SoundClip.ShampooAction);
    }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head == null) return;
        _stroke.Run(head, fingerPosition, previousFingerPosition, _shampoo, most: BlobsThisFrame());
    }

    /// <summary>
    /// One new blob per sixtieth of a second: one a frame at 60 frames a second, as many as the
    /// frame lasted sixtieths on a slower window, so a scrub foams as much however fast the window draws.
    /// </summary>
    static int BlobsThisFrame() => Math.Max(1, (int)MathF.Round(Time.deltaTime * 60f));

    /// <summary>
    /// Foams the half of the strand whose control point is nearest the finger (within reach).
    /// A half that already has foam bounces it instead. True when a new blob was placed.
    /// </summary>
    public bool Shampoo(HairImplementation hair, Vector3 position)
    {
        int nearest = NearestControlPoint(hair, position);
        if (nearest < 0) return false;

        int slot = nearest < 2 ? 0 : 1;
        var taken = hair.shampooParticles[slot];
        if (taken != null)
        {
            taken.GetComponent<ShampooParticle>()?.PlayBounce();
            return false;
        }

        var pool = ObjectPool.instance;
        var obj = pool is { IsAlive: true } ? pool.GetObjectForType(FoamKind, true) : null;
        if (obj == null) return false;
        var foam = obj.GetComponent<ShampooParticle>();
        if (foam == null)
        {
            Log.Error($"pooled \"{FoamKind}\" has no {nameof(ShampooParticle)}");
            pool!.PoolObject(obj);
            return false;
        }

        hair.shampooParticles[slot] = obj;
        obj.transform.SetParent(hair.transform, true);
        hair.hasShampoo = true;
        foam.positionIndex = nearest * VerticesPerControlPoint;
        foam.hair = hair;
        foam.DidPlaceInHair();
        return true;
    }

    /// <summary>The control point nearest where the camera sees the finger on the strand, closer than reach; -1 for none. Ties go to the first.</summary>
    int NearestControlPoint(HairImplementation hair, Vector3 position)
    {
        var local = _stroke.sight.OnStrand(hair.transform, position);
        var p = new Vector2(local.X, local.Y);
        int nearest = -1;
        float best = Reach;
        var points = hair.controlPoints;
        for (int k = 0; k < points.Length; k++)
        {
            float d = Vector2.Distance(points[k], p);
            if (d < best)
            {
                best = d;
                nearest = k;
            }
        }
        return nearest;
    }
}
