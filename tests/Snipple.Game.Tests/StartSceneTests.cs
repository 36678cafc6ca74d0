/*
 * Plays through the head chooser as a user would: load the start scene, let simulated time pass,
 * tap a widget at its screen position, and read the outcome from the scene and from
 * SharedGameState. That shared state carries the chosen head, its texture and the beard setting
 * from the chooser to the salon, so the tests check it alongside the objects on show.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The head chooser, driven by taps on its interface.</summary>
public class StartSceneTests
{
    /// <summary>
    /// Projects the widget's world position through the interface camera, so the scene must be
    /// loaded first; an unknown widget name ends in a null reference.
    /// </summary>
    static Vector2 ScreenOf(string widget)
    {
        var gui = SceneObject.Find("Interface Camera")!.GetComponent<Camera>()!;
        var p = gui.WorldToScreenPoint(SceneObject.Find(widget)!.transform.position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_tapped_face_shows_that_child_greeting_and_the_play_button_takes_it_with_its_face_to_the_salon()
    {
        using var run = SalonFixture.Run();
        // Fixes the starting head, so that the tap on the second face is a real change.
        SharedGameState.Instance.currentHead = CharacterHeads.First;
        run.LoadScene(StartSceneBuilder.SceneName);
        run.StepSeconds(2.2f);
        var holder = SceneObject.FindObjectOfType<StartSceneHeadController>()!;
        Assert.Equal(CharacterHeads.First, holder.currentHead!.name);

        run.Tap(ScreenOf("ChooseCharacter2"));
        run.StepSeconds(0.3f);
        Assert.Equal("Character2", holder.currentHead!.name);
        Assert.Equal("Character2", SharedGameState.Instance.currentHead);
        var face = holder.currentHead.GetComponent<SS2Head>()!.faceAnimation!;
        Assert.True(face.IsPlaying(ChooserGreeting.GreetingClip));
        Assert.Contains(SoundManager.Instance.sources, s => s.isPlaying && s.clip?.name == ChooserGreeting.GreetingVoice);

        run.Tap(ScreenOf("PlayButton"));
        run.StepSeconds(0.6f);

        Assert.Equal(GameSceneBuilder.SceneName, Scenes.ActiveName);
        var salon = SalonFixture.Salon();
        Assert.Equal("Character2", salon.head!.name);
        // Comparing instances shows that the state and the salon's face share the very texture
        // loaded from the face folder.
        var builtInFace = Resources.Load<Texture2D>(CharacterHeads.FaceFolder + "Character2");
        Assert.Same(builtInFace, SharedGameState.Instance.headTexture);
        Assert.Same(builtInFace, SalonFixture.Face(salon.face));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Tapping_the_beard_switch_flips_the_beard_and_a_tap_beside_the_buttons_does_nothing()
    {
        using var run = SalonFixture.Run();
        run.LoadScene(StartSceneBuilder.SceneName);
        run.StepSeconds(2.2f);
        var shown = SceneObject.FindObjectOfType<StartSceneHeadController>()!.currentHead;

        run.Tap(new Vector2(640, 400));
        Assert.False(SharedGameState.Instance.enableBeard);
        run.Tap(ScreenOf("BeardSwitch"));

        Assert.True(SharedGameState.Instance.enableBeard);
        // Flipping the beard replaces the head object instead of altering the one on show.
        Assert.NotSame(shown, SceneObject.FindObjectOfType<StartSceneHeadController>()!.currentHead);
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
    }
}
