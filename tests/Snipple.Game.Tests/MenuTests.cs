/*
 * Plays through the boot scene and the menu as a user would, with taps, the back key and simulated
 * time, and checks the resulting state. The nested Menu fixture loads the start scene with the
 * photo plug-in recorded, either as a first visit that opens on the title or as a second that
 * opens on the photo choice. Answers from the plug-in are imitated by posting messages to the
 * "CameraSelection" object. The music tests skip the scene and build a lone music component with
 * two generated clips. Since ParentalLock.visible is static, the fixture resets it both before and
 * after each test.
 */
using System.Numerics;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The boot scene, the menu's title and photo-source choice, and the menu music, on the headless runner.</summary>
public class MenuTests
{
    /// <summary>The start scene with the photo plug-in recorded; a second visit when <paramref name="visited"/>.</summary>
    sealed class Menu : IDisposable
    {
        public readonly HeadlessRunner run;
        public readonly RecordingJavaHost java = new();

        /// <summary>
        /// The order matters: the plug-in classes must be recorded and didShowMenu set before the
        /// scene loads, because the menu picks its opening view from that flag. The single step
        /// then lets the loaded scene run its first frame.
        /// </summary>
        public Menu(bool visited = false, float frameTime = 1f / 30f)
        {
            ParentalLock.visible = false;
            run = SalonFixture.Run(frameTime);
            java.Stand(run.Engine.Java, PhotoPluginCalls.CameraLauncher, PhotoPluginCalls.PhotoPicker);
            SharedGameState.Instance.didShowMenu = visited;
            run.LoadScene(StartSceneBuilder.SceneName);
            run.Step();
        }

        public MenuSceneController controller => SceneObject.FindObjectOfType<MenuSceneController>()!;
        public MenuSceneCameraSelection selection => SceneObject.FindObjectOfType<MenuSceneCameraSelection>()!;
        public SceneObject backButton => controller.backButton!;
        public bool tilesShown => Controller.Instance!.State == ControllerState.Visible;

        /// <summary>
        /// Taps are given in screen pixels, so the object's position is projected through the main
        /// camera and the depth dropped. The result holds only for the camera's present view, so it
        /// has to be asked for again after a swing.
        /// </summary>
        public Vector2 OnScreen(SceneObject obj)
        {
            var p = Camera.main!.WorldToScreenPoint(obj.transform.position);
            return new Vector2(p.X, p.Y);
        }

        public void Dispose()
        {
            ParentalLock.visible = false;
            run.Dispose();
        }
    }

    /// <summary>
    /// Each limit is tested from both sides: 1200 is still Mid and 1201 is High, while 700 is still
    /// Low and 701 is Mid.
    /// </summary>
    [Theory]
    [InlineData(1201, MoviePlayer.High)]
    [InlineData(1200, MoviePlayer.Mid)]
    [InlineData(701, MoviePlayer.Mid)]
    [InlineData(700, MoviePlayer.Low)]
    public void The_intro_is_chosen_by_the_screen_height(int height, string movie)
        => Assert.Equal(movie, MoviePlayer.IntroMovieFor(height));

    [Fact]
    public void The_boot_scene_asks_the_host_for_the_intro_after_a_tenth_of_a_second_and_goes_straight_on_to_the_menu()
    {
        var java = new RecordingJavaHost();
        using var run = new HeadlessRunner(height: 1080, frameTime: 1f / 60f, host: e => java.Stand(e.Java, Native.NativeBridgeClass));
        GameContent.RegisterAll();
        run.LoadScene(BootSceneBuilder.SceneName);
        // Four frames of 1/60 s make about 0.067 s, short of the tenth of a second; four more make
        // about 0.133 s, past it. The height of 1080 lies between 701 and 1200, hence the Mid
        // movie.
        run.Step(4);
        Assert.Empty(java.CallsTo("PlayIntroMovie"));
        run.Step(4);
        Assert.Equal(MoviePlayer.Mid, Assert.Single(java.CallsTo("PlayIntroMovie")).Args[0]);
        // One further frame is enough for the menu to be active, so the boot scene doesn't wait
        // for the movie to finish.
        run.Step();
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
    }

    [Fact]
    public void The_first_visit_shows_the_tiles_after_a_second_and_play_swings_to_the_choice_which_then_takes_touches()
    {
        using var m = new Menu();
        // Checking at 0.8 s and again at 1.2 s brackets the one-second delay without depending on
        // the exact frame.
        run(m, 0.8f);
        Assert.False(m.tilesShown);
        run(m, 0.4f);
        Assert.True(m.tilesShown);
        Assert.False(m.backButton.activeSelf);

        m.run.Tap(m.OnScreen(m.controller.playButton!.sceneObject));
        Assert.False(m.tilesShown);
        Assert.False(m.controller.playButton!.sceneObject.activeSelf);
        // The choice counts as selected from the moment of the tap, but its stands ignore touches
        // until the camera has arrived. Without that gap, a second quick tap could choose a photo
        // source in mid-swing.
        Assert.True(m.controller.onSelectCameraScreen);
        Assert.False(m.selection.respondToTouch);
        run(m, 1.6f);
        Assert.True(m.backButton.activeSelf);
        Assert.True(m.selection.respondToTouch);
        Assert.Equal(MenuSet.ChoiceView, m.controller.cameraHolder!.transform.position);
        // Only a lower bound with a 0.01 margin is asked of the character's height, unlike the
        // camera holder, which must land exactly on its view.
        Assert.True(m.controller.character!.transform.position.Y > MenuSet.CharacterShown.Y - 0.01f);

        // Back swings to the title, where the play button and the tiles return.
        m.run.PressKey(KeyCode.Escape);
        run(m, 0.1f);
        Assert.False(m.backButton.activeSelf);
        Assert.False(m.selection.respondToTouch);
        run(m, 1.6f);
        Assert.True(m.controller.playButton!.sceneObject.activeSelf);
        Assert.True(m.tilesShown);
        Assert.Equal(MenuSet.TitleView, m.controller.cameraHolder!.transform.position);
        // The same back key quits when pressed on the title, so this makes sure that on the choice
        // it was used up by the swing back.
        Assert.False(m.run.Engine.QuitRequested);
    }

    static void run(Menu m, float seconds) => m.run.StepSeconds(seconds);

    [Fact]
    public void A_second_visit_opens_on_the_choice_with_no_tiles_and_the_stands_take_touches_at_once()
    {
        using var m = new Menu(visited: true);
        Assert.True(m.backButton.activeSelf);
        Assert.False(m.controller.playButton!.sceneObject.activeSelf);
        Assert.True(m.selection.respondToTouch);
        Assert.Equal(MenuSet.ChoiceView, m.controller.cameraHolder!.transform.position);
        // Two seconds is well past the one-second delay after which a first visit shows the tiles,
        // so a late appearance would be caught.
        run(m, 2f);
        Assert.False(m.tilesShown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_back_key_on_the_title_quits_unless_the_gate_shows(bool gateUp, bool quits)
    {
        using var m = new Menu();
        run(m, 1.2f);
        // The gate goes up only after the tiles have appeared, and a frame passes before the key
        // press so that the menu has run with the gate showing.
        ParentalLock.visible = gateUp;
        m.run.Step();
        m.run.PressKey(KeyCode.Escape);
        m.run.Step();
        Assert.Equal(quits, m.run.Engine.QuitRequested);
    }

    [Fact]
    public void A_play_press_while_the_gate_shows_does_nothing()
    {
        using var m = new Menu();
        run(m, 1.2f);
        ParentalLock.visible = true;
        m.run.Tap(m.OnScreen(m.controller.playButton!.sceneObject));
        // The gate is lowered straight after the tap and 1.5 s are allowed to pass, which would
        // expose a press that had been kept and acted on later.
        ParentalLock.visible = false;
        run(m, 1.5f);
        Assert.True(m.controller.playButton!.sceneObject.activeSelf);
        Assert.False(m.controller.onSelectCameraScreen);
        Assert.Equal(MenuSet.TitleView, m.controller.cameraHolder!.transform.position);
    }

    [Fact]
    public void A_touch_between_the_stands_does_nothing_and_leaves_both_photos_up()
    {
        using var m = new Menu(visited: true);
        // Halfway between the two stands, then moved 150 pixels along y, so the touch lands on
        // neither of them.
        var between = (m.OnScreen(m.selection.cameraButton!.sceneObject) + m.OnScreen(m.selection.photoRollButton!.sceneObject)) / 2f;
        m.run.Tap(between + new Vector2(0f, 150f));
        run(m, 1.6f);
        Assert.True(m.selection.cameraButton!.isUp);
        Assert.True(m.selection.photoRollButton!.isUp);
        Assert.True(m.selection.respondToTouch);
        Assert.Empty(m.java.Calls.Where(c => c.Member is "LaunchCamera" or "PickPhoto"));
    }

    [Theory]
    [InlineData("CameraStand", "LaunchCamera", 1)]
    [InlineData("AlbumStand", "PickPhoto", MenuSet.AlbumCameraMode)]
    public void A_stand_turns_rings_and_after_the_confirm_and_the_fade_opens_its_photo_source(string stand, string call, int mode)
    {
        using var m = new Menu(visited: true);
        var chosen = SceneObject.Find(stand)!.GetComponent<MenuSceneCameraIndicator>()!;
        m.run.Tap(m.OnScreen(chosen.sceneObject));
        Assert.False(chosen.isUp);
        Assert.Equal(mode, SharedGameState.Instance.selectedCameraMode);
        Assert.True(chosen.indicatorCircle!.sceneObject.activeSelf);
        Assert.False(m.backButton.activeSelf);
        // The launch is bracketed in time: nothing has been sent 0.9 s after the tap, and exactly
        // one call has been sent by 1.7 s.
        run(m, 0.9f);
        Assert.Empty(m.java.CallsTo(call));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.999 means the stand is within about 5 degrees of its target.
        Assert.True(MathF.Abs(Quaternion.Dot(chosen.transform.localRotation, chosen.targetRotation)) > 0.999f);
        run(m, 0.8f);
        var sent = Assert.Single(m.java.CallsTo(call));
        // The plug-in is told which object to report back to; the cancel and select messages in
        // the tests below are posted to this same name.
        Assert.Equal("CameraSelection", sent.Args[1]);
        // The fade must be fully opaque by the time the photo source opens.
        Assert.Equal(1f, FadeUtility.Singleton!.sprite!.color.a);

        // The plug-in's view is up: the back key is its business, not a reason to quit.
        m.run.PressKey(KeyCode.Escape);
        m.run.Step();
        Assert.False(m.run.Engine.QuitRequested);
    }

    [Fact]
    public void After_a_cancel_the_back_button_returns_only_when_the_reversed_confirm_has_played_and_no_sooner_than_0_38_s()
    {
        using var m = new Menu(visited: true, frameTime: 1f / 50f);
        m.run.Tap(m.OnScreen(m.selection.photoRollButton!.sceneObject));
        run(m, 2f);
        Assert.Single(m.java.CallsTo("PickPhoto"));

        // Stands in for the plug-in reporting a cancel. The clock is read after the step that
        // follows, so the wait is measured from the frame that could first handle the message.
        Messages.Post("CameraSelection", "DidCancelPhoto", "");
        m.run.Step();
        float cancelledAt = Time.time;
        // The loop below gives up after 3 s, which is beyond the 2.5 s upper limit, so a button
        // that never returns fails the range check instead of hanging the test.
        var confirm = m.controller.cameraHolder!.GetComponent<AnimationPlayer>()!;
        while (!m.backButton.activeSelf && Time.time - cancelledAt < 3f) m.run.Step();
        float back = Time.time - cancelledAt;
        // The earliest allowed return is the delay plus the whole confirm clip. The 0.05 s
        // allowance is two and a half frames at 50 frames a second, covering the rounding of times
        // to whole frames.
        Assert.InRange(back, MenuSceneCameraSelection.BackButtonDelay + confirm[MenuSceneCameraSelection.ConfirmClip]!.length - 0.05f, 2.5f);
        Assert.False(confirm.IsPlaying(MenuSceneCameraSelection.ConfirmClip));
        Assert.True(m.selection.respondToTouch);
        Assert.True(m.selection.photoRollButton!.isUp);
        Assert.Equal(MenuSet.ChoiceView, m.controller.cameraHolder!.transform.position);
    }

    [Fact]
    public void A_photo_the_creation_flow_cannot_use_brings_the_choice_back_as_a_cancel_does()
    {
        using var m = new Menu(visited: true);
        m.run.Tap(m.OnScreen(m.selection.photoRollButton!.sceneObject));
        m.run.StepSeconds(2f);
        // The test puts no picture at this path, so the creation flow is handed a photo it can't
        // use.
        Messages.Post("CameraSelection", "DidSelectPhoto", Path.Combine(m.run.PersistentDataPath, "0.png"));
        m.run.StepSeconds(2.5f);
        // The failure is expected to be logged as an error, and the menu must still recover:
        // touches are on, the fade is mostly gone and the scene is unchanged.
        Assert.Contains(m.run.Errors, e => e.Contains("back to the choice of a photo"));
        Assert.True(m.backButton.activeSelf);
        Assert.True(m.selection.respondToTouch);
        Assert.True(FadeUtility.Singleton!.sprite!.color.a < 0.5f);
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
    }

    [Fact]
    public void Leaving_the_menu_hides_the_tiles()
    {
        using var m = new Menu();
        run(m, 1.2f);
        Assert.True(m.tilesShown);
        // The tiles belong to the Controller, which is still there after the scene change, so they
        // have to be hidden explicitly on leaving.
        m.run.LoadScene(GameSceneBuilder.SceneName);
        m.run.Step();
        Assert.Equal(ControllerState.Hidden, Controller.Instance!.State);
    }

    /// <summary>The music of the menu, with two players that follow their clips' lengths.</summary>
    static (HeadlessRunner run, MenuSceneMusic music) Music(float frameTime, float introSeconds)
    {
        // Both players have playOnAwake off, so that starting them is left to the music component.
        // The clips are mono at 1000 samples a second: an intro of 0.1 s gets 100 samples, and the
        // loop's 2000 samples last 2 s.
        var run = new HeadlessRunner(frameTime: frameTime);
        var music = run.Build(() =>
        {
            var obj = new SceneObject("Music");
            var m = obj.AddComponent<MenuSceneMusic>();
            m.introMusic = obj.AddComponent<AudioPlayer>();
            m.introMusic.playOnAwake = false;
            m.introMusic.clip = AudioClip.Create("intro", new float[(int)(introSeconds * 1000)], 1, 1000);
            m.loopMusic = obj.AddComponent<AudioPlayer>();
            m.loopMusic.playOnAwake = false;
            m.loopMusic.loop = true;
            m.loopMusic.clip = AudioClip.Create("loop", new float[2000], 1, 1000);
            return m;
        });
        run.Step();
        return (run, music);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.3f)]
    public void A_fade_ends_on_exactly_0_and_a_fade_in_on_exactly_1_whatever_the_frame_times(float frameTime)
    {
        var (run, music) = Music(frameTime, introSeconds: 0.1f);
        using (run)
        {
            // After one second the 0.1 s intro is over, so the loop must be playing and the
            // intro's clip let go.
            run.StepSeconds(1f);
            Assert.True(music.loopMusic!.isPlaying);
            Assert.Null(music.introMusic!.clip);
            // A fade lasts a second of frame time, and a frame counts at most a tenth of a second.
            music.FadeOut();
            // Eighty frames outlast the fade at each rate: about 1.33 s at 1/60, 5.6 s at 0.07
            // and, with each 0.3 s frame counted as 0.1, 8 s. At 0.07 the fade doesn't divide into
            // whole frames, so landing on exactly 0 or 1 needs the last step to be clamped.
            run.Step(80);
            Assert.Equal(0f, music.loopMusic.volume);
            music.FadeIn();
            run.Step(80);
            Assert.Equal(1f, music.loopMusic.volume);
        }
    }

    [Fact]
    public void A_fade_out_during_the_intro_silences_it_and_the_loop_and_a_fade_in_raises_only_the_loop()
    {
        // A ten-second intro is still running through all the steps of this test, about 3 s in
        // total.
        var (run, music) = Music(1f / 30f, introSeconds: 10f);
        using (run)
        {
            music.FadeOut();
            run.StepSeconds(0.5f);
            // Halfway through a one-second fade the volume should be near 0.5; the range leaves
            // room for frame steps. The loop's volume has to fall in step with it although the
            // intro is the one being heard.
            Assert.InRange(music.introMusic!.volume, 0.3f, 0.7f);
            Assert.Equal(music.introMusic.volume, music.loopMusic!.volume);
            run.StepSeconds(1f);
            Assert.Equal(0f, music.introMusic.volume);
            Assert.Equal(0f, music.loopMusic.volume);
            Assert.False(music.loopMusic.isPlaying);

            music.FadeIn();
            run.StepSeconds(1.5f);
            Assert.Equal(1f, music.loopMusic.volume);
            // The intro stays silent after the fade in; raising both would let the two pieces
            // sound together.
            Assert.Equal(0f, music.introMusic.volume);
        }
    }
}
