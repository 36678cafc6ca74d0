/*
 * Checks how ScreenshotCheck tells a drawn picture from a blank one, using 64 × 64 images painted
 * by a function of x and y.
 */
using Snipple;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

public class ScreenshotCheckTests
{
    /// <summary>
    /// Fills rows in order of y with four bytes a pixel and full alpha, so only the colour can make
    /// a difference.
    /// </summary>
    static ImageData Image(int w, int h, Func<int, int, (byte, byte, byte)> colour)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = colour(x, y);
                int o = (y * w + x) * 4;
                rgba[o] = r; rgba[o + 1] = g; rgba[o + 2] = b; rgba[o + 3] = 255;
            }
        return new ImageData(w, h, rgba);
    }

    [Fact]
    public void One_colour_or_one_colour_with_a_speck_is_blank_and_a_drawn_picture_is_not()
    {
        Assert.False(ScreenshotCheck.LooksDrawn(Image(64, 64, (_, _) => (0, 0, 0)), out _));
        // The 3 × 3 speck adds nine colours to the black, so more than one colour is not enough to
        // pass: 4087 of the 4096 pixels are still the same.
        Assert.False(ScreenshotCheck.LooksDrawn(Image(64, 64, (x, y) => x < 3 && y < 3 ? ((byte)(x * 50), (byte)(y * 50), (byte)9) : ((byte)0, (byte)0, (byte)0)), out _));
        Assert.True(ScreenshotCheck.LooksDrawn(Image(64, 64, (x, y) => ((byte)(x * 4), (byte)(y * 4), (byte)128)), out string summary));
        Assert.Contains("4096 colours", summary);
    }
}
