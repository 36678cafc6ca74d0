/*
 * Draws four menu pictures from signed-distance shapes and saves each as a PNG under
 * Textures/Menu. The three cards start from the same blank card and add their own art, while the
 * ring sheet starts from an empty page and borrows the star shape from the logo. Shapes are
 * painted in call order, later ones over earlier ones, so reordering calls changes what is hidden.
 */
using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Menu;

/// <summary>
/// The pictures of the menu's photo stands: the camera card, the album card, the smiling photo on
/// the back of both (what the child is about to make), and the sheet of the ring that sparkles
/// round a chosen stand.
/// </summary>
internal static class MenuPictures
{
    /// <summary>
    /// The card art uses fixed pixel coordinates around (256, 256), so changing this size alone
    /// would leave it off centre.
    /// </summary>
    public const int Card = 512;
    public const int RingFrame = 256, RingColumns = 4, RingRows = 2;

    public static void WriteAll(string root)
    {
        string folder = Path.Combine(root, "Textures", "Menu");
        CameraCard().Save(Path.Combine(folder, "CameraStand.png"));
        AlbumCard().Save(Path.Combine(folder, "AlbumStand.png"));
        PhotoCard().Save(Path.Combine(folder, "StandPhoto.png"));
        RingSheet().Save(Path.Combine(folder, "SelectRing.png"));
    }

    /// <summary>A white photo card with rounded corners and a coloured middle.</summary>
    static PictureCanvas Blank(Color top, Color bottom)
    {
        var c = PictureCanvas.Page(Card, Card);
        var centre = new Vector2(Card / 2f, Card / 2f);
        c.Shape(p => RoundBox(p, centre + new Vector2(0, 10), new Vector2(228, 228), 40), new Color(0.1f, 0.1f, 0.25f, 0.25f));
        c.Shape(p => RoundBox(p, centre, new Vector2(228, 228), 40), Color.white);
        // The middle spans 196 either side of 256, so y runs from 60 to 452 and the blend goes
        // from 0 at its top to 1 at its bottom.
        c.Shape(p => RoundBox(p, centre, new Vector2(196, 196), 26), p => Mix(top, bottom, (p.Y - 60f) / 392f));
        return c;
    }

    static PictureCanvas CameraCard()
    {
        var c = Blank(Hex(0x9FE3FF), Hex(0x3BA7E0));
        var body = Hex(0xFF6F91);
        // The hump ends at y 192 and the body begins at 184, so the overlap joins them into one
        // outline.
        c.Shape(p => RoundBox(p, new(256, 166), new(46, 26), 12), body);
        c.Shape(p => RoundBox(p, new(256, 280), new(140, 96), 36), body);
        c.Shape(p => Circle(p, new(256, 284), 72), Color.white);
        c.Shape(p => Circle(p, new(256, 284), 54), Hex(0x3D3B6E));
        c.Shape(p => Circle(p, new(236, 264), 16), new Color(1f, 1f, 1f, 0.8f));
        c.Shape(p => Circle(p, new(352, 222), 14), Hex(0xFFE066));
        return c;
    }

    static PictureCanvas AlbumCard()
    {
        var c = Blank(Hex(0xFFE29A), Hex(0xFFB347));
        // Two photos of a sunny hill, one tilted behind the other.
        void Photo(Vector2 centre, float angle)
        {
            var (s, k) = (MathF.Sin(angle), MathF.Cos(angle));
            // Turns the sample point back by the angle, which makes the shape appear turned
            // forward by it; with y down, -0.22 radians leans it about 13 degrees anticlockwise.
            Vector2 Local(Vector2 p) { var d = p - centre; return centre + new Vector2(d.X * k + d.Y * s, -d.X * s + d.Y * k); }
            c.Shape(p => RoundBox(Local(p), centre, new(118, 96), 14), Color.white);
            c.Shape(p => RoundBox(Local(p), centre, new(100, 78), 8), Hex(0x8FD8FF));
            // Negating the box makes its outside the part cut away, so the large hill circle shows
            // only within the picture area.
            c.Shape(p => Cut(Circle(Local(p), centre + new Vector2(-20, 150), 140), -RoundBox(Local(p), centre, new(100, 78), 8)), Hex(0x6BCB77));
            c.Shape(p => Circle(Local(p), centre + new Vector2(52, -36), 20), Hex(0xFFE066));
        }
        Photo(new(236, 236), -0.22f);
        Photo(new(276, 286), 0.12f);
        return c;
    }

    static PictureCanvas PhotoCard()
    {
        var c = Blank(Hex(0xFFD6E8), Hex(0xFF9BC4));
        var face = Hex(0xFFD1A8);
        c.Shape(p => Circle(p, new(256, 262), 120), face);
        c.Shape(p => Circle(p, new(212, 236), 16), Hex(0x3D3B6E));
        c.Shape(p => Circle(p, new(300, 236), 16), Hex(0x3D3B6E));
        // The cutting circle reaches down to y 280 in the middle, removing the ring's top and
        // leaving the lower arc as a smile.
        c.Shape(p => Cut(Ring(p, new(256, 268), 62, 9), Circle(p, new(256, 200), 80)), Hex(0xD94F70));
        c.Shape(p => Circle(p, new(190, 290), 18), new Color(1f, 0.5f, 0.6f, 0.5f));
        c.Shape(p => Circle(p, new(322, 290), 18), new Color(1f, 0.5f, 0.6f, 0.5f));
        c.Shape(p => LogoPicture.Star(p, new(380, 140), 36, 12), Color.white);
        return c;
    }

    /// <summary>A golden ring with sparkles that travel round it, frame by frame, left to right, top row first.</summary>
    static PictureCanvas RingSheet()
    {
        var c = PictureCanvas.Page(RingFrame * RingColumns, RingFrame * RingRows);
        int frames = RingColumns * RingRows;
        for (int f = 0; f < frames; f++)
        {
            // Integer division picks the row: frame 5 is column 1, row 1, centred at (384, 384).
            var centre = new Vector2((f % RingColumns + 0.5f) * RingFrame, (f / RingColumns + 0.5f) * RingFrame);
            // One full sine wave over the eight frames, between 0.2 and 1, so the last frame leads
            // back into the first.
            float glow = 0.6f + 0.4f * MathF.Sin(f * MathF.PI * 2f / frames);
            c.Shape(p => Ring(p, centre, 100, 14), new Color(1f, 0.95f, 0.6f, 0.35f * glow));
            c.Shape(p => Ring(p, centre, 100, 7), Hex(0xFFD23F));
            for (int k = 0; k < 4; k++)
            {
                // Each frame advances the four sparkles by 1/32 turn; after eight they have moved
                // a quarter turn, onto their neighbours' places, so the loop has no jump.
                float a = (k / 4f + f / (float)frames / 4f) * MathF.PI * 2f;
                var at = centre + 100f * new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Sparkles reach 100 + 22 = 122 from the centre, inside the cell's half width of
                // 128, so none spill into a neighbouring frame.
                c.Shape(p => LogoPicture.Star(p, at, 22f, 8f), Color.white);
            }
        }
        return c;
    }
}
