using static Snipple.Sounds.Tests.SignalAnalysis;

namespace Snipple.Sounds.Tests;

public class VoiceTests
{
    private static double[] Voice(string head, string clip) => RenderedSounds.Of($"charactersounds/{head}/{clip}");

    [Theory]
    [InlineData("ahh", 0.3)]
    [InlineData("hmm", 0.3)]
    [InlineData("ooh", 0.35)]
    public void EachHeadSpeaksAtItsOwnPitch(string clip, double at)
    {
        double one = PitchAt(Voice("Character1", clip), at);
        double two = PitchAt(Voice("Character2", clip), at);
        double three = PitchAt(Voice("Character3", clip), at);

        // The bright little one highest, the boyish one lower, the soft voice lowest.
        Assert.True(Semitones(two, one) > 2, $"{one:F0} Hz vs {two:F0} Hz");
        Assert.True(Semitones(three, two) > 2, $"{two:F0} Hz vs {three:F0} Hz");
        Assert.InRange(three, 180, 330);
        Assert.InRange(one, 300, 600);
    }

    public static TheoryData<string, string, double, double, double> Contours
    {
        get
        {
            var data = new TheoryData<string, string, double, double, double>();
            foreach (var head in new[] { "Character1", "Character2", "Character3" })
            {
                // clip, from, to, and the least change in semitones (sign = direction)
                data.Add(head, "hello", 0.12, 0.5, 4);   // "hee-yo" rises like a greeting
                data.Add(head, "hmm", 0.25, 0.66, 3);    // a curious hum lifts at the end
                data.Add(head, "eek", 0.05, 0.35, 3);    // a tickled squeal rises
                data.Add(head, "ahh", 0.25, 0.9, -3);    // a relaxed sigh sinks
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Contours))]
    public void VocalisationsMoveInTheirDirection(string head, string clip, double from, double to, double leastChange)
    {
        var x = Voice(head, clip);
        double change = Semitones(PitchAt(x, from), PitchAt(x, to));
        if (leastChange > 0) Assert.True(change >= leastChange, $"rose {change:F1} semitones");
        else Assert.True(change <= leastChange, $"moved {change:F1} semitones");
    }

    [Theory]
    [InlineData("giggle1", 5)]
    [InlineData("giggle3", 6)]
    [InlineData("tickle", 7)]
    public void LaughsAreSeparateBursts(string clip, int bursts)
    {
        foreach (var head in new[] { "Character1", "Character2", "Character3" })
        {
            var x = Voice(head, clip);
            // Level in 10 ms frames; a burst rises above -20 dB of the loudest frame and ends
            // when the level falls into a gap below -35 dB.
            int frame = Rate / 100;
            var level = Enumerable.Range(0, x.Length / frame).Select(f => Rms(x[(f * frame)..((f + 1) * frame)])).ToArray();
            double loud = level.Max() * 0.1, quiet = level.Max() * 0.018;
            int onsets = 0;
            bool inBurst = false;
            foreach (double l in level)
            {
                if (!inBurst && l > loud) { onsets++; inBurst = true; }
                else if (inBurst && l < quiet) inBurst = false;
            }
            Assert.True(onsets == bursts, $"{head}: {onsets} bursts");
        }
    }
}
