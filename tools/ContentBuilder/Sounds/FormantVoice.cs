namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// A small formant synthesiser: a buzzing glottal source (harmonics falling off with
/// frequency, the pitch wandering and trembling a little like a real voice) plus breath
/// noise, shaped by a chain of four resonators tuned to the vowel's formants.
/// </summary>
public static class FormantVoice
{
    private const int Rate = Pcm.SampleRate;
    private const int ControlInterval = 16; // formant filters are retuned every 16 samples
    private static readonly double[] Bandwidths = [90, 120, 180, 280];

    public static double[] Render(Utterance utterance, VoiceCharacter voice, SoundRandom rng)
    {
        var output = Pcm.Seconds(utterance.Duration);
        var formants = new Resonator[4];
        for (int i = 0; i < 4; i++) formants[i] = new Resonator(Rate);
        var mouth = new OnePoleLowPass(Rate, 9000);
        var breathTone = new OnePoleHighPass(Rate, 900);
        var wander = new OnePoleLowPass(Rate, 5);
        double wanderTarget = 0, phase = 0;
        var harmonicGains = new double[80];
        for (int k = 1; k < harmonicGains.Length; k++) harmonicGains[k] = DMath.Exp(-voice.SpectralTilt * DMath.Log(k));

        for (int n = 0; n < output.Length; n++)
        {
            double t = (double)n / Rate;
            if (n % ControlInterval == 0) Retune(formants, mouth, utterance.Vowels[t], voice);
            if (n % 512 == 0) wanderTarget = rng.Bipolar();

            // Pitch: the contour, a vibrato that sets in gently, and a slow random wander.
            double vibrato = voice.VibratoCents * Math.Min(1, t / 0.2) * DMath.Sin(DMath.TwoPi * voice.VibratoHz * t);
            double cents = 100 * utterance.Pitch[t] + vibrato + voice.WanderCents * 3 * wander.Process(wanderTarget);
            double f0 = voice.PitchHz * DMath.Pow2(cents / 1200);
            phase += DMath.TwoPi * f0 / Rate;
            if (phase > DMath.TwoPi) phase -= DMath.TwoPi;

            double trill = utterance.Trill[t];
            double lips = 1 - trill * (0.5 + 0.5 * DMath.Cos(DMath.TwoPi * 27 * t));
            double voiced = utterance.Loudness[t] * lips;
            double breath = utterance.Breath[t] + voice.Breathiness * utterance.Loudness[t];

            double excitation = voiced * GlottalBuzz(phase, f0, harmonicGains)
                + breath * 0.9 * breathTone.Process(rng.Bipolar()) * (0.7 + 0.3 * lips);
            double y = excitation;
            foreach (var r in formants) y = r.Process(y);
            output[n] = mouth.Process(y);
        }
        return output;
    }

    /// <summary>
    /// The source: a sum of harmonics at amplitude 1/k^tilt (tilt 1 is bright, higher is
    /// softer), faded out towards 8 kHz so pitch glides never switch a harmonic on abruptly.
    /// Harmonics come from the Chebyshev recurrence sin(kφ) = 2cos φ·sin((k−1)φ) − sin((k−2)φ).
    /// </summary>
    private static double GlottalBuzz(double phase, double f0, double[] gains)
    {
        double twoCos = 2 * DMath.Cos(phase), previous = 0, current = DMath.Sin(phase), sum = 0;
        for (int k = 1; k * f0 < 8500 && k < gains.Length; k++)
        {
            double f = k * f0;
            double taper = f < 6500 ? 1 : 0.5 + 0.5 * DMath.Cos(Math.PI * (f - 6500) / 2000);
            sum += current * taper * gains[k];
            double next = twoCos * current - previous;
            previous = current;
            current = next;
        }
        return sum * 0.5;
    }

    private static void Retune(Resonator[] formants, OnePoleLowPass mouth, Vowel vowel, VoiceCharacter voice)
    {
        double[] f = [vowel.F1, vowel.F2, vowel.F3, vowel.F4];
        for (int i = 0; i < 4; i++)
            formants[i].Set(f[i] * voice.FormantScale, Bandwidths[i] * voice.BandwidthScale * (i == 0 ? 1 : 1 + (1 - vowel.Openness)));
        mouth.SetCutoff(500 + 8500 * vowel.Openness * vowel.Openness);
    }
}
