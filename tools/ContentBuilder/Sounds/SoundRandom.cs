namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// Seeded random source for synthesis (SplitMix64). Written out here rather than taken from
/// <see cref="Random"/> so that a seed names the same noise on every runtime version.
/// </summary>
public sealed class SoundRandom
{
    private ulong state;

    public SoundRandom(ulong seed) => state = seed;

    /// <summary>A source seeded from a text, so every sound gets its own stable noise.</summary>
    public static SoundRandom For(string name)
    {
        ulong h = 14695981039346656037UL; // FNV-1a
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new SoundRandom(h);
    }

    public ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double Bipolar() => 2 * Next() - 1;

    public int Index(int count) => (int)(Next() * count);
}
