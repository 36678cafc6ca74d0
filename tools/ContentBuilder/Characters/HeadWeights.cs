using System.Numerics;

namespace Snipple.ContentBuilder.Characters;

/// <summary>Which lip a vertex on the mouth line belongs to (the mouth is a slit with two edges).</summary>
public enum LipSide { None, Upper, Lower }

/// <summary>
/// How strongly each face bone pulls a point of the head surface. Each feature owns a soft region
/// around it (full inside, fading to nothing at its edge), so moving a bone moves the painted
/// feature under it and stretches the skin around it smoothly; the face bone takes the rest.
/// </summary>
public sealed class HeadWeights
{
    readonly FaceLayout _face;
    readonly List<(int bone, float weight)> _scratch = new();

    public HeadWeights(FaceLayout face) => _face = face;

    public VertexWeights At(Vector3 p, LipSide lip = LipSide.None)
    {
        _scratch.Clear();
        float x = p.X, y = p.Y;
        float total = 0f;

        total += Eye(x, y, _face.leftEye, _face.leftIris, HeadBone.LeftEye, HeadBone.LeftIris);
        total += Eye(x, y, _face.rightEye, _face.rightIris, HeadBone.RightEye, HeadBone.RightIris);
        total += Blob(x, y, _face.leftBrow, 0.1f, 0.055f, HeadBone.LeftBrow);
        total += Blob(x, y, _face.rightBrow, 0.1f, 0.055f, HeadBone.RightBrow);
        total += Blob(x, y, _face.nose, _face.look.noseSize * 1.7f, _face.look.noseSize * 1.8f, HeadBone.Nose);
        total += Blob(x, y, _face.leftCheek, 0.08f, 0.07f, HeadBone.LeftCheek) * 0.8f;
        total += Blob(x, y, _face.rightCheek, 0.08f, 0.07f, HeadBone.RightCheek) * 0.8f;
        total += Mouth(x, y, lip);

        float face = MathF.Max(0f, 1f - total);
        _scratch.Add(((int)HeadBone.Face, face));
        return VertexWeights.FromContributions(_scratch);
    }

    /// <summary>The whole eye follows its anchor; the iris and a ring round it follow the iris bone.</summary>
    float Eye(float x, float y, Vector2 eye, Vector2 iris, HeadBone eyeBone, HeadBone irisBone)
    {
        float ex = (x - eye.X) / _face.eyeRadiusX, ey = (y - eye.Y) / _face.eyeRadiusY;
        float r = MathF.Sqrt(ex * ex + ey * ey);
        float region = 1f - SmoothStep(1.15f, 1.9f, r);
        if (region <= 0f) return 0f;
        float ix = x - iris.X, iy = y - iris.Y;
        float ri = MathF.Sqrt(ix * ix + iy * iy) / _face.irisRadius;
        float irisShare = 1f - SmoothStep(1f, 1.45f, ri);
        // The iris may not drag the eye's outline: it fades out before the outline.
        irisShare *= 1f - SmoothStep(0.85f, 1f, r);
        Add(irisBone, region * irisShare);
        Add(eyeBone, region * (1f - irisShare));
        return region;
    }

    float Blob(float x, float y, Vector2 centre, float rx, float ry, HeadBone bone)
    {
        float dx = (x - centre.X) / rx, dy = (y - centre.Y) / ry;
        float w = MathF.Exp(-(dx * dx + dy * dy) * 1.4f);
        if (w < 1e-3f) return 0f;
        Add(bone, w);
        return w;
    }

    /// <summary>
    /// The mouth region follows the mouth anchor; inside it the lower lip (and a little of the chin)
    /// follows the jaw, the upper lip the upper-lip bone and the corners their own bones.
    /// </summary>
    float Mouth(float x, float y, LipSide lip)
    {
        var m = _face.mouth;
        float w = _face.mouthHalfWidth;
        float line = m.Y + _face.shape.MouthCurve(x);
        float dx = x / (w * 1.55f);
        float dy = (y - m.Y) / (y >= m.Y ? 0.11f : 0.2f);
        float region = 1f - SmoothStep(0.75f, 1.25f, MathF.Sqrt(dx * dx + dy * dy));
        if (region <= 0f) return 0f;

        bool below = lip == LipSide.Lower || (lip == LipSide.None && y < line);
        float across = 1f - SmoothStep(0.45f * w, 1.08f * w, MathF.Abs(x));
        float jaw = 0f, upper = 0f;
        if (below)
        {
            float d = MathF.Max(0f, line - y - 0.025f) / 0.1f;
            jaw = across * MathF.Exp(-d * d);
        }
        else
        {
            float d = (y - line) / 0.045f;
            upper = across * MathF.Exp(-d * d) * 0.9f;
        }
        float cl = Corner(x, y, _face.leftMouthCorner), cr = Corner(x, y, _face.rightMouthCorner);
        float shares = jaw + upper + cl + cr;
        if (shares > 1f) { jaw /= shares; upper /= shares; cl /= shares; cr /= shares; shares = 1f; }
        Add(HeadBone.Jaw, region * jaw);
        Add(HeadBone.UpperLip, region * upper);
        Add(HeadBone.MouthLeft, region * cl);
        Add(HeadBone.MouthRight, region * cr);
        Add(HeadBone.Mouth, region * (1f - shares));
        return region;
    }

    static float Corner(float x, float y, Vector2 corner)
    {
        float dx = (x - corner.X) / 0.08f, dy = (y - corner.Y) / 0.07f;
        return MathF.Exp(-(dx * dx + dy * dy));
    }

    void Add(HeadBone bone, float weight)
    {
        if (weight > 1e-4f) _scratch.Add(((int)bone, weight));
    }

    static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
