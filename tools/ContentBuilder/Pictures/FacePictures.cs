using Snipple.Engine;
using Snipple.ContentBuilder.Characters;

namespace Snipple.ContentBuilder.Pictures;

/// <summary>The built-in face picture of each playable character, content/Faces/NAME.png.</summary>
internal static class FacePictures
{
    public static void WriteAll(string root)
    {
        foreach (var look in CharacterLook.All)
            Png.Write(Path.Combine(root, "Faces", look.name + ".png"), FacePainter.Paint(look));
    }
}

/// <summary>Writes a texture as PNG through a temporary file, so a failed run leaves the old picture whole.</summary>
internal static class Png
{
    public static void Write(string path, Texture2D texture)
        => AtomicFile.WriteAllBytes(path, texture.EncodeToPNG(ManagedImageCodec.Instance));
}
