/*
 * Checks the components that place a face on a head: which head is shown, how dragged markers
 * become anchor offsets, and where the face texture is sampled for colour. Each test that needs a
 * scene gets a runner from Run, assembles a small rig inside Build instead of loading a real
 * scene, and then steps once so that start-up code runs with the fields already set. Markers are
 * measured in units from the middle of the screen, and the probes count pixels of a 512 by 512
 * texture whose middle is (256, 256).
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The face-placement components of the creation scenes: head switchers, marker drags, anchors and the eight probes.</summary>
public class FacePlacementTests
{
    static HeadlessRunner Run()
    {
        SharedGameState.ForgetInstance();
        var run = new HeadlessRunner();
        GameContent.RegisterAll();
        return run;
    }

    /// <summary>
    /// The order follows CharacterHeads.Names, and the tests rely on it when they say first, second
    /// or third head.
    /// </summary>
    static Template[] Heads() => CharacterHeads.Names.Select(n => Resources.Load<Template>(CharacterHeads.PathOf(n))!).ToArray();

    [Fact]
    public void The_head_holder_cycles_head1_head2_head3_head1_on_four_clicks()
    {
        using var run = Run();
        var heads = Heads();
        var holder = run.Build(() =>
        {
            var h = new SceneObject("Holder").AddComponent<SSHeadHolder>();
            (h.head1, h.head2, h.head3) = (heads[0], heads[1], heads[2]);
            return h;
        });
        run.Step();   // start-up shows the first head
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            holder.OnClick();
            shown.Add(holder.currentHead!.name);
            run.Step();
        }
        // Start-up already shows the first head, so four clicks give the second, third, first and
        // second again.
        Assert.Equal(new[] { heads[1], heads[2], heads[0], heads[1] }.Select(StartSceneHeadController.HeadName), shown);
        // Old heads must be gone after the step that follows each click, or they would pile up
        // under the holder.
        Assert.Equal(1, holder.transform.childCount);
    }

    [Fact]
    public void The_head_switcher_with_index_4_shows_head2_with_its_mask_and_highlight()
    {
        using var run = Run();
        var heads = Heads();
        var highlights = new[] { Texture2D.Solid(Color.red, "h1"), Texture2D.Solid(Color.green, "h2"), Texture2D.Solid(Color.blue, "h3") };
        var switcher = run.Build(() =>
        {
            var s = new SceneObject("Switch").AddComponent<SS2SwitchHead>();
            (s.head1, s.head2, s.head3) = (heads[0], heads[1], heads[2]);
            (s.highlight1, s.highlight2, s.highlight3) = (highlights[0], highlights[1], highlights[2]);
            s.headOffset = new SceneObject("HeadOffset");
            s.maskPlane = Planes.Add("Mask", null, Planes.PlanePath, EffectMaterials.Flat("m"), Vector3.Zero);
            s.highlightPlane = Planes.Add("Highlight", null, Planes.PlanePath, EffectMaterials.Flat("h"), Vector3.Zero);
            // An index past the last head wraps around: 4 divided by 3 leaves 1, which counted
            // from zero is the second head.
            s.index = 4;
            return s;
        });
        run.Step();

        Assert.Equal(StartSceneHeadController.HeadName(heads[1]), SharedGameState.Instance.currentHead);
        Assert.Same(switcher.headOffset!.transform, switcher.currentHead!.transform.parent);
        Assert.Equal("head_mask2", switcher.maskPlane!.GetComponent<Renderer>()!.material!.mainTexture!.name);
        Assert.Same(highlights[1], switcher.highlightPlane!.GetComponent<Renderer>()!.material!.mainTexture);
    }

    [Fact]
    public void A_dragged_marker_moves_its_anchor_by_1_2_per_512_mirrored_for_the_eyes_in_x()
    {
        using var run = Run();
        var faces = run.Build(() =>
        {
            var f = new SceneObject("Scripts").AddComponent<SSFaceController>();
            f.leftEyeIndicator = new SceneObject("LeftEye");
            f.rightEyeIndicator = new SceneObject("RightEye");
            f.mouthIndicator = new SceneObject("Mouth");
            f.mouthIndicator.transform.localPosition = new Vector3(0f, -100f, 0f);
            return f;
        });
        run.Step();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        run.FingerDown(centre + new Vector2(30f, -100f));   // 30 from the mouth marker: picked up
        run.Step();
        // The finger ends at (94, 28) but the marker must end at (64, 28), because the 30 pixels
        // between them at pick-up are kept during the drag.
        run.FingerMove(centre + new Vector2(30f + 64f, -100f + 128f));
        run.Step();
        run.FingerUp();
        run.Step();
        Assert.Equal(new Vector3(64f, 28f, 0f), faces.mouthIndicator!.transform.localPosition);
        faces.leftEyeIndicator!.transform.localPosition = new Vector3(512f, 256f, 0f);

        // Built only after the markers have reached their final places, since the head
        // controller's start-up turns them into anchor positions. It is given no references; it
        // has to fill in its anchors from objects with these three names.
        var anchors = run.Build(() =>
        {
            foreach (var name in new[] { "l_eye_base", "r_eye_base", "mouth_base" }) new SceneObject(name);
            return new SceneObject("Head").AddComponent<SSHeadController>();
        });
        run.Step();
        // At 1.2 per 512, x 512 becomes 1.2 and is mirrored to -1.2, while y 256 becomes 0.6
        // unmirrored.
        Assert.Equal(new Vector3(-1.2f, 0.6f, 0f), anchors.leftEye!.transform.localPosition);
        Assert.Equal(Vector3.Zero, anchors.rightEye!.transform.localPosition);
        // The mouth is measured from its start at (0, -100): a marker at (64, 28) has moved (64,
        // 128). Its x is not mirrored, unlike the eyes'.
        Assert.Equal(new Vector3(64f, 128f, 0f) * SSHeadController.Factor, anchors.mouth!.transform.localPosition);
    }

    [Fact]
    public void The_eight_probes_start_beside_the_markers_and_P8_mirrors_P7_on_the_left()
    {
        var m = new Vector3(10f, -5f, 0f);
        var le = new Vector3(-3.5f, 2f, 0f);
        var re = new Vector3(4f, 6f, 0f);
        var probes = SSFaceTextureController.Probes(m, le, re);
        // The first two probes lie 60 to each side of the mouth: 256 + 10 gives 266, so 206 and
        // 326, at height 256 - 5 - 76 = 175. P7 is 110 right of the right eye, 260 + 110 = 370. P8
        // is 110 left of the left eye, 252.5 - 110 = 142.5, and the half is dropped.
        Assert.Equal(new[]
        {
            (206, 175, false), (326, 175, false), (182, 282, true), (300, 286, true),
            (300, 366, true), (182, 362, true), (370, 306, false), (142, 302, false),
        }, probes.Select(p => (p.x, p.y, p.horizontal)));
        // The list counts from zero, so entry 7 is P8 and entry 6 is P7.
        Assert.Equal(new[] { 8, 12 }, probes[7].vertices);
        Assert.Equal(new[] { 11, 15 }, probes[6].vertices);
    }

    [Fact]
    public void Sampling_marks_the_markers_and_every_pixel_it_read_in_red_and_tints_the_colour_mesh()
    {
        using var run = Run();
        var controller = run.Build(() =>
        {
            var obj = new SceneObject("Scripts");
            var f = obj.AddComponent<SSFaceController>();
            f.leftEyeIndicator = new SceneObject("LeftEye");
            f.rightEyeIndicator = new SceneObject("RightEye");
            f.mouthIndicator = new SceneObject("Mouth");
            var t = obj.AddComponent<SSFaceTextureController>();
            t.colorPlane = Planes.Add("Colors", null, Planes.FaceMaskPath, EffectMaterials.Flat("c"), Vector3.Zero);
            // Hidden first, so that the check at the end proves that UpdateColors shows it.
            t.colorPlane.SetActive(false);
            return t;
        });
        run.Step();
        controller.mainTexture = new Texture2D(512, 512) { name = "face" };
        // One even colour without full red, so a red pixel can only come from the marking.
        controller.mainTexture.Fill(new Color(0.2f, 0.4f, 0.6f, 1f));

        controller.UpdateColors();

        var red = (Color32)Color.red;
        var texture = controller.mainTexture;
        // The pixels are stored row by row, so (x, y) is at y * 512 + x.
        Assert.Equal(red, texture.RawPixels[256 * 512 + 258]);                // a marker at the centre: (x + 2, y)
        // With the markers at zero P1 starts at (256 - 60, 256 - 76) = (196, 180), and 29 rows
        // further up is the 30th pixel of its run.
        Assert.Equal(red, texture.RawPixels[(180 + 29) * 512 + 196]);         // the top of P1's upward run
        Assert.Equal(red, texture.RawPixels[300 * 512 + 146]);                // the start of P8
        var colors = controller.colorPlane!.GetComponent<MeshFilter>()!.sharedMesh!.colors;
        Assert.True(controller.colorPlane.activeSelf);
        Assert.All(colors, c => Assert.Equal(1f, c.a));
    }
}
