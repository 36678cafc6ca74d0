using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Interface;

/// <summary>
/// The grown-ups' pictures: the parental gate's card at its three sizes, and the desktop host's
/// quiet grey tiles and switches. They are meant to be passed over by a child, so they are muted
/// and small beside the game's bright round buttons.
/// </summary>
internal static class KitPictures
{
    static readonly Color Slate = Hex(0x5B6B7F), SlateDeep = Hex(0x445264);

    public static void WriteAll(string root)
    {
        string kit = Path.Combine(root, "Textures", "Kit");
        foreach (var (suffix, scale) in new[] { ("", 1f), ("-hd", 2f), ("-hd2", 4f) })
            LockCard(scale).Save(Path.Combine(kit, "parental_lock" + suffix + ".png"));
        string host = Path.Combine(root, "Textures", "Host");
        Tile(ParentsSign).Save(Path.Combine(host, "TileParents.png"));
        Tile(GearSign).Save(Path.Combine(host, "TileSettings.png"));
        Tile(CloseSign).Save(Path.Combine(host, "TileClose.png"));
        Switch(on: true).Save(Path.Combine(host, "SwitchOn.png"));
        Switch(on: false).Save(Path.Combine(host, "SwitchOff.png"));
    }

    /// <summary>
    /// A cream card of 320 × 200 at scale 1: the title goes in its upper part, the instruction below
    /// the middle; between them two fingertips with four faint arrows around them.
    /// </summary>
    static PictureCanvas LockCard(float s)
    {
        var c = PictureCanvas.Page((int)(320 * s), (int)(200 * s));
        Vector2 S(float x, float y) => new(x * s, y * s);
        var centre = S(160, 100);
        c.Shape(p => RoundBox(p, centre + S(0, 4), S(150, 90), 22 * s), new Color(0.1f, 0.1f, 0.2f, 0.3f));
        c.Shape(p => RoundBox(p, centre, S(152, 92), 24 * s), Hex(0x8CB8E6));
        c.Shape(p => RoundBox(p, centre, S(146, 86), 20 * s), p => Mix(Hex(0xFFFCF4), Hex(0xFFF1DA), p.Y / c.height));
        var hand = S(160, 84);
        var arrow = Hex(0xB9C7D6);
        foreach (var d in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1) })
        {
            var tip = hand + d * (d.X != 0 ? 30 : 22) * s;
            var side = new Vector2(-d.Y, d.X);
            c.Shape(p => Segment(p, hand + d * (d.X != 0 ? 20 : 14) * s, tip, 1.8f * s), arrow);
            c.Shape(p => Polygon(p, tip + d * 4 * s, tip - d * 3 * s + side * 4 * s, tip - d * 3 * s - side * 4 * s), arrow);
        }
        foreach (float dx in new[] { -7f, 7f })
        {
            c.Shape(p => Ellipse(p, hand + S(dx, 1), 5.5f * s, 7.5f * s), Hex(0xE8A98E));
            c.Shape(p => Ellipse(p, hand + S(dx, -2), 3.2f * s, 3.6f * s), Hex(0xF6D2C2));
        }
        return c;
    }

    const int TileSize = 96;
    static readonly Vector2 TileCentre = new(TileSize / 2f, TileSize / 2f);

    static PictureCanvas Tile(Action<PictureCanvas> sign)
    {
        var c = PictureCanvas.Page(TileSize, TileSize);
        c.Shape(p => RoundBox(p, TileCentre + new Vector2(0, 2), new Vector2(44, 44), 18), new Color(0f, 0f, 0f, 0.25f));
        c.Shape(p => RoundBox(p, TileCentre, new Vector2(44, 44), 18), p => Mix(Slate, SlateDeep, p.Y / TileSize));
        sign(c);
        return c;
    }

    /// <summary>A grown-up and a child side by side.</summary>
    static void ParentsSign(PictureCanvas c)
    {
        c.Shape(p => Circle(p, new Vector2(38, 30), 9), Color.white);
        c.Shape(p => RoundBox(p, new Vector2(38, 58), new Vector2(13, 18), 9), Color.white);
        c.Shape(p => Circle(p, new Vector2(63, 44), 7), Color.white);
        c.Shape(p => RoundBox(p, new Vector2(63, 64), new Vector2(10, 12), 7), Color.white);
    }

    /// <summary>A cogwheel with eight teeth.</summary>
    static void GearSign(PictureCanvas c)
    {
        float Gear(Vector2 p)
        {
            var d = p - TileCentre;
            float body = d.Length() - 22f;
            float teeth = float.MaxValue;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var q = new Vector2(d.X * MathF.Cos(a) + d.Y * MathF.Sin(a), -d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
                teeth = MathF.Min(teeth, RoundBox(q, new Vector2(27, 0), new Vector2(6, 5.5f), 2));
            }
            return Cut(Union(body, teeth), Circle(p, TileCentre, 9f));
        }
        c.Shape(Gear, Color.white);
    }

    static void CloseSign(PictureCanvas c)
    {
        c.Shape(p => Union(Segment(p, new Vector2(32, 32), new Vector2(64, 64), 6), Segment(p, new Vector2(64, 32), new Vector2(32, 64), 6)), Color.white);
    }

    /// <summary>A pill-shaped switch, green with its knob to the right when on, grey with it to the left when off.</summary>
    static PictureCanvas Switch(bool on)
    {
        var c = PictureCanvas.Page(120, 64);
        var centre = new Vector2(60, 32);
        c.Shape(p => RoundBox(p, centre, new Vector2(56, 28), 28), on ? Hex(0x3DBE6B) : Hex(0xB5BDC7));
        var knob = new Vector2(on ? 88 : 32, 32);
        c.Shape(p => Circle(p, knob + new Vector2(0, 2), 23), new Color(0f, 0f, 0f, 0.2f));
        c.Shape(p => Circle(p, knob, 23), Color.white);
        return c;
    }
}
