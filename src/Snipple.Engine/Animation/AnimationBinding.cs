namespace Snipple.Engine;

/// <summary>
/// A clip's curves for one child path, tied to the transform (and renderer) found at that path
/// below a player. Found once and kept until the object goes away.
/// </summary>
internal sealed class AnimationBinding
{
    public AnimationBinding(string path, AnimationCurve?[] channels, RotationCurve? rotation)
    {
        this.path = path;
        this.channels = channels;
        this.rotation = rotation;
        hasRotation = rotation != null;
        for (int c = (int)AnimatedProperty.RotationX; c <= (int)AnimatedProperty.RotationZ; c++) hasRotation |= channels[c] != null;
        for (int c = (int)AnimatedProperty.ColorR; c <= (int)AnimatedProperty.ColorA; c++) hasColor |= channels[c] != null;
    }

    public readonly string path;
    public readonly AnimationCurve?[] channels;
    /// <summary>Quaternion keys for the rotation, when the clip has them in place of Euler curves.</summary>
    public readonly RotationCurve? rotation;
    public readonly bool hasRotation;
    public readonly bool hasColor;
    public Transform? target;
    public Renderer? renderer;

    /// <summary>The target below <paramref name="root"/>, looked up again when the old one is gone.</summary>
    public Transform? Resolve(Transform root)
    {
        if (target != null && target.IsAlive) return target;
        target = Find(root, path);
        renderer = hasColor ? target?.GetComponent<Renderer>() : null;
        return target;
    }

    public static AnimationBinding[] For(AnimationClip clip)
        => clip.paths.Select(path => new AnimationBinding(path,
               clip.Channels.GetValueOrDefault(path) ?? new AnimationCurve?[AnimationClip.ChannelCount],
               clip.Rotations.GetValueOrDefault(path))).ToArray();

    /// <summary>The transform at a path of child names ("" is <paramref name="root"/> itself).</summary>
    public static Transform? Find(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var current = root;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.childCount; i++)
                if (current.GetChild(i).name == part) { next = current.GetChild(i); break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }
}
