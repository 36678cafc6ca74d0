/*
 * Checks the salon's backdrop: its colour and picture changes, the photo-roll button that feeds it
 * pictures, and a few booth controls. The backdrop tests share a pattern: trigger a change, step
 * frames until the roll-up and roll-down are over, then look at the material and textures. A
 * picked picture arrives as a posted message carrying a file path, and the test steps until the
 * result or an error shows. The last tests build small scenes of their own for the camera controls
 * and the spinning photos.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class WallpaperTests
{
    static readonly Color[] Three = { Color.red, Color.green, Color.blue };

    /// <summary>
    /// Steps until neither the flag nor either clip reports activity; all three are checked so that
    /// a gap between the clips is not taken for the end. The cap of 300 frames keeps a stuck
    /// animation from hanging the test, leaving the caller's assertions to fail.
    /// </summary>
    static void UntilStill(BoothSalon salon, Wallpaper w)
    {
        var player = w.GetComponent<AnimationPlayer>()!;
        for (int i = 0; i < 300 && (w.isAnimating || player.IsPlaying(Wallpaper.RollUpClip) || player.IsPlaying(Wallpaper.RollDownClip)); i++) salon.Run.Step();
    }

    [Fact(DisplayName = "With three colours, four presses of the wallpaper button from the first show colours 1, 2, 0, 1, each after a roll up and down")]
    public void ColourSequence()
    {
        using var salon = new BoothSalon();
        var w = salon.Wallpaper;
        w.colors = Three;
        var shown = new List<Color>();
        var button = SceneObject.FindObjectOfType<WallpaperButton>()!;
        // Colour 0 counts as already showing, so press i shows colour (i + 1) modulo 3; the fourth
        // press proves the wrap-around, with i = 3 giving 1.
        for (int i = 0; i < 4; i++)
        {
            button.TouchUp(true);
            Assert.True(w.isAnimating);
            // Each press waits for the previous roll to end, because a press during a roll takes a
            // different path.
            UntilStill(salon, w);
            shown.Add(w.coloredBackgroundMaterial!.color);
        }
        Assert.Equal(new[] { Three[1], Three[2], Three[0], Three[1] }, shown);
        // The material whose colour was read must also be the one on the plane, otherwise the
        // colours would change unseen.
        Assert.Same(w.coloredBackgroundMaterial, w.wallpaperPlane!.GetComponent<Renderer>()!.sharedMaterial);
    }

    [Fact(DisplayName = "A press while the backdrop comes down rolls it up from where it is")]
    public void RollUpRestartsFromTheCurrentHeight()
    {
        using var salon = new BoothSalon();
        var w = salon.Wallpaper;
        var player = w.GetComponent<AnimationPlayer>()!;
        w.NextTexture();
        // The indexer is read only once the roll-down is playing; waiting for 0.4 puts the
        // backdrop clearly between its two ends.
        for (int i = 0; i < 300 && !(player.IsPlaying(Wallpaper.RollDownClip) && player[Wallpaper.RollDownClip]!.normalizedTime >= 0.4f); i++) salon.Run.Step();
        float down = player[Wallpaper.RollDownClip]!.normalizedTime;
        w.NextTexture();
        // The clips run in opposite directions, so the same height is at mirrored times: a
        // roll-down at 0.4 continues as a roll-up at 0.6. No frame is stepped between the press
        // and this check, so the jump must happen within the call.
        Assert.Equal(1f - down, player[Wallpaper.RollUpClip]!.normalizedTime, 3);
        Assert.True(player.IsPlaying(Wallpaper.RollUpClip));
    }

    [Fact(DisplayName = "A second picture destroys the first while the backdrop is up, shows after half a second, and a picture arriving during the roll-up is dropped")]
    public void Pictures()
    {
        using var salon = new BoothSalon();
        var w = salon.Wallpaper;
        var player = w.GetComponent<AnimationPlayer>()!;
        Texture2D first = Texture2D.Solid(Color.red), second = Texture2D.Solid(Color.green), late = Texture2D.Solid(Color.blue);
        // The first picture is allowed to settle, so that the next one has an old texture to
        // replace.
        w.SetTexture(first);
        UntilStill(salon, w);
        Assert.Same(first, w.photoMaterial!.mainTexture);
        Assert.Same(w.photoMaterial, w.wallpaperPlane!.GetComponent<Renderer>()!.sharedMaterial);

        w.SetTexture(second);
        w.SetTexture(late);                                          // still rolling up: dropped
        // A dropped picture is destroyed at once, within the call; the wallpaper owns what it is
        // handed, even when it refuses it.
        Assert.True(late.destroyed);
        for (int i = 0; i < 300 && player.IsPlaying(Wallpaper.RollUpClip); i++) salon.Run.Step();
        // One more frame lets the work that follows the roll-up run before the old picture is
        // checked.
        salon.Run.Step();
        Assert.True(first.destroyed);
        float upAt = Time.time;
        for (int i = 0; i < 300 && w.photoMaterial.mainTexture != second; i++) salon.Run.Step();
        // The pause is measured from the end of the roll-up to the moment the new texture appears,
        // with 0.1 seconds of slack for whole frames.
        Assert.InRange(Time.time - upAt, Wallpaper.PictureSwapPause - 0.1f, Wallpaper.PictureSwapPause + 0.1f);
        Assert.Same(second, w.oldTexture);
    }

    /// <summary>
    /// A 200 × 100 picture on a square plane is twice as wide as needed, so half its width shows
    /// (scale 0.5) from an offset of (1 - 0.5) / 2 = 0.25. The last row has the plane's own 1.2
    /// shape, so nothing is cut.
    /// </summary>
    [Theory(DisplayName = "A picture fills the backdrop at its own shape: the middle shows, what does not fit is left out")]
    [InlineData(200, 100, 1f, 0.5f, 1f)]
    [InlineData(100, 200, 1f, 1f, 0.5f)]
    [InlineData(100, 100, 1f, 1f, 1f)]
    [InlineData(120, 100, 1.2f, 1f, 1f)]
    public void PicturesKeepTheirShape(int width, int height, float planeAspect, float scaleX, float scaleY)
    {
        var material = new Material(Material.Shaders.Unlit);
        Wallpaper.CoverPlane(material, new Texture2D(width, height), planeAspect);
        Assert.Equal((scaleX, scaleY), (material.mainTextureScale.X, material.mainTextureScale.Y));
        Assert.Equal(((1f - scaleX) / 2f, (1f - scaleY) / 2f), (material.mainTextureOffset.X, material.mainTextureOffset.Y));
    }

    [Fact(DisplayName = "The photo-roll button asks the plug-in for a picture, answered to its own name; the pick becomes the backdrop")]
    public void PhotoRollPicks()
    {
        using var salon = new BoothSalon();
        var button = SceneObject.FindObjectOfType<PhotoRollButton>()!;
        button.TouchUp(true);
        var call = salon.Java.CallsTo(PhotoRollButton.PickMethod).Single();
        // The second argument is the object name the plug-in answers to; it must match the name
        // used in the posted messages below, or the pick would not reach the button.
        Assert.Equal((true, "PhotoRollButton"), (call.IsStatic, (string)call.Args[1]!));

        string png = Path.Combine(salon.Run.PersistentDataPath, "beach.png");
        // The size 30 × 20 serves as the picture's mark: finding it on the backdrop shows that
        // this very file was loaded.
        File.WriteAllBytes(png, new Texture2D(30, 20).EncodeToPNG());
        Messages.Post("PhotoRollButton", "DidSelectPhoto", png);
        // The short sleep gives real time to any loading that runs beside the simulated frames;
        // frames alone could run out before it finished.
        for (int i = 0; i < 300 && salon.Wallpaper.oldTexture == null; i++) { salon.Run.Step(); Thread.Sleep(1); }
        Assert.Equal((30, 20), (salon.Wallpaper.oldTexture!.width, salon.Wallpaper.oldTexture.height));
        // Cancelling carries an empty path and must be taken quietly, without an error being
        // logged.
        Messages.Post("PhotoRollButton", "DidCancelPhoto", "");
        salon.Run.Step();
        Assert.Empty(salon.Run.Errors);
    }

    /// <summary>
    /// Each entry holds a function rather than a path, because the folder exists only once the test
    /// has built its salon. The label is used as the failure message.
    /// </summary>
    public static TheoryData<string, Func<string, string>> BadPictures => new()
    {
        { "a text file", dir => Write(dir, "notes.png", "not a picture"u8.ToArray()) },
        { "a truncated picture", dir => Write(dir, "cut.png", new Texture2D(64, 64).EncodeToPNG()[..60]) },
        { "a 20000 × 20000 picture", dir => Write(dir, "huge.png", HugePngHeader()) },
        { "a missing file", dir => Path.Combine(dir, "gone.png") },
        { "a folder", dir => Directory.CreateDirectory(Path.Combine(dir, "folder.png")).FullName },
    };

    [Theory(DisplayName = "A picked file that is no usable picture is refused with a logged line, and the backdrop stays as it was")]
    [MemberData(nameof(BadPictures))]
    public void BadPicksAreRefused(string kind, Func<string, string> make)
    {
        using var salon = new BoothSalon();
        // Taken before the message is posted, so that the final check can compare the very same
        // material object.
        var before = salon.Wallpaper.wallpaperPlane!.GetComponent<Renderer>()!.sharedMaterial;
        Messages.Post("PhotoRollButton", "DidSelectPhoto", make(salon.Run.PersistentDataPath));
        for (int i = 0; i < 200 && !salon.Run.Errors.Any(); i++) { salon.Run.Step(); Thread.Sleep(1); }
        // Exactly one line with this prefix is required, so both silence and a repeated report
        // fail.
        Assert.True(salon.Run.Errors.Count(e => e.StartsWith("photo roll:")) == 1, kind);
        // A further second passes so that a late texture swap or roll would be caught by the
        // checks below.
        salon.Run.StepSeconds(1f);
        Assert.Null(salon.Wallpaper.oldTexture);
        Assert.False(salon.Wallpaper.isAnimating);
        Assert.Same(before, salon.Wallpaper.wallpaperPlane.GetComponent<Renderer>()!.sharedMaterial);
    }

    static string Write(string dir, string name, byte[] bytes)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A PNG signature and header claiming 20000 × 20000 pixels, then a little filler.</summary>
    static byte[] HugePngHeader()
    {
        var b = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        // Each side is written with its highest byte first, as PNG requires: 20000 becomes 0, 0,
        // 78, 32. The file is under a hundred bytes, yet claims 400 million pixels, so its size on
        // disk gives no warning.
        foreach (int side in new[] { 20000, 20000 }) b.AddRange(new[] { (byte)(side >> 24), (byte)(side >> 16), (byte)(side >> 8), (byte)side });
        b.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0 });
        b.AddRange(new byte[64]);
        return b.ToArray();
    }

    [Theory(DisplayName = "Without a camera the album holder comes to the middle and the camera-only control goes out of sight; with one both stay")]
    [InlineData(false)]
    [InlineData(true)]
    public void CameraPresence(bool hasCamera)
    {
        // The host is given its camera list when the runner is made, before the controls that
        // depend on it are built.
        using var run = new HeadlessRunner(host: e => e.CameraDevices = hasCamera ? ["Desk Cam"] : []);
        // A start away from both the middle and the hiding place makes staying put distinguishable
        // from moving.
        var start = new Vector3(1f, 2f, 3f);
        var (holder, camera) = run.Build(() =>
        {
            var h = new SceneObject("AlbumHolder");
            h.transform.position = start;
            h.AddComponent<AlbumButtonHolder>();
            var c = new SceneObject("CameraButton");
            c.transform.position = start;
            c.AddComponent<DisappearIfNoCamera>();
            return (h, c);
        });
        run.Step();
        Assert.Equal(hasCamera ? start : Vector3.Zero, holder.transform.position);
        Assert.Equal(hasCamera ? start : DisappearIfNoCamera.OutOfSight, camera.transform.position);
    }

    [Fact(DisplayName = "A spin turns each frame by the falling speed times its multiplier, and stops within a second")]
    public void Spin()
    {
        using var run = new HeadlessRunner(frameTime: 0.1f);
        var spinner = run.Build(() => new SceneObject("Button").AddComponent<SpinningPhoto>());
        var frame = new SceneObject("Frame");
        spinner.photos = [frame];
        // Multipliers pair with photos by position, so the two arrays need matching lengths.
        spinner.multipliers = [10f];
        run.Step();
        spinner.Spin();
        // The spin is over after ten steps; the other five show that a stopped spinner adds no
        // further turn.
        run.Step(15);
        // Speeds 0.9, 0.8, … 0.1 and a last 0: 4.5 at 10 degrees each.
        Assert.Equal(45f, VectorMath.ToEuler(frame.transform.localRotation).Y, 1);
        Assert.True(spinner.speed <= 0f);
    }
}
