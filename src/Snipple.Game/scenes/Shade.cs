using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Colours written as the hex numbers designers use.</summary>
public static class Shade
{
    public static Color Rgb(int hex, float a = 1f)
        => new(((hex >> 16) & 0xff) / 255f, ((hex >> 8) & 0xff) / 255f, (hex & 0xff) / 255f, a);
}
