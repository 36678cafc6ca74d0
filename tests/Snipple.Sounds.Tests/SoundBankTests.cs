using System.Buffers.Binary;
using System.Security.Cryptography;
using Snipple.ContentBuilder.Sounds;
using static Snipple.Sounds.Tests.SignalAnalysis;

namespace Snipple.Sounds.Tests;

public class SoundBankTests
{
    private static readonly string[] ToolAndUiClips =
    [
        "scissors_action2", "scissors_action1", "comb_action_01", "curl_action", "grow_action", "shave_action",
        "razor_action", "spray_action", "hairdry_action", "shower_select", "shower_action3", "shower_action",
        "shampoo_action", "spray_select", "tshirt_toggle", "accessory_action1", "accessory_action2",
        "accessory_action3", "accessory_action4", "accessory_abort_woosh4", "accessory_drop", "camera_action",
        "photobooth_background_action", "UI/ui_button_pressed", "select_scissors", "select_comb", "select_generic",
        "menu_music", "menu_music_intro",
    ];

    private static readonly string[] VoiceClips =
        ["hello", "giggle1", "giggle2", "giggle3", "wow", "ooh", "eek", "hmm", "yay", "brr", "ahh", "tickle"];

    // Sounds the game holds for as long as a finger is down.
    private static readonly string[] ToolLoops =
        ["curl_action", "grow_action", "shave_action", "razor_action", "spray_action", "hairdry_action", "shower_action", "shampoo_action"];

    [Fact]
    public void HoldsExactlyTheClipsTheGameAsksFor()
    {
        var expected = ToolAndUiClips
            .Concat(from head in new[] { "Character1", "Character2", "Character3" }
                    from clip in VoiceClips
                    select $"charactersounds/{head}/{clip}")
            .Order(StringComparer.Ordinal);
        Assert.Equal(expected, SoundBank.Names.Order(StringComparer.Ordinal));
        Assert.Equal(ToolLoops.Append("menu_music").Order(), SoundBank.Definitions.Where(s => s.Loops).Select(s => s.Name).Order());
    }

    [Theory]
    [MemberData(nameof(RenderedSounds.AllNames), MemberType = typeof(RenderedSounds))]
    public void EverySoundIsAudibleButNeverLoud(string name)
    {
        var x = RenderedSounds.Of(name);

        Assert.DoesNotContain(x, double.IsNaN);
        double peakDb = Db(Peak(x)), rmsDb = Db(Rms(x));
        double ceiling = ToolLoops.Contains(name) ? -8.99 : -2.99;
        Assert.InRange(peakDb, -20, ceiling);
        Assert.InRange(rmsDb, -40, -14.99);
        Assert.InRange(x.Average(), -0.005, 0.005); // no offset wasting headroom
    }

    [Theory]
    [MemberData(nameof(RenderedSounds.AllNames), MemberType = typeof(RenderedSounds))]
    public void LengthsSuitTheirUse(string name)
    {
        double seconds = RenderedSounds.Of(name).Length / (double)Rate;
        var (min, max) = name switch
        {
            "menu_music" => (16.0, 24.0),
            "menu_music_intro" => (3.0, 6.0),
            _ when name.StartsWith("charactersounds/") => (0.3, 1.2),
            _ => (0.1, 2.0),
        };
        Assert.InRange(seconds, min, max);
    }

    [Theory]
    [MemberData(nameof(RenderedSounds.AllNames), MemberType = typeof(RenderedSounds))]
    public void NothingIsHarshOrSquare(string name)
    {
        var x = RenderedSounds.Of(name);
        // A square or clipped wave has its peak close to its average level; a soft sound does not.
        Assert.True(Peak(x) / Rms(x) > 1.9, $"crest factor {Peak(x) / Rms(x):F2}");
        // Hisses may be bright, nothing may be dominated by the top octave.
        Assert.True(EffectiveHz(x) < 6000, $"brightness {EffectiveHz(x):F0} Hz");
    }

    [Theory]
    [MemberData(nameof(RenderedSounds.OneShotNames), MemberType = typeof(RenderedSounds))]
    public void OneShotsStartAndEndInSilence(string name)
    {
        var x = RenderedSounds.Of(name);
        Assert.True(Math.Abs(x[0]) < 1e-4 && Math.Abs(x[^1]) < 1e-3, $"ends {x[0]:F5} … {x[^1]:F5}");
        // No dead air in front: a tap must be answered at once.
        Assert.True(Peak(x[..(Rate / 16)]) > 0.05 * Peak(x), "the start is late or missing");
    }

    [Theory]
    [MemberData(nameof(RenderedSounds.LoopNames), MemberType = typeof(RenderedSounds))]
    public void LoopsJoinWithoutAClick(string name)
    {
        // The join as rendered, before the bank moves the start to a quiet spot (a rotation,
        // which would carry a click along). A jump shows up in the fourth difference (a steep
        // high-pass that barely sees these soft sounds) as a spike at the join, unlike the
        // rest of the loop.
        var raw = SoundBank.Get(name).Render();
        int n = raw.Length;
        double At(int i) => raw[((i % n) + n) % n];
        double Spike(int i) => Math.Abs(At(i - 2) - 4 * At(i - 1) + 6 * At(i) - 4 * At(i + 1) + At(i + 2));
        var spikes = Enumerable.Range(0, n).Select(Spike).Order().ToArray();
        double usual = spikes[(int)(n * 0.999)];
        double atJoin = Enumerable.Range(-3, 6).Max(Spike);
        Assert.True(atJoin <= 1.5 * usual, $"spike {atJoin:F4} at the join, {usual:F4} elsewhere");

        var x = RenderedSounds.Of(name);
        Assert.True(Math.Abs(x[0]) < 0.1 * Peak(x), "the first play starts near a zero crossing");
        if (name == "menu_music") return; // the tune's downbeat rightly follows its quiet last beat
        // A held tool sounds the same across the join: no dip, no swell.
        int w = Rate / 20;
        double before = Rms(x[^w..]), after = Rms(x[..w]), overall = Rms(x);
        Assert.True(Math.Abs(Db(before) - Db(after)) < 6, $"level {Db(before):F1} dB before, {Db(after):F1} dB after");
        Assert.True(before > 0.25 * overall && after > 0.25 * overall, "a loop must not dip to silence at its join");
    }

    [Fact]
    public void WritesTheSameFilesOnEveryRunInTheClipFolders()
    {
        string first = Directory.CreateTempSubdirectory("sounds-a").FullName;
        string second = Directory.CreateTempSubdirectory("sounds-b").FullName;
        try
        {
            SoundBank.WriteAll(first);
            SoundBank.WriteAll(second);
            long total = 0;
            foreach (var name in SoundBank.Names)
            {
                var a = File.ReadAllBytes(Path.Combine(first, "Sounds", name + ".wav"));
                var b = File.ReadAllBytes(Path.Combine(second, "Sounds", name + ".wav"));
                Assert.Equal(SHA256.HashData(a), SHA256.HashData(b));
                Assert.Equal(RenderedSounds.Of(name).Length * 2, BinaryPrimitives.ReadInt32LittleEndian(a.AsSpan(40)));
                total += a.Length;
            }
            Assert.True(File.Exists(Path.Combine(first, "Sounds", "charactersounds", "Character2", "giggle3.wav")));
            Assert.True(File.Exists(Path.Combine(first, "Sounds", "UI", "ui_button_pressed.wav")));
            Assert.True(total < 10_000_000, $"{total} bytes of sound");
        }
        finally
        {
            Directory.Delete(first, true);
            Directory.Delete(second, true);
        }
    }

    [Fact]
    public void AskingForAnUnknownSoundSaysWhichName() =>
        Assert.Contains("scissors_action3", Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("scissors_action3")).Message);
}
