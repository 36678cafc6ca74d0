using System.Globalization;
using System.Numerics;
using System.Text;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// Hands a prepared face to the game as the photo plug-in's contract has it: the picture as
/// "face/N.png" in the data folder, N the head index, and "/info.txt" with the left eye, the right
/// eye and the mouth as "x|y" lines and the mouth index on the fourth. Both files are written
/// through a temporary file, the picture first, so the game never reads positions without their
/// picture. Pictures of other head indices left from earlier faces are removed.
/// </summary>
public static class PreparedFaceFiles
{
    public const string Folder = "face";
    public const string InfoFile = "info.txt";

    /// <summary>Writes both files and returns the picture's absolute path.</summary>
    public static string Write(string dataFolder, PreparedFace face, IImageCodec codec)
    {
        string folder = Path.Combine(dataFolder, Folder);
        string picture = Path.GetFullPath(Path.Combine(folder, face.headIndex.ToString(CultureInfo.InvariantCulture) + ".png"));
        AtomicFile.WriteAllBytes(picture, codec.EncodePng(face.image));
        AtomicFile.WriteAllText(Path.Combine(dataFolder, InfoFile), InfoText(face));
        foreach (var old in Directory.EnumerateFiles(folder, "*.png"))
            if (old != picture && int.TryParse(Path.GetFileNameWithoutExtension(old), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                TryDelete(old);
        return picture;
    }

    public static string InfoText(PreparedFace face)
    {
        var text = new StringBuilder();
        foreach (var p in new[] { face.leftEye, face.rightEye, face.mouth }) text.Append(Line(p)).Append('\n');
        text.Append(face.mouthIndex.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    static string Line(Vector2 p) => Number(p.X) + "|" + Number(p.Y);

    /// <summary>Up to five decimals; what rounds to zero is "0", never "-0".</summary>
    static string Number(float v)
    {
        string text = v.ToString("0.#####", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException e) { Log.Warning($"old face picture {path} stays: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Warning($"old face picture {path} stays: {e.Message}"); }
    }
}
