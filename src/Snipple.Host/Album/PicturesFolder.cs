namespace Snipple.Host;

/// <summary>
/// The user's pictures folder: the XDG pictures directory on Linux (from user-dirs.dirs, as the
/// standard library reads it), the Pictures folder on Windows and macOS; "~/Pictures" when the
/// system names none.
/// </summary>
public static class PicturesFolder
{
    public static string Find()
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(pictures)) return pictures;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, "Pictures");
    }
}
