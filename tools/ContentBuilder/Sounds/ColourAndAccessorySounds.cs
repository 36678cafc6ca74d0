namespace Snipple.ContentBuilder.Sounds;

using static Synth;

/// <summary>Spray cans, the t-shirt and the accessories.</summary>
public static class ColourAndAccessorySounds
{
    private const int Rate = Pcm.SampleRate;

    // Notes of the plinks, all from C major so they sit well with each other and the music.
    private const double C5 = 523.25, E5 = 659.26, G5 = 783.99, A5 = 880.0, C6 = 1046.5, E6 = 1318.5, G6 = 1568.0;

    /// <summary>Aerosol spray, one second that loops: a band of hiss, slightly fluttering, with a soft body.</summary>
    public static double[] Spray()
    {
        int length = Rate, fade = Rate / 8;
        var rng = SoundRandom.For("spray_action");
        var high = Biquad.HighPass(Rate, 2200);
        var low = Biquad.LowPass(Rate, 7500);
        var body = Biquad.BandPass(Rate, 3800, 1.2);
        var hiss = Noise((length + fade + 10) / (double)Rate, rng, _ => 1)
            .Through(x => 0.6 * low.Process(high.Process(x)) + 0.5 * body.Process(x));
        var loop = Pcm.MakeLoop(hiss, length, fade);
        for (int n = 0; n < length; n++)
            loop[n] *= 0.93 + 0.07 * DMath.Sin(DMath.TwoPi * 6 * n / Rate);
        return loop;
    }

    /// <summary>Shaking the can: three shakes, each a small swish and the ball clattering twice against the tin.</summary>
    public static double[] SpraySelect()
    {
        var rng = SoundRandom.For("spray_select");
        var sound = Pcm.Seconds(0.6);
        for (int shake = 0; shake < 3; shake++)
        {
            double at = 0.02 + 0.17 * shake;
            var swish = PinkNoise(0.12, rng, t => 0.25 * Hump(t, 0, 0.05, 0.12)).SweptBandPass(t => 1500 + 4000 * t, 1);
            Pcm.Mix(sound, swish, at);
            for (int hit = 0; hit < 2; hit++)
            {
                double hz = rng.Range(2700, 3500), when = at + 0.05 + 0.018 * hit + rng.Range(0, 0.006);
                double level = hit == 0 ? 1 : 0.55;
                Pcm.Mix(sound, Bell(hz, 0.06, (1, 0.8, 0.01), (1.71, 0.5, 0.007), (2.63, 0.25, 0.004)), when, level);
                Pcm.Mix(sound, Tick(rng, 4200, 0.0015), when, level * 0.5);
            }
        }
        return sound;
    }

    /// <summary>The t-shirt changes colour: a soft whoosh with a round pop in it.</summary>
    public static double[] TShirtToggle()
    {
        var rng = SoundRandom.For("tshirt_toggle");
        const double length = 0.32;
        var sound = PinkNoise(length, rng, t => 0.7 * Hump(t, 0, 0.11, 0.3)).SweptBandPass(t => 500 + 2200 * t / length, 1.1);
        var pop = Tone(0.12, t => 340 * (1 + (1 - DMath.Exp(-t / 0.02))), t => AttackDecay(t, 0.003, 0.03), 1, 0.2);
        Pcm.Mix(sound, pop, 0.09, 0.9);
        return sound;
    }

    /// <summary>A glassy little plink for sticking an accessory in: a bell tone with soft upper partials.</summary>
    private static double[] Plink(double hz, double decay = 0.12) =>
        Bell(hz, 0.5, (1, 1, decay), (2.0, 0.18, decay * 0.5), (3.0, 0.06, decay * 0.25));

    private static double[] Notes(double length, params (double at, double hz, double level)[] notes)
    {
        var sound = Pcm.Seconds(length);
        foreach (var (at, hz, level) in notes) Pcm.Mix(sound, Plink(hz), at, level);
        return sound;
    }

    public static double[] Accessory1() => Notes(0.55, (0, G5, 0.8), (0.07, C6, 1));

    public static double[] Accessory2()
    {
        var sound = Notes(0.5, (0, E6, 0.8));
        Pcm.Mix(sound, Mallet(E5, 0.35, 0.1), 0, 0.6);
        return sound;
    }

    public static double[] Accessory3() => Notes(0.6, (0, C6, 0.7), (0.05, E6, 0.8), (0.1, G6, 0.9));

    /// <summary>A "bloop": a round tone gliding up an octave, landing on a plink.</summary>
    public static double[] Accessory4()
    {
        var sound = Pcm.Seconds(0.6);
        var bloop = Tone(0.16, t => A5 / 2 * DMath.Pow2(Math.Min(1, t / 0.1)), t => AttackDecay(t, 0.01, 0.08), 1, 0.15);
        Pcm.Mix(sound, bloop, 0);
        Pcm.Mix(sound, Plink(C6), 0.1, 0.7);
        return sound;
    }

    /// <summary>An accessory flying off: a whoosh sweeping down as it leaves, with a faint falling whistle.</summary>
    public static double[] AccessoryAbortWoosh()
    {
        var rng = SoundRandom.For("accessory_abort_woosh4");
        const double length = 0.55;
        var sound = PinkNoise(length, rng, t => Hump(t, 0, 0.13, length)).SweptBandPass(t => 2600 * DMath.Exp(-t / 0.25), 1.4);
        var whistle = Tone(length, t => 950 * DMath.Exp(-t / 0.3), t => 0.06 * Hump(t, 0, 0.1, length));
        Pcm.Mix(sound, whistle, 0);
        return sound;
    }

    /// <summary>An accessory landing: a soft low thud and a springy boing that wobbles out.</summary>
    public static double[] AccessoryDrop()
    {
        var rng = SoundRandom.For("accessory_drop");
        const double length = 0.5;
        var sound = Pcm.Seconds(length);
        var thud = Tone(0.2, t => 55 + 95 * DMath.Exp(-t / 0.03), t => AttackDecay(t, 0.003, 0.05), 1, 0.3);
        Pcm.Mix(sound, thud, 0, 0.8);
        var thump = Biquad.LowPass(Rate, 380);
        Pcm.Mix(sound, Noise(0.05, rng, t => AttackDecay(t, 0.001, 0.01)).Through(thump.Process), 0, 0.8);
        var boing = Tone(0.45, t => 230 * (1 + 0.22 * DMath.Exp(-t / 0.12) * DMath.Sin(DMath.TwoPi * 13 * t)),
            t => AttackDecay(t, 0.006, 0.12), 1, 0.25, 0.08);
        Pcm.Mix(sound, boing, 0.02, 0.6);
        return sound;
    }
}
