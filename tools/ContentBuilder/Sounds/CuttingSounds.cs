namespace Snipple.ContentBuilder.Sounds;

using static Synth;

/// <summary>Scissors, shaver and razor.</summary>
public static class CuttingSounds
{
    private const int Rate = Pcm.SampleRate;

    /// <summary>
    /// A snip: the blades slide (a thin band of noise rising in pitch) and meet with a short
    /// metallic ring. Rings are kept brief and low-passed so the snip is crisp, not shrill.
    /// </summary>
    private static double[] Snip(string seed, double slideLength, double ringHz, bool doubleClick)
    {
        var rng = SoundRandom.For(seed);
        var sound = Pcm.Seconds(slideLength + 0.16);
        var slide = Noise(slideLength, rng, t => 0.22 * Hump(t, 0, slideLength * 0.8, slideLength))
            .SweptBandPass(t => 4200 + 2500 * t / slideLength, 2.5);
        Pcm.Mix(sound, slide, 0);

        void Click(double at, double level, double hz)
        {
            Pcm.Mix(sound, Tick(rng, 3800, 0.0025), at, level * 0.9);
            Pcm.Mix(sound, Bell(hz, 0.12, (1, 0.5, 0.022), (1.53, 0.3, 0.014), (2.31, 0.15, 0.008)), at, level);
            Pcm.Mix(sound, Ping(hz / 3.2, 0.05, 0.001, 0.008), at, level * 0.35); // a little body under the ring
        }
        Click(slideLength, 1, ringHz);
        if (doubleClick) Click(slideLength + 0.028, 0.45, ringHz * 1.12);

        var soften = Biquad.LowPass(Rate, 8500);
        return sound.Through(soften.Process);
    }

    public static double[] ScissorsAlternate() => Snip("scissors_action1", 0.07, 2900, doubleClick: false);

    public static double[] Scissors() => Snip("scissors_action2", 0.045, 2450, doubleClick: true);

    /// <summary>
    /// Electric shaver, one second that loops: a 110 Hz motor buzz (a whole number of cycles per
    /// loop) with harmonics falling off steeply and a soft body resonance, over a little air.
    /// </summary>
    public static double[] Shave()
    {
        int length = Rate;
        var rng = SoundRandom.For("shave_action");
        var body = Biquad.BandPass(Rate, 750, 1.8);
        var gains = Enumerable.Range(0, 19).Select(k => k == 0 ? 0 : DMath.Exp(-1.7 * DMath.Log(k))).ToArray();
        var buzz = new double[length];
        for (int n = 0; n < length; n++)
        {
            double phase = DMath.TwoPi * 110 * n / Rate, sum = 0;
            for (int k = 1; k <= 18; k++) sum += DMath.Sin(k * phase) * gains[k];
            buzz[n] = sum * (0.92 + 0.08 * DMath.Sin(DMath.TwoPi * 4 * n / Rate));
        }
        // Resonance of the body: run two cycles through the filter and keep the settled second.
        var twice = buzz.Concat(buzz).ToArray().Through(body.Process);
        var air = AirLoop(rng, length, 2800, 0.05);
        var loop = new double[length];
        for (int n = 0; n < length; n++) loop[n] = buzz[n] + 1.6 * twice[length + n] + air[n];
        return loop;
    }

    /// <summary>
    /// Razor, half a second that loops: a scrape made of tiny noise grains, 36 to the second,
    /// each a little different, over a faint steady rasp.
    /// </summary>
    public static double[] Razor()
    {
        int length = Rate / 2;
        var rng = SoundRandom.For("razor_action");
        var loop = AirLoop(rng, length, 3400, 0.25);
        var band = Biquad.BandPass(Rate, 3200, 1.1);
        var low = Biquad.BandPass(Rate, 1300, 1.4);
        for (int g = 0; g < 18; g++)
        {
            int at = (int)((g + rng.Range(-0.25, 0.25)) * length / 18.0);
            double level = rng.Range(0.5, 1);
            var grain = Noise(0.03, rng, t => level * AttackDecay(t, 0.002, 0.006));
            var shaped = grain.Select(x => band.Process(x) + 0.4 * low.Process(x)).ToArray();
            Pcm.MixCircular(loop, shaped, at);
        }
        return loop;
    }

    /// <summary>Steady low-passed noise as a seamless loop of the given length.</summary>
    internal static double[] AirLoop(SoundRandom rng, int length, double lowPassHz, double level)
    {
        int fade = Math.Min(length / 4, Rate / 8);
        var filter = Biquad.LowPass(Rate, lowPassHz);
        var noise = Noise((length + fade) / (double)Rate + 0.01, rng, _ => level).Through(filter.Process);
        return Pcm.MakeLoop(noise, length, fade);
    }
}
