using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// One frame of a tool's stroke over the head's strands: the loop every hair tool runs. It takes
/// the camera's view of the finger (<see cref="sight"/>: the line of sight meets each strand in
/// the strand's own plane) and where the head stands on the line through the finger, and hands
/// the tool's work each strand the finger can see. A strand is out of sight when the point where
/// the line meets it lies deeper behind the skull's front than the skull's radius: through the
/// face, that is beyond the middle of the head, on its far side. Where the line only grazes the
/// skull (the top and the sides of the head, whose roots lie a little behind the front skin as
/// the camera sees them) the strands stay within reach.
/// Tools that act on every strand whatever the finger sees (the blow dryer's airflow, the
/// shower's water) ask for <see cref="StrandReach.Every"/> strand.
/// </summary>
public struct StrandStroke
{
    /// <summary>What a tool does to one strand in this frame; true when it changed or hit it.</summary>
    public delegate bool Work(HairImplementation hair, in StrandStroke stroke);

    /// <summary>How deep behind the skull's front a strand still counts as seen, in skull radii.</summary>
    public const float SeenDepthRadii = 1f;

    public LineOfSight sight;
    /// <summary>The finger's point on the picking plane in this frame, and in the previous one.</summary>
    public Vector3 finger;
    public Vector3 previous;

    Vector3 _eye;
    Vector3 _along;
    /// <summary>Distance along the line through the finger beyond which strands are hidden; infinite when the line misses the head.</summary>
    float _hiddenBeyond;

    /// <summary>Takes the view for this frame without running any work (tools that look at strands one by one).</summary>
    public void Begin(Head? head, Vector3 finger, Vector3 previous, StrandReach reach = StrandReach.Seen)
    {
        sight = LineOfSight.FromMainCamera();
        this.finger = finger;
        this.previous = previous;
        _hiddenBeyond = float.PositiveInfinity;
        var camera = Camera.main;
        var skull = reach == StrandReach.Seen ? head?.headInfo?.headCollider : null;
        if (camera == null || skull == null) return;
        _along = camera.orthographic ? camera.transform.forward : VectorMath.NormalizedOrZero(finger - camera.transform.position);
        _eye = camera.orthographic ? finger - _along * camera.farClipPlane : camera.transform.position;
        if (_along == Vector3.Zero) return;
        if (!skull.Raycast(new Ray(_eye, _along), out var entry, float.PositiveInfinity)) return;
        float radius = MathF.Min(skull.bounds.extents.X, skull.bounds.extents.Z);
        _hiddenBeyond = entry.distance + radius * SeenDepthRadii;
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the strands of <paramref name="head"/> in order; true when
    /// any returned true. It stops once <paramref name="most"/> of them have.
    /// </summary>
    public bool Run(Head head, Vector3 finger, Vector3 previous, Work work, StrandReach reach = StrandReach.Seen, int most = int.MaxValue)
    {
        Begin(head, finger, previous, reach);
        int done = 0;
        var hairs = head.hairs;
        for (int i = 0; i < hairs.Count && done < most; i++)
        {
            var hair = hairs[i];
            if (reach == StrandReach.Seen && !CanSee(hair)) continue;
            if (work(hair, in this)) done++;
        }
        return done > 0;
    }

    /// <summary>Whether the line through the finger meets the strand in front of the middle of the head.</summary>
    public readonly bool CanSee(HairImplementation hair)
    {
        if (float.IsPositiveInfinity(_hiddenBeyond)) return true;
        var t = hair.transform;
        var seen = t.TransformPoint(sight.OnStrand(t, finger));
        return Vector3.Dot(seen - _eye, _along) <= _hiddenBeyond;
    }

    /// <summary>The finger's point as the camera sees it on the strand, in the strand's local space.</summary>
    public readonly Vector3 OnStrand(HairImplementation hair) => sight.OnStrand(hair.transform, finger);
}

/// <summary>Which strands a stroke hands to a tool.</summary>
public enum StrandReach
{
    /// <summary>Only strands the finger can see: none behind the skull.</summary>
    Seen,
    /// <summary>Every strand, near or far, seen or not.</summary>
    Every,
}
