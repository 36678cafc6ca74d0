using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// A mouth shape as amounts of a few simple moves: corners up (negative: down), the jaw open,
/// corners out (negative: pulled in, as for an "o"), and an extra lift for one corner.
/// </summary>
public readonly record struct MouthShape(float smile = 0f, float open = 0f, float wide = 0f, float leftLift = 0f, float rightLift = 0f, float upperLip = 0f)
{
    public static readonly MouthShape Rest = new();
    public static readonly MouthShape Smile = new(smile: 0.8f, wide: 0.2f);
    public static readonly MouthShape BigSmile = new(smile: 1.1f, open: 0.35f, wide: 0.45f, upperLip: 0.2f);
    public static readonly MouthShape Laugh = new(smile: 1.2f, open: 0.85f, wide: 0.5f, upperLip: 0.35f);
    public static readonly MouthShape Sad = new(smile: -0.9f, wide: -0.1f, upperLip: -0.1f);
    public static readonly MouthShape Ooh = new(smile: 0.1f, open: 0.75f, wide: -0.75f);
    public static readonly MouthShape SmallOoh = new(smile: 0.15f, open: 0.35f, wide: -0.6f);
    public static readonly MouthShape Scrunch = new(smile: 0.1f, wide: -0.55f);
}

/// <summary>
/// Animator's helpers over a <see cref="ClipSketch"/>: eyelids, gaze, brows, mouth shapes, head,
/// body and arms, each keyed in screen terms and in amounts that read clearly on a child's face.
/// </summary>
public sealed class Motion
{
    /// <summary>How far the irises travel for a full look to one side or up.</summary>
    public const float GazeReach = 0.022f;
    public const float CornerReach = 0.035f;
    public const float JawReach = 0.1f;
    /// <summary>How far a shutting eyelid comes toward the viewer, to clear the cheek below the eye.</summary>
    public const float LidForward = 0.045f;

    public Motion(ClipSketch sketch, FaceLayout face)
    {
        this.sketch = sketch;
        this.face = face;
    }

    public ClipSketch sketch { get; }
    public FaceLayout face { get; }

    /// <summary>Eyelids closed by 0 (open) to 1 (shut), each side on its own.</summary>
    public Motion Lids(float t, float left, float right)
    {
        Lid("l_eyelid", t, left);
        Lid("r_eyelid", t, right);
        return this;
    }

    public Motion Lids(float t, float both) => Lids(t, both, both);

    /// <summary>How far a shut eyelid's lashes travel: from the top of the eye to just below its bottom.</summary>
    public static float LidDrop(FaceLayout face) => 2f * face.eyeRadiusY + 0.012f;

    void Lid(string bone, float t, float closed)
    {
        float drop = closed * LidDrop(face);
        sketch.Move(bone, t, new Vector3(0f, -drop, -LidForward * closed));
    }

    /// <summary>A blink that starts at <paramref name="t"/> and is over 0.25 seconds later.</summary>
    public Motion Blink(float t, float open = 0f)
    {
        Lids(t, open);
        Lids(t + 0.08f, 1f);
        Lids(t + 0.13f, 1f);
        Lids(t + 0.25f, open);
        return this;
    }

    /// <summary>Where the irises look: x to the viewer's right, y up, 1 being as far as they go.</summary>
    public Motion Look(float t, float x, float y, float crossed = 0f)
    {
        sketch.Move("l_eye_iris", t, new Vector3((x + crossed) * GazeReach, y * GazeReach, 0f));
        sketch.Move("r_eye_iris", t, new Vector3((x - crossed) * GazeReach, y * GazeReach, 0f));
        return this;
    }

    /// <summary>Eyes opened wider (positive) or narrowed (negative) by scaling the painted eye.</summary>
    public Motion EyesWide(float t, float amount)
    {
        var s = new Vector3(1f + 0.12f * amount, 1f + 0.2f * amount, 1f);
        sketch.Scale("l_eye", t, s);
        sketch.Scale("r_eye", t, s);
        return this;
    }

    /// <summary>Brows raised (head units ≈ 0.04 for surprise) and tipped: worry &gt; 0 lifts their inner ends.</summary>
    public Motion Brows(float t, float raise, float worry = 0f, float leftExtra = 0f)
    {
        sketch.Move("l_brow", t, new Vector3(0f, raise + leftExtra, 0f));
        sketch.Move("r_brow", t, new Vector3(0f, raise, 0f));
        // The left brow's inner end is on its right, so lifting it turns it anticlockwise as seen (negative z is clockwise).
        sketch.Turn("l_brow", t, new Vector3(0f, 0f, worry));
        sketch.Turn("r_brow", t, new Vector3(0f, 0f, -worry));
        return this;
    }

    public Motion Mouth(float t, MouthShape m)
    {
        float up = m.smile * CornerReach, out_ = m.wide * 0.025f;
        // mouth_l is the corner on the viewer's left (−x on screen).
        sketch.Move("mouth_l", t, new Vector3(-out_, up + m.leftLift * CornerReach, 0f));
        sketch.Move("mouth_r", t, new Vector3(out_, up + m.rightLift * CornerReach, 0f));
        sketch.Move("jaw", t, new Vector3(0f, -m.open * JawReach, 0.01f * m.open));
        sketch.Move("lip_up", t, new Vector3(0f, m.upperLip * 0.015f + 0.008f * m.open, 0f));
        float cheek = MathF.Max(0f, m.smile) * 0.018f;
        sketch.Move("l_cheek", t, new Vector3(-cheek * 0.3f, cheek + m.leftLift * 0.01f, -cheek * 0.3f));
        sketch.Move("r_cheek", t, new Vector3(cheek * 0.3f, cheek + m.rightLift * 0.01f, -cheek * 0.3f));
        return this;
    }

    public Motion Nose(float t, float up, float side = 0f)
    {
        sketch.Move("nose", t, new Vector3(side * 0.01f, up * 0.012f, 0f));
        return this;
    }

    /// <summary>The head turned to the viewer's right, tipped up and tilted (top toward the right), in degrees.</summary>
    public Motion Head(float t, float right, float up, float tilt)
    {
        sketch.Turn(RigSkeleton.Face, t, new Vector3(up, -right, -tilt));
        return this;
    }

    /// <summary>The neck's share of a lean, in degrees: it carries the head with it.</summary>
    public Motion Neck(float t, float right, float forward, float tilt)
    {
        sketch.Turn(RigSkeleton.Neck, t, new Vector3(-forward, -right, -tilt));
        return this;
    }

    /// <summary>The whole character moved (x right, y up) and its body leaned (top toward the right), in degrees.</summary>
    public Motion Body(float t, float x, float y, float lean = 0f, float turn = 0f)
    {
        sketch.Move(RigSkeleton.Rig, t, new Vector3(x, y, 0f));
        sketch.Turn(RigSkeleton.Spine, t, new Vector3(0f, -turn, -lean));
        return this;
    }

    /// <summary>
    /// One arm: raised sideways away from the body (degrees), swung forward toward the viewer, the
    /// elbow bent forward, and the forearm waved sideways (positive outward).
    /// </summary>
    public Motion Arm(bool left, float t, float raise, float forward = 0f, float elbow = 0f, float wave = 0f)
    {
        float outward = left ? -1f : 1f; // raising the right arm outward turns it anticlockwise as seen
        sketch.Turn(left ? RigSkeleton.LeftUpperArm : RigSkeleton.RightUpperArm, t, new Vector3(forward, 0f, outward * raise));
        sketch.Turn(left ? RigSkeleton.LeftForearm : RigSkeleton.RightForearm, t, new Vector3(elbow, 0f, outward * wave));
        return this;
    }

    public Motion Arms(float t, float raise, float forward = 0f, float elbow = 0f)
        => Arm(true, t, raise, forward, elbow).Arm(false, t, raise, forward, elbow);

    /// <summary>The face at rest: everything above keyed back to its resting value.</summary>
    public Motion Rest(float t)
    {
        Lids(t, 0f).Look(t, 0f, 0f).EyesWide(t, 0f).Brows(t, 0f).Mouth(t, MouthShape.Rest).Nose(t, 0f);
        Head(t, 0f, 0f, 0f).Neck(t, 0f, 0f, 0f).Body(t, 0f, 0f).Arms(t, 0f);
        return this;
    }
}
