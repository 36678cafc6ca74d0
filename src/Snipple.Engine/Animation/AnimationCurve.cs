namespace Snipple.Engine;

/// <summary>One key of a curve: a value at a time, with the slopes arriving at it and leaving it.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    /// <summary>Slope (value per second) arriving at the key; infinity holds the previous value up to this key.</summary>
    public float inTangent;
    /// <summary>Slope leaving the key; infinity holds this key's value up to the next one.</summary>
    public float outTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>
/// A float over time made of keys joined by cubic Hermite segments. Before the first key the
/// first value holds, after the last key the last value holds.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    public int length => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float endTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and arriving with zero slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value)
        => new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>A curve through the points with smooth tangents (see <see cref="SmoothTangents"/>).</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var curve = new AnimationCurve(points.Select(p => new Keyframe(p.time, p.value)).ToArray());
        curve.SmoothTangents();
        return curve;
    }

    /// <summary>Adds a key and returns its index once the keys are sorted again.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        _keys = Sorted(list.ToArray());
        return Array.IndexOf(_keys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// Sets every key's two tangents to the slope between its neighbours, so the curve passes
    /// through the keys without corners; the end keys take the slope to their one neighbour.
    /// </summary>
    public void SmoothTangents()
    {
        int n = _keys.Length;
        for (int i = 0; i < n; i++)
        {
            int a = Math.Max(0, i - 1), b = Math.Min(n - 1, i + 1);
            float dt = _keys[b].time - _keys[a].time;
            float slope = dt <= 0f ? 0f : (_keys[b].value - _keys[a].value) / dt;
            _keys[i].inTangent = slope;
            _keys[i].outTangent = slope;
        }
    }

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time || k.Length == 1) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int hi = 1;
        while (k[hi].time < time) hi++;
        return Segment(k[hi - 1], k[hi], time);
    }

    static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    static Keyframe[] Sorted(Keyframe[] keys) => keys.OrderBy(k => k.time).ToArray();
}
