namespace Snipple.Engine;

/// <summary>
/// Finds the clip events that playback passed between two times of a state. Looping modes pass an
/// event once per pass (ping-pong once each way); the other modes at most once.
/// </summary>
internal static class AnimationEventScan
{
    /// <summary>Most passes counted in one frame, so a tiny clip at high speed cannot flood the frame.</summary>
    const int MaxPassesPerFrame = 16;

    /// <summary>Adds (when, event) for every event in the span from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Collect(AnimationClip clip, WrapMode mode, float from, float to, bool includeFrom, List<(float when, AnimationEvent e)> into)
    {
        var events = clip.events;
        if (events.Count == 0 || from == to && !includeFrom) return;
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        // The end reached is always included; the start only on a fresh start, so no event fires twice.
        bool forward = from <= to;
        bool loInclusive = forward ? includeFrom : true;
        bool hiInclusive = forward ? true : includeFrom;
        float len = clip.length;
        foreach (var e in events)
        {
            switch (mode)
            {
                case WrapMode.Loop when len > 0f:
                    Periodic(e, e.time, len, lo, hi, loInclusive, hiInclusive, into);
                    break;
                case WrapMode.PingPong when len > 0f:
                    Periodic(e, e.time, 2f * len, lo, hi, loInclusive, hiInclusive, into);
                    float back = 2f * len - e.time;
                    if (!SameModulo(back, e.time, 2f * len)) Periodic(e, back, 2f * len, lo, hi, loInclusive, hiInclusive, into);
                    break;
                default:
                    if (Inside(e.time, lo, hi, loInclusive, hiInclusive)) into.Add((e.time, e));
                    break;
            }
        }
    }

    static void Periodic(AnimationEvent e, float offset, float period, float lo, float hi, bool loIn, bool hiIn, List<(float, AnimationEvent)> into)
    {
        long k = (long)MathF.Floor((lo - offset) / period);
        for (int n = 0; n < MaxPassesPerFrame + 2; n++, k++)
        {
            float at = offset + k * period;
            if (at > hi) break;
            if (Inside(at, lo, hi, loIn, hiIn)) into.Add((at, e));
        }
    }

    static bool Inside(float t, float lo, float hi, bool loIn, bool hiIn)
        => (loIn ? t >= lo : t > lo) && (hiIn ? t <= hi : t < hi);

    static bool SameModulo(float a, float b, float period) => MathF.Abs(Mathf.Repeat(a - b + period * 0.5f, period) - period * 0.5f) < 1e-6f;
}
