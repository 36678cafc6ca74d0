/*
 * Draws one PNG for each entry in the game's accessory list, and one for the box, out of signed
 * distance functions. WriteAll drives it: Paint sizes a canvas to the accessory, picks a drawing
 * method by name and returns the canvas to be saved. The drawing methods place shapes by fractions
 * of the picture through At and lay them down back to front, mostly with Outlined, so the order of
 * calls inside each one decides what covers what. Distances are in pixels, with y growing
 * downward. Nothing is kept between pictures except the constant size and the two shared colours.
 */
using System.Numerics;
using Snipple.ContentBuilder.Interface;
using Snipple.Engine;
using AccessoryContent = Snipple.Game.AccessoryContent;
using AccessoryKind = Snipple.Game.AccessoryKind;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Pictures;

/// <summary>
/// The accessories a child sticks on the character, one picture each, drawn to fill the
/// accessory's own shape (its width and height in the world), plus the open box they wait in.
/// Bright, round and outlined, so they read at a glance on any hair colour.
/// </summary>
internal static class AccessoryPictures
{
    const int Long = 256;
    static readonly Color Outline = Hex(0x5A3350, 0.9f);
    static readonly Color Shine = new(1f, 1f, 1f, 0.45f);

    /// <summary>
    /// An accessory name that Paint doesn't know throws here, which leaves the pictures before it
    /// already saved and the rest, box included, unwritten.
    /// </summary>
    public static void WriteAll(string root)
    {
        string folder = Path.Combine(root, "Textures", "Accessories");
        foreach (var kind in AccessoryContent.Kinds)
            Paint(kind).Save(Path.Combine(folder, kind.name + ".png"));
        Box().Save(Path.Combine(folder, "Box.png"));
    }

    /// <summary>The picture has the accessory's proportions, its longer side <see cref="Long"/> pixels.</summary>
    static PictureCanvas Paint(AccessoryKind kind)
    {
        // The longer side is pinned and the other follows from the aspect: a size of 2 by 1 gives
        // 256 by 128 pixels, and 1 by 2 gives 128 by 256.
        float aspect = kind.size.X / kind.size.Y;
        int w = aspect >= 1f ? Long : (int)MathF.Round(Long * aspect);
        int h = aspect >= 1f ? (int)MathF.Round(Long / aspect) : Long;
        var c = PictureCanvas.Page(w, h);
        var s = new Vector2(w, h);
        // The names must match those in AccessoryContent.Kinds exactly, so a new accessory there
        // needs a case here or the build stops.
        switch (kind.name)
        {
            case "Bow": Bow(c, s, Hex(0xFF5FA2), Hex(0xD8307A)); break;
            case "HairClip": HairClip(c, s); break;
            case "Flower": Flower(c, s); break;
            case "HeartClip": Heart(c, s); break;
            case "Butterfly": Butterfly(c, s); break;
            case "Crown": Crown(c, s); break;
            case "Cap": Cap(c, s); break;
            case "PartyHat": PartyHat(c, s); break;
            case "Headband": Headband(c, s); break;
            case "Sunglasses": Glasses(c, s, tinted: true); break;
            case "RoundGlasses": Glasses(c, s, tinted: false); break;
            case "Star": Star(c, s); break;
            case "Moustache": Moustache(c, s); break;
            default: throw new InvalidOperationException($"no picture for accessory \"{kind.name}\"");
        }
        return c;
    }

    /// <summary>A shape with a dark outline under it and its fill on top.</summary>
    static void Outlined(PictureCanvas c, Func<Vector2, float> shape, Color fill, float outline = 6f)
    {
        // Subtracting from a distance grows the shape: a point 4 pixels outside gets 4 - 6 = -2
        // and so falls in the outline but not in the fill. The outline is a whole enlarged shape
        // rather than a rim, so it has to be laid first, and it needs free room around the shape.
        c.Shape(p => shape(p) - outline, Outline);
        c.Shape(shape, fill);
    }

    /// <summary>
    /// The fill is asked for a colour at a pixel position, so callers divide by the picture's size
    /// to get a 0 to 1 blend.
    /// </summary>
    static void Outlined(PictureCanvas c, Func<Vector2, float> shape, Func<Vector2, Color> fill, float outline = 6f)
    {
        c.Shape(p => shape(p) - outline, Outline);
        c.Shape(shape, fill);
    }

    /// <summary>
    /// Fractions above 1 are allowed and give points below or right of the picture, which Cap and
    /// Headband use.
    /// </summary>
    static Vector2 At(Vector2 s, float x, float y) => new(s.X * x, s.Y * y);

    /// <summary>
    /// Tails go down first, then the loops, then the knot, which hides where the other parts meet.
    /// </summary>
    static void Bow(PictureCanvas c, Vector2 s, Color light, Color deep)
    {
        float r = s.Y * 0.34f;
        float Loops(Vector2 p) => Union(Ellipse(p, At(s, 0.28f, 0.45f), s.X * 0.22f, r, 0.35f), Ellipse(p, At(s, 0.72f, 0.45f), s.X * 0.22f, r, -0.35f));
        float Tails(Vector2 p) => Union(Segment(p, At(s, 0.46f, 0.55f), At(s, 0.34f, 0.88f), s.Y * 0.07f), Segment(p, At(s, 0.54f, 0.55f), At(s, 0.66f, 0.88f), s.Y * 0.07f));
        Outlined(c, Tails, deep);
        Outlined(c, Loops, p => Mix(light, deep, p.Y / s.Y));
        Outlined(c, p => Circle(p, At(s, 0.5f, 0.47f), s.Y * 0.15f), deep);
        c.Shape(p => Ellipse(p, At(s, 0.24f, 0.32f), s.X * 0.08f, s.Y * 0.06f, 0.4f), Shine);
        c.Shape(p => Ellipse(p, At(s, 0.68f, 0.32f), s.X * 0.07f, s.Y * 0.05f, -0.4f), Shine);
    }

    static void HairClip(PictureCanvas c, Vector2 s)
    {
        var half = new Vector2(s.X * 0.44f, s.Y * 0.3f);
        // A corner radius equal to the half height turns the box into a capsule with fully round
        // ends.
        Outlined(c, p => RoundBox(p, At(s, 0.5f, 0.5f), half, half.Y), p => Mix(Hex(0x7FE0FF), Hex(0x2F9FE0), p.Y / s.Y));
        foreach (float x in new[] { 0.28f, 0.5f, 0.72f })
            c.Shape(p => Circle(p, At(s, x, 0.5f), s.Y * 0.12f), Hex(0xFFF27A));
        c.Shape(p => RoundBox(p, At(s, 0.5f, 0.32f), new Vector2(s.X * 0.34f, s.Y * 0.05f), s.Y * 0.05f), Shine);
    }

    static void Flower(PictureCanvas c, Vector2 s)
    {
        var centre = At(s, 0.5f, 0.5f);
        // Both lengths come from the width, so the flower stays round. Neighbouring petal centres
        // lie 2 * 0.24 * sin 36° = 0.28 of the width apart, less than two petal radii (0.34), so
        // the petals overlap without gaps.
        float ring = s.X * 0.24f, petal = s.X * 0.17f;
        float Petals(Vector2 p)
        {
            float d = float.MaxValue;
            for (int i = 0; i < 5; i++)
            {
                // With y downward, -90° points straight up; the other petals follow clockwise in
                // steps of 72°.
                float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
                d = Union(d, Circle(p, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring, petal));
            }
            return d;
        }
        Outlined(c, Petals, p => Mix(Hex(0xFFB3E0), Hex(0xF0509A), Vector2.Distance(p, centre) / (ring + petal)));
        Outlined(c, p => Circle(p, centre, s.X * 0.13f), Hex(0xFFD23F), 4f);
        c.Shape(p => Circle(p, centre - new Vector2(s.X * 0.04f), s.X * 0.04f), Shine);
    }

    /// <summary>
    /// Joins two circles and a triangle. The circles reach 0.05 of the size past the centre line,
    /// so they merge in the middle, and the whole spans 1.05 sizes to each side, 0.75 up and 1.15
    /// down.
    /// </summary>
    static float HeartShape(Vector2 p, Vector2 centre, float size)
    {
        var left = centre + new Vector2(-size * 0.5f, -size * 0.2f);
        var right = centre + new Vector2(size * 0.5f, -size * 0.2f);
        float lobes = Union(Circle(p, left, size * 0.55f), Circle(p, right, size * 0.55f));
        float point = Polygon(p, centre + new Vector2(-size * 1.02f, -size * 0.05f), centre + new Vector2(size * 1.02f, -size * 0.05f), centre + new Vector2(0f, size * 1.15f));
        return Union(lobes, point);
    }

    static void Heart(PictureCanvas c, Vector2 s)
    {
        var centre = At(s, 0.5f, 0.42f);
        float size = s.Y * 0.36f;
        Outlined(c, p => HeartShape(p, centre, size), p => Mix(Hex(0xFF6B7A), Hex(0xE0203C), p.Y / s.Y));
        c.Shape(p => Ellipse(p, centre + new Vector2(-size * 0.55f, -size * 0.35f), size * 0.22f, size * 0.14f, -0.6f), Shine);
    }

    static void Butterfly(PictureCanvas c, Vector2 s)
    {
        float Upper(Vector2 p) => Union(Ellipse(p, At(s, 0.28f, 0.34f), s.X * 0.22f, s.Y * 0.26f, -0.4f), Ellipse(p, At(s, 0.72f, 0.34f), s.X * 0.22f, s.Y * 0.26f, 0.4f));
        float Lower(Vector2 p) => Union(Ellipse(p, At(s, 0.32f, 0.7f), s.X * 0.15f, s.Y * 0.2f, 0.4f), Ellipse(p, At(s, 0.68f, 0.7f), s.X * 0.15f, s.Y * 0.2f, -0.4f));
        Outlined(c, Lower, Hex(0x9B6BFF));
        // The blend ends at 0.6 of the height because the upper wings, before their tilt, end
        // there: 0.34 + 0.26.
        Outlined(c, Upper, p => Mix(Hex(0xFFB347), Hex(0xFF6FB5), p.Y / (s.Y * 0.6f)));
        foreach (float x in new[] { 0.24f, 0.76f })
            c.Shape(p => Circle(p, At(s, x, 0.3f), s.Y * 0.07f), Hex(0xFFF6A8));
        Outlined(c, p => Ellipse(p, At(s, 0.5f, 0.52f), s.X * 0.05f, s.Y * 0.34f), Hex(0x5A3350), 2f);
        c.Shape(p => Union(Polyline(p, 3f, At(s, 0.48f, 0.2f), At(s, 0.4f, 0.06f)), Polyline(p, 3f, At(s, 0.52f, 0.2f), At(s, 0.6f, 0.06f))), Outline);
    }

    static void Crown(PictureCanvas c, Vector2 s)
    {
        // The corners run round the crown in order, and the polygon closes itself along the
        // bottom; swapping two would make its edges cross.
        Vector2[] outline =
        {
            At(s, 0.08f, 0.88f), At(s, 0.08f, 0.3f), At(s, 0.3f, 0.55f), At(s, 0.5f, 0.12f),
            At(s, 0.7f, 0.55f), At(s, 0.92f, 0.3f), At(s, 0.92f, 0.88f),
        };
        // Growing the polygon by 4 pixels rounds its corners, and the outline adds 6 more, so the
        // dark edge lies 10 pixels outside the listed points.
        Outlined(c, p => Polygon(p, outline) - 4f, p => Mix(Hex(0xFFE45C), Hex(0xF0A818), p.Y / s.Y));
        c.Shape(p => RoundBox(p, At(s, 0.5f, 0.78f), new Vector2(s.X * 0.4f, s.Y * 0.06f), 4f), Hex(0xE89510));
        var jewels = new[] { (0.3f, Hex(0x3FC4FF)), (0.5f, Hex(0xFF4F7A)), (0.7f, Hex(0x5FE07A)) };
        foreach (var (x, colour) in jewels) Outlined(c, p => Circle(p, At(s, x, 0.78f), s.Y * 0.07f), colour, 3f);
        // These repeat the three tips of the polygon above, so move both together.
        foreach (var top in new[] { At(s, 0.08f, 0.3f), At(s, 0.5f, 0.12f), At(s, 0.92f, 0.3f) })
            Outlined(c, p => Circle(p, top, s.Y * 0.06f), Hex(0xFFF6D0), 3f);
    }

    static void Cap(PictureCanvas c, Vector2 s)
    {
        // The ellipse starts at 0.72 - 0.62 = 0.10 of the height, and the box cuts away everything
        // below 1.1 - 0.35 = 0.75, leaving a flat-bottomed dome. Its base overlaps the brim, which
        // is painted first.
        float Dome(Vector2 p) => Cut(Ellipse(p, At(s, 0.5f, 0.72f), s.X * 0.36f, s.Y * 0.62f), RoundBox(p, At(s, 0.5f, 1.1f), new Vector2(s.X, s.Y * 0.35f), 0f));
        Outlined(c, p => Ellipse(p, At(s, 0.62f, 0.78f), s.X * 0.36f, s.Y * 0.12f), Hex(0x2F6FE0));
        Outlined(c, Dome, p => Mix(Hex(0x6FB8FF), Hex(0x2F6FE0), p.Y / s.Y));
        c.Shape(p => Circle(p, At(s, 0.5f, 0.1f), s.Y * 0.07f), Hex(0xFF5F5F));
        c.Shape(p => Ellipse(p, At(s, 0.36f, 0.3f), s.X * 0.07f, s.Y * 0.1f, 0.5f), Shine);
    }

    static void PartyHat(PictureCanvas c, Vector2 s)
    {
        var tip = At(s, 0.5f, 0.16f);
        Vector2[] cone = { tip, At(s, 0.9f, 0.92f), At(s, 0.1f, 0.92f) };
        // Each stripe is 0.16 of the height, and the colour follows whether its number is even: at
        // half height 0.5 / 0.16 truncates to 3, so the second colour is used. The tip lies on the
        // first stripe boundary.
        Outlined(c, p => Polygon(p, cone) - 2f, p => ((int)(p.Y / (s.Y * 0.16f)) % 2 == 0) ? Hex(0x7FE07A) : Hex(0xFFE45C));
        foreach (var (x, y) in new[] { (0.45f, 0.5f), (0.6f, 0.7f), (0.35f, 0.78f) })
            c.Shape(p => Circle(p, At(s, x, y), s.X * 0.05f), Hex(0xFF5FA2));
        Outlined(c, p => Circle(p, tip, s.X * 0.11f), Hex(0xFF5FA2), 4f);
    }

    static void Headband(PictureCanvas c, Vector2 s)
    {
        var centre = At(s, 0.5f, 1.05f);
        float r = s.X * 0.42f;
        // The ring's centre lies below the picture, and the box removes everything from 1.05 -
        // 0.12 = 0.93 of the height down, so just an arch remains.
        float Band(Vector2 p) => Cut(Ring(p, centre, r, s.Y * 0.08f), RoundBox(p, At(s, 0.5f, 1.05f), new Vector2(s.X, s.Y * 0.12f), 0f));
        Outlined(c, Band, p => Mix(Hex(0xC79BFF), Hex(0x8A4FE0), p.Y / s.Y), 5f);
        foreach (float x in new[] { 0.22f, 0.5f, 0.78f })
        {
            // Finds the angle at which the band's middle line passes x. For 0.22 the cosine is
            // -0.28 / 0.42 = -0.67, which puts the dot 0.75 radii above the centre. An x more than
            // 0.42 from the middle would give NaN.
            float a = MathF.Acos((x - 0.5f) * s.X / r);
            var dot = centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r;
            c.Shape(p => Circle(p, dot, s.Y * 0.045f), Hex(0xFFF6A8));
        }
    }

    static void Glasses(PictureCanvas c, Vector2 s, bool tinted)
    {
        var left = At(s, 0.26f, 0.52f);
        var right = At(s, 0.74f, 0.52f);
        var frame = tinted ? Hex(0xFF4F9A) : Hex(0x3F7FE0);
        float lens = s.Y * 0.36f;
        Func<Vector2, float> Lens(Vector2 at) => tinted
            ? p => RoundBox(p, at, new Vector2(s.X * 0.2f, lens), lens * 0.6f)
            : p => Circle(p, at, lens);
        // The bridge is painted before the lenses so that they cover its ends. Those sit at 0.41
        // and 0.59 of the width, both at 0.44 of the height, with the middle raised to 0.36.
        c.Shape(p => Polyline(p, s.Y * 0.06f, left + new Vector2(s.X * 0.15f, -s.Y * 0.08f), At(s, 0.5f, 0.36f), right - new Vector2(s.X * 0.15f, s.Y * 0.08f)), frame);
        foreach (var at in new[] { left, right })
        {
            var shape = Lens(at);
            // Three filled shapes shrink from outline to frame to lens, so this order is what
            // leaves the rims visible: 0.03 of the height in outline colour and 0.07 in frame
            // colour.
            c.Shape(p => shape(p) - s.Y * 0.1f, Outline);
            c.Shape(p => shape(p) - s.Y * 0.07f, frame);
            c.Shape(shape, tinted ? Hex(0x3A2E5A, 0.92f) : new Color(0.85f, 0.95f, 1f, 0.35f));
            c.Shape(p => Ellipse(p, at + new Vector2(-s.X * 0.07f, -s.Y * 0.14f), s.X * 0.05f, s.Y * 0.07f, 0.6f), Shine);
        }
    }

    static float StarShape(Vector2 p, Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36° apart, beginning straight up, alternate between the outer and inner
            // radius to make five points.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, points);
    }

    static void Star(PictureCanvas c, Vector2 s)
    {
        // The centre sits below the middle because a star reaches its full radius upward but only
        // cos 36° = 0.81 of it downward.
        var centre = At(s, 0.5f, 0.54f);
        Outlined(c, p => StarShape(p, centre, s.X * 0.44f, s.X * 0.2f) - 6f, p => Mix(Hex(0xFFF27A), Hex(0xFFB000), p.Y / s.Y));
        c.Shape(p => Ellipse(p, centre + new Vector2(-s.X * 0.08f, -s.Y * 0.1f), s.X * 0.06f, s.Y * 0.04f, -0.5f), Shine);
    }

    static void Moustache(PictureCanvas c, Vector2 s)
    {
        float Shape(Vector2 p)
        {
            float left = Ellipse(p, At(s, 0.32f, 0.55f), s.X * 0.2f, s.Y * 0.3f, -0.25f);
            float right = Ellipse(p, At(s, 0.68f, 0.55f), s.X * 0.2f, s.Y * 0.3f, 0.25f);
            float curls = Union(Ring(p, At(s, 0.1f, 0.42f), s.Y * 0.2f, s.Y * 0.08f), Ring(p, At(s, 0.9f, 0.42f), s.Y * 0.2f, s.Y * 0.08f));
            // Keeps just the lower part of the curls by removing all above 0.4 of the height. This
            // must happen before the union, since the two halves reach higher than that and would
            // be cut too.
            curls = Cut(curls, RoundBox(p, At(s, 0.5f, 0.2f), new Vector2(s.X * 0.5f, s.Y * 0.2f), 0f));
            return Union(Union(left, right), curls);
        }
        Outlined(c, Shape, Hex(0x6A3E22), 4f);
        c.Shape(p => Ellipse(p, At(s, 0.34f, 0.45f), s.X * 0.08f, s.Y * 0.07f, -0.3f), new Color(1f, 1f, 1f, 0.25f));
    }

    /// <summary>An open gift box with its lid tipped back, for the accessories to wait in.</summary>
    static PictureCanvas Box()
    {
        var c = PictureCanvas.Page(Long, Long);
        var s = new Vector2(Long, Long);
        // The body spans 0.46 to 0.94 of the height. The ribbon shares its centre and half height,
        // and the lid, from 0.38 to 0.50, comes later to cover the top edge of both.
        Outlined(c, p => RoundBox(p, At(s, 0.5f, 0.7f), new Vector2(s.X * 0.42f, s.Y * 0.24f), 18f), p => Mix(Hex(0xFFA8D0), Hex(0xF06AA8), p.Y / s.Y));
        c.Shape(p => RoundBox(p, At(s, 0.5f, 0.7f), new Vector2(s.X * 0.06f, s.Y * 0.24f), 2f), Hex(0xFFE45C));
        Outlined(c, p => RoundBox(p, At(s, 0.5f, 0.44f), new Vector2(s.X * 0.46f, s.Y * 0.06f), 12f), Hex(0xFF8AC0));
        c.Shape(p => RoundBox(p, At(s, 0.36f, 0.62f), new Vector2(s.X * 0.16f, s.Y * 0.03f), 6f), Shine);
        return c;
    }
}
