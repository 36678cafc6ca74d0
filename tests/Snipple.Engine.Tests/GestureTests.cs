/*
 * Feeds fingers and keys to a HeadlessRunner and checks which components and global Gestures
 * handlers hear of them. Input is given first and takes effect on the next Step, so frame numbers
 * and held times can be counted from the steps. Listener writes finger events down as text, while
 * taps and swipes are collected from the events on Gestures. The last tests put an overlay on top,
 * which takes new fingers and the back key away from the game until it is removed.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class GestureTests
{
    /// <summary>
    /// Records each event with the values the tests compare; the frame number is only on the down
    /// event, and held time only on the up event.
    /// </summary>
    sealed class Listener : Behaviour, IFingerDownHandler, IFingerMoveHandler, IFingerUpHandler
    {
        public readonly List<string> events = new();
        public void OnFingerDown(FingerEvent e) => events.Add($"down{e.fingerIndex}@{Time.frameCount} {e.position}");
        public void OnFingerMove(FingerEvent e) => events.Add($"move{e.fingerIndex} {e.previousPosition}->{e.position}");
        public void OnFingerUp(FingerEvent e) => events.Add($"up{e.fingerIndex} held {e.elapsedTime:0.00}");
    }

    [Fact]
    public void Fingers_reach_listening_components_and_global_handlers_and_short_touches_are_taps()
    {
        using var run = new HeadlessRunner(frameTime: 0.05f);
        var listener = new SceneObject("l").AddComponent<Listener>();
        var silent = new SceneObject("off").AddComponent<Listener>();
        // A disabled component must get no events even though it implements the handlers.
        silent.enabled = false;
        var global = new List<string>();
        var taps = new List<TapEvent>();
        Gestures.FingerDown += e => global.Add("down");
        Gestures.FingerUp += e => global.Add("up");
        Gestures.Tap += taps.Add;

        run.FingerDown(new Vector2(10, 20));
        run.Step();
        run.FingerMove(new Vector2(15, 20));
        run.Step();
        run.Step(); // not moving: no event
        // Down in frame 1 and up in frame 4 makes three frames of 0.05 s, the 0.15 in the expected
        // text. The finger moved only 5 pixels, so it still counts as a tap, at the place where it
        // was lifted.
        run.FingerUp();
        run.Step();

        Assert.Equal(new[] { "down0@1 <10, 20>", "move0 <10, 20>-><15, 20>", "up0 held 0.15" }, listener.events);
        Assert.Empty(silent.events);
        Assert.Equal(new[] { "down", "up" }, global);
        Assert.Equal(new Vector2(15, 20), Assert.Single(taps).position);
    }

    [Fact]
    public void A_long_or_far_touch_is_no_tap()
    {
        using var run = new HeadlessRunner(frameTime: 0.05f);
        int taps = 0;
        Gestures.Tap += _ => taps++;
        run.FingerDown(new Vector2(10, 10));
        // Ten frames of 0.05 s hold the finger for half a second without moving it; the drag below
        // is short in time but covers 90 pixels. Each breaks one condition of a tap.
        run.Step(10);
        run.FingerUp();
        run.Step();
        run.Drag(new Vector2(10, 10), new Vector2(100, 10), 2);
        Assert.Equal(0, taps);
    }

    /// <summary>
    /// Movement in pixels, frames it takes, and the direction, where null means no swipe. At 60
    /// frames a second, 200 pixels in 10 frames is 1200 pixels per second, while 30 in 600 frames
    /// is 3, far below the minimum of 100 set in the test. Y grows toward the top.
    /// </summary>
    public static TheoryData<string, Vector2, int, SwipeDirection?> Swipes => new()
    {
        { "right", new Vector2(200, 0), 10, SwipeDirection.Right },
        { "up (toward the top of the screen)", new Vector2(0, 150), 10, SwipeDirection.Up },
        { "down", new Vector2(0, -150), 10, SwipeDirection.Down },
        { "slightly off axis is still left", new Vector2(-200, 30), 10, SwipeDirection.Left },
        { "diagonal fails", new Vector2(100, 100), 10, null },
        { "too slow fails", new Vector2(30, 0), 600, null },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void Two_finger_swipes_are_reported_on_lift_only_when_fast_and_along_an_axis(string why, Vector2 move, int frames, SwipeDirection? expected)
    {
        using var run = new HeadlessRunner(frameTime: 1f / 60f);
        Gestures.twoFingerSwipe.minVelocity = 100f;
        var got = new List<SwipeEvent>();
        Gestures.TwoFingerSwipe += got.Add;
        var a = new Vector2(400, 300);
        var b = new Vector2(500, 300);
        run.FingerDown(0, a);
        run.FingerDown(1, b);
        run.Step();
        for (int i = 1; i <= frames; i++)
        {
            // Both fingers take the same even steps, so the path is straight and their distance
            // stays 100 pixels.
            run.FingerMove(0, a + move * i / frames);
            run.FingerMove(1, b + move * i / frames);
            run.Step();
        }
        // The full distance is covered, but nothing may be reported while the fingers are down.
        Assert.Empty(got);
        run.FingerUp(0);
        run.FingerUp(1);
        run.Step();
        if (expected == null) Assert.True(got.Count == 0, why);
        else
        {
            var s = Assert.Single(got);
            Assert.Equal(expected, s.direction);
            // The start is the midpoint between the two fingers: (400 + 500) / 2 = 450.
            Assert.Equal(new Vector2(450, 300), s.startPosition);
        }
    }

    [Fact]
    public void A_swipe_that_turns_mid_way_fails()
    {
        using var run = new HeadlessRunner();
        var got = new List<SwipeEvent>();
        Gestures.TwoFingerSwipe += got.Add;
        run.FingerDown(0, new Vector2(100, 100));
        run.FingerDown(1, new Vector2(200, 100));
        run.Step();
        // First 50 pixels right, then 60 up: each leg runs along an axis, but the whole does not.
        run.FingerMove(0, new Vector2(150, 100)); run.FingerMove(1, new Vector2(250, 100)); run.Step();
        run.FingerMove(0, new Vector2(150, 160)); run.FingerMove(1, new Vector2(250, 160)); run.Step();
        run.FingerUp(0); run.FingerUp(1); run.Step();
        Assert.Empty(got);
        // A failed swipe must still let go of its fingers.
        Assert.Equal(0, Gestures.touchCount);
    }

    [Fact(DisplayName = "With a view over the game, fingers that go down reach only it; a finger already down stays with the game; closing it gives the game its fingers back")]
    public void OverlayTakesNewFingers()
    {
        using var run = new HeadlessRunner(frameTime: 0.05f);
        var game = new SceneObject("game").AddComponent<Listener>();
        var view = new SceneObject("view").AddComponent<Listener>();
        // Off until it is the overlay; otherwise it would hear finger 1 as an ordinary listener.
        // For the same reason it is switched off again after RemoveOverlay.
        view.enabled = false;
        var taps = new List<TapEvent>();
        Gestures.Tap += taps.Add;

        run.FingerDown(1, new Vector2(5, 5));                     // down before the view opens
        run.Step();
        view.enabled = true;
        Gestures.PushOverlay(view);
        // Takes frames 2 and 3, so finger 1 is lifted in frame 4, held 0.15 s, and the last tap
        // goes down in frame 5.
        run.Tap(new Vector2(10, 20));                             // finger 0, under the view
        run.FingerUp(1);
        run.Step();
        Gestures.RemoveOverlay(view);
        view.enabled = false;
        run.Tap(new Vector2(30, 40));

        Assert.Equal(new[] { "down0@2 <10, 20>", "up0 held 0.05" }, view.events);
        Assert.Equal(new[] { "down1@1 <5, 5>", "up1 held 0.15", "down0@5 <30, 40>", "up0 held 0.05" }, game.events);
        // The tap at (10, 20) is missing: what the overlay takes does not reach the global Tap
        // either.
        Assert.Equal(new[] { new Vector2(5, 5), new Vector2(30, 40) }, taps.Select(t => t.position));
        Assert.Null(Gestures.overlay);
    }

    sealed class BackView : Behaviour, IBackKeyHandler
    {
        public int backs;
        /// <summary>
        /// Removes itself while handling the key, so the second press finds no overlay.
        /// </summary>
        public void OnBackKey() { backs++; Gestures.RemoveOverlay(this); }
    }

    sealed class GameBack : Behaviour
    {
        public int downs, ups;
        /// <summary>
        /// Polls Input instead of handling an event, so it shows whether the key state itself is
        /// hidden from the game.
        /// </summary>
        protected override void Update() { if (Input.GetKeyDown(KeyCode.Escape)) downs++; if (Input.GetKeyUp(KeyCode.Escape)) ups++; }
    }

    [Fact(DisplayName = "The back key goes to the view on top, which closes; the game sees neither that press nor its release, and the next press is its own")]
    public void BackKeyGoesToTheView()
    {
        using var run = new HeadlessRunner();
        var game = new SceneObject("game").AddComponent<GameBack>();
        var view = new SceneObject("view").AddComponent<BackView>();
        Gestures.PushOverlay(view);
        run.PressKey(KeyCode.Escape);
        run.Step();
        run.PressKey(KeyCode.Escape);
        run.Step();
        // The first press counts only in backs, the second only in downs and ups; a release
        // leaking through from the first would make ups 2.
        Assert.Equal((1, 1, 1), (view.backs, game.downs, game.ups));
    }
}
