/*
 * Paints the photo booth's pictures and saves them as PNG files under Textures/Photobooth.
 * WriteAll calls one painter per picture; a painter starts its own canvas, lays shapes on it from
 * back to front and returns it for saving, so the order of its Shape calls decides what covers
 * what. The three tray buttons begin with the tile from Badge. Painters share only colours and
 * constants, which are not changed after start-up, so they can run in any order. Coordinates are
 * pixels, with y running down.
 */
using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Interface;

/// <summary>
/// The photo booth's pictures (the logo it stamps is the game's, <see cref="Menu.LogoPicture"/>): the three tray buttons (camera,
/// colour roll, picture roll), the white frame the photo is shown in, the roll-down backdrop's
/// paper and roller, and the little frames on the wall that spin when the backdrop changes.
/// </summary>
internal static class PhotoboothPictures
{
    /// <summary>
    /// Badge and the button painters place their shapes at fixed pixels around (80, 80), so a new
    /// size here changes the page but does not rescale the drawing.
    /// </summary>
    public const int ButtonSize = 160;

    public static void WriteAll(string root)
    {
        string dir = Path.Combine(root, "Textures", "Photobooth");
        CameraButton().Save(Path.Combine(dir, "CameraButton.png"));
        WallpaperButton().Save(Path.Combine(dir, "WallpaperButton.png"));
        PhotoRollButton().Save(Path.Combine(dir, "PhotoRollButton.png"));
        PhotoFrame().Save(Path.Combine(dir, "PhotoFrame.png"));
        Paper().Save(Path.Combine(dir, "WallpaperPaper.png"));
        Roller().Save(Path.Combine(dir, "WallpaperRoller.png"));
        // Indices start at 0 and file names at 1, so the three entries give WallFrame1.png to
        // WallFrame3.png.
        for (int i = 0; i < WallFrameSigns.Length; i++) WallFrame(i).Save(Path.Combine(dir, $"WallFrame{i + 1}.png"));
    }

    /// <summary>
    /// Static fields are set in the order they are written, and WallFrameSigns further down copies
    /// Pink and Sun, so these must stay above it.
    /// </summary>
    static readonly Color Ink = Hex(0x4A3352);
    static readonly Color Pink = Hex(0xFF6F91);
    static readonly Color Sun = Hex(0xFFD54F);

    static float Heart(Vector2 p, Vector2 c, float r) => Backdrops.Heart(p, c, r);

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between r and 0.45 r; the first lies at -90
    /// degrees, which points up because y runs down. Subtracting 0.06 r grows the outline and
    /// rounds its tips: with r = 30 the inner corners lie at 13.5 and the growth is 1.8 pixels.
    /// </summary>
    static float Star(Vector2 p, Vector2 c, float r)
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        return Polygon(p, v) - r * 0.06f;
    }

    /// <summary>A round-cornered tile for a tray button's picture, so the three photo buttons read as one family.</summary>
    static PictureCanvas Badge(Color top, Color bottom)
    {
        var c = PictureCanvas.Page(ButtonSize, ButtonSize);
        // The shadow ends at y = 148 and the white tile at 144, so only a 4-pixel sliver shows,
        // below the tile. The coloured box is 6 pixels smaller on each side, which leaves the
        // white rim, and its gradient runs over its own height, 22 to 138.
        c.Shape(p => RoundBox(p, new Vector2(80, 86), new Vector2(66, 62), 26f), new Color(0.2f, 0.1f, 0.2f, 0.22f));
        c.Shape(p => RoundBox(p, new Vector2(80, 80), new Vector2(68, 64), 28f), Color.white);
        c.Shape(p => RoundBox(p, new Vector2(80, 80), new Vector2(62, 58), 24f), p => Mix(top, bottom, (p.Y - 22f) / 116f));
        return c;
    }

    /// <summary>A chunky camera with a big friendly lens and a yellow flash.</summary>
    static PictureCanvas CameraButton()
    {
        var c = Badge(Hex(0xB9E8FF), Hex(0x6EC6F0));
        var body = Hex(0xFF7A8A);
        // The flash and the dark knob go on before the body, whose top edge at y = 50 hides their
        // lower parts.
        c.Shape(p => RoundBox(p, new Vector2(58, 48), new Vector2(14, 8), 4f), Sun);
        c.Shape(p => RoundBox(p, new Vector2(104, 50), new Vector2(12, 7), 3f), Ink);
        c.Shape(p => RoundBox(p, new Vector2(80, 86), new Vector2(50, 36), 14f), p => Mix(body, Hex(0xE0485E), (p.Y - 50f) / 72f));
        c.Shape(p => Circle(p, new Vector2(80, 88), 27f), Color.white);
        c.Shape(p => Circle(p, new Vector2(80, 88), 21f), Hex(0x2F3F7A));
        c.Shape(p => Circle(p, new Vector2(80, 88), 12f), Hex(0x4D7BD8));
        c.Shape(p => Circle(p, new Vector2(73, 81), 6f), new Color(1f, 1f, 1f, 0.85f));
        c.Shape(p => Ellipse(p, new Vector2(58, 62), 10f, 4f, -0.3f), new Color(1f, 1f, 1f, 0.45f));
        return c;
    }

    static readonly Color[] RollColours = { Hex(0xFF8A9E), Hex(0xFFD54F), Hex(0x8EE08A), Hex(0x7FC8FF), Hex(0xC79BFF) };

    /// <summary>A roller blind coming down in rainbow stripes: the backdrop's next colour.</summary>
    static PictureCanvas WallpaperButton()
    {
        var c = Badge(Hex(0xFFF0B8), Hex(0xFFD36E));
        float left = 44f, right = 116f, top = 46f, bottom = 124f;
        float stripe = (right - left) / RollColours.Length;
        for (int i = 0; i < RollColours.Length; i++)
        {
            float x0 = left + i * stripe;
            // Each stripe is 72 / 5 = 14.4 pixels wide and is drawn half a pixel wider on both
            // sides, so neighbours overlap and their smoothed edges leave no pale seam.
            c.Shape(p => RoundBox(p, new Vector2(x0 + stripe / 2f, (top + bottom) / 2f), new Vector2(stripe / 2f + 0.5f, (bottom - top) / 2f), 0f), RollColours[i]);
        }
        // The cream hem covers the last 2 pixels of the stripes and hangs 8 pixels below them at
        // the sides, but rises to their end in the middle, which makes a notch for the cord.
        c.Shape(p => Polygon(p, new Vector2(left, bottom - 2), new Vector2(right, bottom - 2), new Vector2(right, bottom + 8), new Vector2(80, bottom), new Vector2(left, bottom + 8)), Hex(0xFFF6E0));
        c.Shape(p => RoundBox(p, new Vector2(80, 42), new Vector2(46, 9), 9f), p => Mix(Hex(0xD9A066), Hex(0xA86B3A), (p.Y - 33f) / 18f));
        c.Shape(p => Circle(p, new Vector2(32, 42), 10f), Pink);
        c.Shape(p => Circle(p, new Vector2(128, 42), 10f), Pink);
        c.Shape(p => Segment(p, new Vector2(80, bottom + 4), new Vector2(80, bottom + 14), 2.5f), Ink);
        c.Shape(p => Circle(p, new Vector2(80, bottom + 16), 5f), Ink);
        return c;
    }

    /// <summary>Two snapshots, the front one of a sunny hill: pick a picture.</summary>
    static PictureCanvas PhotoRollButton()
    {
        var c = Badge(Hex(0xE5D4FF), Hex(0xB896F5));
        void Snapshot(Vector2 centre, float angle, bool front)
        {
            float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
            // Turns the page point back by the angle into the snapshot's own upright axes, so the
            // shapes below are written unturned and appear turned by the angle, clockwise when it
            // is positive.
            Vector2 Local(Vector2 p) { var d = p - centre; return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos); }
            c.Shape(p => RoundBox(Local(p), new Vector2(2, 4), new Vector2(40, 44), 5f), new Color(0.2f, 0.1f, 0.3f, 0.25f));
            c.Shape(p => RoundBox(Local(p), Vector2.Zero, new Vector2(40, 44), 5f), Color.white);
            c.Shape(p => RoundBox(Local(p), new Vector2(0, -7), new Vector2(32, 29), 2f), front ? Hex(0x9FDCFF) : Hex(0xFFD0DC));
            if (!front) return;
            c.Shape(p => Circle(Local(p), new Vector2(14, -22), 8f), Sun);
            // The larger of two distances is the overlap of two shapes: the hill's circle is kept
            // only where it lies inside the picture area.
            c.Shape(p => MathF.Max(RoundBox(Local(p), new Vector2(0, -7), new Vector2(32, 29), 2f), Circle(Local(p), new Vector2(-12, 30), 34f)), Hex(0x6CCB63));
            c.Shape(p => MathF.Max(RoundBox(Local(p), new Vector2(0, -7), new Vector2(32, 29), 2f), Circle(Local(p), new Vector2(22, 34), 28f)), Hex(0x4FB24A));
        }
        Snapshot(new Vector2(70, 76), -0.2f, false);
        Snapshot(new Vector2(88, 84), 0.12f, true);
        return c;
    }

    /// <summary>
    /// The width must stay window plus two borders, 448 + 2 × 32 = 512; the height leaves 576 - 32
    /// - 448 = 96 pixels below the window for the hearts.
    /// </summary>
    public const int FrameWidth = 512, FrameHeight = 576, FrameWindow = 448, FrameBorder = 32;

    /// <summary>
    /// A white instant-photo frame with a soft shadow, a deeper strip at the bottom and a bit of
    /// tape on top; the square window (448 pixels, 32 in from the top and sides) is transparent.
    /// </summary>
    static PictureCanvas PhotoFrame()
    {
        var c = PictureCanvas.Page(FrameWidth, FrameHeight);
        var centre = new Vector2(FrameWidth / 2f, FrameHeight / 2f);
        var half = new Vector2(FrameWidth / 2f - 10f, FrameHeight / 2f - 10f);
        var window = new Vector2(FrameBorder + FrameWindow / 2f, FrameBorder + FrameWindow / 2f);
        // The hole is half a pixel smaller than the window on each side, so the window's outermost
        // pixels are half covered and the card's edge slightly overlaps the photo.
        float Card(Vector2 p) => Cut(RoundBox(p, centre, half, 14f), RoundBox(p, window, new Vector2(FrameWindow / 2f - 0.5f), 2f));
        // Moving the whole card down 8 pixels moves its hole too, so the shadow also falls on the
        // top 8 pixels of the window. The 10-pixel margin around the card keeps the lower shadow
        // on the page.
        c.Shape(p => Card(p - new Vector2(0, 8)), new Color(0.1f, 0f, 0.1f, 0.28f));
        c.Shape(Card, p => Mix(Color.white, Hex(0xF3ECF6), (p.Y - 20f) / FrameHeight));
        // Taking the absolute distance turns the box into an outline 3 pixels wide, which lies on
        // the card right beside the hole.
        c.Shape(p => MathF.Abs(RoundBox(p, window, new Vector2(FrameWindow / 2f + 1f), 3f)) - 1.5f, new Color(0.3f, 0.2f, 0.35f, 0.25f));
        foreach (var (x, colour) in new[] { (180f, Pink), (256f, Sun), (332f, Hex(0x7FC8FF)) })
            c.Shape(p => Heart(p, new Vector2(x, 520), 18f), colour);
        c.Shape(p => RoundBox(p, new Vector2(FrameWidth / 2f, 12), new Vector2(54, 16), 3f), new Color(1f, 0.95f, 0.7f, 0.75f));
        return c;
    }

    /// <summary>The backdrop's paper: white with soft lighter and deeper dots, so a tint shows as a patterned colour.</summary>
    static PictureCanvas Paper()
    {
        const int size = 256;
        var c = PictureCanvas.Page(size, size);
        // The shade depends on the distance from the middle column and reaches half strength at
        // both sides, so the left and right edges have the same base colour.
        c.Fill(p => Mix(Color.white, Hex(0xEDEDED), MathF.Abs(p.X - size / 2f) / size));
        for (int y = 16; y < size; y += 32)
            for (int x = 16; x < size; x += 32)
            {
                // Odd rows move half a step to the right and get smaller dots: at y = 48 the row
                // is 1, so the centres are at 32, 64 and so on, with radius 4 instead of 6.
                var at = new Vector2(x + ((y / 32) % 2) * 16f, y);
                float r = (y / 32) % 2 == 0 ? 6f : 4f;
                c.Shape(p => Circle(p, at, r), new Color(1f, 1f, 1f, 0.9f), new Vector2(at.X - r - 2, at.Y - r - 2), new Vector2(at.X + r + 2, at.Y + r + 2));
                c.Shape(p => Ring(p, at, r + 1.5f, 0.8f), new Color(0.8f, 0.8f, 0.8f, 0.35f), new Vector2(at.X - r - 4, at.Y - r - 4), new Vector2(at.X + r + 4, at.Y + r + 4));
            }
        // A shadow under the roller at the top edge.
        c.Shape(p => p.Y - 10f, new Color(0.5f, 0.5f, 0.5f, 0.25f));
        return c;
    }

    /// <summary>The wooden roller the backdrop hangs from, with pink knobs.</summary>
    static PictureCanvas Roller()
    {
        var c = PictureCanvas.Page(512, 48);
        c.Shape(p => RoundBox(p, new Vector2(256, 26), new Vector2(226, 14), 14f), new Color(0.3f, 0.15f, 0.1f, 0.3f));
        c.Shape(p => RoundBox(p, new Vector2(256, 22), new Vector2(226, 14), 14f), p => Mix(Hex(0xE6B07A), Hex(0xA86B3A), (p.Y - 8f) / 28f));
        c.Shape(p => Ellipse(p, new Vector2(256, 15), 200f, 3f), new Color(1f, 1f, 1f, 0.4f));
        // The knobs come last to cover the roller's ends at x = 30 and 482.
        foreach (float x in new[] { 20f, 492f })
        {
            c.Shape(p => Circle(p, new Vector2(x, 24), 19f), p => Mix(Hex(0xFF9EC0), Hex(0xE8447A), (p.Y - 5f) / 38f));
            c.Shape(p => Circle(p, new Vector2(x - 5, 17), 5f), new Color(1f, 1f, 1f, 0.6f));
        }
        return c;
    }

    /// <summary>
    /// The index picks the colours here and the sign in WallFrame, so the order of the entries must
    /// match the cases there; entries from the third on get the flower.
    /// </summary>
    static readonly (Color paper, Color sign)[] WallFrameSigns = { (Hex(0xFFE3EC), Pink), (Hex(0xFFF6CF), Sun), (Hex(0xDDF1FF), Hex(0x7FC8FF)) };

    /// <summary>A small golden frame with a heart, a star or a flower in it.</summary>
    static PictureCanvas WallFrame(int index)
    {
        var c = PictureCanvas.Page(128, 160);
        var centre = new Vector2(64, 80);
        c.Shape(p => RoundBox(p, centre + new Vector2(0, 5), new Vector2(56, 72), 10f), new Color(0.3f, 0.15f, 0.1f, 0.25f));
        c.Shape(p => RoundBox(p, centre, new Vector2(56, 72), 10f), p => Mix(Hex(0xFFD866), Hex(0xE39A2E), p.Y / 160f));
        c.Shape(p => RoundBox(p, centre, new Vector2(42, 58), 4f), WallFrameSigns[index].paper);
        var sign = WallFrameSigns[index].sign;
        switch (index)
        {
            case 0: c.Shape(p => Heart(p, centre, 26f), sign); break;
            case 1: c.Shape(p => Star(p, centre, 30f), sign); break;
            default:
                for (int k = 0; k < 5; k++)
                {
                    // Five petals of radius 11 sit 15 pixels from the centre, 72 degrees apart;
                    // neighbours are about 17.6 apart, so they overlap into one flower.
                    float a = k * MathF.Tau / 5f;
                    c.Shape(p => Circle(p, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 15f, 11f), sign);
                }
                c.Shape(p => Circle(p, centre, 9f), Sun);
                break;
        }
        return c;
    }
}
