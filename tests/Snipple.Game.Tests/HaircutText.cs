/*
 * Builds haircut XML as plain strings for the loading tests: Points and Hair make the pieces of
 * one record, and Document wraps any number of records in the root element.
 */
using System.Globalization;

namespace Snipple.Game.Tests;

/// <summary>Haircut documents written out by hand, so reading is tested against text the writer did not make.</summary>
internal static class HaircutText
{
    /// <summary>
    /// Name, points and colour go in unescaped, which lets a test pass broken markup on purpose.
    /// </summary>
    public static string Hair(string name, float length = 0.5f, string? controlPoints = null, float curl = 0f, float frizz = 0f,
                              bool razored = false, bool shaved = false, string color = "<r>10</r><g>20</g><b>30</b><a>255</a>")
    {
        // Invariant culture keeps the decimal point on machines whose locale writes a comma, and
        // "R" gives text that parses back to the same float.
        string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
        // Null means a straight strand of four points, 0.1 apart; an empty string stays empty and
        // gives a record without points.
        controlPoints ??= Points((0, 0), (0, 0.1f), (0, 0.2f), (0, 0.3f));
        return $"<Hair><Name>{name}</Name>{controlPoints}<Length>{F(length)}</Length><CurlFactor>{F(curl)}</CurlFactor>" +
               $"<FrizzFactor>{F(frizz)}</FrizzFactor><Razored>{(razored ? "true" : "false")}</Razored><Shaved>{(shaved ? "true" : "false")}</Shaved>" +
               $"<Color1>{color}</Color1><Color2>{color}</Color2><Color3>{color}</Color3><Color4>{color}</Color4></Hair>";
    }

    public static string Points(params (float x, float y)[] points)
        => string.Concat(points.Select(p => $"<ControlPoints><x>{p.x.ToString("R", CultureInfo.InvariantCulture)}</x><y>{p.y.ToString("R", CultureInfo.InvariantCulture)}</y></ControlPoints>"));

    /// <summary>
    /// Called with no records, it gives a valid but empty haircut.
    /// </summary>
    public static string Document(params string[] hairs)
        => "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Haircut xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">" +
           string.Concat(hairs) + "</Haircut>";

    public static string OneStrand(string name, float length) => Document(Hair(name, length));
}
