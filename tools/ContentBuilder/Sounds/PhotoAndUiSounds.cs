namespace Snipple.ContentBuilder.Sounds;

using static Synth;

/// <summary>Photo booth sounds, the menu button and the tool-button blips.</summary>
public static class PhotoAndUiSounds
{
    private const int Rate = Pcm.SampleRate;

    /// <summary>A camera: shutter opening and closing (two quick clicks), then a two-note chime.</summary>
    public static double[] Camera()
    {
        var rng = SoundRandom.For("camera_action");
        var sound = Pcm.Seconds(1.0);
        foreach (var (at, hz, level) in new[] { (0.0, 1900.0, 1.0), (0.075, 1500.0, 0.8) })
        {
            Pcm.Mix(sound, Tick(rng, 2600, 0.003, 0.9), at, level);
            Pcm.Mix(sound, Bell(hz, 0.06, (1, 0.4, 0.01), (1.6, 0.2, 0.006)), at, level);
        }
        var whirr = Noise(0.075, rng, t => 0.08 * Hump(t, 0, 0.03, 0.075)).Through(Biquad.BandPass(Rate, 1200, 1.5).Process);
        Pcm.Mix(sound, whirr, 0.0);
        (double, double, double)[] chime = [(1, 1, 0.2), (2, 0.15, 0.08), (3, 0.05, 0.04)];
        Pcm.Mix(sound, Bell(1318.5, 0.8, chime), 0.16, 0.45); // E
        Pcm.Mix(sound, Bell(1975.5, 0.74, chime), 0.25, 0.4);  // B
        return sound;
    }

    /// <summary>A roller blind rolling down: a ratchet whose ticks speed up and slow down, a cloth swish, and a soft stop.</summary>
    public static double[] PhotoboothBackground()
    {
        var rng = SoundRandom.For("photobooth_background_action");
        const double length = 0.95, run = 0.82;
        var sound = PinkNoise(length, rng, t => 0.35 * Hump(t, 0, 0.3, run + 0.05)).SweptBandPass(_ => 1500, 0.8);
        double tickTime = 0.01;
        while (tickTime < run)
        {
            double envelope = Hump(tickTime, -0.05, 0.35, run + 0.02);
            Pcm.Mix(sound, Bell(rng.Range(1900, 2300), 0.03, (1, 1, 0.004), (1.9, 0.5, 0.003)), tickTime, 0.5 * envelope);
            Pcm.Mix(sound, Tick(rng, 3000, 0.0012), tickTime, 0.3 * envelope);
            double rate = 22 + 38 * Hump(tickTime, 0, 0.35, run); // ticks per second
            tickTime += 1 / rate;
        }
        Pcm.Mix(sound, Tone(0.1, _ => 170, t => AttackDecay(t, 0.003, 0.03), 1, 0.3), run, 0.7);
        return sound;
    }

    /// <summary>A friendly button pop: a round tone that springs up an octave in a few milliseconds.</summary>
    public static double[] ButtonPressed() =>
        Tone(0.16, t => 430 * (1 + (1 - DMath.Exp(-t / 0.012))), t => AttackDecay(t, 0.003, 0.045), 1, 0.25, 0.05);

    /// <summary>Scissors button: two bright blips, a fifth apart.</summary>
    public static double[] SelectScissors()
    {
        var sound = Pcm.Seconds(0.2);
        Pcm.Mix(sound, Ping(1174.7, 0.1, 0.002, 0.025, 1, 0.12), 0, 0.8);
        Pcm.Mix(sound, Ping(1760, 0.12, 0.002, 0.03, 1, 0.1), 0.06, 1);
        return sound;
    }

    /// <summary>Comb button: a soft triangle-wave blip sliding up.</summary>
    public static double[] SelectComb() =>
        Tone(0.2, t => 660 * DMath.Pow2(0.58 * Math.Min(1, t / 0.05)), t => AttackDecay(t, 0.004, 0.05), 1, 0, -1.0 / 9, 0, 1.0 / 25);

    /// <summary>Any other tool button: one short round blip.</summary>
    public static double[] SelectGeneric() => Ping(1046.5, 0.13, 0.002, 0.03, 1, 0.2);
}
