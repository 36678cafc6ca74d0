/*
 * Renders small skinned meshes into a 64 × 64 texture through the shared window and checks the
 * pixels or the upload counters. Each test builds its scene inside run.Build, which hands back the
 * camera, then calls Render by hand and reads the result. The first test takes its expected place
 * from SkinWorld, so the CPU and GPU paths are compared with each other. The second watches the
 * static GpuUploads counters around repeated renders, and the last checks the blending order of
 * two bone groups within one mesh.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

/// <summary>Skinned meshes bent in the vertex shader land where the CPU skinning puts them, and a still pose sends nothing.</summary>
[Collection("Window")]
public class GpuSkinningTests
{
    const int Size = 64;
    readonly WindowFixture _window;

    public GpuSkinningTests(WindowFixture window) => _window = window;

    /// <summary>
    /// With the bones placed in the test below, the expected centres are (0.6, 0.3) for half on
    /// each bone and (0.6, 0.6) for the normalised weight, where 0.25 counts as a full 1. The rest
    /// cases stay at the object's own place, (-0.5, -0.5). These places are far enough apart that a
    /// quad drawn by the wrong rule misses the tested pixel.
    /// </summary>
    public static TheoryData<string, BoneWeight?> Weights => new()
    {
        { "half on each bone", new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f } },
        { "a weight short of one, normalised", new BoneWeight { boneIndex0 = 1, weight0 = 0.25f } },
        { "a bone that is not there: at rest", new BoneWeight { boneIndex0 = 7, weight0 = 1f } },
        { "no weight at all: at rest", new BoneWeight() },
        { "weights missing from the mesh: at rest", null },
    };

    [SkippableTheory]
    [MemberData(nameof(Weights))]
    public void The_drawn_quad_sits_where_the_cpu_skinning_puts_it(string why, BoneWeight? weight)
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        var mesh = new Mesh("quad")
        {
            vertices = new[] { new Vector3(-0.2f, -0.2f, 0), new Vector3(0.2f, -0.2f, 0), new Vector3(0.2f, 0.2f, 0), new Vector3(-0.2f, 0.2f, 0) },
            colors = Enumerable.Repeat(Color.green, 4).ToArray(),
        };
        mesh.triangles = new[] { 0, 3, 2, 0, 2, 1 };
        // A null case leaves boneWeights unset, which is a different input from four weights that
        // are zero.
        if (weight is BoneWeight w) mesh.boneWeights = Enumerable.Repeat(w, 4).ToArray();
        // Identity bind poses make a bone's own transform the whole skinning matrix, so a fully
        // weighted vertex moves by exactly the bone's position.
        mesh.bindposes = new[] { Matrix4x4.Identity, Matrix4x4.Identity };
        SkinnedMeshRenderer? skinned = null;
        var cam = run.Build(() =>
        {
            var obj = new SceneObject("skinned");
            obj.transform.position = new Vector3(-0.5f, -0.5f, 0f);   // the rest place: bottom left
            var a = new SceneObject("a").transform;
            a.position = new Vector3(0.6f, 0f, 0f);
            var b = new SceneObject("b").transform;
            b.position = new Vector3(0.6f, 0.6f, 0f);
            skinned = obj.AddComponent<SkinnedMeshRenderer>();
            skinned.sharedMesh = mesh;
            skinned.bones = new[] { a, b };
            skinned.sharedMaterial = new Material(Material.Shaders.Unlit);
            return Drawn.OrthoCamera(rt);
        });

        cam.Render();
        var world = new Vector3[4];
        skinned!.SkinWorld(world);
        // Corners 0 and 2 are diagonal, so their midpoint is the centre of the quad.
        var centre = (world[0] + world[2]) / 2f;
        var shot = Drawn.Read(rt);
        // Maps world -1..1 to pixels 0..64 from the bottom left: a centre at (0.6, 0.3) gives 51.2
        // and 41.6, cut to pixel (51, 41).
        int px = (int)((centre.X + 1f) / 2f * Size), py = (int)((centre.Y + 1f) / 2f * Size);
        Assert.True(IsGreen(shot.GetPixel(px, py)), $"{why}: no quad at ({px}, {py}), where the CPU skinning puts it");
        int green = 0;
        for (int y = 0; y < Size; y++) for (int x = 0; x < Size; x++) if (IsGreen(shot.GetPixel(x, y))) green++;
        // A width of 0.4 out of 2 covers 12.8 of the 64 pixels, hence about 13 × 13. The count
        // catches a quad whose centre is right but whose corners went to different places.
        Assert.InRange(green, 0.8f * 13 * 13, 1.2f * 13 * 13);   // one 0.4-wide quad, not smeared
        rt.Release();
    }

    [SkippableFact]
    public void A_still_pose_uploads_nothing_and_a_moved_bone_sends_its_matrices_but_no_vertices()
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        var mesh = new Mesh("quad")
        {
            vertices = new[] { new Vector3(-0.2f, -0.2f, 0), new Vector3(0.2f, -0.2f, 0), new Vector3(0.2f, 0.2f, 0), new Vector3(-0.2f, 0.2f, 0) },
        };
        mesh.triangles = new[] { 0, 3, 2, 0, 2, 1 };
        mesh.boneWeights = Enumerable.Repeat(new BoneWeight { boneIndex0 = 0, weight0 = 1f }, 4).ToArray();
        mesh.bindposes = new[] { Matrix4x4.Identity };
        Transform? bone = null;
        var cam = run.Build(() =>
        {
            var obj = new SceneObject("skinned");
            bone = new SceneObject("bone", obj.transform).transform;
            var skinned = obj.AddComponent<SkinnedMeshRenderer>();
            skinned.sharedMesh = mesh;
            skinned.bones = new[] { bone };
            skinned.sharedMaterial = new Material(Material.Shaders.Unlit);
            return Drawn.OrthoCamera(rt);
        });
        // The first render has to come before the counters are cleared, since it is the one that
        // may upload the mesh and the first pose.
        cam.Render();

        GpuUploads.VertexBytes = GpuUploads.TextureBytes = 0;
        cam.Render();
        Assert.Equal((0L, 0L), (GpuUploads.VertexBytes, GpuUploads.TextureBytes));

        bone!.localPosition = new Vector3(0.5f, 0f, 0f);
        cam.Render();
        // The bone matrices are counted as texture bytes, so a moved bone must raise that counter
        // while the vertex counter stays at zero.
        Assert.Equal(0L, GpuUploads.VertexBytes);
        Assert.True(GpuUploads.TextureBytes > 0);
        rt.Release();
    }

    /// <summary>
    /// Leaves room for rounding in the colour channels; the black background and a blended green
    /// both fail it.
    /// </summary>
    static bool IsGreen(Color32 c) => c.g > 200 && c.r < 50 && c.b < 50;

    /// <summary>
    /// Two strands of one blended skinned mesh, each on its own bone: the near one, soft (alpha 0.4),
    /// comes first in the triangles. Drawn farthest bone group first, it blends over the far one
    /// instead of its depth cutting the far one away.
    /// </summary>
    [SkippableFact]
    public void A_blended_skinned_mesh_draws_its_bone_groups_back_to_front()
    {
        using var run = _window.Runner();
        var rt = new RenderTexture(Size, Size);
        var texture = Drawn.SolidAndSoft();
        var mesh = new Mesh("strands")
        {
            vertices = new[]
            {
                new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 0.5f, 0), new Vector3(-1, 0.5f, 0),   // near
                new Vector3(-1, -0.5f, 1), new Vector3(1, -0.5f, 1), new Vector3(1, 1, 1), new Vector3(-1, 1, 1),   // far
            },
            colors = Enumerable.Repeat(Color.green, 4).Concat(Enumerable.Repeat(Color.red, 4)).ToArray(),
            uv = Enumerable.Repeat(new Vector2(0.75f, 0.5f), 4).Concat(Enumerable.Repeat(new Vector2(0.25f, 0.5f), 4)).ToArray(),
        };
        mesh.triangles = new[] { 0, 3, 2, 0, 2, 1, 4, 7, 6, 4, 6, 5 };
        // Integer division binds vertices 0 to 3 to bone 0 and 4 to 7 to bone 1.
        mesh.boneWeights = Enumerable.Range(0, 8).Select(i => new BoneWeight { boneIndex0 = i / 4, weight0 = 1f }).ToArray();
        mesh.bindposes = new[] { Matrix4x4.Identity, Matrix4x4.Identity };
        mesh.RecalculateBounds();
        var cam = run.Build(() =>
        {
            var obj = new SceneObject("hair");
            var skinned = obj.AddComponent<SkinnedMeshRenderer>();
            skinned.sharedMesh = mesh;
            // Neither bone is moved, so their positions cannot tell the strands apart; the
            // difference in depth, z 0 against z 1, lies in the vertices.
            skinned.bones = new[] { new SceneObject("near").transform, new SceneObject("far").transform };
            skinned.sharedMaterial = new Material(Material.Shaders.Transparent) { renderQueue = 3000, mainTexture = texture };
            var c = Drawn.OrthoCamera(rt);
            c.orthographic = false;
            c.fieldOfView = 40f;
            return c;
        });

        cam.Render();
        var shot = Drawn.Read(rt);
        var c = shot.GetPixel(32, 32);   // where the two overlap: 0.6 of the red behind, 0.4 of the green in front
        // Red times 0.6 plus green times 0.4 gives (0.6, 0.4). If the near strand came first and
        // wrote its depth, the red share would be missing.
        Assert.True(Math.Abs(c.r - 0.6f) < 0.02f && Math.Abs(c.g - 0.4f) < 0.02f, $"overlap reads {c.r},{c.g},{c.b}");
        rt.Release();
    }
}
