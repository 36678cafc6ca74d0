/*
 * Starts heads from small placer lists on a headless engine and checks what start-up makes of
 * them: strand order, the shared mesh, root colours, paint state, haircut choice and the bounce. A
 * test sets the shared game state first, then calls Start with a Template and reads the head it
 * returns; values such as enableBeard and the root colours have to be in place before Start,
 * because start-up reads them. The Template's first argument is the haircut prefix, so "Pick"
 * leads to names such as "Pick_1".
 */
using System.Numerics;
using Snipple.Engine;
using static Snipple.Game.Tests.TestHeads;

namespace Snipple.Game.Tests;

public class HeadStartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases don't share a runner.
    /// As a field initializer it runs before the constructor body, so the engine exists when the
    /// content is registered.
    /// </summary>
    readonly HeadlessRunner _run = new();

    public HeadStartupTests()
    {
        // The state is reached through a static and would outlive the test, so it is dropped here
        // and again in Dispose; otherwise a colour or beard setting could leak into the next case.
        SharedGameState.ForgetInstance();
        GameContent.RegisterAll();
    }

    public void Dispose()
    {
        _run.Dispose();
        SharedGameState.ForgetInstance();
    }

    /// <summary>
    /// The three tags are interleaved on purpose: the list runs m0, a0, b0, a1, m1, b1 while the
    /// strands must come out as a0, a1, b0, b1, m0, m1, so a head that kept the list order would
    /// fail.
    /// </summary>
    static readonly Placer[] Mixed =
    {
        new(Head.MustacheTag, new Vector3(0f, -0.3f, -1f), name: "m0"),
        new(Head.PlacerTag, new Vector3(-0.5f, 0.8f, -0.5f), name: "a0"),
        new(Head.BackHairTag, new Vector3(0f, 0.5f, 0.6f), name: "b0"),
        new(Head.PlacerTag, new Vector3(0.5f, 0.8f, -0.5f), name: "a1"),
        new(Head.MustacheTag, new Vector3(0.1f, -0.3f, -1f), name: "m1"),
        new(Head.BackHairTag, new Vector3(0.4f, 0.5f, 0.6f), name: "b1"),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Strands_are_numbered_ordinary_then_back_hair_then_moustache_and_the_placers_go(bool enableBeard)
    {
        SharedGameState.Instance.enableBeard = enableBeard;

        var head = Start(_run, Template("None", Mixed));
        _run.Step();

        // b0 and b1 sit one level deeper, in the holders' first child, so depth-first order finds them first among the back hair.
        var expectedSources = enableBeard ? new[] { "a0", "a1", "b0", "b1", "m0", "m1" } : new[] { "a0", "a1", "b0", "b1" };
        var byName = Mixed.ToDictionary(p => p.name);
        // Names follow the place in the sorted list, so without the beard they run from
        // HairPlacer0 to HairPlacer3. Comparing whole sequences also fixes the count, which the
        // indexing in the loop below relies on.
        Assert.Equal(expectedSources.Select((_, i) => "HairPlacer" + i), head.hairs.Select(h => h.name));
        for (int i = 0; i < head.hairs.Count; i++)
        {
            var hair = head.hairs[i];
            // Each strand is matched with the placer it came from; strand 2, for example, must sit
            // where b0 did and be back hair.
            var source = byName[expectedSources[i]];
            Assert.Equal(source.position, hair.transform.localPosition);
            Assert.Equal(source.tag == Head.BackHairTag, hair.isBackHair);
            Assert.Equal(source.tag == Head.MustacheTag, hair.isBeard);
            Assert.Equal(source.tag == Head.MustacheTag, hair.isMustache);
            Near.Equal(source.xScale * 0.8f, hair.width);
        }
        // m0 and m1 have to go with the beard off too, although they gave no strand then.
        Assert.DoesNotContain(head.GetComponentsInChildren<Transform>(), t => t.name is "m0" or "m1" or "a0" or "a1" or "b0" or "b1");
    }

    [Fact]
    public void One_skinned_mesh_holds_every_strand_as_one_bone_with_weights_falling_off_towards_the_tip()
    {
        var head = Start(_run, Template("None", Row(3)));
        // Strand s owns the n vertices from s * n to s * n + n - 1, in the order of head.hairs.
        int n = head.verticesPerHair, total = 3 * n;

        var renderers = head.GetComponentsInChildren<SkinnedMeshRenderer>();
        var renderer = Assert.Single(renderers);
        Assert.Same(head.hairHolders, renderer.sceneObject);
        Assert.Same(head.hairHolders!.transform, renderer.rootBone);
        var mesh = renderer.sharedMesh!;
        Assert.Equal("HairMesh", mesh.name);
        Assert.Equal(head.hairs.Select(h => h.transform), renderer.bones);
        // With identity bind poses a vertex is read directly in its bone's own space, so moving a
        // strand's transform moves its vertices without an offset.
        Assert.All(mesh.bindposes, m => Assert.Equal(Matrix4x4.Identity, m));
        Assert.Equal(total, mesh.vertexCount);
        Assert.Equal(total * 3, mesh.triangles.Length);
        for (int s = 0; s < 3; s++)
            for (int j = 0; j < n; j++)
            {
                var w = mesh.boneWeights[s * n + j];
                Assert.Equal(s, w.boneIndex0);
                // The weight is 1 - (j / n)², with the casts preventing integer division. For n =
                // 10 it is 1 at the root, 0.75 at j = 5 and 0.19 at j = 9, so it stays above zero.
                Near.Equal(1f - (j / (float)n) * (j / (float)n), w.weight0);
            }
        // The buffers the strands wrote went into the mesh.
        Assert.Equal(head.vertices, mesh.vertices);
        Assert.Equal(head.colors, mesh.colors);
        Assert.Equal(head.uvs, mesh.uv);
        var material = renderer.sharedMaterial!;
        Assert.True(material.doubleSided);
        Assert.Equal(Material.Shaders.Transparent, material.shader);
        Assert.NotNull(material.mainTexture);
        // The head must have its own material, since a texture set on the loaded resource would
        // show on whatever else uses it.
        Assert.NotSame(Resources.Load<Material>(Head.MaterialPath), material);
    }

    /// <summary>
    /// The blend is (x - min) / (max - min) over the strands' x. In the second row min is -2 and
    /// max is 2, so x = 1 gives 3 / 4 = 0.75; with no spread the division has no meaning and 0.5 is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1f, 0f, 1f }, new[] { 0f, 0.5f, 1f })]
    [InlineData(new[] { 2f, -2f, 1f }, new[] { 1f, 0f, 0.75f })]
    [InlineData(new[] { 0.3f, 0.3f, 0.3f }, new[] { 0.5f, 0.5f, 0.5f })]   // no left or right: all take the middle
    [InlineData(new[] { 0.3f }, new[] { 0.5f })]
    public void Root_colours_blend_from_left_to_right_by_world_x(float[] xs, float[] blends)
    {
        var state = SharedGameState.Instance;
        state.leftRootColor = new Color(1f, 0f, 0f, 1f);
        state.rightRootColor = new Color(0f, 0f, 1f, 1f);
        var placers = xs.Select(x => new Placer(Head.PlacerTag, new Vector3(x, 0.8f, -0.5f))).ToArray();

        var head = Start(_run, Template("None", placers));

        for (int i = 0; i < xs.Length; i++)
        {
            // Looking the strand up by x keeps the test independent of strand order. The exact
            // comparison needs x to reach world space unchanged.
            var hair = head.hairs.First(h => h.transform.position.X == xs[i]);
            Near.Equal(Color.Lerp(state.leftRootColor, state.rightRootColor, blends[i]), hair.rootColor);
        }
    }

    [Fact]
    public void Start_up_sets_the_paint_tip_to_red_and_every_paint_alpha_to_one()
    {
        var state = SharedGameState.Instance;
        // Alpha starts at 0 so that the change to 1 shows, while red, green and blue must stay as
        // they are.
        state.activeColor = new Color(0.2f, 0.3f, 0.4f, 0f);

        Start(_run, Template("None", Row(1)));

        Assert.Equal(Color.red, state.activeTipColor);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), state.activeColor);
        Assert.Equal(1f, state.activeCenterColor1.a);
        Assert.Equal(1f, state.activeCenterColor2.a);
    }

    [Fact]
    public void Each_new_head_wears_one_of_its_built_in_haircuts_chosen_at_random()
    {
        // Each haircut has its own length, 0.1 to 0.4, so the length of the first strand tells
        // which one was picked.
        for (int k = 1; k <= 4; k++)
            RegisterHaircut("Pick_" + k, HaircutText.OneStrand("HairPlacer0", length: k / 10f));
        var seen = new HashSet<float>();

        // With an even pick, 40 tries miss a given haircut with a chance of 0.75^40, about 1 in
        // 100,000. The seeds are fixed, so the result repeats from run to run.
        for (int seed = 0; seed < 40; seed++)
        {
            // The seed has to be set before Start, because the pick is made during start-up.
            GameRandom.InitState(seed);
            var head = Start(_run, Template("Pick", Row(1)));
            seen.Add(MathF.Round(head.hairs[0].length, 3));
        }

        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, seen.Order());
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_missing_built_in_haircut_is_reported_and_the_strands_keep_their_placeholder_shape()
    {
        // No haircut is registered under this prefix. The check below stops at the underscore
        // because the number after it is random.
        var head = Start(_run, Template("Missing", Row(2)));

        Assert.Contains(_run.Errors, e => e.StartsWith("Couldn't find haircut: Missing_", StringComparison.Ordinal));
        var hair = head.hairs[0];
        Assert.Equal(new Vector2(0f, 0.5f), hair.controlPoints[3]);
        Assert.Equal(Color.green, hair.colorGradient.colorKeys[1].color);
    }

    [Fact]
    public void A_strand_bounces_with_its_own_clip_and_is_not_restarted_while_bouncing()
    {
        // The second strand is there to show that a bounce stays with the strand it was asked of.
        var head = Start(_run, Template("None", Row(2)));
        var hair = head.hairs[0];
        var player = hair.GetComponent<AnimationPlayer>()!;
        Assert.NotNull(player.GetClip(HairImplementation.BounceClipName));
        Assert.False(player.IsPlaying(HairImplementation.BounceClipName));

        hair.Bounce();
        _run.StepSeconds(0.2f);
        float time = player[HairImplementation.BounceClipName]!.time;
        hair.Bounce();
        _run.Step();

        // A restart would put the clip's time back to about one frame, below the time noted after
        // 0.2 s; a clip left running has moved past it.
        Assert.True(player[HairImplementation.BounceClipName]!.time > time);
        Assert.False(head.hairs[1].GetComponent<AnimationPlayer>()!.isPlaying);
        _run.StepSeconds(1f);
        Assert.False(player.isPlaying);
        Near.Equal(1f, hair.transform.localScale.Y, 1e-3f);
    }
}
