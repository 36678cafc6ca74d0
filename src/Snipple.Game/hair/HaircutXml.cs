using System.Numerics;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A haircut file that is not well-formed or does not have the haircut's shape.</summary>
public sealed class HaircutFormatException : Exception
{
    public HaircutFormatException(string message, Exception? inner) : base(message, inner) { }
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

    /// <summary>Largest haircut read: one of several hundred strands is well under a megabyte.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    static readonly XmlReaderSettings ReadSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        IgnoreComments = true,
    };

    /// <summary>
    /// Reads a whole haircut; whitespace and elements the format does not name are ignored, a
    /// byte-order mark is optional. A record that lacks one of its elements comes back with
    /// <see cref="HairInfo.Problem"/> saying so, rather than with zeros in their place.
    /// </summary>
    /// <exception cref="HaircutFormatException">Not well-formed, not a haircut, too large, or with more records than a head has strands.</exception>
    public static SaveContainer Read(Stream stream)
    {
        byte[] bytes = ReadCapped(stream);
        try
        {
            var lacking = HaircutShape.Check(XmlReader.Create(new MemoryStream(bytes), ReadSettings));
            using var reader = XmlReader.Create(new MemoryStream(bytes), ReadSettings);
            var container = (SaveContainer?)Serializer.Deserialize(reader)
                ?? throw new InvalidOperationException("the file holds no haircut");
            for (int i = 0; i < container.hairInfos.Count && i < lacking.Count; i++)
                if (container.hairInfos[i] is HairInfo info) info.lacking = lacking[i];
            return container;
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

    static byte[] ReadCapped(Stream stream)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > MaxFileBytes)
                throw new HaircutFormatException($"it is larger than {RegularFile.DescribeSize(MaxFileBytes)}", null);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    static string Describe(Exception e)
    {
        var parts = new List<string>();
        for (var x = e; x != null; x = x.InnerException) parts.Add(x.Message);
        return string.Join(" ", parts);
    }
}
