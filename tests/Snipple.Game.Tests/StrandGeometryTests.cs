/*
 * Checks the numbers behind a drawn strand: the limits on its four control points, the vertex
 * pairs laid along the curve through them, the atlas coordinates, the colours and the head's
 * triangle list. A test typically makes a strand on a bare head, sets its control points or flags,
 * calls one update method and compares the shared arrays on the head with values worked out
 * independently. Vertices come in pairs, 2p on the left and 2p + 1 on the right, and the last pair
 * is left out of the drawing, which is why many loops stop one pair early.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class StrandGeometryTests
{
    /// <summary>
    /// A bend with no symmetry, so swapped points or axes would show. Tests hand out clones because
    /// the strand may move its control points in place.
    /// </summary>
    static readonly Vector2[] Curved = { new(0f, 0f), new(0.1f, 0.15f), new(0.25f, 0.2f), new(0.4f, 0.1f) };

    /// <summary>The interpolating curve through the four points at nodes 0, 0.33, 0.66, 1, in double precision.</summary>
    static Vector2 Curve(Vector2[] cp, double t)
    {
        // These nodes are not quite thirds, and the strand's code has to use the same ones for the
        // results to agree.
        double[] nodes = { 0, 0.33, 0.66, 1 };
        double x = 0, y = 0;
        for (int i = 0; i < 4; i++)
        {
            double w = 1;
            // Each weight is 1 at its own node and 0 at the other three, which makes the curve
            // pass through all four points. At t = 0.5 the weights are about -0.062, 0.548, 0.574
            // and -0.060, which add up to 1 and put Curved at about (0.174, 0.191).
            for (int j = 0; j < 4; j++) if (j != i) w *= (t - nodes[j]) / (nodes[i] - nodes[j]);
            x += cp[i].X * w;
            y += cp[i].Y * w;
        }
        return new Vector2((float)x, (float)y);
    }

    [Fact]
    public void A_fresh_strand_stands_straight_up_and_its_first_length_limit_makes_quarter_segments()
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 0.165f), new Vector2(0, 0.33f), new Vector2(0, 0.5f) }, hair.controlPoints);

        // With length 0.5 a segment may be at most 0.125 long. The fresh segments measure 0.165,
        // 0.165 and 0.17, so all three are shortened.
        hair.LimitLength();
        Near.Equal(new Vector2(0, 0.125f), hair.controlPoints[1]);
        Near.Equal(new Vector2(0, 0.25f), hair.controlPoints[2]);
        Near.Equal(new Vector2(0, 0.375f), hair.controlPoints[3]);
    }

    /// <summary>
    /// In the shaved case a pin would give 0.15 × 0.3 = 0.045, whereas the quarter limit gives
    /// 0.075, so the two rules can be told apart.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.075f)]   // beard: pinned at 0.15 × length
    [InlineData(1.0f, false, 0.15f)]
    [InlineData(0.3f, true, 0.075f)]    // shaved beard: only the quarter-length limit
    public void A_beard_strand_has_its_first_point_pinned_unless_shaved(float length, bool shaved, float expectedY)
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single(h => { h.isBeard = true; h.length = length; });
        hair.shaved = shaved;
        // Starts the point far to the side, so the pin must bring x back to 0 as well as set y.
        hair.controlPoints[1] = new Vector2(0.3f, 0.01f);
        // A shaved strand is not pinned, so its point starts upright at 0.099, and shortening to
        // 0.075 leaves x at 0.
        if (shaved) hair.controlPoints[1] = new Vector2(0f, 0.33f * length);

        hair.LimitLength();

        Near.Equal(new Vector2(0f, expectedY), hair.controlPoints[1]);
    }

    [Fact]
    public void A_shaved_strand_has_no_root_extension_its_centres_are_the_curve_at_even_parameters_lifted_onto_the_skin()
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.controlPoints = (Vector2[])Curved.Clone();
        hair.shaved = true;

        hair.UpdatePositions();

        int n = hair.vertCount;
        for (int p = 0; p < n / 2 - 1; p++)
        {
            var middle = TestStrands.PairMiddle(hair, p);
            // n counts vertices, two to a pair, so pair p lies at parameter 2p / n, the same as p
            // divided by the number of pairs.
            var curve = Curve(Curved, 2.0 * p / n);
            Near.Equal(curve, new Vector2(middle.X, middle.Y), 1e-4f);
            // Out of the head (+z), the more the further from the root, as the scalp bulges.
            Near.Equal(0.04f + 3f * Vector2.Distance(curve, Curved[0]), middle.Z, 1e-4f);
        }
    }

    [Fact]
    public void An_unshaved_strand_starts_one_width_behind_the_root_and_each_pair_lies_one_step_deeper()
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.controlPoints = (Vector2[])Curved.Clone();

        hair.UpdatePositions();

        int n = hair.vertCount;
        // For length 0.5 and 40 vertices the step is 0.00125, which keeps the pairs of a strand at
        // separate depths.
        float step = hair.length * 0.1f / n;
        // Pair 0 is the root extension, so the curve begins at pair 1 and every later pair lags
        // one place: pair p has parameter 2(p - 1) / n.
        for (int p = 1; p < n / 2 - 1; p++)
        {
            var expected = new Vector3(Curve(Curved, 2.0 * (p - 1) / n), p * step);
            Near.Equal(expected, TestStrands.PairMiddle(hair, p), 1e-4f);
        }
        // Pair 0 sits one width from the strand origin, against the first direction of the curve.
        var root = TestStrands.PairMiddle(hair, 0);
        var first = Vector3.Normalize(TestStrands.PairMiddle(hair, 2) - TestStrands.PairMiddle(hair, 1));
        Near.Equal(hair.width, root.Length(), 1e-4f);
        // The direction is measured along the chord between pairs 1 and 2 and not along the exact
        // tangent, so the test accepts anything within about 26 degrees of straight back.
        Assert.True(Vector3.Dot(root, first) < -0.9f * hair.width, $"root extension {root} should point against {first}");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Every_drawn_pair_spans_twice_the_width_and_an_upright_strand_has_its_right_vertex_on_plus_x(bool curved, bool shaved)
    {
        using var run = new HeadlessRunner();
        // The width is measured from the centre line to one edge, so 0.04 puts the two vertices of
        // a pair 0.08 apart.
        var hair = TestStrands.Single(h => h.width = 0.04f);
        if (curved) hair.controlPoints = (Vector2[])Curved.Clone();
        hair.shaved = shaved;

        hair.UpdatePositions();

        var v = hair.head!.vertices;
        for (int p = 0; p < hair.vertCount / 2 - 1; p++)
        {
            Near.Equal(0.08f, Vector3.Distance(v[2 * p], v[2 * p + 1]), 1e-4f);
            // A signed difference, because the distance above would be the same with left and
            // right swapped.
            if (!curved) Near.Equal(0.08f, v[2 * p + 1].X - v[2 * p].X, 1e-4f);
        }
    }

    [Fact]
    public void Updating_positions_puts_the_strand_object_back_where_Init_found_it()
    {
        using var run = new HeadlessRunner();
        var head = TestStrands.BareHead(1);
        var hair = TestStrands.Strand(head, 0, h => h.transform.localPosition = new Vector3(0.2f, 0.5f, 0f));
        // Moves the object away after setup, so that the update has something to undo.
        hair.transform.localPosition = new Vector3(3f, 3f, 3f);

        hair.UpdatePositions();

        Assert.Equal(new Vector3(0.2f, 0.5f, 0f), hair.transform.localPosition);
    }

    /// <summary>
    /// The column is the frame modulo 32 and the row is the frame divided by 32. Rows count down
    /// from the top, each 0.125 high, so v starts at 1 - (row + 1) × 0.125: frame 126 is column 30,
    /// row 3, which gives u 0.9375 and v 0.5.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, float, float> UvCases => new()
    {
        // frame, flipped, shaved, razored, u0 (smaller u), v of pair 0
        { 0, false, false, false, 0f, 0.875f },
        { 0, true, false, false, 0f, 0.875f },
        { 63, false, false, false, 0.96875f, 0.75f },   // column 31, row 1
        { 126, true, false, false, 0.9375f, 0.5f },     // column 30, row 3
        { 40, false, true, false, 0f, 0f },             // stubble corner, whatever the frame
        { 40, true, true, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(UvCases))]
    public void UVs_pick_the_atlas_cell_of_the_frame_root_at_the_bottom_and_flipping_moves_the_larger_u_to_the_right(
        int frame, bool flipped, bool shaved, bool razored, float u0, float v0)
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.textureFrameIndex = frame;
        hair.flipped = flipped;
        hair.shaved = shaved;
        hair.razored = razored;

        hair.UpdateUVS();

        var uv = hair.head!.uvs;
        int pairs = hair.vertCount / 2;
        // An unshaved strand of 20 pairs draws 19, so 18 steps cover 0.124, slightly less than the
        // cell's height of 0.125. A shaved strand spreads its small stubble patch over all its
        // pairs.
        float vStep = shaved ? 0.03125f / pairs : 0.124f / 18f;
        for (int p = 0; p < pairs; p++)
        {
            Vector2 left = uv[2 * p], right = uv[2 * p + 1];
            // Unflipped, the left vertex has the larger u; flipping swaps the two and so mirrors
            // the picture.
            var (large, small) = flipped ? (right, left) : (left, right);
            Near.Equal(u0, small.X);
            Near.Equal(u0 + 0.03125f, large.X);
            Near.Equal(v0 + vStep * p, left.Y, 1e-4f);
            Assert.Equal(left.Y, right.Y);
        }
        if (!shaved) Near.Equal(v0 + 0.124f, uv[2 * (pairs - 2)].Y, 1e-4f);   // the last drawn pair
    }

    [Fact]
    public void A_razored_strand_has_every_UV_at_the_origin()
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        // Frame 77 and the shaved flag would each give coordinates other than zero, so razored has
        // to win over both.
        hair.textureFrameIndex = 77;
        hair.shaved = true;
        hair.razored = true;

        hair.UpdatePositions();

        Assert.All(hair.head!.uvs, uv => Assert.Equal(Vector2.Zero, uv));
    }

    public static TheoryData<float, float, float, Color, Color> ColourCases
    {
        get
        {
            Color root = TestStrands.Root, key1 = new(0.2f, 0.6f, 0.9f, 1f), tip = new(0.9f, 0.1f, 0.1f, 1f);
            // Full wetness moves a colour 35% towards black, and half wetness 17.5%.
            Color Wet(Color c, float w) => Color.Lerp(c, Color.black, w * 0.35f);
            // The blend is (1 - upright) × 1.3 - 0.3, held within 0 to 1, where upright is the y
            // of the strand's first direction. At 45 degrees upright is 0.707, which leaves about
            // 0.08 of key 1; straight up gives -0.3, held at 0, and sideways gives exactly 1.
            float blend45 = (1f - MathF.Sqrt(0.5f)) * 1.3f - 0.3f;
            return new()
            {
                // cp1 x, cp1 y, wetness, colour at the root pair, colour at the tip pair
                { 0f, 0.2f, 0f, root, tip },                                 // upright: root colour shows
                { 0.2f, 0f, 0f, key1, tip },                                 // sideways: key 1 at the scalp
                { 0f, -0.2f, 0f, key1, tip },                                // hanging down: blend clamped to 1
                { 0.2f, 0.2f, 0f, Color.Lerp(root, key1, blend45), tip },
                { 0f, 0.2f, 1f, Wet(root, 1f), Wet(tip, 1f) },               // soaked: 35% towards black
                { 0f, 0.2f, 0.5f, Wet(root, 0.5f), Wet(tip, 0.5f) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Colours_blend_the_root_by_how_upright_the_strand_starts_and_darken_with_wetness(
        float x, float y, float wet, Color atRoot, Color atTip)
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        Color key1 = new(0.2f, 0.6f, 0.9f, 1f), tip = new(0.9f, 0.1f, 0.1f, 1f);
        // The last two keys share the tip colour because the tip pair is read at 19/20 of the
        // gradient, not at its very end.
        TestStrands.SetKeyColors(hair, key1, new Color(0.5f, 0.5f, 0.5f, 1f), tip, tip);
        var savedKeys = hair.colorGradient.colorKeys;
        // Point 0 is at the origin, so this point alone sets the direction in which the strand
        // starts.
        hair.controlPoints[1] = new Vector2(x, y);
        hair.wetFactor = wet;

        hair.UpdateColors();

        var colors = hair.head!.colors;
        int last = hair.vertCount - 2;
        Near.Equal(atRoot, colors[0], 1e-4f);
        Assert.Equal(colors[0], colors[1]);
        Near.Equal(atTip, colors[last], 1e-4f);
        Assert.Equal(colors[last], colors[last + 1]);
        // Checks the pairs in between against the working gradient, with pair p read at p divided
        // by the number of pairs.
        for (int p = 0; p < hair.vertCount / 2; p++)
            Assert.Equal(hair.lerpGradient.Evaluate(1f / (hair.vertCount / 2) * p), colors[2 * p]);
        // Wetness and the root blend are applied to the evaluated copy, never to the strand's own colours.
        Assert.Equal(savedKeys.Select(k => k.color), hair.colorGradient.colorKeys.Select(k => k.color));
    }

    [Fact]
    public void The_head_triangles_draw_every_pair_but_the_tip_all_facing_one_way()
    {
        using var run = new HeadlessRunner();
        var head = TestStrands.BareHead(2);
        var a = TestStrands.Strand(head, 0);
        var b = TestStrands.Strand(head, 1);
        b.controlPoints = (Vector2[])Curved.Clone();
        // Facing is computed from real vertex positions, so both strands must be laid out first,
        // one straight and one bent.
        a.UpdatePositions();
        b.UpdatePositions();
        int n = head.verticesPerHair;
        // Leaves room for n triangles per strand, more than are filled.
        var triangles = new int[2 * n * 3];

        Head.FillTriangles(triangles, 2, n);

        // With 40 vertices, 19 drawn pairs enclose 18 quads, which is 36 triangles or n - 4. The
        // entries left over stay 0, and a triangle with three equal corners draws nothing.
        int used = 2 * (n - 4) * 3;
        Assert.All(triangles.Skip(used), i => Assert.Equal(0, i));
        for (int s = 0; s < 2; s++)
        {
            var own = triangles.Skip(s * (n - 4) * 3).Take((n - 4) * 3).ToArray();
            // Strand s may refer to vertices s × n up to s × n + n - 3 and to no others, so
            // strands are not joined to each other.
            Assert.Equal(Enumerable.Range(s * n, n - 2), own.Distinct().Order());   // tip pair never drawn
            var facing = new List<float>();
            for (int t = 0; t < own.Length; t += 3)
            {
                Vector3 p0 = head.vertices[own[t]], p1 = head.vertices[own[t + 1]], p2 = head.vertices[own[t + 2]];
                // The sign of z tells which way the triangle is wound; one reversed triangle would
                // give a strand mixed signs.
                facing.Add(Vector3.Cross(p1 - p0, p2 - p0).Z);
            }
            Assert.True(facing.All(z => z > 0) || facing.All(z => z < 0), $"strand {s} has triangles facing both ways");
        }
    }

    /// <summary>
    /// The cases are all four points together, then the middle, the tip and the root segment with
    /// no length. Such a segment has no direction, and normalising it would give not-a-number.
    /// </summary>
    public static TheoryData<Vector2[]> CoincidentPoints => new()
    {
        new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero },
        new[] { Vector2.Zero, new Vector2(0.1f, 0.1f), new Vector2(0.1f, 0.1f), new Vector2(0.2f, 0.3f) },
        new[] { Vector2.Zero, new Vector2(0f, 0.2f), new Vector2(0.1f, 0.3f), new Vector2(0.1f, 0.3f) },
        new[] { Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.3f), new Vector2(0f, 0.45f) },
    };

    [Theory]
    [MemberData(nameof(CoincidentPoints))]
    public void Coincident_control_points_stay_finite_when_pulled_apart(Vector2[] points)
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.controlPoints = (Vector2[])points.Clone();

        // Must come before the two updates, which then work on points already pulled apart.
        hair.EnsureMinimumLength();
        hair.UpdatePositions();
        hair.UpdateColors();

        var cp = hair.controlPoints;
        Assert.All(cp, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"control point {p}"));
        // The root segment is handled last, so nothing shortens it again.
        Assert.True(Vector2.Distance(cp[0], cp[1]) >= hair.length * 0.25f - 1e-5f, $"root segment is {Vector2.Distance(cp[0], cp[1])}");
        Assert.All(hair.head!.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"vertex {v}"));
    }

    [Theory]
    [InlineData(-0.5f)]   // every segment is "longer" than a negative quarter, coincident ones too
    [InlineData(0f)]
    [InlineData(3e38f)]   // a quarter of it times a distance overflows
    public void The_length_limit_keeps_every_point_finite_whatever_the_length(float length)
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.length = length;
        // One segment without length and two with, so the limit meets both kinds for each length.
        hair.controlPoints = new[] { Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.3f), new Vector2(0.2f, 0.3f) };

        hair.LimitLength();
        hair.UpdatePositions();
        hair.UpdateColors();

        Assert.All(hair.controlPoints, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"control point {p}"));
        Assert.All(hair.head!.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"vertex {v}"));
    }

    [Fact]
    public void Minimum_length_works_from_the_tip_inwards_without_moving_outer_points_along()
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.controlPoints = new[] { Vector2.Zero, new Vector2(0, 0.01f), new Vector2(0, 0.02f), new Vector2(0, 0.03f) };

        hair.EnsureMinimumLength();

        // Every segment starts at 0.01 and needs 0.125. The tip goes first, to 0.02 + 0.125 =
        // 0.145, then point 2 to 0.01 + 0.125 = 0.135, then point 1 to 0.125. The outer segments
        // end up short again because moving an inner point does not carry the outer ones along.
        Near.Equal(new Vector2(0, 0.125f), hair.controlPoints[1]);
        Near.Equal(new Vector2(0, 0.135f), hair.controlPoints[2]);
        Near.Equal(new Vector2(0, 0.145f), hair.controlPoints[3]);
    }

    [Fact]
    public void The_curve_starts_at_the_root_and_its_last_row_stops_one_step_short_of_the_tip()
    {
        using var run = new HeadlessRunner();
        var hair = TestStrands.Single();
        hair.controlPoints = (Vector2[])Curved.Clone();
        int n = hair.vertCount;

        Near.Equal(new Vector3(Curved[0], 0f), hair.LagrangeStep(0));
        // Step i lies at parameter i / n, so the last of 40 steps is at 0.975 and the curve's end
        // at 1 is not reached.
        Near.Equal(new Vector3(Curve(Curved, (n - 1) / (double)n), 0f), hair.LagrangeStep(n - 1), 1e-4f);
        Near.Equal(new Vector3(Curve(Curved, 0.5), 0f), hair.LagrangeStep(n / 2), 1e-4f);
    }
}
