using System.Numerics;

namespace Snipple.Engine;

/// <summary>One point of a trail as the backend draws it (world space).</summary>
public readonly record struct TrailPoint(Vector3 position, float time, float width, Color color);

/// <summary>
/// A ribbon behind a moving object: the object's world position is recorded after LateUpdate
/// whenever it has moved <see cref="minVertexDistance"/> from the last point, and points older than
/// <see cref="time"/> seconds drop off. Width and colour go from start at the newest point to end
/// at points about to expire. While the renderer is switched off the trail is cleared, so it
/// starts afresh where the object is when it is switched on again.
/// </summary>
public sealed class TrailRenderer : RibbonRenderer
{
    readonly List<(Vector3 position, float time)> _fixed = new();
    TrailPoint[] _view = Array.Empty<TrailPoint>();
    int _viewCount;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 5f;
    public float minVertexDistance { get; set; } = 0.1f;
    /// <summary>Adds new points; when off, the points already there still age out.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>The trail's points, oldest first, with their widths and colours.</summary>
    public ReadOnlySpan<TrailPoint> points => _view.AsSpan(0, _viewCount);
    public int positionCount => _viewCount;
    public Vector3 GetPosition(int index) => _view[index].position;

    public void Clear()
    {
        _fixed.Clear();
        _viewCount = 0;
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        GameEngine.Current.System<EffectsSystem>()?.Register(this);
    }

    internal override void InternalDisable()
    {
        base.InternalDisable();
        Clear();
        if (GameEngine.HasCurrent) GameEngine.Current.System<EffectsSystem>()?.Unregister(this);
    }

    /// <summary>Records the object's position at <paramref name="now"/> and drops expired points.</summary>
    internal void Record(float now)
    {
        if (!enabled) { Clear(); return; }
        int expired = 0;
        while (expired < _fixed.Count && now - _fixed[expired].time > time) expired++;
        if (expired > 0) _fixed.RemoveRange(0, expired);

        bool headShown = false;
        var head = Vector3.Zero;
        if (emitting)
        {
            head = transform.position;
            if (_fixed.Count == 0 || Vector3.Distance(_fixed[^1].position, head) >= minVertexDistance)
                _fixed.Add((head, now));
            else headShown = _fixed[^1].position != head;
        }
        Rebuild(now, headShown, head);
    }

    void Rebuild(float now, bool withHead, Vector3 head)
    {
        int n = _fixed.Count + (withHead ? 1 : 0);
        if (_view.Length < n) _view = new TrailPoint[Math.Max(n, _view.Length * 2)];
        for (int i = 0; i < _fixed.Count; i++) _view[i] = Point(_fixed[i].position, _fixed[i].time, now);
        if (withHead) _view[n - 1] = Point(head, now, now);
        _viewCount = n;
    }

    TrailPoint Point(Vector3 position, float at, float now)
    {
        float f = time <= 0f ? 1f : Mathf.Clamp01((now - at) / time);
        return new TrailPoint(position, at, Mathf.Lerp(startWidth, endWidth, f), colorGradient.Evaluate(f));
    }
}
