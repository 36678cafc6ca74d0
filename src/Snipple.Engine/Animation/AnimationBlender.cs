/*
 * Accumulates weighted curve samples per transform, then writes each transform once. The player
 * passes every playing state to Add, which finds the transforms through the state's bindings and
 * adds to their running sums; Apply then turns those sums into a pose and zeroes them. Nothing is
 * written to the scene before Apply, so every Add of a round reads the same current pose. Sums
 * live in a dictionary kept between frames, while a second list names just the transforms touched
 * since the last Apply.
 */
using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// Mixes the samples of a player's states by weight and writes the result. Each channel is a
/// weighted average over the states that drive it; where their weights add up to less than one
/// the rest of the value is what the object already had, so a fade starts from the current pose.
/// Rotations are mixed as quaternions, from quaternion keys or built from the Euler curves.
/// </summary>
internal sealed class AnimationBlender
{
    sealed class Target
    {
        public readonly float[] sum = new float[AnimationClip.ChannelCount];
        /// <summary>
        /// Kept per channel because states may drive different channels of one transform, so each
        /// needs its own divisor.
        /// </summary>
        public readonly float[] weight = new float[AnimationClip.ChannelCount];
        public Quaternion rotationSum;
        public float rotationWeight;
        public Renderer? renderer;
        public bool used;

        public void Reset()
        {
            Array.Clear(sum);
            Array.Clear(weight);
            rotationSum = default;
            rotationWeight = 0f;
            renderer = null;
            used = false;
        }
    }

    /// <summary>
    /// Entries outlast the frame so their arrays are reused; one is dropped when Apply finds its
    /// transform no longer alive.
    /// </summary>
    readonly Dictionary<Transform, Target> _targets = new();
    readonly List<(Transform transform, Target target)> _used = new();

    /// <summary>Binds the state's curves and makes their sums before the state first plays, so playing it makes no garbage.</summary>
    public void Prepare(AnimationState state, Transform root)
    {
        state.bindings ??= AnimationBinding.For(state.clip);
        foreach (var binding in state.bindings)
        {
            // A path with no object below the root gives null and is skipped here; Add resolves it
            // again, so a child that appears later is still picked up.
            var transform = binding.Resolve(root);
            if (transform != null && !_targets.ContainsKey(transform)) _targets[transform] = new Target();
        }
    }

    public void Add(AnimationState state, Transform root)
    {
        float w = state.weight;
        if (w <= 0f) return;
        state.bindings ??= AnimationBinding.For(state.clip);
        float t = state.SampleTime;
        foreach (var binding in state.bindings)
        {
            var transform = binding.Resolve(root);
            if (transform == null) continue;
            var target = TargetFor(transform);
            var ch = binding.channels;
            for (int c = 0; c < AnimationClip.ChannelCount; c++)
            {
                // Euler channels are left out of the plain sums because they are combined into one
                // quaternion below.
                if (ch[c] == null || IsRotation(c)) continue;
                target.sum[c] += w * ch[c]!.Evaluate(t);
                target.weight[c] += w;
            }
            if (binding.hasRotation)
            {
                Quaternion q;
                if (binding.rotation != null) q = binding.rotation.Evaluate(t);
                else
                {
                    // Axes without a curve keep the transform's present angle, so a clip that
                    // turns only Y leaves X and Z as they are.
                    var euler = transform.localEulerAngles;
                    if (ch[(int)AnimatedProperty.RotationX] is { } rx) euler.X = rx.Evaluate(t);
                    if (ch[(int)AnimatedProperty.RotationY] is { } ry) euler.Y = ry.Evaluate(t);
                    if (ch[(int)AnimatedProperty.RotationZ] is { } rz) euler.Z = rz.Evaluate(t);
                    q = VectorMath.Euler(euler);
                }
                // A quaternion and its negative are the same turn, but opposite signs would cancel
                // in the sum. Flipping each sample toward the current rotation puts them all on
                // one side.
                if (Quaternion.Dot(q, transform.localRotation) < 0f) q = Quaternion.Negate(q);
                target.rotationSum += q * w;
                target.rotationWeight += w;
            }
            if (binding.hasColor && binding.renderer != null && binding.renderer.IsAlive) target.renderer = binding.renderer;
        }
    }

    /// <summary>Writes the mixed values and clears the sums for the next frame.</summary>
    public void Apply()
    {
        foreach (var (transform, target) in _used)
        {
            if (transform.IsAlive) Write(transform, target);
            else _targets.Remove(transform);
            target.Reset();
        }
        _used.Clear();
    }

    Target TargetFor(Transform transform)
    {
        if (!_targets.TryGetValue(transform, out var target))
        {
            target = new Target();
            _targets[transform] = target;
        }
        // The flag keeps a transform driven by several states from being listed, and so written,
        // twice.
        if (!target.used)
        {
            target.used = true;
            _used.Add((transform, target));
        }
        return target;
    }

    static bool IsRotation(int c) => c >= (int)AnimatedProperty.RotationX && c <= (int)AnimatedProperty.RotationZ;

    /// <summary>
    /// With weight 0.25, sample 8 and current value 4, the sum is 2 and the result 2 + 0.75 * 4 =
    /// 5. With samples 2 and 8 at weights 1 and 0.5, the sum is 6 and the result 6 / 1.5 = 4.
    /// </summary>
    static float Mix(Target t, int c, float current)
    {
        float w = t.weight[c];
        if (w <= 0f) return current;
        return w >= 1f ? t.sum[c] / w : t.sum[c] + (1f - w) * current;
    }

    /// <summary>
    /// Relies on the channels of a group being consecutive in the enum.
    /// </summary>
    static bool Any(Target t, AnimatedProperty first, int count)
    {
        for (int i = 0; i < count; i++) if (t.weight[(int)first + i] > 0f) return true;
        return false;
    }

    static void Write(Transform transform, Target t)
    {
        if (Any(t, AnimatedProperty.PositionX, 3))
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(Mix(t, (int)AnimatedProperty.PositionX, p.X), Mix(t, (int)AnimatedProperty.PositionY, p.Y), Mix(t, (int)AnimatedProperty.PositionZ, p.Z));
        }
        if (Any(t, AnimatedProperty.ScaleX, 3))
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(Mix(t, (int)AnimatedProperty.ScaleX, s.X), Mix(t, (int)AnimatedProperty.ScaleY, s.Y), Mix(t, (int)AnimatedProperty.ScaleZ, s.Z));
        }
        if (t.rotationWeight > 0f)
        {
            // No division by the weight is needed, since normalizing removes the scale; below a
            // total of 1 the current rotation fills the remainder.
            var q = t.rotationWeight >= 1f ? t.rotationSum : t.rotationSum + transform.localRotation * (1f - t.rotationWeight);
            transform.localRotation = Quaternion.Normalize(q);
        }
        if (t.renderer != null && Any(t, AnimatedProperty.ColorR, 4))
        {
            var material = t.renderer.material;
            if (material == null) return;
            var c = material.color;
            material.color = new Color(Mix(t, (int)AnimatedProperty.ColorR, c.r), Mix(t, (int)AnimatedProperty.ColorG, c.g),
                                       Mix(t, (int)AnimatedProperty.ColorB, c.b), Mix(t, (int)AnimatedProperty.ColorA, c.a));
        }
    }
}
