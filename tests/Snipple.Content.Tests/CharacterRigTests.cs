using System.Numerics;
using Snipple.Engine;
using Snipple.ContentBuilder.Characters;

namespace Snipple.Content.Tests;

public class CharacterRigTests
{
    public static TheoryData<string> Characters => new() { "Character1", "Character2", "Character3" };

    static CharacterRigParts Build(HeadlessRunner run, string name, Texture2D? face = null)
        => run.Build(() => CharacterRig.Build(CharacterLook.ForName(name)!, face));

    static SkinnedMeshRenderer HeadRenderer(CharacterRigParts rig) => rig.headMesh.GetComponent<SkinnedMeshRenderer>()!;

    /// <summary>Texture coordinates as the head description computes them from the baked mesh.</summary>
    static Vector2[] Project(Mesh baked)
    {
        var v = baked.vertices;
        float minY = v.Min(p => p.Y), maxY = v.Max(p => p.Y);
        return v.Select(p => new Vector2(0.5f - p.X * 0.8f, 0.01f + (p.Y - minY) * 0.98f / (maxY - minY))).ToArray();
    }

    static Mesh Bake(CharacterRigParts rig)
    {
        var baked = new Mesh();
        HeadRenderer(rig).BakeMesh(baked);
        return baked;
    }

    static float Distance(Color a, Color b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_rig_has_the_bones_anchors_and_renderers_the_game_looks_for(string name)
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, name);

        // The touch-follow animation searches the root's first child for its bones.
        Assert.Same(rig.rig, rig.root.transform.GetChild(0).sceneObject);
        var headBones = HeadRenderer(rig).bones.Select(b => b.name).ToHashSet();
        foreach (var bone in new[] { "neck", "face", "spine", "l_eye_iris", "r_eye_iris" })
        {
            Assert.NotNull(FindBelow(rig.rig, bone));
            Assert.Contains(bone, headBones);
        }
        foreach (var anchor in new[] { rig.leftEye, rig.rightEye, rig.mouth })
            Assert.Contains(HeadRenderer(rig).bones, b => b == anchor.transform);

        Assert.NotNull(rig.mouthMesh.GetComponent<Renderer>());
        Assert.NotNull(rig.armsMesh.GetComponent<Renderer>());
        Assert.Same(rig.tshirt, rig.body.GetComponent<Renderer>());
        Assert.Equal("hairHolders", rig.hairHolders.name);
        Assert.Empty(run.Errors);
    }

    static SceneObject? FindBelow(SceneObject parent, string name)
    {
        if (parent.name == name) return parent;
        foreach (var child in parent.transform.children)
            if (FindBelow(child.sceneObject, name) is { } found) return found;
        return null;
    }

    [Fact]
    public void Every_clip_is_there_with_the_wrap_mode_it_needs()
    {
        using var run = new HeadlessRunner();
        var player = Build(run, "Character1").faceAnimation;
        var once = new List<string> { "Enter", "StartReaction", "Photofaces" };
        for (int i = 1; i <= 6; i++) once.Add("React" + i);
        for (int i = 1; i <= 3; i++) once.Add("Accessory" + i);
        foreach (var group in new[] { "Tools1", "Tools2", "Razor1", "Razor2" }) { once.Add(group + "Start"); once.Add(group + "End"); }
        once.AddRange(new[] { "ColorStart", "ColorEnd", "ShowerStart", "ShowerEnd" });
        once.AddRange(CharacterClips.ProjectionNames);
        var loops = new[] { "Idle1", "Tools1Idle", "Tools2Idle", "Razor1Idle", "Razor2Idle", "ColorIdle", "ShowerIdle", "Blowdry" };

        foreach (var clip in once) Assert.Equal(WrapMode.Once, player.GetClip(clip)?.wrapMode);
        foreach (var clip in loops) Assert.Equal(WrapMode.Loop, player.GetClip(clip)?.wrapMode);
        Assert.Equal(once.Count + loops.Length, player.GetClipCount());
    }

    [Fact]
    public void Every_clip_writes_position_and_rotation_of_the_bones_that_get_offsets_added_each_frame()
    {
        // The touch-follow nodes and the photo-face offsets add to these bones after animation;
        // a clip that left one of them unwritten would let the additions pile up frame after frame.
        using var run = new HeadlessRunner();
        var rig = Build(run, "Character2");
        var targets = new[] { "spine", "neck", "face", "l_eye_iris", "r_eye_iris", "l_eye", "r_eye", "mouth" };
        foreach (var state in rig.faceAnimation.states)
            foreach (var bone in targets)
            {
                string path = PathOf(rig.root, FindBelow(rig.rig, bone)!);
                foreach (var property in new[] { AnimatedProperty.PositionX, AnimatedProperty.PositionY, AnimatedProperty.PositionZ })
                    Assert.True(state.clip.GetCurve(path, property) != null, $"{state.name} leaves {bone} {property} unwritten");
                Assert.True(state.clip.GetRotationCurve(path) != null, $"{state.name} leaves {bone}'s rotation unwritten");
            }
    }

    static string PathOf(SceneObject root, SceneObject bone)
    {
        var names = new List<string>();
        for (var t = bone.transform; t != root.transform; t = t.parent!) names.Add(t.name);
        names.Reverse();
        return string.Join('/', names);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_front_projection_of_the_rest_mesh_lies_inside_the_picture_and_follows_the_head_shape(string name)
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, name);
        var mesh = HeadRenderer(rig).sharedMesh!;
        var baked = Bake(rig);

        // At rest the bones hold the mesh exactly where it was built.
        for (int i = 0; i < mesh.vertexCount; i++) Assert.True(Vector3.Distance(mesh.vertices[i], baked.vertices[i]) < 1e-4f);
        var uv = Project(baked);
        Assert.All(uv, c => Assert.InRange(c.X, 0f, 1f));
        Assert.All(uv, c => Assert.InRange(c.Y, 0.01f - 1e-5f, 0.99f + 1e-5f));
        // The mesh's own coordinates are the same projection, so the face shows before the game projects it.
        for (int i = 0; i < uv.Length; i++) Assert.True(Vector2.Distance(uv[i], mesh.uv[i]) < 1e-3f, $"vertex {i}");
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_painted_irises_and_lips_lie_over_the_vertices_their_bones_move(string name)
    {
        using var run = new HeadlessRunner();
        var look = CharacterLook.ForName(name)!;
        var face = FacePainter.Paint(look);
        var rig = Build(run, name, face);
        var mesh = HeadRenderer(rig).sharedMesh!;
        var uv = Project(Bake(rig));
        var weights = mesh.boneWeights;

        foreach (var iris in new[] { HeadBone.LeftIris, HeadBone.RightIris })
        {
            var samples = Enumerable.Range(0, mesh.vertexCount).Where(i => WeightOf(weights[i], (int)iris) > 0.95f)
                .Select(i => face.GetPixelBilinear(uv[i].X, uv[i].Y)).ToList();
            Assert.True(samples.Count >= 8, $"{iris}: only {samples.Count} vertices follow the iris");
            // Iris, pupil or highlight: never skin; mostly the iris's own hues.
            Assert.All(samples, c => Assert.True(Distance(c, look.skin) > 0.12f, $"{iris} vertex shows skin {c}"));
            int irisLike = samples.Count(c => Distance(c, look.iris) < Distance(c, Color.white) || c.grayscale < 0.2f);
            Assert.True(irisLike >= samples.Count * 0.7f, $"{iris}: {irisLike} of {samples.Count} look like the iris");
        }

        // The mouth opens where the lips are painted: the vertices right on the slit show lip colours.
        var layout = rig.layout;
        var slit = Enumerable.Range(0, mesh.vertexCount).Where(i =>
        {
            var p = mesh.vertices[i];
            return MathF.Abs(p.X) < layout.mouthHalfWidth * 0.6f && MathF.Abs(p.Y - (layout.mouth.Y + layout.shape.MouthCurve(p.X))) < 1e-3f
                && WeightOf(weights[i], (int)HeadBone.Jaw) > 0.5f;
        }).ToList();
        Assert.NotEmpty(slit);
        Assert.All(slit, i => Assert.True(Distance(face.GetPixelBilinear(uv[i].X, uv[i].Y), look.skin) > 0.2f));
    }

    static float WeightOf(BoneWeight w, int bone)
        => (w.boneIndex0 == bone ? w.weight0 : 0f) + (w.boneIndex1 == bone ? w.weight1 : 0f)
         + (w.boneIndex2 == bone ? w.weight2 : 0f) + (w.boneIndex3 == bone ? w.weight3 : 0f);

    [Fact]
    public void The_face_looks_at_the_camera_and_reads_the_right_way_round()
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, "Character1");
        var headMesh = rig.headMesh.transform;
        // The left eye is drawn on the picture's left (u < 0.5) and must show on the screen's left (−x).
        var leftLocal = headMesh.InverseTransformPoint(rig.leftEye.transform.position);
        Assert.True(0.5f - leftLocal.X * 0.8f < 0.5f);
        Assert.True(rig.leftEye.transform.position.X < rig.rightEye.transform.position.X);
        // The picture's top is the head's top.
        Assert.True(headMesh.TransformDirection(Vector3.UnitY).Y > 0.99f);
        // The nose is the point of the head nearest the camera, and the face sits about on the picking plane z = 0.
        var skinned = new Vector3[HeadRenderer(rig).sharedMesh!.vertexCount];
        HeadRenderer(rig).SkinWorld(skinned);
        var nearest = skinned.MinBy(p => p.Z);
        var nose = rig.bones["nose"].transform.position;
        Assert.True(Vector2.Distance(new Vector2(nearest.X, nearest.Y), new Vector2(nose.X, nose.Y)) < 0.06f);
        Assert.InRange(rig.leftEye.transform.position.Z, -0.1f, 0.05f);
        Assert.InRange(skinned.Max(p => p.Y) - skinned.Min(p => p.Y), 0.9f, 1.15f);
    }

    [Fact]
    public void Following_a_finger_on_the_right_moves_irises_face_neck_and_body_toward_it()
    {
        // The node animations push the irises and face along their local −x for a finger right of
        // centre, tip the neck about its local z by a negative angle for a point to its right, and
        // turn the spine about its z by a negative angle: each must land toward screen right.
        using var run = new HeadlessRunner();
        var rig = Build(run, "Character1");
        var bones = rig.bones;
        Assert.True(bones["l_eye_iris"].transform.TransformDirection(-Vector3.UnitX).X > 0.99f);
        Assert.True(bones["face"].transform.TransformDirection(-Vector3.UnitX).X > 0.99f);

        var fingerOnHair = new Vector3(0.4f, 0.3f, 0f);
        var neck = bones["neck"].transform;
        var p = neck.InverseTransformPoint(fingerOnHair);
        float angle = 8f * (p.X * 6f) * MathF.Abs(p.Y * 0.2f);
        float before = bones["face"].transform.position.X;
        neck.localRotation *= VectorMath.AngleAxis(angle, Vector3.UnitZ);
        Assert.True(bones["face"].transform.position.X > before, "the head tips away from the finger");

        var spine = bones["spine"].transform;
        float headBefore = bones["face"].transform.position.X;
        spine.localRotation *= VectorMath.AngleAxis(300f * -0.03f, Vector3.UnitZ);
        Assert.True(bones["face"].transform.position.X > headBefore, "the body leans away from the finger");
    }

    /// <summary>
    /// How far the bone has moved from its resting place with the clip posed at that time, in screen
    /// axes: face parts by their own move on the face (so a nod does not hide an open jaw), the
    /// rest of the body where it ends up.
    /// </summary>
    static Vector3 Offset(CharacterRigParts rig, string clip, float time, string bone, Dictionary<string, Vector3> rest)
    {
        var player = rig.faceAnimation;
        player.Play(clip);
        player[clip]!.time = time;
        player.Sample();
        var t = rig.bones[bone].transform;
        var face = rig.bones["face"].transform;
        bool onFace = false;
        for (var p = t.parent; p != null; p = p.parent) onFace |= p == face;
        if (!onFace) return t.position - rest[bone];
        var local = face.InverseTransformPoint(t.position);
        return Vector3.Transform(local - rest[bone], RigSkeleton.FaceRotation);
    }

    static Dictionary<string, Vector3> Rest(CharacterRigParts rig)
    {
        var face = rig.bones["face"].transform;
        return rig.bones.ToDictionary(kv => kv.Key, kv =>
        {
            bool onFace = false;
            for (var p = kv.Value.transform.parent; p != null; p = p.parent) onFace |= p == face;
            return onFace ? face.InverseTransformPoint(kv.Value.transform.position) : kv.Value.transform.position;
        });
    }

    [Theory]
    [InlineData("Enter", 0f, "Rig", -1f, 0f)]             // starts off screen to the left
    [InlineData("StartReaction", 0.8f, "r_hand", 0f, 0.4f)] // waving hand well up
    [InlineData("React1", 1f, "jaw", 0f, -0.04f)]         // laughing, mouth open
    [InlineData("React1", 1f, "l_eyelid", 0f, -0.15f)]    // eyes shut with laughter
    [InlineData("React2", 0.6f, "jaw", 0f, -0.05f)]       // surprised "oh"
    [InlineData("React2", 0.6f, "l_brow", 0f, 0.03f)]     // brows up
    [InlineData("React5", 1.5f, "jaw", 0f, -0.07f)]       // a big surprised laugh
    [InlineData("React5", 1.5f, "l_hand", 0f, 0.6f)]      // arms stretched up
    [InlineData("Razor1Idle", 0.5f, "l_eyelid", 0f, -0.2f)]  // tickled, eyes shut laughing
    [InlineData("ShowerIdle", 0.5f, "r_eyelid", 0f, -0.2f)]  // eyes shut under the water
    [InlineData("Blowdry", 0.4f, "l_eyelid", 0f, -0.2f)]     // eyes shut, laughing into the wind
    [InlineData("SmileProjection", 0f, "mouth_l", 0f, 0.02f)]
    [InlineData("SadProjection", 0f, "mouth_r", 0f, -0.02f)]
    [InlineData("BigSmileProjection", 0f, "jaw", 0f, -0.02f)]
    public void Clips_show_their_moment_clearly(string clip, float time, string bone, float minX, float dy)
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, "Character3");
        var rest = Rest(rig);
        var offset = Offset(rig, clip, time, bone, rest);
        if (minX < 0f) Assert.True(offset.X < minX, $"{bone} x offset {offset.X}");
        if (dy > 0f) Assert.True(offset.Y > dy, $"{bone} rose only {offset.Y}");
        if (dy < 0f) Assert.True(offset.Y < dy, $"{bone} dropped only {offset.Y}");
    }

    /// <summary>
    /// Eyes are open or happily shut: a lid held part way down reads as drowsy or sly on a child's
    /// face. A lid may pass through half-way (a blink, a wink, shutting for a laugh) but never rests there.
    /// </summary>
    [Fact]
    public void No_clip_holds_an_eyelid_half_shut()
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, "Character1");
        var rest = Rest(rig);
        float drop = Motion.LidDrop(rig.layout);
        foreach (var state in rig.faceAnimation.states.ToArray())
            foreach (var lid in new[] { "l_eyelid", "r_eyelid" })
            {
                float held = 0f, step = 1f / 60f;
                for (float t = 0f; t <= state.clip.length; t += step)
                {
                    float closed = -Offset(rig, state.name, t, lid, rest).Y / drop;
                    held = closed is > 0.25f and < 0.75f ? held + step : 0f;
                    Assert.True(held < 0.3f, $"{state.name} holds {lid} {closed:0.00} shut at {t:0.00} s");
                }
            }
    }

    [Fact]
    public void Idle_loops_back_to_where_it_started_and_blinks()
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, "Character1");
        var rest = Rest(rig);
        var clip = rig.faceAnimation.GetClip("Idle1")!;
        var start = rig.bones.Keys.ToDictionary(b => b, b => Offset(rig, "Idle1", 0f, b, rest));
        foreach (var bone in rig.bones.Keys)
            Assert.True(Vector3.Distance(start[bone], Offset(rig, "Idle1", clip.length, bone, rest)) < 1e-4f, bone);
        float lowest = Enumerable.Range(0, 120).Min(i => Offset(rig, "Idle1", clip.length * i / 120f, "r_eyelid", rest).Y);
        Assert.True(lowest < -0.15f, $"the eyelid only came down {lowest}");
    }

    [Fact]
    public void The_photo_faces_differ_from_quarter_to_quarter_and_hold_within_each()
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, "Character2");
        var rest = Rest(rig);
        var bones = new[] { "jaw", "mouth_l", "mouth_r", "l_eyelid", "r_eyelid", "l_brow", "l_eye_iris" };
        float[] Pose(float t) => bones.SelectMany(b => { var o = Offset(rig, "Photofaces", t, b, rest); return new[] { o.X, o.Y }; }).ToArray();
        static float Diff(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Max();
        var faces = new[] { 0.3f, 1.3f, 2.3f, 3.3f }.Select(Pose).ToArray();
        for (int i = 0; i < faces.Length; i++)
        {
            Assert.True(Diff(faces[i], Pose(i + 0.7f)) < 1e-4f, $"face {i} is not held");
            for (int j = i + 1; j < faces.Length; j++) Assert.True(Diff(faces[i], faces[j]) > 0.015f, $"faces {i} and {j} look alike");
        }
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Shut_eyelids_cover_the_whole_eye(string name)
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, name);
        var player = rig.faceAnimation;
        player.Play("ShowerIdle");
        player.Sample();
        var renderer = HeadRenderer(rig);
        var mesh = renderer.sharedMesh!;
        var baked = Bake(rig);
        var layout = rig.layout;
        foreach (var (eye, lid) in new[] { (layout.leftEye, HeadBone.LeftLid), (layout.rightEye, HeadBone.RightLid) })
        {
            // The lid's lower edge, column by column across the eye, has come down past the eye's lower outline.
            var flap = Enumerable.Range(0, mesh.vertexCount).Where(i => WeightOf(mesh.boneWeights[i], (int)lid) > 0f).ToList();
            Assert.NotEmpty(flap);
            var columns = Columns(flap, i => mesh.vertices[i].X).Where(c => MathF.Abs(c.x - eye.X) < layout.eyeRadiusX * 0.9f).ToList();
            Assert.True(columns.Count >= 10, $"only {columns.Count} lid columns cross the eye");
            foreach (var column in columns)
            {
                float s = (column.x - eye.X) / layout.eyeRadiusX;
                float lowerOutline = eye.Y - layout.eyeRadiusY * MathF.Sqrt(1f - s * s);
                float edge = column.members.Min(i => baked.vertices[i].Y);
                Assert.True(edge < lowerOutline, $"at x {column.x} the lid stops at {edge}, above the eye's edge {lowerOutline}");
            }
            // And it stays in front of the skin it slides over, every triangle of it facing the viewer.
            foreach (int i in flap)
                Assert.True(baked.vertices[i].Z > layout.shape.FrontPoint(baked.vertices[i].X, baked.vertices[i].Y).Z, "the lid sinks into the face");
            var tris = mesh.triangles;
            for (int t = 0; t < tris.Length; t += 3)
            {
                if (WeightOf(mesh.boneWeights[tris[t]], (int)lid) <= 0f) continue;
                Vector3 a = baked.vertices[tris[t]], b = baked.vertices[tris[t + 1]], c = baked.vertices[tris[t + 2]];
                // Head space looks out of the face along +z; front faces have Cross(b − a, c − a) toward the viewer.
                Assert.True(Vector3.Cross(b - a, c - a).Z > 0f, $"a lid triangle at {(a + b + c) / 3f} faces away");
            }
        }
    }

    /// <summary>Vertices split into columns wherever their x jumps by more than a few millimetres.</summary>
    static List<(float x, List<int> members)> Columns(List<int> vertices, Func<int, float> x)
    {
        var result = new List<(float x, List<int> members)>();
        foreach (int i in vertices.OrderBy(x))
        {
            if (result.Count == 0 || x(i) - result[^1].x > 0.004f) result.Add((x(i), new List<int>()));
            result[^1].members.Add(i);
        }
        return result;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Hair_placers_cover_the_scalp_and_leave_the_eyes_clear(string name)
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, name);
        var layout = rig.layout;
        var byTag = rig.hairPlacers.GroupBy(p => p.tag).ToDictionary(g => g.Key, g => g.ToList());
        Assert.InRange(byTag["HairPlacerType1"].Count, 200, 450);
        Assert.NotEmpty(byTag["BackHair"]);
        Assert.Equal(12, byTag["Mustache"].Count);

        var surface = SurfaceSamples(layout);
        foreach (var placer in rig.hairPlacers)
        {
            Assert.Same(rig.hairHolders.transform, placer.transform.parent);
            // Ribbons face the viewer: their plane is the head's x/y plane.
            Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitZ, placer.transform.localRotation).Z) > 0.999f);
            var root = placer.transform.localPosition;
            Assert.True(surface.Min(q => Vector3.Distance(root, q)) < 0.03f, $"{placer.tag} root off the scalp");
        }
        foreach (var placer in byTag["HairPlacerType1"])
        {
            Assert.InRange(placer.transform.localScale.X, 0.06f, 0.1f);
            // A strand of the default length grows straight along +y: it must not cross an eye.
            var root = placer.transform.localPosition;
            var dir = Vector3.Transform(Vector3.UnitY, placer.transform.localRotation);
            for (float s = 0f; s <= 0.5f; s += 0.02f)
            {
                var p = root + dir * s;
                foreach (var eye in new[] { layout.leftEye, layout.rightEye })
                {
                    float dx = (p.X - eye.X) / (layout.eyeRadiusX * 1.2f), dy = (p.Y - eye.Y) / (layout.eyeRadiusY * 1.2f);
                    Assert.True(dx * dx + dy * dy > 1f || p.Z < layout.shape.centre.Z, $"a strand from {root} covers an eye");
                }
            }
        }
    }

    /// <summary>Points over the whole head surface, about a centimetre apart.</summary>
    static List<Vector3> SurfaceSamples(FaceLayout layout)
    {
        var points = new List<Vector3>();
        for (int i = 0; i <= 150; i++)
            for (int j = 0; j < 300; j++) points.Add(layout.shape.Surface(MathF.PI * i / 150f, 2f * MathF.PI * j / 300f));
        return points;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Colliders_wrap_their_parts(string name)
    {
        using var run = new HeadlessRunner();
        var rig = Build(run, name);
        var fromCamera = new Vector3(0f, 0f, -10f);
        bool Hits(Collider c, Vector3 target)
            => c.Raycast(new Ray(fromCamera, Vector3.Normalize(target - fromCamera)), out _, 100f);

        var nose = rig.bones["nose"].transform.position;
        var mouth = rig.mouth.transform.position;
        Assert.True(Hits(rig.faceCollider, nose) && Hits(rig.faceCollider, mouth));
        Assert.True(Hits(rig.headCollider, rig.bones["face"].transform.TransformPoint(rig.layout.shape.centre + new Vector3(0f, 0.4f, 0f))));
        Assert.True(Hits(rig.neckCollider, new Vector3(0f, -0.55f, 0.4f)));
        Assert.True(Hits(rig.bodyCollider, rig.bones["spine"].transform.position + new Vector3(0f, 0.4f, 0f)));
        Assert.False(Hits(rig.faceCollider, rig.bones["spine"].transform.position), "the face reaches down to the belly");
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_face_pictures_in_the_content_folder_are_the_painters(string name)
    {
        using var run = new HeadlessRunner();
        var painted = FacePainter.Paint(CharacterLook.ForName(name)!);
        var stored = Texture2D.Decode(name, File.ReadAllBytes(Path.Combine(HeadlessRunner.FindContentRoot(), "Faces", name + ".png")), ManagedImageCodec.Instance);
        Assert.NotNull(stored);
        Assert.Equal(painted.GetPixels32(), stored!.GetPixels32());
    }
}
