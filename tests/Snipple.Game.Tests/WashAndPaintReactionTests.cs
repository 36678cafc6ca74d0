/*
 * Presses a tool on a head, reads what is sounding and which animations are playing, then lifts it
 * and reads both again. The theory runs one scenario for three tools, with Tool choosing the
 * component and the inline data naming the loop clip and the animation prefix. A second test
 * covers the shirt tool, which starts a clip that does not loop. Sounds are read from the shared
 * SoundManager instance, so a HeadlessRunner must be running before any check.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The sound each washing and colouring tool loops while held, and the character's reaction from finger down to finger up.</summary>
public class WashAndPaintReactionTests
{
    /// <summary>
    /// A source can have no clip, and the null-conditional read then compares null with the name
    /// and gives false instead of throwing.
    /// </summary>
    static bool Sounding(string clip) => SoundManager.Instance.sources.Any(s => s.isPlaying && s.clip?.name == clip);

    /// <summary>
    /// Both ends must match on the same animation name, so a Start of one reaction and an End of
    /// another do not add up to a match.
    /// </summary>
    static bool Plays(AnimationPlayer face, string prefix, string suffix)
        => FaceFixture.Playing(face).Any(n => n.StartsWith(prefix) && n.EndsWith(suffix));

    static ToolBase Tool(SalonTool tool, Head head) => tool switch
    {
        SalonTool.Shampoo => WashAndPaintRig.Tool<ToolShampoo>(head),
        SalonTool.Shower => WashAndPaintRig.Tool<ToolShower>(head),
        _ => WashAndPaintRig.Tool<ToolPaint>(head),
    };

    [Theory]
    [InlineData(SalonTool.Shampoo, SoundClip.ShampooAction, "Tools")]
    [InlineData(SalonTool.Shower, SoundClip.ShowerAction, "Shower")]
    [InlineData(SalonTool.Paint, SoundClip.SprayAction, "Color")]
    public void Holding_a_tool_loops_its_sound_and_the_character_reacts_until_it_is_lifted(SalonTool which, string loop, string reaction)
    {
        SharedGameState.ForgetInstance();
        using var run = new HeadlessRunner(frameTime: 0.05f, seed: 2);
        ToolContentB.Register();
        var (_, face) = FaceFixture.Idling(run);
        run.StepSeconds(1f); // past the moment after idling began in which no reaction starts
        var head = WashAndPaintRig.HeadWith(1);
        var tool = Tool(which, head);
        run.Step();

        tool.FingerDown(Vector3.Zero);
        run.Step(2);
        Assert.True(Sounding(loop), $"{loop} is not sounding");
        Assert.True(Plays(face, reaction, "Start"), $"playing {string.Join(", ", FaceFixture.Playing(face))}");
        tool.FingerUp(Vector3.Zero, 1f);
        run.Step();

        Assert.False(Sounding(loop), $"{loop} still sounds");
        Assert.True(Plays(face, reaction, "End"), $"playing {string.Join(", ", FaceFixture.Playing(face))}");
        if (which == SalonTool.Shower) Assert.True(Sounding(SoundClip.ShowerRelease) && !Sounding(SoundClip.ShowerAction));
    }

    [Fact]
    public void The_shirt_tool_plays_its_toggle_once()
    {
        SharedGameState.ForgetInstance();
        using var run = new HeadlessRunner();
        var tool = WashAndPaintRig.Tool<ToolTShirtColor>(TestStrands.BareHead(1));
        run.Step();

        tool.FingerDown(Vector3.Zero);

        // Read straight after FingerDown with no step between, so the clip has to start inside
        // that call. Assert.Single then fails on silence as well as on a second sound.
        var playing = SoundManager.Instance.sources.Where(s => s.isPlaying).ToArray();
        Assert.Equal(ToolTShirtColor.ToggleClip, Assert.Single(playing).clip?.name);
        Assert.False(playing[0].loop);
    }
}
