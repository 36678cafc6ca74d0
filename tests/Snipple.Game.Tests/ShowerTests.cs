/*
 * Checks what the shower does to hair, foam, the current tool and its own model, and how wet
 * strands drip. Most tests call ShowerHair by hand on one strand, after stepping the runner so
 * that Time.deltaTime holds a real frame time. Others use FingerDown, Action and FingerUp to
 * follow the grip and the switch of tools. Foam and drops come from a pool, so those tests also
 * count the idle objects to see that they are handed back.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ShowerTests
{
    /// <summary>A straight strand under an outlet 0.3 above its root: every control point is in the water.</summary>
    static (ToolShower shower, HairImplementation hair, Vector3 outlet) UnderTheWater(Action<HairImplementation>? before = null)
    {
        var head = TestStrands.BareHead(1);
        var hair = WashAndPaintRig.StrandAt(head, 0, Vector3.Zero, before);
        hair.UpdatePositions();
        return (WashAndPaintRig.Tool<ToolShower>(head), hair, new Vector3(0f, 0.3f, 0f));
    }

    [Fact]
    public void Water_sinks_each_control_point_by_its_index_per_second_and_wets_the_strand()
    {
        using var run = new HeadlessRunner();
        var (shower, hair, outlet) = UnderTheWater();
        var before = (Vector2[])hair.controlPoints.Clone();
        run.Step();

        shower.ShowerHair(hair, outlet);

        float dt = Time.deltaTime;
        Near.Equal(before[0], hair.controlPoints[0]);
        // Sunk first, then kept within a quarter length of the point before.
        var expected = (Vector2[])before.Clone();
        // Point j sinks j × dt: in a frame of 1/60 s, point 1 sinks by 0.0167 and the tip by 0.05.
        // The root, j = 0, stays.
        for (int j = 1; j <= 3; j++) expected[j].Y -= j * dt;
        var limited = TestStrands.Single();
        limited.controlPoints = expected;
        // The expected points go through the strand's own length limit, after the sinking as in
        // the shower. This only matches while TestStrands.Single has the same length as the strand
        // under test.
        limited.LimitLength();
        for (int j = 1; j <= 3; j++) Near.Equal(limited.controlPoints[j], hair.controlPoints[j]);
        // Wetness grows by 1 a second, so one frame adds exactly dt.
        Near.Equal(dt, hair.wetFactor);
    }

    [Theory]
    [InlineData(0.19f, 0f, true)]    // just under 0.2 above the outlet
    [InlineData(0.21f, 0f, false)]
    [InlineData(-0.5f, 0.09f, true)] // far below, just inside the width
    [InlineData(-0.5f, 0.11f, false)]
    public void The_water_reaches_points_below_the_outlet_or_up_to_02_above_it_within_01_to_either_side(float above, float aside, bool wet)
    {
        using var run = new HeadlessRunner();
        var (shower, hair, _) = UnderTheWater();
        run.Step();
        // Only the tip decides: the outlet sits relative to control point 3, the others are far above it.
        hair.controlPoints = new[] { new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, -1f) };
        // A quarter of this length is 2.5, so the gap of 1 between point 2 and the tip stays
        // within the length limit.
        hair.length = 10f;
        var tip = WashAndPaintRig.World(hair, 3);

        // The outlet is placed from the tip, so the sign turns round: a tip 0.19 above the outlet
        // means an outlet 0.19 below the tip.
        shower.ShowerHair(hair, tip + new Vector3(aside, -above, 0f));

        Assert.Equal(wet, hair.wetFactor > 0f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Shaved_and_razored_strands_neither_sink_nor_get_wet_but_lose_their_foam(bool shaved, bool razored)
    {
        using var run = new HeadlessRunner();
        var pool = WashAndPaintRig.Pool(run);
        var (shower, hair, outlet) = UnderTheWater();
        // Foam goes on before the strand is marked as shaved or razored, so there is something for
        // the water to wash off.
        WashAndPaintRig.Tool<ToolShampoo>(hair.head!).Shampoo(hair, WashAndPaintRig.World(hair, 0));
        hair.shaved = shaved;
        hair.razored = razored;
        var before = (Vector2[])hair.controlPoints.Clone();
        run.Step();

        shower.ShowerHair(hair, outlet);

        Assert.Equal(before, hair.controlPoints);
        Assert.Equal(0f, hair.wetFactor);
        Assert.False(hair.hasShampoo);
        // The strand loses its foam flag at once, but the foam objects need time to fade before
        // all four are idle in the pool again.
        run.StepSeconds(2f);
        Assert.Equal(4, WashAndPaintRig.Idle(pool, ToolShampoo.FoamKind));
    }

    [Theory]
    [InlineData(30, 0.5f)]
    [InlineData(60, 1f)]
    [InlineData(90, 1f)]
    public void One_second_under_the_shower_soaks_a_dry_strand(int frames, float wetness)
    {
        // Thirty frames give 30 / 60 = 0.5. Ninety would add up to 1.5, so that row shows the
        // limit at 1.
        using var run = new HeadlessRunner(frameTime: 1f / 60f);
        var (shower, hair, outlet) = UnderTheWater();
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            shower.ShowerHair(hair, outlet);
        }
        Near.Equal(wetness, hair.wetFactor, 1e-4f);
    }

    [Theory]
    [InlineData(SalonTool.Comb)]
    [InlineData(SalonTool.Scissors)]
    [InlineData(SalonTool.Shampoo)]
    public void Letting_go_of_the_shower_goes_back_to_the_tool_used_before(SalonTool before)
    {
        using var run = new HeadlessRunner();
        // Drops any state left by another test. A new one starts with the comb, so in the Comb row
        // the next assignment changes nothing and only the switch to the shower counts.
        SharedGameState.ForgetInstance();
        var state = SharedGameState.Instance;
        state.currentTool = before;
        state.currentTool = SalonTool.Shower;
        var shower = WashAndPaintRig.Tool<ToolShower>(TestStrands.BareHead(1));

        shower.FingerDown(Vector3.Zero);
        shower.FingerUp(Vector3.Zero);

        Assert.Equal(before, state.currentTool);
        // Going back is an ordinary change of tool, so the shower in turn becomes the previous
        // one.
        Assert.Equal(SalonTool.Shower, state.previousTool);
    }

    [Fact]
    public void The_shower_head_keeps_its_grip_offset_at_first_then_slides_under_the_finger()
    {
        using var run = new HeadlessRunner();
        WashAndPaintRig.MainCamera();
        ToolContentB.Register();
        var model = run.Build(() => ShowerModel.Build(null));
        model.transform.position = new Vector3(0.5f, 0.2f, 0f);
        var head = WashAndPaintRig.HeadWith(1);
        var shower = WashAndPaintRig.Tool<ToolShower>(head);
        run.Step();

        // The hanging hose has moved the head a little since it was placed.
        var grip = model.transform.position - new Vector3(0.4f, 0.1f, 0f);
        shower.FingerDown(new Vector3(0.4f, 0.1f, 0f));
        // The grip is the model's position minus the finger's, and later frames shrink this
        // offset.
        Near.Equal(grip, shower.diff);
        var finger = new Vector3(-0.2f, 0.3f, 0f);
        run.Step();
        shower.Action(finger, finger, Vector3.Zero, Vector3.Zero, false);
        // A frame takes away 4 × dt of the grip: at 1/60 s, 0.933 of it is left.
        Near.Equal(finger + grip * (1f - Time.deltaTime * 4f), model.transform.position, 1e-4f);

        for (int i = 0; i < 120; i++)
        {
            run.Step();
            shower.Action(finger, finger, Vector3.Zero, Vector3.Zero, false);
        }
        // After 120 more frames at 1/60 s about 0.933^120, or 0.00025, of the grip remains, well
        // within the tolerance.
        Near.Equal(finger, model.transform.position, 1e-3f);
    }

    [Fact]
    public void A_wet_strand_drips_from_its_third_control_point_and_the_drop_falls_then_goes_back_to_the_pool()
    {
        using var run = new HeadlessRunner();
        // With a single drop in the pool, an idle count of 0 proves that it was taken, and the
        // search below can only find that one.
        var pool = WashAndPaintRig.Pool(run, drops: 1);
        var head = WashAndPaintRig.HeadWith(1);
        var hair = head.hairs[0];
        hair.wetFactor = 0.5f;

        hair.PlayDrop();

        Assert.Equal(0, WashAndPaintRig.Idle(pool, DropParticle.Kind));
        var drop = SceneObject.FindObjectOfType<DropParticle>()!;
        // Index 2 is the third control point, turned into world space for the comparison.
        Near.Equal(WashAndPaintRig.World(hair, 2), drop.transform.position);
        var particles = drop.GetComponent<ParticleSystem>()!;
        run.Step(20);
        Assert.True(particles.particleCount > 0);
        Assert.All(particles.particles.ToArray(), p => Assert.True(p.position.Y < WashAndPaintRig.World(hair, 2).Y, "the drop falls"));
        run.StepSeconds(2f);
        Assert.Equal(1, WashAndPaintRig.Idle(pool, DropParticle.Kind));
        // A drop back in the pool must also be inactive, not just counted as idle.
        Assert.False(drop.sceneObject.activeSelf);
    }
}
