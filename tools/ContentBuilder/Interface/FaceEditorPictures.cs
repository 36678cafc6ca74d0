using System.Numerics;
using Snipple.Engine;
using Snipple.ContentBuilder.Characters;
using Snipple.ContentBuilder.Pictures;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Interface;

/// <summary>
/// The face editor's pictures: the frame around the photo, the eye and mouth markers, the loupe's
/// rim, the zoom and confirm buttons, the button that opens the editor (a face with its three
/// markers), and the editor's built-in face, the second head's.
/// </summary>
internal static class FaceEditorPictures
{
    public static void WriteAll(string root)
    {
        string dir = Path.Combine(root, "Textures", "Editor");
        Frame().Save(Path.Combine(dir, "Frame.png"));
        EyeMarker().Save(Path.Combine(dir, "EyeMarker.png"));
        MouthMarker().Save(Path.Combine(dir, "MouthMarker.png"));
        LoupeRim().Save(Path.Combine(dir, "Loupe.png"));
        Zoom(zoomIn: true).Save(Path.Combine(dir, "ZoomIn.png"));
        Zoom(zoomIn: false).Save(Path.Combine(dir, "ZoomOut.png"));
        Confirm().Save(Path.Combine(dir, "Confirm.png"));
        EditFace().Save(Path.Combine(root, "Textures", "UI", "EditFaceButton.png"));
        Png.Write(Path.Combine(root, "Faces", "Face-2.png"), FacePainter.Paint(CharacterLook.All[1]));
    }

    /// <summary>A thick rounded wooden frame with a clear window, 256 × 256 for a 360-unit photo in 420 units.</summary>
    static PictureCanvas Frame()
    {
        var c = PictureCanvas.Page(256, 256);
        var centre = new Vector2(128, 128);
        float Outer(Vector2 p) => RoundBox(p, centre, new Vector2(126, 126), 22);
        float Window(Vector2 p) => RoundBox(p, centre, new Vector2(110, 110), 6);
        c.Shape(p => Cut(Outer(p), Window(p)), p => Mix(Hex(0xFFB14A), Hex(0xE07A1C), (p.Y - 2) / 252f));
        c.Shape(p => Cut(RoundBox(p, centre, new Vector2(118, 118), 14), RoundBox(p, centre, new Vector2(114, 114), 10)), Hex(0xFFE0A0, 0.8f));
        return c;
    }

    /// <summary>A bright ring with a dot: where an eye goes.</summary>
    static PictureCanvas EyeMarker()
    {
        var c = PictureCanvas.Page(128, 128);
        var centre = new Vector2(64, 64);
        c.Shape(p => Ring(p, centre, 44, 12), Color.white);
        c.Shape(p => Ring(p, centre, 44, 7), Hex(0x2F8CFF));
        c.Shape(p => Circle(p, centre, 9), Hex(0x2F8CFF));
        return c;
    }

    /// <summary>A smiling arc in a ring: where the mouth goes.</summary>
    static PictureCanvas MouthMarker()
    {
        var c = PictureCanvas.Page(128, 128);
        var centre = new Vector2(64, 64);
        c.Shape(p => Ring(p, centre, 50, 11), Color.white);
        c.Shape(p => Ring(p, centre, 50, 6), Hex(0xFF3B7A));
        c.Shape(p => Math.Max(Ring(p, centre - new Vector2(0, 14), 30, 6), 72f - p.Y), Hex(0xFF3B7A));
        return c;
    }

    /// <summary>The loupe's rim: a thick ring with a clear middle, drawn over the magnified lens.</summary>
    static PictureCanvas LoupeRim()
    {
        var c = PictureCanvas.Page(256, 256);
        var centre = new Vector2(128, 128);
        c.Shape(p => Ring(p, centre, 116, 12), Hex(0x4A4A6A));
        c.Shape(p => Ring(p, centre, 116, 7), Hex(0xB8C4FF));
        return c;
    }

    /// <summary>A magnifier with a plus or a minus on a blue disc.</summary>
    static PictureCanvas Zoom(bool zoomIn)
    {
        var c = ButtonPictures.Disc(Hex(0x9FE3FF), Hex(0x3BA7E0));
        var glass = new Vector2(116, 116);
        c.Shape(p => Segment(p, glass + new Vector2(36, 36), glass + new Vector2(76, 76), 14), Color.white);
        c.Shape(p => Ring(p, glass, 50, 12), Color.white);
        c.Shape(p => Segment(p, glass - new Vector2(28, 0), glass + new Vector2(28, 0), 9), Color.white);
        if (zoomIn) c.Shape(p => Segment(p, glass - new Vector2(0, 28), glass + new Vector2(0, 28), 9), Color.white);
        return c;
    }

    /// <summary>A white tick on a green disc: this face is done.</summary>
    static PictureCanvas Confirm()
    {
        var c = ButtonPictures.Disc(Hex(0x7BE495), Hex(0x22A84A));
        c.Shape(p => Polyline(p, 16, new Vector2(76, 132), new Vector2(112, 170), new Vector2(182, 92)), Color.white);
        return c;
    }

    /// <summary>A face on a yellow disc with a blue ring on each eye and a pink one on the mouth: place the face by hand.</summary>
    static PictureCanvas EditFace()
    {
        var c = ButtonPictures.Disc(Hex(0xFFE27A), Hex(0xFFB020));
        var centre = new Vector2(128, 128);
        c.Shape(p => Ellipse(p, centre, 74, 88), Hex(0xFFD7B0));
        c.Shape(p => Circle(p, centre + new Vector2(-28, -22), 9), Hex(0x5A3A2A));
        c.Shape(p => Circle(p, centre + new Vector2(28, -22), 9), Hex(0x5A3A2A));
        c.Shape(p => Math.Max(Ring(p, centre + new Vector2(0, 10), 26, 5), 144f - p.Y), Hex(0xC0504A));
        c.Shape(p => Ring(p, centre + new Vector2(-28, -22), 20, 5), Hex(0x2F8CFF));
        c.Shape(p => Ring(p, centre + new Vector2(28, -22), 20, 5), Hex(0x2F8CFF));
        c.Shape(p => Ring(p, centre + new Vector2(0, 36), 24, 5), Hex(0xFF3B7A));
        return c;
    }
}
