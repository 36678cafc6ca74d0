using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Which of a strand's slices of the shared buffers it rewrote.</summary>
[Flags]
public enum HairBuffers { None = 0, Positions = 1, UVs = 2, Colors = 4 }

/// <summary>
/// The head's one shared hair mesh: every strand is one bone and one slice of the buffers. The
/// strands report the slices they rewrite, and the head copies only those into the mesh, so a
/// stroke across a few strands sends a few strands' worth to the GPU.
/// </summary>
public partial class Head
{
    HairBuffers[] _changed = Array.Empty<HairBuffers>();
    HairBuffers _anyChanged;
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
        mesh.colors = colors;   // all clear until the strands colour themselves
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

    /// <summary>A strand rewrote its slice (starting at <paramref name="offset"/>) of these buffers.</summary>
    public void StrandChanged(int offset, HairBuffers buffers)
    {
        int n = verticesPerHair, strands = n > 0 ? vertices.Length / n : 0;
        if (_changed.Length != strands) _changed = new HairBuffers[strands];
        int s = n > 0 ? offset / n : -1;
        if ((uint)s >= (uint)strands) return;
        _changed[s] |= buffers;
        _anyChanged |= buffers;
    }

    /// <summary>Copies what the strands rewrote since the last time into the mesh: colours, positions, UVs, in that order.</summary>
    public void UpdateMeshValues()
    {
        var mesh = _hairMesh;
        if (mesh == null || _anyChanged == HairBuffers.None) return;
        if ((_anyChanged & HairBuffers.Colors) != 0) CopyChanged(mesh, HairBuffers.Colors);
        if ((_anyChanged & HairBuffers.Positions) != 0) CopyChanged(mesh, HairBuffers.Positions);
        if ((_anyChanged & HairBuffers.UVs) != 0) CopyChanged(mesh, HairBuffers.UVs);
        Array.Clear(_changed);
        _anyChanged = HairBuffers.None;
    }

    /// <summary>Each run of neighbouring strands that rewrote that buffer goes into the mesh as one range.</summary>
    void CopyChanged(Mesh mesh, HairBuffers buffer)
    {
        int n = verticesPerHair;
        for (int s = 0; s < _changed.Length; s++)
        {
            if ((_changed[s] & buffer) == 0) continue;
            int end = s + 1;
            while (end < _changed.Length && (_changed[end] & buffer) != 0) end++;
            int start = s * n, count = (end - s) * n;
            if (buffer == HairBuffers.Colors) mesh.SetColors(colors, start, count);
            else if (buffer == HairBuffers.Positions) mesh.SetVertices(vertices, start, count);
            else mesh.SetUVs(uvs, start, count);
            s = end;
        }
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
