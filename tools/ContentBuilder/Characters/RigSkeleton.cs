using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>One bone of a character rig at rest: its parent and its place and axes in the rig's space.</summary>
public sealed record RestBone(string name, string? parent, Vector3 position, Quaternion rotation);

/// <summary>
/// The bones of a character, at rest, in the rig's space (the character's root: y up, the face
/// looking toward −z, where the camera is). The spine keeps the rig's axes, so the body leans the
/// way it turns; the neck is turned half round about z, so that following a finger tips the head
/// toward it; the face turns half round about y, so its +x is the viewer's left and its +z points
/// out of the face: the face picture then reads the right way round, and the irises and the face
/// shift toward a finger on screen. "Left" bones sit on the viewer's left.
/// </summary>
public sealed class RigSkeleton
{
    /// <summary>Where the head's pivot (the "face" bone) sits: the skull's middle ends up near the origin, the face just in front of z = 0.</summary>
    public static readonly Vector3 FacePosition = new(0f, -0.46f, 0.47f);
    public static readonly Quaternion FaceRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    public static readonly Quaternion NeckRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    /// <summary>How far the body sits above where its numbers were laid out: a short neck reads younger.</summary>
    public const float BodyLift = 0.1f;

    public const string Rig = "Rig";
    public const string Spine = "spine";
    public const string Neck = "neck";
    public const string Face = "face";
    public const string LeftUpperArm = "l_upperarm", LeftForearm = "l_forearm", LeftHand = "l_hand";
    public const string RightUpperArm = "r_upperarm", RightForearm = "r_forearm", RightHand = "r_hand";

    readonly List<RestBone> _bones = new();
    readonly Dictionary<string, RestBone> _byName = new();

    public RigSkeleton(FaceLayout face)
    {
        this.face = face;
        Add(Rig, null, Vector3.Zero, Quaternion.Identity);
        Add(Spine, Rig, new Vector3(0f, -1.45f + BodyLift, 0.5f), Quaternion.Identity);
        Add(Neck, Spine, new Vector3(0f, -0.74f + BodyLift, 0.49f), NeckRotation);
        Add(Face, Neck, FacePosition, FaceRotation);
        foreach (var bone in Enum.GetValues<HeadBone>())
        {
            if (!HeadBones.IsFaceBone(bone) || bone == HeadBone.Face) continue;
            Add(HeadBones.NameOf(bone), HeadBones.NameOf(HeadBones.ParentOf(bone)), HeadToRig(HeadBones.RestPosition(face, bone)), FaceRotation);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // side −1 is the viewer's left (−x in the rig's space).
            string upper = side < 0 ? LeftUpperArm : RightUpperArm;
            string fore = side < 0 ? LeftForearm : RightForearm;
            string hand = side < 0 ? LeftHand : RightHand;
            Add(upper, Spine, new Vector3(side * 0.35f, -0.86f + BodyLift, 0.5f), Quaternion.Identity);
            Add(fore, upper, new Vector3(side * 0.41f, -1.13f + BodyLift, 0.48f), Quaternion.Identity);
            Add(hand, fore, new Vector3(side * 0.44f, -1.37f + BodyLift, 0.45f), Quaternion.Identity);
        }
    }

    public FaceLayout face { get; }
    public IReadOnlyList<RestBone> bones => _bones;
    public RestBone this[string name] => _byName[name];
    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>A head-space point (see <see cref="HeadShape"/>) in the rig's space, with the head at rest.</summary>
    public static Vector3 HeadToRig(Vector3 p) => FacePosition + Vector3.Transform(p, FaceRotation);

    /// <summary>Resting local position and rotation of a bone relative to its parent.</summary>
    public (Vector3 position, Quaternion rotation) Local(string name)
    {
        var b = _byName[name];
        if (b.parent == null) return (b.position, b.rotation);
        var p = _byName[b.parent];
        var inverse = Quaternion.Inverse(p.rotation);
        return (Vector3.Transform(b.position - p.position, inverse), Quaternion.Normalize(inverse * b.rotation));
    }

    /// <summary>Path of child names from the rig's root object down to the bone, as animation clips address it.</summary>
    public string PathOf(string name)
    {
        var parts = new List<string>();
        for (var b = _byName[name]; b != null; b = b.parent == null ? null : _byName[b.parent]) parts.Add(b.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    void Add(string name, string? parent, Vector3 position, Quaternion rotation)
    {
        var bone = new RestBone(name, parent, position, rotation);
        _bones.Add(bone);
        _byName[name] = bone;
    }
}
