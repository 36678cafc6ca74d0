namespace Snipple.ContentBuilder.Sounds;

using static Synth;

/// <summary>Shower hose and shampoo.</summary>
public static class WashingSounds
{
    private const int Rate = Pcm.SampleRate;

    /// <summary>A water droplet: a short sine whose pitch jumps upward as it rings, the way a bubble closes.</summary>
    private static double[] Droplet(double hz, double seconds, double rise) =>
        Tone(seconds, t => hz * (1 + rise * (1 - DMath.Exp(-t / (seconds * 0.3)))), t => AttackDecay(t, 0.0015, seconds * 0.3));

    /// <summary>Running water: a soft band of pink noise, as a seamless loop.</summary>
    private static double[] WaterBed(SoundRandom rng, int length, double level)
    {
        int fade = Math.Min(length / 4, Rate / 4);
        var band = Biquad.BandPass(Rate, 2300, 0.5);
        var high = Biquad.HighPass(Rate, 350);
        var bed = PinkNoise((length + fade + 10) / (double)Rate, rng, _ => level).Through(x => band.Process(high.Process(x)));
        return Pcm.MakeLoop(bed, length, fade);
    }

    /// <summary>Shower running, two seconds that loop: the water bed with many tiny droplets scattered round the loop.</summary>
    public static double[] Shower()
    {
        int length = 2 * Rate;
        var rng = SoundRandom.For("shower_action");
        var loop = WaterBed(rng, length, 1.0);
        for (int i = 0; i < 130; i++)
        {
            var drop = Droplet(rng.Range(1400, 3800), rng.Range(0.012, 0.03), rng.Range(0.3, 0.8));
            Pcm.MixCircular(loop, drop, rng.Index(length), rng.Range(0.05, 0.22));
        }
        return loop;
    }

    /// <summary>The shower turned on: a little knob click, then the water swells in.</summary>
    public static double[] ShowerSelect()
    {
        var rng = SoundRandom.For("shower_select");
        const double length = 0.45;
        var sound = Pcm.Seconds(length);
        Pcm.Mix(sound, Tick(rng, 1800, 0.002), 0.005, 0.8);
        Pcm.Mix(sound, Ping(1150, 0.05, 0.001, 0.008), 0.005, 0.35);
        var water = WaterBed(rng, Pcm.Samples(length), 1);
        for (int i = 0; i < water.Length; i++)
            water[i] *= Hump((double)i / Rate, 0.02, 0.2, length);
        Pcm.Mix(sound, water, 0, 1.3);
        for (int i = 0; i < 10; i++)
            Pcm.Mix(sound, Droplet(rng.Range(1500, 3500), 0.02, 0.5), rng.Range(0.08, 0.35), 0.15);
        return sound;
    }

    /// <summary>The shower turned off: the water dies away, a knob click, and one last drip.</summary>
    public static double[] ShowerRelease()
    {
        var rng = SoundRandom.For("shower_action3");
        const double length = 0.55;
        var sound = Pcm.Seconds(length);
        var water = WaterBed(rng, Pcm.Samples(length), 1);
        for (int i = 0; i < water.Length; i++)
            water[i] *= ExpDecay((double)i / Rate, 0.07);
        Pcm.Mix(sound, water, 0, 1.3);
        Pcm.Mix(sound, Tick(rng, 1600, 0.002), 0.09, 0.6);
        Pcm.Mix(sound, Ping(1050, 0.05, 0.001, 0.008), 0.09, 0.3);
        Pcm.Mix(sound, Tone(0.14, t => 700 * (1 + 1.3 * (1 - DMath.Exp(-t / 0.012))), t => AttackDecay(t, 0.002, 0.035), 1, 0.1), 0.32, 0.9);
        return sound;
    }

    /// <summary>
    /// Shampoo lather, 1.2 seconds that loop (the game holds it while the child rubs): a soft
    /// squelch that breathes five times a second, with round low bubbles popping.
    /// </summary>
    public static double[] Shampoo()
    {
        int length = Rate * 6 / 5;
        var rng = SoundRandom.For("shampoo_action");
        int fade = Rate / 5;
        var low = Biquad.LowPass(Rate, 900);
        var band = Biquad.BandPass(Rate, 450, 0.9);
        var squelch = Pcm.MakeLoop(PinkNoise((length + fade + 10) / (double)Rate, rng, _ => 1).Through(x => 0.5 * low.Process(x) + band.Process(x)), length, fade);
        var loop = new double[length];
        for (int n = 0; n < length; n++)
        {
            double squish = 0.5 + 0.5 * DMath.Sin(DMath.TwoPi * 5 * n / Rate);
            loop[n] = squelch[n] * (0.35 + 0.65 * squish * squish);
        }
        for (int i = 0; i < 22; i++)
        {
            var bubble = Droplet(rng.Range(320, 900), rng.Range(0.03, 0.06), rng.Range(0.6, 1.1));
            Pcm.MixCircular(loop, bubble, rng.Index(length), rng.Range(0.15, 0.4));
        }
        return loop;
    }
}
