/*
 * Follows fingers from the headless runner through the touch controller to the head, and checks
 * which calls and positions reach the current tool. Build sets up a scene with recording tools and
 * selects one; a test then presses, moves and lifts numbered fingers, stepping after each change
 * because input is handled per frame. The recorded calls, their positions and the head's finger
 * ids are then compared, with -1 meaning that the head holds no finger. Much depends on whether
 * the tool takes one finger or two: a second finger ends a single-touch stroke but joins a
 * multi-touch one.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The head's fingers and what its tools are told, through the touch controller and the gesture layer.</summary>
public class HeadFingerTests
{
    /// <summary>
    /// Screen points; TouchScene.WorldOf turns them into the world positions that the tools are
    /// expected to receive.
    /// </summary>
    static readonly Vector2 A = new(400, 300), B = new(500, 400), C = new(300, 200);

    /// <summary>
    /// The shared state is forgotten first, so the scene starts without the tool or settings of an
    /// earlier test. The tool is chosen before the step, so it is already current when the first
    /// finger comes down.
    /// </summary>
    static (TouchScene scene, Head head) Build(HeadlessRunner run, SalonTool tool)
    {
        SharedGameState.ForgetInstance();
        var scene = TouchScene.Build(run);
        var head = TouchScene.Head(run, scene);
        SharedGameState.Instance.currentTool = tool;
        run.Step();
        return (scene, head);
    }

    [Fact]
    public void A_stroke_starts_on_the_picking_plane_acts_each_frame_and_ends_along_the_camera_ray_with_its_duration()
    {
        // A frame lasts 0.05 seconds, which fixes the stroke's duration checked below.
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height, frameTime: 0.25f / 5);
        var (_, head) = Build(run, SalonTool.Scissors);
        var tool = TouchScene.Tool(head, SalonTool.Scissors);

        run.FingerDown(A);
        run.Step();
        run.FingerMove(B);
        run.Step(5);
        run.FingerUp();
        run.Step();

        Assert.Equal(new[] { "down", "up" }, tool.calls);
        Near.Equal(TouchScene.WorldOf(A), tool.downAt);
        // The first action comes in the frame of the finger-down, from the finger-down point.
        Vector2[] fingers = { A, B, B }, previous = { A, A, B };
        // In frame one the finger is at A and came from A, in frame two it is at B and came from
        // A, and from frame three on it rests at B.
        for (int i = 0; i < 3; i++)
        {
            Near.Equal(TouchScene.WorldOf(fingers[i]), tool.actions[i].finger);
            Near.Equal(TouchScene.WorldOf(previous[i]), tool.actions[i].previous);
        }
        // One action for the frame of the finger-down and five for the steps after the move; the
        // frame of the finger-up adds none.
        Assert.Equal(6, tool.actions.Count);
        Near.Equal(new Vector2(1f, 1f), new Vector2(tool.upAt.X, tool.upAt.Y));
        Assert.True(tool.upAt.Z < 0f, $"the finger-up point {tool.upAt} lies on the camera's side of the plane");
        // Six frames of 0.05 seconds pass between finger-down and finger-up.
        Assert.Equal(0.3f, tool.upTime, 3);
        Assert.Equal(-1, head.currentFinger);
    }

    [Fact]
    public void A_second_finger_on_a_single_touch_tool_cuts_the_stroke_short_and_starts_its_own()
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var (_, head) = Build(run, SalonTool.Comb);
        var tool = TouchScene.Tool(head, SalonTool.Comb);
        run.FingerDown(0, A);
        run.Step(3);

        run.FingerDown(1, B);
        run.Step();
        // The first stroke is closed before the second opens, so the tool never has two strokes at
        // once.
        Assert.Equal(new[] { "down", "up", "down" }, tool.calls);
        // A stroke that is cut short reports time 0, not the three frames it lasted.
        Assert.Equal(0f, tool.upTime);
        Near.Equal(TouchScene.WorldOf(B), tool.downAt);
        Assert.Equal(1, head.currentFinger);

        // The first finger is no longer the head's: lifting it tells the tool nothing.
        run.FingerUp(0);
        run.Step();
        Assert.Equal(3, tool.calls.Count);
        // The first four actions belong to the four frames before the lift; what follows must come
        // from the second finger.
        Assert.All(tool.actions.Skip(4), a => Near.Equal(TouchScene.WorldOf(B), a.finger));
    }

    [Fact]
    public void A_multi_touch_tool_gets_the_second_finger_ignores_a_third_and_lifting_the_second_only_ends_two_finger_mode()
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var (_, head) = Build(run, SalonTool.Accessory);
        var tool = TouchScene.Tool(head, SalonTool.Accessory);
        run.FingerDown(0, A);
        run.Step();
        run.FingerDown(1, B);
        run.Step();
        run.FingerDown(2, C);
        // Finger 1 moves to the spot where finger 2 lands, so its current position and its
        // finger-down position differ in the checks below.
        run.FingerMove(1, C);
        run.Step();

        Assert.Equal(new[] { "down", "second" }, tool.calls);
        Near.Equal(TouchScene.WorldOf(B), tool.secondAt);
        Assert.Equal(1, head.currentSecondFinger);
        var last = tool.actions[^1];
        Assert.True(last.hasSecond);
        Near.Equal(TouchScene.WorldOf(C), last.second);
        Near.Equal(TouchScene.WorldOf(B), last.secondDown); // where it went down, not where it is

        run.FingerUp(1);
        run.Step();
        // Lifting the second finger adds no call. The tool learns of it only from its next action,
        // where hasSecond is false and both second positions are zero.
        Assert.Equal(2, tool.calls.Count);
        last = tool.actions[^1];
        Assert.Equal((false, Vector3.Zero, Vector3.Zero), (last.hasSecond, last.second, last.secondDown));

        run.FingerUp(0);
        run.FingerUp(2);
        run.Step();
        Assert.Equal(new[] { "down", "second", "up" }, tool.calls);
    }

    [Theory]
    [InlineData(false, 1)]  // a single-touch stroke is ended, at time 0, before the tray takes the new touch
    [InlineData(true, 0)]   // the multi-touch tool keeps its finger
    public void A_touch_the_tray_takes_ends_the_heads_stroke_unless_its_tool_takes_two_fingers(bool multiTouch, int ups)
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var (scene, head) = Build(run, SalonTool.Grow);
        var tool = TouchScene.Tool(head, SalonTool.Grow);
        // Set by hand, so the same tool covers both cases and nothing else differs between them.
        tool.isMultiTouch = multiTouch;
        var tray = TouchScene.Receiver(run, "tray", new List<string>());
        // The tray accepts only touches left of x = 200: A at 400 goes to the head, the second
        // touch at 100 to the tray.
        tray.accepts = p => p.X < 200f;
        scene.controller.toolsTable = tray;
        run.FingerDown(0, A);
        run.Step();

        run.FingerDown(1, new Vector2(100, 100));
        run.Step();

        Assert.Equal(ups, tool.calls.Count(c => c == "up"));
        Assert.Equal(multiTouch ? 0 : -1, head.currentFinger);
        if (!multiTouch) Assert.Equal(0f, tool.upTime);
    }

    [Theory]
    [InlineData(SalonTool.Photo)]
    [InlineData(SalonTool.NoTool)]
    public void With_no_tool_touches_keep_the_finger_books_but_call_no_tool_and_upload_nothing(SalonTool current)
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var (_, head) = Build(run, current);
        // The version of the mesh colours stands for uploads: if it is unchanged at the end, the
        // touches caused none.
        int uploads = head.hairMesh!.colorsVersion;

        run.FingerDown(0, A);
        run.Step();
        Assert.Equal(0, head.currentFinger);
        run.FingerDown(1, B);
        run.Step(2);
        // Without a multi-touch tool the newer finger takes the first one's place, just as in a
        // single-touch stroke.
        Assert.Equal(1, head.currentFinger);
        run.FingerUp(1);
        run.FingerUp(0);
        run.Step();
        Assert.Equal(-1, head.currentFinger);
        run.Tap(C);
        run.Tap(A);

        Assert.All(head.tools.OfType<RecordingTool>(), t => Assert.Empty(t.calls));
        Assert.All(head.tools.OfType<RecordingTool>(), t => Assert.Empty(t.actions));
        Assert.Equal(uploads, head.hairMesh.colorsVersion);
    }

    [Theory]
    [InlineData(false, SalonTool.Accessory)]
    [InlineData(true, SalonTool.Scissors)]
    public void Touching_an_accessory_switches_to_the_accessory_tool_unless_the_accessory_is_on_its_way_out(bool leaving, SalonTool expected)
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var (_, head) = Build(run, SalonTool.Scissors);
        // Puts an accessory with a box collider under screen point B, so the finger-down there
        // hits it.
        run.Build(() =>
        {
            var bow = new SceneObject("Bow") { layer = 14 };
            bow.transform.position = TouchScene.WorldOf(B);
            bow.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            bow.AddComponent<Accessory>().destroyed = leaving;
            return bow;
        });

        run.FingerDown(B);
        run.Step();

        Assert.Equal(expected, SharedGameState.Instance.currentTool);
        // The switch happens within the same touch: the tool that is current afterwards gets the
        // finger-down, with no second tap needed.
        Assert.Equal(new[] { "down" }, TouchScene.Tool(head, expected).calls);
    }

    /// <summary>
    /// Overrides only the FingerUp that takes a position, so the count shows whether each way of
    /// ending a stroke reaches that form.
    /// </summary>
    sealed class PositionOnlyTool : ToolBase
    {
        public int ups;
        public override void FingerUp(Vector3 position) => ups++;
    }

    [Fact]
    public void A_tool_that_only_takes_the_finger_up_position_still_sees_every_finger_up()
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        var (_, head) = Build(run, SalonTool.Shower);
        var tool = head.AddComponent<PositionOnlyTool>();
        // The tools array is indexed by the SalonTool value, so this replaces the tool that the
        // head finds for Shower.
        head.tools[(int)SalonTool.Shower] = tool;

        run.Tap(A);
        run.FingerDown(0, A);
        run.Step();
        run.FingerDown(1, B); // cuts the first stroke short
        run.Step();
        run.FingerUp(1);
        run.Step();

        // One for the tap, one for the stroke cut short by finger 1, and one for lifting finger 1.
        Assert.Equal(3, tool.ups);
    }
}
