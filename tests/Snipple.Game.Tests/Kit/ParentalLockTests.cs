/*
 * Plays the parental gate from outside, with simulated fingers and keys, and checks what it
 * reports, how long it takes and what it draws. Gate.Show opens the lock, collects the values
 * passed to its callback and finds the live component after one frame. The tests then step
 * simulated time around the closing delay and read the results list. ParentalLock.visible is
 * static, so a test that does not play the gate to its end sets it to false before leaving.
 */
using System.Numerics;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>The parental gate, played with the headless runner's fingers and keys.</summary>
public class ParentalLockTests
{
    /// <summary>
    /// Keeps the reports as a list and not as one flag, so that a missing report and a repeated one
    /// both fail the comparison with a single-element array.
    /// </summary>
    sealed class Gate
    {
        public readonly List<bool> results = new();
        public ParentalLock lockComponent = null!;

        public static Gate Show(HeadlessRunner run)
        {
            var g = new Gate();
            ParentalLock.Show(g.results.Add);
            // One frame runs before the search, so that the component is looked up once the gate
            // has had a chance to appear. If it were missing, lockComponent would be null and the
            // test would fail at its first use.
            run.Step();
            g.lockComponent = SceneObject.FindObjectOfType<ParentalLock>()!;
            return g;
        }
    }

    /// <summary>
    /// Four directions, first answered the same way and then the opposite way, which makes eight
    /// cases.
    /// </summary>
    public static TheoryData<SwipeDirection, bool> Swipes => new()
    {
        { SwipeDirection.Right, true }, { SwipeDirection.Left, true }, { SwipeDirection.Up, true }, { SwipeDirection.Down, true },
        { SwipeDirection.Right, false }, { SwipeDirection.Left, false }, { SwipeDirection.Up, false }, { SwipeDirection.Down, false },
    };

    [Theory(DisplayName = "A two-finger swipe the asked way opens the gate about 0.4 s after the fingers lift; the other way closes it shut")]
    [MemberData(nameof(Swipes))]
    public void A_swipe_in_each_direction(SwipeDirection asked, bool sameWay)
    {
        // Seeds until the gate asks for the direction under test, so each direction is played.
        for (int seed = 0; seed < 64; seed++)
        {
            using var run = KitFixture.Run(seed: seed);
            var gate = Gate.Show(run);
            // A gate asking for another direction is closed before the next seed, since the static
            // flag outlives the component. The run itself is disposed by "using" when the loop
            // continues.
            if (gate.lockComponent.direction != asked) { ParentalLock.visible = false; continue; }
            Assert.True(ParentalLock.visible);
            GateFingers.TwoFingerSwipe(run, sameWay ? asked : GateFingers.Opposite(asked));
            // The report is delayed: nothing right after the swipe, nothing 0.3 s later, and
            // exactly one value by 0.5 s. This brackets the delay without depending on the exact
            // frame.
            Assert.Empty(gate.results);
            run.StepSeconds(0.3f);
            Assert.Empty(gate.results);
            run.StepSeconds(0.2f);
            Assert.Equal(new[] { sameWay }, gate.results);
            Assert.False(ParentalLock.visible);
            Assert.Null(SceneObject.FindObjectOfType<ParentalLock>());
            return;
        }
        Assert.Fail("no seed asked for " + asked);
    }

    [Fact(DisplayName = "Escape, a one-finger tap or a one-finger drag close the gate reporting false")]
    public void One_finger_or_the_back_key_never_opens_it()
    {
        var closers = new Action<HeadlessRunner>[]
        {
            run => run.PressKey(KeyCode.Escape),
            run => run.Tap(new Vector2(640, 400)),
            run => run.Drag(new Vector2(400, 400), new Vector2(900, 400)),
        };
        foreach (var close in closers)
        {
            // A fresh run per closer keeps the gates apart, so the one expected report belongs to
            // this input.
            using var run = KitFixture.Run();
            var gate = Gate.Show(run);
            close(run);
            run.StepSeconds(0.6f);
            Assert.Equal(new[] { false }, gate.results);
            Assert.False(ParentalLock.visible);
        }
    }

    [Fact(DisplayName = "A finger already down when the gate appears does not close it when lifted; a second Show is dropped")]
    public void A_finger_from_before_does_not_close_it()
    {
        using var run = KitFixture.Run();
        // The finger goes down before the gate exists, so its lift is not a tap made on the gate
        // and must leave it open for the full second stepped below.
        run.FingerDown(new Vector2(100, 100));
        run.StepSeconds(0.5f);
        var gate = Gate.Show(run);
        var dropped = new List<bool>();
        // The gate is already open, so this callback is never stored or called: its list is still
        // empty after the first gate has reported.
        ParentalLock.Show(dropped.Add);
        run.FingerUp();
        run.StepSeconds(1f);
        Assert.True(ParentalLock.visible);
        Assert.Empty(gate.results);
        run.PressKey(KeyCode.Escape);
        run.StepSeconds(0.6f);
        Assert.Equal(new[] { false }, gate.results);
        Assert.Empty(dropped);
    }

    /// <summary>
    /// Pixels and density both vary here. 2560 pixels at 320 dpi and 1280 at 160 dpi are both 8
    /// inches wide, yet give Large and Medium, so physical size alone does not decide. Dropping
    /// 1280 by 800 to 96 dpi leaves it at Medium.
    /// </summary>
    [Theory(DisplayName = "The gate's size follows the screen and its density")]
    [InlineData(2560, 1600, 320f, ParentalLockSize.Large, 4f)]
    [InlineData(1280, 800, 160f, ParentalLockSize.Medium, 2f)]
    [InlineData(480, 320, 120f, ParentalLockSize.Small, 1f)]
    [InlineData(1280, 800, 96f, ParentalLockSize.Medium, 2f)]
    public void Sizes(int width, int height, float dpi, ParentalLockSize size, float scale)
    {
        using var run = KitFixture.Run(width: width, height: height);
        // Run takes just the pixel size, so the density is set here, before the gate is shown.
        Screen.Set(width, height, dpi);
        var gate = Gate.Show(run);
        Assert.Equal(size, gate.lockComponent.Size);
        Assert.Equal(scale, gate.lockComponent.ContentScale);
        run.Step();
        var picture = Assert.Single(Gui.Commands, c => c.texture == gate.lockComponent.background);
        // The background is 320 units wide before scaling, so a scale of 4 draws it 1280 pixels
        // wide and a scale of 1 draws it 320 wide.
        Assert.Equal(320 * scale, picture.rect.width);
        Assert.Contains(Gui.Commands, c => c.kind == GuiCommandKind.Label && c.runs!.Any(r => r.text.Contains("two fingers")));
        ParentalLock.visible = false;
    }

    [Fact(DisplayName = "The message sets the direction word in green; the texts come in the host's language, else the default")]
    public void Localised_texts()
    {
        using var run = KitFixture.Run();
        var de = LocalizationTable.Load(ParentalLock.LocalizationPath, "de");
        Assert.Equal("Für Erwachsene", de["parental-lock-title"]);
        foreach (var code in new[] { "en", "de", "fr", "es", "sv" })
            Assert.Equal(8, LocalizationTable.Load(ParentalLock.LocalizationPath, code).Count);
        Assert.Equal("For grown-ups", LocalizationTable.Load(ParentalLock.LocalizationPath, "xx")["parental-lock-title"]);
        Assert.Contains(run.Logs, l => l.Message == "No language found for xx");

        var gate = Gate.Show(run);
        // Message is worked out from the current direction when it is read, so setting the field
        // is enough and no swipe is needed. With None there is nothing to ask for and the text is
        // empty.
        gate.lockComponent.direction = SwipeDirection.Right;
        var runs = Gui.ParseColorRuns(gate.lockComponent.Message, Color.black);
        // Single requires the direction phrase to be a colour run of its own, so the colour tags
        // must enclose exactly those words. The text before it keeps the default colour passed to
        // the parser.
        Assert.Equal(new Color(5 / 255f, 200 / 255f, 5 / 255f, 1f), runs.Single(r => r.text == "to the right").color);
        Assert.Equal(Color.black, runs.First().color);
        gate.lockComponent.direction = SwipeDirection.None;
        Assert.Equal("", gate.lockComponent.Message);
        ParentalLock.visible = false;
    }
}
