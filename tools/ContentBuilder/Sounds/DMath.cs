namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// Sine, cosine, exponent and logarithm built from additions and multiplications only, so a
/// sound renders to the same bytes on every operating system and runtime (the C library's
/// versions behind <see cref="Math.Sin"/> may differ in the last bit between platforms).
/// Accurate to about 1e-12, far below what a 16-bit sample can show.
/// </summary>
public static class DMath
{
    public const double TwoPi = 2 * Math.PI;

    public static double Sin(double x)
    {
        // Reduce to [-pi, pi], then to [-pi/2, pi/2] using sin(pi - x) = sin(x).
        double k = Math.Round(x / TwoPi);
        double r = x - k * TwoPi;
        if (r > Math.PI / 2) r = Math.PI - r;
        else if (r < -Math.PI / 2) r = -Math.PI - r;
        double r2 = r * r;
        // Taylor series to the 21st power: the error at pi/2 is below 1e-16.
        double term = r, sum = r;
        for (int n = 1; n <= 10; n++)
        {
            term *= -r2 / ((2 * n) * (2 * n + 1));
            sum += term;
        }
        return sum;
    }

    public static double Cos(double x) => Sin(x + Math.PI / 2);

    public static double Exp(double x)
    {
        if (x < -700) return 0;
        if (x > 700) x = 700;
        // e^x = 2^k * e^r with |r| <= ln2/2.
        const double ln2 = 0.69314718055994530942;
        double k = Math.Round(x / ln2);
        double r = x - k * ln2;
        double term = 1, sum = 1;
        for (int n = 1; n <= 18; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>Natural logarithm of a positive number.</summary>
    public static double Log(double x)
    {
        if (x <= 0) return double.NegativeInfinity;
        // x = m * 2^e with m in [sqrt(1/2), sqrt(2)), then ln m by the atanh series.
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > Math.Sqrt(2)) { m /= 2; e++; }
        double s = (m - 1) / (m + 1), s2 = s * s;
        double term = s, sum = 0;
        for (int n = 1; n <= 41; n += 2)
        {
            sum += term / n;
            term *= s2;
        }
        return 2 * sum + e * 0.69314718055994530942;
    }

    public static double Pow2(double x) => Exp(x * 0.69314718055994530942);

    public static double Tanh(double x)
    {
        if (x > 20) return 1;
        if (x < -20) return -1;
        double e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    /// <summary>Linear gain of a level in decibels.</summary>
    public static double DbToGain(double db) => Exp(db / 20 * 2.302585092994045684);

    public static double GainToDb(double gain) => 20 * Log(gain) / 2.302585092994045684;

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double NoteHz(double note) => 440 * Pow2((note - 69) / 12);
}
