/*
 * Draws the shaver, razor, shampoo bottle, shower head and T-shirt, and a spray can split into
 * three pictures. Paint calls one method per picture name, and that method puts its parts on the
 * canvas from back to front, so a later part hides the joins beneath it. Positions are fractions
 * of the picture's side, with y pointing up. The three can pictures use the same coordinates so
 * that they fit when laid over one another; moving the can in one means moving it in the others.
 */
using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Pictures.Tray.Shapes;

namespace Snipple.ContentBuilder.Pictures.Tray;

internal static partial class ToolPictures
{
    static void Shaver(PictureCanvas c)
    {
        var body = Shade.Rgb(0x5a7bd8);
        // The shade's limits are the box's own sides, 0.5 - 0.19 = 0.31 and 0.5 + 0.19 = 0.69, so
        // they have to move along with the box.
        c.Outlined(Box(V(0.5f, 0.42f), V(0.19f, 0.34f), 0.16f), Shade.Horizontal(body, 0.31f, 0.69f), Ink, Line);
        c.Outlined(Box(V(0.5f, 0.82f), V(0.23f, 0.09f), 0.06f), Shade.Vertical(Metal, 0.73f, 0.91f), Ink, Line);
        // Seven slits from x = 0.32 to 0.32 + 6 * 0.06 = 0.68, inside the head, which spans 0.27
        // to 0.73.
        for (int i = 0; i < 7; i++)
        {
            float x = 0.32f + i * 0.06f;
            c.Shape(Stroke(V(x, 0.76f), V(x, 0.88f), 0.008f), Shade.Rgb(0x9aa8bf));
        }
        c.Outlined(Circle(V(0.5f, 0.48f), 0.065f), Shade.Rgb(0xffd45a), Ink, Line * 0.8f);
        for (int i = 0; i < 3; i++)
            c.Shape(Stroke(V(0.42f, 0.25f - i * 0.05f + 0.05f), V(0.58f, 0.25f - i * 0.05f + 0.05f), 0.01f), Shade.Darker(body, 0.75f));
        Shine(c, V(0.38f, 0.66f), V(0.38f, 0.3f), 0.016f);
    }

    static void Razor(PictureCanvas c)
    {
        var pink = Shade.Rgb(0xff8fc8);
        // The handle is thinner at the top, and its round end reaches y = 0.76, where the head
        // painted later covers it.
        c.Outlined(Stroke(V(0.5f, 0.7f), V(0.5f, 0.1f), 0.06f, 0.075f), Shade.Horizontal(pink, 0.44f, 0.56f), Ink, Line);
        for (int i = 0; i < 3; i++)
            c.Shape(Stroke(V(0.44f, 0.34f - i * 0.07f), V(0.56f, 0.34f - i * 0.07f), 0.01f), Shade.Darker(pink, 0.8f));
        c.Outlined(Box(V(0.5f, 0.76f), V(0.32f, 0.085f), 0.05f), Shade.Vertical(Shade.Rgb(0x8a7cf0), 0.68f, 0.84f), Ink, Line);
        c.Outlined(Box(V(0.5f, 0.86f), V(0.3f, 0.03f), 0.015f), Metal, Ink, Line * 0.8f);
        Shine(c, V(0.25f, 0.79f), V(0.6f, 0.79f), 0.014f);
    }

    static void Shampoo(PictureCanvas c)
    {
        var bottle = Shade.Rgb(0x59d4e8);
        var cap = Shade.Rgb(0xff6fae);
        c.Outlined(Box(V(0.46f, 0.38f), V(0.22f, 0.31f), 0.13f), Shade.Horizontal(bottle, 0.24f, 0.68f), Ink, Line);
        c.Outlined(Box(V(0.46f, 0.76f), V(0.1f, 0.07f), 0.03f), Shade.Vertical(cap, 0.69f, 0.83f), Ink, Line);
        c.Outlined(Box(V(0.52f, 0.86f), V(0.1f, 0.03f), 0.02f), cap, Ink, Line * 0.8f);
        c.Shape(Ellipse(V(0.46f, 0.36f), V(0.14f, 0.12f)), White);
        // The label's bubbles must stay within the white ellipse, 0.14 to each side of its centre
        // and 0.12 up and down.
        foreach (var (x, y, r) in new[] { (0.41f, 0.33f, 0.045f), (0.51f, 0.39f, 0.035f), (0.5f, 0.29f, 0.025f) })
            c.Outlined(Circle(V(x, y), r), Shade.Rgb(0xd9f6ff), Shade.Rgb(0x7ccfe6), Line * 0.5f);
        // Bubbles floating up: this bottle makes foam.
        foreach (var (x, y, r) in new[] { (0.78f, 0.72f, 0.07f), (0.86f, 0.88f, 0.045f), (0.74f, 0.92f, 0.03f), (0.9f, 0.6f, 0.035f) })
        {
            c.Outlined(Circle(V(x, y), r), new Color(0.9f, 0.97f, 1f, 0.85f), Shade.Rgb(0x7ccfe6), Line * 0.5f);
            // The glint scales with its bubble: for r = 0.07 it sits 0.0245 left and up with
            // radius 0.0175, which keeps it inside the rim at every size.
            c.Shape(Circle(V(x - r * 0.35f, y + r * 0.35f), r * 0.25f), White);
        }
        Shine(c, V(0.32f, 0.6f), V(0.32f, 0.2f), 0.016f);
    }

    static void ShowerHead(PictureCanvas c)
    {
        var water = Shade.Rgb(0x4fb6ff);
        var face = V(0.4f, 0.66f);
        c.Outlined(Stroke(V(0.56f, 0.56f), V(0.86f, 0.12f), 0.06f, 0.07f), Shade.Horizontal(Metal, 0.6f, 0.9f), Ink, Line);
        c.Outlined(Ellipse(face, V(0.26f, 0.22f)), Shade.Vertical(Metal, 0.45f, 0.88f), Ink, Line);
        c.Outlined(Ellipse(face + V(-0.02f, -0.03f), V(0.19f, 0.15f)), Shade.Rgb(0xeef4fb), Shade.Rgb(0x9aa8bf), Line * 0.5f);
        // A grid of five by three holes without its four corners, where |i| + |j| is 3, leaves 11
        // holes that follow the oval face.
        for (int i = -2; i <= 2; i++)
            for (int j = -1; j <= 1; j++)
                if (Math.Abs(i) + Math.Abs(j) < 3)
                    c.Shape(Circle(face + V(-0.02f + i * 0.065f, -0.03f + j * 0.06f), 0.014f), Shade.Rgb(0x6c7a92));
        // Falling water drops.
        foreach (var (x, y) in new[] { (0.18f, 0.34f), (0.3f, 0.26f), (0.42f, 0.32f), (0.26f, 0.12f), (0.4f, 0.1f), (0.54f, 0.2f), (0.14f, 0.18f) })
        {
            var d = V(x, y);
            // The triangle's base corners lie just inside the circle, which is about 0.0261 wide
            // to each side at that height, so the drop's sides run on smoothly to the tip 0.07
            // above the centre.
            c.Shape(Union(Circle(d, 0.028f), Polygon(new[] { d + V(-0.026f, 0.01f), d + V(0.026f, 0.01f), d + V(0f, 0.07f) })), water);
        }
        Shine(c, V(0.26f, 0.78f), V(0.38f, 0.84f), 0.016f);
    }

    static void TShirt(PictureCanvas c)
    {
        var shirt = Shade.Rgb(0xff9a3c);
        // The corners run from the left shoulder down round the hem and up the right side. Each
        // has a mirror partner about x = 0.5, such as 0.38 and 0.62, so change them in pairs to
        // keep the shirt even.
        var outline = new[]
        {
            V(0.38f, 0.86f), V(0.1f, 0.74f), V(0.03f, 0.54f), V(0.2f, 0.48f), V(0.24f, 0.58f),
            V(0.24f, 0.1f), V(0.76f, 0.1f), V(0.76f, 0.58f), V(0.8f, 0.48f), V(0.97f, 0.54f),
            V(0.9f, 0.74f), V(0.62f, 0.86f),
        };
        // The neck is cut out before the outline is drawn, so the ink follows the neckline too.
        // The cut reaches down to 0.88 - 0.09 = 0.79.
        var body = Subtract(Polygon(outline, 0.02f), Ellipse(V(0.5f, 0.88f), V(0.13f, 0.09f)));
        c.Outlined(body, Shade.Vertical(shirt, 0.1f, 0.86f), Ink, Line);
        var star = new List<Vector2>();
        // Ten corners 36 degrees apart, starting straight up and switching between the long and
        // the short radius, make five points. Corner 0 is (0.5, 0.6), and corner 1 is about
        // (0.456, 0.501).
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.16f : 0.075f;
            star.Add(V(0.5f + MathF.Cos(a) * r, 0.44f + MathF.Sin(a) * r));
        }
        c.Outlined(Polygon(star, 0.01f), Shade.Rgb(0xffe066), Ink, Line * 0.6f);
    }

    /// <summary>
    /// Shared by SprayCan and SprayCanBand so that the band's sides match the can's exactly. It
    /// reads no other static field, so the order in which the fields are set up does not matter to
    /// it.
    /// </summary>
    static readonly Func<Vector2, float> CanBody = Box(V(0.44f, 0.38f), V(0.22f, 0.3f), 0.08f);

    /// <summary>The can without its colour: the band and the cap come as pictures of their own that take the paint colour.</summary>
    static void SprayCan(PictureCanvas c)
    {
        // The neck comes first because the can's domed top, reaching y = 0.73, then covers its
        // foot at 0.7.
        c.Outlined(Box(V(0.44f, 0.75f), V(0.05f, 0.05f), 0.015f), Metal, Ink, Line);
        c.Outlined(Union(CanBody, Ellipse(V(0.44f, 0.67f), V(0.19f, 0.06f))), Shade.Horizontal(Metal, 0.22f, 0.66f), Ink, Line);
        c.Shape(Stroke(V(0.26f, 0.12f), V(0.62f, 0.12f), 0.012f), Shade.Rgb(0x9aa8bf));
        Shine(c, V(0.3f, 0.6f), V(0.3f, 0.16f), 0.02f);
    }

    /// <summary>White, shaded like a can, so the paint colour laid over it reads true.</summary>
    static void SprayCanBand(PictureCanvas c)
    {
        // The box is wider than the can, so it cuts only the height, leaving y from 0.22 to 0.54,
        // while the sides come from CanBody.
        var band = Intersect(CanBody, Box(V(0.44f, 0.38f), V(0.3f, 0.16f)));
        c.Shape(band, Shade.Horizontal(White, 0.22f, 0.66f));
        // The band hides this stretch of the can's own shine, so it is painted again at the same x
        // = 0.3 and clipped to the band.
        c.Shape(Intersect(band, Stroke(V(0.3f, 0.52f), V(0.3f, 0.24f), 0.02f)), new Color(1f, 1f, 1f, 0.7f));
    }

    /// <summary>The spray button on top and a puff of mist from its nozzle, both in the paint colour.</summary>
    static void SprayCanCap(PictureCanvas c)
    {
        // The button's lower edge, 0.84 - 0.055 = 0.785, lies below the top of the can's neck at
        // 0.8, so the two pictures overlap without a gap.
        c.Outlined(Box(V(0.44f, 0.84f), V(0.1f, 0.055f), 0.03f), Shade.Vertical(White, 0.78f, 0.9f), Ink, Line * 0.8f);
        c.Shape(Circle(V(0.55f, 0.85f), 0.014f), Ink);
        foreach (var (x, y, r) in new[] { (0.66f, 0.86f, 0.035f), (0.76f, 0.9f, 0.028f), (0.77f, 0.8f, 0.025f), (0.86f, 0.86f, 0.022f), (0.85f, 0.95f, 0.015f) })
            c.Outlined(Circle(V(x, y), r), White, new Color(0.29f, 0.2f, 0.32f, 0.5f), 0.008f);
    }
}
