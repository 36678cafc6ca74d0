using System.Numerics;

namespace Snipple.Engine;

/// <summary>How a <see cref="RotationCurve"/> (and a model file's animation channel) joins its keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Each key holds until the next.</summary>
    Step,
    /// <summary>Straight between keys (spherical for rotations).</summary>
    Linear,
    /// <summary>Cubic Hermite through the keys with each key's in and out tangents; rotations are normalised after.</summary>
    Cubic,
}

/// <summary>One key of a <see cref="RotationCurve"/>: a rotation at a time, with the tangents arriving and leaving (per second, cubic curves only).</summary>
public readonly record struct RotationKey(float time, Quaternion value, Quaternion inTangent = default, Quaternion outTangent = default);

/// <summary>
/// A local rotation over time as quaternion keys, the way model files store turns: stepped,
/// spherically interpolated, or cubic on the four components and normalised. Before the first key
/// the first rotation holds, after the last key the last one.
/// </summary>
public sealed class RotationCurve
{
    readonly RotationKey[] _keys;

    public RotationCurve(KeyInterpolation interpolation, params RotationKey[] keys)
    {
        this.interpolation = interpolation;
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    public KeyInterpolation interpolation { get; }
    public IReadOnlyList<RotationKey> keys => _keys;
    public float endTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    public Quaternion Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return Quaternion.Identity;
        if (time <= k[0].time || k.Length == 1) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int hi = 1;
        while (k[hi].time < time) hi++;
        ref readonly var a = ref k[hi - 1];
        ref readonly var b = ref k[hi];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float t = (time - a.time) / dt;
        switch (interpolation)
        {
            case KeyInterpolation.Step: return a.value;
            case KeyInterpolation.Linear: return Quaternion.Slerp(a.value, b.value, t);
            default:
                float t2 = t * t, t3 = t2 * t;
                var q = a.value * (2f * t3 - 3f * t2 + 1f) + a.outTangent * (dt * (t3 - 2f * t2 + t))
                      + b.value * (-2f * t3 + 3f * t2) + b.inTangent * (dt * (t3 - t2));
                return Quaternion.Normalize(q);
        }
    }
}
