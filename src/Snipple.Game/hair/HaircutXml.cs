using System.Numerics;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Snipple.Game;

/// <summary>A haircut file that is not well-formed or does not have the haircut's shape.</summary>
public sealed class HaircutFormatException : Exception
{
    public HaircutFormatException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>
/// The haircut file's XML: UTF-8 without a byte-order mark, an XML declaration, two-space
/// indentation, "\n" line ends, the usual schema namespace declarations on the root, and floats
/// in their shortest round-trip form. Control points are written with lower-case "x" and "y".
/// </summary>
public static class HaircutXml
{
    // Built once: a serializer with overrides generates code each time it is constructed.
    static readonly XmlSerializer Serializer = new(typeof(SaveContainer), PointNames());

    static XmlAttributeOverrides PointNames()
    {
        var overrides = new XmlAttributeOverrides();
        overrides.Add(typeof(Vector2), nameof(Vector2.X), Element("x"));
        overrides.Add(typeof(Vector2), nameof(Vector2.Y), Element("y"));
        return overrides;
    }

    static XmlAttributes Element(string name)
    {
        var a = new XmlAttributes();
        a.XmlElements.Add(new XmlElementAttribute(name));
        return a;
    }

    public static byte[] Write(SaveContainer container)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            NewLineHandling = NewLineHandling.Replace,
        };
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, settings))
        {
            var namespaces = new XmlSerializerNamespaces();
            namespaces.Add("xsi", "http://www.w3.org/2001/XMLSchema-instance");
            namespaces.Add("xsd", "http://www.w3.org/2001/XMLSchema");
            Serializer.Serialize(writer, container, namespaces);
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a whole haircut; whitespace and elements the format does not name are ignored, a byte-order mark is optional.</summary>
    public static SaveContainer Read(Stream stream)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreWhitespace = true,
            IgnoreComments = true,
        };
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            return (SaveContainer?)Serializer.Deserialize(reader)
                ?? throw new InvalidOperationException("the file holds no haircut");
        }
        catch (InvalidOperationException e)
        {
            throw new HaircutFormatException(Describe(e), e);
        }
        catch (XmlException e)
        {
            throw new HaircutFormatException(e.Message, e);
        }
    }

    static string Describe(Exception e)
    {
        var parts = new List<string>();
        for (var x = e; x != null; x = x.InnerException) parts.Add(x.Message);
        return string.Join(" ", parts);
    }
}
