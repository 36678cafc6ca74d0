namespace Snipple.ContentBuilder.Sounds;

/// <summary>The small instruments every sound is assembled from: tones, noises, bells, plucks.</summary>
public static class Synth
{
    private const int Rate = Pcm.SampleRate;

    /// <summary>
    /// A tone whose frequency and loudness follow functions of time; the harmonics keep their
    /// phase to the fundamental. Harmonics above 10 kHz are left out so nothing folds back.
    /// </summary>
    public static double[] Tone(double seconds, Func<double, double> hz, Func<double, double> amp, params double[] harmonicGains)
    {
        if (harmonicGains.Length == 0) harmonicGains = [1];
        var buffer = Pcm.Seconds(seconds);
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Rate, f = hz(t), a = amp(t), sum = 0;
            for (int k = 0; k < harmonicGains.Length; k++)
            {
                if (f * (k + 1) > 10000) break;
                if (harmonicGains[k] != 0) sum += harmonicGains[k] * DMath.Sin((k + 1) * phase);
            }
            buffer[i] = a * sum;
            phase += DMath.TwoPi * f / Rate;
            if (phase > DMath.TwoPi * 1000) phase -= DMath.TwoPi * 1000;
        }
        return buffer.FadeTail();
    }

    /// <summary>A tone at a fixed pitch with a soft attack and an exponential decay.</summary>
    public static double[] Ping(double hz, double seconds, double attack, double decay, params double[] harmonicGains) =>
        Tone(seconds, _ => hz, t => AttackDecay(t, attack, decay), harmonicGains);

    /// <summary>White noise shaped by a loudness function.</summary>
    public static double[] Noise(double seconds, SoundRandom rng, Func<double, double> amp)
    {
        var buffer = Pcm.Seconds(seconds);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = amp((double)i / Rate) * rng.Bipolar();
        return buffer.FadeTail();
    }

    /// <summary>Pink noise (equal energy per octave): softer and less hissy than white.</summary>
    public static double[] PinkNoise(double seconds, SoundRandom rng, Func<double, double> amp)
    {
        var buffer = Pcm.Seconds(seconds);
        double b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double w = rng.Bipolar();
            b0 = 0.99765 * b0 + w * 0.0990460;
            b1 = 0.96300 * b1 + w * 0.2965164;
            b2 = 0.57000 * b2 + w * 1.0526913;
            buffer[i] = amp((double)i / Rate) * (b0 + b1 + b2 + w * 0.1848) * 0.25;
        }
        return buffer.FadeTail();
    }

    /// <summary>
    /// A struck, bell-like tone: sine partials at given frequency ratios, each with its own gain
    /// and decay time (higher partials die sooner, which is what keeps a plink soft).
    /// </summary>
    public static double[] Bell(double hz, double seconds, params (double ratio, double gain, double decay)[] partials)
    {
        var buffer = Pcm.Seconds(seconds);
        foreach (var (ratio, gain, decay) in partials)
        {
            double f = hz * ratio;
            if (f > 10000) continue;
            double w = DMath.TwoPi * f / Rate;
            for (int i = 0; i < buffer.Length; i++)
            {
                double t = (double)i / Rate;
                buffer[i] += gain * AttackDecay(t, 0.002, decay) * DMath.Sin(w * i);
            }
        }
        return buffer.FadeTail();
    }

    /// <summary>A soft mallet tone (wooden bar): fundamental, a faint fourth harmonic and a tenth that fades at once.</summary>
    public static double[] Mallet(double hz, double seconds, double decay = 0.35) =>
        Bell(hz, seconds, (1, 1, decay), (4, 0.12, decay * 0.3), (10, 0.03, decay * 0.08));

    /// <summary>
    /// A plucked string (Karplus–Strong): a burst of noise circulating in a delay line one
    /// period long, low-passed on each trip so it mellows as it rings.
    /// </summary>
    public static double[] Pluck(double hz, double seconds, SoundRandom rng, double damping = 0.996, double brightness = 0.5)
    {
        var buffer = Pcm.Seconds(seconds);
        double period = Rate / hz;
        // The loop delays by the line, half a sample for the averaging and a fractional part
        // made by a first-order all-pass, which keeps high notes in tune.
        int length = (int)Math.Floor(period - 0.6);
        double frac = period - 0.5 - length;
        double allpass = (1 - frac) / (1 + frac);
        var line = new double[length];
        var soften = new OnePoleLowPass(Rate, 1000 + 6000 * brightness);
        for (int i = 0; i < length; i++) line[i] = soften.Process(rng.Bipolar());
        double apX = 0, apY = 0, prev = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            int k = i % length;
            double x = line[k];
            double averaged = damping * 0.5 * (x + prev);
            prev = x;
            double y = allpass * (averaged - apY) + apX; // y[n] = c·x[n] + x[n-1] − c·y[n-1]
            apX = averaged; apY = y;
            line[k] = y;
            buffer[i] = x;
        }
        return buffer.FadeTail(0.03);
    }

    /// <summary>A band-pass whose centre follows a function of time: the sound of air moving past.</summary>
    public static double[] SweptBandPass(this double[] buffer, Func<double, double> hz, double q)
    {
        var filter = Biquad.BandPass(Rate, hz(0), q);
        for (int i = 0; i < buffer.Length; i++)
        {
            if (i % 16 == 0) filter.SetBandPass(hz((double)i / Rate), q);
            buffer[i] = filter.Process(buffer[i]);
        }
        return buffer;
    }

    /// <summary>A tiny click: a few milliseconds of band-passed noise.</summary>
    public static double[] Tick(SoundRandom rng, double hz, double decay, double q = 1.2)
    {
        var band = Biquad.BandPass(Rate, hz, q);
        return Noise(decay * 6, rng, t => ExpDecay(t, decay)).Through(band.Process);
    }

    /// <summary>
    /// Fades the last few milliseconds to silence. Every instrument ends this way, so a note
    /// whose buffer is shorter than its ring never stops with a click.
    /// </summary>
    public static double[] FadeTail(this double[] buffer, double seconds = 0.006)
    {
        int n = Math.Min(buffer.Length, Pcm.Samples(seconds));
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= 0.5 - 0.5 * DMath.Cos(Math.PI * i / n);
        return buffer;
    }

    /// <summary>Runs every sample of a buffer through a filter, in place.</summary>
    public static double[] Through(this double[] buffer, Func<double, double> filter)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter(buffer[i]);
        return buffer;
    }

    public static double[] Scale(this double[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }

    public static double ExpDecay(double t, double tau) => DMath.Exp(-t / tau);

    /// <summary>Rises in a quarter sine over <paramref name="attack"/>, then decays with time constant <paramref name="decay"/>.</summary>
    public static double AttackDecay(double t, double attack, double decay) =>
        t < attack ? DMath.Sin(Math.PI / 2 * t / attack) : DMath.Exp(-(t - attack) / decay);

    /// <summary>A smooth hump: 0 at <paramref name="start"/>, 1 at <paramref name="peak"/>, 0 at <paramref name="end"/>.</summary>
    public static double Hump(double t, double start, double peak, double end)
    {
        if (t <= start || t >= end) return 0;
        double u = t < peak ? (t - start) / (peak - start) : (end - t) / (end - peak);
        return 0.5 - 0.5 * DMath.Cos(Math.PI * u);
    }
}
