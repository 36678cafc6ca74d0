using System.Globalization;
using System.Numerics;
using System.Xml.Serialization;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>One strand as a haircut file stores it; strands are matched by their object's name.</summary>
public sealed class HairInfo
{
    [XmlElement("Name")] public string? name;
    [XmlElement("ControlPoints")] public Vector2[]? controlPoints;
    [XmlElement("Length")] public float length;
    [XmlElement("CurlFactor")] public float curlFactor;
    [XmlElement("FrizzFactor")] public float frizzFactor;
    [XmlElement("Razored")] public bool razored;
    [XmlElement("Shaved")] public bool shaved;
    [XmlElement("Color1")] public Color32 color1;
    [XmlElement("Color2")] public Color32 color2;
    [XmlElement("Color3")] public Color32 color3;
    [XmlElement("Color4")] public Color32 color4;

    /// <summary>A channel as a byte: clamped to 0..1, times 255, rounded to the nearest with halves to even.</summary>
    public static byte ToByte(float channel)
    {
        if (float.IsNaN(channel)) return 0;
        return (byte)MathF.Round(Mathf.Clamp01(channel) * 255f, MidpointRounding.ToEven);
    }

    public static Color32 ToColor32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Color ToColor(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    // What the tools can make, with room to spare: a shaved strand is 0.06 long and the grow spray
    // stops at 1 (the built-in haircuts' longest strands are a little over 1 on the biggest head);
    // a strand's points stay within its length of its root, and a head is about 2 units tall.
    public const float MinLength = 0.05f;
    public const float MaxLength = 2f;
    public const float MaxCoordinate = 8f;

    /// <summary>What the file's record lacks (an element the serializer would have read as zero); set when it is read.</summary>
    internal string? lacking;

    /// <summary>Why this record cannot be applied safely, or null when it can.</summary>
    public string? Problem()
    {
        if (lacking != null) return lacking;
        if (controlPoints == null || controlPoints.Length != 4)
            return $"it has {controlPoints?.Length ?? 0} control points, not 4";
        if (!IsFinite()) return "its length, curl, frizz or a control point is not a finite number";
        foreach (var p in controlPoints)
            if (MathF.Abs(p.X) > MaxCoordinate || MathF.Abs(p.Y) > MaxCoordinate)
                return $"a control point has a coordinate beyond ±{MaxCoordinate}";
        if (length is < MinLength or > MaxLength) return string.Create(CultureInfo.InvariantCulture, $"its length {length} is outside {MinLength} to {MaxLength}");
        if (curlFactor is < 0f or > 1f) return string.Create(CultureInfo.InvariantCulture, $"its curl {curlFactor} is outside 0 to 1");
        if (frizzFactor is < 0f or > 1f) return string.Create(CultureInfo.InvariantCulture, $"its frizz {frizzFactor} is outside 0 to 1");
        return null;
    }

    /// <summary>No number of the record is NaN or infinite (a missing point list counts as finite).</summary>
    public bool IsFinite()
    {
        if (!float.IsFinite(length) || !float.IsFinite(curlFactor) || !float.IsFinite(frizzFactor)) return false;
        if (controlPoints != null)
            foreach (var p in controlPoints)
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        return true;
    }
}
