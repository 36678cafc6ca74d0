using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder.Pictures.Tray;

/// <summary>
/// The tool tray's pictures, content/Textures/Tray/: every tool, each group's panel, the paint
/// badges (painted in the paint sets the tray hands out), the selection glow, the page dot, the
/// wheel marker, and the colour wheels (the picking picture and the face of each wheel).
/// </summary>
internal static class TrayPictures
{
    /// <summary>The colour of each group's panel, by the group's name.</summary>
    static readonly Dictionary<string, Color> PanelTints = new()
    {
        [TrayGroups.WashingGroup] = Shade.Rgb(0xa8dcff),
        [TrayGroups.ColourGroup] = Shade.Rgb(0xffc4e4),
        [TrayGroups.ShapingGroup] = Shade.Rgb(0xc9f2b8),
        [TrayGroups.CuttingGroup] = Shade.Rgb(0xffe0a8),
        [PhotoTrayGroup.GroupName] = Shade.Rgb(0xe2d4ff),
        [AccessoryTray.GroupName] = Shade.Rgb(0xe6d4ff),
    };

    public static void WriteAll(string root)
    {
        void Write(string path, Texture2D picture) => Png.Write(Path.Combine(root, path + ".png"), picture);
        foreach (var name in TrayTextures.ToolPictureNames) Write(TrayTextures.ToolPath(name), ToolPictures.Texture(name));
        foreach (var (group, tint) in PanelTints) Write(TrayTextures.PanelPath(group), TrayArt.GroupPanel(tint));
        for (int i = 0; i < TrayGroups.PaintSets.Length; i++)
        {
            var set = TrayGroups.PaintSets[i];
            Write(TrayTextures.PaintPath(i), TrayArt.PaintBadge(set[0], set[1], set[2], set[3]));
        }
        Write(TrayTextures.SelectionPath, TrayArt.SelectionGlow());
        Write(TrayTextures.DotPath, TrayArt.Dot());
        Write(TrayTextures.MarkerPath, TrayArt.Marker());
        Write(TrayTextures.WheelsPath, TrayArt.WheelPicture());
        Write(TrayTextures.WheelFacePath(false), TrayArt.WheelFace(false));
        Write(TrayTextures.WheelFacePath(true), TrayArt.WheelFace(true));
    }
}
