using Snipple.Engine;

namespace Snipple.Game;

/// <summary>A picture of one's own to draw on or change, so the loaded resource stays as it was.</summary>
public static class PictureCopy
{
    public static Texture2D Of(Texture2D picture)
    {
        var copy = new Texture2D(picture.width, picture.height) { name = picture.name };
        copy.SetPixels32(picture.RawPixels);
        copy.Apply();
        return copy;
    }
}
