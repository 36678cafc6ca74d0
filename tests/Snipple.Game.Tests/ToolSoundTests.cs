using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ToolSoundTests
{
    /// <summary>What the sound pool is playing, as "clip" or "clip (loop)".</summary>
    static string[] Sounding() => SoundManager.Instance.sources
        .Where(s => s.isPlaying && s.clip != null)
        .Select(s => s.clip!.name + (s.loop ? " (loop)" : ""))
        .ToArray();

    [Theory]
    [InlineData(SalonTool.Shave, "shave_action")]
    [InlineData(SalonTool.Grow, "grow_action")]
    [InlineData(SalonTool.Curl, "curl_action")]
    [InlineData(SalonTool.Frizz, "curl_action")]
    [InlineData(SalonTool.Straighten, "curl_action")]
    [InlineData(SalonTool.Blowdry, "hairdry_action")]
    public void Held_tools_loop_one_sound_from_finger_down_to_finger_up(SalonTool kind, string clip)
    {
        using var rig = new ToolRig();
        var tool = rig.Tool(kind);
        rig.Strand(Vector3.Zero);

        tool.FingerDown(Vector3.Zero);
        rig.Hold(tool, Vector3.Zero, 3);
        rig.Run.StepSeconds(3f); // longer than any of the clips
        tool.FingerDown(Vector3.Zero); // a repeated finger-down must not stack a second loop

        Assert.Equal(new[] { clip + " (loop)" }, Sounding());

        tool.FingerUp(Vector3.Zero, 3f);
        Assert.Empty(Sounding());
    }

    // A straight strand of length 0.5 at the origin; the stroke first passes well beside it, then over it.
    [Theory]
    [InlineData(SalonTool.Scissors, "scissors_action1|scissors_action2", -0.2f, 0.3f, 0.2f, 0.3f)]
    [InlineData(SalonTool.Razor, "razor_action", 0f, 0.33f, 0f, 0.33f)]
    [InlineData(SalonTool.Comb, "comb_action_01", -0.01f, 0.5f, 0f, 0.5f)]
    [InlineData(SalonTool.Shave, "", -0.2f, 0.3f, 0.2f, 0.3f)] // the shaver cuts to its hum alone
    public void Working_tools_sound_once_they_act_on_a_strand(SalonTool kind, string clips, float x0, float y0, float x1, float y1)
    {
        using var rig = new ToolRig();
        var tool = rig.Tool(kind);
        var hair = rig.Strand(Vector3.Zero);
        var away = new Vector3(2f, 2f, 0f);

        tool.FingerDown(away);
        tool.Action(away + Vector3.UnitX * 0.1f, away, Vector3.Zero, Vector3.Zero, false);
        Assert.DoesNotContain(Sounding(), s => !s.EndsWith("(loop)"));

        var before = ToolRig.Copy(hair);
        float length = hair.length;
        tool.Action(new Vector3(x1, y1, 0f), new Vector3(x0, y0, 0f), Vector3.Zero, Vector3.Zero, false);
        Assert.True(hair.length != length || !before.SequenceEqual(hair.controlPoints), "the stroke did not reach the strand");

        var played = Sounding().Where(s => !s.EndsWith("(loop)")).ToArray();
        if (clips == "") Assert.Empty(played);
        else Assert.Contains(Assert.Single(played), clips.Split('|'));
    }
}
