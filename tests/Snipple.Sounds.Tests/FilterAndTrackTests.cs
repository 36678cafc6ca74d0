/*
 * Tests the building blocks of the synthesis: filters, keyed tracks and the seeded random source.
 * Filters are judged from outside, by feeding GainAt a sine and comparing the output peak with a
 * range from Responses. Tracks are checked at, between and beyond their keys, and the random
 * source by comparing whole sequences.
 */
using Snipple.ContentBuilder.Sounds;

namespace Snipple.Sounds.Tests;

public class FilterAndTrackTests
{
    private const int Rate = Pcm.SampleRate;

    /// <summary>Steady-state gain of a filter for a sine, measured after it has settled.</summary>
    private static double GainAt(Func<double, double> filter, double hz)
    {
        // The input sine has amplitude 1, so the output's peak is the gain itself.
        double peak = 0;
        for (int n = 0; n < Rate / 2; n++)
        {
            double y = filter(Math.Sin(2 * Math.PI * hz * n / Rate));
            // The first quarter second is only run through the filter, not measured, so the
            // start-up transient can't raise the peak.
            if (n > Rate / 4) peak = Math.Max(peak, Math.Abs(y));
        }
        return peak;
    }

    public static TheoryData<string, double, double, double> Responses => new()
    {
        // filter, test frequency, lowest and highest expected gain
        { "lowpass 1k", 100, 0.97, 1.03 },
        { "lowpass 1k", 1000, 0.68, 0.74 },   // -3 dB at the cutoff
        { "lowpass 1k", 8000, 0, 0.03 },
        { "highpass 1k", 100, 0, 0.02 },
        { "highpass 1k", 8000, 0.97, 1.03 },
        { "bandpass 2k", 2000, 0.97, 1.03 },
        { "bandpass 2k", 200, 0, 0.1 },
        { "bandpass 2k", 9000, 0, 0.15 },
        { "onepole 500", 50, 0.97, 1.01 },
        { "onepole 500", 5000, 0.05, 0.15 },
        { "resonator 700", 700, 3, 20 },      // the formant peak rises well above the input
        { "resonator 700", 60, 0.95, 1.1 },   // unity at the bottom, so vowels keep their body
        { "resonator 700", 5000, 0, 0.1 },
    };

    [Theory]
    [MemberData(nameof(Responses))]
    public void FiltersPassAndStopWhereTheyShould(string filter, double hz, double low, double high)
    {
        // Each delegate stays bound to the filter object it came from, so the filter's state
        // carries over from one sample to the next. The strings must match those in Responses; an
        // unknown one throws.
        Func<double, double> process = filter switch
        {
            "lowpass 1k" => Biquad.LowPass(Rate, 1000).Process,
            "highpass 1k" => Biquad.HighPass(Rate, 1000).Process,
            "bandpass 2k" => Biquad.BandPass(Rate, 2000, 2).Process,
            "onepole 500" => new OnePoleLowPass(Rate, 500).Process,
            "resonator 700" => Resonator(700, 90),
            _ => throw new ArgumentException(filter),
        };
        double gain = GainAt(process, hz);
        Assert.InRange(gain, low, high);
    }

    /// <summary>
    /// Set tunes the resonator before its Process method is handed out.
    /// </summary>
    private static Func<double, double> Resonator(double hz, double bandwidth)
    {
        var r = new Resonator(Rate);
        r.Set(hz, bandwidth);
        return r.Process;
    }

    [Fact]
    public void ATrackHoldsItsEndsAndEasesBetweenKeys()
    {
        // Arguments are time and value in turn: 2 at 0.1 s, 6 at 0.3 s and 6 at 0.5 s.
        var track = new Track(0.1, 2, 0.3, 6, 0.5, 6);

        Assert.Equal(2, track[-1]);
        Assert.Equal(2, track[0.1]);
        Assert.Equal(4, track[0.2], 1e-12);   // half way
        // At 0.12 a tenth of the segment has passed. A straight line would have risen 0.4 by then;
        // the bound is a tenth of the half-way rise of 2, so 0.2.
        Assert.True(track[0.12] - 2 < 0.1 * (track[0.2] - 2), "starts slowly from a key");
        Assert.Equal(6, track[0.3]);
        Assert.Equal(6, track[0.4]);
        Assert.Equal(6, track[9]);
        Assert.Equal(0.5, track.EndTime);
    }

    /// <summary>
    /// The cases are no keys at all, a time without a value, and a second key (0.2) earlier than
    /// the first (0.5).
    /// </summary>
    [Theory]
    [InlineData(new double[0])]
    [InlineData(new double[] { 0, 1, 0.5 })]
    [InlineData(new double[] { 0.5, 1, 0.2, 3 })]
    public void ATrackRejectsKeysThatAreNotTimeValuePairsInOrder(double[] keys) =>
        Assert.Throws<ArgumentException>(() => new Track(keys));

    [Fact]
    public void TheRandomSourceIsFixedByItsSeed()
    {
        var a = SoundRandom.For("shave_action");
        var b = SoundRandom.For("shave_action");
        var c = SoundRandom.For("razor_action");
        // ToArray draws the numbers once; a lazy query would advance the generator again each time
        // it was read.
        var first = Enumerable.Range(0, 100).Select(_ => a.Next()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => b.Next()).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 100).Select(_ => c.Next()).ToArray());
        Assert.All(first, x => Assert.InRange(x, 0, 1 - 1e-17));
        // Pinned so a change of generator, which would silently change every sound, is noticed.
        Assert.Equal(0xE220A8397B1DCDAFUL, new SoundRandom(0).NextBits());
    }
}
