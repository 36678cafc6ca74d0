using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Snipple.Host;

/// <summary>
/// Where one head's face picture wants the eyes (the picture's left one first) and the mouth, in
/// texture coordinates (0 to 1, v up), and how many head units one unit of u and of v is. Read
/// from the text resource "Faces/FaceLayouts", one entry per head in head-index order.
/// </summary>
public sealed record HeadFaceLayout(string name, Vector2 leftEye, Vector2 rightEye, Vector2 mouth, float unitsPerU, float unitsPerV)
{
    public const string ResourcePath = "Faces/FaceLayouts";

    sealed record Entry(string? name, float[]? leftEye, float[]? rightEye, float[]? mouth, float unitsPerU, float unitsPerV);
    sealed record FileShape(Entry[]? heads);

    static readonly JsonSerializerOptions Options = new() { NumberHandling = JsonNumberHandling.Strict };

    /// <summary>The layouts in the file, or an error saying what is wrong with it.</summary>
    public static IReadOnlyList<HeadFaceLayout> Parse(string json, out string? error)
    {
        error = null;
        FileShape? file;
        try { file = JsonSerializer.Deserialize<FileShape>(json, Options); }
        catch (JsonException e) { error = e.Message; return Array.Empty<HeadFaceLayout>(); }
        var result = new List<HeadFaceLayout>();
        foreach (var e in file?.heads ?? Array.Empty<Entry>())
        {
            if (e.name == null || !IsPoint(e.leftEye) || !IsPoint(e.rightEye) || !IsPoint(e.mouth) || e.unitsPerU == 0f || e.unitsPerV == 0f)
            {
                error = $"head entry {result.Count} is incomplete";
                return Array.Empty<HeadFaceLayout>();
            }
            result.Add(new HeadFaceLayout(e.name, Point(e.leftEye!), Point(e.rightEye!), Point(e.mouth!), e.unitsPerU, e.unitsPerV));
        }
        if (result.Count == 0) error ??= "no heads";
        return result;
    }

    static bool IsPoint(float[]? p) => p is { Length: 2 } && float.IsFinite(p[0]) && float.IsFinite(p[1]);
    static Vector2 Point(float[] p) => new(p[0], p[1]);

    /// <summary>A head-space shift for a shift in the picture.</summary>
    public Vector2 ToHeadUnits(Vector2 pictureShift) => new(pictureShift.X * unitsPerU, pictureShift.Y * unitsPerV);
}
