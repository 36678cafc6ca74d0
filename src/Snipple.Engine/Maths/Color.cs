/*
 * Holds colours in two forms, Color with float channels for arithmetic and Color32 with byte
 * channels, and converts implicitly between them. Color's constructor and operators do not clamp,
 * so sums and products may leave 0 to 1; the conversion to Color32 clamps and rounds. Hex text is
 * read as bytes and goes through Color32 to become a Color. The HSV pair keeps hue as a fraction
 * of a full turn and carries no alpha.
 */
using System.Globalization;

namespace Snipple.Engine;

/// <summary>RGBA colour with float channels, 0 to 1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    /// <summary>
    /// Not pure (1, 1, 0): the channels equal the bytes 255, 235, 4.
    /// </summary>
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    public float this[int i]
    {
        readonly get => i switch { 0 => r, 1 => g, 2 => b, 3 => a, _ => throw new IndexOutOfRangeException() };
        set { switch (i) { case 0: r = value; break; case 1: g = value; break; case 2: b = value; break; case 3: a = value; break; default: throw new IndexOutOfRangeException(); } }
    }

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(x, y, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0.2 to 0.6 with t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t)
        => new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>
    /// The operators treat alpha like the other channels, so white + white has alpha 2 and halving
    /// a colour halves its opacity too.
    /// </summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator *(float s, Color x) => x * s;
    public static Color operator /(Color x, float s) => new(x.r / s, x.g / s, x.b / s, x.a / s);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact comparison without tolerance, so computed colours that differ by a rounding error are
    /// unequal.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");

    /// <summary>
    /// The weights add up to 1, so a grey keeps its own value; alpha is ignored.
    /// </summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set first, so a failed parse leaves white in the out parameter.
        color = white;
        // The '#' is optional, and the length check below counts digits only: "#fff" leaves three
        // and fails.
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        Span<byte> bytes = stackalloc byte[4];
        // Six digits leave this opaque alpha in place; eight overwrite it. "#ff8000" gives the
        // bytes 255, 128, 0, 255.
        bytes[3] = 255;
        for (int i = 0; i < text.Length / 2; i++)
            if (!byte.TryParse(text.Slice(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out bytes[i])) return false;
        color = new Color32(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        // Black has max 0, so the test avoids dividing by zero.
        s = max > 0f ? d / max : 0f;
        // A grey has no hue; it gets 0, and the divisions by d below are skipped.
        if (d <= 0f) { h = 0f; return; }
        // Each branch measures from its own primary: red at 0, green at 2/6, blue at 4/6. Orange
        // (1, 0.5, 0) gives 0.5 / 6, about 0.083.
        if (max == c.r) h = (c.g - c.b) / d / 6f;
        else if (max == c.g) h = (2f + (c.b - c.r) / d) / 6f;
        else h = (4f + (c.r - c.g) / d) / 6f;
        // Only the red branch goes negative, when blue exceeds green: (1, 0, 0.5) gives -0.083,
        // which wraps to 0.917.
        if (h < 0f) h += 1f;
    }

    public static Color HSVToRGB(float h, float s, float v)
    {
        // Wraps any hue into one turn, negative ones too, then scales to six sectors: -0.25
        // becomes 0.75, then 4.5. A hue of 1 is red again, like 0.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        // f is the position inside the sector; p is the lowest channel, q falls and t rises across
        // it. With h = 0.5 and s = v = 1, sector 3 gives (p, q, v) = (0, 1, 1).
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}

/// <summary>RGBA colour with 8-bit channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>
    /// Clamps before the cast so that 1.5 gives 255 instead of overflowing a byte. Rounding rather
    /// than truncating sends 0.5 (127.5) to 128 and brings a byte back unchanged after a trip
    /// through Color.
    /// </summary>
    static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f, MidpointRounding.AwayFromZero);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
