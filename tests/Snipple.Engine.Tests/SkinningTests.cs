using System.Numerics;

namespace Snipple.Engine.Tests;

public class SkinningTests
{
    // Two bones along x: "root" at the renderer's origin and "tip" one unit out. Vertices 0 and 1
    // follow the root, 2 and 3 the tip, 4 both by half. The renderer itself sits away from the
    // world origin so that local and world results differ.
    sealed class Rig
    {
        public readonly SkinnedMeshRenderer Renderer;
        public readonly Transform Root, Tip;
        public readonly Vector3[] Rest =
        {
            new(0, 0.5f, 0), new(0, -0.5f, 0), new(1, 0.5f, 0), new(1, -0.5f, 0), new(0.5f, 0, 0),
        };

        public Rig()
        {
            var body = new SceneObject("body");
            body.transform.position = new Vector3(5, 0, 0);
            body.transform.rotation = VectorMath.Euler(0, 0, 30);
            Root = new SceneObject("root", body.transform).transform;
            Tip = new SceneObject("tip", Root).transform;
            Tip.localPosition = new Vector3(1, 0, 0);

            var mesh = new Mesh("limb");
            mesh.vertices = Rest;
            mesh.triangles = new[] { 0, 2, 1, 1, 2, 3 };
            mesh.colors = new[] { Color.red, Color.green, Color.blue, Color.white, Color.black };
            mesh.uv = new[] { Vector2.Zero, Vector2.UnitY, Vector2.UnitX, Vector2.One, new Vector2(0.5f) };
            static BoneWeight One(int bone) => new() { boneIndex0 = bone, weight0 = 1f };
            mesh.boneWeights = new[]
            {
                One(0), One(0), One(1), One(1),
                new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f },
            };
            // Bind poses: mesh space (the renderer's local space) to each bone's space at rest.
            var toMesh = body.transform.localToWorldMatrix;
            mesh.bindposes = new[] { toMesh * Root.worldToLocalMatrix, toMesh * Tip.worldToLocalMatrix };

            Renderer = body.AddComponent<SkinnedMeshRenderer>();
            Renderer.sharedMesh = mesh;
            Renderer.bones = new[] { Root, Tip };
            Renderer.rootBone = Root;
        }

        public Vector3[] Bake()
        {
            var baked = new Mesh("baked");
            Renderer.BakeMesh(baked);
            return baked.vertices;
        }
    }

    [Fact]
    public void At_rest_the_baked_mesh_is_the_mesh_itself()
    {
        using var run = new HeadlessRunner();
        var rig = new Rig();
        var baked = rig.Bake();
        for (int i = 0; i < rig.Rest.Length; i++) Near.Equal(rig.Rest[i], baked[i]);
    }

    [Fact]
    public void Moving_and_turning_a_bone_moves_exactly_its_vertices()
    {
        using var run = new HeadlessRunner();
        var rig = new Rig();
        rig.Tip.localPosition += new Vector3(0, 2, 0);
        rig.Tip.localRotation = VectorMath.Euler(0, 0, 90);

        var baked = rig.Bake();

        Near.Equal(rig.Rest[0], baked[0]);
        Near.Equal(rig.Rest[1], baked[1]);
        // The tip's vertices sat on its origin, half a unit above and below; a quarter turn
        // about z (left-handed: +y towards -x) lays them along x around the moved tip.
        Near.Equal(new Vector3(0.5f, 2, 0), baked[2]);
        Near.Equal(new Vector3(1.5f, 2, 0), baked[3]);
        // Half on each bone: halfway between where each bone alone would put it.
        var onTip = new Vector3(1, 2, 0) + Vector3.Transform(new Vector3(-0.5f, 0, 0), VectorMath.Euler(0, 0, 90));
        Near.Equal((rig.Rest[4] + onTip) / 2f, baked[4]);
    }

    [Fact]
    public void The_world_fast_path_matches_the_bake_and_the_bake_is_a_snapshot()
    {
        using var run = new HeadlessRunner();
        var rig = new Rig();
        rig.Root.localRotation = VectorMath.Euler(20, -35, 10);
        var baked = new Mesh();
        rig.Renderer.BakeMesh(baked);
        var world = new Vector3[8];

        Assert.Equal(5, rig.Renderer.SkinWorld(world));
        for (int i = 0; i < 5; i++) Near.Equal(rig.Renderer.transform.TransformPoint(baked.vertices[i]), world[i]);
        Assert.Equal(rig.Renderer.sharedMesh!.colors, baked.colors);
        Assert.Equal(rig.Renderer.sharedMesh.uv, baked.uv);
        Assert.Equal(rig.Renderer.sharedMesh.triangles, baked.triangles);

        long pose = rig.Renderer.bonesVersion;
        var snapshot = (Vector3[])baked.vertices.Clone();
        rig.Tip.localPosition += Vector3.UnitY;
        Assert.NotEqual(pose, rig.Renderer.bonesVersion);
        Assert.Equal(snapshot, baked.vertices);
        Assert.Equal(0, rig.Renderer.SkinWorld(new Vector3[2]));
    }
}
