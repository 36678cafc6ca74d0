using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class LineOfSightTests
{
    static readonly Vector3 Eye = new(0f, 0f, -6f);
    static readonly Vector3 Root = new(1f, 1f, -1f); // a strand on the front of a round head

    static void AddCamera()
    {
        var obj = new SceneObject("Main Camera") { tag = "MainCamera" };
        obj.AddComponent<Camera>();
        obj.transform.position = Eye;
        obj.transform.LookAt(Vector3.Zero);
    }

    /// <summary>Where the finger has to touch the picking plane for the camera to show it over that point.</summary>
    static Vector3 SeenAt(Vector3 world)
    {
        float t = -Eye.Z / (world.Z - Eye.Z);
        var p = Eye + (world - Eye) * t;
        return new Vector3(p.X, p.Y, 0f);
    }

    static bool Changed(HairImplementation hair, Vector2[] points)
        => hair.length != 0.5f || hair.shaved || hair.curlFactor != 0f || !points.SequenceEqual(hair.controlPoints);

    // Each tool aims at a point of the strand within its reach (strand-local): the root for the
    // shaver, control points for the razor, iron and spray, a ribbon vertex for the scissors' tap.
    [Theory]
    [InlineData(SalonTool.Shave, 0f, 0f)]
    [InlineData(SalonTool.Razor, 0f, 0.165f)]
    [InlineData(SalonTool.Curl, 0f, 0.33f)]
    [InlineData(SalonTool.Grow, 0f, 0.5f)]
    [InlineData(SalonTool.Scissors, 0.05f, 0.2375f)]
    public void A_tool_reaches_a_strand_off_the_picking_plane_where_the_camera_shows_it_under_the_finger(SalonTool kind, float x, float y)
    {
        using var rig = new ToolRig();
        AddCamera();
        var tool = rig.Tool(kind);
        var hair = rig.Strand(Root);
        var points = ToolRig.Copy(hair);
        var target = Root + new Vector3(x, y, 0f);

        // Straight above the point on the picking plane the camera shows a different spot of the hair.
        var naive = new Vector3(target.X, target.Y, 0f);
        rig.Stroke(tool, naive, naive);
        Assert.False(Changed(hair, points), $"{kind} worked the strand from where the camera does not show it");

        var seen = SeenAt(target);
        rig.Stroke(tool, seen, seen);
        Assert.True(Changed(hair, points), $"{kind} missed the strand under the finger");
    }

    [Fact]
    public void The_grow_spray_shows_a_green_mist_at_the_finger_while_it_sprays()
    {
        using var rig = new ToolRig();
        ToolContentB.Register();
        AddCamera();
        var grow = rig.Tool<ToolGrow>();
        var finger = new Vector3(0.2f, 0.4f, 0f);

        grow.FingerDown(finger);
        rig.Hold(grow, finger);

        var mist = grow.mist!;
        Assert.True(mist.isPlaying);
        Assert.Equal(ToolGrow.MistColor, mist.startColor);
        Near.Equal(finger, SeenAt(mist.transform.position), 1e-4f);
        grow.FingerUp(finger);
        Assert.False(mist.isPlaying);
    }

    [Fact]
    public void The_tools_effects_show_in_front_of_the_hair_on_the_line_of_sight_through_the_finger()
    {
        using var rig = new ToolRig();
        AddCamera();
        var iron = rig.Tool<ToolCurl>();
        var finger = new Vector3(0.6f, -0.3f, 0f);

        iron.FingerDown(finger);
        rig.Hold(iron, finger);

        var at = iron.steamParticle!.transform.position;
        Assert.Equal(LineOfSight.EffectDepth, at.Z);
        Near.Equal(finger, SeenAt(at), 1e-4f);
    }
}
