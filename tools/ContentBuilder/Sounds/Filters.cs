namespace Snipple.ContentBuilder.Sounds;

/// <summary>One-pole low-pass: a gentle 6 dB per octave slope that softens noise and edges.</summary>
public sealed class OnePoleLowPass
{
    private readonly int sampleRate;
    private double a, y;

    public OnePoleLowPass(int sampleRate, double cutoffHz)
    {
        this.sampleRate = sampleRate;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double cutoffHz) =>
        a = 1 - DMath.Exp(-DMath.TwoPi * Math.Min(cutoffHz, sampleRate * 0.49) / sampleRate);

    public double Process(double x) => y += a * (x - y);
}

/// <summary>One-pole high-pass (input minus its low-passed self); also a DC blocker.</summary>
public sealed class OnePoleHighPass
{
    private readonly OnePoleLowPass low;

    public OnePoleHighPass(int sampleRate, double cutoffHz) => low = new OnePoleLowPass(sampleRate, cutoffHz);

    public double Process(double x) => x - low.Process(x);
}

/// <summary>
/// Two-pole filter in the usual audio-cookbook forms. Coefficients can be changed between
/// samples for sweeps; the state carries over, which keeps a sweep smooth.
/// </summary>
public sealed class Biquad
{
    private readonly int sampleRate;
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad(int sampleRate) => this.sampleRate = sampleRate;

    public static Biquad LowPass(int sampleRate, double hz, double q = 0.7071) { var f = new Biquad(sampleRate); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(int sampleRate, double hz, double q = 0.7071) { var f = new Biquad(sampleRate); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(int sampleRate, double hz, double q) { var f = new Biquad(sampleRate); f.SetBandPass(hz, q); return f; }

    public void SetLowPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre frequency.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private (double cos, double alpha) Prewarp(double hz, double q)
    {
        double w = DMath.TwoPi * Math.Clamp(hz, 10, sampleRate * 0.45) / sampleRate;
        return (DMath.Cos(w), DMath.Sin(w) / (2 * q));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0;
        a1 = na1 / na0; a2 = na2 / na0;
    }
}

/// <summary>
/// Two-pole resonator with unity gain at 0 Hz and a peak at its centre frequency: a
/// chain of these shapes a buzzing source into a vowel, one per formant.
/// </summary>
public sealed class Resonator
{
    private readonly int sampleRate;
    private double a, b, c, y1, y2;

    public Resonator(int sampleRate) => this.sampleRate = sampleRate;

    public void Set(double hz, double bandwidthHz)
    {
        double t = 1.0 / sampleRate;
        double r = DMath.Exp(-Math.PI * bandwidthHz * t);
        c = -r * r;
        b = 2 * r * DMath.Cos(DMath.TwoPi * Math.Min(hz, sampleRate * 0.45) * t);
        a = 1 - b - c;
    }

    public double Process(double x)
    {
        double y = a * x + b * y1 + c * y2;
        y2 = y1; y1 = y;
        return y;
    }
}
