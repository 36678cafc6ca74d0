using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// A polyline the backend draws as a flat strip: positions in world space (or the object's local
/// space when <see cref="useWorldSpace"/> is off), width and colour from start to end along it.
/// </summary>
public sealed class LineRenderer : RibbonRenderer
{
    Vector3[] _positions = new Vector3[2];
    int _count = 2;

    public bool useWorldSpace { get; set; } = true;
    /// <summary>Joins the last position back to the first.</summary>
    public bool loop { get; set; }
    /// <summary>When set, the width along the line (0 to 1) is this curve times <see cref="widthMultiplier"/>, in place of start and end widths.</summary>
    public AnimationCurve? widthCurve { get; set; }
    public float widthMultiplier { get; set; } = 1f;

    /// <summary>Number of positions; growing keeps the old ones and adds zeros.</summary>
    public int positionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, value);
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) { Log.Error($"line \"{name}\": position {index} is outside 0..{_count - 1}"); return; }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    /// <summary>Replaces the positions (and the count) with these.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, _count);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    public ReadOnlySpan<Vector3> positions => _positions.AsSpan(0, _count);

    /// <summary>A position in world space, whatever space the line is kept in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>Width at a fraction 0 (first position) to 1 (last) of the line.</summary>
    public float WidthAt(float t)
        => widthCurve != null ? widthCurve.Evaluate(t) * widthMultiplier : Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => colorGradient.Evaluate(t);
}
