/*
 * Drives the face editor scene frame by frame in a headless runner and checks what the player
 * would see and what ends up in the shared state and on disk. Editor opens the editor directly,
 * while StartScreen opens the start scene for the two tests that reach the editor by way of a
 * photo or the parental gate. Both helpers forget the shared state, make a runner without cameras
 * and register the content before loading a scene, and a test depends on that order. Controllers
 * are then looked up by object name in the active scene, so Face and Save only work once the
 * editor has loaded.
 */
using System.Numerics;
using Snipple.Engine;
using Snipple.Host;

namespace Snipple.Game.Tests;

/// <summary>The face editor scene, played headless: markers, zoom, the framing, hej.png and the way into the salon.</summary>
public class FaceEditorTests
{
    /// <summary>
    /// Opens the editor ready for a test. The scale is put into the shared state before the scene
    /// loads, so the scene starts with it; null leaves the state's own value. With builtInFace
    /// false no photo is loaded, which the tests of failed loading need.
    /// </summary>
    static HeadlessRunner Editor(int width = 1280, int height = 800, float? scale = null, bool builtInFace = true)
    {
        // The shared state is one static instance that outlives a runner, so offsets, textures and
        // paths of an earlier test would otherwise leak into this one.
        SharedGameState.ForgetInstance();
        var run = new HeadlessRunner(width, height, frameTime: 1f / 20f, host: DesktopHost.With(new DesktopHostOptions { CameraDevices = [] }));
        GameContent.RegisterAll();
        if (scale is float s) SharedGameState.Instance.scale = s;
        run.LoadScene(FaceEditorBuilder.SceneName);
        run.Step(2);
        if (builtInFace) Face().LoadPlaceHolderImage();
        run.Step();
        return run;
    }

    static CSFaceController Face() => SceneObject.Find("Scripts")!.GetComponent<CSFaceController>()!;
    static CSSaveTexture Save() => SceneObject.Find("Scripts")!.GetComponent<CSSaveTexture>()!;

    /// <summary>The screen point of a place in the editor's units.</summary>
    static Vector2 ScreenOf(Vector2 units) => new Vector2(Screen.width / 2f, Screen.height / 2f) + units * SharedGameState.Instance.scale;

    [Theory]
    [InlineData(49f, true)]    // a marker 49 units from the finger is picked up
    [InlineData(50f, false)]   // one at 50 is not
    public void A_marker_is_picked_up_only_nearer_than_50_units(float distance, bool picked)
    {
        // Scale 1 makes a pixel equal to a unit, so the distances in the test data are exact and
        // show that the limit itself is excluded.
        using var run = Editor(scale: 1f);
        var face = Face();
        var start = FaceEditorBuilder.LeftEyeStart;
        // The finger goes down to the left of the left eye marker, at the same height, so the
        // horizontal gap is the whole distance.
        face.FingerDown(ScreenOf(new Vector2(start.X - distance, start.Y)), 0);
        Assert.Equal(picked, face.draggedObject?.name == "LeftEye");
    }

    [Fact]
    public void With_scale_2_a_move_of_20_pixels_moves_the_marker_10_units_and_the_loupe_follows_it()
    {
        using var run = Editor(scale: 2f);
        var marker = SceneObject.Find("Mouth")!;
        var from = ScreenOf(new Vector2(FaceEditorBuilder.MouthStart.X, FaceEditorBuilder.MouthStart.Y));

        var face = Face();
        face.FingerDown(from, 0);
        // At scale 2 the 20 pixels are divided down to 10 units. The controller is called directly
        // here, so no frame has to pass before the marker is checked.
        face.FingerMove(from + new Vector2(20f, 0f), 0);
        Assert.Equal(FaceEditorBuilder.MouthStart + new Vector3(10f, 0f, 0f), marker.transform.localPosition);
        face.FingerUp(from, 0);

        // Through the fingers: the loupe shows while the marker is dragged and floats above it.
        run.FingerDown(from);
        run.Step();
        run.FingerMove(from + new Vector2(-60f, 40f));
        // The finger is now 60 pixels left of and 40 above the mouth's start, which at scale 2
        // should put the marker 30 units left and 20 up.
        run.Step(2);
        var loupe = SceneObject.Find("Scripts")!.GetComponent<FaceHolder>()!;
        Assert.Same(marker, loupe.currentIndicator);
        Assert.True(loupe.picker!.activeSelf);
        // The rise is added in world space, so the marker's world position is compared here and
        // not its local one.
        var expected = marker.transform.position + Vector3.UnitY * FaceHolder.LoupeRise;
        Assert.True(Vector3.Distance(expected, loupe.picker.transform.position) < 1e-4f, $"loupe at {loupe.picker.transform.position}, marker at {marker.transform.position}");
        Assert.True(Vector2.Distance(ScreenOf(Vec2(marker.transform.localPosition)), from + new Vector2(-60f, 40f)) < 0.5f, "the marker is not under the finger");
        // The lens shows the photo around the marker: its middle is the marker's place on the photo.
        var photo = face.textureHolder!.transform;
        var lens = loupe.picker.GetComponent<Picker>()!.plane!.GetComponent<Renderer>()!.material!;
        // Turns the marker's world offset from the photo's middle into a texture coordinate:
        // dividing by the photo's world size gives a fraction of the photo, and adding 0.5 moves
        // the origin from the middle to the corner. A marker in the middle of the photo gives
        // (0.5, 0.5).
        var onPhoto = Vec2(marker.transform.position - photo.position) / new Vector2(photo.lossyScale.X, photo.lossyScale.Y) + new Vector2(0.5f);
        // The texture offset is the corner of the part the lens shows, so half the texture scale
        // has to be added to reach its middle before the two points can be compared.
        Assert.True(Vector2.Distance(onPhoto, lens.mainTextureOffset + new Vector2(FaceHolder.LensTextureScale / 2f)) < 1e-3f,
                    $"the lens shows {lens.mainTextureOffset}, the marker is at {onPhoto} on the photo");
        run.FingerUp();
        run.Step();
        Assert.False(loupe.picker.activeSelf);
    }

    static Vector2 Vec2(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Three_zoom_outs_from_360_give_330_and_a_zoom_in_gives_10_back()
    {
        using var run = Editor();
        var face = Face();
        // Goes through the button's own OnClick message, while the zoom in below calls the
        // controller. Each step is 10, so 360 becomes 350, 340 and 330; the depth scale stays 1.
        for (int i = 0; i < 3; i++) SceneObject.Find("ZoomOut")!.SendMessage("OnClick");
        Assert.Equal(new Vector3(330f, 330f, 1f), face.textureHolder!.transform.localScale);
        face.ZoomFace(ZoomDirection.ZoomIn);
        Assert.Equal(new Vector3(340f, 340f, 1f), face.textureHolder.transform.localScale);
    }

    [Fact]
    public void A_marker_at_its_start_gives_offset_zero_and_a_moved_one_its_move_times_the_factor()
    {
        using var run = Editor();
        // The move has a depth part of 7 on purpose: the saved offset must drop it and keep z at
        // 0. The other two markers stay put and must come out as exactly zero.
        SceneObject.Find("RightEye")!.transform.localPosition += new Vector3(100f, -50f, 7f);
        Save().SaveValues();
        var state = SharedGameState.Instance;
        Assert.Equal(Vector3.Zero, state.offsetLeftEye);
        Assert.Equal(Vector3.Zero, state.offsetMouth);
        Assert.Equal(new Vector3(100f * CSSaveTexture.OffsetFactor, -50f * CSSaveTexture.OffsetFactor, 0f), state.offsetRightEye);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(640, 480)]
    public void The_screenshot_camera_frames_exactly_the_2a_pixel_square_around_the_centre(int width, int height)
    {
        using var run = Editor(width, height);
        var camera = SceneObject.Find("ScreenshotCamera")!.GetComponent<Camera>()!;
        camera.aspect = 1f;
        // Starting from size 1 makes the product below equal to the framing factor itself, so the
        // result can be checked as a plain number.
        camera.orthographicSize = 1f;
        camera.orthographicSize *= CSSaveTexture.FramingSize(camera);

        int a = CSSaveTexture.HalfSide;
        Assert.Equal(512, a);   // both windows are wider than 500 pixels: scale 2
        var main = Camera.main!;
        // The square may reach beyond the window: with a height of 800 its edges lie at pixels 912
        // and -112. The projection has to carry on past the window's borders for this to work.
        float top = main.ScreenToWorldPoint(new Vector3(width / 2, height / 2 + a, 5f)).Y;
        float bottom = main.ScreenToWorldPoint(new Vector3(width / 2, height / 2 - a, 5f)).Y;
        Assert.Equal(top - bottom, 2f * camera.orthographicSize, 4);
        // With a half side of 512 this gives 1.28 for a height of 800 and about 2.133 for 480.
        // Together with the check above it means that the main camera shows 2 world units over the
        // height of the window.
        Assert.Equal(2f * a / height, camera.orthographicSize, 5);
    }

    [Fact]
    public void Confirming_writes_hej_png_and_the_salon_takes_it_as_the_face()
    {
        using var run = Editor();
        // Plants a face from before, so that the salon has something to replace and the checks at
        // the end tell the new picture from the old one.
        SharedGameState.Instance.headTexture = Texture2D.Solid(Color.red, "an earlier face");
        SceneObject.Find("Confirm")!.SendMessage("OnClick");

        // Confirming takes several frames, so the test steps until the salon is the active scene
        // and fails if that does not happen.
        Assert.True(run.StepUntil(() => Scenes.ActiveName == GameSceneBuilder.SceneName), "the salon never opened");
        string path = run.PersistentDataPath + CSSaveTexture.FaceFile;
        var state = SharedGameState.Instance;
        Assert.Equal(path, state.currentTexturePath);
        var written = Texture2D.Decode("hej", File.ReadAllBytes(path), run.Engine.Codec)!;
        // The file is 512 pixels on a side although the framed square spans 1024 screen pixels in
        // this window, twice the half side of 512.
        Assert.Equal((512, 512), (written.width, written.height));
        Assert.All(written.RawPixels, p => Assert.Equal(255, p.a));
        run.Step(3);
        Assert.Equal((512, 512), (state.headTexture!.width, state.headTexture.height));
        var salon = SceneObject.FindObjectOfType<GameController>()!;
        // Compares references: the salon's face must show the very texture held in the shared
        // state, not a second one with the same pixels.
        Assert.Same(state.headTexture, salon.face!.GetComponent<Renderer>()!.material!.mainTexture);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void An_unwritable_hej_png_is_logged_and_the_editor_stays_with_photo_and_markers()
    {
        using var run = Editor();
        // A directory of that name makes the write fail without touching any permissions.
        Directory.CreateDirectory(run.PersistentDataPath + CSSaveTexture.FaceFile);   // a folder where the picture should go
        var marker = SceneObject.Find("LeftEye")!;
        marker.transform.localPosition += new Vector3(12f, 8f, 0f);
        var placed = marker.transform.localPosition;
        var photo = Face().mainTexture;

        SceneObject.Find("Confirm")!.SendMessage("OnClick");
        // Eight frames of a twentieth of a second give the save 0.4 seconds to fail and to put the
        // editor back.
        run.Step(8);

        Assert.Equal(FaceEditorBuilder.SceneName, Scenes.ActiveName);
        Assert.Contains(run.Errors, e => e.Contains("cannot be written"));
        Assert.Same(photo, Face().mainTexture);
        Assert.Equal(placed, marker.transform.localPosition);
        Assert.True(SceneObject.Find("Step2GUI")!.activeSelf);
        Assert.True(SceneObject.Find("Indicators")!.activeInHierarchy);
        Assert.False(SceneObject.Find("ScreenshotCamera")!.GetComponent<Camera>()!.enabled);
        // The path must stay unset after a failed write, or the shared state would point to a
        // picture that was not written.
        Assert.Null(SharedGameState.Instance.currentTexturePath);
    }

    [Theory]
    [InlineData("missing.png", null)]            // no such file
    [InlineData("not-a-picture.png", "hello")]   // a file that is no picture
    public void An_unreadable_photo_is_logged_and_the_editor_keeps_what_it_showed(string name, string? contents)
    {
        using var run = Editor(builtInFace: false);
        string path = Path.Combine(run.PersistentDataPath, name);
        if (contents != null) File.WriteAllText(path, contents);

        // The bad file is tried twice: here with no photo loaded, where the choice of a photo must
        // remain, and below over the built-in face, where both the texture and the material must
        // keep the same object.
        Face().LoadFaceImage(path);
        Assert.NotEmpty(run.Errors);
        Assert.True(SceneObject.Find("Step1GUI")!.activeSelf, "the choice of a photo is gone");
        Assert.Null(Face().mainTexture);

        Face().LoadPlaceHolderImage();
        var shown = Face().mainTexture;
        Face().LoadFaceImage(path);
        Assert.Same(shown, Face().mainTexture);
        Assert.Same(shown, Face().photoMaterial!.mainTexture);
        run.Step();
    }

    [Fact]
    public void A_wide_photo_is_shown_as_its_middle_square_not_squeezed()
    {
        var wide = new Texture2D(4, 2);
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 2; y++) wide.SetPixel(x, y, new Color(x / 4f, y, 0f, 1f));
        var square = CSFaceController.SquareMiddle(wide);
        Assert.Equal((2, 2), (square.width, square.height));
        // A width of 4 and a height of 2 leave (4 - 2) / 2 = 1 column to cut on each side, so
        // columns 1 and 2 remain: square column 0 is wide column 1, and square column 1 is wide
        // column 2.
        Assert.Equal(wide.GetPixel(1, 0), square.GetPixel(0, 0));
        Assert.Equal(wide.GetPixel(2, 1), square.GetPixel(1, 1));
    }

    [Fact]
    public void The_hood_probes_read_the_photo_where_the_eyes_are_and_tint_the_hood()
    {
        // The eyes are 20 units apart in height, which sets the paired probes 56 pixels apart: 368
        // against 312 and 740 against 684. The first two stay level at 200, so they do not follow
        // the eyes' height.
        var probes = CSFaceController.HoodProbes(1024, new Vector3(0f, 10f, 0f), new Vector3(0f, -10f, 0f));
        Assert.Equal(new[]
        {
            (332, 200, false), (692, 200, false), (320, 368, false), (704, 312, false), (242, 740, true), (602, 684, true),
        }, probes);

        using var run = Editor();
        var face = Face();
        face.UpdateHoodColor(Vector3.Zero, Vector3.Zero);
        var colors = face.hood!.GetComponent<MeshFilter>()!.sharedMesh!.colors;
        Assert.True(face.hood.activeSelf);
        Assert.True(colors.Length >= 20);
        Assert.All(colors.Take(20), c => Assert.Equal(1f, c.a));
        run.Step();
        Assert.Single(face.sceneObject.GetComponents<CSKmeansCluster>());   // one fresh clusterer a probe, the one before destroyed
    }

    /// <summary>
    /// Climbs from the test binaries to the folder with the solution file, then takes shared/photos
    /// beside that folder, not inside it. With the solution in /a/b the photos are looked for in
    /// /a/shared/photos. Reaching the root without finding the solution throws.
    /// </summary>
    static string Photo(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snipple.sln")))
                return Path.Combine(dir.Parent!.FullName, "shared", "photos", name);
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    static HeadlessRunner StartScreen()
    {
        SharedGameState.ForgetInstance();
        var run = new HeadlessRunner(frameTime: 1f / 20f, host: DesktopHost.With(new DesktopHostOptions { CameraDevices = [] }));
        GameContent.RegisterAll();
        SharedGameState.Instance.didShowMenu = true; // the menu opens on the photo stands
        run.LoadScene(StartSceneBuilder.SceneName);
        run.Step(2);
        return run;
    }

    [Fact]
    public void A_photo_the_finder_sees_no_face_in_opens_the_editor_on_it_from_the_no_face_message()
    {
        using var run = StartScreen();
        // The stand is placed in the world, so its position is projected to the screen to find
        // where a finger would tap it.
        var stand = Camera.main!.WorldToScreenPoint(SceneObject.Find("AlbumStand")!.transform.position);
        run.Tap(new Vector2(stand.X, stand.Y));
        run.StepSeconds(2f);
        var plugin = DesktopHost.PhotoPluginOf(run.Engine)!;
        Assert.Equal("CameraSelection", plugin.answerTo);
        plugin.AnswerPicker(Photo("noface_skimage_chelsea_cat.png"));
        Assert.True(run.StepUntil(() => plugin.view?.showing == PhotoPluginView.Showing.NoFace), "no message about the missing face");
        Assert.Contains(Gui.Commands, c => c.texture?.name == "EditFaceButton");

        plugin.EditByHand();

        Assert.True(run.StepUntil(() => Scenes.ActiveName == FaceEditorBuilder.SceneName), "the editor never opened");
        run.Step(2);
        // Coming from the start screen, the editor must already hold the photo and skip its first
        // step, the choice of a photo.
        Assert.Equal((300, 300), (Face().mainTexture!.width, Face().mainTexture!.height));   // the photo's middle square
        Assert.True(SceneObject.Find("FaceHolder")!.activeSelf);
        Assert.False(Face().step1GUI!.activeSelf);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_grown_up_button_asks_for_the_gate_and_only_a_passed_gate_opens_the_editor()
    {
        using var run = StartScreen();
        run.StepSeconds(2f);
        SceneObject.Find("FaceEditorGate")!.SendMessage("OnClick");
        run.Step();
        Assert.True(Nubo.Trellis.ParentalLock.visible);

        // Calls the gate's answer directly instead of solving it. A refusal must leave the start
        // scene active; the later pass opens the editor, still at its first step because no photo
        // was chosen.
        FaceEditorGateButton.Passed(false);
        run.Step();
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);

        FaceEditorGateButton.Passed(true);
        run.Step();
        Assert.Equal(FaceEditorBuilder.SceneName, Scenes.ActiveName);
        Assert.True(SceneObject.Find("Step1GUI")!.activeSelf);
    }
}
