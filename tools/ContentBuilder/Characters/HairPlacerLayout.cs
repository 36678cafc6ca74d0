using System.Numerics;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// Where a strand of hair grows: head-space root, rotation and width, and the kind of placer.
/// A strand grows along its local +y and is a flat ribbon in its local x/y plane, so every placer
/// keeps its x/y plane facing the viewer (turned only about the head's z) and points +y the way
/// the hair should go from that root.
/// </summary>
public readonly record struct HairPlacer(string tag, Vector3 position, Quaternion rotation, float width);

/// <summary>Spreads the hair placers of a head evenly over its scalp, behind it and under its nose.</summary>
public static class HairPlacerLayout
{
    public const string Ordinary = "HairPlacerType1";
    public const string Back = "BackHair";
    public const string Mustache = "Mustache";

    public static List<HairPlacer> Build(FaceLayout face)
    {
        var list = new List<HairPlacer>();
        AddScalp(list, face);
        AddBack(list, face);
        AddMustache(list, face);
        return list;
    }

    /// <summary>
    /// Whether a direction from the skull's middle (unit sphere, head axes) lies on the scalp: the
    /// top and the back of the head above the nape, the sides above the ears, and the top of the
    /// forehead above the brows, leaving the face clear.
    /// </summary>
    public static bool OnScalp(FaceLayout face, Vector3 unit)
    {
        float y = unit.Y;
        float front = unit.Z; // +z points out of the face
        float hairline = (face.look.browHeight + 0.11f) / face.look.halfHeight;
        if (front > 0.45f) return y > hairline - 0.12f * (1f - front);
        if (front > 0f) return y > MathF.Min(hairline, 0.1f + 0.5f * front) - 0.15f * (0.45f - front);
        return y > -0.25f + 0.2f * front;
    }

    static void AddScalp(List<HairPlacer> list, FaceLayout face)
    {
        var shape = face.shape;
        const int samples = 820;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < samples; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / samples;
            float r = MathF.Sqrt(1f - y * y);
            float a = golden * i;
            var unit = new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a));
            if (!OnScalp(face, unit)) continue;
            float theta = MathF.Acos(y), phi = MathF.Atan2(unit.X, unit.Z);
            var normal = shape.Normal(theta, phi);
            var root = shape.Surface(theta, phi) - normal * 0.012f;
            // Away from a point a little below the skull's middle, as seen from the front, and
            // pulled downward on the sides so the hair falls rather than sticks out.
            var fromCentre = new Vector2(root.X, root.Y - (shape.centre.Y - 0.12f));
            var dir = Vector2.Normalize(fromCentre);
            float side = MathF.Abs(dir.X);
            dir = Vector2.Normalize(dir + new Vector2(0f, -0.55f * side * side));
            float width = 0.075f + 0.02f * MathF.Max(0f, unit.Y);
            list.Add(new HairPlacer(Ordinary, root, Facing(dir, towardViewer: true), width));
        }
    }

    static void AddBack(List<HairPlacer> list, FaceLayout face)
    {
        var shape = face.shape;
        const int across = 11;
        float[] heights = { 0.55f, 0.25f, -0.05f, -0.3f };
        for (int row = 0; row < heights.Length; row++)
            for (int i = 0; i < across; i++)
            {
                float s = -1f + 2f * (i + (row % 2 == 0 ? 0.25f : 0.75f)) / across;
                float phi = MathF.PI + s * 1.25f;
                float theta = MathF.Acos(heights[row]);
                var normal = shape.Normal(theta, phi);
                var root = shape.Surface(theta, phi) - normal * 0.015f;
                var dir = Vector2.Normalize(new Vector2(0.35f * root.X / face.look.halfWidth, -1f));
                list.Add(new HairPlacer(Back, root, Facing(dir, towardViewer: false), 0.1f));
            }
    }

    static void AddMustache(List<HairPlacer> list, FaceLayout face)
    {
        const int count = 12;
        float y0 = face.nose.Y - face.look.noseSize * 1.05f;
        for (int i = 0; i < count; i++)
        {
            float s = -1f + 2f * (i + 0.5f) / count;
            float x = s * (face.mouthHalfWidth * 0.85f);
            float y = y0 - 0.012f * s * s;
            var (theta, phi) = face.shape.AnglesOf(x, y);
            var root = face.shape.Surface(theta, phi) + face.shape.Normal(theta, phi) * 0.004f;
            var dir = Vector2.Normalize(new Vector2(0.8f * s, -1f));
            list.Add(new HairPlacer(Mustache, root, Facing(dir, towardViewer: true), 0.05f));
        }
    }

    /// <summary>
    /// A rotation in head space whose +y points along <paramref name="dir"/> in the head's x/y
    /// plane and whose +z points at the viewer (or away from them for hair behind the head, so its
    /// small forward lean along +z takes it further back rather than into the skull).
    /// </summary>
    public static Quaternion Facing(Vector2 dir, bool towardViewer)
    {
        var y = new Vector3(dir.X, dir.Y, 0f);
        var z = towardViewer ? Vector3.UnitZ : -Vector3.UnitZ;
        var x = Vector3.Cross(y, z);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
