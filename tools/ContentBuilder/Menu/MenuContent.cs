namespace Snipple.ContentBuilder.Menu;

/// <summary>The menu's pictures, its set as models, and the intro movie; the movie uses the button pictures, so it comes after them.</summary>
internal static class MenuContent
{
    public static void WriteAll(string root)
    {
        LogoPicture.WriteAll(root);
        MenuModels.WriteAll(root);
        MenuPictures.WriteAll(root);
        IntroMovie.WriteAll(root);
    }
}
