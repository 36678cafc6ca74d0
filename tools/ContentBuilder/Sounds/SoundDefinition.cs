namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// One sound of the game: its clip name (the path under Sounds/ without ".wav"), how loud its
/// loudest sample may be, whether the game loops it, and how it is made.
/// </summary>
/// <param name="Render">
/// Makes the raw samples. A loop renders exactly one seamless cycle; a one-shot renders its
/// sound, and the bank adds the fades and the final level.
/// </param>
/// <param name="MaxRmsDb">
/// Average level the sound may not exceed: a steady buzz or hum at the same peak as a plink
/// sounds far louder, so such sounds are turned down to this.
/// </param>
/// <param name="StartsOnTheBeat">
/// For a tune: the loop keeps its written start (moved back at most a few milliseconds to a
/// zero crossing) instead of starting wherever it is quietest.
/// </param>
public sealed record SoundDefinition(string Name, bool Loops, double PeakDb, double MaxRmsDb, Func<double[]> Render, bool StartsOnTheBeat = false)
{
    /// <summary>Fade at the start of a one-shot: short enough to keep a crisp attack, long enough to avoid a click.</summary>
    public const double FadeIn = 0.003;
    public const double FadeOut = 0.012;

    /// <summary>The finished samples: DC removed, edges faded (one-shots) or start moved to a quiet zero crossing (loops), level set.</summary>
    public double[] Finish()
    {
        var samples = Render();
        if (Loops)
        {
            Pcm.SubtractMean(samples);
            samples = StartsOnTheBeat ? Pcm.RotateToQuietStart(samples, Pcm.Samples(0.006)) : Pcm.RotateToQuietStart(samples);
        }
        else
        {
            Pcm.BlockDc(samples);
            Pcm.FadeEdges(samples, FadeIn, FadeOut);
        }
        Pcm.Normalize(samples, PeakDb);
        double rms = Pcm.Rms(samples), maxRms = DMath.DbToGain(MaxRmsDb);
        if (rms > maxRms) samples.Scale(maxRms / rms);
        return samples;
    }
}
