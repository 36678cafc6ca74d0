/*
 * Plays the way from the menu's stands to the salon in a headless engine, with photos handed to
 * the desktop photo plug-in in place of a file dialog or camera. Run builds a fresh game on the
 * menu, Choose taps a stand, and the test then answers the plug-in and steps frames until the
 * outcome shows. While a request is open, the plug-in's answerTo holds the name it will answer to;
 * null means that it has been answered. Outcomes are read from SharedGameState, the active scene
 * and the runner's logs and errors.
 */
using System.Numerics;
using Snipple.Engine;
using Snipple.Host;

namespace Snipple.Game.Tests;

/// <summary>From the menu's album stand through the photo plug-in and the creation steps to the salon.</summary>
public class CreationFlowTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds Snipple.sln, then looks beside that
    /// folder, not in it: with /w/game/Snipple.sln the photo is /w/shared/photos/name. Whether the
    /// photo itself exists is not checked here.
    /// </summary>
    static string Photo(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snipple.sln")))
                return Path.Combine(dir.Parent!.FullName, "shared", "photos", name);
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Without cameraFrames the device list is empty, which gives a machine with no camera. With a
    /// path the list is left null and the frames come from that picture.
    /// </summary>
    static HeadlessRunner Run(string? cameraFrames = null)
    {
        // The shared state is static and outlives a runner, so it is dropped before anything reads
        // it; otherwise a head chosen in an earlier test would still be set.
        SharedGameState.ForgetInstance();
        var host = new DesktopHostOptions { CameraDevices = cameraFrames == null ? [] : null, CameraFrames = cameraFrames };
        var run = new HeadlessRunner(frameTime: 1f / 20f, host: DesktopHost.With(host));
        GameContent.RegisterAll();
        SharedGameState.Instance.didShowMenu = true; // back from the salon: the menu opens on the stands
        run.LoadScene(StartSceneBuilder.SceneName);
        run.Step(2);
        return run;
    }

    /// <summary>A tap on one of the menu's stands, and the time it takes to confirm, fade and call the plug-in.</summary>
    static void Choose(HeadlessRunner run, string stand)
    {
        // The tap goes where the main camera shows the stand, so the menu scene must be loaded and
        // its camera in place before this is called.
        var p = Camera.main!.WorldToScreenPoint(SceneObject.Find(stand)!.transform.position);
        run.Tap(new Vector2(p.X, p.Y));
        run.StepSeconds(2f);
    }

    [Fact]
    public void A_picked_photo_of_a_face_becomes_the_salon_heads_face()
    {
        using var run = Run();
        Choose(run, "AlbumStand");
        var plugin = DesktopHost.PhotoPluginOf(run.Engine)!;
        Assert.Equal("CameraSelection", plugin.answerTo);
        Assert.NotNull(SceneObject.FindObjectOfType<PhotoPickerView>());

        plugin.AnswerPicker(Photo("skimage_astronaut.png"));

        Assert.True(run.StepUntil(() => Scenes.ActiveName == GameSceneBuilder.SceneName), "the salon never opened");
        var state = SharedGameState.Instance;
        Assert.Equal(StartSceneStep3.BakedTextureName, state.headTexture!.name);
        Assert.Equal((CreationBuilder.BakeSize, CreationBuilder.BakeSize), (state.headTexture.width, state.headTexture.height));
        // The mouth is compared with what the positions file on disk says, so the test holds
        // wherever the face was found in the photo. The third point, points[2], is the mouth,
        // after the two eyes.
        var info = File.ReadAllLines(Path.Combine(run.PersistentDataPath, "info.txt"));
        Assert.Equal(FacePositions.Parse(string.Join("\n", info), out _)!.points[2], state.offsetMouth);
        Assert.Equal(0, state.mouthIndex);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_photo_dropped_on_the_window_while_the_picker_is_open_is_the_pick()
    {
        using var run = Run();
        Choose(run, "AlbumStand");

        run.DropFile(Photo("matplotlib_grace_hopper.jpg"));

        Assert.True(run.StepUntil(() => Scenes.ActiveName == GameSceneBuilder.SceneName), "the salon never opened");
        Assert.Equal(StartSceneStep3.BakedTextureName, SharedGameState.Instance.headTexture!.name);
    }

    [Fact]
    public void A_photo_without_a_face_shows_the_no_face_picture_and_the_built_in_face_leads_on_to_the_salon()
    {
        using var run = Run();
        Choose(run, "AlbumStand");
        var plugin = DesktopHost.PhotoPluginOf(run.Engine)!;

        plugin.AnswerPicker(Photo("noface_jxl_wesaturate_coast.png"));

        Assert.True(run.StepUntil(() => plugin.view?.showing == PhotoPluginView.Showing.NoFace), "no message about the missing face");
        // The message does not close the request: answerTo stays set until the player picks the
        // built-in face or goes back.
        Assert.Equal("CameraSelection", plugin.answerTo);
        Assert.Contains(Gui.Commands, c => c.texture?.name == "NoFace");

        plugin.UseBuiltInFace();

        Assert.True(run.StepUntil(() => Scenes.ActiveName == GameSceneBuilder.SceneName), "the salon never opened");
        Assert.Equal(CharacterHeads.First, SharedGameState.Instance.currentHead);
        // The built-in face comes with no measured mouth, so its offset is expected to be zero.
        Assert.Equal(Vector3.Zero, SharedGameState.Instance.offsetMouth);
        Assert.Null(plugin.answerTo);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_no_face_messages_back_button_cancels_without_reaching_the_menu_under_it()
    {
        using var run = Run();
        Choose(run, "AlbumStand");
        var plugin = DesktopHost.PhotoPluginOf(run.Engine)!;
        plugin.AnswerPicker(Photo("noface_skimage_chelsea_cat.png"));
        Assert.True(run.StepUntil(() => plugin.view?.showing == PhotoPluginView.Showing.NoFace), "no message about the missing face");
        bool beard = SharedGameState.Instance.enableBeard;
        // The button is placed in fifths of the shorter screen side. With a shorter side of 500,
        // unit is 100 and the tap lands 70 pixels from the left and top edges; y counts from the
        // bottom, hence the subtraction.
        float unit = MathF.Min(Screen.width, Screen.height) / 5f;

        run.Tap(new Vector2(unit * 0.7f, Screen.height - unit * 0.7f));   // the back button's middle, top left
        run.Step(2);

        Assert.Null(plugin.answerTo);
        Assert.Contains(run.Logs, l => l.Message == "no photo: no face");
        // An unchanged beard setting shows that the tap did not fall through to the menu, and
        // gestures must be running again or the menu would stay deaf.
        Assert.Equal(beard, SharedGameState.Instance.enableBeard);
        Assert.False(Gestures.suspended);
        run.StepSeconds(2f);
        Assert.True(SceneObject.FindObjectOfType<MenuSceneCameraSelection>()!.respondToTouch); // back on the stands, not the title
        Assert.True(SceneObject.FindObjectOfType<MenuSceneController>()!.backButton!.activeSelf);
    }

    [Fact]
    public void A_pick_that_cannot_be_read_is_logged_and_answered_with_a_cancel()
    {
        using var run = Run();
        Choose(run, "AlbumStand");
        var plugin = DesktopHost.PhotoPluginOf(run.Engine)!;

        plugin.AnswerPicker(Path.Combine(run.PersistentDataPath, "no such photo.jpg"));

        // A null answerTo is the sign that the answer went out; the two frames after it leave the
        // menu time to react.
        Assert.True(run.StepUntil(() => plugin.answerTo == null), "the pick was never answered");
        run.Step(2);
        // The failure is expected twice: as an error that names the file, and as the reason logged
        // with the cancel.
        Assert.Contains(run.Errors, e => e.Contains("no such photo.jpg") && e.Contains("cannot be read"));
        Assert.Contains(run.Logs, l => l.Message.StartsWith("no photo: ") && l.Message.Contains("cannot be read"));
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
        Assert.False(Gestures.suspended);
    }

    [Fact]
    public void Without_a_camera_the_camera_stand_is_answered_with_a_cancel_and_the_stands_come_back()
    {
        using var run = Run();
        Choose(run, "CameraStand");
        // Choose has already waited for the plug-in to be called; this second wait is for the
        // stands to come back after the cancel.
        run.StepSeconds(2f);

        Assert.Null(DesktopHost.PhotoPluginOf(run.Engine)!.answerTo);
        Assert.Contains(run.Logs, l => l.Message == "no photo: no camera");
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
        Assert.True(SceneObject.FindObjectOfType<MenuSceneCameraSelection>()!.respondToTouch);
    }

    [Fact]
    public void The_camera_fed_from_a_photo_takes_the_picture_on_the_shutter()
    {
        using var run = Run(cameraFrames: Photo("matplotlib_grace_hopper.jpg"));
        var plugin = DesktopHost.PhotoPluginOf(run.Engine)!;
        Choose(run, "CameraStand");
        // The view is read only after the stand was chosen, since the shutter can be pressed only
        // once the camera is showing.
        Assert.Equal(PhotoPluginView.Showing.Camera, plugin.view!.showing);

        plugin.view.PressShutter();

        Assert.True(run.StepUntil(() => Scenes.ActiveName == GameSceneBuilder.SceneName), "the salon never opened");
        Assert.Equal(StartSceneStep3.BakedTextureName, SharedGameState.Instance.headTexture!.name);
    }
}
