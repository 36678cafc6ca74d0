/*
 * Checks the shower hose, a chain of control points simulated in fixed steps, together with its
 * handle and the handle's spring. Hose builds the whole shower model inside a headless runner, and
 * most tests step one frame for start-up before they touch the chain. Control points are relative
 * to startPosition: index 0 is the shower head's end and the last one is fixed. While dragged, the
 * head leads the chain; while hanging, the chain carries the head. Some tests compare with a
 * second chain stepped by hand or switch the hose off to work one method alone.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ShowerHoseTests
{
    static ShowerHose Hose(HeadlessRunner run, Vector3 at = default)
    {
        // Registered before the model is built, so the content is in place when ShowerModel.Build
        // runs.
        ToolContentB.Register();
        var model = run.Build(() => ShowerModel.Build(null));
        model.transform.position = at;
        return model.GetComponent<ShowerHose>()!;
    }

    /// <summary>A chain outside the frame loop, stepped by hand, as the reference for what a frame should do.</summary>
    static ShowerHose Reference(ShowerHose like)
    {
        var obj = new SceneObject("Reference");
        var r = obj.AddComponent<ShowerHose>();
        // Switched off so that the runner's frames don't step it too; only the test's own
        // UpdateControlPoints calls move it.
        r.enabled = false;
        // The arrays are cloned, otherwise both chains would move the same points and the
        // comparison would prove nothing.
        r.controlPoints = (Vector2[])like.controlPoints.Clone();
        r.controlPointsCount = like.controlPointsCount;
        r.velocity = (Vector2[])like.velocity.Clone();
        r.damping = like.damping;
        r.responsiveness = like.responsiveness;
        r.gravity = like.gravity;
        r.sectionLength = like.sectionLength;
        return r;
    }

    [Theory]
    [InlineData(30, 1, 2)]   // two steps a frame
    [InlineData(30, 2, 4)]
    [InlineData(60, 3, 3)]
    [InlineData(120, 1, 0)]  // one step every other frame
    [InlineData(120, 2, 1)]
    [InlineData(120, 3, 1)]
    [InlineData(120, 4, 2)]
    public void The_hose_steps_at_a_fixed_sixty_a_second_whatever_the_frame_rate(int framesPerSecond, int frames, int steps)
    {
        // The number of steps is the time passed × 60, rounded down: three frames at 120 last 1.5
        // steps, so one is taken and half a step is carried over.
        using var run = new HeadlessRunner(frameTime: 1f / 60f);
        var hose = Hose(run);
        // A frame of exactly one fixed step leaves next to nothing in the accumulator, so the
        // counts in the rows start from zero.
        run.Step(); // start-up and the first frame at 60
        var reference = Reference(hose);

        run.FrameTime = 1f / framesPerSecond;
        run.Step(frames);
        for (int i = 0; i < steps; i++) reference.UpdateControlPoints(ShowerHose.FixedStep);

        for (int k = 0; k < hose.controlPointsCount; k++) Near.Equal(reference.controlPoints[k], hose.controlPoints[k], 1e-6f);
        // What is left over must stay below one step, or the hose would fall behind real time.
        Assert.InRange(hose.timeAccumulation, 0f, ShowerHose.FixedStep);
    }

    [Theory]
    [InlineData(true, 0.8f, 350f, true)]
    [InlineData(false, 0.9f, 80f, false)]
    public void Dragging_stiffens_the_hose_and_runs_the_water_hanging_softens_it_and_stops_it(bool dragging, float damping, float responsiveness, bool water)
    {
        using var run = new HeadlessRunner();
        var hose = Hose(run);
        run.Step();
        hose.velocity[1] = new Vector2(1f, -2f);

        hose.SetDragging(dragging);
        run.Step();

        // Gravity and section length are the same in both modes; only damping and responsiveness
        // differ.
        Assert.Equal((damping, responsiveness, -4f, 0.15f), (hose.damping, hose.responsiveness, hose.gravity, hose.sectionLength));
        Assert.Equal(dragging, hose.isDragging);
        Assert.All(hose.particleSystems, p => Assert.Equal(water, p.isEmitting));
    }

    [Fact]
    public void Setting_dragging_keeps_a_tenth_of_every_velocity()
    {
        using var run = new HeadlessRunner();
        var hose = Hose(run);
        run.Step();
        hose.velocity = new[] { new Vector2(1f, 2f), new Vector2(-3f, 0.5f), Vector2.Zero, Vector2.One };

        hose.SetDragging(true);

        // Read straight after the call, with no frame between, because a step would change the
        // velocities again.
        Near.Equal(new Vector2(0.1f, 0.2f), hose.velocity[0]);
        Near.Equal(new Vector2(-0.3f, 0.05f), hose.velocity[1]);
    }

    [Fact]
    public void The_fixed_end_never_moves_and_the_head_end_follows_the_attachment_while_dragged()
    {
        using var run = new HeadlessRunner();
        var hose = Hose(run, new Vector3(0.3f, -0.1f, 0f));
        run.Step();
        // Taken after the start-up frame. The comparison below is exact, since no step may shift
        // this end even slightly.
        var fixedEnd = hose.controlPoints[^1];
        hose.SetDragging(true);

        for (int i = 1; i <= 40; i++)
        {
            hose.transform.position = new Vector3(0.3f - i * 0.02f, -0.1f + i * 0.01f, 0f);
            run.Step();
            Assert.Equal(fixedEnd, hose.controlPoints[^1]);
            // The attachment is in world space, so startPosition is taken off to compare it with
            // control point 0.
            var attachment = hose.hoseAttachment!.transform.position - hose.startPosition;
            Near.Equal(new Vector2(attachment.X, attachment.Y), hose.controlPoints[0]);
            // The line is drawn at a z 0.1 greater than the attachment's, which is taken off again
            // here.
            Near.Equal(hose.hoseAttachment.transform.position, hose.lineRenderer!.GetPosition(0) - new Vector3(0f, 0f, 0.1f));
        }
    }

    [Fact]
    public void A_hanging_hose_carries_the_shower_head_at_its_end_and_comes_to_rest()
    {
        using var run = new HeadlessRunner();
        var hose = Hose(run);
        run.StepSeconds(8f);

        var end = hose.startPosition + new Vector3(hose.controlPoints[0], 0f);
        Near.Equal(end, hose.hoseAttachment!.transform.position, 1e-4f);
        // The first three of the four points; the last is the fixed end.
        Assert.All(hose.velocity.Take(3), v => Assert.True(v.Length() < 0.01f, $"still moving at {v}"));
        // It hangs below its fixed end, every line point finite.
        Assert.True(hose.controlPoints[0].Y < hose.controlPoints[^1].Y);
        // A NaN or an infinity from the curve would show up here in any of the vertCount line
        // points.
        for (int i = 0; i < hose.vertCount; i++) Assert.True(float.IsFinite(hose.lineRenderer!.GetPosition(i).Y));
    }

    [Theory]
    [InlineData(0f, -1f, -MathF.PI / 2f)]          // hanging straight down: the handle upright
    [InlineData(1f, -1f, -MathF.PI / 4f)]
    [InlineData(1f, 0f, -0.31415927f)]             // sideways and upward are held to the lower half-turn
    [InlineData(0f, 1f, -0.31415927f)]
    [InlineData(-1f, 0.2f, -0.31415927f)]
    [InlineData(-1f, -0.2f, -2.8274333f)]
    public void The_handle_turns_along_the_hose_end_within_the_lower_half_turn(float dx, float dy, float expectedAngle)
    {
        // The angle is that of the hose end, held between −0.9π and −0.1π. For (−1, −0.2) it is
        // −2.94, which is held at −2.827. For (−1, 0.2) it is +2.94, above the range, so it goes
        // to −0.314 on the other side.
        using var run = new HeadlessRunner();
        var hose = Hose(run);
        run.Step();
        hose.enabled = false; // hold the chain still, turn the handle by hand
        var handle = hose.showerHandle!.transform;
        // Evenly spaced on a straight line, so the hose end points along (dx, dy).
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        // The end's direction runs from point 1 to point 0, here exactly dir.
        hose.controlPoints = new[] { dir * 0.3f, Vector2.Zero, dir * -0.3f, dir * -0.6f };
        hose.isDragging = false;

        // The handle turns a little at a time, so it gets 200 turns to arrive. The runner's step
        // moves time on, and TurnHandle is called by hand because the hose is disabled.
        for (int i = 0; i < 200; i++) { run.Step(); hose.TurnHandle(); }

        Near.Equal(expectedAngle, hose.angle, 1e-3f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, expectedAngle + MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, handle.rotation)) > 0.9999f, $"handle at {handle.rotation}");
    }

    [Fact]
    public void The_handle_spring_settles_where_its_pull_matches_gravity_and_leaves_depth_alone()
    {
        using var run = new HeadlessRunner();
        var handle = new SceneObject("Handle").AddComponent<ShowerHandle>();
        handle.transform.position = new Vector3(0.2f, 0.4f, 0.3f);
        run.Step();
        // The spring hangs from a point 0.01 above where the handle was placed: 0.4 + 0.01 = 0.41.
        Near.Equal(new Vector3(0.2f, 0.41f, 0.3f), handle.startPosition);

        run.StepSeconds(12f);

        // Rest: (d − restLength) × k / m = −gravity, straight below the start.
        float stretch = -handle.gravity * handle.mass / handle.springConstant;
        Near.Equal(new Vector3(0.2f, 0.41f - handle.restLength - stretch, 0.3f), handle.transform.position, 1e-3f);
    }
}
