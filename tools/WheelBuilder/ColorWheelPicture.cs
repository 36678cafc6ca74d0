using Snipple.Engine;

namespace Snipple.WheelBuilder;

/// <summary>
/// Paints the colour wheels' picture: a square holding two half-wheels one above the other, each
/// as wide as the picture and half as high, its round side up. The lower wheel holds bright
/// colours from white at its hub to full colour at its rim; the upper one natural hair shades.
/// Everything outside the wheels is the white of the card they are printed on, so every spot the
/// colour wheel can pick is a colour.
/// </summary>
public static class ColorWheelPicture
{
    public const string ResourcePath = "Textures/ColorWheel";
    public const int DefaultSize = 256;

    static readonly Color Card = Color.white;
    static readonly Color Rim = new(0.35f, 0.35f, 0.4f);

    // Natural shades from the wheel's right end round to its left end.
    static readonly Color[] HairShades =
    {
        new(0.08f, 0.06f, 0.05f), new(0.3f, 0.18f, 0.1f), new(0.5f, 0.3f, 0.16f), new(0.62f, 0.24f, 0.12f),
        new(0.85f, 0.45f, 0.2f), new(0.93f, 0.72f, 0.4f), new(0.97f, 0.9f, 0.68f), new(0.9f, 0.9f, 0.92f),
    };

    public static Texture2D Paint(int size = DefaultSize)
    {
        var texture = new Texture2D(size, size) { name = "ColorWheel" };
        int half = size / 2;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool upper = y >= half;
                texture.SetPixel(x, y, WheelColor(upper, x, upper ? y - half : y, size));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>The colour at a pixel of one half-wheel; (x, y) from the bottom left of that half.</summary>
    static Color WheelColor(bool natural, int x, int y, int size)
    {
        float radius = size / 2f - 3f;
        float dx = (x + 0.5f - size / 2f) / radius, dy = (y + 0.5f) / radius;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float ring = 2.5f / radius;
        if (r > 1f + ring) return Card;
        if (r > 1f) return Rim;
        float around = MathF.Atan2(dy, dx) / MathF.PI; // 0 at the right end, 1 at the left
        return natural ? NaturalShade(around, r) : BrightColor(around, r);
    }

    /// <summary>Hue round the wheel (red to violet), white at the hub, full colour from two thirds out.</summary>
    static Color BrightColor(float around, float r)
    {
        var full = Color.HSVToRGB(Mathf.Clamp01(around) * 0.83f, 1f, 1f);
        return Color.Lerp(Color.white, full, Mathf.Clamp01((r - 0.12f) / 0.55f));
    }

    /// <summary>Black through browns, reds and blondes to silver round the wheel, paler toward the hub.</summary>
    static Color NaturalShade(float around, float r)
    {
        float f = Mathf.Clamp01(around) * (HairShades.Length - 1);
        int i = Math.Min((int)f, HairShades.Length - 2);
        var shade = Color.Lerp(HairShades[i], HairShades[i + 1], f - i);
        return Color.Lerp(Color.Lerp(shade, Color.white, 0.45f), shade, Mathf.Clamp01((r - 0.12f) / 0.55f));
    }
}
