/*
 * Checks how scissors, shaver and razor shorten or remove strands. Each test builds a ToolRig,
 * takes a tool and a strand from it, and either plays a whole stroke through the rig or calls the
 * tool's own finger and action methods. Results are read from the strand: its length, its shaved
 * and razored flags, its wetness and its accessories. Unless a test gives another length, a strand
 * is 0.5 long and has 40 vertices, numbered from the root.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class CuttingToolTests
{
    /// <summary>
    /// The shaver is itself a ToolScissors, so both cutters can go through the same stroke tests
    /// and differ only in their limits.
    /// </summary>
    static ToolScissors Cutter(ToolRig rig, SalonTool tool)
        => tool == SalonTool.Shave ? rig.Tool<ToolShave>() : rig.Tool<ToolScissors>();

    /// <summary>
    /// The vertex is counted from the strand's root, but positionIndex points into the head's
    /// shared arrays, hence the added offset. The link is set both ways, on the accessory and in
    /// the strand's list.
    /// </summary>
    static Accessory Stick(HairImplementation hair, int vertex)
    {
        var accessory = new SceneObject("Bow", hair.transform).AddComponent<Accessory>();
        accessory.positionIndex = hair.offset + vertex;
        accessory.hair = hair;
        hair.accessories.Add(accessory);
        return accessory;
    }

    /// <summary>
    /// A crossing at height 0.02 would leave less than either cutter allows, so the length is
    /// raised to the floor: 0.1 for scissors, 0.08 for the shaver.
    /// </summary>
    [Theory]
    [InlineData(SalonTool.Scissors, 0.1f)]
    [InlineData(SalonTool.Shave, 0.08f)]
    public void A_stroke_across_the_roots_leaves_the_cutters_shortest_length(SalonTool tool, float floor)
    {
        using var rig = new ToolRig();
        var cutter = Cutter(rig, tool);
        var hair = rig.Strand(Vector3.Zero);

        // Low across the strand, but well clear of the shaver's reach around the root.
        rig.Stroke(cutter, new Vector3(-0.2f, 0.02f, 0f), new Vector3(0.2f, 0.02f, 0f));

        Assert.Equal(floor, hair.length);
        Assert.False(hair.shaved);
    }

    /// <summary>
    /// The floor itself is not cut, only what is longer. A strand of 0.12 is crossed at 0.06, below
    /// the scissors' floor, and ends at 0.1, which is still shorter than before.
    /// </summary>
    [Theory]
    [InlineData(SalonTool.Scissors, 0.1f, false)]
    [InlineData(SalonTool.Scissors, 0.12f, true)]
    [InlineData(SalonTool.Shave, 0.08f, false)]
    [InlineData(SalonTool.Shave, 0.1f, true)]
    public void Strands_at_or_below_the_cutters_floor_are_left_alone_by_strokes(SalonTool tool, float length, bool cuts)
    {
        using var rig = new ToolRig();
        var cutter = Cutter(rig, tool);
        var hair = rig.Strand(Vector3.Zero, length);

        rig.Stroke(cutter, new Vector3(-0.2f, length / 2f, 0f), new Vector3(0.2f, length / 2f, 0f));

        Assert.Equal(cuts, hair.length < length);
    }

    // A straight strand of length 0.5 at the origin: control points at y = 0, 0.165, 0.33, 0.5.
    [Theory]
    [InlineData(-0.2f, 0.1f, 0.2f, 0.1f, true)]      // straight across
    [InlineData(-0.2f, 0.165f, 0f, 0.165f, false)]   // ends exactly on a control point
    [InlineData(-0.2f, 0.1f, 0f, 0.1f, false)]       // ends on the middle of a segment
    [InlineData(0f, 0.1f, 0.2f, 0.1f, false)]        // starts on the strand and leaves it
    [InlineData(-0.2f, 0.6f, 0f, 0.5f, false)]       // comes down onto the tip
    [InlineData(0f, 0.05f, 0f, 0.4f, false)]         // runs along the strand
    [InlineData(0f, 0.6f, 0f, 0.9f, false)]          // in line with the strand, beyond its tip
    public void Only_a_stroke_that_properly_crosses_a_control_segment_cuts(float x0, float y0, float x1, float y1, bool cuts)
    {
        using var rig = new ToolRig();
        var scissors = rig.Tool<ToolScissors>();
        var hair = rig.Strand(Vector3.Zero);

        // Action takes the point reached first and the point left second, so the row's end comes
        // before its start.
        scissors.Action(new Vector3(x1, y1, 0f), new Vector3(x0, y0, 0f), Vector3.Zero, Vector3.Zero, false);

        Assert.Equal(cuts, hair.length < 0.5f);
    }

    /// <summary>
    /// A tap cuts at a vertex, not at a control segment: vertex 21 of 40 leaves 0.5 × 21 / 40 =
    /// 0.2625. The accessory at vertex 30 lies beyond the cut and goes, while the one at 10 stays.
    /// </summary>
    [Fact]
    public void A_tap_cuts_at_the_nearest_vertex_within_reach_and_drops_only_the_accessories_beyond_it()
    {
        using var rig = new ToolRig();
        var scissors = rig.Tool<ToolScissors>();
        var hair = rig.Strand(Vector3.Zero);
        var below = Stick(hair, 10);
        var beyond = Stick(hair, 30);

        // Beside the ribbon, 0.04 from its nearest vertex: out of reach.
        scissors.FingerDown(new Vector3(0.09f, 0.25f, 0f));
        Assert.Equal(0.5f, hair.length);

        var vertex21 = rig.Head.vertices[hair.offset + 21];
        scissors.FingerDown(vertex21 + new Vector3(0.005f, 0f, 0f));

        Near.Equal(0.5f * 21 / 40, hair.length);
        Assert.True(beyond.destroyed);
        Assert.False(below.destroyed);
        Assert.Equal(new[] { below }, hair.accessories);
    }

    [Fact]
    public void The_scissors_trail_follows_the_blade_and_starts_afresh_with_every_stroke()
    {
        using var rig = new ToolRig();
        var scissors = rig.Tool<ToolScissors>();
        var trail = scissors._trailRenderer;
        Assert.NotNull(trail);

        // Moves the blade and then runs one frame, because the trail is brought up to date frame
        // by frame.
        void Move(float fromX, float toX)
        {
            scissors.Action(new Vector3(toX, 1f, 0f), new Vector3(fromX, 1f, 0f), Vector3.Zero, Vector3.Zero, false);
            rig.Run.Step();
        }

        scissors.FingerDown(new Vector3(0f, 1f, 0f));
        Move(0f, 0.1f);
        Assert.False(trail.enabled);
        Assert.Equal(0, trail.positionCount);
        // Five more moves carry the blade from 0.1 to 0.6, which is where the newest trail point
        // is expected.
        for (int i = 1; i < 6; i++) Move(0.1f * i, 0.1f * (i + 1));
        Assert.True(trail.enabled);
        Assert.True(trail.positionCount > 2);
        Near.Equal(new Vector3(0.6f, 1f, LineOfSight.EffectDepth), trail.GetPosition(trail.positionCount - 1));
        scissors.FingerUp(Vector3.Zero, 1f);

        // The next stroke begins far away: its first frame must not draw a streak from the old end.
        scissors.FingerDown(new Vector3(-2f, 1f, 0f));
        Move(-2f, -1.9f);
        Assert.Equal(0, trail.positionCount);
        Move(-1.9f, -1.8f);
        // The first stroke lay between 0 and 0.6 and the second between -2 and -1.8, so -1.5 tells
        // their points apart.
        Assert.All(Enumerable.Range(0, trail.positionCount), i => Assert.True(trail.GetPosition(i).X < -1.5f));
    }

    [Fact]
    public void A_cut_moves_the_colours_of_the_part_that_is_left_out_to_the_new_length()
    {
        using var rig = new ToolRig();
        var scissors = rig.Tool<ToolScissors>();
        var hair = rig.Strand(Vector3.Zero);
        TestStrands.SetKeyColors(hair, Color.red, Color.green, Color.blue, Color.white);
        // The keys are copied out first, since the cut rewrites the strand's own gradient and the
        // old colours could not be sampled afterwards.
        var before = new Gradient();
        before.SetKeys(hair.colorGradient.colorKeys, hair.colorGradient.alphaKeys);
        var rootKey = hair.colorGradient.colorKeys[0];

        scissors.TrySetLength(hair, 0.25f, 20, Vector3.Zero);

        // The strand keeps 0.25 of 0.5: r = 0.45 of the old gradient stretches over it.
        var keys = hair.colorGradient.colorKeys;
        Assert.Equal(rootKey, keys[0]);
        // Each sample is 0.1 + t × 0.45, with t = 0.1, 0.33, 0.66 and 1: for example 0.1 + 0.33 ×
        // 0.45 = 0.2485. The root key is left out because it does not change.
        float[] sampledAt = { 0.145f, 0.2485f, 0.397f, 0.55f };
        for (int k = 1; k <= 4; k++) Near.Equal(before.Evaluate(sampledAt[k - 1]), keys[k].color, 1e-4f);
        // After the key at 0.05 the rest are spaced evenly, 0.95 / 3 apart.
        Assert.Equal(new[] { 0f, 0.05f, 0.36666667f, 0.68333334f, 1f }, keys.Select(k => k.time));
    }

    /// <summary>
    /// The rows close in on the reach: (0.04, 0.04) is 0.057 away and shaves, while 0.061 does not.
    /// The third row is only 0.03 away in x/y but 0.063 with depth, so it misses.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.04f, 0.04f, 0f, true)]
    [InlineData(0.03f, 0f, 0.055f, false)]   // near in x/y, but the distance is taken in three dimensions
    [InlineData(0.061f, 0f, 0f, false)]
    public void The_shaver_shaves_a_strand_to_dry_downward_stubble_only_within_reach_of_its_root(float x, float y, float z, bool shaves)
    {
        using var rig = new ToolRig();
        var shaver = rig.Tool<ToolShave>();
        // The root is away from the origin, so a distance measured from the wrong point would
        // show.
        var hair = rig.Strand(new Vector3(1f, 0.5f, 0f));
        hair.wetFactor = 0.7f;
        var bow = Stick(hair, 2);

        var at = new Vector3(1f + x, 0.5f + y, z);
        rig.Stroke(shaver, at, at);

        Assert.Equal(shaves, hair.shaved);
        if (!shaves)
        {
            Assert.Equal(0.5f, hair.length);
            return;
        }
        // Stubble is shorter than the 0.08 that a shaver's stroke across the strand leaves.
        Assert.Equal(0.06f, hair.length);
        Assert.Equal(0f, hair.wetFactor);
        Assert.True(bow.destroyed);
        Assert.Empty(hair.accessories);
        // The first control point is the root itself and has no direction, so it is skipped.
        Assert.All(hair.controlPoints.Skip(1), p => Assert.True(p.X == 0f && p.Y < 0f, $"stubble point {p} does not point down"));
    }

    [Fact]
    public void The_razor_trims_a_tenth_per_stroke_down_to_021_and_then_takes_the_strand_away()
    {
        using var rig = new ToolRig();
        var razor = rig.Tool<ToolRazor>();
        var hair = rig.Strand(Vector3.Zero);
        hair.wetFactor = 0.5f;
        var bow = Stick(hair, 5);

        // Many frames at the root in one stroke still trim once.
        rig.Stroke(razor, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        Near.Equal(0.45f, hair.length);
        rig.Stroke(razor, Vector3.Zero, Vector3.Zero);
        Near.Equal(0.405f, hair.length);

        // The expected length is worked out apart from the strand, so a trim that took a wrong
        // share would show at that very stroke.
        float expected = 0.405f;
        int trims = 2;
        while (hair.length > ToolRazor.RemoveLength)
        {
            rig.Stroke(razor, Vector3.Zero, Vector3.Zero);
            expected *= 0.9f;
            trims++;
            Near.Equal(expected, hair.length);
            Assert.False(hair.razored);
        }
        Assert.Equal(9, trims); // 0.5 × 0.9⁸ ≈ 0.215 is still trimmed; 0.5 × 0.9⁹ ≈ 0.194 is not
        // Trimming takes hair from the tip, so a bow at vertex 5 near the root outlives all nine
        // trims, and the strand stays wet. Only the removal below clears both.
        Assert.False(bow.destroyed);
        Assert.Equal(0.5f, hair.wetFactor);

        rig.Stroke(razor, Vector3.Zero, Vector3.Zero);

        Assert.True(hair.razored);
        Assert.True(hair.shaved);
        Assert.Equal(0f, hair.wetFactor);
        Assert.True(bow.destroyed);
        // A removed strand keeps its place in the head's arrays; its uvs are set to zero there,
        // and the vertices of other strands do not shift.
        for (int i = 0; i < hair.vertCount; i++) Assert.Equal(Vector2.Zero, rig.Head.uvs[hair.offset + i]);
    }

    /// <summary>
    /// The limit of 0.21 is included: 0.21 is removed, while 0.22 is trimmed to 0.198 and stays
    /// until the next stroke.
    /// </summary>
    [Theory]
    [InlineData(false, 0.22f, false)]
    [InlineData(false, 0.21f, true)]
    [InlineData(true, 0.5f, true)]   // stubble goes at the first touch, however long the strand was
    public void The_razor_removes_short_or_shaved_strands_at_once(bool shaved, float length, bool removed)
    {
        using var rig = new ToolRig();
        var razor = rig.Tool<ToolRazor>();
        var hair = rig.Strand(Vector3.Zero, length);
        // The flag is set by hand and the length left as given, so the third row can only be
        // removed for being shaved.
        hair.shaved = shaved;

        rig.Stroke(razor, Vector3.Zero, Vector3.Zero);

        Assert.Equal(removed, hair.razored);
        if (!removed) Near.Equal(length * 0.9f, hair.length);
    }

    /// <summary>
    /// The razor measures from control points, not only from the root: at height 0.165 the nearest
    /// is the second one. From 0.1 away it misses, and from 0.09 it trims 0.5 to 0.45.
    /// </summary>
    [Fact]
    public void The_razor_misses_strands_with_no_control_point_within_its_reach()
    {
        using var rig = new ToolRig();
        var razor = rig.Tool<ToolRazor>();
        var hair = rig.Strand(Vector3.Zero);

        rig.Stroke(razor, new Vector3(0.1f, 0.165f, 0f), new Vector3(0.1f, 0.165f, 0f));
        Assert.Equal(0.5f, hair.length);
        rig.Stroke(razor, new Vector3(0.09f, 0.165f, 0f), new Vector3(0.09f, 0.165f, 0f));
        Near.Equal(0.45f, hair.length);
    }
}
