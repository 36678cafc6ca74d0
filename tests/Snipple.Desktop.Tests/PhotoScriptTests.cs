/*
 * Plays a whole photo session through the game without a window and inspects the file it leaves. A
 * script is parsed with the app's commands, installed as the engine's input and advanced once
 * before each engine step. Afterwards the test waits for the PNG in a temporary album folder,
 * decodes it and compares it with the logo. The last check reads the booth's flags to see that it
 * is ready for use again.
 */
using Snipple.Desktop;
using Snipple.Engine;
using Snipple.Host;

namespace Snipple.Desktop.Tests;

/// <summary>The script's "photo" played into the salon with the desktop host, as the app plays it with --album-dir.</summary>
public sealed class PhotoScriptTests : IDisposable
{
    const float Frame = 1f / 30f;
    readonly string _root = Path.Combine(Path.GetTempPath(), "snipple-photo-script-" + Guid.NewGuid().ToString("N"));

    string Album => Path.Combine(_root, "album");

    /// <summary>
    /// Runs after the test and throws if the folder is missing; creating "pictures" at the start of
    /// the test also creates this root.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    [Fact(DisplayName = "photo, then photo again: a 1024 × 1024 PNG with the logo in its lower right corner lands in the album folder, and the salon is back to normal")]
    public void PhotoLandsInTheAlbum()
    {
        Directory.CreateDirectory(Path.Combine(_root, "pictures"));
        using var run = new HeadlessRunner(1280, 800, frameTime: Frame,
            host: DesktopHost.With(new DesktopHostOptions { AlbumDir = Album, PicturesDir = Path.Combine(_root, "pictures"), CameraDevices = [] }));
        AppScenes.RegisterAll();
        Snipple.Game.GameContent.RegisterResources();
        run.LoadScene(Snipple.Game.GameSceneBuilder.SceneName);
        var script = new ScriptRunner(InputScript.Parse("wait 3\nphoto\nwait 3\nphoto\nwait 2", AppCommands.Create()), new RecordingHost(), () => 800);
        run.Engine.Options.Input = script;
        // The script waits 8 seconds in total, about 240 frames of 1/30 second; the cap of 2000
        // only stops a script that hangs.
        for (int i = 0; i < 2000 && !script.Finished; i++)
        {
            script.BeginFrame(Frame);
            run.Step();
        }
        Assert.Null(script.Error);
        Assert.Empty(run.Errors);

        string[] photos = [];
        // The file may appear after the last frame, so this polls for up to about 5 seconds. The
        // album folder is not created by the test, and GetFiles throws on a missing one.
        for (int i = 0; i < 500 && photos.Length == 0; i++) { Thread.Sleep(10); photos = Directory.Exists(Album) ? Directory.GetFiles(Album) : []; }
        var photo = ManagedImageCodec.Instance.Decode(File.ReadAllBytes(Assert.Single(photos)), out _)!;
        Assert.Equal((1024, 1024), (photo.Width, photo.Height));
        Assert.EndsWith(".png", photos[0]);

        // Without a window the booth camera draws its clear colour: the logo is all there is to see.
        var logo = Resources.Load<Texture2D>(Snipple.Game.PhotoBoothCamera.LogoPath)!;
        Color32 Pixel(int x, int yFromBottom)
        {
            // Decoded rows run from the top, so y is flipped: Pixel(5, 5) reads row 1018.
            int o = ((1023 - yFromBottom) * 1024 + x) * 4;
            return new Color32(photo.Rgba[o], photo.Rgba[o + 1], photo.Rgba[o + 2], photo.Rgba[o + 3]);
        }
        // The logo sits 20 pixels from the right edge and 20 from the bottom.
        int left = 1024 - logo.width - 20;
        // Only a fully opaque logo pixel can be compared exactly, as a translucent one would be
        // mixed with the photo behind it.
        var opaque = Enumerable.Range(0, logo.width * logo.height).Select(k => (i: k % logo.width, j: k / logo.width)).First(p => logo.GetPixel(p.i, p.j).a >= 1f);
        Assert.Equal((Color32)logo.GetPixel(opaque.i, opaque.j), Pixel(left + opaque.i, 20 + opaque.j));
        Assert.Equal(Pixel(5, 5), Pixel(left - 1, 20));              // left of the logo: the photo itself
        // The photo must be opaque even where the logo may be translucent.
        Assert.Equal(255, Pixel(left + logo.width / 2, 20 + logo.height / 2).a);

        var booth = SceneObject.FindObjectOfType<Snipple.Game.PhotoBoothCamera>()!;
        Assert.Equal((false, true, false), (booth.takingPhoto, booth.acceptTouch, booth.isAnimating));
    }
}
