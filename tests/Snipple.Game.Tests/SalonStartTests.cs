/*
 * Runs the salon scene headless and checks what happens between its load and the first touch: the
 * wiring of the head, the starting tool, the choice of face texture, the fade-in and the back key.
 * SalonFixture.Run drops the shared state and registers the test head, so a test changes
 * SharedGameState.Instance after that call and before it loads the scene. Tests that need a
 * projected face go through EnterSalon, which steps until didStart is true; those about the first
 * frames load the scene and count their own steps.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The salon scene from its load to the first touch, with the test head.</summary>
public class SalonStartTests
{
    [Fact]
    public void The_salon_brings_in_the_head_and_wires_it_to_the_touches_the_tools_and_the_reactions()
    {
        using var run = SalonFixture.Run();
        var salon = SalonFixture.EnterSalon(run);

        var head = salon.headController!;
        Assert.Same(salon.cameraGroup!.transform, head.transform.parent);
        Assert.Same(salon.headInfo, head.headInfo);
        Assert.Same(head, salon.touchController!.headReceiver);
        Assert.Same(salon.headInfo!.faceAnimation, AnimationController.Singleton!.headAnimation);
        Assert.Same(salon.headInfo.leftEye, salon.leftEye);
        Assert.Same(salon.headInfo.headMesh, salon.face);

        // One tool object per tool: the photo booth has none, the no-tool entry belongs to no head.
        Assert.Null(head.tools[(int)SalonTool.Photo]);
        // The no-tool entry still exists as an object, so code may index the array with NoTool;
        // just its head is null. Photo is the one slot this test expects to be empty.
        Assert.Null(head.tools[(int)SalonTool.NoTool]!.head);
        Assert.All(head.tools.Where((t, i) => i != (int)SalonTool.Photo && i != (int)SalonTool.NoTool), t => Assert.Same(head, t!.head));
        // Distinct makes this fail if two slots shared one tool object, which a plain count of
        // filled slots would miss.
        Assert.Equal(16, head.tools.Where(t => t != null).Distinct().Count());

        // The wait counts from the frame on which EnterSalon saw didStart, since the reaction clip
        // comes some time after the start and not with it.
        run.StepSeconds(FaceFixture.Enter + 0.15f);
        Assert.True(salon.headInfo.faceAnimation!.IsPlaying("StartReaction"));
    }

    [Theory]
    [InlineData(SalonTool.Comb, 0)]
    [InlineData(SalonTool.Scissors, 1)]
    public void Entering_the_salon_picks_the_comb_and_says_so_only_when_it_was_another_tool(SalonTool before, int events)
    {
        using var run = SalonFixture.Run();
        SharedGameState.Instance.currentTool = before;
        var raised = new List<SalonTool>();
        // Subscribed after currentTool is set, so the test's own change is not recorded. The event
        // carries the tool that was left: starting from Scissors, the list must be exactly one
        // Scissors, not Comb.
        SharedGameState.Instance.ChangedActiveTool += raised.Add;

        run.LoadScene(GameSceneBuilder.SceneName);
        run.Step();

        Assert.Equal(SalonTool.Comb, SharedGameState.Instance.currentTool);
        Assert.Equal(Enumerable.Repeat(before, events), raised);
    }

    [Fact]
    public void A_face_texture_made_before_goes_on_face_mouth_and_arms_at_once_without_reading_the_face_file()
    {
        // Both sources of a face exist here, a green file on disk and a red texture in the shared
        // state, so the texture found afterwards tells which one the salon used.
        string data = Directory.CreateTempSubdirectory("snipple-salon-").FullName;
        var photo = Texture2D.Solid(Color.green, "face from the editor");
        File.WriteAllBytes(Path.Combine(data, "hej.png"), photo.EncodeToPNG(ManagedImageCodec.Instance));
        using var run = SalonFixture.Run(dataPath: data);
        var made = Texture2D.Solid(Color.red, "made in creation");
        SharedGameState.Instance.headTexture = made;

        run.LoadScene(GameSceneBuilder.SceneName);
        run.Step();

        var salon = SalonFixture.Salon();
        Assert.Same(made, SharedGameState.Instance.headTexture);
        // Same compares references: the three parts must share the one texture object, not hold
        // copies of equal colour. A single frame has run, so the texture cannot have waited for
        // the projection.
        Assert.Same(made, SalonFixture.Face(salon.face));
        Assert.Same(made, SalonFixture.Face(salon.headInfo!.mouthMesh));
        Assert.Same(made, SalonFixture.Face(salon.headInfo.armsMesh));
        Directory.Delete(data, true);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "")]
    [InlineData(true, "a#b?c%41")]   // a data folder whose name an address would read as fragment, query and escape
    public void Without_a_face_texture_the_salon_reads_the_face_file_and_without_one_the_head_keeps_its_own_face(bool fileThere, string oddName)
    {
        string data = Directory.CreateTempSubdirectory("snipple-salon-" + oddName).FullName;
        if (fileThere) File.WriteAllBytes(Path.Combine(data, "hej.png"), Texture2D.Solid(Color.green).EncodeToPNG(ManagedImageCodec.Instance));
        using var run = SalonFixture.Run(dataPath: data);

        var salon = SalonFixture.EnterSalon(run);

        var texture = SharedGameState.Instance.headTexture;
        // With no file, headTexture must stay null, and the face keeps the fixture's static
        // TemplateFace, which can therefore be compared by reference below.
        Assert.Equal(fileThere, texture != null);
        if (fileThere) Assert.Equal(Color.green, texture!.GetPixel(0, 0));
        Assert.Same(fileThere ? texture : SalonFixture.TemplateFace, SalonFixture.Face(salon.face));
        // A missing face file is an ordinary case and must not be logged as an error.
        Assert.Empty(run.Errors);
        Directory.Delete(data, true);
    }

    [Fact]
    public void Once_the_face_is_projected_the_salon_fades_in_and_opens_to_touches_one_second_later()
    {
        using var run = SalonFixture.Run(frameTime: 0.05f);
        SharedGameState.Instance.headTexture = Texture2D.Solid(Color.red);
        run.LoadScene(GameSceneBuilder.SceneName);
        var salon = SalonFixture.Salon();
        var ok = SceneObject.FindObjectOfType<GSOKButton>()!;
        var cover = FadeUtility.Singleton!.sprite!;

        run.Step();
        Assert.False(salon.didStart);
        Assert.False(ok.sceneObject.activeSelf);
        Assert.Equal(1f, cover.color.a);

        // The head projects its face at the end of its first frame; the salon sees it at the end of the next.
        run.Step();
        Assert.True(salon.headInfo!.didFinish);
        Assert.True(salon.didStart);
        // The second is measured from the frame on which didStart was first seen.
        float started = Time.time;

        while (Time.time < started + 0.95f) run.Step();
        // At 0.95 s the cover has begun to clear while touches and the OK button are still off;
        // the one further 0.05 s frame completes the second and turns both on.
        Assert.True(cover.color.a < 1f);
        Assert.False(salon.touchController!.isEnabled);
        Assert.False(ok.sceneObject.activeSelf);
        run.StepSeconds(0.05f);
        Assert.True(salon.touchController.isEnabled);
        Assert.True(ok.sceneObject.activeSelf);
    }

    [Fact]
    public void The_back_key_does_nothing_until_the_back_button_shows_and_then_leaves_as_the_button_does()
    {
        using var run = SalonFixture.Run(frameTime: 0.05f);
        var salon = SalonFixture.EnterSalon(run);

        // Looks at the clip a source holds, not at whether it is still playing, so a short click
        // is found even after it has ended.
        bool Clicked() => SoundManager.Instance.sources.Any(s => s.clip?.name == "ui_button_pressed");

        // This wait is as long as the one after the later press, which does leave the salon, so
        // staying in the scene shows the early press was ignored and not merely slow.
        run.PressKey(KeyCode.Escape);
        run.StepSeconds(0.6f);
        Assert.Equal(GameSceneBuilder.SceneName, Scenes.ActiveName);
        Assert.False(Clicked());

        // 0.6 s and 0.5 s add up to 1.1 s since the start, just past the one second after which
        // the button shows.
        run.StepSeconds(0.5f);
        run.PressKey(KeyCode.Escape);
        run.Step();
        Assert.True(Clicked());
        run.StepSeconds(0.6f);
        Assert.Equal(StartSceneBuilder.SceneName, Scenes.ActiveName);
    }

    [Fact]
    public void A_head_name_with_no_template_shows_the_first_head_and_says_so()
    {
        using var run = SalonFixture.Run();
        // Overrides the name that Run has set; no template is registered as "Heads/Nobody", so the
        // lookup fails and the error must name that path.
        SharedGameState.Instance.currentHead = "Nobody";

        run.LoadScene(GameSceneBuilder.SceneName);
        run.Step();

        Assert.Equal(CharacterHeads.First, SalonFixture.Salon().head!.name);
        Assert.Contains(run.Errors, e => e.Contains("Heads/Nobody"));
    }
}
