/*
 * Tests the buffer operations that finish a sound: looping, rotating, fading, normalising and
 * circular mixing. The loop tests use SmoothNoise, whose ends lie far apart, and measure jumps
 * against LargestStep, the biggest change between neighbouring samples. FadeEdges, Normalize and
 * MixCircular change the buffer they are given, while the loop functions are checked through the
 * array they return.
 */
using Snipple.ContentBuilder.Sounds;

namespace Snipple.Sounds.Tests;

public class PcmTests
{
    /// <summary>Low-passed noise on a slow drift: a cut anywhere shows as a jump far bigger than any step inside.</summary>
    private static double[] SmoothNoise(int length, ulong seed)
    {
        var rng = new SoundRandom(seed);
        var filter = new OnePoleLowPass(Pcm.SampleRate, 300);
        // The drift climbs from -1 to almost 1. With 5000 samples it has reached about 0.6 at
        // index 3999, some 1.6 above the start.
        return Enumerable.Range(0, length).Select(i => filter.Process(rng.Bipolar()) + 2.0 * i / length - 1).ToArray();
    }

    private static double LargestStep(double[] x) => Enumerable.Range(1, x.Length - 1).Max(i => Math.Abs(x[i] - x[i - 1]));

    [Fact]
    public void ALoopMadeFromAnOverhangWrapsWithoutAJump()
    {
        var rendered = SmoothNoise(5000, 7);
        double cutJump = Math.Abs(rendered[3999] - rendered[0]);
        // Guards the test itself: without a large jump in the plain cut, the checks below would
        // prove nothing.
        Assert.True(cutJump > 3 * LargestStep(rendered), "fixture: a plain cut must click");

        // The 4000 samples of loop and 1000 of overhang use up the 5000 rendered.
        var loop = Pcm.MakeLoop(rendered, 4000, 1000);

        Assert.Equal(4000, loop.Length);
        double wrapJump = Math.Abs(loop[^1] - loop[0]);
        Assert.True(wrapJump <= 1.2 * LargestStep(rendered), $"wrap jump {wrapJump}");
        Assert.True(LargestStep(loop) <= 1.2 * LargestStep(rendered));
        Assert.Equal(rendered[1000..4000], loop[1000..]); // past the crossfade the rendering is kept as it was
    }

    [Fact]
    public void ACorrelatedCrossfadeKeepsAPeriodicToneAtItsLevel()
    {
        // 441 Hz fits exactly 100 cycles into 5000 samples, so the overhang repeats the start.
        var tone = Enumerable.Range(0, 6000).Select(n => Math.Sin(2 * Math.PI * 441 * n / 22050.0)).ToArray();

        // Where both signals are equal, weights that add up to 1 give the tone back. Equal-power
        // weights are both about 0.707 half way, which adds up to 1.41 and explains the 1.3 bound
        // below.
        var linear = Pcm.MakeLoop(tone, 5000, 1000, correlated: true);
        var equalPower = Pcm.MakeLoop(tone, 5000, 1000);

        for (int i = 0; i < 5000; i++) Assert.Equal(tone[i], linear[i], 1e-9);
        Assert.True(Pcm.Peak(equalPower) > 1.3, "an equal-power blend of alike signals swells, which is why the flag exists");
    }

    /// <summary>
    /// 1000 samples of loop and 200 of crossfade need 1200, and only 1100 are given.
    /// </summary>
    [Fact]
    public void MakeLoopRefusesARenderingWithoutEnoughOverhang() =>
        Assert.Throws<ArgumentException>(() => Pcm.MakeLoop(new double[1100], 1000, 200));

    [Fact]
    public void RotatingALoopKeepsItsCycleAndStartsItQuietlyOnTheWayUp()
    {
        var loop = Pcm.MakeLoop(SmoothNoise(5000, 11), 4000, 1000);

        var rotated = Pcm.RotateToQuietStart(loop);

        // Tries each shift k until the whole loop matches sample for sample; FindIndex gives -1
        // when none does.
        int offset = Array.FindIndex(Enumerable.Range(0, loop.Length).ToArray(), k => Enumerable.Range(0, loop.Length).All(i => loop[(k + i) % loop.Length] == rotated[i]));
        Assert.True(offset >= 0, "the rotated loop must be the same cycle");
        // The wrap from last to first sample crosses zero going up.
        Assert.True(rotated[^1] <= 0 && rotated[0] >= 0);
        Assert.True(Math.Abs(rotated[0]) < 0.1 * Pcm.Peak(loop));
    }

    [Fact]
    public void FadesBringBothEndsToSilenceAndLeaveTheMiddle()
    {
        var buffer = Enumerable.Repeat(0.8, 2000).ToArray();

        Pcm.FadeEdges(buffer, 0.003, 0.012);

        Assert.Equal(0, buffer[0], 1e-12);
        Assert.True(Math.Abs(buffer[^1]) < 0.001);
        Assert.True(buffer[30] < buffer[60] && buffer[60] < 0.8);       // rising over the first 66 samples
        Assert.Equal(0.8, buffer[1000]);
        Assert.True(buffer[^100] < 0.8 && buffer[^100] > buffer[^50]);  // falling over the last 265
    }

    [Fact]
    public void NormalizingSetsThePeakAndLeavesSilenceAlone()
    {
        var buffer = new[] { 0.1, -0.4, 0.2 };
        Pcm.Normalize(buffer, -6);
        // The peak is the negative sample, so it has to be found by absolute value. The next check
        // shows that proportions are kept: 0.1 remains a quarter of 0.4.
        Assert.Equal(DMath.DbToGain(-6), -buffer[1], 1e-12);
        Assert.Equal(-buffer[1] / 4, buffer[0], 1e-12);

        var silence = new double[10];
        // Dividing by a peak of zero would fill the buffer with NaN, which the check for 0 would
        // catch.
        Pcm.Normalize(silence, -3);
        Assert.All(silence, x => Assert.Equal(0, x));
    }

    [Fact]
    public void CircularMixingCarriesATailRoundToTheStart()
    {
        var loop = new double[10];
        // Halved, the four samples land on 8, 9, 0 and 1 as 0.5, 1, 1.5 and 2. The second call's
        // offset -1 means index 9, where 1 + 1 makes 2.
        Pcm.MixCircular(loop, [1, 2, 3, 4], 8, 0.5);
        Pcm.MixCircular(loop, [1], -1);
        Assert.Equal(new[] { 1.5, 2, 0, 0, 0, 0, 0, 0, 0.5, 2 }, loop);
    }
}
