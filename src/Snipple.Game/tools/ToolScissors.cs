using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The scissors: a tap cuts every strand that has a vertex under the finger, a stroke cuts every
/// strand whose control polygon the finger's path crosses. A trail follows the blade.
/// </summary>
public class ToolScissors : ToolBase
{
    public const string TrailPath = "Effects/ScissorsTrailRenderer";
    const float TapReach = 0.03f;
    const float StrokeReach = 0.6f;

    public float lengthTreshold = 0.1f;
    public bool firstTrailFrameIgnored;
    public SceneObject? trailRenderer;
    public TrailRenderer? _trailRenderer;
    public List<string> soundlist = new();

    // Reused for the colour re-sampling so that a cut allocates nothing.
    readonly GradientColorKey[] _keys = new GradientColorKey[8];

    /// <summary>The camera's view of the finger, taken at the start of each tap and frame.</summary>
    protected StrandStroke stroke;
    readonly StrandStroke.Work _tapCut;
    readonly StrandStroke.Work _strokeCut;

    public ToolScissors()
    {
        _tapCut = (HairImplementation hair, in StrandStroke s) => Cut(hair, s.OnStrand(hair), TapReach, s.finger);
        _strokeCut = (HairImplementation hair, in StrandStroke s) => Cut(hair, s.finger, s.previous);
    }

    protected override void Start()
    {
        var template = Resources.Load<Template>(TrailPath);
        if (template != null)
        {
            trailRenderer = Instantiate(template);
            _trailRenderer = trailRenderer.GetComponentInChildren<TrailRenderer>(true);
        }
        soundlist.Add(SoundClip.ScissorsActionAlternate);
        soundlist.Add(SoundClip.ScissorsAction);
    }

    /// <summary>A tap cuts whatever lies under the finger, however short, shaved or razored.</summary>
    public override void FingerDown(Vector3 position)
    {
        if (head == null) return;
        if (stroke.Run(head, position, position, _tapCut)) SoundManager.Instance.PlayUniqueGroup(soundlist);
    }

    public override void Action(Vector3 fingerPosition, Vector3 previousFingerPosition, Vector3 secondFingerPosition,
                                Vector3 previousSecondPosition, bool hasSecondFinger)
    {
        if (head == null) return;
        if (stroke.Run(head, fingerPosition, previousFingerPosition, _strokeCut)) SoundManager.Instance.PlayUniqueGroup(soundlist);
        MoveTrail(fingerPosition);
    }

    /// <summary>
    /// The trail follows the blade just in front of the hair, where the camera sees the finger. It
    /// is hidden for a stroke's first frame so it does not streak over from where the last stroke ended.
    /// </summary>
    void MoveTrail(Vector3 fingerPosition)
    {
        if (trailRenderer != null) trailRenderer.transform.position = stroke.sight.AtDepth(fingerPosition, LineOfSight.EffectDepth);
        if (_trailRenderer != null) _trailRenderer.enabled = firstTrailFrameIgnored;
        firstTrailFrameIgnored = true;
    }

    public override void FingerUp(Vector3 position)
    {
        firstTrailFrameIgnored = false;
    }

    /// <summary>
    /// Cuts the strand at its vertex nearest to <paramref name="mousePosition"/> (strand-local,
    /// compared in x/y) if one lies closer than <paramref name="threshold"/>; the first of equally
    /// near vertices wins.
    /// </summary>
    public bool Cut(HairImplementation hair, Vector3 mousePosition, float threshold, Vector3 fingerPosition)
    {
        var vertices = hair.head?.vertices ?? head?.vertices;
        if (vertices == null) return false;
        int closestIndex = -1;
        var target = new Vector2(mousePosition.X, mousePosition.Y);
        int end = Math.Min(hair.vertCount, vertices.Length - hair.offset);
        for (int i = 0; i < end; i++)
        {
            var v = vertices[hair.offset + i];
            float d = Vector2.Distance(new Vector2(v.X, v.Y), target);
            if (d < threshold)
            {
                closestIndex = i;
                threshold = d;
            }
        }
        if (closestIndex < 0) return false;
        TrySetLength(hair, hair.length * closestIndex / hair.vertCount, closestIndex, fingerPosition);
        return true;
    }

    /// <summary>
    /// A stroke from <paramref name="previousMousePosition"/> to <paramref name="fingerPosition"/>
    /// (world points, met where the camera sees them on the strand) cuts the strand where it
    /// properly crosses one of its control segments.
    /// Strands already at the shortest length, shaved or razored are left alone.
    /// </summary>
    public bool Cut(HairImplementation hair, Vector3 fingerPosition, Vector3 previousMousePosition)
    {
        if (hair.length <= lengthTreshold || hair.shaved || hair.razored) return false;
        var current = stroke.sight.OnStrand(hair.transform, fingerPosition);
        var previous = stroke.sight.OnStrand(hair.transform, previousMousePosition);
        var p = new Vector2(previous.X, previous.Y);
        var q = new Vector2(current.X, current.Y);
        var cp = hair.controlPoints;
        for (int i = 0; i < 3; i++)
        {
            if (!segmentsIntersect(cp[i], cp[i + 1], p, q)) continue;
            Cut(hair, new Vector3(q, 0f), StrokeReach, fingerPosition);
            return true;
        }
        return false;
    }

    /// <summary>True only when the two segments properly cross: touching ends and collinear overlaps do not count.</summary>
    public bool segmentsIntersect(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4)
    {
        float a = direction(p3, p4, p1), b = direction(p3, p4, p2);
        if (!(a > 0f && b < 0f || a < 0f && b > 0f)) return false;
        float c = direction(p1, p2, p3), d = direction(p1, p2, p4);
        return c > 0f && d < 0f || c < 0f && d > 0f;
    }

    /// <summary>Which side of the line pi→pj the point pk lies on (the sign), as a cross product.</summary>
    public float direction(Vector2 pi, Vector2 pj, Vector2 pk)
        => (pj.Y - pi.Y) * (pk.X - pi.X) - (pj.X - pi.X) * (pk.Y - pi.Y);

    /// <summary>
    /// Applies a cut: never shorter than <see cref="lengthTreshold"/>; accessories beyond the cut
    /// fall, the piece may drop, and the colours that stood on the part left move out to its new length.
    /// </summary>
    public virtual void TrySetLength(HairImplementation hair, float length, int closestIndex, Vector3 fingerPosition)
    {
        float oldLength = hair.length;
        length = MathF.Max(length, lengthTreshold);
        hair.RemoveAccessories(closestIndex);
        hair.SetLengthAndPlayCutoff(length, closestIndex, fingerPosition);
        hair.LimitLength();
        hair.UpdatePositions();
        UpdateHairColor(hair, length, oldLength);
        hair.UpdateColors();
    }

    /// <summary>Re-samples keys 1 to 4 from the part of the gradient that is left, stretching it over the new length.</summary>
    public void UpdateHairColor(HairImplementation hair, float length, float oldLength)
    {
        var gradient = hair.colorGradient;
        int count = gradient.GetColorKeys(_keys);
        if (count < 5 || count > _keys.Length) return;
        float r = length * 0.9f / oldLength;
        // Sample everything first: each key is taken from the gradient as it was before the cut.
        Color c1 = gradient.Evaluate(r * 0.1f + 0.1f);
        Color c2 = gradient.Evaluate(r * 0.33f + 0.1f);
        Color c3 = gradient.Evaluate(r * 0.66f + 0.1f);
        Color c4 = gradient.Evaluate(r + 0.1f);
        _keys[1].color = c1;
        _keys[2].color = c2;
        _keys[3].color = c3;
        _keys[4].color = c4;
        gradient.SetColorKeys(_keys.AsSpan(0, count));
    }
}
