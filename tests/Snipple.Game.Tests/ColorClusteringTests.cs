/*
 * Checks how a run of pixels is reduced to one colour, and which pixels are read to get there. The
 * same inputs go through SSColorCluster and CSKmeansCluster, which each supply Rules to
 * ColorClustering, so the tests pin both where the two agree and where they part. CSKmeansCluster
 * is a component and gets a HeadlessRunner before its scene object is made, while SSColorCluster
 * is simply constructed. ColorProbeTests covers the sampling step, using a small texture whose
 * colours encode their own coordinates.
 */
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The two colour clusterers, their distance and the colour matcher's probe scale.</summary>
public class ColorClusteringTests : IDisposable
{
    /// <summary>
    /// The channels are whole bytes over 255, so converting to Color32 gives back exactly 100, 60
    /// and 20.
    /// </summary>
    static readonly Color Brown = new(100 / 255f, 60 / 255f, 20 / 255f, 1f);
    static readonly Color Skin = new(230 / 255f, 190 / 255f, 160 / 255f, 1f);
    static readonly Color32 Red = new(255, 0, 0, 255), Cyan = new(0, 255, 255, 255);

    /// <summary>
    /// xUnit makes a new instance of the class per test case, so the shared state is dropped before
    /// and after each one. Without this the eye offset set in the probe point test could reach
    /// other tests.
    /// </summary>
    public ColorClusteringTests() => SharedGameState.ForgetInstance();
    public void Dispose() => SharedGameState.ForgetInstance();

    /// <summary>
    /// The order of the two runs matters: seeds are picked by index, so the colour that comes first
    /// also comes first in the cluster map.
    /// </summary>
    static Color[] Run(Color a, int countA, Color b, int countB)
        => Enumerable.Repeat(a, countA).Concat(Enumerable.Repeat(b, countB)).ToArray();

    static Color32 Bytes(Color c) => ColorClustering.ToColor32(c);

    [Fact]
    public void A_probe_of_one_colour_gives_that_colour_from_the_creation_clusterer_and_red_from_the_editors()
    {
        Assert.Equal(Bytes(Brown), new SSColorCluster().processColors(Enumerable.Repeat(Brown, 625).ToArray()));

        using var run = new HeadlessRunner();
        var editor = new SceneObject("probe").AddComponent<CSKmeansCluster>();
        // A lone cluster is also the last one in the map and so has no vote. Red is what remains
        // when nobody wins, with a count of 0, although outputColors and distribution still report
        // the brown cluster.
        Assert.Equal(Red, editor.processColors(Enumerable.Repeat(Brown, 90).ToArray()));
        Assert.Equal(0, editor.colorCount);
        Assert.Equal(new[] { Bytes(Brown) }, editor.outputColors);
        Assert.Equal(new[] { 90 }, editor.distribution);
    }

    // 90 pixels seed at 0, 18, 36, 54 and 72: brown first gives the map (brown, skin), skin first (skin, brown).
    // The last cluster in the map never takes part in the vote, so the first one wins even when smaller.
    [Theory]
    [InlineData(true, 60, 30, "brown")]
    [InlineData(false, 30, 60, "skin")]
    public void Of_two_colours_the_first_cluster_in_the_map_wins_because_the_last_one_has_no_vote(bool brownFirst, int first, int second, string winner)
    {
        var pixels = brownFirst ? Run(Brown, first, Skin, second) : Run(Skin, first, Brown, second);
        var expected = Bytes(winner == "brown" ? Brown : Skin);

        var creation = new SSColorCluster();
        Assert.Equal(expected, creation.processColors(pixels));
        // Two clusters exist, as the distribution shows, but the count is 1.
        Assert.Equal(1, creation.colorCount);
        Assert.Equal(new[] { first, second }, creation.distribution);

        using var run = new HeadlessRunner();
        var editor = new SceneObject("probe").AddComponent<CSKmeansCluster>();
        Assert.Equal(expected, editor.processColors(pixels));
        Assert.Equal(new[] { first, second }, editor.distribution);
    }

    [Fact]
    public void The_clusterers_differ_in_passes_ties_and_empty_clusters()
    {
        // Five seeds of three colours: 125 pixels each of brown, skin, brown, skin, black, in runs.
        var black = new Color(0f, 0f, 0f, 1f);
        // 625 pixels put the five seeds 125 apart, at 0, 125, 250, 375 and 500, one at the start
        // of each run. Black is seeded last, so it is the cluster without a vote.
        var pixels = Run(Brown, 125, Skin, 125).Concat(Run(Brown, 125, Skin, 125)).Concat(Enumerable.Repeat(black, 125)).ToArray();

        var creation = new SSColorCluster();
        // Seeds collapse to brown, skin, black; brown and skin tie at 250 and the later one wins.
        Assert.Equal(Bytes(Skin), creation.processColors(pixels));
        Assert.Equal(new[] { 250, 250, 125 }, creation.distribution);

        using var run = new HeadlessRunner();
        var editor = new SceneObject("probe").AddComponent<CSKmeansCluster>();
        Assert.Equal(Bytes(Brown), editor.processColors(pixels));
        // The pixels already equal their centres after seeding, yet the editor's log still runs to
        // 21 and stops there. The messages are compared whole, so a change of wording breaks these
        // checks too.
        Assert.Contains("Iterating: 21", run.Logs.Select(l => l.Message));
        Assert.DoesNotContain("Iterating: 22", run.Logs.Select(l => l.Message));
        Assert.Contains("Processing pixels: 625", run.Logs.Select(l => l.Message));
    }

    [Fact]
    public void An_emptied_centre_keeps_its_colour_in_the_creation_clusterer_and_turns_black_in_the_editors()
    {
        var state = new ColorClusterMap();
        state.Set(new Color32(10, 10, 10, 255));
        state.Set(new Color32(200, 200, 200, 255));
        // Cluster 0 gets a pixel and cluster 1 gets none, which leaves the second centre without
        // anything to average.
        state.Assign(0, new Color32(20, 20, 20, 255));

        var kept = new ColorClustering(SSColorCluster.Rules).AverageClusters(state);
        var blackened = new ColorClustering(CSKmeansCluster.Rules).AverageClusters(state);

        Assert.Equal(new Color32(200, 200, 200, 255), kept.KeyAt(1));
        Assert.Equal(new Color32(0, 0, 0, 255), blackened.KeyAt(1));
    }

    [Fact]
    public void Centres_that_come_to_coincide_merge_at_the_first_ones_place()
    {
        var state = new ColorClusterMap();
        state.Set(new Color32(10, 10, 10, 255));
        state.Set(new Color32(90, 90, 90, 255));
        state.Set(new Color32(11, 11, 11, 255));
        state.Assign(0, new Color32(10, 10, 10, 255));
        state.Assign(1, new Color32(90, 90, 90, 255));
        // The third centre, 11, holds a single pixel of 10, so its average moves onto the first
        // centre. The two become one entry at index 0, and 90 stays at index 1.
        state.Assign(2, new Color32(10, 10, 10, 255));

        var moved = new ColorClustering(SSColorCluster.Rules).AverageClusters(state);

        Assert.Equal(2, moved.Count);
        Assert.Equal(new Color32(10, 10, 10, 255), moved.KeyAt(0));
        Assert.Equal(new Color32(90, 90, 90, 255), moved.KeyAt(1));
    }

    /// <summary>
    /// In the last row green and blue are equal, so red alone counts: the square root of 21953 is
    /// about 148.165.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, 255, 255, 255, 255, 764.835f)]   // opaque black to opaque white
    [InlineData(40, 80, 120, 0, 40, 80, 120, 255, 0f)]         // only alpha differs
    [InlineData(100, 0, 0, 255, 0, 0, 0, 255, 148.165f)]       // mean 50: (562 × 10000) >> 8 = 21953
    public void The_distance_weighs_red_green_and_blue_by_the_mean_red(int r1, int g1, int b1, int a1, int r2, int g2, int b2, int a2, float expected)
    {
        var d = ColorClustering.colorDistance(new Color32((byte)r1, (byte)g1, (byte)b1, (byte)a1), new Color32((byte)r2, (byte)g2, (byte)b2, (byte)a2));
        Assert.Equal(expected, d, 0.01f);
    }

    /// <summary>
    /// 2.5 and 3.5 lie halfway between two bytes and go to the even one, so rounding halves up
    /// would fail the first row with 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-7f, 0)]
    [InlineData(300f, 255)]
    public void A_channel_becomes_a_byte_rounded_to_even_after_clamping(float times255, int expected)
        => Assert.Equal(expected, ColorClustering.ToColor32(new Color(times255 / 255f, 0f, 0f, 1f)).r);

    [Fact]
    public void Fewer_than_five_colours_are_each_a_seed_and_none_gives_the_default()
    {
        Assert.Equal(Cyan, new SSColorCluster().processColors(Array.Empty<Color>()));
        // Brown is seeded first and skin last, so skin has no vote and brown wins.
        Assert.Equal(Bytes(Brown), new SSColorCluster().processColors(Run(Brown, 2, Skin, 1)));
    }

    /// <summary>
    /// 700 / 512 is about 1.37 and gives 1. 768 / 512 is 1.5 and 1280 / 512 is 2.5, and both halves
    /// go to the even 2.
    /// </summary>
    [Theory]
    [InlineData(512, 1)]
    [InlineData(700, 1)]
    [InlineData(768, 2)]
    [InlineData(1024, 2)]
    [InlineData(1280, 2)]
    public void The_probe_scale_is_the_width_in_whole_512s_halves_to_even(int width, int a)
        => Assert.Equal(a, SS2ColorMatcher.ScaleFor(width));

    [Fact]
    public void The_probes_sit_below_the_eyes_and_follow_their_offsets()
    {
        using var run = new HeadlessRunner();
        var state = SharedGameState.Instance;
        Assert.Equal(((389, 443), (634, 443)), SS2ColorMatcher.ProbePoints(1024, state));
        // The offset counts as a fraction of the width: 0.1 × 1024 is about 102 and 0.05 × 1024
        // about 51. The left probe therefore moves from (389, 443) to (286, 494), with x falling
        // as the offset grows.
        state.offsetLeftEye = new System.Numerics.Vector3(0.1f, 0.05f, 0f);
        Assert.Equal((286, 494), SS2ColorMatcher.ProbePoints(1024, state).left);
    }
}

/// <summary>The pixel sets the samplers read.</summary>
public class ColorProbeTests
{
    static Texture2D Ramp(TextureWrapMode wrap)
    {
        // Red counts the column, green the row, so each read says where it was taken.
        var t = new Texture2D(8, 8) { wrapMode = wrap };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, new Color(x / 255f, y / 255f, 0f, 1f));
        return t;
    }

    /// <summary>
    /// Undoes the coding of Ramp; rounding rather than truncating keeps a channel such as 7 / 255
    /// from coming back as 6.
    /// </summary>
    static (int x, int y) At(Color c) => ((int)MathF.Round(c.r * 255f), (int)MathF.Round(c.g * 255f));

    [Fact]
    public void The_box_reads_every_fourth_pixel_row_by_row_from_the_bottom_left_625_for_a_length_of_100()
    {
        // A length of 100 read at every fourth pixel gives 25 columns by 25 rows, which is 625.
        var box = ColorProbe.Box(new Texture2D(1024, 1024), 500, 500, 100);
        Assert.Equal(625, box.Length);

        // The given point is the middle of the box: 4 - 8 / 2 starts it at 0, and steps of 4 read
        // columns and rows 0 and 4.
        var small = ColorProbe.Box(Ramp(TextureWrapMode.Clamp), 4, 4, 8);
        Assert.Equal(new[] { (0, 0), (4, 0), (0, 4), (4, 4) }, small.Select(At));
    }

    [Theory]
    [InlineData(true, TextureWrapMode.Clamp, new[] { 6, 7, 7 })]    // right, past the edge: the edge pixel again
    [InlineData(true, TextureWrapMode.Repeat, new[] { 6, 7, 0 })]   // right, past the edge: round to the other side
    [InlineData(false, TextureWrapMode.Clamp, new[] { 6, 7, 7 })]   // up
    public void A_line_runs_right_or_up_one_pixel_apart_and_follows_the_wrap_mode_past_the_edge(bool horizontal, TextureWrapMode wrap, int[] expected)
    {
        // Three pixels from 6 ask for 6, 7 and 8. The texture ends at 7, so the last read depends
        // on the wrap mode.
        var line = ColorProbe.Line(Ramp(wrap), 6, 6, horizontal, 3);
        Assert.Equal(expected, line.Select(c => horizontal ? At(c).x : At(c).y));
    }
}
