/*
 * Feeds made-up mouse, modifier and touch states through PointerEmulator and checks the fingers
 * the gesture layer sees. The nested Mouse stands in as the engine's input backend: Frame stores a
 * sample and steps the engine, and Poll passes that sample to the emulator. Samples have y running
 * down from the top of the window, while fingers are reported with y running up, so a window y of
 * 100 becomes 700 at height 800. The emulator remembers things between frames, such as where Ctrl
 * went down, so the order of Frame calls within a test matters.
 */
using System.Numerics;
using Snipple.Desktop;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

/// <summary>The mouse, Ctrl and Shift, played into the engine's gesture layer as the window reports them.</summary>
public class PointerEmulatorTests
{
    const int WindowHeight = 800;

    /// <summary>
    /// Owns the runner, so disposing this ends the engine run, and logs finger presses and lifts in
    /// the order they arrive.
    /// </summary>
    sealed class Mouse : IInputBackend, IDisposable
    {
        public readonly PointerEmulator Emulator = new();
        public readonly HeadlessRunner Run = new(1280, WindowHeight, frameTime: 0.02f);
        public readonly List<string> Events = new();
        public PointerSample Sample = new(Vector2.Zero, false, false, false, Array.Empty<Vector2>());

        public Mouse()
        {
            Run.Engine.Options.Input = this;
            Gestures.FingerDown += e => Events.Add($"down{e.fingerIndex}");
            Gestures.FingerUp += e => Events.Add($"up{e.fingerIndex}");
        }

        /// <summary>
        /// Reads the sample stored by Frame, which therefore has to be set before the engine steps.
        /// </summary>
        public void Poll(InputState state) => Emulator.Apply(Sample, WindowHeight, state);

        public void Frame(float x, float y, bool button, bool ctrl = false, bool shift = false, params Vector2[] touches)
        {
            Sample = new PointerSample(new Vector2(x, y), button, ctrl, shift, touches);
            Run.Step();
        }

        /// <summary>
        /// Gives null for a finger that is not down, so a test can tell a lifted finger from one at
        /// the origin.
        /// </summary>
        public Vector2? Finger(int i) => Gestures.GetFinger(i).isDown ? Gestures.GetFinger(i).position : null;

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void The_left_button_is_finger_0_with_y_flipped_and_the_pointer_is_reported_while_hovering()
    {
        using var m = new Mouse();
        m.Frame(30, 100, button: false);
        Assert.Equal(new Vector2(30, 700), Input.mousePosition);
        // Hovering moves the reported mouse position but must not count as a touch.
        Assert.Equal(0, Gestures.touchCount);

        m.Frame(40, 100, button: true);
        m.Frame(60, 150, button: true);
        Assert.Equal(new Vector2(60, 650), m.Finger(0));
        m.Frame(60, 150, button: false);
        Assert.Equal(new[] { "down0", "up0" }, m.Events);
    }

    [Fact]
    public void Shift_drag_is_a_two_finger_swipe_with_the_second_finger_beside_the_pointer()
    {
        using var m = new Mouse();
        var swipes = new List<SwipeEvent>();
        Gestures.TwoFingerSwipe += swipes.Add;

        m.Frame(200, 400, button: true, shift: true);
        Assert.Equal(new Vector2(200, 400), m.Finger(0));
        Assert.Equal(new Vector2(200, 400) + PointerEmulator.ShiftOffset, m.Finger(1));
        // Ten steps of 30 pixels move the pointer from x 200 to 500, which is the 300 expected as
        // the swipe's length.
        for (int i = 1; i <= 10; i++) m.Frame(200 + 30 * i, 400, button: true, shift: true);
        Assert.Equal(m.Finger(0)!.Value + PointerEmulator.ShiftOffset, m.Finger(1));
        m.Frame(500, 400, button: false, shift: true);

        var swipe = Assert.Single(swipes);
        Assert.Equal(SwipeDirection.Right, swipe.direction);
        Assert.Equal(300f, swipe.move.X, 3);
    }

    [Fact]
    public void Ctrl_mirrors_a_second_finger_around_where_ctrl_went_down_so_dragging_pinches_and_turns()
    {
        using var m = new Mouse();
        m.Frame(640, 400, button: false, ctrl: true);   // Ctrl goes down here
        m.Frame(700, 400, button: false, ctrl: true);
        m.Frame(700, 400, button: true, ctrl: true);
        Assert.Equal(new Vector2(700, 400), m.Finger(0));
        // The second finger is twice the anchor minus the pointer: 2 × 640 - 700 = 580.
        Assert.Equal(new Vector2(580, 400), m.Finger(1));

        m.Frame(640, 300, button: true, ctrl: true);   // a quarter turn around the anchor, closer in
        var anchor = new Vector2(640, 400);
        // Window y 300 becomes 500, and the mirror is 2 × 400 - 500 = 300. The fingers are now 200
        // pixels apart instead of 120, and their midpoint is still the anchor.
        Assert.Equal(new Vector2(640, 500), m.Finger(0));
        Assert.Equal(new Vector2(640, 300), m.Finger(1));
        Assert.Equal(anchor, (m.Finger(0)!.Value + m.Finger(1)!.Value) / 2f);

        m.Frame(640, 300, button: true, ctrl: false);  // Ctrl let go: the mirrored finger lifts, the pointer stays down
        Assert.Null(m.Finger(1));
        Assert.NotNull(m.Finger(0));
        Assert.Equal(new[] { "down0", "down1", "up1" }, m.Events);
    }

    [Fact]
    public void Ctrl_pressed_during_a_drag_waits_until_the_fingers_are_apart()
    {
        using var m = new Mouse();
        m.Frame(300, 300, button: true);
        // Ctrl goes down with the pointer on the spot, so the anchor is (300, 500) and the
        // mirrored finger would have the same position.
        m.Frame(300, 300, button: true, ctrl: true);
        Assert.Null(m.Finger(1));  // it would sit exactly under finger 0
        m.Frame(310, 300, button: true, ctrl: true);
        Assert.Equal(new Vector2(290, 500), m.Finger(1));
        // Distance matters only for putting the second finger down; once down it stays, even when
        // both fingers meet.
        m.Frame(300, 300, button: true, ctrl: true);  // passing back over the anchor keeps it down
        Assert.Equal(new Vector2(300, 500), m.Finger(1));
    }

    [Fact]
    public void Touch_points_are_the_fingers_when_the_window_reports_them()
    {
        using var m = new Mouse();
        // The button and Shift are held as well, yet the two touch points decide the fingers and
        // the pointer at (5, 5) adds none.
        m.Frame(5, 5, button: true, ctrl: false, shift: true, new Vector2(100, 100), new Vector2(200, 300));
        Assert.Equal(new Vector2(100, 700), m.Finger(0));
        Assert.Equal(new Vector2(200, 500), m.Finger(1));
        m.Frame(5, 5, button: false);
        Assert.Equal(0, Gestures.touchCount);
    }
}
