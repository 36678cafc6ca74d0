using System.Numerics;

namespace Snipple.Host;

/// <summary>
/// A face in a picture, in the picture's pixels from its top left: the box around it, both eyes
/// (left is the one on the picture's left), the tip of the nose and the middle of the mouth, and
/// how sure the finder is (0 to 1).
/// </summary>
public sealed record FoundFace(Vector2 Centre, Vector2 Size, Vector2 LeftEye, Vector2 RightEye, Vector2 Nose, Vector2 Mouth, float Score)
{
    public float Area => Size.X * Size.Y;

    /// <summary>
    /// How squarely the face looks at the camera: 1 when the nose lies midway between the eyes,
    /// 0 when it lies over one of them (a profile).
    /// </summary>
    public float Frontality
    {
        get
        {
            var across = RightEye - LeftEye;
            float length = across.Length();
            if (length <= 0f) return 0f;
            float along = Vector2.Dot(Nose - LeftEye, across) / (length * length);
            return Math.Clamp(1f - MathF.Abs(along - 0.5f) * 2f, 0f, 1f);
        }
    }

    /// <summary>The same face in a picture that is this one moved by <paramref name="offset"/> and scaled by <paramref name="scale"/>.</summary>
    public FoundFace Mapped(Vector2 offset, float scale)
        => new(offset + Centre * scale, Size * scale, offset + LeftEye * scale, offset + RightEye * scale,
               offset + Nose * scale, offset + Mouth * scale, Score);
}
