/*
 * Checks how changed parts of a buffer are recorded as start+count ranges, first on ChangedRanges
 * alone and then through a Mesh that fills one per buffer. A reader calls Restart with the version
 * it has read; later changes collect as ranges, and Covers tells whether they suffice to bring a
 * given version up to date.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class ChangedRangesTests
{
    /// <summary>
    /// Gives "whole" when no ranges can be trusted to be complete, otherwise start+count pairs in
    /// stored order, so order and merging show in one string.
    /// </summary>
    static string Show(ChangedRanges r) => r.Whole ? "whole" : string.Join(" ", Enumerable.Range(0, r.Count).Select(i => $"{r[i].start}+{r[i].count}"));

    [Theory]
    [InlineData(new[] { 10, 5 }, "10+5")]
    [InlineData(new[] { 10, 5, 30, 5 }, "10+5 30+5")]                  // apart: two ranges, in order
    [InlineData(new[] { 30, 5, 10, 5 }, "10+5 30+5")]
    [InlineData(new[] { 10, 5, 15, 5 }, "10+10")]                      // touching: one
    [InlineData(new[] { 10, 5, 30, 5, 12, 20 }, "10+25")]              // one bridging two
    [InlineData(new[] { 10, 5, 11, 2 }, "10+5")]                       // inside
    public void Ranges_are_kept_in_order_and_merged_where_they_touch(int[] adds, string expected)
    {
        var r = new ChangedRanges();
        r.Restart(0);
        // The array holds start, count pairs: 10, 5, 30, 5, 12, 20 adds 10-14, 30-34 and then
        // 12-31, which joins all into 10+25.
        for (int i = 0; i < adds.Length; i += 2) r.Add(adds[i], adds[i + 1]);
        Assert.Equal(expected, Show(r));
    }

    [Fact]
    public void Too_many_scattered_ranges_melt_into_their_span()
    {
        var r = new ChangedRanges();
        r.Restart(0);
        // One add more than MaxRanges, each nine apart from the next so that none touch; the last
        // ends at MaxRanges * 10 + 1.
        for (int i = 0; i <= ChangedRanges.MaxRanges; i++) r.Add(i * 10, 1);
        Assert.Equal($"0+{ChangedRanges.MaxRanges * 10 + 1}", Show(r));
    }

    [Fact]
    public void A_mesh_records_what_a_range_set_changed_and_a_whole_set_or_an_older_copy_needs_everything()
    {
        var mesh = new Mesh { vertices = new Vector3[100], colors = new Color[100] };
        Assert.False(mesh.positionRanges.Covers(mesh.positionsVersion));   // nobody has read it yet
        mesh.positionRanges.Restart(mesh.positionsVersion);
        int read = mesh.positionsVersion;

        var source = new Vector3[100];
        // Index 45 lies inside the copied 40-49, so the new value must arrive at the same index.
        source[45] = Vector3.One;
        mesh.SetVertices(source, 40, 10);
        Assert.Equal(Vector3.One, mesh.vertices[45]);
        Assert.Equal("40+10", Show(mesh.positionRanges));
        Assert.True(mesh.positionRanges.Covers(read));
        Assert.False(mesh.positionRanges.Covers(read - 1));               // a copy older than the record
        Assert.Equal("whole", Show(mesh.colorRanges));                     // colours were never read

        mesh.vertices = source;
        Assert.Equal("whole", Show(mesh.positionRanges));
    }

    [Theory]
    [InlineData(-1, 5)]
    [InlineData(98, 5)]
    public void A_range_outside_the_buffers_is_refused_and_changes_nothing(int start, int count)
    {
        using var run = new HeadlessRunner();
        var mesh = new Mesh("m") { vertices = new Vector3[100] };
        int version = mesh.positionsVersion;
        // One case starts before the buffer, the other would end at 103 of 100; a source of ones
        // would reveal even a partial copy.
        mesh.SetVertices(Enumerable.Repeat(Vector3.One, 100).ToArray(), start, count);
        Assert.Equal(version, mesh.positionsVersion);
        Assert.All(mesh.vertices, v => Assert.Equal(Vector3.Zero, v));
        Assert.Contains(run.Errors, e => e.Contains("outside"));
    }
}
