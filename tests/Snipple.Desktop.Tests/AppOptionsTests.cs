/*
 * Checks how AppOptions.Parse turns command line arguments into options, and how App.Run reports
 * the ones it refuses. Parse throws UsageException with a message naming the flag at fault, and
 * App.Run answers a bad command line or an unknown scene with exit code 2.
 */
using Snipple;

namespace Snipple.Desktop.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Flags_fill_the_options_and_absent_ones_keep_their_defaults()
    {
        // The seed of -7 shows that a single leading dash still counts as a value; only something
        // like "--mute" after a flag means the value is missing.
        var o = AppOptions.Parse(new[] { "--scene", "GameScene", "--size", "800x600", "--seed", "-7", "--data-dir", "/tmp/d", "--album-dir", "/tmp/a", "--mute", "--script", "s.txt", "--frames", "30", "--stats", "f.json" });
        Assert.Equal(("GameScene", 800, 600, -7, "/tmp/d", true, "s.txt", (int?)30, "f.json"),
                     (o.Scene, o.Width, o.Height, o.Seed, o.DataDir, o.Mute, o.ScriptPath, o.Frames, o.StatsPath));
        Assert.Equal("/tmp/a", o.HostOptions().AlbumDir);

        var d = AppOptions.Parse(Array.Empty<string>());
        Assert.Equal((null, 1280, 800, false, null, (int?)null), (d.Scene, d.Width, d.Height, d.Mute, d.ScriptPath, d.Frames));
        Assert.Equal(Snipple.Engine.EngineOptions.DefaultDataPath(), d.DataDir);
        Assert.Null(d.HostOptions().AlbumDir);
    }

    [Fact]
    public void A_relative_data_folder_is_resolved_once_against_the_folder_the_app_starts_in()
    {
        var o = AppOptions.Parse(new[] { "--data-dir", "saves/one" });
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "one"), o.DataDir);
    }

    /// <summary>
    /// Each line is split at spaces into arguments. The number limits differ by flag: --frames
    /// starts at 1 and --floor at 0. "10x10" is well formed yet refused, so --size also has a lower
    /// bound.
    /// </summary>
    [Theory]
    [InlineData("--colour red", "unknown argument \"--colour\"")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--album-dir", "--album-dir needs a value")]
    [InlineData("--script --mute", "--script needs a value")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 800x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size -800x600", "--size needs WIDTHxHEIGHT")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames many", "--frames needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--stats", "--stats needs a value")]
    [InlineData("--floor -1", "--floor needs a whole number of at least 0")]
    public void A_bad_command_line_is_refused_with_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => AppOptions.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_app_exits_with_2_on_a_bad_command_line_or_scene()
    {
        // Console.Error belongs to the whole process, so it is swapped only to keep the expected
        // complaints out of the test output, and the finally block puts it back even when an
        // assert fails.
        var previous = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            Assert.Equal(2, App.Run(new[] { "--frames", "zero" }));
            Assert.Equal(2, App.Run(new[] { "--scene", "NoSuchScene" }));
        }
        finally { Console.SetError(previous); }
    }
}
