using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Interface;

/// <summary>
/// What the photo plug-in shows: the camera's shutter and a back button (round buttons like the
/// game's), and the picture-only message for a photo without a face: a photo whose face is a
/// question mark.
/// </summary>
internal static class PhotoPluginPictures
{
    public static void WriteAll(string root)
    {
        Shutter().Save(Path.Combine(root, "Textures", "UI", "ShutterButton.png"));
        Back().Save(Path.Combine(root, "Textures", "UI", "BackButton.png"));
        Album().Save(Path.Combine(root, "Textures", "UI", "AlbumButton.png"));
        NoFace().Save(Path.Combine(root, "Textures", "UI", "NoFace.png"));
    }

    /// <summary>A white camera on a red disc.</summary>
    static PictureCanvas Shutter()
    {
        var c = ButtonPictures.Disc(Hex(0xFF8A8A), Hex(0xE0303A));
        var shade = new Color(0.4f, 0f, 0f, 0.3f);
        var centre = new Vector2(128, 134);
        float Body(Vector2 p) => Union(RoundBox(p, centre, new Vector2(66, 44), 16), RoundBox(p, centre + new Vector2(-22, -48), new Vector2(22, 12), 6));
        c.Shape(p => Body(p - new Vector2(0, 5)), shade);
        c.Shape(Body, Color.white);
        c.Shape(p => Circle(p, centre, 30), Hex(0xE0303A));
        c.Shape(p => Circle(p, centre, 18), Color.white);
        return c;
    }

    /// <summary>Two photos, one over the other, on a green disc: the album.</summary>
    static PictureCanvas Album()
    {
        var c = ButtonPictures.Disc(Hex(0x9BEA9B), Hex(0x2FB24A));
        var shade = new Color(0f, 0.25f, 0.05f, 0.3f);
        void Photo(Vector2 centre, float angle)
        {
            float Frame(Vector2 p) => RoundBox(Turn(p, centre, angle), centre, new Vector2(50, 40), 8);
            float Inside(Vector2 p) => RoundBox(Turn(p, centre, angle), centre, new Vector2(40, 30), 4);
            c.Shape(p => Frame(p - new Vector2(0, 5)), shade);
            c.Shape(Frame, Color.white);
            c.Shape(Inside, Hex(0x8FD3FF));
            c.Shape(p => Math.Max(Inside(p), Circle(Turn(p, centre, angle), centre + new Vector2(-10, 60), 52)), Hex(0x5BBF4E));
            c.Shape(p => Circle(Turn(p, centre, angle), centre + new Vector2(20, -14), 9), Hex(0xFFD84A));
        }
        Photo(new Vector2(112, 112), -0.25f);
        Photo(new Vector2(142, 148), 0.12f);
        return c;
    }

    /// <summary>The point turned about a centre, for drawing a shape turned the other way.</summary>
    static Vector2 Turn(Vector2 p, Vector2 centre, float angle)
    {
        var d = p - centre;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>A white arrow pointing back on a blue disc.</summary>
    static PictureCanvas Back()
    {
        var c = ButtonPictures.Disc(Hex(0x9FC8FF), Hex(0x3B6FE0));
        var arrow = new[] { new Vector2(150, 76), new Vector2(96, 128), new Vector2(150, 180) };
        c.Shape(p => Polyline(p, 17f, arrow.Select(v => v + new Vector2(0, 5)).ToArray()), new Color(0f, 0.1f, 0.4f, 0.35f));
        c.Shape(p => Polyline(p, 17f, arrow), Color.white);
        return c;
    }

    /// <summary>A framed photo with a blue sky, green hills and, where the face should be, a big question mark.</summary>
    static PictureCanvas NoFace()
    {
        const int w = 512, h = 420;
        var c = PictureCanvas.Page(w, h);
        var middle = new Vector2(w / 2f, h / 2f);
        c.Shape(p => RoundBox(p, middle + new Vector2(0, 10), new Vector2(232, 186), 28), new Color(0.1f, 0.1f, 0.2f, 0.25f));
        c.Shape(p => RoundBox(p, middle, new Vector2(236, 190), 28), Color.white);
        float Inside(Vector2 p) => RoundBox(p, middle, new Vector2(206, 160), 14);
        c.Shape(Inside, p => Mix(Hex(0x8FD3FF), Hex(0xD8F1FF), (p.Y - 50f) / 300f));
        c.Shape(p => Math.Max(Inside(p), Circle(p, new Vector2(150, 560), 260)), Hex(0x7ED36B));
        c.Shape(p => Math.Max(Inside(p), Circle(p, new Vector2(420, 600), 280)), Hex(0x5BBF4E));
        c.Shape(p => Circle(p, new Vector2(400, 110), 30), Hex(0xFFD84A));
        // The question mark: a hook of a ring and a stem, then a dot.
        var q = new Vector2(w / 2f, 150);
        float Hook(Vector2 p) => Math.Max(Ring(p, q, 50, 17), -Math.Max(p.X - q.X, (q.Y + 10) - p.Y));
        float Mark(Vector2 p) => Union(Hook(p), Segment(p, q + new Vector2(0, 50), q + new Vector2(0, 92), 17));
        c.Shape(p => Mark(p - new Vector2(0, 6)), new Color(0.1f, 0.1f, 0.3f, 0.3f));
        c.Shape(Mark, Hex(0xFF7B1C));
        c.Shape(p => Circle(p, q + new Vector2(0, 138), 20), Hex(0xFF7B1C));
        return c;
    }
}
