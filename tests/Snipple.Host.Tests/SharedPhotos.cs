/*
 * Walks up from the test binaries' folder to the one that holds Snipple.sln, then takes
 * shared/photos from that folder's parent. Load decodes a photo found this way.
 */
using Snipple.Engine;

namespace Snipple.Host.Tests;

/// <summary>The real photos kept beside the repository (never in it), read in place.</summary>
public static class SharedPhotos
{
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Snipple.sln")))
                    return Path.Combine(dir.Parent!.FullName, "shared", "photos");
            throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
        }
    }

    public static string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>
    /// Decode gives null on failure, which becomes an exception carrying both file name and decoder
    /// error.
    /// </summary>
    public static ImageData Load(string name)
        => ManagedImageCodec.Instance.Decode(File.ReadAllBytes(PathOf(name)), out var error)
           ?? throw new InvalidDataException(name + ": " + error);
}
