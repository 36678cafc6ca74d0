namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// A value over time given by key points: eased (cosine) between neighbouring keys, held
/// before the first and after the last. Pitch contours, loudness and vowel blends use it.
/// </summary>
public sealed class Track
{
    private readonly double[] times;
    private readonly double[] values;

    /// <param name="keys">Alternating time, value pairs in increasing time.</param>
    public Track(params double[] keys)
    {
        if (keys.Length == 0 || keys.Length % 2 != 0)
            throw new ArgumentException("a track needs time/value pairs", nameof(keys));
        int n = keys.Length / 2;
        times = new double[n];
        values = new double[n];
        for (int i = 0; i < n; i++)
        {
            times[i] = keys[2 * i];
            values[i] = keys[2 * i + 1];
            if (i > 0 && times[i] < times[i - 1])
                throw new ArgumentException("track keys must be in time order", nameof(keys));
        }
    }

    public static Track Constant(double value) => new(0, value);

    public double EndTime => times[^1];

    public double this[double t]
    {
        get
        {
            if (t <= times[0]) return values[0];
            if (t >= times[^1]) return values[^1];
            int i = Array.BinarySearch(times, t);
            if (i >= 0) return values[i];
            i = ~i; // first key after t
            double t0 = times[i - 1], t1 = times[i];
            double u = (t - t0) / (t1 - t0);
            double eased = 0.5 - 0.5 * DMath.Cos(Math.PI * u);
            return values[i - 1] + (values[i] - values[i - 1]) * eased;
        }
    }
}
