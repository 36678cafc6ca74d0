using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// One strand of hair: a planar four-point curve in the strand's local x/y plane, drawn as a
/// ribbon of <see cref="vertCount"/> vertices that the strand writes into its own slice of the
/// head's shared vertex, UV and colour buffers. Vertex pair p is (2p left, 2p + 1 right), pair 0
/// at the root; the tip pair is computed but never drawn.
/// </summary>
public class NewHairBase : Behaviour
{
    // Atlas layout: 32 columns × 8 rows of strand frames.
    const float FrameWidth = 0.03125f;
    const float FrameHeight = 0.125f;

    static readonly float[] KeyTimes = { 0f, 0.05f, 0.36666667f, 0.68333334f, 1.0f };
    static readonly float[] Nodes = { 0f, 0.33f, 0.66f, 1f };
    static readonly Vector3 Forward = new(0f, 0f, 1f);

    // Stubble lies on the skin: a root sits just under the scalp and the scalp bulges out from
    // there, so a shaved strand is lifted along its local +z (out of the head, toward the viewer,
    // for every scalp placer) at its root and the more the further from it, to stay over the
    // skin it covers instead of inside the skull.
    const float StubbleRootLift = 0.04f;
    const float StubbleSlope = 3f;

    public Head? head;
    public int offset;
    public Gradient colorGradient = new();
    public Gradient lerpGradient = new();
    public int vertCount;
    public float length = 0.5f;
    public float width = 0.05f;
    public bool touchedLastFrame;
    public float colorOffset;
    public bool isBeard;
    public bool isMustache;
    public float wetFactor;
    public bool shaved;
    public bool razored;
    public int textureFrameIndex;
    public bool flipped;
    public float[,] lagrange = new float[0, 4];
    public Vector2[] controlPoints = new Vector2[4];
    public Vector3 startPosition;
    public Color rootColor;

    // Scratch for recolouring without allocating, shared by every strand: strands are only ever
    // updated on the main thread, and sharing keeps a big head's working set small.
    static readonly GradientColorKey[] Keys = new GradientColorKey[8];
    static Color[] _pairColors = Array.Empty<Color>();

    public void Init()
    {
        flipped = GameRandom.Value > 0.5f;
        ResetControlPoints(1);
        startPosition = transform.localPosition;
        lagrange = new float[vertCount, 4];
        float t = 0f;
        for (int index = 0; index < vertCount; index++)
        {
            LagrangeInit(index, t);
            t += 1f / vertCount;
        }
    }

    public void InitColors()
    {
        var colors = new[] { rootColor, Color.green, Color.yellow, Color.blue, Color.blue };
        var colorKeys = new GradientColorKey[KeyTimes.Length];
        var alphaKeys = new GradientAlphaKey[KeyTimes.Length];
        for (int i = 0; i < KeyTimes.Length; i++)
        {
            colorKeys[i] = new GradientColorKey(colors[i], KeyTimes[i]);
            alphaKeys[i] = new GradientAlphaKey(1f, KeyTimes[i]);
        }
        colorGradient.SetKeys(colorKeys, alphaKeys);
        lerpGradient.SetKeys(colorKeys, alphaKeys);
        colorOffset = GameRandom.Value * 0.1f;
    }

    /// <summary>A straight strand pointing up, multiplier × length long.</summary>
    public void ResetControlPoints(int multiplier)
    {
        var up = new Vector2(0f, 1f);
        float l = length;
        controlPoints[0] = Vector2.Zero;
        controlPoints[1] = up * 0.33f * l * multiplier;
        controlPoints[2] = up * 0.66f * l * multiplier;
        controlPoints[3] = up * l * multiplier;
    }

    public void LagrangeInit(int index, float t) => LagrangeBasis.FillRow(lagrange, index, Nodes, t);

    public Vector3 LagrangeStep(int index)
    {
        Vector2 p = controlPoints[0] * lagrange[index, 0]
                  + controlPoints[1] * lagrange[index, 1]
                  + controlPoints[2] * lagrange[index, 2]
                  + controlPoints[3] * lagrange[index, 3];
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Recomputes the strand's ribbon vertices and UVs, then puts the object back where Init found it.</summary>
    public void UpdatePositions()
    {
        if (head?.vertices == null) return;
        Vector3[] v = head.vertices;
        int n = vertCount, o = offset;
        float l = length, w = width;

        // 1. Centre points on the even slots, each one step deeper than the last, so that
        // overlapping strands do not fight for the same depth; stubble lifted onto the skin.
        int b = shaved ? 0 : 2;
        float step = shaved ? 0f : l * 0.1f / n;
        float s = 0f;
        Vector2 c0 = controlPoints[0], c1 = controlPoints[1], c2 = controlPoints[2], c3 = controlPoints[3];
        var weights = lagrange;
        for (int j = 0; b + j < n; j += 2)
        {
            s += step;
            // LagrangeStep(j), written out: the curve point of table row j.
            Vector2 curve = c0 * weights[j, 0] + c1 * weights[j, 1] + c2 * weights[j, 2] + c3 * weights[j, 3];
            float depth = shaved ? StubbleRootLift + StubbleSlope * Vector2.Distance(curve, c0) : s;
            v[o + b + j] = new Vector3(curve.X, curve.Y, 0f) + Forward * depth;
        }

        // 2. The ribbon starts one width behind the root, against the strand's first direction.
        if (!shaved) v[o] = w * VectorMath.NormalizedOrZero(v[o + 2] - v[o + 4]);

        // 3. Each pair straddles its centre point along the average of the perpendiculars of the
        // segments ahead and behind.
        Vector3 prev = Vector3.Zero, normal = Vector3.Zero;
        for (int p = 0; 2 * p < n - 2; p++)
        {
            Vector3 d = v[o + 2 * p + 2] - v[o + 2 * p];
            Vector3 c = Vector3.Cross(d, Forward);
            normal = VectorMath.NormalizedOrZero(c + prev) * w;
            v[o + 2 * p + 1] = v[o + 2 * p] + normal;
            v[o + 2 * p] = v[o + 2 * p] - normal;
            prev = c;
        }

        // 4. The tip pair: written, never drawn.
        v[o + n - 2] = v[o + n - 3] + normal;
        v[o + n - 1] = v[o + n - 2] - normal;

        UpdateUVS();
        transform.localPosition = startPosition;
        head.StrandChanged(offset, HairBuffers.Positions);
    }

    public void UpdateUVS()
    {
        if (shaved) SetShavedUVS();
        else SetNormalUVS();
    }

    public void SetNormalUVS()
    {
        if (head?.uvs == null) return;
        Vector2[] uv = head.uvs;
        int n = vertCount, o = offset, f = textureFrameIndex;
        int col = f % 32;
        int row = f / 32 % 8;
        float u0 = col * FrameWidth;
        float vStep = 0.124f / ((n - 2) / 2 - 1);
        for (int p = 0; p < n / 2; p++)
        {
            float vv = 0.875f - FrameHeight * row + vStep * p;
            uv[o + 2 * p + 1] = new Vector2(u0, vv);
            uv[o + 2 * p] = new Vector2(u0, vv);
            if (!flipped) uv[o + 2 * p].X = u0 + FrameWidth;
            else uv[o + 2 * p + 1].X = u0 + FrameWidth;
        }
        head.StrandChanged(offset, HairBuffers.UVs);
    }

    /// <summary>Razored strands vanish (every UV on the atlas's empty corner texel); shaved ones show the stubble corner.</summary>
    public void SetShavedUVS()
    {
        if (head?.uvs == null) return;
        Vector2[] uv = head.uvs;
        int n = vertCount, o = offset;
        if (razored)
        {
            for (int p = 0; p < n / 2; p++) uv[o + 2 * p] = uv[o + 2 * p + 1] = Vector2.Zero;
            head.StrandChanged(offset, HairBuffers.UVs);
            return;
        }
        for (int p = 0; p < n / 2; p++)
        {
            float vv = p * FrameWidth / (n / 2);
            uv[o + 2 * p + 1] = uv[o + 2 * p] = new Vector2(FrameWidth, vv);
            if (flipped) uv[o + 2 * p].X = 0f;
            else uv[o + 2 * p + 1].X = 0f;
        }
        head.StrandChanged(offset, HairBuffers.UVs);
    }

    /// <summary>Recomputes the evaluated gradient (root blend, wetness) and the strand's vertex colours.</summary>
    public void UpdateColors()
    {
        if (head?.colors == null) return;
        Color[] colors = head.colors;
        int n = vertCount, o = offset;

        float a = VectorMath.NormalizedOrZero(new Vector3(controlPoints[1], 0f)).Y;
        float blend = MathF.Max(0f, (1f - a) * 1.3f - 0.3f);

        int count = Math.Min(colorGradient.GetColorKeys(Keys), Keys.Length);
        Span<GradientColorKey> keys = Keys.AsSpan(0, count);
        // A strand standing up shows its root colour at the scalp; one lying sideways does not.
        if (count > 1) keys[0].color = Color.Lerp(rootColor, keys[1].color, blend);
        if (wetFactor > 0f)
            for (int i = 0; i < count; i++) keys[i].color = Color.Lerp(keys[i].color, Color.black, wetFactor * 0.35f);
        lerpGradient.SetColorKeys(keys);

        int pairs = n / 2;
        if (_pairColors.Length < pairs) _pairColors = new Color[pairs];
        var pairColors = _pairColors.AsSpan(0, pairs);
        lerpGradient.EvaluateSpaced(1f / pairs, pairColors);
        for (int p = 0; p < pairs; p++)
        {
            Color c = pairColors[p];
            colors[o + 2 * p] = c;
            colors[o + 2 * p + 1] = c;
        }
        head.StrandChanged(offset, HairBuffers.Colors);
    }

    /// <summary>Keeps every control segment at most a quarter of the length (and pins a beard's first point).</summary>
    public void LimitLength()
    {
        float l = length;
        if (isBeard && !shaved) controlPoints[1] = new Vector2(0f, 1f) * l * 0.15f;
        for (int i = 0; i < 3; i++)
        {
            float d = Vector2.Distance(controlPoints[i], controlPoints[i + 1]);
            if (d > l * 0.25f) controlPoints[i + 1] = PointAlong(i, d, 0.25f * l);
        }
    }

    /// <summary>Makes every control segment at least a quarter of the length, tip first.</summary>
    public void EnsureMinimumLength()
    {
        float l = length;
        for (int i = 2; i >= 0; i--)
        {
            float d = Vector2.Distance(controlPoints[i], controlPoints[i + 1]);
            if (d < l * 0.25f) controlPoints[i + 1] = PointAlong(i, d, 0.25f * l);
        }
    }

    /// <summary>
    /// Point i + 1 moved along segment i (of length <paramref name="d"/>) to lie
    /// <paramref name="segment"/> from point i. Two coincident points have no direction of their
    /// own: the segment then continues the one before it (or points straight up from the root).
    /// Where even that is not finite the point stays, so the maths never makes a NaN.
    /// </summary>
    Vector2 PointAlong(int i, float d, float segment)
    {
        Vector2 moved = controlPoints[i] + (controlPoints[i + 1] - controlPoints[i]) * segment / d;
        if (d == 0f || !float.IsFinite(moved.X) || !float.IsFinite(moved.Y))
            moved = controlPoints[i] + DirectionBefore(i) * segment;
        return float.IsFinite(moved.X) && float.IsFinite(moved.Y) ? moved : controlPoints[i + 1];
    }

    Vector2 DirectionBefore(int i)
    {
        for (int k = i; k > 0; k--)
        {
            Vector2 d = controlPoints[k] - controlPoints[k - 1];
            float len = d.Length();
            if (len > 1e-6f && float.IsFinite(len)) return d / len;
        }
        return new Vector2(0f, 1f);
    }
}
