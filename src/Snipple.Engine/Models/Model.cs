using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// A model read from a file: a tree of named nodes with their meshes, materials, skins and
/// colliders, and its clips. <see cref="Instantiate"/> builds a fresh scene-object tree each time,
/// with its own meshes and materials, so what one copy does to them leaves the others alone; the
/// clips are shared. Loaded through <c>Resources.Load&lt;Model&gt;(path)</c> from a ".glb" file
/// (see <see cref="ModelExtras"/> for what the file carries beyond plain glTF).
/// </summary>
public sealed class Model
{
    internal Model(string name, List<ModelNode> nodes, List<AnimationClip> clips, PlayerSettings player)
    {
        this.name = name;
        this.nodes = nodes;
        this.clips = clips;
        this.player = player;
    }

    public string name { get; }
    /// <summary>Nodes in depth-first order: the root first, every parent before its children.</summary>
    internal IReadOnlyList<ModelNode> nodes { get; }
    public IReadOnlyList<AnimationClip> clips { get; }
    internal PlayerSettings player { get; }

    /// <summary>Names of the nodes, depth first from the root.</summary>
    public IEnumerable<string> nodeNames => nodes.Select(n => n.name);

    /// <summary>A copy of the first mesh in the model (depth first), for a caller that wires its own object around it; null when it has none.</summary>
    public Mesh? FirstMesh() => nodes.FirstOrDefault(n => n.mesh != null)?.mesh!.mesh.Clone();

    /// <summary>A new object tree: transforms, tags, layers, renderers, colliders, and an animation player on the root when the model has clips.</summary>
    public SceneObject Instantiate()
    {
        var objects = new SceneObject[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            var obj = new SceneObject(n.name, n.parent < 0 ? null : objects[n.parent].transform) { tag = n.tag, layer = n.layer };
            obj.transform.localPosition = n.position;
            obj.transform.localRotation = n.rotation;
            obj.transform.localScale = n.scale;
            objects[i] = obj;
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.mesh != null) AddRenderer(objects, objects[i], n.mesh);
            n.collider?.AddTo(objects[i]);
        }
        var root = objects[0];
        if (clips.Count > 0)
        {
            var animation = root.AddComponent<AnimationPlayer>();
            animation.playAutomatically = player.playAutomatically;
            animation.animateOffScreen = player.animateOffScreen;
            foreach (var clip in clips) animation.AddClip(clip);
            if (player.clip != null && animation.GetClip(player.clip) is { } first) animation.clip = first;
        }
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (!nodes[i].active) objects[i].SetActive(false);
        return root;
    }

    static void AddRenderer(SceneObject[] objects, SceneObject obj, ModelMesh part)
    {
        var mesh = part.mesh.Clone();
        var material = new Material(part.material);
        if (part.joints == null)
        {
            obj.AddComponent<MeshFilter>().sharedMesh = mesh;
            obj.AddComponent<MeshRenderer>().sharedMaterial = material;
            return;
        }
        var skinned = obj.AddComponent<SkinnedMeshRenderer>();
        skinned.bones = part.joints.Select(j => objects[j].transform).ToArray();
        skinned.rootBone = part.rootBone >= 0 ? objects[part.rootBone].transform : obj.transform.parent ?? obj.transform;
        skinned.sharedMesh = mesh;
        skinned.sharedMaterial = material;
    }
}

/// <summary>How the root's animation player starts.</summary>
internal sealed record PlayerSettings(bool playAutomatically = true, bool animateOffScreen = false, string? clip = null);

/// <summary>One node of a model as read from its file.</summary>
internal sealed class ModelNode
{
    public string name = "";
    public int parent = -1;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 scale = Vector3.One;
    public string tag = "Untagged";
    public int layer;
    public bool active = true;
    public ModelMesh? mesh;
    public ColliderShape? collider;
}

/// <summary>A node's mesh and material, and for a skinned mesh its joints (node indices) and root bone.</summary>
internal sealed record ModelMesh(Mesh mesh, Material material, int[]? joints, int rootBone);

/// <summary>A collider as a model file describes it (glTF has no field for one).</summary>
public sealed record ColliderShape(string shape, Vector3 center, Vector3 size, float radius, float height, int direction)
{
    public const string Box = "box", Sphere = "sphere", Capsule = "capsule";

    public static ColliderShape? Of(Collider collider) => collider switch
    {
        BoxCollider b => new ColliderShape(Box, b.center, b.size, 0f, 0f, 1),
        SphereCollider s => new ColliderShape(Sphere, s.center, Vector3.Zero, s.radius, 0f, 1),
        CapsuleCollider c => new ColliderShape(Capsule, c.center, Vector3.Zero, c.radius, c.height, c.direction),
        _ => null,
    };

    public void AddTo(SceneObject obj)
    {
        switch (shape)
        {
            case Box: { var b = obj.AddComponent<BoxCollider>(); b.center = center; b.size = size; break; }
            case Sphere: { var s = obj.AddComponent<SphereCollider>(); s.center = center; s.radius = radius; break; }
            case Capsule: { var c = obj.AddComponent<CapsuleCollider>(); c.center = center; c.radius = radius; c.height = height; c.direction = direction; break; }
        }
    }
}
