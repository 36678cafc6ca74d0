/*
 * Checks the commands AppCommands adds to a script, from the parsed line to its effect in a
 * ScriptRunner with a RecordingHost in place of a window. A wrong name or argument throws
 * ScriptException while parsing, before anything runs. A command that fails while running is
 * logged and counted, and the script carries on. Effects are read back from the shared game state,
 * the runner's context, the host or the frame report.
 */
using Snipple.Desktop;
using Snipple.Game;

namespace Snipple.Desktop.Tests;

public class AppCommandsTests
{
    [Theory]
    [InlineData("tool scissors", SalonTool.Scissors)]
    [InlineData("tool Photo", SalonTool.Photo)]
    [InlineData("tool NOTOOL", SalonTool.NoTool)]
    public void Tool_picks_the_salon_tool_of_that_name_in_any_case(string line, SalonTool expected)
    {
        var script = InputScript.Parse(line, AppCommands.Create());
        var runner = new ScriptRunner(script, new RecordingHost(), () => 800);
        runner.BeginFrame(0.016f);
        Assert.Equal(expected, SharedGameState.Instance.currentTool);
    }

    /// <summary>
    /// "3" is listed because .NET's enum parsing accepts digits as a value, so the command has to
    /// match names only.
    /// </summary>
    [Theory]
    [InlineData("tool Hammer", "there is no tool \"Hammer\"")]
    [InlineData("tool 3", "there is no tool \"3\"")]
    [InlineData("tool", "tool NAME")]
    [InlineData("tool Comb Scissors", "tool NAME")]
    public void Tool_refuses_what_is_not_one_tool_name_and_lists_the_names(string line, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(line, AppCommands.Create()));
        Assert.Contains(reason, e.Reason);
        // Only an unknown name gets the list of tools; a wrong number of arguments gets the usage
        // text instead.
        if (reason.StartsWith("there is")) Assert.Contains("Scissors", e.Reason);
    }

    [Theory]
    [InlineData("save-haircut")]                  // there is no head to save
    [InlineData("load-haircut missing.xml")]
    public void A_haircut_command_that_fails_is_counted_so_the_run_fails_and_the_script_goes_on(string line)
    {
        using var run = new Snipple.Engine.HeadlessRunner();
        var host = new RecordingHost();
        var runner = new ScriptRunner(InputScript.Parse(line + "\nscreenshot after.png", AppCommands.Create()), host, () => 800);

        // The cap of three frames makes a script that never finishes fail the asserts below
        // instead of hanging the test.
        for (int i = 0; i < 3 && !runner.Finished; i++) { runner.BeginFrame(0.016f); run.Step(); }

        Assert.Equal(1, runner.Context.FailedCommands);
        Assert.Contains(run.Errors, e => e.Contains($"script line 1: \"{line}\" failed", StringComparison.Ordinal));
        Assert.Equal(new[] { "after.png" }, host.Screenshots);
        Assert.Null(runner.Error);
    }

    [Fact]
    public void The_game_scenes_can_be_named_in_a_script_before_any_window_opens()
    {
        AppScenes.RegisterAll();
        var script = InputScript.Parse("scene GameScene\nscene StartScene", AppCommands.Create());
        Assert.Equal(2, script.Steps.Count);
        Assert.Equal("BootScene", AppScenes.First);
    }

    [Fact]
    public void Stats_restart_starts_the_frame_report_again_and_takes_no_arguments()
    {
        var report = new FrameReport();
        // One sample goes in first, so a count of 0 afterwards can only come from the restart.
        report.Add(new FrameCost(0.5, 0.1, 0.1, 0.1, 0, 0, 0));
        var runner = new ScriptRunner(InputScript.Parse("stats-restart", AppCommands.Create(report)), new RecordingHost(), () => 800);
        runner.BeginFrame(0.016f);
        Assert.Equal(0, report.Count);
        Assert.Throws<ScriptException>(() => InputScript.Parse("stats-restart now", AppCommands.Create(report)));
    }
}
