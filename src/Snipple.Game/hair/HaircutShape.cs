using System.Xml;
using System.Xml.Linq;

namespace Snipple.Game;

/// <summary>
/// What each "Hair" record of a haircut file lacks. The serializer fills a missing element with
/// zero, which would put a strand at length 0 or turn its colour black, so the records are
/// looked at first, one at a time, in the order the serializer reads them.
/// </summary>
internal static class HaircutShape
{
    /// <summary>More records than any head has strands: the file is refused before it is read.</summary>
    public const int MaxRecords = 10_000;

    static readonly string[] Fields = { "Name", "Length", "CurlFactor", "FrizzFactor", "Razored", "Shaved" };
    static readonly string[] Colours = { "Color1", "Color2", "Color3", "Color4" };
    static readonly string[] Channels = { "r", "g", "b", "a" };
    static readonly string[] Coordinates = { "x", "y" };

    /// <summary>For every record in file order, what it lacks, or null when it is whole.</summary>
    /// <exception cref="HaircutFormatException">More than <see cref="MaxRecords"/> records.</exception>
    public static List<string?> Check(XmlReader reader)
    {
        var lacking = new List<string?>();
        using (reader)
        {
            // Anything but a "Haircut" root is left for the serializer to refuse.
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "Haircut" || reader.NamespaceURI != "") return lacking;
            reader.Read();
            while (!reader.EOF && reader.Depth > 0)
            {
                if (reader.NodeType == XmlNodeType.Element && reader.LocalName == "Hair" && reader.NamespaceURI == "")
                {
                    if (lacking.Count == MaxRecords)
                        throw new HaircutFormatException($"it holds more than {MaxRecords} strands", null);
                    lacking.Add(Lacking((XElement)XNode.ReadFrom(reader)));
                }
                else if (reader.NodeType == XmlNodeType.Element) reader.Skip();
                else reader.Read();
            }
        }
        return lacking;
    }

    static string? Lacking(XElement hair)
    {
        foreach (string field in Fields)
            if (hair.Element(field) == null) return $"it has no {field}";
        int k = 0;
        foreach (var point in hair.Elements("ControlPoints"))
        {
            k++;
            foreach (string c in Coordinates)
                if (point.Element(c) == null) return $"its control point {k} has no {c}";
        }
        foreach (string colour in Colours)
        {
            var element = hair.Element(colour);
            if (element == null) return $"it has no {colour}";
            foreach (string channel in Channels)
                if (element.Element(channel) == null) return $"its {colour} has no {channel}";
        }
        return null;
    }
}
