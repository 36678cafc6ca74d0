/*
 * Builds a small scene-object tree in code, writes it with ModelWriter, and loads it again through
 * Resources to compare the two. Doll makes the tree, WriteDoll turns it into bytes, and a test
 * saves those as a .glb under a temporary content root that the runner reads from. The constructor
 * puts a texture there first, because a model names its textures by resource path. Further tests
 * cover animation playback, stable output, what copies share, which source wins for a path, and
 * files that cannot be read.
 */
using System.Numerics;

namespace Snipple.Engine.Tests;

/// <summary>Model files: a scene-object tree written as .glb and read back through Resources.</summary>
public class ModelTests : IDisposable
{
    /// <summary>
    /// A new name per test instance keeps files written by one test from being loaded by another.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "snipple-models-" + Guid.NewGuid().ToString("N"));

    public ModelTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Models"));
        Directory.CreateDirectory(Path.Combine(_root, "Textures"));
        var picture = new Texture2D(2, 2);
        picture.SetPixel(0, 0, Color.red);
        // The picture is 2 by 2. A later test tells it from textures made in code, which are 8 by
        // 8, by its width.
        File.WriteAllBytes(Path.Combine(_root, "Textures", "Skin.png"), picture.EncodeToPNG(ManagedImageCodec.Instance));
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>A little doll: a textured body, an arm skinned to two bones with a collider, a hidden tagged marker, and a clip.</summary>
    static SceneObject Doll(Texture2D skin)
    {
        var root = new SceneObject("Doll");
        var body = new SceneObject("Body", root.transform);
        body.transform.localPosition = new Vector3(0f, 1f, 0f);
        var quad = new Mesh("Quad")
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0.25f) },
            colors = new[] { Color.red, Color.green, Color.blue },
            triangles = new[] { 0, 1, 2 },
        };
        // Bounds are not updated by setting vertices here; they are computed once the array is
        // complete.
        quad.RecalculateBounds();
        body.AddComponent<MeshFilter>().sharedMesh = quad;
        // The colour, the shader and the double-sided flag are all checked after reading, so the
        // material carries a distinct value for each.
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Unlit) { name = "Skin", mainTexture = skin, color = new Color(1f, 0.5f, 0.25f), doubleSided = true };

        var shoulder = new SceneObject("Shoulder", root.transform);
        // The shoulder is turned so that the elbow's world position depends on its parent, which
        // makes the bind pose worth checking.
        shoulder.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var elbow = new SceneObject("Elbow", shoulder.transform);
        elbow.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        var hold = elbow.AddComponent<CapsuleCollider>();
        // Centre, radius, height and direction get values that differ from one another, so fields
        // swapped in the file would show.
        hold.center = new Vector3(0.1f, 0f, 0f); hold.radius = 0.2f; hold.height = 0.7f; hold.direction = 0;
        // The arm runs along x over three vertices: the first follows the shoulder, the last the
        // elbow, and the middle one is shared half and half. Its bind poses are the bones'
        // world-to-local matrices, which works because the root and the arm sit at the origin.
        var arm = new SceneObject("Arm", root.transform);
        var armMesh = new Mesh("Arm")
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(1, 0, 0) },
            triangles = new[] { 0, 1, 2 },
            boneWeights = new[]
            {
                new BoneWeight { boneIndex0 = 0, weight0 = 1f },
                new BoneWeight { boneIndex0 = 0, boneIndex1 = 1, weight0 = 0.5f, weight1 = 0.5f },
                new BoneWeight { boneIndex0 = 1, weight0 = 1f },
            },
            bindposes = new[] { shoulder.transform.worldToLocalMatrix, elbow.transform.worldToLocalMatrix },
        };
        armMesh.RecalculateBounds();
        // The box is made larger than the vertices need: extents (0.5, 0, 0) become (0.8, 0.3,
        // 0.3). A reader that recomputed the bounds instead of keeping them would give the smaller
        // box.
        var b = armMesh.bounds; b.extents += new Vector3(0.3f); armMesh.bounds = b;
        var skinned = arm.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = armMesh;
        // The order must match both the bind poses and the bone indices in the weights, where 0 is
        // the shoulder and 1 the elbow.
        skinned.bones = new[] { shoulder.transform, elbow.transform };
        skinned.rootBone = shoulder.transform;
        skinned.sharedMaterial = new Material(Material.Shaders.Transparent) { name = "Glass", renderQueue = 3100 };

        var marker = new SceneObject("Marker", elbow.transform) { tag = "BackHair", layer = 8 };
        marker.transform.localScale = new Vector3(2f, 1f, 1f);
        // Switched off last. A lookup by path must still find it, and the flag must survive the
        // file.
        marker.SetActive(false);

        var wave = new AnimationClip("Wave") { wrapMode = WrapMode.Loop, length = 2f };
        // The three position axes have keys at different times: X at 0, 0.5 and 2, Y at 0 and 1.2.
        // A format that stores the axes together has to merge them without changing the motion.
        wave.SetCurve("Body", AnimatedProperty.PositionX, AnimationCurve.Smooth((0f, 0f), (0.5f, 1f), (2f, 0f)));
        wave.SetCurve("Body", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, 1f), (1.2f, 2f)));
        wave.SetCurve("Body", AnimatedProperty.PositionZ, AnimationCurve.Constant(0f, 2f, 0f));
        wave.SetCurve("Shoulder", AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (1f, 1.2f)));
        // Turns are given in two ways: single-axis curves in degrees for the body and shoulder,
        // and whole quaternions for the elbow. Both kinds must survive writing.
        wave.SetCurve("Body", AnimatedProperty.RotationX, AnimationCurve.Linear(0f, 0f, 2f, 30f));
        wave.SetRotationCurve("Shoulder/Elbow", new RotationCurve(KeyInterpolation.Cubic,
            new RotationKey(0f, Quaternion.Identity), new RotationKey(1f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f))));
        wave.SetCurve("Shoulder", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (1f, 40f), (2f, 0f)));
        wave.SetCurve("Body", AnimatedProperty.ColorG, AnimationCurve.Linear(0f, 1f, 2f, 0f));
        var player = root.AddComponent<AnimationPlayer>();
        // Nothing may start by itself, since the playback test sets the time by hand.
        player.playAutomatically = false;
        player.animateOffScreen = true;
        player.AddClip(wave);
        // A clip without curves, to show that an empty one is kept and counted.
        player.AddClip(new AnimationClip("Still") { length = 1f });
        return root;
    }

    /// <summary>
    /// Gives the file bytes of a new doll. The runner must have the content root, since the skin is
    /// loaded from there.
    /// </summary>
    byte[] WriteDoll(HeadlessRunner run)
    {
        var skin = Resources.Load<Texture2D>("Textures/Skin")!;
        var doll = run.Build(() => Doll(skin));
        // The writer asks the callback for each texture's resource path. Comparing by reference
        // works because the doll was given this same loaded texture.
        var bytes = ModelWriter.Write(doll, t => t == skin ? "Textures/Skin" : null);
        // Destruction waits for the end of a frame, so the written doll may still exist while a
        // test reads its copy. The tests therefore search below the returned object, not by global
        // name.
        SceneObject.Destroy(doll);
        return bytes;
    }

    [Fact]
    public void A_written_tree_reads_back_with_its_nodes_meshes_skin_colliders_and_clips()
    {
        using var run = new HeadlessRunner(contentRoot: _root);
        // The file must be on disk before the first load of its path.
        File.WriteAllBytes(Path.Combine(_root, "Models", "Doll.glb"), WriteDoll(run));
        var doll = run.Build(() => Resources.Load<Model>("Models/Doll")!.Instantiate());

        // Names come parent first, then children in the order they were added, so Elbow and Marker
        // stand before Arm.
        Assert.Equal(new[] { "Doll", "Body", "Shoulder", "Elbow", "Marker", "Arm" }, Resources.Load<Model>("Models/Doll")!.nodeNames);
        var body = doll.transform.Find("Body")!;
        Near.Equal(new Vector3(0f, 1f, 0f), body.localPosition);
        var quad = body.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(new[] { 0, 1, 2 }, quad.triangles);
        Assert.Equal(new Vector2(1f, 0.25f), quad.uv[2]);
        Assert.Equal(Color.blue, quad.colors[2]);
        var skinMaterial = body.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal((Material.Shaders.Unlit, true, new Color(1f, 0.5f, 0.25f)), (skinMaterial.shader, skinMaterial.doubleSided, skinMaterial.color));
        // The material must end up with the very texture that Resources hands out for the path,
        // not with a second decoded copy.
        Assert.Same(Resources.Load<Texture2D>("Textures/Skin"), skinMaterial.mainTexture);

        var elbow = doll.transform.Find("Shoulder/Elbow")!;
        var hold = elbow.GetComponent<CapsuleCollider>()!;
        Assert.Equal((new Vector3(0.1f, 0f, 0f), 0.2f, 0.7f, 0), (hold.center, hold.radius, hold.height, hold.direction));
        var marker = elbow.Find("Marker")!.sceneObject;
        Assert.Equal(("BackHair", 8, false, new Vector3(2f, 1f, 1f)), (marker.tag, marker.layer, marker.activeSelf, marker.transform.localScale));

        var arm = doll.transform.Find("Arm")!.GetComponent<SkinnedMeshRenderer>()!;
        // Bones are checked as transforms of the new tree, and the root bone by identity, since
        // skinning to the wrong tree would leave the arm still.
        Assert.Equal(new[] { "Shoulder", "Elbow" }, arm.bones.Select(b => b.name));
        Assert.Same(doll.transform.Find("Shoulder"), arm.rootBone);
        Assert.Equal((1, 0.5f), (arm.sharedMesh!.boneWeights[1].boneIndex1, arm.sharedMesh.boneWeights[1].weight1));
        // These are the enlarged extents: half the arm's length 0.5 plus 0.3 along x, and 0 plus
        // 0.3 along y and z.
        Near.Equal(new Vector3(0.8f, 0.3f, 0.3f), arm.sharedMesh.bounds.extents, 1e-4f);
        Assert.Equal((Material.Shaders.Transparent, 3100), (arm.sharedMaterial!.shader, arm.sharedMaterial.renderQueue));
        // Inverting a bind pose gives the bone's rest matrix. The elbow lies 0.5 out from a
        // shoulder turned by 0.5 radians, so both sides should be near (0.439, 0.240, 0).
        Assert.True(Matrix4x4.Invert(arm.sharedMesh.bindposes[1], out var elbowAtRest));
        Near.Equal(elbow.position, elbowAtRest.Translation, 1e-3f);

        var player = doll.GetComponent<AnimationPlayer>()!;
        Assert.Equal((false, true, 2), (player.playAutomatically, player.animateOffScreen, player.GetClipCount()));
        var wave = player.GetClip("Wave")!;
        Assert.Equal((WrapMode.Loop, 2f), (wave.wrapMode, wave.length));
    }

    /// <summary>The clip replays what the written one did: moves, quaternion turns and single-axis curves exactly.</summary>
    [Fact]
    public void A_read_clip_poses_the_tree_as_the_written_one_did()
    {
        using var run = new HeadlessRunner(contentRoot: _root);
        var skin = Resources.Load<Texture2D>("Textures/Skin")!;
        var written = run.Build(() => Doll(skin));
        // The doll has one texture, so the callback can give the same path without looking. This
        // doll is kept alive, as it is the reference for the comparison.
        File.WriteAllBytes(Path.Combine(_root, "Models", "Doll.glb"), ModelWriter.Write(written, t => "Textures/Skin"));
        var read = run.Build(() => Resources.Load<Model>("Models/Doll")!.Instantiate());
        // Both roots go to the origin, so the two trees stand in the same place.
        read.transform.position = written.transform.position = Vector3.Zero;
        // The times fall on the first key, between keys, and after the last key of the shorter
        // curves. The last stays just under the length of 2, where a looping clip would start
        // over.
        foreach (float t in new[] { 0f, 0.3f, 0.77f, 1.5f, 1.99f })
        {
            foreach (var doll in new[] { written, read })
            {
                var p = doll.GetComponent<AnimationPlayer>()!;
                p.Play("Wave");
                // Play comes first, then the time is set, and Sample applies the pose at once
                // without stepping a frame.
                p["Wave"]!.time = t;
                p.Sample();
            }
            foreach (var path in new[] { "Body", "Shoulder", "Shoulder/Elbow" })
            {
                Transform a = written.transform.Find(path)!, b = read.transform.Find(path)!;
                Near.Equal(a.localPosition, b.localPosition, 1e-4f);
                Near.Equal(a.localScale, b.localScale, 1e-4f);
                // A quaternion and its negative are the same turn, so the absolute dot product is
                // compared, and it is 1 for equal turns.
                Assert.True(MathF.Abs(Quaternion.Dot(a.localRotation, b.localRotation)) > 0.99999f, $"{path} at {t}: {a.localRotation} vs {b.localRotation}");
            }
            // The clip also drives the green channel, which falls from 1 to 0 over two seconds, so
            // the colour is compared on each renderer's own material.
            Near.Equal(written.transform.Find("Body")!.GetComponent<MeshRenderer>()!.material!.color.g,
                       read.transform.Find("Body")!.GetComponent<MeshRenderer>()!.material!.color.g, 1e-4f);
        }
    }

    [Fact]
    public void The_same_tree_writes_the_same_bytes()
    {
        using var run = new HeadlessRunner(contentRoot: _root);
        // Each call builds a new doll, so equal bytes show that the output depends on the tree's
        // content and not on object identity.
        Assert.Equal(WriteDoll(run), WriteDoll(run));
    }

    [Fact]
    public void Each_copy_owns_its_meshes_and_materials()
    {
        using var run = new HeadlessRunner(contentRoot: _root);
        File.WriteAllBytes(Path.Combine(_root, "Models", "Doll.glb"), WriteDoll(run));
        var model = Resources.Load<Model>("Models/Doll")!;
        var (a, b) = run.Build(() => (model.Instantiate(), model.Instantiate()));
        var filterA = a.transform.Find("Body")!.GetComponent<MeshFilter>()!;
        var filterB = b.transform.Find("Body")!.GetComponent<MeshFilter>()!;
        // Meshes and materials can be edited per copy, so each instance needs its own. Clips are
        // shared between the copies, so changing one would change it for both.
        Assert.NotSame(filterA.sharedMesh, filterB.sharedMesh);
        Assert.NotSame(filterA.GetComponent<MeshRenderer>()!.sharedMaterial, filterB.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(a.GetComponent<AnimationPlayer>()!.GetClip("Wave"), b.GetComponent<AnimationPlayer>()!.GetClip("Wave"));
    }

    [Fact]
    public void A_file_wins_over_what_code_registers_and_a_model_alone_is_a_template()
    {
        using var run = new HeadlessRunner(contentRoot: _root);
        File.WriteAllBytes(Path.Combine(_root, "Models", "Doll.glb"), WriteDoll(run));
        Resources.Register("Textures/Skin", () => new Texture2D(8, 8) { name = "made in code" });
        // Width 2 is the picture from disk. Register is a fallback for paths without a file, while
        // Replace below takes precedence over one.
        Assert.Equal(2, Resources.Load<Texture2D>("Textures/Skin")!.width);
        Resources.Replace("Textures/Other", () => new Texture2D(8, 8));
        File.Copy(Path.Combine(_root, "Textures", "Skin.png"), Path.Combine(_root, "Textures", "Other.png"));
        Assert.Equal(8, Resources.Load<Texture2D>("Textures/Other")!.width); // what stands in on purpose wins over the file

        // Asking for the same path as a Template works without any registration, because the model
        // file serves as one.
        var prop = run.Build(() => SceneObject.Instantiate(Resources.Load<Template>("Models/Doll")!));
        Assert.NotNull(prop.transform.Find("Shoulder/Elbow"));

        // The factory loads the same path, but as a Model, so it reaches the file and does not
        // call itself. It adds an AudioPlayer as a mark that the result came from here.
        Resources.RegisterTemplate("Models/Doll", () => Resources.Load<Model>("Models/Doll")!.Instantiate().AddComponent<AudioPlayer>().sceneObject);
        // The path was already loaded as a template above. Unloading it lets the next load see the
        // new registration.
        Resources.Unload("Models/Doll");
        var wired = run.Build(() => SceneObject.Instantiate(Resources.Load<Template>("Models/Doll")!));
        Assert.NotNull(wired.GetComponent<AudioPlayer>());
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// One row is an empty file, the other starts with the glTF signature and breaks off after a
    /// few bytes, so both the missing and the incomplete header are tried.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "Models/Empty")]
    [InlineData(new byte[] { (byte)'g', (byte)'l', (byte)'T', (byte)'F', 2, 0, 0, 0, 9, 9, 9, 9 }, "Models/Cut")]
    public void A_missing_or_undecodable_model_is_one_logged_error(byte[] bytes, string path)
    {
        File.WriteAllBytes(Path.Combine(_root, path + ".glb"), bytes);
        using var run = new HeadlessRunner(contentRoot: _root);
        Assert.Null(Resources.Load<Model>(path));
        Assert.Null(Resources.Load<Model>("Models/Nowhere"));
        // One error is for the bad file and one for the path that has no file, so neither fault
        // may be logged twice.
        Assert.Equal(2, run.Errors.Count());
        Assert.Contains(run.Errors, e => e.Contains(path) && e.Contains("cannot be read"));
    }
}
