/*
 * Exercises the photo booth inside the full game scene, then its logo stamping on bare textures.
 * BoothSalon builds the run with the camera bridge and photo plug-in recorded, and offers the
 * booth's three state flags, a camera tap and the PNG bytes sent to the album. The state tests
 * alternate taps with stepped time and compare the flags with four named combinations: idle,
 * shooting, photo up and dismissing. The shared game state is forgotten before and after each
 * salon so that the chosen tool doesn't leak between tests.
 */
using System.Numerics;
using Nubo.Camera;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The real salon with the camera bridge and the photo plug-in recorded: taps go where a child's would.</summary>
sealed class BoothSalon : IDisposable
{
    public readonly RecordingJavaHost Java = new();
    public readonly HeadlessRunner Run;
    public readonly PhotoBoothCamera Booth;

    public BoothSalon(Action<BoothSalon>? beforeScene = null)
    {
        // The bridge is reached through its getInstance call, so the answer has to be in place
        // before the runner is made and the scene starts asking for it.
        Java.Answer(Native.BridgeClassName, "getInstance", _ => Java.InstanceOf(Native.BridgeClassName));
        SharedGameState.ForgetInstance();
        Run = new HeadlessRunner(seed: 3, frameTime: 1f / 30f, host: e => Java.Stand(e.Java, Native.BridgeClassName, PhotoRollButton.PluginClass));
        GameContent.RegisterAll();
        // Runs once the engine exists but before the scene loads, so preferences set here are
        // already in force when the booth starts.
        beforeScene?.Invoke(this);
        Run.LoadScene(GameSceneBuilder.SceneName);
        // Three seconds let the scene settle before the booth is looked up and the first tap is
        // made.
        Run.StepSeconds(3f);
        Booth = SceneObject.FindObjectOfType<PhotoBoothCamera>()!;
    }

    public Wallpaper Wallpaper => SceneObject.FindObjectOfType<Wallpaper>()!;

    /// <summary>Brings the tray to the photo group and taps the camera button, as the script's "photo" does.</summary>
    public void TapCamera()
    {
        // The button can be tapped only once the tray has come round, so frames are stepped until
        // a screen point is found, for at most 200 frames or about 6.7 s.
        Vector2 at = default;
        for (int i = 0; i < 200 && !PhotoBoothReach.TryCameraButton(out at); i++) Run.Step();
        Run.Tap(at);
    }

    public (bool taking, bool accepting, bool animating) Flags => (Booth.takingPhoto, Booth.acceptTouch, Booth.isAnimating);

    public IEnumerable<byte[]> SavedPngs => Java.CallsTo("saveImageToCameraRoll").Select(c => (byte[])c.Args[1]!);

    public void Dispose()
    {
        Run.Dispose();
        SharedGameState.ForgetInstance();
    }
}

public class PhotoBoothTests
{
    /// <summary>
    /// The values follow the order of Flags: taking, accepting, animating. A photo on show still
    /// counts as taking, but touches are accepted again so that a tap can put it away.
    /// </summary>
    static readonly (bool, bool, bool) Idle = (false, true, false), Shooting = (true, false, false), PhotoUp = (true, true, false), Dismissing = (false, false, true);

    [Fact(DisplayName = "A tap on the camera flashes, shoots and shows the photo; taps while shooting or dismissing change nothing; a tap anywhere puts it away")]
    public void TheFourStates()
    {
        using var salon = new BoothSalon();
        var ok = GSOKButton.Instance!.sceneObject;
        salon.Booth.screenshotCamera!.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 0.5f); // a render that leaves alpha below 1
        Assert.Equal(Idle, salon.Flags);
        salon.TapCamera();
        Assert.Equal(Shooting, salon.Flags);
        Assert.True(salon.Booth.fadePlane!.activeSelf);
        Assert.False(ok.activeSelf);
        salon.Run.Tap(new Vector2(640, 400));                       // shooting: ignored
        salon.Run.StepSeconds(3f);
        Assert.Equal(PhotoUp, salon.Flags);
        Assert.Equal(SalonTool.Photo, SharedGameState.Instance.currentTool);
        Assert.True(salon.Booth.photoObject!.activeSelf);
        Assert.Same(salon.Booth.saveTexture, salon.Booth.photoPlane!.GetComponent<Renderer>()!.sharedMaterial!.mainTexture);
        // Compared to one decimal place, since the plane's alpha is reached by a fade.
        Assert.Equal(PhotoBoothCamera.Dimmed.a, salon.Booth.fadePlane.GetComponent<Renderer>()!.sharedMaterial!.color.a, 1);

        salon.Run.Tap(new Vector2(60, 700));                        // far from the button, on the hair
        Assert.Equal(Dismissing, salon.Flags);
        Assert.Equal(SalonTool.NoTool, SharedGameState.Instance.currentTool);
        salon.Run.Tap(new Vector2(640, 400));                       // dismissing: ignored
        Assert.Equal(Dismissing, salon.Flags);
        salon.Run.StepSeconds(1.5f);
        Assert.Equal(Idle, salon.Flags);
        Assert.False(salon.Booth.photoObject.activeSelf);
        Assert.False(salon.Booth.fadePlane.activeSelf);
        Assert.True(ok.activeSelf);
        // The booth lets go of the photograph once it is dismissed, yet the copy sent to the album
        // must still decode.
        Assert.Null(salon.Booth.saveTexture);

        var png = Assert.Single(salon.SavedPngs);
        var photo = ManagedImageCodec.Instance.Decode(png, out _)!;
        Assert.Equal((1024, 1024), (photo.Width, photo.Height));
        // Every fourth byte from index 3 is a pixel's alpha. The background was given an alpha of
        // 0.5 above, so this shows that the booth makes the picture opaque itself.
        Assert.True(photo.Rgba.Where((_, i) => i % 4 == 3).All(a => a == 255), "the photograph is saved opaque");
        Assert.Equal("Snipple", salon.Java.CallsTo("saveImageToCameraRoll").Single().Args[2]);
    }

    [Fact(DisplayName = "With the save preference at 0 the booth shows the photo all the same, but nothing reaches the album")]
    public void PreferenceOff()
    {
        // The preference goes in through the hook, ahead of the scene load.
        using var salon = new BoothSalon(_ => Prefs.SetInt(Screenshot.SavePreference, 0));
        salon.TapCamera();
        salon.Run.StepSeconds(3f);
        Assert.Equal(PhotoUp, salon.Flags);
        Assert.Empty(salon.SavedPngs);
        Assert.Contains(salon.Run.Logs, l => l.Message == "No screenshot written to album.");
    }

    [Fact(DisplayName = "Two photos in quick succession: the first photograph is destroyed before the second is made, so one lives at a time")]
    public void OnePhotoTextureAtATime()
    {
        using var salon = new BoothSalon();
        salon.TapCamera();
        salon.Run.StepSeconds(3f);
        // Kept so that its destroyed flag can be checked after the booth has moved on to another
        // texture.
        var first = salon.Booth.saveTexture!;
        salon.TapCamera();                                          // puts the first away
        // TapCamera waits until the button can be reached again, so this tap starts a new photo
        // instead of being lost during the dismissal.
        salon.TapCamera();                                          // and takes the next as soon as it may
        salon.Run.StepSeconds(3f);
        Assert.True(first.destroyed);
        Assert.NotSame(first, salon.Booth.saveTexture);
        Assert.False(salon.Booth.saveTexture!.destroyed);
        // The host never answered the first save, so the second is Busy at once and not sent: the booth went on regardless.
        Assert.Single(salon.SavedPngs);
    }

    public static TheoryData<string, float, bool> LogoCases => new()
    {
        { "a clear logo leaves the photo as it was", 0f, false },
        { "an opaque logo replaces the photo's pixels", 1f, true },
    };

    [Theory(DisplayName = "The logo is stamped 20 pixels in from the right and bottom edges")]
    [MemberData(nameof(LogoCases))]
    public void LogoStamp(string _, float alpha, bool replaced)
    {
        var photo = new Texture2D(64, 48);
        photo.Fill(new Color(0.2f, 0.4f, 0.6f, 1f));
        const int w = 5, h = 3;
        var logo = Enumerable.Repeat(new Color(1f, 0f, 0f, alpha), w * h).ToArray();
        PhotoBoothCamera.StampLogo(photo, logo, w, h);
        // Both sides are compared as Color32, so small float differences from storing pixels as
        // bytes don't matter.
        var photoColour = (Color32)new Color(0.2f, 0.4f, 0.6f, 1f);
        var stamped = replaced ? new Color32(255, 0, 0, 255) : photoColour;
        for (int y = 0; y < photo.height; y++)
            for (int x = 0; x < photo.width; x++)
            {
                // With a 64 × 48 photo and a 5 × 3 logo, the stamp covers x from 39 to 43 and y
                // from 20 to 22, y counting up from the bottom. Each pixel outside must keep the
                // photo's colour.
                bool inLogo = x >= 64 - w - 20 && x < 64 - 20 && y >= 20 && y < 20 + h;
                Assert.Equal(inLogo ? stamped : photoColour, (Color32)photo.GetPixel(x, y));
            }
    }

    [Fact(DisplayName = "The logo's pixels are read bottom row first: its top row lands highest in the photo")]
    public void LogoRows()
    {
        var photo = new Texture2D(40, 40);
        var logo = new[] { Color.red, Color.red, Color.blue, Color.blue }; // 2 × 2: bottom row red, top row blue
        PhotoBoothCamera.StampLogo(photo, logo, 2, 2);
        // The stamp's left column is 40 - 2 - 20 = 18. Entries 0 and 1 land on row 20 and entries
        // 2 and 3 on row 21, so a flipped logo would swap the colours.
        Assert.Equal((Color32)Color.red, (Color32)photo.GetPixel(40 - 2 - 20, 20));
        Assert.Equal((Color32)Color.blue, (Color32)photo.GetPixel(40 - 2 - 20, 21));
    }
}
