using System.Numerics;
using Snipple.Desktop;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

public class EffectGeometryTests
{
    /// <summary>A perspective viewer at z = -10 looking along +z.</summary>
    static readonly ViewPoint Front = new(new Vector3(0, 0, -10), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, false);

    static void Close(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected} but was {actual}");

    [Fact]
    public void A_ribbon_faces_the_viewer_with_its_width_across_and_u_by_distance_along()
    {
        var g = new EffectGeometry();
        var points = new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(3, 0, 0) };
        var colors = new[] { Color.red, Color.green, Color.blue };
        g.AddRibbon(points, new[] { 0.2f, 0.4f, 0.2f }, colors, new ViewPoint(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, true));

        Assert.Equal(2, g.QuadCount);
        var q = g.Quads;
        // Every corner lies in the line's plane facing the viewer, half the width off the line.
        Assert.All(q, v => Assert.Equal(0f, v.position.Z, 5));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.2f, 0.1f }, q.Take(4).Select(v => MathF.Round(MathF.Abs(v.position.Y), 4)));
        Assert.True(q[0].position.Y * q[3].position.Y < 0f, "the two long edges are on either side of the line");
        // u is the share of the length travelled: the middle point is a quarter of the way.
        Assert.Equal(new[] { 0f, 0.25f, 0.25f, 0f }, q.Take(4).Select(v => v.uv.X));
        Assert.Equal(new[] { 0.25f, 1f, 1f, 0.25f }, q.Skip(4).Select(v => v.uv.X));
        Assert.Equal(new[] { Color.red, Color.green, Color.green, Color.red }, q.Take(4).Select(v => v.color));
    }

    [Fact]
    public void A_ribbon_seen_end_on_keeps_a_sane_width_and_a_loop_closes()
    {
        var g = new EffectGeometry();
        // The first segment points straight at the viewer: no side can be made from it alone.
        var points = new[] { new Vector3(0, 0, -1), new Vector3(0, 0, 0), new Vector3(1, 0, 0) };
        g.AddRibbon(points, new[] { 0.2f, 0.2f, 0.2f }, new[] { Color.white, Color.white, Color.white }, Front, loop: true);
        Assert.Equal(3, g.QuadCount);
        Assert.All(g.Quads, v => Assert.True(float.IsFinite(v.position.X) && float.IsFinite(v.position.Y) && float.IsFinite(v.position.Z)));
        Close(points[0], (g.Quads[8 + 1].position + g.Quads[8 + 2].position) / 2f);   // the closing quad ends where the line began
    }

    [Fact]
    public void A_billboard_is_a_square_facing_the_viewer_turned_about_the_line_of_sight()
    {
        var g = new EffectGeometry();
        g.AddBillboard(new Vector3(1, 2, 3), 2f, 0f, Color.white, Front);
        g.AddBillboard(Vector3.Zero, 2f, 90f, Color.white, Front);
        Close(new Vector3(0, 1, 3), g.Quads[0].position);   // bottom left
        Close(new Vector3(2, 3, 3), g.Quads[2].position);   // top right
        Assert.Equal(new Vector2(0, 0), g.Quads[0].uv);
        Assert.Equal(new Vector2(1, 1), g.Quads[2].uv);
        // A quarter turn carries the bottom-left corner to the bottom right.
        Close(new Vector3(1, -1, 0), g.Quads[4].position);
    }
}
