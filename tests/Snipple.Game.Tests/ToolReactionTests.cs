/*
 * Checks which face animations play while a tool is held, through ToolRig for the tool and
 * FaceFixture for the character. A test first brings the face to idling, then presses, waits and
 * releases, and reads the names of the clips playing after each stage.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ToolReactionTests
{
    [Theory]
    [InlineData(SalonTool.Shave, "Razor")]
    [InlineData(SalonTool.Razor, "Razor")]
    [InlineData(SalonTool.Grow, "Tools")]
    [InlineData(SalonTool.Curl, "Tools")]
    [InlineData(SalonTool.Frizz, "Tools")]
    [InlineData(SalonTool.Straighten, "Tools")]
    public void Held_tools_start_the_characters_reaction_on_finger_down_and_end_it_on_finger_up(SalonTool kind, string reaction)
    {
        using var rig = new ToolRig();
        var (controller, face) = FaceFixture.Idling(rig.Run);
        var tool = rig.Tool(kind);
        rig.Run.StepSeconds(1f); // past the cool-down after idle began

        tool.FingerDown(Vector3.Zero);
        // Waits just past the intro, so the reaction's idle clip should be the one left playing.
        rig.Run.StepSeconds(FaceFixture.Intro + 0.1f);
        // The reaction number is read from the controller after the press, so the clip names are
        // built from whichever one it chose.
        string n = controller.currentToolReactionAnimation.ToString();
        Assert.Equal(new[] { reaction + n + "Idle" }, FaceFixture.Playing(face));

        tool.FingerUp(Vector3.Zero, 1f);
        rig.Run.Step();
        Assert.Contains(reaction + n + "End", FaceFixture.Playing(face));
    }

    [Fact]
    public void The_blow_dryer_loops_its_own_animation_while_held_and_fades_back_to_idle()
    {
        using var rig = new ToolRig();
        var (_, face) = FaceFixture.Idling(rig.Run);
        var dryer = rig.Tool<ToolBlowdry>();

        dryer.FingerDown(Vector3.Zero);
        rig.Run.StepSeconds(2f); // longer than one loop of the clip
        Assert.Equal(new[] { "Blowdry" }, FaceFixture.Playing(face));

        dryer.FingerUp(Vector3.Zero, 2f);
        rig.Run.StepSeconds(1.2f); // a one-second fade: idle was no longer playing
        Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));
    }

    [Theory]
    [InlineData(SalonTool.Scissors)]
    [InlineData(SalonTool.Comb)]
    public void Scissors_and_comb_leave_the_character_idling(SalonTool kind)
    {
        using var rig = new ToolRig();
        var (_, face) = FaceFixture.Idling(rig.Run);
        var tool = rig.Tool(kind);
        rig.Strand(Vector3.Zero);
        rig.Run.StepSeconds(1f);

        // The strand rises from the origin to 0.5, so a stroke at height 0.3 crosses it and the
        // tool has hair to work on.
        rig.Stroke(tool, new Vector3(-0.2f, 0.3f, 0f), new Vector3(0f, 0.3f, 0f), new Vector3(0.2f, 0.3f, 0f));

        Assert.Equal(new[] { "Idle1" }, FaceFixture.Playing(face));
    }
}
