using Snipple.Engine;

namespace Snipple.Host;

/// <summary>A picture file the picker can offer: where it is and when it last changed.</summary>
public readonly record struct PictureEntry(string Path, DateTime Modified, long Length);

/// <summary>
/// Lists the PNG and JPEG files at the top of some folders, newest first (the photo just taken
/// comes first), each file once. Meant to run off the main thread: a folder of thousands of
/// files takes a moment, and the frame must not wait for it.
/// </summary>
public static class PictureFolders
{
    public const int MaxEntries = 5000;
    static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    public static bool IsPictureName(string path) => Extensions.Contains(Path.GetExtension(path).ToLowerInvariant());

    public static List<PictureEntry> Scan(IEnumerable<string> folders)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var found = new List<PictureEntry>();
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                var options = new EnumerationOptions { RecurseSubdirectories = false, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System };
                foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*", options))
                {
                    if (!IsPictureName(file.Name) || !seen.Add(file.FullName)) continue;
                    found.Add(new PictureEntry(file.FullName, file.LastWriteTimeUtc, file.Length));
                    if (found.Count >= MaxEntries) break;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"picker: the folder \"{folder}\" could not be read: {e.Message}");
            }
        }
        found.Sort((a, b) => b.Modified.CompareTo(a.Modified) is var c && c != 0 ? c : string.CompareOrdinal(a.Path, b.Path));
        return found;
    }
}
