using System.Numerics;

namespace Snipple.ContentBuilder.Characters;

/// <summary>The bones that move the head mesh, in the order of the mesh's bone list.</summary>
public enum HeadBone
{
    Face, LeftEye, LeftIris, LeftLid, RightEye, RightIris, RightLid,
    LeftBrow, RightBrow, Nose, LeftCheek, RightCheek,
    Mouth, MouthLeft, MouthRight, Jaw, UpperLip,
    Neck, Spine,
}

/// <summary>
/// Names and resting places of the head's bones. Every face bone hangs below "face" with the
/// same axes, so its position is a head-space point; the iris and lid hang below their eye, and the
/// mouth parts below "mouth", so moving an anchor carries its parts along.
/// </summary>
public static class HeadBones
{
    public static readonly int Count = Enum.GetValues<HeadBone>().Length;

    public static string NameOf(HeadBone bone) => bone switch
    {
        HeadBone.Face => "face",
        HeadBone.LeftEye => "l_eye",
        HeadBone.LeftIris => "l_eye_iris",
        HeadBone.LeftLid => "l_eyelid",
        HeadBone.RightEye => "r_eye",
        HeadBone.RightIris => "r_eye_iris",
        HeadBone.RightLid => "r_eyelid",
        HeadBone.LeftBrow => "l_brow",
        HeadBone.RightBrow => "r_brow",
        HeadBone.Nose => "nose",
        HeadBone.LeftCheek => "l_cheek",
        HeadBone.RightCheek => "r_cheek",
        HeadBone.Mouth => "mouth",
        HeadBone.MouthLeft => "mouth_l",
        HeadBone.MouthRight => "mouth_r",
        HeadBone.Jaw => "jaw",
        HeadBone.UpperLip => "lip_up",
        HeadBone.Neck => "neck",
        HeadBone.Spine => "spine",
        _ => throw new ArgumentOutOfRangeException(nameof(bone)),
    };

    /// <summary>The bone a face bone hangs from (neck and spine belong to the body and are not face bones).</summary>
    public static HeadBone ParentOf(HeadBone bone) => bone switch
    {
        HeadBone.LeftIris or HeadBone.LeftLid => HeadBone.LeftEye,
        HeadBone.RightIris or HeadBone.RightLid => HeadBone.RightEye,
        HeadBone.MouthLeft or HeadBone.MouthRight or HeadBone.Jaw or HeadBone.UpperLip => HeadBone.Mouth,
        _ => HeadBone.Face,
    };

    public static bool IsFaceBone(HeadBone bone) => bone != HeadBone.Neck && bone != HeadBone.Spine;

    /// <summary>Resting head-space position of a face bone (the face bone itself is the origin).</summary>
    public static Vector3 RestPosition(FaceLayout face, HeadBone bone) => bone switch
    {
        HeadBone.Face => Vector3.Zero,
        HeadBone.LeftEye => face.OnSurface(face.leftEye),
        HeadBone.RightEye => face.OnSurface(face.rightEye),
        HeadBone.LeftIris => face.OnSurface(face.leftIris),
        HeadBone.RightIris => face.OnSurface(face.rightIris),
        HeadBone.LeftLid => face.OnSurface(face.leftEye + new Vector2(0f, face.eyeRadiusY)),
        HeadBone.RightLid => face.OnSurface(face.rightEye + new Vector2(0f, face.eyeRadiusY)),
        HeadBone.LeftBrow => face.OnSurface(face.leftBrow),
        HeadBone.RightBrow => face.OnSurface(face.rightBrow),
        HeadBone.Nose => face.OnSurface(face.nose),
        HeadBone.LeftCheek => face.OnSurface(face.leftCheek),
        HeadBone.RightCheek => face.OnSurface(face.rightCheek),
        HeadBone.Mouth => face.OnSurface(face.mouth),
        HeadBone.MouthLeft => face.OnSurface(face.leftMouthCorner),
        HeadBone.MouthRight => face.OnSurface(face.rightMouthCorner),
        HeadBone.Jaw => face.OnSurface(face.mouth - new Vector2(0f, 0.03f)),
        HeadBone.UpperLip => face.OnSurface(face.mouth + new Vector2(0f, 0.03f)),
        _ => throw new ArgumentOutOfRangeException(nameof(bone), "not a face bone"),
    };
}
