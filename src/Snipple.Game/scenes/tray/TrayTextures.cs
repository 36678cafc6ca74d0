using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The tray's pictures, under content/Textures/Tray/, by what they show.</summary>
public static class TrayTextures
{
    public const string Folder = "Textures/Tray/";
    public const string SelectionPath = Folder + "Selection";
    public const string DotPath = Folder + "Dot";
    public const string MarkerPath = Folder + "Marker";
    /// <summary>Both colour wheels in one picture, for picking: the first in the lower half, the second in the upper.</summary>
    public const string WheelsPath = Folder + "Wheels";

    /// <summary>The tools drawn in the tray, by picture name.</summary>
    public static IReadOnlyList<string> ToolPictureNames { get; } = new[]
    {
        "scissors", "comb", "curl", "frizz", "straighten", "blowdry", "grow", "shave", "razor",
        "shampoo", "shower", "tshirt", "spraycan", "spraycan_band", "spraycan_cap",
    };

    public static string ToolPath(string picture) => Folder + "Tools/" + picture;
    public static string PanelPath(string group) => Folder + "Panels/" + group;
    public static string PaintPath(int set) => Folder + "Paint" + (set + 1);
    public static string WheelFacePath(bool second) => Folder + (second ? "Wheel2" : "Wheel1");

    public static Texture2D? Tool(string picture) => Resources.Load<Texture2D>(ToolPath(picture));
    public static Texture2D? Panel(string group) => Resources.Load<Texture2D>(PanelPath(group));
    public static Texture2D? Paint(int set) => Resources.Load<Texture2D>(PaintPath(set));
    public static Texture2D? Selection => Resources.Load<Texture2D>(SelectionPath);
    public static Texture2D? Dot => Resources.Load<Texture2D>(DotPath);
    public static Texture2D? Marker => Resources.Load<Texture2D>(MarkerPath);
    public static Texture2D? WheelPicture => Resources.Load<Texture2D>(WheelsPath);
    public static Texture2D? WheelFace(bool second) => Resources.Load<Texture2D>(WheelFacePath(second));

    /// <summary>The colour at (u, v) of a wheel's half of the picking picture (u across, v up, both 0 to 1); white without the picture.</summary>
    public static Color WheelColor(bool second, Vector2 pick)
    {
        var picture = WheelPicture;
        if (picture == null) return Color.white;
        int half = picture.height / 2;
        int x = Math.Clamp((int)(pick.X * picture.width), 0, picture.width - 1);
        int y = Math.Clamp((int)(pick.Y * half), 0, half - 1) + (second ? half : 0);
        return picture.GetPixel(x, y);
    }

    /// <summary>Every tray picture, for the check that all the game's resources are there.</summary>
    public static IEnumerable<string> AllPaths(int paintSets, IEnumerable<string> groups)
        => ToolPictureNames.Select(ToolPath).Concat(groups.Select(PanelPath)).Concat(Enumerable.Range(0, paintSets).Select(PaintPath))
           .Concat(new[] { SelectionPath, DotPath, MarkerPath, WheelsPath, WheelFacePath(false), WheelFacePath(true) });
}
