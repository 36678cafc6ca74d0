using System.Globalization;

namespace Snipple.Host;

/// <summary>How writing a photo into the album ended, named as the camera bridge's answer names it.</summary>
public enum AlbumWrite { Success, Denied, Failed }

/// <summary>
/// The photo album on disk: a folder named after the album inside the pictures folder (or the
/// folder given on the command line). A photo is written to a temporary file in the folder and
/// then renamed to a name of its own (date, time and a counter), so a half-written photo never
/// shows and an existing one is never replaced.
/// </summary>
public sealed class PhotoAlbum
{
    readonly string? _fixedFolder;
    readonly string _picturesFolder;
    readonly Func<DateTime> _now;
    readonly object _writing = new();

    /// <param name="fixedFolder">Where every album's photos go (the <c>--album-dir</c> flag); null for a folder per album in the pictures folder.</param>
    public PhotoAlbum(string? fixedFolder, string picturesFolder, Func<DateTime>? now = null)
    {
        _fixedFolder = fixedFolder;
        _picturesFolder = picturesFolder;
        _now = now ?? (() => DateTime.Now);
    }

    public string PicturesFolder => _picturesFolder;

    /// <summary>The album's folder. A name that is not a plain folder name (separators, "..") becomes "Snipple".</summary>
    public string FolderOf(string albumName)
    {
        if (_fixedFolder != null) return _fixedFolder;
        string name = albumName.Trim();
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('/') || name.Contains('\\'))
            name = "Snipple";
        return Path.Combine(_picturesFolder, name);
    }

    /// <summary>Writes one PNG into the album; safe to call from any thread (writes go one at a time).</summary>
    public AlbumWrite Save(string albumName, byte[] png, out string pathOrError)
    {
        string folder = FolderOf(albumName);
        lock (_writing)
        {
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                pathOrError = $"the album folder \"{folder}\" cannot be made: {e.Message}";
                return AlbumWrite.Denied;
            }
            string temp = Path.Combine(folder, $".snipple-{Guid.NewGuid():N}.tmp");
            try
            {
                using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    f.Write(png);
                    f.Flush(flushToDisk: true);
                }
                string stem = "Snipple " + _now().ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
                for (int n = 1; ; n++)
                {
                    string path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem} {n}.png");
                    if (File.Exists(path)) continue;
                    try
                    {
                        File.Move(temp, path, overwrite: false);
                        pathOrError = path;
                        return AlbumWrite.Success;
                    }
                    catch (IOException) when (File.Exists(path) && n < 10000) { } // taken meanwhile: the next number
                }
            }
            catch (UnauthorizedAccessException e)
            {
                pathOrError = $"the album folder \"{folder}\" cannot be written: {e.Message}";
                return AlbumWrite.Denied;
            }
            catch (IOException e)
            {
                pathOrError = $"the photo could not be written to \"{folder}\": {e.Message}";
                return AlbumWrite.Failed;
            }
            finally
            {
                try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }
}
