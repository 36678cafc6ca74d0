/*
 * Checks the game's registered content: that required resources load, that the hair atlas has the
 * layout its strands rely on, and that haircuts and the first salon scene work on a real head. One
 * HeadlessRunner serves each test case, and GameContent.RegisterAll fills it before the test body
 * starts. Later tests build on a working head, either started from its template or found in the
 * loaded scene, and end by requiring that no errors were logged.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class ContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runner already exists when the
    /// content is registered.
    /// </summary>
    readonly HeadlessRunner _run = new();

    public ContentTests()
    {
        SharedGameState.ForgetInstance();
        GameContent.RegisterAll();
    }

    public void Dispose()
    {
        _run.Dispose();
        SharedGameState.ForgetInstance();
    }

    [Fact]
    public void Every_resource_the_hair_and_the_first_salon_ask_for_is_there()
    {
        var missing = new List<string>();
        foreach (var (path, type) in GameContent.RequiredResources)
        {
            // TryLoad needs its type at compile time, so each resource type has its own branch. A
            // type without a branch ends as null and is reported missing, so a new kind of
            // required resource needs a line here.
            object? found = type == typeof(Material) ? Resources.TryLoad<Material>(path)
                : type == typeof(Texture2D) ? Resources.TryLoad<Texture2D>(path)
                : type == typeof(AnimationClip) ? Resources.TryLoad<AnimationClip>(path)
                : type == typeof(Template) ? Resources.TryLoad<Template>(path)
                : type == typeof(TextAsset) ? Resources.TryLoad<TextAsset>(path)
                : type == typeof(AudioClip) ? Resources.TryLoad<AudioClip>(path)
                : type == typeof(Model) ? Resources.TryLoad<Model>(path)
                : type == typeof(Font) ? Resources.TryLoad<Font>(path)
                : null;
            // Missing entries are collected rather than asserted one by one, so a single failure
            // lists them all.
            if (found == null) missing.Add($"{path} ({type.Name})");
        }
        Assert.Empty(missing);
        Assert.True(Scenes.Exists(GameSceneBuilder.SceneName));
        Assert.True(Scenes.Exists(StartSceneBuilder.SceneName));
    }

    [Fact]
    public void The_atlas_has_a_lock_rooted_at_the_bottom_of_every_frame_cell_stubble_in_its_corner_and_nothing_under_a_razored_strand()
    {
        var atlas = Resources.Load<Texture2D>(Head.AtlasPath)!;
        // The atlas is a grid of 32 columns by 8 rows, so its size must divide evenly for the
        // cells to fall on whole texels.
        Assert.Equal(0, atlas.width % 32);
        Assert.Equal(0, atlas.height % 8);
        int cw = atlas.width / 32, ch = atlas.height / 8;
        float Alpha(int x0, int y0, int w, int h)
        {
            float sum = 0f;
            for (int y = y0; y < y0 + h; y++) for (int x = x0; x < x0 + w; x++) sum += atlas.GetPixel(x, y).a;
            return sum / (w * h);
        }
        for (int frame = 0; frame <= 126; frame++)
        {
            // Frames count from the top left while rows count from the bottom. Frame 33 is column
            // 1 of the second row, so it starts at x = cw and y = height - 2 × ch.
            int x0 = frame % 32 * cw, y0 = atlas.height - (frame / 32 + 1) * ch;   // texel rows count from the bottom
            // The lower strip starts a tenth up the cell and is a quarter high; the upper strip is
            // the top quarter. A lock that thins towards its tip has more average alpha in the
            // lower one.
            float lower = Alpha(x0, y0 + ch / 10, cw, ch / 4), upper = Alpha(x0, y0 + ch * 3 / 4, cw, ch / 4);
            Assert.True(lower > 0.1f, $"frame {frame} has no hair near its root");
            Assert.True(lower > upper, $"frame {frame} is not rooted at the bottom of its cell");
        }
        // The stubble patch is a square one cell wide in the bottom-left corner, well below the
        // frames, which end in the fourth row from the top.
        Assert.True(Alpha(0, 0, cw, cw) > 0.1f, "no stubble in the bottom-left corner");
        Assert.Equal(0f, atlas.GetPixel(0, 0).a);
        Assert.True(atlas.GetPixel(0, 0).r > 0.9f, "clear texels should stay white so filtering does not darken edges");
    }

    [Fact]
    public void The_built_in_haircuts_name_the_strands_of_Character1_and_each_gives_a_different_look()
    {
        // Set before the head starts, so the head is built with beards on.
        SharedGameState.Instance.enableBeard = true;
        var head = TestHeads.Start(_run, Resources.Load<Template>(CharacterHeads.PathOf(CharacterHeads.First))!);
        var names = head.hairs.Select(h => h.name).ToHashSet();
        Assert.InRange(head.hairs.Count, 200, 600);

        var looks = new List<(float length, float curl, float frizz, Color32 tip)>();
        for (int k = 1; k <= 4; k++)
        {
            var text = Resources.Load<TextAsset>($"Haircuts/{CharacterHeads.First}_{k}")!;
            var container = HaircutXml.Read(new MemoryStream(text.bytes));
            // Both sides are sorted, so order does not matter, but a missing, extra or repeated
            // strand name in the haircut fails.
            Assert.Equal(names.Order(), container.hairInfos.Select(h => h.name!).Order());
            Assert.All(container.hairInfos, h => Assert.Null(h.Problem()));
            // The four haircuts go onto the same head in turn, so each look is measured right
            // after loading, before the next one replaces it.
            SaveContainer.LoadHaircutFromResources(head.sceneObject, $"{CharacterHeads.First}_{k}");
            looks.Add((head.hairs.Average(h => h.length), head.hairs.Average(h => h.curlFactor), head.hairs.Average(h => h.frizzFactor),
                       HairInfo.ToColor32(head.hairs[0].colorGradient.colorKeys[4].color)));
        }
        Assert.Empty(_run.Errors);
        Assert.Equal(4, looks.Select(l => l.tip).Distinct().Count());
        // Averages are rounded to one decimal so that tiny differences do not count. One of the
        // three values has to differ for two looks to be distinct.
        Assert.Equal(4, looks.Select(l => (MathF.Round(l.length, 1), MathF.Round(l.curl, 1), MathF.Round(l.frizz, 1))).Distinct().Count());
    }

    [Fact]
    public void The_first_salon_shows_the_current_head_in_the_camera_group_with_all_its_hair_in_one_mesh()
    {
        _run.LoadScene(GameSceneBuilder.SceneName);
        _run.Step(3);

        var camera = Camera.main!;
        var group = SceneObject.Find(GameSceneBuilder.CameraGroupName)!;
        var head = group.GetComponentInChildren<Head>()!;
        Assert.Equal(CharacterHeads.First, head.defaultHaircut);
        // The rig's head, arms and t-shirt are skinned too; the hair is the one mesh on the hair holders.
        var renderer = Assert.Single(head.hairHolders!.GetComponents<SkinnedMeshRenderer>());
        Assert.Same(head.meshRenderer, renderer);
        // Each strand owns a fixed number of vertices, so the mesh size follows from the strand
        // count.
        Assert.Equal(head.hairs.Count * head.verticesPerHair, renderer.sharedMesh!.vertexCount);
        Assert.Empty(_run.Errors);

        // The head is in front of the camera and fills a good part of the picture.
        var centre = camera.WorldToViewportPoint(head.transform.position);
        // Viewport coordinates run from 0 to 1 across the picture, from the bottom left. A point
        // half a unit above the head must appear at least 0.15 higher and still be inside the
        // picture.
        Assert.InRange(centre.X, 0.4f, 0.6f);
        Assert.InRange(centre.Y, 0.3f, 0.7f);
        var top = camera.WorldToViewportPoint(head.transform.position + new Vector3(0f, 0.5f, 0f));
        Assert.InRange(top.Y, centre.Y + 0.15f, 1f);
        Assert.NotNull(ObjectPool.instance);
        Assert.Equal(HairCutoff.PoolType, ObjectPool.instance!.objectTemplates[0].name);
    }

    [Fact]
    public void A_saved_haircut_comes_back_exactly_on_a_fresh_start()
    {
        _run.LoadScene(GameSceneBuilder.SceneName);
        _run.Step();
        var head = SceneObject.FindObjectOfType<Head>()!;
        SaveContainer.LoadHaircutFromResources(head.sceneObject, CharacterHeads.First + "_3");
        // Strands 5 to 7 are put into states worth saving: shaved, razored as well as shaved, and
        // cut short.
        head.hairs[5].shaved = true;
        head.hairs[6].razored = head.hairs[6].shaved = true;
        head.hairs[7].length = 0.3f;
        head.hairs[7].LimitLength();
        Assert.True(HaircutFiles.SaveCurrentHead());
        // The bytes are read before the scene is loaded again, as the reference for the round
        // trip.
        var saved = File.ReadAllBytes(HaircutFiles.DefaultPath);

        _run.LoadScene(GameSceneBuilder.SceneName);   // a new head, wearing a random built-in haircut
        _run.Step();
        Assert.True(HaircutFiles.LoadIntoCurrentHead(HaircutFiles.DefaultPath));
        // The second save goes to its own file. If loading lost or altered a saved value, the two
        // files would differ in some byte.
        Assert.True(HaircutFiles.SaveCurrentHead(Path.Combine(_run.PersistentDataPath, "again.xml")));

        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_run.PersistentDataPath, "again.xml")));
        var fresh = SceneObject.FindObjectOfType<Head>()!;
        // Checks that the loaded haircut also reached the mesh and not just the head's own vertex
        // array.
        Assert.Equal(fresh.vertices, fresh.hairMesh!.vertices);
        Assert.Empty(_run.Errors);
    }
}
