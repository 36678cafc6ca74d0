namespace Snipple.ContentBuilder.Sounds;

using static Synth;

/// <summary>Comb, curling iron, grow spray and blow dryer.</summary>
public static class ShapingSounds
{
    private const int Rate = Pcm.SampleRate;

    /// <summary>A soft brushing swish: pink noise in a band that sweeps up, with faint bristle ticks.</summary>
    public static double[] Comb()
    {
        var rng = SoundRandom.For("comb_action_01");
        const double length = 0.36;
        var sound = PinkNoise(length, rng, t => Hump(t, 0, 0.11, length))
            .SweptBandPass(t => 1600 + 1800 * t / length, 0.9);
        for (int i = 0; i < 28; i++)
        {
            double at = rng.Range(0.02, length - 0.05);
            Pcm.Mix(sound, Tick(rng, 5200, 0.0012, 2), at, 0.25 * Hump(at, 0, 0.11, length));
        }
        return sound;
    }

    /// <summary>
    /// Curling iron, one second that loops: a warm steam hiss (pink noise in the middle band)
    /// that swells gently three times a second, a soft low breath of steam, and sizzle pops.
    /// </summary>
    public static double[] Curl()
    {
        int length = Rate, fade = Rate / 8;
        var rng = SoundRandom.For("curl_action");
        var hissHigh = Biquad.HighPass(Rate, 1500);
        var hissLow = Biquad.LowPass(Rate, 5500);
        var hiss = Pcm.MakeLoop(PinkNoise((length + fade + 10) / (double)Rate, rng, _ => 1).Through(x => hissLow.Process(hissHigh.Process(x))), length, fade);
        var steamBand = Biquad.BandPass(Rate, 800, 0.8);
        var steam = Pcm.MakeLoop(PinkNoise((length + fade + 10) / (double)Rate, rng, _ => 0.7).Through(steamBand.Process), length, fade);
        var loop = new double[length];
        for (int n = 0; n < length; n++)
        {
            double swell = 0.8 + 0.2 * DMath.Sin(DMath.TwoPi * 3 * n / Rate);
            loop[n] = swell * hiss[n] + steam[n];
        }
        // The sizzle: many tiny pops, most faint and a few louder.
        for (int i = 0; i < 110; i++)
        {
            double level = rng.Next();
            var pop = Tick(rng, rng.Range(2200, 5000), rng.Range(0.0005, 0.0014), 1.4);
            Pcm.MixCircular(loop, pop, rng.Index(length), 0.15 + 0.9 * level * level * level);
        }
        return loop;
    }

    /// <summary>
    /// Grow spray, two seconds that loop: a shimmer that rises for ever (octave-spaced sines
    /// gliding up, fading in at the bottom and out at the top, so after one octave the sound
    /// is where it began) with high sparkles on a major pentatonic scale.
    /// </summary>
    public static double[] Grow()
    {
        const double period = 2.0, baseHz = 450;
        const int octaves = 4;
        int length = (int)(period * Rate);
        var rng = SoundRandom.For("grow_action");
        var loop = new double[length];
        for (int n = 0; n < length; n++)
        {
            double t = (double)n / Rate, sum = 0;
            for (int k = 0; k < octaves; k++)
            {
                double p = (k + t / period) % octaves;
                // Phase as a function of the position p alone: the glide's phase at p+1 after one
                // period equals the next voice's phase at p, so the loop closes exactly.
                double phase = DMath.TwoPi * period * baseHz * DMath.Pow2(p) / 0.69314718055994530942;
                double level = DMath.Sin(Math.PI * p / octaves);
                sum += level * level * DMath.Sin(phase);
            }
            double tremble = 0.85 + 0.15 * DMath.Sin(DMath.TwoPi * 8 * t);
            loop[n] = 0.35 * sum * tremble;
        }
        double[] sparkleNotes = [2093, 2349, 2637, 3136, 3520]; // C D E G A, two octaves above middle
        for (int i = 0; i < 16; i++)
        {
            double hz = sparkleNotes[rng.Index(sparkleNotes.Length)];
            var sparkle = Bell(hz, 0.3, (1, 1, 0.07), (2.0, 0.2, 0.03));
            Pcm.MixCircular(loop, sparkle, (int)((i + rng.Range(0, 0.8)) * length / 16.0), rng.Range(0.25, 0.5));
        }
        return loop;
    }

    /// <summary>
    /// Blow dryer, one and a half seconds that loop: a soft rush of air with a low motor hum
    /// and a faint fan tone, every frequency a whole number of cycles per loop.
    /// </summary>
    public static double[] Hairdry()
    {
        int length = Rate * 3 / 2;
        var rng = SoundRandom.For("hairdry_action");
        int fade = Rate / 4;
        var airLow = Biquad.LowPass(Rate, 1600);
        var airBand = Biquad.BandPass(Rate, 650, 0.7);
        var rush = PinkNoise((length + fade + 10) / (double)Rate, rng, _ => 1)
            .Through(x => 0.6 * airLow.Process(x) + 0.8 * airBand.Process(x));
        var air = Pcm.MakeLoop(rush, length, fade);
        var loop = new double[length];
        for (int n = 0; n < length; n++)
        {
            double t = (double)n / Rate;
            double hum = 0.05 * DMath.Sin(DMath.TwoPi * 150 * t) + 0.03 * DMath.Sin(DMath.TwoPi * 300 * t)
                + 0.012 * DMath.Sin(DMath.TwoPi * 450 * t) + 0.01 * DMath.Sin(DMath.TwoPi * 940 * t);
            double wobble = 0.92 + 0.08 * DMath.Sin(DMath.TwoPi * 2 * t);
            loop[n] = wobble * air[n] + hum;
        }
        return loop;
    }
}
