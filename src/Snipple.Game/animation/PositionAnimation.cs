using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Moves its object from where it was to a target over a time along an easing curve, setting
/// absolute world positions each frame, then removes itself. A new movement needs a new component.
/// </summary>
public sealed class PositionAnimation : Behaviour
{
    public enum AnimationType { Linear = 0, CubicEaseInOut = 1, CubicEaseOut = 2, ElasticEaseOut = 3 }

    const float TwoPi = 6.2831855f;

    public AnimationType type;
    public float duration;
    public float time;
    /// <summary>The displacement from <see cref="startPosition"/> to the target, not the target itself.</summary>
    public Vector3 targetPosition;
    public Vector3 startPosition;
    public bool didStart;

    public void StartAnimating(Vector3 targetPosition, float duration, AnimationType type)
    {
        this.duration = duration;
        startPosition = transform.position;
        this.type = type;
        this.targetPosition = targetPosition - transform.position;
        didStart = true;
    }

    protected override void Update()
    {
        if (!didStart) return;
        transform.position = startPosition + Tween();
        time += Time.deltaTime;
        if (time >= duration)
        {
            transform.position = startPosition + targetPosition;
            Destroy(this);
        }
    }

    /// <summary>The curve of <see cref="type"/> at the current time, from zero to the displacement.</summary>
    public Vector3 Tween()
    {
        // A zero duration has no curve to follow; it shows the start until the snap.
        if (!(duration > 0f)) return Vector3.Zero;
        Vector3 b = Vector3.Zero, c = targetPosition;
        return type switch
        {
            AnimationType.Linear => Linear(time, b, c, duration),
            AnimationType.CubicEaseInOut => CubicEaseInOut(time, b, c, duration),
            AnimationType.CubicEaseOut => CubicEaseOut(time, b, c, duration),
            AnimationType.ElasticEaseOut => ElasticEaseOut(time, b, c, duration),
            _ => c,
        };
    }

    public static Vector3 Linear(float t, Vector3 b, Vector3 c, float d)
        => new(b.X + c.X * t / d, b.Y + c.Y * t / d, b.Z + c.Z * t / d);

    public static Vector3 CubicEaseInOut(float t, Vector3 b, Vector3 c, float d)
    {
        float u = t / (d / 2f);
        if (u < 1f) return b + c / 2f * (u * u * u);
        float v = u - 2f;
        return b + c / 2f * (v * v * v + 2f);
    }

    public static Vector3 CubicEaseOut(float t, Vector3 b, Vector3 c, float d)
    {
        float u = t / d - 1f;
        return b + c * (u * u * u + 1f);
    }

    public static Vector3 ElasticEaseOut(float t, Vector3 b, Vector3 c, float d)
    {
        float u = t / d;
        if (u == 1f) return b + c;
        float p = 0.3f * d;
        float s = p / 4f;
        float decay = MathF.Pow(2f, -10f * u);
        float wave = MathF.Sin((u * d - s) * TwoPi / p);
        return new Vector3(
            b.X + c.X + c.X * decay * wave,
            b.Y + c.Y + c.Y * decay * wave,
            b.Z + c.Z + c.Z * decay * wave);
    }
}
