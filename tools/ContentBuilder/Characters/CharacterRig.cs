using System.Collections.Concurrent;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// Builds a playable character in code: bones, the skinned head with its face, body, t-shirt,
/// arms, colliders, hair placers and every animation clip, under one root object at the origin.
/// The skull's middle sits near the origin with the face just in front of z = 0, toward a camera
/// that looks along +z. The head template adds the hair and head-description components.
/// </summary>
public static class CharacterRig
{
    /// <summary>Geometry depends only on the look, so it is made once per look and copied into each new mesh.</summary>
    static readonly ConcurrentDictionary<string, Geometry> Cache = new();

    sealed record Geometry(MeshData head, MeshData tshirt, MeshData skin, MeshData shorts, MeshData mouth, List<HairPlacer> placers);

    /// <param name="look">Which child.</param>
    /// <param name="face">Picture shown on the head, mouth and skin until the game sets its own; none leaves them untextured.</param>
    public static CharacterRigParts Build(CharacterLook look, Texture2D? face = null)
    {
        var layout = new FaceLayout(look);
        var skeleton = new RigSkeleton(layout);
        var geometry = Cache.GetOrAdd(look.name, _ => new Geometry(
            HeadMeshBuilder.Build(layout), BodyMeshBuilder.TShirt(skeleton), BodyMeshBuilder.Skin(skeleton),
            BodyMeshBuilder.ShortsAndShoes(), BodyMeshBuilder.MouthInside(layout), HairPlacerLayout.Build(layout)));

        var root = new SceneObject(look.name);
        var bones = new Dictionary<string, SceneObject>();
        foreach (var rest in skeleton.bones)
        {
            var parent = rest.parent == null ? root.transform : bones[rest.parent].transform;
            var bone = new SceneObject(rest.name, parent);
            var (position, rotation) = skeleton.Local(rest.name);
            bone.transform.localPosition = position;
            bone.transform.localRotation = rotation;
            bones[rest.name] = bone;
        }
        SceneObject Bone(string name) => bones[name];

        // Head: the mesh's space is the face bone's, so its x and y are what the projection reads.
        var headMesh = new SceneObject("HeadMesh", Bone(RigSkeleton.Face).transform);
        var headBones = Enum.GetValues<HeadBone>().Select(b => Bone(HeadBones.NameOf(b)).transform).ToArray();
        var headRenderer = Skinned(headMesh, ToMesh(geometry.head, "HeadMesh"), headBones, Bone(RigSkeleton.Face).transform, Lit(Color.white, face));

        var mouthBone = Bone(HeadBones.NameOf(HeadBone.Mouth));
        var mouthMesh = new SceneObject("MouthMesh", mouthBone.transform);
        var mouthRest = HeadBones.RestPosition(layout, HeadBone.Mouth);
        Static(mouthMesh, ToMesh(Moved(geometry.mouth, -mouthRest), "MouthMesh"), Lit(Color.white, face));

        // Body parts hang below the spine; their geometry is in the rig's space, so move it into the spine's.
        var spine = Bone(RigSkeleton.Spine);
        var toSpine = -skeleton[RigSkeleton.Spine].position;
        var body = new SceneObject("Body", spine.transform);
        var tshirt = Skinned(body, ToMesh(Moved(geometry.tshirt, toSpine), "TShirt"),
            BodyMeshBuilder.TShirtBones.Select(n => Bone(n).transform).ToArray(), spine.transform, Lit(look.tshirt, null), pad: 0.3f);
        var arms = new SceneObject("Arms", spine.transform);
        Skinned(arms, ToMesh(Moved(geometry.skin, toSpine), "Arms"),
            BodyMeshBuilder.SkinBones.Select(n => Bone(n).transform).ToArray(), spine.transform, Lit(Color.white, face), pad: 0.6f);
        var shorts = new SceneObject("Shorts", spine.transform);
        Static(shorts, ToMesh(Moved(geometry.shorts, toSpine), "Shorts"), Lit(Color.white, null));

        var colliders = AddColliders(layout, Bone(RigSkeleton.Face), Bone(RigSkeleton.Neck), spine);

        var hairHolders = new SceneObject("hairHolders", Bone(RigSkeleton.Face).transform);
        var placers = new List<SceneObject>();
        foreach (var p in geometry.placers)
        {
            var placer = new SceneObject("placer", hairHolders.transform) { tag = p.tag };
            placer.transform.localPosition = p.position;
            placer.transform.localRotation = p.rotation;
            placer.transform.localScale = new Vector3(p.width, 1f, 1f);
            placers.Add(placer);
        }

        var player = root.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        player.animateOffScreen = true;
        foreach (var clip in CharacterClips.Build(skeleton)) player.AddClip(clip);

        return new CharacterRigParts
        {
            root = root,
            rig = Bone(RigSkeleton.Rig),
            headMesh = headMesh,
            mouthMesh = mouthMesh,
            armsMesh = arms,
            body = body,
            tshirt = tshirt,
            leftEye = Bone(HeadBones.NameOf(HeadBone.LeftEye)),
            rightEye = Bone(HeadBones.NameOf(HeadBone.RightEye)),
            mouth = mouthBone,
            faceCollider = colliders.face,
            headCollider = colliders.head,
            neckCollider = colliders.neck,
            bodyCollider = colliders.body,
            faceAnimation = player,
            hairHolders = hairHolders,
            hairPlacers = placers,
            bones = bones,
            layout = layout,
        };
    }

    static (CapsuleCollider face, CapsuleCollider head, BoxCollider neck, CapsuleCollider body) AddColliders(
        FaceLayout layout, SceneObject faceBone, SceneObject neckBone, SceneObject spine)
    {
        var shape = layout.shape;
        var look = layout.look;

        // Face and head colliders are in head space, like the head itself.
        var faceObject = new SceneObject("FaceCollider", faceBone.transform);
        var face = faceObject.AddComponent<CapsuleCollider>();
        face.center = new Vector3(0f, shape.centre.Y - 0.08f, shape.centre.Z + look.halfDepth * 0.45f);
        face.radius = look.halfWidth * 0.72f;
        face.height = look.halfHeight * 1.55f;
        face.direction = 1;

        var headObject = new SceneObject("HeadCollider", faceBone.transform);
        var head = headObject.AddComponent<CapsuleCollider>();
        head.center = shape.centre + new Vector3(0f, 0.04f, 0f);
        head.radius = look.halfWidth * 1.02f;
        head.height = look.halfHeight * 2.1f;
        head.direction = 1;

        // The neck's own axes are turned half round; its collider keeps the rig's axes.
        var neckObject = new SceneObject("NeckCollider", neckBone.transform);
        neckObject.transform.rotation = Quaternion.Identity;
        neckObject.transform.position = new Vector3(0f, -0.58f, 0.47f);
        var neck = neckObject.AddComponent<BoxCollider>();
        neck.size = new Vector3(0.34f, 0.3f, 0.3f);

        var bodyObject = new SceneObject("BodyCollider", spine.transform);
        var body = bodyObject.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 0.33f, 0f);
        body.radius = 0.38f;
        body.height = 0.95f;
        body.direction = 1;
        return (face, head, neck, body);
    }

    static Material Lit(Color color, Texture2D? texture) => new(Material.Shaders.Lit) { color = color, mainTexture = texture };

    static SkinnedMeshRenderer Skinned(SceneObject obj, Mesh mesh, Transform[] bones, Transform rootBone, Material material, float pad = 0.05f)
    {
        // Bind poses: each bone's hold on the mesh as it lies now, at rest.
        var poses = new Matrix4x4[bones.Length];
        var meshToWorld = obj.transform.localToWorldMatrix;
        for (int i = 0; i < bones.Length; i++) poses[i] = meshToWorld * bones[i].worldToLocalMatrix;
        mesh.bindposes = poses;
        var b = mesh.bounds;
        b.extents += new Vector3(pad);
        mesh.bounds = b;
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        renderer.bones = bones;
        renderer.rootBone = rootBone;
        renderer.sharedMaterial = material;
        return renderer;
    }

    static MeshRenderer Static(SceneObject obj, Mesh mesh, Material material)
    {
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    static MeshData Moved(MeshData source, Vector3 offset)
    {
        var moved = new MeshData();
        moved.Append(source);
        for (int i = 0; i < moved.vertices.Count; i++) moved.vertices[i] += offset;
        return moved;
    }

    static Mesh ToMesh(MeshData data, string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(data.vertices.ToArray());
        mesh.SetTriangles(data.triangles.ToArray());
        mesh.normals = data.normals.ToArray();
        mesh.SetUVs(data.uvs.ToArray());
        mesh.SetColors(data.colors.ToArray());
        mesh.boneWeights = data.weights.Select(w => new BoneWeight
        {
            boneIndex0 = w.bone0, boneIndex1 = w.bone1, boneIndex2 = w.bone2, boneIndex3 = w.bone3,
            weight0 = w.weight0, weight1 = w.weight1, weight2 = w.weight2, weight3 = w.weight3,
        }).ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
