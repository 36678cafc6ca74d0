/*
 * Checks how the head's animation nodes lean toward a touching finger and settle after it lifts.
 * Most tests press simulated fingers through the runner, step frames, then read the nodes'
 * offsets, the tilts or the controller's current finger; the blow-dryer test instead calls the
 * nodes directly. Which tool is in hand and how strong the shifts are come from SharedGameState,
 * so a test sets those before the step that depends on them.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The real salon's character leaning into the finger.</summary>
public class TouchFollowTests : RealSalon
{
    /// <summary>
    /// The controller sits on the head's first child, so inserting another child before it breaks
    /// this lookup.
    /// </summary>
    GSNodeAnimationController Controller => _head.transform.GetChild(0).sceneObject.GetComponent<GSNodeAnimationController>()!;
    Transform Bone(string name) => SceneObjectUtilities.FindChildWithName(_head.sceneObject, name)!.transform;

    /// <summary>
    /// Both points share one height, so a test that swaps them changes only the side.
    /// </summary>
    static readonly Vector2 Left = new(120, 600), Right = new(1160, 600);

    [Fact]
    public void Every_node_of_the_table_sits_on_its_bone()
    {
        // Order matters as well as content: other tests pick nodes with First, Last and Skip(1),
        // relying on the face's position node coming before the two irises.
        var nodes = Controller.nodeAnimations.Select(n => (n.sceneObject.name, n.GetType().Name));
        Assert.Equal(new[]
        {
            ("neck", "GSHeadAnimation"), ("neck", "GSPositionAnimation"), ("face", "GSHeadAnimation"), ("face", "GSNodeAnimationPosition"),
            ("spine", "GSNodeAnimationRotate"), ("spine", "GSPositionAnimation"), ("l_eye_iris", "GSNodeAnimationPosition"), ("r_eye_iris", "GSNodeAnimationPosition"),
        }, nodes);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void The_face_and_the_eyes_shift_toward_a_finger_on_either_side_and_come_back(float side)
    {
        var positions = Controller.nodeAnimations.OfType<GSNodeAnimationPosition>().ToArray();
        // Each shift as the viewer sees it: its bone's parent carries it into the world.
        float Seen(GSNodeAnimationPosition node) => node.transform.parent!.TransformVector(node.currentOffset).X;

        _run.FingerDown(side < 0 ? Left : Right);
        _run.StepSeconds(1.5f);
        // Multiplying by side lets one check serve both directions: a world shift of -0.02 with
        // side -1 gives 0.02, which passes, while a shift the wrong way turns negative and fails.
        Assert.All(positions, node => Assert.True(Seen(node) * side > 0.001f, $"{node.sceneObject.name} moved {Seen(node)} toward side {side}"));
        // Skipping the first node, the one on the face, leaves the irises, whose travel must stay
        // within 0.008; the extra 1e-6 absorbs rounding.
        Assert.All(positions.Skip(1), iris => Assert.True(iris.currentOffset.Length() <= 0.008f + 1e-6f));

        _run.FingerUp();
        _run.StepSeconds(5f);
        Assert.All(positions, node => Assert.True(node.currentOffset.Length() < 0.002f, $"{node.sceneObject.name} is still {node.currentOffset} away"));
        // A dot product near 1 means the two rotations almost coincide, so the tilt has returned
        // to rest.
        Assert.All(Controller.nodeAnimations.OfType<GSHeadAnimation>(), tilt => Assert.True(Quaternion.Dot(tilt.localRotation, Quaternion.Identity) > 0.9999f));
    }

    [Theory]
    [InlineData(SalonTool.Comb, false)]     // the delayed start is cancelled by the lift
    [InlineData(SalonTool.Scissors, true)]  // the scissors follow at once
    public void A_tap_shorter_than_the_delay_moves_nothing_except_with_the_scissors(SalonTool tool, bool moves)
    {
        SharedGameState.Instance.currentTool = tool;
        _run.FingerDown(Left);
        _run.Step(3);
        _run.FingerUp();
        _run.Step();
        // The last position node is the right iris; any non-zero offset shows that following had
        // begun before the lift.
        var irisNode = Controller.nodeAnimations.OfType<GSNodeAnimationPosition>().Last();
        Assert.Equal(moves, irisNode.currentOffset != Vector3.Zero);
        Assert.False(Controller.following);
    }

    [Fact]
    public void Only_the_followed_finger_ends_the_following()
    {
        _run.FingerDown(0, Left);
        _run.StepSeconds(0.3f);
        // Finger 1 lands while finger 0 is still down and takes over, so lifting finger 0 must
        // leave the following alone.
        _run.FingerDown(1, Right);
        _run.Step();
        _run.FingerUp(0);
        _run.Step();
        Assert.Equal(1, Controller.currentFinger);

        // With an accessory in hand, a second finger does not take over.
        SharedGameState.Instance.currentTool = SalonTool.Accessory;
        _run.FingerDown(2, Left);
        _run.Step();
        Assert.Equal(1, Controller.currentFinger);
        _run.FingerUp(2);
        _run.Step();
        Assert.Equal(1, Controller.currentFinger);
    }

    [Fact]
    public void The_blow_dryer_reverses_and_grows_the_shifts_and_squares_the_tilt()
    {
        var node = Controller.nodeAnimations.OfType<GSNodeAnimationPosition>().First();
        var tilt = Controller.nodeAnimations.OfType<GSHeadAnimation>().First();
        // The offset is cleared before each measurement, so the second reading does not build on
        // the first.
        float Shift() { node.currentOffset = Vector3.Zero; node.UpdateFingerPosition(new Vector2(-0.02f, 0.01f), Vector3.Zero); return node.currentOffset.X; }
        float Tilt()
        {
            tilt.localRotation = Quaternion.Identity;
            tilt.UpdateFingerPosition(Vector2.Zero, tilt.transform.TransformPoint(new Vector3(0.1f, 0.6f, 0f)));
            // For a turn about Z, the quaternion's Z part is the sine of half the angle; doubling
            // the arcsine recovers the angle.
            return 2f * MathF.Asin(tilt.localRotation.Z);
        }
        // Both baselines must be taken before the multiplier changes, because the nodes read it on
        // each update.
        float shift = Shift(), angle = Tilt();
        SharedGameState.Instance.animationMultiplier = -1.8f;
        Assert.Equal(-1.8f * shift, Shift(), 5);
        // The tilt grows by the square, -1.8 × -1.8 = 3.24, so unlike the shift it keeps its
        // direction.
        Assert.Equal(3.24f * angle, Tilt(), 3);
        Assert.NotEqual(0f, angle);
    }
}
