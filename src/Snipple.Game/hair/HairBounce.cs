using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A spring on a bone of a lock, a ponytail or a bun. Every frame, after the animation, a point
/// follows the bone's rest target through a damped spring (pulled down a little by gravity) and
/// the bone turns to look at it, so it lags and swings when the head moves and then settles.
/// The point stays far in front of the character, so the bone looks toward the viewer and turns
/// in the picture's plane: its up axis points away from where the point lags.
/// The spring steps once per frame, so its pace follows the frame rate.
/// </summary>
public sealed class HairBounce : Behaviour
{
    /// <summary>The spring's point stays at this depth.</summary>
    public const float PointDepth = -100f;

    public Vector3 dynamicPos;
    public Vector3 boneAxis = new(0f, 0f, -1f);
    public float targetDistance = 2f;
    public float bStiffness = 0.0125f;
    public float bMass = 0.4f;
    public float bDamping = 0.05f;
    public float bGravity = 0.25f;
    public Vector3 force;
    public Vector3 acc;
    public Vector3 vel;
    public bool SquashAndStretch;
    public float sideStretch = 0.15f;
    public float frontStretch = 0.2f;
    /// <summary>
    /// How far the point may lag from where it rests, 0 for no limit. A head that is carried a
    /// long way at once (walking in) would otherwise swing a lock right round.
    /// </summary>
    public float maxLag;

    protected override void Start()
    {
        dynamicPos = transform.position + transform.TransformDirection(new Vector3(boneAxis.X * targetDistance, boneAxis.Y * targetDistance, 0f));
    }

    protected override void LateUpdate()
    {
        transform.rotation = Quaternion.Identity;
        var target = transform.position + transform.TransformDirection(boneAxis * targetDistance);

        force.X = bStiffness * (target.X - dynamicPos.X);
        force.Y = bStiffness * (target.Y - dynamicPos.Y) + bGravity / -10f;
        force.Z = bStiffness * (target.Z - dynamicPos.Z);
        acc = force / bMass;
        vel += acc * (1f - bDamping);
        dynamicPos.X += vel.X + force.X;
        dynamicPos.Y += vel.Y + force.Y;
        dynamicPos.Z = PointDepth;
        if (maxLag > 0f) HoldWithinLag(target);

        transform.LookAt(dynamicPos, new Vector3(0f, 0f, -1f));

        if (SquashAndStretch)
        {
            float m = (dynamicPos - target).Length();
            transform.localScale = new Vector3(Stretch(boneAxis.X, m), Stretch(boneAxis.Y, m), Stretch(boneAxis.Z, m));
        }
    }

    void HoldWithinLag(Vector3 target)
    {
        var rest = new Vector2(target.X, target.Y + bGravity / (-10f * bStiffness));
        var off = new Vector2(dynamicPos.X, dynamicPos.Y) - rest;
        float length = off.Length();
        if (length <= maxLag) return;
        float keep = maxLag / length;
        dynamicPos.X = rest.X + off.X * keep;
        dynamicPos.Y = rest.Y + off.Y * keep;
        vel *= keep;
    }

    float Stretch(float axis, float m) => axis != 0f ? 1f + m * frontStretch : 1f - m * sideStretch;
}
