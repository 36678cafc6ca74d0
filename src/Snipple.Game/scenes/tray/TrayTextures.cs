using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The tray's textures, painted once per process and shared by every salon visit: nothing
/// changes their pixels, and painting them again for each scene would only cost time.
/// </summary>
public static class TrayTextures
{
    static readonly Dictionary<string, Texture2D> Made = new();

    public static Texture2D Get(string key, Func<Texture2D> make)
    {
        lock (Made)
        {
            if (Made.TryGetValue(key, out var t)) return t;
            t = make();
            Made[key] = t;
            return t;
        }
    }

    public static Texture2D Tool(string picture) => Get("tool/" + picture, () => ToolPictures.Texture(picture));

    public static Texture2D Panel(Color tint) => Get("panel/" + tint, () => TrayArt.GroupPanel(tint));

    public static Texture2D Paint(Color a, Color b, Color c, Color d)
        => Get($"paint/{a}/{b}/{c}/{d}", () => TrayArt.PaintBadge(a, b, c, d));

    public static Texture2D Selection => Get("selection", TrayArt.SelectionGlow);
    public static Texture2D Dot => Get("dot", TrayArt.Dot);
    public static Texture2D Marker => Get("marker", TrayArt.Marker);
    public static Texture2D WheelPicture => Get("wheels", TrayArt.WheelPicture);
    public static Texture2D WheelFace(bool second) => Get(second ? "wheel2" : "wheel1", () => TrayArt.WheelFace(second));
}
