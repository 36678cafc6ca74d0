/*
 * Saves small byte arrays through PhotoAlbum and checks the returned status, the path and what is
 * really on disk. Each test gets its own random folder under the temp path, made in the
 * constructor and removed in Dispose. Most tests call the album directly with a fixed clock, which
 * makes file names predictable. The last one goes through the Java bridge of a running host, waits
 * for its background write and reads the status from the message sent back.
 */
using System.Text.Json;
using Snipple.Engine;

namespace Snipple.Host.Tests;

public sealed class AlbumTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "snipple-album-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// With the clock fixed, repeated saves ask for the same file name, which is what forces the
    /// counter into use. The single-digit second also shows that the name pads it to 05.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 5);

    public AlbumTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // DeniedFolders takes write permission from a folder, and entries cannot be removed from
        // such a folder, so owner rights are put back before the recursive delete.
        foreach (var d in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// The pictures folder is only named here, not created. A null fixedFolder leaves the choice of
    /// folder to the album name.
    /// </summary>
    PhotoAlbum Album(string? fixedFolder = null) => new(fixedFolder, Path.Combine(_root, "Pictures"), () => Noon);

    [Fact(DisplayName = "Photos go into the album's folder inside the pictures folder, named by date and time, a counter keeping each new; nothing is overwritten and no temporary file stays")]
    public void SavesWithoutOverwriting()
    {
        var album = Album();
        string folder = Path.Combine(_root, "Pictures", "Snipple");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Snipple 2026-12-23 12.00.05 2.png"), "older");
        // Name 2 is already taken by the older file. The first save gets the plain name, the
        // second finds the plain name and 2 in use and gets 3, the third gets 4. ToArray runs the
        // saves now and in order, before the files are inspected.
        var paths = new[] { new byte[] { 1 }, new byte[] { 2 }, new byte[] { 3 } }.Select(png =>
        {
            Assert.Equal(AlbumWrite.Success, album.Save("Snipple", png, out string path));
            return path;
        }).ToArray();
        Assert.Equal(new[] { "Snipple 2026-12-23 12.00.05.png", "Snipple 2026-12-23 12.00.05 3.png", "Snipple 2026-12-23 12.00.05 4.png" }, paths.Select(Path.GetFileName));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(paths[1]));
        Assert.Equal("older", File.ReadAllText(Path.Combine(folder, "Snipple 2026-12-23 12.00.05 2.png")));
        // The older file plus three saves make four, so a leftover temporary file would raise the
        // count.
        Assert.Equal(4, Directory.GetFiles(folder).Length);
    }

    [Theory(DisplayName = "An album name that is not a plain folder name stays inside the pictures folder")]
    [InlineData("../../etc")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void AlbumNameStaysInside(string name) =>
        Assert.Equal(Path.Combine(_root, "Pictures", "Snipple"), Album().FolderOf(name));

    [Fact(DisplayName = "A fixed album folder takes every album's photos")]
    public void FixedFolder()
    {
        string dir = Path.Combine(_root, "shots");
        // The folder does not exist yet, so Save has to create it, and the requested album name
        // Other must not show up in the path.
        Assert.Equal(AlbumWrite.Success, Album(dir).Save("Other", [7], out string path));
        Assert.Equal(dir, Path.GetDirectoryName(path));
    }

    [Fact(DisplayName = "A file where the album folder should be, or a folder that cannot be written, is Denied")]
    public void DeniedFolders()
    {
        string blocked = Path.Combine(_root, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        // On failure the out value carries the reason instead of a path.
        Assert.Equal(AlbumWrite.Denied, Album(blocked).Save("Snipple", [1], out string why));
        Assert.Contains("cannot be made", why);

        string readOnly = Path.Combine(_root, "readonly");
        Directory.CreateDirectory(readOnly);
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (CanWriteInto(readOnly)) return; // the superuser writes anywhere: the read-only case cannot happen
        Assert.Equal(AlbumWrite.Denied, Album(readOnly).Save("Snipple", [1], out _));
        // A denied save must not leave a partial file behind either.
        Assert.Empty(Directory.GetFiles(readOnly));
    }

    /// <summary>
    /// Finds out by writing a probe file, because permission bits do not bind the superuser. Only
    /// UnauthorizedAccessException counts as a no; any other failure surfaces in the test.
    /// </summary>
    static bool CanWriteInto(string folder)
    {
        try { File.WriteAllText(Path.Combine(folder, "probe"), ""); File.Delete(Path.Combine(folder, "probe")); return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Collects the status of each answer. The callback is private and no code here calls it: the
    /// message finds it by its name on the object named CameraBridge.Receiver, so renaming either
    /// breaks the delivery.
    /// </summary>
    sealed class BridgeAnswers : Behaviour
    {
        public readonly List<string> got = new();
        void DidSaveImageToCameraRollCallback(string json) => got.Add(JsonDocument.Parse(json).RootElement.GetProperty("status").GetString()!);
    }

    [Fact(DisplayName = "Through the Java layer: the host's bridge writes the PNG off the main thread and answers Success, or Denied, to NuboCameraNative")]
    public void BridgeAnswersThroughMessages()
    {
        string album = Path.Combine(_root, "album");
        File.WriteAllText(Path.Combine(_root, "not-a-folder"), "");
        // The first folder does not exist and can be made, the second path is held by a plain
        // file. Each round has its own runner and receiver, so exactly one answer is expected in
        // got.
        foreach (var (dir, expected) in new[] { (album, "Success"), (Path.Combine(_root, "not-a-folder"), "Denied") })
        {
            using var run = new HeadlessRunner(host: DesktopHost.With(new DesktopHostOptions { AlbumDir = dir, PicturesDir = _root, CameraDevices = [] }));
            var answers = new SceneObject(CameraBridge.Receiver).AddComponent<BridgeAnswers>();
            var activity = new JavaClass(JavaRegistry.PlayerClassName).GetStatic<JavaObject>("currentActivity");
            var bridge = new JavaClass(CameraBridgeClass.JavaName).CallStatic<JavaObject>("getInstance", activity!.Call<JavaObject>("getApplication"))!;
            bridge.Call("saveImageToCameraRoll", activity, new byte[] { 9, 9 }, "Snipple");
            ((CameraBridge)bridge.Target!).LastSave.Wait(TimeSpan.FromSeconds(10));
            // The wait above ends once the background write is done; this step then gives the main
            // thread its turn to deliver the answer.
            run.Step();
            Assert.Equal(new[] { expected }, answers.got);
        }
        // Single also proves that the denied round wrote nothing into the album folder.
        Assert.Equal(new byte[] { 9, 9 }, File.ReadAllBytes(Directory.GetFiles(album).Single()));
    }
}
