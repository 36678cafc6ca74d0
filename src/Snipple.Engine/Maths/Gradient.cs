namespace Snipple.Engine;

public struct GradientColorKey
{
    public Color color;
    public float time;
    public GradientColorKey(Color color, float time) { this.color = color; this.time = time; }
}

public struct GradientAlphaKey
{
    public float alpha;
    public float time;
    public GradientAlphaKey(float alpha, float time) { this.alpha = alpha; this.time = time; }
}

/// <summary>
/// A colour ramp over times 0 to 1: colour keys and alpha keys, each blended linearly between
/// neighbouring keys and held flat before the first and after the last.
/// </summary>
public sealed class Gradient
{
    GradientColorKey[] _colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = value.Length == 0 ? new[] { new GradientColorKey(Color.white, 0f) } : value.OrderBy(k => k.time).ToArray();
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = value.Length == 0 ? new[] { new GradientAlphaKey(1f, 0f) } : value.OrderBy(k => k.time).ToArray();
    }

    public int colorKeyCount => _colorKeys.Length;

    /// <summary>Copies the colour keys into <paramref name="destination"/> without allocating; returns how many there are.</summary>
    public int GetColorKeys(Span<GradientColorKey> destination)
    {
        int n = Math.Min(destination.Length, _colorKeys.Length);
        _colorKeys.AsSpan(0, n).CopyTo(destination);
        return _colorKeys.Length;
    }

    /// <summary>
    /// Replaces the colour keys; when their number is unchanged and they come in time order, the
    /// existing storage is reused, so code that recolours every frame allocates nothing.
    /// </summary>
    public void SetColorKeys(ReadOnlySpan<GradientColorKey> keys)
    {
        bool ordered = true;
        for (int i = 1; i < keys.Length && ordered; i++) ordered = keys[i - 1].time <= keys[i].time;
        if (keys.Length == _colorKeys.Length && ordered && keys.Length > 0) keys.CopyTo(_colorKeys);
        else colorKeys = keys.ToArray();
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    /// <summary>A two-key gradient from one colour (and its alpha) to another.</summary>
    public static Gradient FromTo(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
                  new[] { new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f) });
        return g;
    }

    public Color Evaluate(float time)
    {
        Color c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    /// <summary>
    /// Evaluates at times 0, step, 2 × step, … into <paramref name="into"/>, the same colours
    /// <see cref="Evaluate"/> gives at those times, in one sweep over the keys and without allocating.
    /// </summary>
    public void EvaluateSpaced(float step, Span<Color> into)
    {
        if (!(step >= 0f))
        {
            for (int p = 0; p < into.Length; p++) into[p] = Evaluate(step * p);
            return;
        }
        var ck = _colorKeys;
        var ak = _alphaKeys;
        int ci = 1, ai = 1;
        for (int p = 0; p < into.Length; p++)
        {
            // Times only grow, so each search goes on from the key the last one stopped at.
            float t = step * p;
            Color c;
            if (t <= ck[0].time) c = ck[0].color;
            else
            {
                while (ci < ck.Length && t > ck[ci].time) ci++;
                if (ci >= ck.Length) c = ck[^1].color;
                else
                {
                    var k0 = ck[ci - 1]; var k1 = ck[ci];
                    float span = k1.time - k0.time;
                    c = Color.LerpUnclamped(k0.color, k1.color, span <= 0f ? 1f : (t - k0.time) / span);
                }
            }
            if (t <= ak[0].time) c.a = ak[0].alpha;
            else
            {
                while (ai < ak.Length && t > ak[ai].time) ai++;
                if (ai >= ak.Length) c.a = ak[^1].alpha;
                else
                {
                    var k0 = ak[ai - 1]; var k1 = ak[ai];
                    float span = k1.time - k0.time;
                    c.a = k0.alpha + (k1.alpha - k0.alpha) * (span <= 0f ? 1f : (t - k0.time) / span);
                }
            }
            into[p] = c;
        }
    }

    Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var k0 = keys[i - 1]; var k1 = keys[i];
                float span = k1.time - k0.time;
                float f = span <= 0f ? 1f : (t - k0.time) / span;
                return Color.LerpUnclamped(k0.color, k1.color, f);
            }
        }
        return keys[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (t <= keys[0].time) return keys[0].alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var k0 = keys[i - 1]; var k1 = keys[i];
                float span = k1.time - k0.time;
                float f = span <= 0f ? 1f : (t - k0.time) / span;
                return k0.alpha + (k1.alpha - k0.alpha) * f;
            }
        }
        return keys[^1].alpha;
    }
}
