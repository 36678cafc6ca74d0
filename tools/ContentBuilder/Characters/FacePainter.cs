using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// Paints a character's built-in face picture: skin, rosy cheeks, a small nose, big eyes (white,
/// iris, pupil, highlights, a bold upper lash line), brows and a smiling mouth, each where <see cref="FaceLayout"/>
/// puts the bones that move it. The same look always gives the same pixels.
/// </summary>
public static class FacePainter
{
    public const int DefaultSize = 512;

    static readonly Color Outline = new(0.16f, 0.09f, 0.08f);
    static readonly Color EyeWhite = new(0.99f, 0.99f, 1f);
    static readonly Color Pupil = new(0.07f, 0.04f, 0.05f);

    public static Texture2D Paint(CharacterLook look, int size = DefaultSize)
    {
        var layout = new FaceLayout(look);
        var canvas = new PictureCanvas(size, size, layout.FromPicture, layout.ToPicture);
        canvas.Fill(look.skin);
        PaintCheeks(canvas, layout);
        PaintNose(canvas, layout);
        PaintMouth(canvas, layout);
        PaintEye(canvas, layout, layout.leftEye, layout.leftIris, outerSide: +1f);
        PaintEye(canvas, layout, layout.rightEye, layout.rightIris, outerSide: -1f);
        PaintBrow(canvas, layout.leftBrow, +1f, look.brow);
        PaintBrow(canvas, layout.rightBrow, -1f, look.brow);
        return canvas.ToTexture(look.name);
    }

    static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);

    static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    static void PaintCheeks(PictureCanvas canvas, FaceLayout layout)
    {
        var look = layout.look;
        foreach (var cheek in new[] { layout.leftCheek, layout.rightCheek })
        {
            canvas.Glow(cheek, 0.095f, 0.065f, WithAlpha(look.blush, 0.6f));
            if (!look.freckles) continue;
            // A little constellation of freckles over each cheek, toward the nose.
            float side = MathF.Sign(cheek.X);
            var spots = new Vector2[] { new(-0.045f, 0.035f), new(-0.02f, 0.05f), new(0.005f, 0.03f), new(-0.06f, 0.012f), new(-0.03f, 0.015f), new(0.025f, 0.048f) };
            foreach (var s in spots)
            {
                var c = cheek + new Vector2(s.X * side, s.Y);
                canvas.Cover(p => canvas.Edge(Vector2.Distance(p, c) - 0.0055f), WithAlpha(Shade(look.skin, 0.72f), 0.8f), c - new Vector2(0.01f), c + new Vector2(0.01f));
            }
        }
    }

    static void PaintNose(PictureCanvas canvas, FaceLayout layout)
    {
        var look = layout.look;
        var n = layout.nose;
        float s = look.noseSize;
        canvas.Glow(n - new Vector2(0f, 0.75f * s), 1.1f * s, 0.55f * s, WithAlpha(Shade(look.skin, 0.8f), 0.55f));
        var nostrils = Curve(t => n + new Vector2((t - 0.5f) * 1.3f * s, -0.55f * s - 0.28f * s * MathF.Sin(t * MathF.PI)), 16);
        canvas.Stroke(nostrils, t => 0.0042f + 0.0018f * MathF.Sin(t * MathF.PI), WithAlpha(Shade(look.skin, 0.62f), 0.9f));
        canvas.Glow(n + new Vector2(0.25f * s, 0.2f * s), 0.4f * s, 0.32f * s, WithAlpha(Color.white, 0.5f));
    }

    static void PaintMouth(PictureCanvas canvas, FaceLayout layout)
    {
        var look = layout.look;
        var shape = layout.shape;
        float w = layout.mouthHalfWidth;
        float Line(float x) => layout.mouth.Y + shape.MouthCurve(x);
        var lipColor = look.lips;
        // The lips end a little inside the corners, which the smile and the open mouth pull about:
        // lip colour left on the skin there would show as red flecks beside them.
        float lipReach = 0.86f * w;

        // Lower lip: a soft crescent under the line, fullest in the middle.
        canvas.Cover(p =>
        {
            float across = 1f - (p.X / lipReach) * (p.X / lipReach);
            if (across <= 0f) return 0f;
            float depth = 0.03f * MathF.Sqrt(across);
            float below = Line(p.X) - p.Y;
            return canvas.Edge(MathF.Max(-below, below - depth));
        }, WithAlpha(lipColor, 0.85f), new Vector2(-w - 0.02f, layout.mouth.Y - 0.06f), new Vector2(w + 0.02f, layout.mouth.Y + 0.04f));
        // Upper lip: thinner, with a small dip in the middle.
        canvas.Cover(p =>
        {
            float across = 1f - (p.X / lipReach) * (p.X / lipReach);
            if (across <= 0f) return 0f;
            float dip = 1f - 0.35f * MathF.Exp(-(p.X / 0.018f) * (p.X / 0.018f));
            float height = 0.016f * across * dip;
            float above = p.Y - Line(p.X);
            return canvas.Edge(MathF.Max(-above, above - height));
        }, WithAlpha(Shade(lipColor, 0.95f), 0.7f), new Vector2(-w - 0.02f, layout.mouth.Y - 0.02f), new Vector2(w + 0.02f, layout.mouth.Y + 0.06f));
        // The line between the lips, exactly where the mesh's mouth slit opens. It stops short of
        // the corners and tapers to nothing there: the corners move when the mouth smiles or
        // opens, and a line end painted on the skin would stay behind as a dark dash beside them.
        const float reach = 0.8f;
        var line = Curve(t => new Vector2(reach * w * (2f * t - 1f), Line(reach * w * (2f * t - 1f))), 40);
        canvas.Stroke(line, t => 0.0068f * MathF.Pow(MathF.Max(0f, MathF.Sin(t * MathF.PI)), 0.7f), Shade(lipColor, 0.45f));
    }

    static void PaintEye(PictureCanvas canvas, FaceLayout layout, Vector2 eye, Vector2 iris, float outerSide)
    {
        var look = layout.look;
        float rx = layout.eyeRadiusX, ry = layout.eyeRadiusY, ri = layout.irisRadius;
        var min = eye - new Vector2(rx + 0.05f, ry + 0.05f);
        var max = eye + new Vector2(rx + 0.05f, ry + 0.05f);
        float Inside(Vector2 p) => canvas.Edge(EllipseDistance(p, eye, rx, ry));

        canvas.Cover(Inside, EyeWhite, min, max);
        // Iris: darker toward its rim, lighter toward the bottom, kept inside the eye.
        var irisDark = Shade(look.iris, 0.55f);
        canvas.Cover(p =>
        {
            float d = Vector2.Distance(p, iris);
            return canvas.Edge(d - ri) * Inside(p);
        }, irisDark, min, max);
        canvas.Cover(p =>
        {
            float d = Vector2.Distance(p, iris - new Vector2(0f, 0.1f * ri));
            return canvas.Edge(d - ri * 0.82f) * Inside(p);
        }, look.iris, min, max);
        canvas.Glow(iris - new Vector2(0f, 0.45f * ri), 0.7f * ri, 0.45f * ri, WithAlpha(Lighten(look.iris, 0.35f), 0.7f));
        canvas.Cover(p => canvas.Edge(Vector2.Distance(p, iris) - ri * 0.44f) * Inside(p), Pupil, min, max);
        // Highlights: a big one up on the viewer's left and a small one down on the right.
        var big = iris + new Vector2(0.36f * ri, 0.36f * ri);
        canvas.Cover(p => canvas.Edge(Vector2.Distance(p, big) - ri * 0.3f) * Inside(p), Color.white, min, max);
        var small = iris + new Vector2(-0.38f * ri, -0.3f * ri);
        canvas.Cover(p => canvas.Edge(Vector2.Distance(p, small) - ri * 0.13f) * Inside(p), WithAlpha(Color.white, 0.9f), min, max);

        // Outline, thin below, and a bold upper lash line that the eyelid carries when it closes.
        canvas.Cover(p =>
        {
            float thickness = p.Y < eye.Y ? 0.0028f : 0.0045f;
            return canvas.Edge(MathF.Abs(EllipseDistance(p, eye, rx, ry)) - thickness);
        }, Outline, min, max);
        var lash = Curve(t =>
        {
            float x = eye.X + (-1f + 2f * t) * rx;
            return new Vector2(x, layout.UpperLidY(eye, x) + 0.002f);
        }, 28);
        canvas.Stroke(lash, t => 0.0035f + 0.0055f * MathF.Sin(t * MathF.PI) + (outerSide * (t - 0.5f) > 0f ? 0.002f : 0f), Outline);
    }

    static void PaintBrow(PictureCanvas canvas, Vector2 brow, float outerSide, Color color)
    {
        var arc = Curve(t =>
        {
            float s = -1f + 2f * t; // −1 inner end, +1 outer end
            return brow + new Vector2(outerSide * s * 0.066f, 0.017f * (1f - s * s) - 0.006f * (s < 0f ? s * s : 0f));
        }, 20);
        canvas.Stroke(arc, t => 0.0125f - 0.0045f * t, color);
    }

    /// <summary>Approximate signed distance to an ellipse, exact on its axes.</summary>
    static float EllipseDistance(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = (p - centre) / new Vector2(rx, ry);
        float len = d.Length();
        if (len < 1e-6f) return -MathF.Min(rx, ry);
        // Scale the normalised distance by the ellipse's local radius along the direction.
        var dir = d / len;
        float radius = new Vector2(dir.X * rx, dir.Y * ry).Length();
        return (len - 1f) * radius;
    }

    static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.white, amount);

    static List<Vector2> Curve(Func<float, Vector2> at, int segments)
    {
        var points = new List<Vector2>(segments + 1);
        for (int i = 0; i <= segments; i++) points.Add(at(i / (float)segments));
        return points;
    }
}
