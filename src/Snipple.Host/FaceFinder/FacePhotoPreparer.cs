using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// A photo lined up as a head's face: the picture, the index of the head it suits, and the eyes
/// and mouth as the shifts (head units) from where that head has its own.
/// </summary>
public sealed record PreparedFace(ImageData image, int headIndex, Vector2 leftEye, Vector2 rightEye, Vector2 mouth, int mouthIndex);

/// <summary>
/// Crops, turns and scales a photo so that its eyes lie level where a head's face picture has
/// them. The eye line sets the turn and the middle between the eyes the place (for a face turned
/// aside, the middle of its box along the eye line, as its eyes sit to one side); the eyes' distance
/// sets the scale, but never smaller than a frontal face's share of the face box, so that a face
/// turned aside (its eyes seen close together) is not blown up: its eyes then lie a little off the
/// head's, and the shifts say by how much. The head is the one whose mouth lies nearest the
/// photo's, which follows the face's proportions: a long drop from the eyes to the mouth suits a
/// long head, a short one a wide head. The mouth is taken as neutral (mouth index 0): the finder
/// sees where the mouth is, not its shape.
/// </summary>
public static class FacePhotoPreparer
{
    public const int Size = 1024;
    public const int NeutralMouth = 0;
    /// <summary>
    /// How far (head units) an eye or the mouth may be moved off the head's own: further, and the
    /// face's bones pull the mesh out of shape (a mouth beside the cheek).
    /// </summary>
    public const float MaxShift = 0.04f;
    /// <summary>How far apart the eyes of a face looking straight on are, as a share of its box.</summary>
    public const float FrontalEyeSpan = 0.38f;

    public static PreparedFace Prepare(ImageData photo, FoundFace face, IReadOnlyList<HeadFaceLayout> heads, int size = Size)
    {
        int best = 0;
        float bestShift = float.PositiveInfinity;
        for (int i = 0; i < heads.Count; i++)
        {
            float shift = Shifts(face, heads[i]).mouth.Length();
            if (shift < bestShift) { bestShift = shift; best = i; }
        }
        var head = heads[best];
        var (left, right, mouth) = Shifts(face, head);
        var image = Resample(photo, PhotoFromPicture(face, head), size);
        return new PreparedFace(image, best, Limit(left), Limit(right), Limit(mouth), NeutralMouth);
    }

    /// <summary>How far (head units) the head's eyes and mouth must move to lie on the photo's, once the photo is lined up.</summary>
    public static (Vector2 left, Vector2 right, Vector2 mouth) Shifts(FoundFace face, HeadFaceLayout head)
    {
        var pictureFromPhoto = PictureFromPhoto(face, head);
        Vector2 Shift(Vector2 photoPoint, Vector2 headPoint) => head.ToHeadUnits(Vector2.Transform(photoPoint, pictureFromPhoto) - headPoint);
        return (Shift(face.LeftEye, head.leftEye), Shift(face.RightEye, head.rightEye), Shift(face.Mouth, head.mouth));
    }

    /// <summary>The shift, no longer than <see cref="MaxShift"/>.</summary>
    public static Vector2 Limit(Vector2 shift)
    {
        float length = shift.Length();
        return length <= MaxShift ? shift : shift * (MaxShift / length);
    }

    public static Matrix3x2 PictureFromPhoto(FoundFace face, HeadFaceLayout head)
    {
        Matrix3x2.Invert(PhotoFromPicture(face, head), out var inverse);
        return inverse;
    }

    /// <summary>
    /// The turn, scale and move that takes a point of the face picture (u, v, v up) to the photo's
    /// pixels (top left origin), the head's eyes going onto the photo's.
    /// </summary>
    public static Matrix3x2 PhotoFromPicture(FoundFace face, HeadFaceLayout head)
    {
        // Work in picture units with y down, like the photo: then it is a plain similarity.
        static Vector2 Down(Vector2 uv) => new(uv.X, 1f - uv.Y);
        Vector2 a = Down(head.leftEye), b = Down(head.rightEye);
        Vector2 from = b - a, to = face.RightEye - face.LeftEye;
        float span = MathF.Max(to.Length(), FrontalEyeSpan * MathF.Max(face.Size.X, face.Size.Y));
        float scale = span / MathF.Max(1e-6f, from.Length());
        float angle = MathF.Atan2(to.Y, to.X) - MathF.Atan2(from.Y, from.X);
        var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, 1f);                     // (u, v) to (u, 1 − v)
        var middle = (face.LeftEye + face.RightEye) / 2f;
        var along = to.Length() > 0f ? Vector2.Normalize(to) : Vector2.UnitX;
        if (face.Frontality < FaceFinder.FrontalEnough) middle += along * Vector2.Dot(face.Centre - middle, along);
        var similarity = Matrix3x2.CreateTranslation(-(a + b) / 2f) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateScale(scale)
                         * Matrix3x2.CreateTranslation(middle);
        return flip * similarity;
    }
    /// <summary>The picture of <paramref name="size"/> pixels, each sampled (bilinear) from the photo; beyond the photo its edge goes on.</summary>
    static ImageData Resample(ImageData photo, Matrix3x2 photoFromPicture, int size)
    {
        var rgba = new byte[size * size * 4];
        var src = photo.Rgba;
        int w = photo.Width, h = photo.Height;
        // Step through the photo along a row instead of transforming every pixel.
        var origin = Vector2.Transform(new Vector2(0.5f / size, 1f - 0.5f / size), photoFromPicture);
        var stepX = Vector2.TransformNormal(new Vector2(1f / size, 0f), photoFromPicture);
        var stepY = Vector2.TransformNormal(new Vector2(0f, -1f / size), photoFromPicture);
        Parallel.For(0, size, y =>
        {
            var at = origin + stepY * y - new Vector2(0.5f, 0.5f);
            int o = y * size * 4;
            for (int x = 0; x < size; x++, at += stepX, o += 4)
            {
                float fx = Math.Clamp(at.X, 0f, w - 1), fy = Math.Clamp(at.Y, 0f, h - 1);
                int x0 = (int)fx, y0 = (int)fy;
                int x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
                float tx = fx - x0, ty = fy - y0;
                int i00 = (y0 * w + x0) * 4, i10 = (y0 * w + x1) * 4, i01 = (y1 * w + x0) * 4, i11 = (y1 * w + x1) * 4;
                for (int c = 0; c < 3; c++)
                {
                    float top = src[i00 + c] + (src[i10 + c] - src[i00 + c]) * tx;
                    float bottom = src[i01 + c] + (src[i11 + c] - src[i01 + c]) * tx;
                    rgba[o + c] = (byte)(top + (bottom - top) * ty + 0.5f);
                }
                rgba[o + 3] = 255;
            }
        });
        return new ImageData(size, size, rgba);
    }
}
