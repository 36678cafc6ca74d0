using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The head's one shared hair mesh: every strand is one bone and one slice of the buffers.</summary>
public partial class Head
{
    public const string MaterialPath = "Materials/HairMaterial";
    public const string AtlasPath = "Textures/HairAtlas";

    Mesh? _hairMesh;

    /// <summary>The shared mesh "HairMesh", once <see cref="InitHair"/> has built it.</summary>
    public Mesh? hairMesh => _hairMesh;

    /// <summary>Builds the mesh, its skinned renderer on <see cref="hairHolders"/>, and the hair material.</summary>
    public void InitHair()
    {
        var holder = hairHolders ?? sceneObject;
        if (hairHolders == null) Log.Error($"head \"{name}\" has no hairHolders; the hair mesh goes on the head itself");
        meshRenderer = holder.AddComponent<SkinnedMeshRenderer>();

        int strands = hairs.Count, n = verticesPerHair, total = strands * n;
        vertices = new Vector3[total];
        uvs = new Vector2[total];
        colors = new Color[total];
        var bones = new Transform[strands];
        var bindPoses = new Matrix4x4[strands];
        var weights = new BoneWeight[total];
        var triangles = new int[total * 3];

        for (int s = 0; s < strands; s++)
        {
            bones[s] = hairs[s].transform;
            bindPoses[s] = Matrix4x4.Identity;
            int b = s * n;
            for (int j = 0; j < n; j++)
            {
                float t = (float)j / n;
                weights[b + j] = new BoneWeight { boneIndex0 = s, weight0 = 1f - t * t };
            }
        }
        FillTriangles(triangles, strands, n);

        var mesh = new Mesh("HairMesh");
        mesh.MarkDynamic();
        mesh.bindposes = bindPoses;
        mesh.vertices = vertices;
        mesh.boneWeights = weights;
        mesh.uv = uvs;
        mesh.triangles = triangles;
        mesh.RecalculateBounds();
        _hairMesh = mesh;

        meshRenderer.bones = bones;
        meshRenderer.sharedMesh = mesh;
        meshRenderer.rootBone = holder.transform;

        var material = Resources.Load<Material>(MaterialPath);
        var copy = material != null ? new Material(material) : new Material(Material.Shaders.Transparent) { doubleSided = true };
        copy.mainTexture = Resources.Load<Texture2D>(DeviceHelper.IsOldDevice() ? AtlasPath + "-low" : AtlasPath);
        meshRenderer.sharedMaterial = copy;
    }

    /// <summary>
    /// n − 4 triangles per strand over its vertices B … B + n − 3, alternating winding so all face
    /// one way; the tip pair is left out. Entries past the strands' triangles stay 0.
    /// </summary>
    public static void FillTriangles(int[] triangles, int strands, int n)
    {
        int t = 0;
        for (int s = 0; s < strands; s++)
        {
            int b = s * n;
            for (int k = b; k <= b + n - 5; k++)
            {
                triangles[t++] = k;
                if (k % 2 == 0) { triangles[t++] = k + 1; triangles[t++] = k + 2; }
                else { triangles[t++] = k + 2; triangles[t++] = k + 1; }
            }
        }
    }

    /// <summary>Copies the shared buffers into the mesh: colours, positions, UVs, in that order.</summary>
    public void UpdateMeshValues()
    {
        var mesh = _hairMesh;
        if (mesh == null) return;
        mesh.SetColors(colors);
        mesh.SetVertices(vertices);
        mesh.SetUVs(uvs);
    }

    /// <summary>
    /// Gives a strand the bounce clip under the name the strand plays. A clip is read-only data and
    /// each player keeps its own playing state, so the strands can share one clip.
    /// </summary>
    static void AddBounceClip(SceneObject strandObject)
    {
        var player = strandObject.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        var clip = Resources.Load<AnimationClip>(BounceClipPath);
        if (clip != null) player.AddClip(clip, HairImplementation.BounceClipName);
    }
}
