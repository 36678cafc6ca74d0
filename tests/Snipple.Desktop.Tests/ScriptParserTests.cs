using Snipple.Desktop;

namespace Snipple.Desktop.Tests;

public class ScriptParserTests
{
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
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_line_stops_the_script_naming_the_line_and_its_text(string text, int line, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(text, new ScriptCommandRegistry()));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(reason, e.Reason);
        string lineText = text.Split('\n')[line - 1].Trim();
        Assert.Contains($"line {line}", e.Message);
        Assert.Contains(lineText, e.Message);
    }

    [Fact]
    public void Commands_added_to_the_registry_are_checked_like_the_built_in_ones()
    {
        var commands = new ScriptCommandRegistry();
        var picked = new List<string>();
        commands.Register("tool", "tool NAME", 1, 1, (_, words) => picked.Add(words[0]));

        var script = InputScript.Parse("TOOL Scissors", commands);
        var runner = new ScriptRunner(script, new RecordingHost(), () => 800);
        runner.BeginFrame(0.016f);
        Assert.Equal(new[] { "Scissors" }, picked);

        var e = Assert.Throws<ScriptException>(() => InputScript.Parse("wait 1\ntool", commands));
        Assert.Equal(2, e.LineNumber);
        Assert.Contains("tool NAME", e.Reason);
    }

    [Fact]
    public void The_app_refuses_a_bad_script_with_exit_code_2_before_opening_a_window()
    {
        string path = Path.Combine(Path.GetTempPath(), $"snipple-bad-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "wait 1\nfly 3\n");
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Equal(2, App.Run(new[] { "--script", path }));
        }
        finally
        {
            Console.SetError(previous);
            File.Delete(path);
        }
        Assert.Contains("line 2", captured.ToString());
        Assert.Contains("fly 3", captured.ToString());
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
