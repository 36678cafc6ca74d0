/*
 * Runs scripts against a headless engine and checks the finger events, keys and window requests
 * that result. Played parses the text, makes the runner the engine's input backend and logs the
 * gesture events as strings. PlayToEnd then repeats the main loop: BeginFrame advances the script,
 * Step lets the engine read the input, and the loop stops once the script reports that it has
 * finished. With frames of 0.025 seconds, the expected frame counts follow from the seconds
 * written in the script.
 */
using System.Numerics;
using Snipple.Desktop;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

/// <summary>Scripts played into the engine's gesture layer, as the window's main loop plays them.</summary>
public class ScriptRunnerTests
{
    const int WindowHeight = 800;
    const float Frame = 0.025f;

    sealed class Played : IDisposable
    {
        public readonly HeadlessRunner Run = new(1280, WindowHeight, frameTime: Frame);
        public readonly RecordingHost Host = new();
        public readonly ScriptRunner Script;
        public readonly List<string> Events = new();
        public int Frames;

        public Played(string text, ScriptCommandRegistry? commands = null)
        {
            Script = new ScriptRunner(InputScript.Parse(text, commands ?? new ScriptCommandRegistry()), Host, () => WindowHeight);
            // The script stands where the window's mouse would: the engine's input backend.
            Run.Engine.Options.Input = Script;
            Gestures.FingerDown += e => Events.Add($"down{e.fingerIndex} {e.position}");
            Gestures.FingerMove += e => Events.Add($"move{e.fingerIndex} {e.position}");
            Gestures.FingerUp += e => Events.Add($"up{e.fingerIndex} {e.position}");
        }

        /// <summary>Frames as the main loop runs them, until the script is done.</summary>
        public void PlayToEnd(int limit = 1000, Action? eachFrame = null)
        {
            while (Frames < limit)
            {
                Script.BeginFrame(Frame);
                // Asked between BeginFrame and Step, so the call that finds the script finished
                // does not count as a frame.
                if (Script.Finished) return;
                Run.Step();
                Frames++;
                // Called after the frame is counted, so the first frame is seen as number 1, with
                // that frame's key presses still readable.
                eachFrame?.Invoke();
            }
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_glide_moves_the_finger_a_frame_at_a_time_in_bottom_left_screen_pixels()
    {
        using var p = new Played("down 100 200\nmove 300 200 0.1\nup");
        p.PlayToEnd();
        // The glide's 0.1 seconds are 4 frames, so 200 pixels become steps of 50. Window y 200 is
        // 800 - 200 = 600 from the bottom.
        Assert.Equal(new[]
        {
            "down0 <100, 600>",
            "move0 <150, 600>", "move0 <200, 600>", "move0 <250, 600>", "move0 <300, 600>",
            "up0 <300, 600>",
        }, p.Events);
        // One frame for the press, four for the glide and one for the lift.
        Assert.Equal(6, p.Frames);
    }

    [Fact]
    public void A_move_without_seconds_takes_one_frame_and_fingers_are_independent()
    {
        // In the fourth command, 0 is the seconds and 1 the finger. Each finger keeps its own
        // place, so finger 0 lifts at (20, 770) although finger 1 moved after it.
        using var p = new Played("down 10 10\ndown 50 10 1\nmove 20 30\nmove 60 30 0 1\nup 1\nup");
        p.PlayToEnd();
        Assert.Equal(new[]
        {
            "down0 <10, 790>", "down1 <50, 790>", "move0 <20, 770>", "move1 <60, 770>", "up1 <60, 770>", "up0 <20, 770>",
        }, p.Events);
    }

    [Fact]
    public void Wait_lets_frames_pass_for_its_seconds_and_the_script_ends_after_its_last_frame()
    {
        using var p = new Played("wait 0.1\nwait 0\nwait 0.05");
        p.PlayToEnd();
        // Four frames for 0.1 seconds, none for the zero wait and two for 0.05.
        Assert.Equal(6, p.Frames);
        Assert.True(p.Script.Finished);
        Assert.Null(p.Script.Error);
    }

    [Fact]
    public void Keys_reach_the_game_and_screenshots_go_to_the_window_in_order()
    {
        using var p = new Played("key escape\nscreenshot a.png\nkey 1\nscreenshot b.png");
        var pressed = new List<string>();
        p.PlayToEnd(eachFrame: () =>
        {
            if (Input.GetKeyDown(KeyCode.Escape)) pressed.Add($"escape@{p.Frames}");
            if (Input.GetKeyDown(KeyCode.Alpha1)) pressed.Add($"1@{p.Frames}");
        });
        // Each command takes a frame of its own, so the keys fall on frames 1 and 3 with the
        // screenshots on 2 and 4. A key counts as pressed in one frame only.
        Assert.Equal(new[] { "escape@1", "1@3" }, pressed);
        Assert.Equal(new[] { "a.png", "b.png" }, p.Host.Screenshots);
        Assert.Equal(4, p.Frames);
    }

    [Fact]
    public void Quit_ends_the_script_at_once()
    {
        using var p = new Played("down 5 5\nquit\nscreenshot never.png");
        p.PlayToEnd();
        Assert.True(p.Script.Finished);
        Assert.Equal(1, p.Host.Quits);
        Assert.Empty(p.Host.Screenshots);
        // Only the press uses a frame; quit ends the script within BeginFrame, before the next
        // step and the screenshot after it.
        Assert.Equal(1, p.Frames);
    }

    [Fact]
    public void A_command_failing_while_it_runs_stops_the_script_naming_its_line()
    {
        var commands = new ScriptCommandRegistry();
        commands.Register("explode", "explode", 0, 0, (_, _) => throw new InvalidOperationException("boom"));
        using var p = new Played("wait 0\nexplode\nscreenshot never.png", commands);
        p.PlayToEnd();
        Assert.True(p.Script.Finished);
        Assert.Equal(2, p.Script.Error?.LineNumber);
        Assert.Contains("boom", p.Script.Error?.Message);
        Assert.Empty(p.Host.Screenshots);
    }
}
