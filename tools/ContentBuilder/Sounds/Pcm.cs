namespace Snipple.ContentBuilder.Sounds;

/// <summary>Operations on mono sample buffers (doubles, full scale ±1).</summary>
public static class Pcm
{
    public const int SampleRate = 22050;

    public static double[] Seconds(double seconds) => new double[(int)Math.Round(seconds * SampleRate)];

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from a start time; the part past the end is dropped.</summary>
    public static void Mix(double[] target, double[] source, double startSeconds, double gain = 1)
    {
        int start = Samples(startSeconds);
        for (int i = 0; i < source.Length; i++)
        {
            int j = start + i;
            if (j >= 0 && j < target.Length) target[j] += gain * source[i];
        }
    }

    /// <summary>Adds with wrap-around, so a sound that runs past the end of a loop carries on at its start.</summary>
    public static void MixCircular(double[] target, double[] source, int startSample, double gain = 1)
    {
        int n = target.Length;
        for (int i = 0; i < source.Length; i++)
            target[(((startSample + i) % n) + n) % n] += gain * source[i];
    }

    public static double Peak(double[] buffer)
    {
        double peak = 0;
        foreach (double x in buffer) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static double Rms(double[] buffer)
    {
        double sum = 0;
        foreach (double x in buffer) sum += x * x;
        return buffer.Length == 0 ? 0 : Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Scales so the largest sample sits at <paramref name="peakDb"/> dBFS. A silent buffer stays silent.</summary>
    public static void Normalize(double[] buffer, double peakDb)
    {
        double peak = Peak(buffer);
        if (peak == 0) return;
        double gain = DMath.DbToGain(peakDb) / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Raised-cosine fade in and out, so a one-shot starts and ends at silence without a click.</summary>
    public static void FadeEdges(double[] buffer, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(Samples(fadeInSeconds), buffer.Length);
        int fadeOut = Math.Min(Samples(fadeOutSeconds), buffer.Length);
        for (int i = 0; i < fadeIn; i++)
            buffer[i] *= 0.5 - 0.5 * DMath.Cos(Math.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            buffer[buffer.Length - 1 - i] *= 0.5 - 0.5 * DMath.Cos(Math.PI * i / fadeOut);
    }

    /// <summary>Removes slow drift below ~20 Hz, which wastes headroom and thumps on some speakers.</summary>
    public static void BlockDc(double[] buffer)
    {
        var hp = new OnePoleHighPass(SampleRate, 20);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = hp.Process(buffer[i]);
    }

    public static void SubtractMean(double[] buffer)
    {
        if (buffer.Length == 0) return;
        double mean = 0;
        foreach (double x in buffer) mean += x;
        mean /= buffer.Length;
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>
    /// Turns a rendering of <c>loopSamples + crossfade</c> samples into a seamless loop of
    /// <c>loopSamples</c>: the overhang past the loop end is blended into the loop's start with
    /// an equal-power crossfade, so playing the last sample and then the first is the same as
    /// carrying on in the original rendering. Use <paramref name="correlated"/> for tonal
    /// material whose overhang matches its start in phase: an equal-power blend of two alike
    /// signals would swell by 3 dB, a linear one keeps the level.
    /// </summary>
    public static double[] MakeLoop(double[] rendered, int loopSamples, int crossfade, bool correlated = false)
    {
        if (rendered.Length < loopSamples + crossfade)
            throw new ArgumentException("the rendering must reach past the loop by the crossfade");
        var loop = new double[loopSamples];
        Array.Copy(rendered, loop, loopSamples);
        for (int i = 0; i < crossfade; i++)
        {
            double u = (i + 0.5) / crossfade;
            double fadeIn = correlated ? u : DMath.Sin(u * Math.PI / 2);
            double fadeOut = correlated ? 1 - u : DMath.Cos(u * Math.PI / 2);
            loop[i] = rendered[i] * fadeIn + rendered[loopSamples + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>
    /// Rotates a seamless loop so it starts where the sound is quietest near a zero crossing;
    /// the loop stays seamless, and the first play starts without a click. With
    /// <paramref name="searchBack"/> the new start lies at most that many samples before the old one.
    /// </summary>
    public static double[] RotateToQuietStart(double[] loop, int? searchBack = null)
    {
        int n = loop.Length, window = Math.Min(64, n / 4);
        int best = 0;
        double bestScore = double.MaxValue;
        int candidates = searchBack is int back ? Math.Min(back, n - 1) + 1 : n;
        int first = n - (candidates - 1); // the last candidate is the old start
        for (int j = 0; j < candidates; j++)
        {
            int i = (first + j) % n;
            double prev = loop[(i + n - 1) % n], cur = loop[i];
            if (!(prev <= 0 && cur >= 0)) continue; // upward zero crossing
            double energy = 0;
            for (int k = -window; k < window; k++)
            {
                double x = loop[((i + k) % n + n) % n];
                energy += x * x;
            }
            double score = energy + 4 * window * cur * cur;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        var rotated = new double[n];
        for (int i = 0; i < n; i++) rotated[i] = loop[(best + i) % n];
        return rotated;
    }
}
