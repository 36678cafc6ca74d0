/*
 * Paints two pictures and saves them as PNG files. WriteAll runs Salon and Start; each makes a
 * canvas, fills it and passes it to helpers such as Mirror, Shelf and Hill. A shape is a function
 * of the pixel position, negative inside and positive outside, paired with a colour or a colour
 * function. Later shapes cover earlier ones, so the order of calls runs from back to front. Y
 * grows downwards, and the random details use fixed seeds.
 */
using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Interface;

/// <summary>
/// The walls behind the character: the salon (a pastel striped wall with a big golden mirror,
/// shelves of colourful bottles and a garland) and the start scene (a sunny sky over green hills).
/// Both are twice as wide as tall, the character stands in the middle.
/// </summary>
internal static class Backdrops
{
    /// <summary>
    /// Many positions are literal pixels, such as the hills, the sun and the garland's swags, so a
    /// new size would not rescale them.
    /// </summary>
    public const int Width = 1536, Height = 768;

    public static void WriteAll(string root)
    {
        Salon().Save(Path.Combine(root, "Textures", "Salon", "SalonWall.png"));
        Start().Save(Path.Combine(root, "Textures", "Salon", "StartWall.png"));
    }

    static PictureCanvas Salon()
    {
        var c = PictureCanvas.Page(Width, Height);
        var pink = Hex(0xFFDCE8);
        var stripe = Hex(0xFFE8F0);
        c.Fill(p => ((int)(p.X / 48f) % 2 == 0 ? pink : stripe));
        // Little white dots on the stripes, a soft pattern that does not compete with the character.
        for (int x = 24; x < Width; x += 96)
            for (int y = 40; y < Height; y += 80)
            {
                // Even rows start at x = 24, the middle of a pink stripe, odd rows at 72, the
                // middle of a paler one; the step of 96 keeps each row on one colour.
                var at = new Vector2(x + ((y / 80) % 2) * 48, y);
                c.Shape(p => Circle(p, at, 5f), new Color(1f, 1f, 1f, 0.7f), new Vector2(at.X - 6, at.Y - 6), new Vector2(at.X + 6, at.Y + 6));
            }

        // Wainscot panel and its trim.
        float panelTop = Height * 0.76f;
        c.Shape(p => panelTop - p.Y, p => Mix(Hex(0xBFEBDB), Hex(0x9ADCC6), (p.Y - panelTop) / (Height - panelTop)));
        c.Shape(p => MathF.Abs(p.Y - panelTop) - 7f, Color.white, new Vector2(0, panelTop - 9), new Vector2(Width, panelTop + 9));
        for (int x = 60; x < Width; x += 150)
        {
            var box = new Vector2(x + 55, (panelTop + Height) / 2f + 6);
            // Taking the absolute distance minus 3 turns the filled box into an outline 6 pixels
            // wide.
            c.Shape(p => MathF.Abs(RoundBox(p, box, new Vector2(52, 50), 14f)) - 3f, new Color(1f, 1f, 1f, 0.3f), new Vector2(box.X - 60, box.Y - 60), new Vector2(box.X + 60, box.Y + 60));
        }

        // Has to follow the panel: the frame reaches down to 385 + 245 + 40 = 670, past the
        // panel's top at 583.68.
        Mirror(c, new Vector2(Width / 2f, 385f), new Vector2(250f, 245f));
        // The camera shows about the middle four fifths of the picture: the shelves stay inside it.
        foreach (float side in new[] { -1f, 1f })
        {
            // The shelves centre on 328 and 1208. With a half-width of 125 their boards end 25
            // pixels from the mirror frame, which spans 478 to 1058.
            float x = Width / 2f + side * 440f;
            Shelf(c, new Vector2(x, 260f), side < 0 ? 1 : 2);
            Shelf(c, new Vector2(x, 450f), side < 0 ? 3 : 4);
        }
        // Drawn last, so the flags hang in front of the mirror's heart where they overlap it.
        Garland(c);
        return c;
    }

    /// <summary>An arched mirror: a golden frame with beads, pale blue glass with two shines.</summary>
    static void Mirror(PictureCanvas c, Vector2 centre, Vector2 half)
    {
        // Size and corner radius grow together, so the outlines run parallel: at 0 the half size
        // is 250 by 245 with radius 137.5, at 40 it is 290 by 285 with radius 177.5.
        float Arch(Vector2 p, float grow) => RoundBox(p, centre, half + new Vector2(grow), half.X * 0.55f + grow);
        c.Shape(p => Arch(p - new Vector2(0, 10), 40f), new Color(0.5f, 0.2f, 0.3f, 0.18f));
        c.Shape(p => Arch(p, 40f), p => Mix(Hex(0xFFD866), Hex(0xF2A93B), (p.Y - centre.Y + half.Y) / (2f * half.Y)));
        c.Shape(p => MathF.Abs(Arch(p, 20f)) - 3f, new Color(1f, 0.95f, 0.7f, 0.9f));
        c.Shape(p => Arch(p, 0f), p => Mix(Hex(0xE2F6FF), Hex(0xA9DDF6), (p.Y - centre.Y + half.Y) / (2f * half.Y)));
        c.Shape(p => Segment(p, centre + new Vector2(-210, -60), centre + new Vector2(-120, -190), 22f), new Color(1f, 1f, 1f, 0.45f));
        c.Shape(p => Segment(p, centre + new Vector2(-170, 10), centre + new Vector2(-110, -75), 10f), new Color(1f, 1f, 1f, 0.4f));
        c.Shape(p => Segment(p, centre + new Vector2(200, 120), centre + new Vector2(240, 60), 9f), new Color(1f, 1f, 1f, 0.35f));
        // Beads around the frame, and a heart on top.
        for (int i = 0; i < 28; i++)
        {
            float a = i / 28f * MathF.Tau;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Starts on an ellipse of 280 by 275. At i = 0 the point (1048, 385) is already on the
            // outline and stays put; towards the corners the ellipse lies inside, the distance is
            // negative and the steps push the bead outwards.
            var at = centre + dir * (half + new Vector2(30f));
            // Pull the bead onto the frame's outline by stepping along its direction.
            for (int k = 0; k < 12; k++) at -= dir * Arch(at, 30f) * 0.9f;
            c.Shape(p => Circle(p, at, 7f), Hex(0xFFF1B8), new Vector2(at.X - 9, at.Y - 9), new Vector2(at.X + 9, at.Y + 9));
        }
        // This is y = 88, so the heart straddles the frame's top edge at y = 100.
        var top = centre - new Vector2(0, half.Y + 52f);
        c.Shape(p => Heart(p, top, 30f), Hex(0xFF6F91));
    }

    /// <summary>
    /// Two circles over a triangle that points down. The circles have radius 0.55r but sit only
    /// 0.5r from the middle, so they overlap and leave no gap.
    /// </summary>
    internal static float Heart(Vector2 p, Vector2 c, float r)
        => Union(Union(Circle(p, c + new Vector2(-r * 0.5f, -r * 0.2f), r * 0.55f), Circle(p, c + new Vector2(r * 0.5f, -r * 0.2f), r * 0.55f)),
                 Polygon(p, c + new Vector2(-r * 1.02f, -r * 0.05f), c + new Vector2(r * 1.02f, -r * 0.05f), c + new Vector2(0, r * 1.05f)));

    static readonly Color[] BottleColours =
    {
        Hex(0x4FC3F7), Hex(0xBA68C8), Hex(0xFFB74D), Hex(0x81C784), Hex(0xF06292), Hex(0xFFD54F), Hex(0x4DD0C4),
    };

    /// <summary>A wooden shelf with a row of bottles, jars and a comb, different on every shelf.</summary>
    static void Shelf(PictureCanvas c, Vector2 centre, int seed)
    {
        float w = 125f;
        // The seed fixes the sequence of colour, kind, width, height and gap. A jar skips the two
        // size draws, and an extra call to rng would change everything placed after it.
        var rng = new Random(seed);
        c.Shape(p => RoundBox(p, centre + new Vector2(0, 9), new Vector2(w - 6, 5), 5f), new Color(0.4f, 0.2f, 0.1f, 0.12f));
        c.Shape(p => RoundBox(p, centre, new Vector2(w, 9), 4f), Hex(0xE4A86E));
        c.Shape(p => RoundBox(p, centre + new Vector2(0, -5), new Vector2(w - 4, 2), 2f), new Color(1f, 0.9f, 0.8f, 0.6f));
        float x = centre.X - w + 22f;
        while (x < centre.X + w - 24f)
        {
            var colour = BottleColours[rng.Next(BottleColours.Length)];
            int kind = rng.Next(3);
            float bw = kind == 2 ? 24f : 16f + rng.Next(6);
            float bh = kind == 2 ? 26f : 40f + rng.Next(30);
            // x is the item's left edge, so its base is centred at x + bw; centre.Y - 9 is the top
            // of the board.
            var bottom = new Vector2(x + bw, centre.Y - 9f);
            Bottle(c, bottom, bw, bh, colour, kind);
            x += bw * 2f + 10f + rng.Next(8);
        }
    }

    static void Bottle(PictureCanvas c, Vector2 bottom, float halfWidth, float height, Color colour, int kind)
    {
        var body = bottom - new Vector2(0, height / 2f);
        var deep = Color.Lerp(colour, Color.black, 0.18f);
        float radius = kind == 1 ? halfWidth * 0.9f : 7f;
        c.Shape(p => RoundBox(p, body, new Vector2(halfWidth, height / 2f), radius), p => Mix(colour, deep, (p.X - body.X + halfWidth) / (2f * halfWidth)));
        if (kind == 2)
        {
            // A jar: a wide lid.
            c.Shape(p => RoundBox(p, body - new Vector2(0, height / 2f + 5f), new Vector2(halfWidth + 3f, 6f), 3f), Color.white);
        }
        else
        {
            // The neck reaches 1 pixel into the body and the cap 2 pixels into the neck, so no
            // wall shows between them.
            var neck = body - new Vector2(0, height / 2f + 7f);
            c.Shape(p => RoundBox(p, neck, new Vector2(halfWidth * 0.4f, 8f), 3f), deep);
            c.Shape(p => RoundBox(p, neck - new Vector2(0, 11f), new Vector2(halfWidth * 0.55f, 5f), 3f), Color.white);
            if (kind == 0) c.Shape(p => Segment(p, neck - new Vector2(0, 14f), neck - new Vector2(-12f, 22f), 3f), Color.white); // a pump spout
        }
        c.Shape(p => RoundBox(p, body + new Vector2(0, 2f), new Vector2(halfWidth * 0.7f, height * 0.14f), 3f), new Color(1f, 1f, 1f, 0.85f));
        c.Shape(p => RoundBox(p, body + new Vector2(-halfWidth * 0.55f, -height * 0.15f), new Vector2(2.5f, height * 0.25f), 2.5f), new Color(1f, 1f, 1f, 0.4f));
    }

    /// <summary>Bunting across the top: little flags hanging from a gently sagging string.</summary>
    static void Garland(PictureCanvas c)
    {
        Color[] flags = { Hex(0xFF8A80), Hex(0xFFD180), Hex(0x80D8FF), Hex(0xB9F6CA), Hex(0xEA80FC) };
        // Gives three swags of 512 pixels: y is 26 where they join and 56 in the middle of each.
        float Sag(float x) => 26f + 30f * MathF.Sin(MathF.PI * (x % 512f) / 512f);
        c.Shape(p => MathF.Abs(p.Y - Sag(p.X)) - 2f, Hex(0xC77D9A), new Vector2(0, 0), new Vector2(Width, 70));
        int i = 0;
        // A step of 64 puts eight flags on each swag and, with the start at 20, keeps them off the
        // joins: one ends at 508, the next starts at 532.
        for (float x = 20f; x < Width; x += 64f, i++)
        {
            float y = Sag(x + 20f);
            var a = new Vector2(x, Sag(x));
            var b = new Vector2(x + 40f, Sag(x + 40f));
            var tip = new Vector2(x + 20f, y + 44f);
            var colour = flags[i % flags.Length];
            c.Shape(p => Polygon(p, a, b, tip) - 2f, colour, new Vector2(x - 4, a.Y - 6), new Vector2(x + 44, tip.Y + 4));
        }
    }

    static PictureCanvas Start()
    {
        var c = PictureCanvas.Page(Width, Height);
        c.Fill(p => Mix(Hex(0x8FD3FF), Hex(0xDFF4FF), p.Y / Height));
        var sunAt = new Vector2(1170f, 150f);
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Shape(p => Segment(p, sunAt + dir * 92f, sunAt + dir * 128f, 9f), Hex(0xFFE27A));
        }
        c.Shape(p => Circle(p, sunAt, 78f), Hex(0xFFD54F));
        c.Shape(p => Circle(p, sunAt + new Vector2(-22, -24), 24f), new Color(1f, 1f, 1f, 0.3f));
        foreach (var (at, scale) in new[] { (new Vector2(230, 150), 1f), (new Vector2(620, 90), 0.7f), (new Vector2(980, 210), 0.85f) })
            Cloud(c, at, scale);
        Hill(c, 560f, 760f, 230f, Hex(0xA5E38C), Hex(0x7FD36A));
        Hill(c, 1200f, 700f, 260f, Hex(0x9BDD80), Hex(0x6CC95A));
        Hill(c, 300f, 790f, 280f, Hex(0x8ED774), Hex(0x5FBF4F));
        var rng = new Random(5);
        Color[] petals = { Hex(0xFF80AB), Hex(0xFFFFFF), Hex(0xFFD54F), Hex(0xB388FF) };
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector2(rng.Next(20, Width - 20), rng.Next(640, Height - 10));
            var petal = petals[i % petals.Length];
            for (int k = 0; k < 5; k++)
            {
                float a = k / 5f * MathF.Tau;
                var q = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 7f;
                c.Shape(p => Circle(p, q, 5.5f), petal, new Vector2(q.X - 7, q.Y - 7), new Vector2(q.X + 7, q.Y + 7));
            }
            // Follows the petals, which reach to 7 - 5.5 = 1.5 pixels from the middle and would
            // cover it.
            c.Shape(p => Circle(p, at, 4f), Hex(0xFFB300), new Vector2(at.X - 5, at.Y - 5), new Vector2(at.X + 5, at.Y + 5));
        }
        return c;
    }

    static void Cloud(PictureCanvas c, Vector2 at, float s)
    {
        // The lower lobes share a flat base at 56 * s (18 + 38, 14 + 42, 34 + 22); the middle
        // circle ends just above, at 52 * s.
        float Shape(Vector2 p) => Union(Union(Circle(p, at, 52f * s), Circle(p, at + new Vector2(-60, 18) * s, 38f * s)),
                                        Union(Circle(p, at + new Vector2(62, 14) * s, 42f * s), RoundBox(p, at + new Vector2(0, 34) * s, new Vector2(96, 22) * s, 22f * s)));
        // Sampling 8 pixels higher draws the same shape 8 pixels lower, whatever the scale.
        c.Shape(p => Shape(p - new Vector2(0, 8)), new Color(0.5f, 0.7f, 0.9f, 0.25f));
        c.Shape(Shape, Color.white);
    }

    /// <summary>
    /// The ellipse is centred on baseY, so the crest lies at baseY - height, where the gradient
    /// starts. For the first hill that is 760 - 230 = 530, with a half-width of 598.
    /// </summary>
    static void Hill(PictureCanvas c, float x, float baseY, float height, Color top, Color bottom)
        => c.Shape(p => Ellipse(p, new Vector2(x, baseY), height * 2.6f, height), p => Mix(top, bottom, (p.Y - (baseY - height)) / height));
}
