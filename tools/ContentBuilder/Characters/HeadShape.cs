using System.Numerics;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// The smooth surface of a character's head, in head space: the head bone's own frame, where
/// +x is the viewer's left, y is up and +z points out of the face toward the viewer. The origin is
/// the head's pivot on top of the neck; <see cref="centre"/> is the middle of the skull.
/// The surface is a squashed sphere with a narrower jaw, full cheeks, a small nose and chin.
/// </summary>
public sealed class HeadShape
{
    public HeadShape(CharacterLook look)
    {
        this.look = look;
        centre = new Vector3(0f, look.halfHeight * 0.92f, 0.04f);
    }

    public CharacterLook look { get; }

    /// <summary>Middle of the skull in head space.</summary>
    public Vector3 centre { get; }

    public float minY => centre.Y - look.halfHeight;
    public float maxY => centre.Y + look.halfHeight;

    /// <summary>Height of the mouth line at the middle, in head space.</summary>
    public float mouthY => centre.Y + look.mouthHeight;

    /// <summary>Polar angle (from the top) of the ring that runs through the mouth's middle.</summary>
    public float mouthTheta => MathF.Acos(Math.Clamp(look.mouthHeight / look.halfHeight, -1f, 1f));

    /// <summary>
    /// How far the resting mouth line is lifted at a given x (head space): a soft smile that rises
    /// toward the corners and fades out beyond them. The painter draws the lips along the same line.
    /// </summary>
    public float MouthCurve(float x)
    {
        float w = look.mouthHalfWidth, ax = MathF.Abs(x);
        float rise = look.mouthSmile * (ax / w) * (ax / w);
        if (ax <= w) return rise;
        // Beyond the corners the rise fades out, keeping its slope at the corner so no crease shows.
        float beyond = (ax - w) / 0.05f;
        return rise * MathF.Exp(-beyond * beyond);
    }

    /// <summary>Lift of the surface near the mouth, so that the rows of vertices follow the resting mouth line.</summary>
    public float MouthLift(float x, float y)
    {
        float d = (y - mouthY) / 0.07f;
        return MouthCurve(x) * MathF.Exp(-d * d);
    }

    /// <summary>Point of the surface at polar angle theta (0 top, π bottom) and azimuth phi (0 front, +π/2 viewer's left).</summary>
    public Vector3 Surface(float theta, float phi)
    {
        var l = look;
        float yn = MathF.Cos(theta), s = MathF.Sin(theta);
        float below = Math.Clamp(-yn, 0f, 1f);
        float jaw = 1f - (1f - l.jawWidth) * MathF.Pow(below, 1.8f);
        float cheekBand = (yn + 0.3f) / 0.3f;
        float cheeks = 1f + l.cheekFullness / l.halfWidth * MathF.Exp(-cheekBand * cheekBand);
        float depth = l.halfDepth * (1f - 0.18f * below * below);
        float cosPhi = MathF.Cos(phi);
        if (cosPhi < 0f) depth *= 0.93f; // the back of the head is a little flatter than the face

        float x = l.halfWidth * jaw * cheeks * s * MathF.Sin(phi);
        float y = l.halfHeight * yn;
        float z = depth * s * cosPhi;
        if (cosPhi > 0f) z += cosPhi * cosPhi * Features(x, y);
        var p = new Vector3(x, y, z) + centre;
        p.Y += MouthLift(p.X, p.Y);
        return p;
    }

    /// <summary>Outward normal of the surface, from its slopes.</summary>
    public Vector3 Normal(float theta, float phi)
    {
        const float h = 1e-3f;
        float t0 = Math.Clamp(theta - h, 1e-4f, MathF.PI - 1e-4f), t1 = Math.Clamp(theta + h, 1e-4f, MathF.PI - 1e-4f);
        var dTheta = Surface(t1, phi) - Surface(t0, phi);
        var dPhi = Surface(theta, phi + h) - Surface(theta, phi - h);
        var n = Vector3.Cross(dPhi, dTheta);
        if (n.LengthSquared() < 1e-14f) n = Surface(theta, phi) - centre;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, Surface(theta, phi) - centre) < 0f) n = -n;
        return n;
    }

    /// <summary>Nose, cheek and chin bumps that push the front of the face toward the viewer (x, y relative to the centre).</summary>
    float Features(float x, float y)
    {
        var l = look;
        float nx = x / l.noseSize, ny = (y - l.noseHeight) / (l.noseSize * 1.15f);
        float nose = l.noseSize * 0.95f * MathF.Exp(-(nx * nx + ny * ny));
        float cx = (MathF.Abs(x) - (l.eyeSpacing + 0.02f)) / 0.1f, cy = (y - (l.mouthHeight + 0.11f)) / 0.09f;
        float cheek = 0.018f * MathF.Exp(-(cx * cx + cy * cy));
        float chx = x / 0.12f, chy = (y - (l.mouthHeight - 0.15f)) / 0.07f;
        float chin = 0.012f * MathF.Exp(-(chx * chx + chy * chy));
        return nose + cheek + chin - EyeRecess(x, y);
    }

    /// <summary>
    /// Eyes sit in shallow hollows: it reads naturally from the front (the picture is projected
    /// flat) and leaves room for a shutting eyelid to slide over the eye without touching it.
    /// </summary>
    float EyeRecess(float x, float y)
    {
        var l = look;
        float ex = (MathF.Abs(x) - l.eyeSpacing) / l.eyeRadiusX, ey = (y - l.eyeHeight) / l.eyeRadiusY;
        float r = MathF.Sqrt(ex * ex + ey * ey);
        float t = Math.Clamp((r - 0.7f) / 0.4f, 0f, 1f);
        return EyeRecessDepth * (1f - t * t * (3f - 2f * t));
    }

    public const float EyeRecessDepth = 0.022f;

    /// <summary>The surface point straight in front of (x, y) as the viewer sees it: the front of the face there.</summary>
    public Vector3 FrontPoint(float x, float y)
    {
        var (theta, phi) = AnglesOf(x, y);
        return Surface(theta, phi);
    }

    /// <summary>
    /// Angles of the front surface point at (x, y): the ellipsoid's angles refined by Newton steps,
    /// good to a fraction of a millimetre.
    /// </summary>
    public (float theta, float phi) AnglesOf(float x, float y)
    {
        float theta = MathF.Acos(Math.Clamp((y - centre.Y) / look.halfHeight, -0.999f, 0.999f));
        float phi = MathF.Asin(Math.Clamp(x / (look.halfWidth * MathF.Max(0.2f, MathF.Sin(theta))), -0.99f, 0.99f));
        for (int i = 0; i < 12; i++)
        {
            var p = Surface(theta, phi);
            float ex = p.X - x, ey = p.Y - y;
            if (ex * ex + ey * ey < 1e-10f) break;
            const float h = 1e-3f;
            var pt = Surface(theta + h, phi) - p;
            var pp = Surface(theta, phi + h) - p;
            float a = pt.X / h, b = pp.X / h, c = pt.Y / h, d = pp.Y / h;
            float det = a * d - b * c;
            if (MathF.Abs(det) < 1e-8f) break;
            theta = Math.Clamp(theta - (d * ex - b * ey) / det, 0.02f, MathF.PI - 0.02f);
            phi = Math.Clamp(phi - (-c * ex + a * ey) / det, -1.45f, 1.45f);
        }
        return (theta, phi);
    }
}
