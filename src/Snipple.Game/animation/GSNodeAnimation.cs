using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// One effect of the character following the finger, on one bone: it eases its own offset or
/// turn toward a target the finger gives while the controller feeds it, eases back when nothing
/// does, and lays that on top of the bone's animated pose in the late update.
/// </summary>
public class GSNodeAnimation : Behaviour
{
    public float responsiveness = 1f;

    /// <summary><paramref name="position"/>: the finger's screen position from the screen's centre, in pixels.</summary>
    public virtual void UpdateFingerPosition(Vector2 position, Vector3 worldPos) { }

    public void SetFingerPosition(float x, float y, Vector3 worldPos)
    {
        int w = Screen.width / 2, h = Screen.height / 2;
        UpdateFingerPosition(new Vector2(x - w, y - h), worldPos);
    }

    protected static float Multiplier => SharedGameState.Instance.animationMultiplier;

    protected static Quaternion Ease(Quaternion from, Quaternion to, float fraction)
        => Quaternion.Lerp(from, to, Mathf.Clamp01(fraction));

    protected static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);
}

/// <summary>
/// Lays an addition on a bone's pose once a frame. The face animation writes the bones it moves
/// every frame; a bone no clip moves keeps what was laid on it last frame, so its pose from
/// before that is remembered and the additions never pile up.
/// </summary>
internal struct AddedPose
{
    Quaternion _restRotation, _laidRotation;
    Vector3 _restPosition, _laidPosition;
    bool _hasRotation, _hasPosition;

    public void Rotate(Transform bone, Quaternion addition)
    {
        var current = bone.localRotation;
        if (!_hasRotation || current != _laidRotation) _restRotation = current;
        _laidRotation = _restRotation * addition;
        bone.localRotation = _laidRotation;
        _hasRotation = true;
    }

    public void Move(Transform bone, Vector3 addition)
    {
        var current = bone.localPosition;
        if (!_hasPosition || current != _laidPosition) _restPosition = current;
        _laidPosition = _restPosition + addition;
        bone.localPosition = _laidPosition;
        _hasPosition = true;
    }
}

/// <summary>
/// A node that turns its bone: fed, it eases its turn toward the finger's target; unfed, back to
/// none; either way the turn goes on top of the bone's pose in the late update.
/// </summary>
public abstract class GSRotationNode : GSNodeAnimation
{
    public Quaternion localRotation = Quaternion.Identity;
    public bool touched;
    AddedPose _pose;

    /// <summary>This frame's easing fraction.</summary>
    protected virtual float Step => Time.deltaTime * responsiveness;

    protected void EaseToward(Quaternion target)
    {
        localRotation = Ease(localRotation, target, Step);
        touched = true;
    }

    protected override void LateUpdate()
    {
        if (!touched) localRotation = Ease(localRotation, Quaternion.Identity, Step);
        touched = false;
        _pose.Rotate(transform, localRotation);
    }
}

/// <summary>A node that shifts its bone, easing its offset toward the finger's target and back when unfed.</summary>
public abstract class GSOffsetNode : GSNodeAnimation
{
    public Vector3 currentOffset;
    public bool touched;
    AddedPose _pose;

    protected abstract float FeedStep { get; }
    protected abstract float ReturnStep { get; }

    protected void EaseToward(Vector3 target)
    {
        currentOffset += (target - currentOffset) * Mathf.Clamp01(FeedStep);
        touched = true;
    }

    protected override void LateUpdate()
    {
        if (!touched) currentOffset -= currentOffset * Mathf.Clamp01(ReturnStep);
        touched = false;
        _pose.Move(transform, currentOffset);
    }
}

/// <summary>Tips the bone about z toward the finger: by how far the finger is to the side, times how far up or down.</summary>
public sealed class GSHeadAnimation : GSRotationNode
{
    public Vector2 rotationFactors = Vector2.One;
    public float factor = 15f;
    public Vector3 offset;

    public override void UpdateFingerPosition(Vector2 position, Vector3 worldPos)
    {
        var p = transform.InverseTransformPoint(worldPos + offset);
        float m = Multiplier;
        float a = p.X * rotationFactors.X, b = p.Y * rotationFactors.Y;
        float s = b < 0f ? -1f : 1f;
        EaseToward(AboutZ(factor * (s * a * m) * (b * m)));
    }
}

/// <summary>Turns the bone about y by how far the finger is to its side. Nothing in the salon places it; it works where a template does.</summary>
public sealed class GSSpineZRotation : GSRotationNode
{
    public float factor = 15f;

    public override void UpdateFingerPosition(Vector2 position, Vector3 worldPos)
    {
        var p = transform.InverseTransformPoint(worldPos);
        EaseToward(Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.X * factor * Mathf.Deg2Rad));
    }
}

/// <summary>Turns the bone about z by the finger's screen position from the centre, within ± <see cref="maxRotation"/> degrees.</summary>
public sealed class GSNodeAnimationRotate : GSRotationNode
{
    public float maxRotation = 90f;
    public Vector2 rotationFactors = Vector2.One;

    protected override float Step => Time.smoothDeltaTime * responsiveness;

    public override void UpdateFingerPosition(Vector2 position, Vector3 worldPos)
        => EaseToward(AboutZ(Math.Clamp(position.X * rotationFactors.X + position.Y * rotationFactors.Y, -maxRotation, maxRotation)));
}

/// <summary>Shifts the bone toward the finger on screen, never farther than <see cref="maxMagnitude"/>.</summary>
public sealed class GSNodeAnimationPosition : GSOffsetNode
{
    public float factorX = 0.0001f;
    public float factorY = 0.00005f;
    public float maxMagnitude = 0.03f;

    protected override float FeedStep => Time.smoothDeltaTime * responsiveness;
    protected override float ReturnStep => Time.smoothDeltaTime;

    public override void UpdateFingerPosition(Vector2 position, Vector3 worldPos)
    {
        float m = Multiplier;
        var target = new Vector3(-position.X * factorX * m, position.Y * factorY * m, 0f);
        float length = target.Length();
        if (length > maxMagnitude) target *= maxMagnitude / length;
        EaseToward(target);
    }
}

/// <summary>Shifts the bone by where the finger is in the bone's own space; its easing does not use <see cref="GSNodeAnimation.responsiveness"/>.</summary>
public sealed class GSPositionAnimation : GSOffsetNode
{
    public Vector2 factors;
    public Vector3 offset;
    /// <summary>The bone's place at start-up, kept for reference.</summary>
    public Vector3 localPosition;

    protected override float FeedStep => Time.deltaTime * 3f;
    protected override float ReturnStep => Time.deltaTime;

    protected override void Start() => localPosition = transform.localPosition;

    public override void UpdateFingerPosition(Vector2 position, Vector3 worldPos)
    {
        var p = transform.InverseTransformPoint(worldPos + offset);
        float m = Multiplier;
        EaseToward(new Vector3(p.X * m * factors.X, p.Y * m * factors.Y, 0f));
    }
}
