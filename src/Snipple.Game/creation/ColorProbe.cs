using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The pixel sets the colour samplers read out of a face picture before clustering them: a box
/// read every fourth pixel, or a straight run read pixel by pixel going right or up. Reads beyond
/// the picture follow its wrap mode. Also the one place that tints a probe's mesh vertices.
/// </summary>
public static class ColorProbe
{
    /// <summary>
    /// Every fourth pixel of the square of side <paramref name="length"/> around (x, y): rows from
    /// the bottom up, each read left to right (25 × 25 pixels for a length of 100).
    /// </summary>
    public static Color[] Box(Texture2D texture, int x, int y, int length)
    {
        int h = length / 2;
        int side = (2 * h + 3) / 4;
        var pixels = new Color[side * side];
        int n = 0;
        for (int py = y - h; py < y + h; py += 4)
            for (int px = x - h; px < x + h; px += 4)
                pixels[n++] = Read(texture, px, py);
        return pixels;
    }

    /// <summary><paramref name="length"/> pixels from (startx, starty) going right (horizontal) or up.</summary>
    public static Color[] Line(Texture2D texture, int startx, int starty, bool horizontal, int length)
    {
        var pixels = new Color[Math.Max(0, length)];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = horizontal ? Read(texture, startx + i, starty) : Read(texture, startx, starty + i);
        return pixels;
    }

    /// <summary>The pixel at (x, y), origin at the bottom left; outside the picture it wraps or clamps as the texture does.</summary>
    public static Color Read(Texture2D texture, int x, int y)
    {
        if (texture.wrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % texture.width) + texture.width) % texture.width;
            y = ((y % texture.height) + texture.height) % texture.height;
        }
        return texture.GetPixel(x, y);
    }

    /// <summary>Gives each listed vertex the colour; indices beyond the array are skipped.</summary>
    public static void Tint(Color[] vertexColors, ReadOnlySpan<int> vertices, Color color)
    {
        foreach (int v in vertices)
            if ((uint)v < (uint)vertexColors.Length) vertexColors[v] = color;
    }
}
