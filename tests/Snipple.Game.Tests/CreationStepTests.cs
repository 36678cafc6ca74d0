/*
 * Checks the creation steps from the positions file and the picture up to the baked face, without
 * the photo plug-in. Tests write info.txt and a small picture into the runner's persistent data
 * folder, call StartSceneStep1 directly and step frames while the step controller moves on to the
 * bake and the salon. Positions must be written before the picture is loaded, because the flow
 * reads them on its way. The last test needs no start scene and runs the colour matcher on planes
 * of its own.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The creation steps on their own: the positions file, the picture's name, the masks and the baked face.</summary>
public class CreationStepTests
{
    static HeadlessRunner StartScene()
    {
        var run = SalonFixture.Run();
        run.LoadScene(StartSceneBuilder.SceneName);
        run.Step(2);
        return run;
    }

    /// <summary>
    /// Looked up afresh on each call, so it works only while the start scene is loaded; after the
    /// salon has opened, read SharedGameState instead.
    /// </summary>
    static StartSceneStep1 Step1() => SceneObject.FindObjectOfType<StartSceneStep1>()!;

    static string WritePicture(HeadlessRunner run, string fileName)
    {
        string folder = Directory.CreateDirectory(Path.Combine(run.PersistentDataPath, "face")).FullName;
        string path = Path.Combine(folder, fileName);
        // An 8 by 8 picture at four bytes a pixel needs 256 bytes, all 200 here. The content is
        // PNG whatever the extension, so "1.jpg" also holds PNG data.
        File.WriteAllBytes(path, ManagedImageCodec.Instance.EncodePng(new ImageData(8, 8, Enumerable.Repeat((byte)200, 256).ToArray())));
        return path;
    }

    static void WritePositions(HeadlessRunner run, string text) => File.WriteAllText(Path.Combine(run.PersistentDataPath, "info.txt"), text);

    /// <summary>
    /// Each row is the file's text, then the left eye, right eye, mouth and mouth shape expected
    /// from it. Points have two numbers in the file and get z = 0.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, int> PositionFiles => new()
    {
        // Blank lines are skipped and do not count.
        { "\n0.1|0.2\n\n\n-0.1|0.2\n\n0|-0.05\n\n2\n", new(0.1f, 0.2f, 0), new(-0.1f, 0.2f, 0), new(0, -0.05f, 0), 2 },
        // Three lines: the mouth shape keeps its value (3 in a fresh game).
        { "0.1|0.2\n-0.1|0.2\n0|-0.05", new(0.1f, 0.2f, 0), new(-0.1f, 0.2f, 0), new(0, -0.05f, 0), 3 },
        // Windows line ends and lines after the fourth are fine.
        { "1|2\r\n3|4\r\n5|6\r\n1\r\nanything\r\n", new(1, 2, 0), new(3, 4, 0), new(5, 6, 0), 1 },
    };

    [Theory]
    [MemberData(nameof(PositionFiles))]
    public void The_positions_file_gives_the_eyes_the_mouth_and_the_mouth_shape(string text, Vector3 left, Vector3 right, Vector3 mouth, int mouthIndex)
    {
        using var run = StartScene();
        WritePositions(run, text);

        Assert.True(Step1().UpdateFacePositions());

        var state = SharedGameState.Instance;
        Assert.Equal((left, right, mouth, mouthIndex), (state.offsetLeftEye, state.offsetRightEye, state.offsetMouth, state.mouthIndex));
    }

    /// <summary>
    /// In the third row the three points are good and only the mouth shape fails. The left eye must
    /// still keep its 9, 9, so nothing may be stored until the whole text has been parsed. NaN is
    /// refused too, although float parsing accepts it.
    /// </summary>
    [Theory]
    [InlineData("0.1;0.2\n0|0\n0|0\n0\n")]   // no separator
    [InlineData("0,1|0,2\n0|0\n0|0\n0\n")]   // a comma for the decimal point
    [InlineData("0.1|0.2\n0|0\n0|0\nsmile\n")]
    [InlineData("NaN|0\n0|0\n0|0\n0\n")]
    public void A_positions_file_with_bad_numbers_changes_nothing(string text)
    {
        using var run = StartScene();
        var state = SharedGameState.Instance;
        state.offsetLeftEye = new Vector3(9, 9, 0);
        WritePositions(run, text);

        Assert.False(Step1().UpdateFacePositions());

        Assert.Equal(new Vector3(9, 9, 0), state.offsetLeftEye);
        Assert.Equal(3, state.mouthIndex);
    }

    /// <summary>
    /// The file name without its extension is the head's index, counted from zero, while character
    /// names count from one: "2" gives index 2 and Character3.
    /// </summary>
    [Fact]
    public void A_picture_named_2_takes_the_third_heads_name_and_masks_and_bakes_a_face_named_HELLO()
    {
        using var run = StartScene();
        WritePositions(run, "0|0\n0|0\n0|-0.02\n0\n");

        Step1().LoadFaceImage(WritePicture(run, "2.png"));
        run.Step(6);

        var state = SharedGameState.Instance;
        Assert.Equal(2, state.currentHeadIndex);
        Assert.Equal("Character3", state.currentHead);
        Assert.Equal(GameSceneBuilder.SceneName, Scenes.ActiveName);
        Assert.Equal(StartSceneStep3.BakedTextureName, state.headTexture!.name);
        Assert.Equal(new Vector3(0, -0.02f, 0), state.offsetMouth);
    }

    /// <summary>
    /// Mask pictures are numbered from one like the characters, so index 1 shows head_mask2.
    /// </summary>
    [Fact]
    public void The_bake_shows_the_mask_and_highlight_of_the_head_after_the_index()
    {
        using var run = StartScene();
        var step3 = Step1().stepController!.step3!;
        Step1().LoadFaceImage(WritePicture(run, "1.jpg"));
        // Stepping stops at the first frame with a visible mask, as further frames would lead on
        // to the salon and away from the planes checked below. Ten frames are the limit, so a bake
        // that never starts fails the checks and does not hang.
        for (int frame = 0; frame < 10 && !step3.maskPlane!.activeSelf; frame++) run.Step();

        Assert.Equal("head_mask2", step3.maskPlane!.GetComponent<Renderer>()!.material!.mainTexture!.name);
        Assert.Equal("head_mask2_heighlight", step3.maskHighlightPlane!.GetComponent<Renderer>()!.material!.mainTexture!.name);
        Assert.True(step3.maskPlane.activeSelf);
        Assert.False(Step1().stepController!.steps[1]!.activeSelf);
    }

    /// <summary>
    /// The built-in picture has no numbered file name to take an index from, so the index set
    /// beforehand must survive and choose Character2.
    /// </summary>
    [Fact]
    public void The_built_in_face_goes_the_same_way_and_keeps_the_head_index()
    {
        using var run = StartScene();
        SharedGameState.Instance.currentHeadIndex = 1;

        Step1().LoadPlaceholderImage();
        run.Step(6);

        Assert.Equal(GameSceneBuilder.SceneName, Scenes.ActiveName);
        Assert.Equal("Character2", SharedGameState.Instance.currentHead);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// With three heads the valid names are 0 to 2, so 3 and -1 lie just outside. "missing" is no
    /// number either, yet the expected message is about reading, so an unreadable file is reported
    /// before its name is judged.
    /// </summary>
    [Theory]
    [InlineData("3.png", "not the number of one of the 3 heads")]
    [InlineData("face.png", "not the number")]
    [InlineData("-1.png", "not the number")]
    [InlineData("missing.png", "cannot be read")]
    public void A_picture_that_is_no_heads_face_leads_back_to_the_choice_of_a_photo(string fileName, string why)
    {
        using var run = StartScene();
        string path = fileName == "missing.png" ? Path.Combine(run.PersistentDataPath, fileName) : WritePicture(run, fileName);

        var step1 = Step1();
        step1.LoadFaceImage(path);
        // The loading picture replaces the buttons as soon as the load is asked for, even for a
        // picture that will fail, so the failure path has to undo both.
        Assert.True(step1.loadingGUI!.activeSelf);
        Assert.False(step1.guiHolder!.activeSelf);
        run.StepSeconds(2f);                 // the menu comes back as after a cancel, its buttons last

        Assert.Contains(run.Errors, e => e.Contains(why) && e.Contains("back to the choice of a photo"));
        Assert.False(step1.loadingGUI.activeSelf);
        Assert.True(step1.guiHolder.activeSelf);
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
    }

    [Fact]
    public void The_colour_matcher_tints_the_mask_halves_from_the_boxes_under_the_eyes_and_crosses_them_into_the_root_colours()
    {
        using var run = SalonFixture.Run();
        var photo = new Texture2D(1024, 1024) { name = "photo" };
        var left = new Color(0.8f, 0.6f, 0.5f, 1f);
        var right = new Color(0.4f, 0.3f, 0.2f, 1f);
        // The split at x = 512 gives each half one flat colour, so the averages do not depend on
        // the exact size of the boxes, only on their side.
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++)
                photo.SetPixel(x, y, x < 512 ? left : right);
        var photoPlane = new SceneObject("photo");
        photoPlane.AddComponent<MeshRenderer>().material = new Material(Material.Shaders.Transparent) { mainTexture = photo };
        var mask = new SceneObject("mask");
        // The real face mask mesh is needed, because the matcher addresses its vertices by fixed
        // index.
        mask.AddComponent<MeshFilter>().sharedMesh = Planes.Mesh(Planes.FaceMaskPath);
        // Hidden at first, so that the last check proves that MatchColors shows the mask.
        mask.SetActive(false);
        var matcher = new SceneObject("matcher").AddComponent<SS2ColorMatcher>();
        matcher.photoPlane = photoPlane;
        matcher.maskPlane = mask;

        matcher.MatchColors();

        var colors = mask.GetComponent<MeshFilter>()!.sharedMesh!.colors;
        // Colours may be rounded to bytes on the way: 0.5 × 255 is 127.5, which no byte holds, so
        // one step of error is allowed.
        const float oneStep = 1f / 255f;
        Assert.All(SS2ColorMatcher.LeftVertices, v => Near.Equal(left, colors[v], oneStep));
        Assert.All(SS2ColorMatcher.RightVertices, v => Near.Equal(right, colors[v], oneStep));
        // The root colours are crossed: the left root gets the colour of the photo's right half,
        // and the right root that of the left.
        Near.Equal(right, SharedGameState.Instance.leftRootColor, oneStep);
        Near.Equal(left, SharedGameState.Instance.rightRootColor, oneStep);
        Assert.True(mask.activeSelf);
    }
}
