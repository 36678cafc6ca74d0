/*
 * Covers reading input scripts and how the app refuses bad input files. Parsing checks the whole
 * text up front, including which fingers are down, and throws a ScriptException that carries the
 * line number, the reason and a printable copy of the line. The app tests go through RunApp, which
 * captures the error stream, and expect exit code 2. RecordingHost, at the end, stands in for the
 * window wherever a script is run in these tests.
 */
using Snipple.Desktop;

namespace Snipple.Desktop.Tests;

public class ScriptParserTests
{
    /// <summary>
    /// The third number means different things: after down it is the finger, after move the
    /// seconds. So "move 520 480 1" moves finger 0 for one second, and finger 1 is lifted by "up
    /// 1".
    /// </summary>
    const string Valid = """
        # a stroke, a pinch, a back key and a picture
        wait 0.5
        down 100 200
        move 300 200 0.25   # glide
        down 500 500 1
        move 520 480 1
        up 1
        up
        key Escape
        key f11
        screenshot "out dir/shot one.png"
        quit
        """;

    [Fact]
    public void A_valid_script_keeps_one_step_per_command_with_its_line()
    {
        var script = InputScript.Parse(Valid, new ScriptCommandRegistry());
        // Twelve lines give eleven steps, because the comment line makes none but still counts for
        // the line numbers.
        Assert.Equal(11, script.Steps.Count);
        Assert.Equal((2, "wait 0.5"), (script.Steps[0].LineNumber, script.Steps[0].LineText));
        Assert.Equal(12, script.Steps[^1].LineNumber);
    }

    public static TheoryData<string, int, string> Malformed => new()
    {
        { "jump 1 2", 1, "unknown command \"jump\"" },
        { "wait", 1, "expected wait SECONDS" },
        { "wait soon", 1, "is not a number" },
        { "wait -1", 1, "negative" },
        { "wait NaN", 1, "is not a number" },
        { "down 10", 1, "expected down X Y [FINGER]" },
        { "down 10 20 30 40", 1, "expected down X Y [FINGER]" },
        { "down ten 20", 1, "x \"ten\" is not a number" },
        { "down 10 20 10", 1, "finger \"10\" is not a finger number" },
        { "down 10 20 -1", 1, "is not a finger number" },
        { "down 1 1\ndown 2 2", 2, "finger 0 is already down" },
        { "# only a comment\n\nmove 1 1", 3, "finger 0 is not down" },
        { "down 1 1\nup 1", 2, "finger 1 is not down" },
        { "up", 1, "finger 0 is not down" },
        { "down 1 1\nmove 5 5 fast", 2, "seconds \"fast\" is not a number" },
        { "key Hyper", 1, "\"Hyper\" is not a key name" },
        { "key 12", 1, "is not a key name" },
        { "key", 1, "expected key NAME" },
        { "screenshot", 1, "expected screenshot PATH" },
        { "screenshot \"a b.png", 1, "a quote is not closed" },
        { "quit now", 1, "expected quit" },
        { "wait 1e38", 1, "more than an hour" },          // would wait for ever
        { "wait 3600.5", 1, "more than an hour" },
        { "down 1 1\nmove 5 5 1e38", 2, "more than an hour" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_line_stops_the_script_naming_the_line_and_its_text(string text, int line, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(text, new ScriptCommandRegistry()));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(reason, e.Reason);
        // The blamed line is cut from the input itself, so the message must quote the right line
        // and not merely its number.
        string lineText = text.Split('\n')[line - 1].Trim();
        Assert.Contains($"line {line}", e.Message);
        Assert.Contains(lineText, e.Message);
    }

    [Theory]
    [InlineData("wait 1\0", "wait 1\\x00", "control character (\\x00)")]   // a number parser lets a trailing NUL pass
    [InlineData("key \u001b[31mA", "key \\x1b[31mA", "control character (\\x1b)")]
    [InlineData("\tjump\t1", "jump\\t1", "unknown command")]
    [InlineData("wait\t1\u0007", "wait\\t1\\x07", "control character (\\x07)")]
    public void An_error_shows_its_line_with_control_characters_escaped(string line, string shown, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(line, new ScriptCommandRegistry()));
        Assert.Contains(reason, e.Reason);
        Assert.Contains($"\"{shown}\"", e.Message);
        // Treats the message as a sequence of characters, so a single raw control character
        // anywhere in it fails the test.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void An_error_shows_only_the_start_of_a_long_line_and_a_long_word()
    {
        string word = new('x', 100_000);
        // The line is 5 + 100,000 characters long; the message gives that length but must itself
        // stay within 400.
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse("wait " + word, new ScriptCommandRegistry()));
        Assert.InRange(e.Message.Length, 1, 400);
        Assert.Contains("(100005 characters)", e.Message);
    }

    [Fact]
    public void Commands_added_to_the_registry_are_checked_like_the_built_in_ones()
    {
        var commands = new ScriptCommandRegistry();
        var picked = new List<string>();
        // The two numbers are the least and most arguments allowed. The words handed to the action
        // start after the command name, so words[0] is "Scissors".
        commands.Register("tool", "tool NAME", 1, 1, (_, words) => picked.Add(words[0]));

        var script = InputScript.Parse("TOOL Scissors", commands);
        var runner = new ScriptRunner(script, new RecordingHost(), () => 800);
        // Parsing only checks the command; its action runs when the runner begins a frame.
        runner.BeginFrame(0.016f);
        Assert.Equal(new[] { "Scissors" }, picked);

        // No argument is given where one is required, so the reason quotes the usage text
        // registered above.
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse("wait 1\ntool", commands));
        Assert.Equal(2, e.LineNumber);
        Assert.Contains("tool NAME", e.Reason);
    }

    [Fact]
    public void The_app_refuses_a_bad_script_with_exit_code_2_before_opening_a_window()
    {
        string path = Path.Combine(Path.GetTempPath(), $"snipple-bad-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "wait 1\nfly 3\n");
        try
        {
            var (code, error) = AppInputFileTests.RunApp("--script", path);
            Assert.Equal(2, code);
            Assert.Contains("line 2", error);
            Assert.Contains("fly 3", error);
        }
        finally { File.Delete(path); }
    }
}

/// <summary>
/// Runs the app on files it must not read and checks that it stops with exit code 2 and a reason on
/// the error stream.
/// </summary>
public class AppInputFileTests
{
    /// <summary>What the app prints to its error stream while it runs, and its exit code.</summary>
    internal static (int code, string error) RunApp(params string[] args)
    {
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        // App.Run is evaluated before the captured text is read, so the text is complete. The
        // error stream belongs to the whole process and is put back even if the app throws.
        try { return (App.Run(args), captured.ToString()); }
        finally { Console.SetError(previous); }
    }

    [Theory]
    [InlineData("--script", "/dev/zero", "not a regular file")]   // used to read until memory ran out
    [InlineData("--check-screenshot", "/dev/zero", "not a regular file")]
    [InlineData("--script", "/tmp", "is a folder")]
    [InlineData("--check-screenshot", "/tmp", "is a folder")]
    public void Scripts_and_pictures_that_are_not_regular_files_are_refused_with_exit_code_2(string flag, string path, string reason)
    {
        var (code, error) = RunApp(flag, path);
        Assert.Equal(2, code);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("--script")]
    [InlineData("--check-screenshot")]
    public void A_script_or_picture_over_its_size_cap_is_refused_unread_with_exit_code_2(string flag)
    {
        string path = Path.Combine(Path.GetTempPath(), $"snipple-huge-{Guid.NewGuid():N}");
        // SetLength makes a file one byte over the picture cap without writing its content. The
        // same size serves both flags, so it tests scripts only while their cap is not larger than
        // that of pictures.
        using (var f = File.Create(path)) f.SetLength(ScreenshotCheck.MaxFileBytes + 1);
        try
        {
            var (code, error) = RunApp(flag, path);
            Assert.Equal(2, code);
            Assert.Contains("larger than", error);
        }
        finally { File.Delete(path); }
    }
}

/// <summary>Records what a script asks of the window.</summary>
internal sealed class RecordingHost : IScriptHost
{
    public readonly List<string> Screenshots = new();
    public int Quits;
    public void CaptureAfterNextFrame(string path) => Screenshots.Add(path);
    public void Quit() => Quits++;
}
