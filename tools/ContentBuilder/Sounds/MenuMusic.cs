namespace Snipple.ContentBuilder.Sounds;

using static Synth;

/// <summary>
/// The menu's tune: eight bars in C major at about 110 beats a minute, melody on a soft
/// kalimba-like lead, a round bass, off-beat ukulele strums and gentle percussion. Every note
/// is written into the loop with wrap-around and the reverb is taken from the second time
/// round, so the end flows into the start.
/// </summary>
public static class MenuMusic
{
    private const int Rate = Pcm.SampleRate;
    private const int SamplesPerBeat = 12000;   // 110.25 beats a minute
    private const int Beats = 32;                // eight bars of four
    private static double BeatSeconds => (double)SamplesPerBeat / Rate;

    // (beat, length in beats, MIDI note)
    private static readonly (double beat, double length, int note)[] Melody =
    [
        (0, 1, 76), (1, 1, 79), (2, .5, 81), (2.5, .5, 79), (3, 1, 76),
        (4, 1, 72), (5, 1, 76), (6, 1.5, 74), (7.5, .5, 72),
        (8, 1, 77), (9, 1, 81), (10, 1, 84), (11, 1, 81),
        (12, 1.5, 79), (13.5, .5, 77), (14, 1, 76), (15, 1, 74),
        (16, 1, 76), (17, 1, 79), (18, .5, 81), (18.5, .5, 79), (19, 1, 76),
        (20, 1, 84), (21, .5, 83), (21.5, .5, 81), (22, 2, 76),
        (24, 1, 81), (25, 1, 77), (26, 1, 79), (27, 1, 74),
        (28, 1, 72), (29, .5, 76), (29.5, .5, 79), (30, 1.5, 84), (31.5, .5, 79),
    ];

    // (first beat, beats, bass root, chord notes)
    private static readonly (int beat, int length, int root, int[] chord)[] Chords =
    [
        (0, 4, 48, [60, 64, 67]), (4, 4, 45, [57, 60, 64]), (8, 4, 41, [57, 60, 65]), (12, 4, 43, [55, 59, 62]),
        (16, 4, 48, [60, 64, 67]), (20, 4, 45, [57, 60, 64]), (24, 2, 41, [57, 60, 65]), (26, 2, 43, [55, 59, 62]),
        (28, 4, 48, [60, 64, 67]),
    ];

    public static double[] Render()
    {
        var rng = SoundRandom.For("menu_music");
        var dry = new double[SamplesPerBeat * Beats];
        void Put(double[] sound, double beat, double gain) =>
            Pcm.MixCircular(dry, sound, (int)Math.Round(beat * SamplesPerBeat), gain);

        foreach (var (beat, length, note) in Melody)
        {
            double hz = DMath.NoteHz(note), seconds = length * BeatSeconds;
            Put(Lead(hz, seconds), beat, 0.42);
            Put(Mallet(hz, 0.8, 0.25), beat, 0.22);
        }

        foreach (var (start, length, root, chord) in Chords)
        {
            for (int b = 0; b < length; b++)
            {
                int beat = start + b;
                // Bass: root on the strong beats, the fifth on the weak ones.
                int bassNote = b % 2 == 0 ? root : root + 7;
                Put(Bass(DMath.NoteHz(bassNote), BeatSeconds * 0.9), beat, 0.5);
                // Strums on the off-beats, a touch louder on beats two and four.
                double strumGain = b % 2 == 1 ? 0.2 : 0.13;
                Put(Strum(chord, rng), beat + 0.5, strumGain);
            }
        }

        for (int beat = 0; beat < Beats; beat++)
        {
            if (beat % 2 == 0) Put(Kick(), beat, 0.45);
            else Put(Snap(rng), beat, 0.12);
            Put(Shaker(rng), beat, 0.035);
            Put(Shaker(rng), beat + 0.5, 0.06);
        }

        var wet = Reverb.OfLoop(dry);
        var mix = new double[dry.Length];
        for (int i = 0; i < mix.Length; i++) mix[i] = dry[i] + 0.35 * wet[i];
        return mix;
    }

    // The intro: two bars that rise to the loop's first note, over a held C major chord.
    private static readonly (double beat, double length, int note)[] IntroMelody =
    [
        (0, .5, 67), (.5, .5, 72), (1, .5, 76), (1.5, .5, 79), (2, 2, 84),
        (4, .5, 81), (4.5, .5, 79), (5, .5, 77), (5.5, .5, 74), (6, 2, 72),
    ];

    /// <summary>The intro tune, played once before the loop: a rising chime over soft chords, two bars long.</summary>
    public static double[] RenderIntro()
    {
        var rng = SoundRandom.For("menu_music_intro");
        var mix = new double[SamplesPerBeat * 9];
        void Put(double[] sound, double beat, double gain) => Pcm.Mix(mix, sound, beat * BeatSeconds, gain);
        foreach (var (beat, length, note) in IntroMelody)
        {
            double hz = DMath.NoteHz(note);
            Put(Mallet(hz, 1.2, 0.35), beat, 0.34);
            Put(Lead(hz, length * BeatSeconds), beat, 0.2);
        }
        int[] chord = [60, 64, 67];
        for (int beat = 0; beat < 8; beat += 2)
        {
            Put(Strum(chord, rng), beat, 0.14);
            Put(Bass(DMath.NoteHz(beat < 4 ? 48 : 43), BeatSeconds * 1.8), beat, 0.4);
        }
        return mix;
    }

    /// <summary>The lead: a few soft harmonics, a quick swell, a gentle fall and a delayed vibrato.</summary>
    private static double[] Lead(double hz, double seconds)
    {
        double release = 0.12;
        return Tone(seconds + release,
            t => hz * DMath.Pow2(0.006 * Math.Min(1, t / 0.3) * DMath.Sin(DMath.TwoPi * 5 * t)),
            t => AttackDecay(t, 0.012, 0.6) * (t < seconds ? 1 : 0.5 + 0.5 * DMath.Cos(Math.PI * (t - seconds) / release)),
            1, 0.3, 0.1, 0.04);
    }

    private static double[] Bass(double hz, double seconds) =>
        Tone(seconds + 0.05, _ => hz,
            t => AttackDecay(t, 0.01, 0.3) * (t < seconds ? 1 : 0.5 + 0.5 * DMath.Cos(Math.PI * (t - seconds) / 0.05)),
            1, 0.35, 0.08);

    /// <summary>A soft down-strum: the strings plucked a few milliseconds apart, from low to high.</summary>
    private static double[] Strum(int[] chord, SoundRandom rng)
    {
        var sound = Pcm.Seconds(0.5);
        for (int i = 0; i < chord.Length; i++)
        {
            var pluck = Pluck(DMath.NoteHz(chord[i]), 0.48, rng, damping: 0.993, brightness: 0.35);
            Pcm.Mix(sound, pluck, 0.012 * i);
        }
        return sound;
    }

    private static double[] Kick() =>
        Tone(0.25, t => 48 + 70 * DMath.Exp(-t / 0.025), t => AttackDecay(t, 0.002, 0.07), 1, 0.15);

    private static double[] Snap(SoundRandom rng)
    {
        var band = Biquad.BandPass(Rate, 1700, 0.8);
        return Noise(0.15, rng, t => AttackDecay(t, 0.001, 0.035)).Through(band.Process);
    }

    private static double[] Shaker(SoundRandom rng)
    {
        var high = Biquad.HighPass(Rate, 5500);
        var low = Biquad.LowPass(Rate, 9000);
        return Noise(0.08, rng, t => Hump(t, 0, 0.008, 0.07)).Through(x => low.Process(high.Process(x)));
    }
}
