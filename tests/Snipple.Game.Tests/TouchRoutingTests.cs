/*
 * Checks which receiver the touch controller picks for each finger and in what order it calls
 * them. Build makes the miniature scene and plugs in two recording receivers, a tray and a head,
 * that write into one shared log. Each test then drives fingers through the runner and compares
 * the whole log, so a missing, extra or misplaced call fails it.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The touch controller's choice of receiver, driven by fingers through the gesture layer.</summary>
public class TouchRoutingTests
{
    /// <summary>
    /// With the tray's limit at x = 200, OnTray is accepted while OnHead and Elsewhere fall through
    /// to the head.
    /// </summary>
    static readonly Vector2 OnTray = new(100, 100), OnHead = new(400, 300), Elsewhere = new(600, 200);

    sealed class Salon
    {
        /// <summary>
        /// Both receivers get this same list, which is what makes the order of calls between them
        /// visible.
        /// </summary>
        public readonly List<string> log = new();
        public TouchScene scene = null!;
        public RecordingReceiver tray = null!, head = null!;
    }

    /// <summary>The tray takes touches left of x = 200.</summary>
    static Salon Build(HeadlessRunner run)
    {
        // The shared state is dropped before the scene is built, so a tool chosen by an earlier
        // test cannot change the routing here.
        SharedGameState.ForgetInstance();
        var s = new Salon { scene = TouchScene.Build(run) };
        s.tray = TouchScene.Receiver(run, "tray", s.log);
        s.tray.accepts = p => p.X < 200f;
        s.head = TouchScene.Receiver(run, "head", s.log);
        s.scene.controller.toolsTable = s.tray;
        s.scene.controller.headReceiver = s.head;
        // One frame runs before any finger lands, so the new components have started up.
        run.Step();
        return s;
    }

    [Fact]
    public void A_touch_goes_to_the_tray_when_it_accepts_it_and_otherwise_to_the_head()
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var s = Build(run);

        run.Drag(OnTray, OnTray + new Vector2(10, 0), frames: 1);
        // The tray is let go once its finger lifts, whereas the head stays the current receiver
        // after the tap below.
        Assert.Null(s.scene.controller.currentTouchReceiver);
        run.Tap(OnHead);

        Assert.Equal(new[] { "tray accept?", "tray down 0", "tray move 0", "tray up 0", "tray accept?", "head down 0", "head up 0" }, s.log);
        Assert.Same(s.head, s.scene.controller.currentTouchReceiver);
    }

    [Fact]
    public void A_tap_on_a_widget_reaches_neither_tray_nor_head_and_keeps_the_receiver()
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var s = Build(run);
        run.Tap(OnHead);
        // The first tap made the head the receiver; clearing the log leaves only what the widget
        // touch causes.
        s.log.Clear();

        run.FingerDown(TouchScene.OnWidget);
        run.Step();

        Assert.Empty(s.log);
        Assert.Same(s.head, s.scene.controller.currentTouchReceiver);
        Assert.True(s.scene.controller.DidHitUI(TouchScene.OnWidget.X, TouchScene.OnWidget.Y));
    }

    [Fact]
    public void With_the_accessory_tool_a_touch_on_the_tray_goes_to_the_head_without_asking_the_tray()
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var s = Build(run);
        SharedGameState.Instance.currentTool = SalonTool.Accessory;

        run.Tap(OnTray);

        // The absence of "tray accept?" matters as much as the head's calls: the tray must not
        // even be consulted.
        Assert.Equal(new[] { "head down 0", "head up 0" }, s.log);
    }

    [Fact]
    public void A_new_touch_first_ends_what_the_previous_receiver_holds()
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var s = Build(run);

        // The tray still owns finger 0 when finger 1 comes down on the head.
        run.FingerDown(0, OnTray);
        run.Step();
        run.FingerDown(1, OnHead);
        run.Step();
        // The try-up comes before the new accept question, so the old receiver lets go before the
        // next one is chosen.
        Assert.Equal(new[] { "tray accept?", "tray down 0", "tray try-up", "tray accept?", "head down 1" }, s.log);

        // The head stays the receiver after its finger lifts; the next touch first asks it to let go.
        run.FingerUp(1);
        run.FingerUp(0);
        run.Step();
        s.log.Clear();
        // The finger lands away from the tray, so the head is chosen again, yet it is still asked
        // to let go first.
        run.FingerDown(Elsewhere);
        run.Step();
        Assert.Equal(new[] { "head try-up", "tray accept?", "head down 0" }, s.log);
    }

    [Fact]
    public void Before_the_salon_opens_touches_are_ignored_but_moves_and_lifts_still_reach_the_receiver()
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var s = Build(run);
        run.FingerDown(OnHead);
        run.Step();
        // Disabling happens with finger 0 still held by the head, which is why its move and lift
        // must still arrive.
        s.scene.controller.isEnabled = false;

        run.FingerMove(OnHead + new Vector2(5, 5));
        run.Step();
        run.FingerUp();
        run.Step();
        // This tap starts on the tray, but no accept question or down is logged; only its lift
        // goes through, as the second "head up 0".
        run.Tap(OnTray);

        // The ignored tap's lift still goes to the head, which stays the receiver; the head knows the finger is not its own.
        Assert.Equal(new[] { "tray accept?", "head down 0", "head move 0", "head up 0", "head up 0" }, s.log);
    }
}
