/*
 * Turns a picture name into a finished texture: Texture makes a fresh square canvas, Paint picks
 * the method that draws that name, and the canvas is then converted. The drawing methods build
 * shapes as distance functions in a unit square with y pointing up, and hand them over with a fill
 * that is either one colour or a function of position. Later shapes cover earlier ones, so the
 * order of calls within a method is part of the picture. The ink, metal and line width are shared
 * between the tools to keep them looking like one set.
 */
using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Pictures.Tray.Shapes;

namespace Snipple.ContentBuilder.Pictures.Tray;

/// <summary>
/// The tools of the tray as pictures a small child knows without words: scissors with finger
/// loops, a comb with teeth, a blow dryer, a shower head raining, and so on, painted
/// into the tray's picture files.
/// </summary>
internal static partial class ToolPictures
{
    /// <summary>
    /// Side of the square canvas in pixels. TrayArt.PaintBadge uses it too, so the paint badge
    /// changes size along with the tools.
    /// </summary>
    public const int Size = 160;
    /// <summary>
    /// Outline width in the unit square, about 3.84 pixels at a Size of 160. Small details use a
    /// fraction of it so the ink does not swamp them.
    /// </summary>
    const float Line = 0.024f;

    /// <summary>
    /// TrayArt keeps an Ink of its own with the same value, so a new colour here has to be set
    /// there as well.
    /// </summary>
    static readonly Color Ink = Shade.Rgb(0x4a3352);
    static readonly Color Metal = Shade.Rgb(0xd7e0ee);
    static readonly Color White = Shade.Rgb(0xffffff);

    /// <summary>The named picture.</summary>
    public static Texture2D Texture(string name)
    {
        var canvas = PictureCanvas.Square(Size);
        Paint(name, canvas);
        // TrayArt names its pictures under the same prefix, so a new tool name shares one set of
        // names with its "dot", "marker" and "paint".
        return canvas.ToTexture("Tray/" + name);
    }

    /// <summary>
    /// Names must match exactly, including case. An unknown one paints nothing and logs an error,
    /// so a new tool needs both its method and a case here.
    /// </summary>
    static void Paint(string name, PictureCanvas c)
    {
        switch (name)
        {
            case "scissors": Scissors(c); break;
            case "comb": Comb(c); break;
            case "curl": CurlingIron(c); break;
            case "frizz": FrizzIron(c); break;
            case "straighten": Straightener(c); break;
            case "blowdry": BlowDryer(c); break;
            case "grow": GrowSpray(c); break;
            case "shave": Shaver(c); break;
            case "razor": Razor(c); break;
            case "shampoo": Shampoo(c); break;
            case "shower": ShowerHead(c); break;
            case "tshirt": TShirt(c); break;
            case "spraycan": SprayCan(c); break;
            case "spraycan_band": SprayCanBand(c); break;
            case "spraycan_cap": SprayCanCap(c); break;
            default: Log.Error($"there is no tray picture \"{name}\""); break;
        }
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A soft white shine on a shape's upper left.</summary>
    static void Shine(PictureCanvas c, Vector2 a, Vector2 b, float r)
        => c.Shape(Stroke(a, b, r), new Color(1f, 1f, 1f, 0.55f));

    static void Scissors(PictureCanvas c)
    {
        var red = Shade.Rgb(0xff5a6e);
        var pivot = V(0.5f, 0.47f);
        var loopL = V(0.29f, 0.2f);
        var loopR = V(0.71f, 0.2f);
        // Handles first, so the blades cross over them.
        foreach (var loop in new[] { loopL, loopR })
        {
            // The handle ends 0.08 above the loop's centre, within the ring's band of 0.0725 to
            // 0.1475, so the handle and loop overlap without a gap.
            c.Outlined(Stroke(pivot, loop + V(0f, 0.08f), 0.055f, 0.045f), red, Ink, Line);
            c.Outlined(Ring(loop, 0.11f, 0.075f), Shade.Vertical(red, 0.08f, 0.32f), Ink, Line);
        }
        c.Outlined(Stroke(V(0.7f, 0.95f), pivot, 0.02f, 0.07f), Shade.Horizontal(Metal, 0.55f, 0.75f), Ink, Line);
        c.Outlined(Stroke(V(0.3f, 0.95f), pivot, 0.02f, 0.07f), Shade.Horizontal(Metal, 0.25f, 0.45f), Ink, Line);
        Shine(c, V(0.33f, 0.86f), V(0.44f, 0.6f), 0.012f);
        // The screw goes on last because it covers the point where both blades and both handles
        // end.
        c.Outlined(Circle(pivot, 0.04f), Shade.Rgb(0xffd45a), Ink, Line * 0.8f);
    }

    static void Comb(PictureCanvas c)
    {
        var pink = Shade.Rgb(0xff7eb6);
        const int teeth = 10;
        // Spine and teeth are collected into one union, so the ink runs round the whole comb and
        // draws no line where a tooth meets the spine.
        var parts = new List<Func<Vector2, float>> { Box(V(0.5f, 0.66f), V(0.42f, 0.11f), 0.08f) };
        for (int i = 0; i < teeth; i++)
        {
            // Dividing by teeth - 1 puts the first tooth at 0.15 and the last at 0.85, about 0.078
            // apart; it needs at least two teeth.
            float x = 0.15f + i * (0.7f / (teeth - 1));
            float bottom = i % 2 == 0 ? 0.2f : 0.26f;
            // Each tooth starts at y = 0.6, inside the spine, whose lower edge is at 0.55, so the
            // two always join.
            parts.Add(Stroke(V(x, 0.6f), V(x, bottom), 0.022f));
        }
        var comb = Union(parts.ToArray());
        c.Outlined(comb, Shade.Vertical(pink, 0.2f, 0.78f), Ink, Line);
        Shine(c, V(0.18f, 0.72f), V(0.8f, 0.72f), 0.018f);
    }

    static void CurlingIron(PictureCanvas c)
    {
        var barrel = Shade.Rgb(0xffb3d9);
        var handle = Shade.Rgb(0xa46bff);
        var tip = V(0.2f, 0.84f);
        var joint = V(0.6f, 0.44f);
        // Unit length is needed so that the dot and cross products below give true distances; here
        // it is about (0.707, -0.707).
        var axis = Vector2.Normalize(joint - tip);
        c.Outlined(Stroke(joint, V(0.86f, 0.14f), 0.075f, 0.06f), Shade.Vertical(handle, 0.1f, 0.5f), Ink, Line);
        // The barrel wears a spiral of stripes, like a curl wound round it.
        c.Outlined(Stroke(tip, joint, 0.085f), p =>
        {
            float along = Vector2.Dot(p - tip, axis);
            // The cross product gives the signed distance from the barrel's middle line, positive
            // on one side and negative on the other.
            float across = axis.X * (p.Y - tip.Y) - axis.Y * (p.X - tip.X);
            // One stripe and its gap take 2π / 55, about 0.114, along the barrel. Adding part of
            // the sideways distance slants the stripes, and the 0.2 threshold makes the light ones
            // a little narrower than the gaps.
            bool stripe = MathF.Sin((along + across * 0.6f) * 55f) > 0.2f;
            return stripe ? Shade.Lighter(barrel, 0.35f) : barrel;
        }, Ink, Line);
        // The clamp lies beside the barrel on its upper right, near enough that their edges
        // overlap.
        c.Outlined(Stroke(tip + V(0.09f, 0.07f), joint + V(0.07f, 0.08f), 0.03f), Metal, Ink, Line * 0.8f);
        c.Outlined(Circle(joint + V(0.02f, -0.02f), 0.055f), Shade.Rgb(0xffd45a), Ink, Line * 0.8f);
        Shine(c, V(0.2f, 0.9f), V(0.5f, 0.6f), 0.014f);
    }

    static void FrizzIron(PictureCanvas c)
    {
        var plate = Shade.Rgb(0xffb347);
        var handle = Shade.Rgb(0xff6f61);
        var top = new List<Vector2> { V(0.08f, 0.72f), V(0.62f, 0.72f), V(0.62f, 0.58f) };
        var bottom = new List<Vector2> { V(0.08f, 0.28f), V(0.62f, 0.28f), V(0.62f, 0.5f) };
        const int zigs = 5;
        // Counts down because the listed corners end at the right: the zigzag must run back to the
        // left for the polygon to close without crossing itself.
        for (int i = zigs * 2; i >= 0; i--)
        {
            float x = 0.08f + i * (0.54f / (zigs * 2));
            // Parallel zigzags: the plates close like two crinkled jaws.
            top.Add(V(x, i % 2 == 0 ? 0.58f : 0.5f));
            // The same parity as the top jaw, 0.08 lower at every x, keeps the teeth in step.
            // Changing one jaw's heights alone would break the even gap.
            bottom.Add(V(x, i % 2 == 0 ? 0.5f : 0.42f));
        }
        c.Outlined(Polygon(top, 0.02f), Shade.Vertical(plate, 0.5f, 0.72f), Ink, Line);
        c.Outlined(Polygon(bottom, 0.02f), Shade.Vertical(plate, 0.28f, 0.5f), Ink, Line);
        c.Outlined(Stroke(V(0.6f, 0.64f), V(0.93f, 0.52f), 0.06f, 0.045f), handle, Ink, Line);
        c.Outlined(Stroke(V(0.6f, 0.36f), V(0.93f, 0.48f), 0.06f, 0.045f), handle, Ink, Line);
        // The handles close in on y = 0.5 at the right, ending at 0.52 and 0.48, and this pin
        // covers where they meet.
        c.Outlined(Circle(V(0.92f, 0.5f), 0.04f), Shade.Rgb(0xffd45a), Ink, Line * 0.8f);
        Shine(c, V(0.12f, 0.68f), V(0.56f, 0.68f), 0.012f);
    }

    static void Straightener(PictureCanvas c)
    {
        var arm = Shade.Rgb(0x3cc8c8);
        var plateColor = Shade.Rgb(0xf2f5fa);
        var hinge = V(0.5f, 0.1f);
        // Side is -1 for the left arm and 1 for the right, which mirrors the plate's offset
        // between them. The right arm is painted second, so it lies on top near the hinge.
        foreach (var (end, side) in new[] { (V(0.34f, 0.92f), -1f), (V(0.66f, 0.92f), 1f) })
        {
            c.Outlined(Stroke(hinge, end, 0.085f, 0.08f), Shade.Horizontal(arm, 0.3f, 0.7f), Ink, Line);
            var dir = Vector2.Normalize(end - hinge);
            var inner = new Vector2(-side * dir.Y, side * dir.X) * -0.045f;
            // The plate runs from halfway up the arm to 0.05 short of its end. Its offset of 0.045
            // plus its radius of 0.03 makes 0.075, which stays within the arm's radius of at least
            // 0.08.
            c.Shape(Stroke(hinge + (end - hinge) * 0.5f + inner, end - dir * 0.05f + inner, 0.03f), plateColor);
        }
        c.Outlined(Circle(V(0.5f, 0.2f), 0.04f), Shade.Rgb(0xff5a6e), Ink, Line * 0.7f);
        Shine(c, V(0.3f, 0.82f), V(0.38f, 0.5f), 0.012f);
    }

    static void BlowDryer(PictureCanvas c)
    {
        var blue = Shade.Rgb(0x4fa8ff);
        // A negative angle turns the handle clockwise, so its top leans right by about 12 degrees.
        // It is painted before the body, which hides its upper end.
        c.Outlined(Box(V(0.44f, 0.28f), V(0.085f, 0.2f), 0.07f, -12f), Shade.Vertical(Shade.Darker(blue, 0.9f), 0.08f, 0.45f), Ink, Line);
        // The cone's wide end, 0.46 to 0.78, lies inside the circle, and the union gives both a
        // single outline. From there it narrows to 0.52 to 0.72 at the nozzle.
        var body = Union(Circle(V(0.36f, 0.62f), 0.24f), Polygon(new[] { V(0.36f, 0.78f), V(0.82f, 0.72f), V(0.82f, 0.52f), V(0.36f, 0.46f) }, 0.02f));
        c.Outlined(body, Shade.Vertical(blue, 0.38f, 0.86f), Ink, Line);
        c.Outlined(Box(V(0.84f, 0.62f), V(0.04f, 0.12f), 0.03f), Shade.Rgb(0x2f6fd6), Ink, Line);
        c.Outlined(Circle(V(0.36f, 0.62f), 0.13f), Shade.Rgb(0xe8f3ff), Ink, Line * 0.7f);
        for (int i = -1; i <= 1; i++)
            c.Shape(Stroke(V(0.28f, 0.62f + i * 0.05f), V(0.44f, 0.62f + i * 0.05f), 0.013f), Shade.Rgb(0x7f9cc4));
        c.Outlined(Circle(V(0.5f, 0.33f), 0.035f), Shade.Rgb(0xffd45a), Ink, Line * 0.7f);
        // Puffs of air from the nozzle.
        for (int i = -1; i <= 1; i++)
            c.Shape(Stroke(V(0.91f, 0.62f + i * 0.08f), V(0.98f, 0.62f + i * 0.1f), 0.012f), new Color(0.55f, 0.8f, 1f, 0.9f));
        Shine(c, V(0.22f, 0.74f), V(0.33f, 0.8f), 0.02f);
    }

    static void GrowSpray(PictureCanvas c)
    {
        var green = Shade.Rgb(0x6fd36f);
        var head = Shade.Rgb(0xffd45a);
        c.Outlined(Box(V(0.56f, 0.34f), V(0.22f, 0.28f), 0.1f), Shade.Horizontal(green, 0.34f, 0.78f), Ink, Line);
        c.Outlined(Box(V(0.56f, 0.66f), V(0.09f, 0.05f), 0.02f), green, Ink, Line);
        // The corners go round the spray head, whose nose points left to x = 0.22; the droplets
        // painted further down sit beyond it, at x = 0.13 and less.
        c.Outlined(Polygon(new[] { V(0.42f, 0.7f), V(0.72f, 0.7f), V(0.72f, 0.86f), V(0.3f, 0.86f), V(0.22f, 0.8f), V(0.3f, 0.76f), V(0.42f, 0.76f) }, 0.02f),
                   Shade.Vertical(head, 0.7f, 0.88f), Ink, Line);
        c.Outlined(Stroke(V(0.5f, 0.7f), V(0.42f, 0.56f), 0.025f), head, Ink, Line * 0.8f);
        // A sprout on the label: this spray makes things grow.
        c.Shape(Circle(V(0.56f, 0.33f), 0.13f), White);
        // The stem rises to about y = 0.37, and each leaf reaches in to x = 0.56, the stem's own
        // line, so they seem to grow from it.
        c.Shape(Stroke(V(0.56f, 0.23f), V(0.56f, 0.36f), 0.012f), Shade.Rgb(0x3a9a3a));
        c.Shape(Ellipse(V(0.5f, 0.38f), V(0.06f, 0.035f)), Shade.Rgb(0x49b649));
        c.Shape(Ellipse(V(0.62f, 0.4f), V(0.06f, 0.035f)), Shade.Rgb(0x49b649));
        foreach (var (x, y, r) in new[] { (0.12f, 0.8f, 0.025f), (0.07f, 0.7f, 0.02f), (0.13f, 0.9f, 0.018f), (0.04f, 0.86f, 0.015f) })
            c.Shape(Circle(V(x, y), r), new Color(0.6f, 0.95f, 0.6f, 0.9f));
        Shine(c, V(0.42f, 0.5f), V(0.42f, 0.18f), 0.015f);
    }
}
