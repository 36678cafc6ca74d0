using System.Numerics;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// Where a character's face features sit, in head space (see <see cref="HeadShape"/>), and how a
/// head-space point maps into the face picture. The head mesh, its bones and the face painter all
/// take their positions from here, so a painted iris lies exactly over the vertices its bone moves.
/// "Left" is the viewer's left throughout, as in the face picture: the left eye is at +x.
/// </summary>
public sealed class FaceLayout
{
    /// <summary>The picture is projected from the front: u = 0.5 − x × this (the head description reads the same numbers).</summary>
    public const float XMultiplier = Snipple.Game.CharacterHeads.FaceXMultiplier;
    public const float YMultiplier = Snipple.Game.CharacterHeads.FaceYMultiplier;
    public const float YOffset = Snipple.Game.CharacterHeads.FaceYOffset;

    public FaceLayout(CharacterLook look)
    {
        this.look = look;
        shape = new HeadShape(look);
        float eyeY = shape.centre.Y + look.eyeHeight;
        leftEye = new Vector2(look.eyeSpacing, eyeY);
        rightEye = new Vector2(-look.eyeSpacing, eyeY);
        irisRadius = look.irisScale * look.eyeRadiusX;
        irisDrop = 0.12f * look.eyeRadiusY;
        mouth = new Vector2(0f, shape.mouthY);
        nose = new Vector2(0f, shape.centre.Y + look.noseHeight);
        float browY = shape.centre.Y + look.browHeight;
        leftBrow = new Vector2(look.eyeSpacing * 1.05f, browY);
        rightBrow = new Vector2(-look.eyeSpacing * 1.05f, browY);
        float cheekY = shape.mouthY + 0.1f;
        leftCheek = new Vector2(look.eyeSpacing + 0.05f, cheekY);
        rightCheek = new Vector2(-(look.eyeSpacing + 0.05f), cheekY);
        skinSample = new Vector2(0f, shape.mouthY - 0.13f);
    }

    public CharacterLook look { get; }
    public HeadShape shape { get; }

    public Vector2 leftEye { get; }
    public Vector2 rightEye { get; }
    public float eyeRadiusX => look.eyeRadiusX;
    public float eyeRadiusY => look.eyeRadiusY;
    public float irisRadius { get; }
    /// <summary>The iris sits a little below the eye's middle, which reads as a friendly look.</summary>
    public float irisDrop { get; }
    public Vector2 leftIris => leftEye - new Vector2(0f, irisDrop);
    public Vector2 rightIris => rightEye - new Vector2(0f, irisDrop);

    public Vector2 mouth { get; }
    public float mouthHalfWidth => look.mouthHalfWidth;
    public Vector2 leftMouthCorner => new(look.mouthHalfWidth, mouth.Y + shape.MouthCurve(look.mouthHalfWidth));
    public Vector2 rightMouthCorner => new(-look.mouthHalfWidth, mouth.Y + shape.MouthCurve(look.mouthHalfWidth));
    public Vector2 nose { get; }
    public Vector2 leftBrow { get; }
    public Vector2 rightBrow { get; }
    public Vector2 leftCheek { get; }
    public Vector2 rightCheek { get; }

    /// <summary>A spot of plain skin (the chin): parts that show the face picture but lie outside the face point here.</summary>
    public Vector2 skinSample { get; }
    public Vector2 skinSampleUV => ToPicture(skinSample);

    /// <summary>Height of the eye's upper outline at x (head space), or of its middle beyond the corners.</summary>
    public float UpperLidY(Vector2 eye, float x)
    {
        float s = Math.Clamp((x - eye.X) / eyeRadiusX, -1f, 1f);
        return eye.Y + eyeRadiusY * MathF.Sqrt(1f - s * s);
    }

    /// <summary>Head-space point of the surface in front of a feature.</summary>
    public Vector3 OnSurface(Vector2 p) => shape.FrontPoint(p.X, p.Y);

    /// <summary>Texture coordinate of a head-space point under the front projection of the resting head.</summary>
    public Vector2 ToPicture(Vector2 p)
        => new(0.5f - p.X * XMultiplier, YOffset + (p.Y - shape.minY) * YMultiplier / (shape.maxY - shape.minY));

    /// <summary>Head-space (x, y) of a texture coordinate: the inverse of <see cref="ToPicture"/>.</summary>
    public Vector2 FromPicture(Vector2 uv)
        => new((0.5f - uv.X) / XMultiplier, shape.minY + (uv.Y - YOffset) * (shape.maxY - shape.minY) / YMultiplier);
}
