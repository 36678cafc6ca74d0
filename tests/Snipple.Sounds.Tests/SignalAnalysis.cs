namespace Snipple.Sounds.Tests;

/// <summary>Measurements the tests make on rendered sounds, independent of the synthesis code.</summary>
internal static class SignalAnalysis
{
    public const int Rate = 22050;

    public static double Db(double gain) => 20 * Math.Log10(gain);

    public static double Peak(double[] x) => x.Max(Math.Abs);

    public static double Rms(double[] x) => Math.Sqrt(x.Average(v => v * v));

    /// <summary>
    /// A rough "centre of brightness": the frequency of a sine whose sample-to-sample change
    /// has the same energy relative to its level as the signal's. A white hiss gives about
    /// 7 kHz, a square wave's edges push it up, a soft tone stays low.
    /// </summary>
    public static double EffectiveHz(double[] x)
    {
        double energy = 0, change = 0;
        for (int i = 1; i < x.Length; i++)
        {
            energy += x[i] * x[i];
            double d = x[i] - x[i - 1];
            change += d * d;
        }
        double ratio = Math.Sqrt(change / energy) / 2;
        return Math.Asin(Math.Min(1, ratio)) * Rate / Math.PI;
    }

    /// <summary>Fundamental frequency around a time, by normalised autocorrelation (110–1000 Hz).</summary>
    public static double PitchAt(double[] x, double seconds, double windowSeconds = 0.045)
    {
        int window = (int)(windowSeconds * Rate), start = (int)(seconds * Rate) - window / 2;
        int minLag = Rate / 1000, maxLag = Rate / 110;
        var r = new double[maxLag + 2];
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0, e0 = 0, e1 = 0;
            for (int i = 0; i < window; i++)
            {
                double a = x[start + i], b = x[start + i + lag];
                sum += a * b; e0 += a * a; e1 += b * b;
            }
            r[lag] = sum / Math.Sqrt(e0 * e1 + 1e-30);
        }
        double best = Enumerable.Range(minLag, maxLag - minLag + 1).Max(l => r[l]);
        // The shortest lag that is nearly as good as the best: avoids landing an octave low.
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
            {
                double a = r[lag - 1], b = r[lag], c = r[lag + 1];
                double shift = 0.5 * (a - c) / (a - 2 * b + c);
                return Rate / (lag + shift);
            }
        }
        return double.NaN;
    }

    public static double Semitones(double from, double to) => 12 * Math.Log2(to / from);
}
