using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// A clip written the way an animator thinks about it: for each bone, keyed moves, turns and
/// scales relative to its resting pose, in screen terms (x to the viewer's right, y up, z away from
/// the viewer; turns in degrees about those axes, applied at the bone's pivot). <see cref="ToClip"/>
/// turns it into curves on every bone of the rig, so each clip writes the whole pose and nothing a
/// previous clip or a per-frame offset left behind can pile up. Keys ease in and out.
/// </summary>
public sealed class ClipSketch
{
    enum Channel { Move, Turn, Scale }

    readonly Dictionary<(string bone, Channel channel), SortedDictionary<float, Vector3>> _keys = new();

    public ClipSketch(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    public string name { get; }
    public float length { get; }
    public WrapMode wrapMode { get; }

    public ClipSketch Move(string bone, float time, Vector3 offset) => Set(bone, Channel.Move, time, offset);
    public ClipSketch Turn(string bone, float time, Vector3 degrees) => Set(bone, Channel.Turn, time, degrees);
    public ClipSketch Scale(string bone, float time, Vector3 factor) => Set(bone, Channel.Scale, time, factor);

    /// <summary>Keys of one bone's moves at several times.</summary>
    public ClipSketch Move(string bone, params (float time, Vector3 offset)[] keys)
    {
        foreach (var (t, v) in keys) Move(bone, t, v);
        return this;
    }

    public ClipSketch Turn(string bone, params (float time, Vector3 degrees)[] keys)
    {
        foreach (var (t, v) in keys) Turn(bone, t, v);
        return this;
    }

    public ClipSketch Scale(string bone, params (float time, Vector3 factor)[] keys)
    {
        foreach (var (t, v) in keys) Scale(bone, t, v);
        return this;
    }

    ClipSketch Set(string bone, Channel channel, float time, Vector3 value)
    {
        if (!_keys.TryGetValue((bone, channel), out var keys)) _keys[(bone, channel)] = keys = new SortedDictionary<float, Vector3>();
        keys[Math.Clamp(time, 0f, length)] = value;
        return this;
    }

    /// <summary>The clip, with curves for every bone of the skeleton (the root object's own transform is left alone).</summary>
    public AnimationClip ToClip(RigSkeleton skeleton)
    {
        var clip = new AnimationClip(name) { wrapMode = wrapMode, length = length };
        foreach (var bone in skeleton.bones)
        {
            string path = skeleton.PathOf(bone.name);
            var (restPosition, restRotation) = skeleton.Local(bone.name);
            var parentRotation = bone.parent == null ? Quaternion.Identity : skeleton[bone.parent].rotation;
            var toParent = Quaternion.Inverse(parentRotation);

            var moves = TimesAndValues(bone.name, Channel.Move, Vector3.Zero);
            var position = moves.Select(k => (k.time, restPosition + Vector3.Transform(k.value, toParent))).ToArray();
            SetCurves(clip, path, AnimatedProperty.PositionX, position);

            // Turns as quaternion keys that ease in and out (zero tangents), each on the same side
            // of the sphere as the one before so no key swings the long way round.
            var turns = TimesAndValues(bone.name, Channel.Turn, Vector3.Zero);
            var rotations = new RotationKey[turns.Length];
            for (int i = 0; i < turns.Length; i++)
            {
                var delta = WorldTurn(turns[i].value);
                var local = Quaternion.Normalize(toParent * delta * parentRotation * restRotation);
                if (i > 0 && Quaternion.Dot(local, rotations[i - 1].value) < 0f) local = Quaternion.Negate(local);
                rotations[i] = new RotationKey(turns[i].time, local);
            }
            clip.SetRotationCurve(path, new RotationCurve(KeyInterpolation.Cubic, rotations));

            var scales = TimesAndValues(bone.name, Channel.Scale, Vector3.One);
            SetCurves(clip, path, AnimatedProperty.ScaleX, scales);
        }
        return clip;
    }

    /// <summary>A turn given in degrees about the screen axes: z first, then x, then y.</summary>
    public static Quaternion WorldTurn(Vector3 degrees)
        => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Mathf.Deg2Rad)
         * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Mathf.Deg2Rad)
         * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Mathf.Deg2Rad);

    (float time, Vector3 value)[] TimesAndValues(string bone, Channel channel, Vector3 rest)
    {
        if (!_keys.TryGetValue((bone, channel), out var keys) || keys.Count == 0)
            return new[] { (0f, rest), (length, rest) };
        var list = keys.Select(k => (k.Key, k.Value)).ToList();
        if (list[0].Key > 0f) list.Insert(0, (0f, list[0].Value));
        if (list[^1].Key < length) list.Add((length, list[^1].Value));
        return list.ToArray();
    }

    static void SetCurves(AnimationClip clip, string path, AnimatedProperty first, (float time, Vector3 value)[] keys)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            var frames = keys.Select(k => new Keyframe(k.time, axis == 0 ? k.value.X : axis == 1 ? k.value.Y : k.value.Z)).ToArray();
            clip.SetCurve(path, first + axis, new AnimationCurve(frames));
        }
    }
}
