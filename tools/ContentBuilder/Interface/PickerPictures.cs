using System.Numerics;
using Snipple.Engine;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Interface;

/// <summary>
/// The desktop host's photo picker: a round "no thanks" button with a white cross, and the white
/// tile each picture sits on (its middle shows through while the picture is still on its way).
/// </summary>
internal static class PickerPictures
{
    public const int TileSize = 256, TileBorder = 14;

    public static void WriteAll(string root)
    {
        string dir = Path.Combine(root, "Textures", "Host");
        Cancel().Save(Path.Combine(dir, "PickerCancel.png"));
        Tile().Save(Path.Combine(dir, "PickerTile.png"));
    }

    static PictureCanvas Cancel()
    {
        var c = ButtonPictures.Disc(Hex(0xFF9E9E), Hex(0xE8445A));
        var centre = new Vector2(ButtonPictures.Size / 2f, ButtonPictures.Size / 2f - 4f);
        float Cross(Vector2 p) => Union(Segment(p, centre + new Vector2(-44, -44), centre + new Vector2(44, 44), 16f),
                                        Segment(p, centre + new Vector2(-44, 44), centre + new Vector2(44, -44), 16f));
        c.Shape(p => Cross(p - new Vector2(0, 5)), new Color(0.4f, 0f, 0.1f, 0.3f));
        c.Shape(Cross, Color.white);
        return c;
    }

    static PictureCanvas Tile()
    {
        var c = PictureCanvas.Page(TileSize, TileSize);
        var centre = new Vector2(TileSize / 2f);
        var half = new Vector2(TileSize / 2f - 8f);
        c.Shape(p => RoundBox(p - new Vector2(0, 5), centre, half, 22f), new Color(0.1f, 0f, 0.15f, 0.35f));
        c.Shape(p => RoundBox(p, centre, half, 22f), Color.white);
        c.Shape(p => RoundBox(p, centre, half - new Vector2(TileBorder - 8f), 12f), p => Mix(Hex(0xF4EEF8), Hex(0xE4DAEE), p.Y / TileSize));
        foreach (float dx in new[] { -34f, 0f, 34f })
            c.Shape(p => Circle(p, centre + new Vector2(dx, 0), 11f), Hex(0xC9B8DA));
        return c;
    }
}
