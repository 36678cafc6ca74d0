/*
 * Walks through the menu from the boot scene, using taps and keys at the places where the cameras
 * draw the objects. The two helpers turn a named object into a finger position, one through the
 * main camera and one through the interface camera. After each input the run steps long enough for
 * the fade or camera move to finish, since the next tap depends on the new screen taking touches.
 */
using System.Numerics;
using Snipple.Engine;
using Snipple.Game;
using Snipple.Host.Tests.Kit;

namespace Snipple.Host.Tests.Menu;

/// <summary>The game from its first scene with the real desktop host, as a child plays it.</summary>
public class MenuWalkTests
{
    /// <summary>
    /// Projects the object's current world position through the main camera and drops the depth.
    /// Call it right before the tap, because the point is stale once the camera moves.
    /// </summary>
    internal static Vector2 ScreenOfWorld(string obj)
    {
        var p = Camera.main!.WorldToScreenPoint(SceneObject.Find(obj)!.transform.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Widgets are seen by a camera of their own, so projecting them through Camera.main would give
    /// the wrong point.
    /// </summary>
    internal static Vector2 ScreenOfWidget(string widget)
    {
        var gui = SceneObject.Find("Interface Camera")!.GetComponent<Camera>()!;
        var p = gui.WorldToScreenPoint(SceneObject.Find(widget)!.transform.position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Boot_plays_the_intro_then_the_title_swings_to_the_choice_a_built_in_head_goes_to_the_salon_and_OK_comes_back_to_the_choice()
    {
        using var kit = new KitHostFixture();
        var run = kit.run;
        run.LoadScene(BootSceneBuilder.SceneName);
        run.StepSeconds(0.5f);
        // After half a second the start scene is already active and the movie plays over it, so
        // the skip below uncovers a title that is already loaded.
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
        Assert.True(kit.Views.Video.playing);
        Assert.Equal(MoviePlayer.Mid, kit.Views.Video.movie);

        run.Tap(new Vector2(640, 400));               // a click skips the intro
        Assert.False(kit.Views.Video.playing);
        run.StepSeconds(1.2f);
        Assert.NotEmpty(kit.Views.Tiles.Tiles());

        run.Tap(ScreenOfWorld("PlayButton"));
        run.StepSeconds(2f);
        Assert.Empty(kit.Views.Tiles.Tiles());
        Assert.True(SceneObject.Find("BackButton")!.activeSelf);
        Assert.True(SceneObject.FindObjectOfType<MenuSceneCameraSelection>()!.respondToTouch);

        run.Tap(ScreenOfWidget("ChooseCharacter2"));
        run.StepSeconds(0.5f);
        var shown = SceneObject.FindObjectOfType<StartSceneHeadController>()!.currentHead!;
        Assert.Equal("Character2", shown.name);

        run.Tap(ScreenOfWidget("GoToSalon"));
        run.StepSeconds(1f);
        Assert.Equal(GameSceneBuilder.SceneName, Scenes.ActiveName);
        // The head chosen in the start scene must be the one the salon's controller holds, which
        // shows that the choice survived the scene change.
        Assert.Equal("Character2", SceneObject.FindObjectOfType<GameController>()!.head!.name);

        run.StepSeconds(3.5f);                         // the salon fades in and then takes touches
        run.Tap(ScreenOfWidget(GameSceneBuilder.OKButtonName));
        run.StepSeconds(1f);
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
        run.StepSeconds(1.5f);
        // The same scene loads as after booting, but it must now open on the choice: back button
        // shown, play button hidden, heads answering touches and no tiles.
        Assert.True(SceneObject.Find("BackButton")!.activeSelf);
        Assert.False(SceneObject.FindObjectOfType<MenuSceneController>()!.playButton!.sceneObject.activeSelf);
        Assert.True(SceneObject.FindObjectOfType<MenuSceneCameraSelection>()!.respondToTouch);
        Assert.Empty(kit.Views.Tiles.Tiles());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Escape_during_the_intro_skips_it_and_does_not_quit_from_the_title_behind_it()
    {
        using var kit = new KitHostFixture();
        kit.run.LoadScene(BootSceneBuilder.SceneName);
        kit.run.StepSeconds(0.5f);
        Assert.True(kit.Views.Video.playing);
        kit.run.PressKey(KeyCode.Escape);
        kit.run.Step(3);
        Assert.False(kit.Views.Video.playing);
        Assert.False(kit.run.Engine.QuitRequested);
        // The second press, with no movie playing, does quit. This shows that the key works on the
        // title and that the first press was used up by the movie.
        kit.run.PressKey(KeyCode.Escape);
        kit.run.Step(2);
        Assert.True(kit.run.Engine.QuitRequested);
    }
}
