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

    /// <summary>Why this record cannot be applied safely, or null when it can.</summary>
    public string? Problem()
    {
        if (controlPoints == null || controlPoints.Length != 4)
            return $"it has {controlPoints?.Length ?? 0} control points, not 4";
        foreach (var p in controlPoints)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return "a control point is not a finite number";
        if (!float.IsFinite(length) || !float.IsFinite(curlFactor) || !float.IsFinite(frizzFactor))
            return "its length, curl or frizz is not a finite number";
        return null;
    }
}
