/*
 * Exercises preferences and content loading against real files in the temp folder. Each
 * HeadlessRunner stands for one run of the game: disposing it and starting another on the same
 * folder is a restart, so whatever the second one reads came from disk. Content tests write their
 * files before the runner starts and then count the logged errors as well as checking the results.
 * Folders are deleted at the end, after the runner is disposed.
 */
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class StorageTests
{
    [Fact]
    public void Prefs_survive_a_restart_and_a_corrupt_file_is_set_aside()
    {
        // The folder is not created here. The first run has to do it when it saves, and the delete
        // at the end would throw if it were missing.
        string dir = Path.Combine(Path.GetTempPath(), "snipple-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessRunner(persistentDataPath: dir))
            {
                Prefs.SetInt("parents_enabled", 0);
                Prefs.SetString("name", "Pia");
            }
            using (new HeadlessRunner(persistentDataPath: dir))
            {
                // The fallback, 1, differs from the stored 0, so the test can tell a value read
                // back from a default.
                Assert.Equal(0, Prefs.GetInt("parents_enabled", 1));
                Assert.Equal("Pia", Prefs.GetString("name"));
                Assert.Equal(1, Prefs.GetInt("missing", 1));
            }
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not json");
            using (var run = new HeadlessRunner(persistentDataPath: dir))
            {
                Assert.Equal(1, Prefs.GetInt("parents_enabled", 1));
                Assert.Contains(run.Errors, e => e.Contains("set aside"));
                Assert.True(File.Exists(Path.Combine(dir, "prefs.json.corrupt")));
                // Saving has to work again in the very run that set the bad file aside; the next
                // run proves it with the opposite fallback, 0.
                Prefs.SetInt("parents_enabled", 1);
            }
            using (new HeadlessRunner(persistentDataPath: dir))
                Assert.Equal(1, Prefs.GetInt("parents_enabled", 0));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Textures/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    public void Resource_paths_that_leave_the_content_folder_are_refused(string path)
    {
        using var run = new HeadlessRunner(contentRoot: Path.GetTempPath());
        Assert.Null(Resources.Load<TextAsset>(path));
        // A null result alone would also fit a file that is merely missing, so the log must say
        // the path was refused. "Textures/../../secret" goes down one folder and up two, ending
        // above the root.
        Assert.Contains(run.Errors, e => e.Contains("refused"));
    }

    [Fact]
    public void Resources_load_files_and_registered_objects_and_log_bad_ones()
    {
        string root = Path.Combine(Path.GetTempPath(), "snipple-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Textures"));
        try
        {
            // The first three bytes are the UTF-8 byte order mark, which must not turn up in the
            // loaded text.
            File.WriteAllBytes(Path.Combine(root, "hello.txt"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' });
            File.WriteAllBytes(Path.Combine(root, "Textures", "broken.png"), new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 });
            var tex = new Texture2D(2, 1);
            tex.SetPixel(1, 0, Color.red);
            File.WriteAllBytes(Path.Combine(root, "Textures", "ok.png"), tex.EncodeToPNG(ManagedImageCodec.Instance));

            using var run = new HeadlessRunner(contentRoot: root);
            Assert.Equal("hi", Resources.Load<TextAsset>("hello")!.text);
            var loaded = Resources.Load<Texture2D>("Textures/ok")!;
            // Both sides are turned into Color32, so the comparison is made in whole bytes, as the
            // picture stores them.
            Assert.Equal((Color32)Color.red, (Color32)loaded.GetPixel(1, 0));
            // A second load must hand back the same object, not decode the file again.
            Assert.Same(loaded, Resources.Load<Texture2D>("Textures/ok"));
            Assert.Null(Resources.Load<Texture2D>("Textures/broken"));
            Assert.Null(Resources.Load<Texture2D>("Textures/missing"));
            Resources.RegisterTemplate("Things/Box", () => new SceneObject("Box"));
            var t = Resources.Load<Template>("Things/Box")!;
            Assert.Equal("Box", SceneObject.Instantiate(t).name);
            // Two loads fail, the broken picture and the missing one, so the total leaves no room
            // for errors from the loads that worked.
            Assert.Equal(2, run.Errors.Count());
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_broken_content_file_logs_once_a_run_however_often_it_is_asked_for_and_a_cut_short_picture_says_so()
    {
        using var content = new ScratchFolder();
        Directory.CreateDirectory(content["Sounds"]);
        Directory.CreateDirectory(content["Textures"]);
        // Starts with the right four letters for a WAV file, so a check of those alone would let
        // it through.
        File.WriteAllBytes(content["Sounds/comb.wav"], "RIFF garbage that is no sound"u8.ToArray());
        var picture = new Texture2D(64, 64);
        byte[] png = picture.EncodeToPNG(ManagedImageCodec.Instance);
        File.WriteAllBytes(content["Textures/hair.png"], png[..(png.Length / 2)]);
        using var run = new HeadlessRunner(contentRoot: content.Root);

        for (int i = 0; i < 5; i++)
        {
            Assert.Null(Resources.Load<AudioClip>("Sounds/comb"));
            Assert.Null(Resources.Load<Texture2D>("Textures/hair"));
        }

        // Ten failed loads, five of each file, may leave only one error per file.
        Assert.Equal(2, run.Errors.Count());
        string pictureError = Assert.Single(run.Errors, e => e.Contains("hair"));
        Assert.Contains("damaged or cut short", pictureError);
        // The message must stay printable, with no raw bytes or line breaks from the damaged file
        // in it.
        Assert.DoesNotContain(pictureError, char.IsControl);

        // A file put right and unloaded is read again.
        File.WriteAllBytes(content["Textures/hair.png"], png);
        Resources.Unload("Textures/hair");
        Assert.NotNull(Resources.Load<Texture2D>("Textures/hair"));
    }
}
