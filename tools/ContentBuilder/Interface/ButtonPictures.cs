/*
 * Draws the interface's button pictures and saves them as PNG files. Each starts from Disc, which
 * returns a canvas with the shared background already painted; the button's own method then adds
 * its sign on top, with any shadow before the sign itself. Signs use fixed pixel coordinates on
 * the 256 by 256 page, so Size, Centre and Radius cannot change without moving them too.
 */
using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Interface;

/// <summary>
/// The round buttons of the interface: big, bright and readable without words. Each is a glossy
/// disc with a soft shadow and one white sign on it.
/// </summary>
internal static class ButtonPictures
{
    public const int Size = 256;
    /// <summary>
    /// Sits 4 pixels above the middle to leave room for the shadow: the rim spans y = 6 to 242 and
    /// the shadow ends at 132 + 114 = 246.
    /// </summary>
    static readonly Vector2 Centre = new(Size / 2f, Size / 2f - 4f);
    const float Radius = 112f;

    public static void WriteAll(string root)
    {
        Ok().Save(Path.Combine(root, "Textures", "UI", "OKButton.png"));
        Play().Save(Path.Combine(root, "Textures", "UI", "PlayButton.png"));
        Beard().Save(Path.Combine(root, "Textures", "UI", "BeardButton.png"));
        // Yields one picture for each entry of CharacterLook.All, whose name becomes part of the
        // file name.
        foreach (var (name, skin, shirt, hair) in ChoiceLooks)
            Choice(skin, shirt, hair).Save(Path.Combine(root, "Textures", "UI", "Choose" + name + ".png"));
    }

    /// <summary>A disc from a lighter top to a deeper bottom, with a white rim and a shine.</summary>
    internal static PictureCanvas Disc(Color light, Color deep)
    {
        var c = PictureCanvas.Page(Size, Size);
        c.Shape(p => Circle(p, Centre + new Vector2(0f, 8f), Radius + 2f), new Color(0.1f, 0.1f, 0.2f, 0.25f));
        c.Shape(p => Circle(p, Centre, Radius + 6f), Color.white);
        c.Shape(p => Circle(p, Centre, Radius), p => Mix(light, deep, (p.Y - (Centre.Y - Radius)) / (2f * Radius)));
        c.Shape(p => Ellipse(p, Centre + new Vector2(-30f, -62f), 54f, 26f, -0.35f), new Color(1f, 1f, 1f, 0.35f));
        return c;
    }

    static PictureCanvas Ok()
    {
        var c = Disc(Hex(0x7BE495), Hex(0x22A84A));
        var tick = new[] { new Vector2(76, 132), new Vector2(112, 170), new Vector2(182, 92) };
        c.Shape(p => Polyline(p, 17f, tick.Select(v => v + new Vector2(0, 5)).ToArray()), new Color(0f, 0.3f, 0.1f, 0.35f));
        c.Shape(p => Polyline(p, 17f, tick), Color.white);
        return c;
    }

    static PictureCanvas Play()
    {
        var c = Disc(Hex(0xFFC15E), Hex(0xFF7B1C));
        // Placed by its centroid, x = (102 + 102 + 182) / 3, about 128.7, which is close to the
        // disc's centre; centring its bounding box would shift it left. Subtracting 8 below grows
        // it and rounds the corners.
        Vector2[] triangle = { new(102, 78), new(102, 174), new(182, 126) };
        c.Shape(p => Polygon(p, triangle.Select(v => v + new Vector2(0, 5)).ToArray()) - 8f, new Color(0.5f, 0.2f, 0f, 0.3f));
        c.Shape(p => Polygon(p, triangle) - 8f, Color.white);
        return c;
    }

    /// <summary>A curly brown moustache on a sky-blue disc.</summary>
    static PictureCanvas Beard()
    {
        var c = Disc(Hex(0x9FE3FF), Hex(0x3BA7E0));
        var brown = Hex(0x7A4A26);
        // The halves mirror each other about x = 128 (98 and 158, 62 and 194), so a change on one
        // side needs its twin. The curls are cut before the union, so the bites leave the body
        // whole.
        float Moustache(Vector2 p)
        {
            float left = Ellipse(p, new Vector2(98, 130), 40f, 20f, -0.3f);
            float right = Ellipse(p, new Vector2(158, 130), 40f, 20f, 0.3f);
            float curlL = Ring(p, new Vector2(62, 118), 12f, 6f);
            float curlR = Ring(p, new Vector2(194, 118), 12f, 6f);
            float body = Union(Union(left, right), Circle(p, new Vector2(128, 122), 18f));
            // The curls open upward-inward, as a friendly moustache's tips do.
            curlL = Cut(curlL, Circle(p, new Vector2(70, 108), 9f));
            curlR = Cut(curlR, Circle(p, new Vector2(186, 108), 9f));
            return Union(body, Union(curlL, curlR));
        }
        c.Shape(p => Moustache(p - new Vector2(0, 5)), new Color(0f, 0.1f, 0.3f, 0.3f));
        c.Shape(Moustache, brown);
        c.Shape(p => Ellipse(p, new Vector2(112, 120), 16f, 5f, -0.3f), new Color(1f, 1f, 1f, 0.25f));
        return c;
    }

    /// <summary>The three children as small round faces in their own skin and t-shirt colours, hair the colour of their brows.</summary>
    static IEnumerable<(string name, Color skin, Color shirt, Color hair)> ChoiceLooks
        => Snipple.ContentBuilder.Characters.CharacterLook.All.Select(l => (l.name, l.skin, l.tshirt, Color.Lerp(l.brow, Color.white, 0.15f)));

    static PictureCanvas Choice(Color skin, Color shirt, Color hair)
    {
        var c = Disc(Hex(0xFFF4FA), Hex(0xFFD6E8));
        var shade = Color.Lerp(skin, Color.black, 0.12f);
        c.Shape(p => Cut(Circle(p, Centre, Radius), Circle(p, Centre, Radius - 12f)), shirt);
        // Max keeps only what lies in both shapes, so the shoulders stop at the inner disc of
        // radius 100 and leave the shirt-coloured ring its even width.
        c.Shape(p => MathF.Max(Ellipse(p, new Vector2(128, 226), 70f, 40f), Circle(p, Centre, Radius - 12f)), shirt, new Vector2(40, 180), new Vector2(216, 256));
        c.Shape(p => Circle(p, new Vector2(128, 120), 66f), p => Mix(skin, shade, (p.Y - 60f) / 140f));
        // Cutting a lower, narrower ellipse out of the hair leaves a cap from y = 40 to a fringe
        // at y = 86, with strands down both sides of the face.
        c.Shape(p => Cut(Ellipse(p, new Vector2(128, 84), 72f, 44f), Ellipse(p, new Vector2(128, 120), 60f, 34f)), hair);
        foreach (float side in new[] { -1f, 1f })
        {
            c.Shape(p => Ellipse(p, new Vector2(128 + side * 24f, 122), 9f, 12f), Hex(0x2A1E2E));
            // The offset of -3 is not multiplied by side, so both eyes catch the light from the
            // same direction.
            c.Shape(p => Circle(p, new Vector2(128 + side * 24f - 3f, 117), 3.5f), Color.white);
            c.Shape(p => Ellipse(p, new Vector2(128 + side * 40f, 144), 12f, 7f), new Color(1f, 0.45f, 0.5f, 0.45f));
        }
        // The box covers y = 110 to 142 and removes that part of the ring, so only the arc below
        // it remains as a smile.
        c.Shape(p => Cut(Ring(p, new Vector2(128, 136), 22f, 4f), RoundBox(p, new Vector2(128, 126), new Vector2(40, 16), 0f)), Hex(0xC23B4A));
        return c;
    }
}
