/*
 * Runs the photo picker in the headless runner against real files in a temporary folder, from
 * opening it to the answer the game receives. PickerRig owns the folders, the runner and the
 * receiving object. A test writes its pictures first, calls Open, waits with UntilShown until
 * listing and thumbnails are done, and then taps, drags or drops files. Answers are collected as
 * text in the order they arrive, and the rig also counts touches that slip through to the game.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host.Tests;

/// <summary>The desktop host in the headless runner with a pictures folder and an album of its own, and a receiver for the plug-in's answers.</summary>
sealed class PickerRig : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "snipple-picker-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessRunner Run;
    public readonly Answers Receiver;

    public PickerRig(int width = 1280, int height = 800)
    {
        // Both folders are made before the runner, so the host finds them from its start and a
        // test can write pictures straight away.
        Directory.CreateDirectory(Pictures);
        Directory.CreateDirectory(Album);
        Run = new HeadlessRunner(width, height, host: DesktopHost.With(new DesktopHostOptions { AlbumDir = Album, PicturesDir = Pictures, CameraDevices = [] }));
        // The object's name is the address for answers: Open passes the same "Receiver" text to
        // the plug-in, so the two must stay equal.
        Receiver = new SceneObject("Receiver").AddComponent<Answers>();
    }

    public string Pictures => Path.Combine(Root, "Pictures");
    public string Album => Path.Combine(Root, "Album");

    /// <summary>A small PNG, its modification time set so the order of the picker is known.</summary>
    public string Picture(string folder, string name, int minutesAgo, int size = 24)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, new Texture2D(size, size).EncodeToPNG());
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
        return path;
    }

    /// <summary>
    /// Goes in the way the game does, through the Java class registry and the plug-in's static
    /// method, so the bridge is tested together with the picker.
    /// </summary>
    public void Open()
    {
        var activity = new JavaClass(JavaRegistry.PlayerClassName).GetStatic<JavaObject>("currentActivity");
        new JavaClass(PhotoPluginNames.PhotoPicker).CallStatic("PickPhotoForPhotoRoll", activity, "Receiver");
    }

    /// <summary>
    /// Looked up anew on each use, because the view exists only while the picker is open. Check
    /// IsOpen before using View if the picker may have closed.
    /// </summary>
    public PhotoPickerView View => SceneObject.FindObjectOfType<PhotoPickerView>()!;
    public bool IsOpen => SceneObject.FindObjectOfType<PhotoPickerView>() != null;

    /// <summary>Frames until the folders are listed and every tile in view has its thumbnail.</summary>
    public void UntilShown()
    {
        // Gives up silently after 500 frames, leaving the caller's asserts to report what is
        // missing. The short sleep gives background loading real time to move on between frames.
        for (int i = 0; i < 500; i++)
        {
            Run.Step();
            var view = View;
            var (first, end) = view.layout.Visible(view.entries.Count, view.scroll);
            var cache = ((PhotoPickerClass)new JavaClass(PhotoPluginNames.PhotoPicker).Target!).picker.Thumbnails;
            // The visible range leaves out its end: first 0 and end 12 mean tiles 0 to 11. A
            // picture marked bad counts as finished, otherwise one broken file in view would use
            // up all 500 frames.
            if (!view.scanning && !cache.Busy && Enumerable.Range(first, end - first).All(k => cache.Get(view.entries[k]) != null || cache.IsBad(view.entries[k]))) return;
            Thread.Sleep(2);
        }
    }

    /// <summary>A tap at a point of the picker's layout (GUI pixels, top left).</summary>
    public void TapGui(Vector2 gui) => Run.Tap(new Vector2(gui.X, Screen.height - gui.Y));

    /// <summary>
    /// The index is a place in View.entries. The current scroll is passed in so that the point is
    /// where the tile is drawn now; a tile scrolled out of view would give a point outside the
    /// window.
    /// </summary>
    public void TapTile(int index) => TapGui(View.layout.Tile(index, View.scroll).center);

    public void Dispose()
    {
        // The game is shut down before its folders are deleted, so that it no longer works with
        // files there.
        Run.Dispose();
        Directory.Delete(Root, true);
    }

    /// <summary>
    /// The two Did methods are private and have no caller here: the plug-in's answers find them by
    /// name, so renaming them would lose the answers. OnFingerDown counts touches that the picker
    /// let through.
    /// </summary>
    public sealed class Answers : Behaviour, IFingerDownHandler
    {
        public readonly List<string> got = new();
        public int touches;
        void DidSelectPhoto(string path) => got.Add("select " + path);
        void DidCancelPhoto(string _) => got.Add("cancel");
        public void OnFingerDown(FingerEvent e) => touches++;
    }
}

public class PhotoPickerTests
{
    [Fact(DisplayName = "The picker lists the album and the pictures folder newest first, skips what is no picture with one logged line, and a tap on a tile picks it")]
    public void TapPicksNewestFirst()
    {
        using var rig = new PickerRig();
        // Picture writes PNG data whatever the name says, so this .jpg also shows that a picture
        // is accepted when its content and extension differ.
        rig.Picture(rig.Pictures, "beach.jpg", 30);
        string newest = rig.Picture(rig.Album, "Snipple 1.png", 1);
        rig.Picture(rig.Pictures, "middle.PNG", 10);
        // This file keeps the current time and would stand first in the list if it were kept. Its
        // absence from the first two entries and the count of 3 show that it was dropped.
        File.WriteAllText(Path.Combine(rig.Pictures, "broken.png"), "no picture here");
        File.WriteAllText(Path.Combine(rig.Pictures, "notes.txt"), "not even named as one");
        rig.Open();
        rig.UntilShown();
        Assert.Equal(new[] { "Snipple 1.png", "middle.PNG" }, rig.View.entries.Take(2).Select(e => Path.GetFileName(e.Path)));
        Assert.Equal(3, rig.View.entries.Count);
        Assert.Single(rig.Run.Errors, e => e.Contains("broken.png"));

        rig.TapTile(0);
        rig.Run.Step();
        Assert.Equal(new[] { "select " + newest }, rig.Receiver.got);
        Assert.False(rig.IsOpen);
        Assert.Null(Gestures.overlay);
        Assert.Equal(0, rig.Receiver.touches);                  // the tap went to the picker, not to the game under it
    }

    [Theory(DisplayName = "The cancel button and the back key each close the picker with DidCancelPhoto; touches on it never reach the game")]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancel(bool withButton)
    {
        using var rig = new PickerRig();
        rig.Picture(rig.Pictures, "a.png", 1);
        rig.Open();
        rig.UntilShown();
        rig.TapGui(new Vector2(640, 780));                       // empty shade below the tiles: nothing
        Assert.True(rig.IsOpen);
        // Both ways out must give the same single answer. The tap before this one must have added
        // none, since the list is compared whole.
        if (withButton) rig.TapGui(rig.View.layout.Cancel.center);
        else { rig.Run.PressKey(KeyCode.Escape); rig.Run.Step(); }
        rig.Run.Step();
        Assert.Equal(new[] { "cancel" }, rig.Receiver.got);
        Assert.Equal(0, rig.Receiver.touches);
        Assert.False(rig.IsOpen);
    }

    [Fact(DisplayName = "A picture dropped onto the window is picked; a dropped file that is no picture is refused with a logged line and the picker stays")]
    public void DroppedFiles()
    {
        using var rig = new PickerRig();
        rig.Open();
        rig.UntilShown();
        string bad = Path.Combine(rig.Root, "bad.jpg");
        File.WriteAllBytes(bad, [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5, 6]);
        rig.Run.DropFile(bad);
        // The dropped file is not judged at once, so frames are stepped until the first error
        // shows, for at most 200 frames.
        for (int i = 0; i < 200 && !rig.Run.Errors.Any(); i++) { rig.Run.Step(); Thread.Sleep(2); }
        // Written as a condition with a message so that a failure prints all the logged lines.
        Assert.True(rig.Run.Errors.Count() == 1, string.Join(" / ", rig.Run.Errors));
        Assert.True(rig.IsOpen);
        Assert.Single(rig.Run.Errors, e => e.Contains("bad.jpg") && e.StartsWith("picker:"));

        // Lies in Root, outside both folders the picker lists, so the answer with this path can
        // only come from the drop.
        string good = rig.Picture(rig.Root, "dropped.png", 0);
        rig.Run.DropFile(good);
        for (int i = 0; i < 200 && rig.IsOpen; i++) { rig.Run.Step(); Thread.Sleep(2); }
        rig.Run.Step();
        Assert.Equal(new[] { "select " + good }, rig.Receiver.got);
    }

    [Fact(DisplayName = "A thousand pictures: only the tiles in view are decoded, a few textures a frame; a drag or the wheel scrolls, within the grid")]
    public void AThousandPictures()
    {
        using var rig = new PickerRig();
        // The number is also the age in minutes, so p0000.png is the newest. Pictures of 8 by 8
        // pixels keep a thousand files quick to write.
        for (int i = 0; i < 1000; i++) rig.Picture(rig.Pictures, $"p{i:0000}.png", i, size: 8);
        rig.Open();
        rig.UntilShown();
        var view = rig.View;
        var cache = ((PhotoPickerClass)new JavaClass(PhotoPluginNames.PhotoPicker).Target!).picker.Thumbnails;
        var (first, end) = view.layout.Visible(1000, 0f);
        Assert.Equal(1000, view.entries.Count);
        // Equal bounds demand an exact match: one ready thumbnail for each tile in view and none
        // for the rest of the thousand.
        Assert.InRange(cache.ReadyCount, end - first, end - first);
        // With 12 tiles in view this allows 12 to 27 commands, so drawing cost follows the window
        // and not the number of pictures.
        Assert.InRange(Gui.Commands.Count, end - first, 2 * (end - first) + 3); // tiles and thumbnails, the shade, the band and the cancel button

        var l = view.layout;
        // Finger positions count from the bottom, so 200 to 600 is a 400 pixel move upward. Asking
        // for more than 300 leaves some slack for the start of the drag.
        rig.Run.Drag(new Vector2(640, 200), new Vector2(640, 600), frames: 10);   // finger up the screen: the grid moves up
        Assert.True(view.scroll > 300f, $"scroll {view.scroll}");
        // Turns the wheel far more than the grid needs, so the scroll must stop exactly at
        // MaxScroll, compared to one decimal place.
        for (int i = 0; i < 400; i++) rig.Run.TurnWheel(-5f);
        rig.Run.Step(2);
        Assert.Equal(l.MaxScroll(1000), view.scroll, 1);
        Assert.Empty(rig.Receiver.got);
    }

    sealed class LoadAnswers : Behaviour
    {
        public readonly List<string> got = new();
        void DidLoadImageFromCameraRollCallback(string json) => got.Add(json);
    }

    [Fact(DisplayName = "The camera bridge's photo library is the same picker: a pick is a Success load answer with the file, a cancel is Cancelled")]
    public void BridgeLoadsThroughThePicker()
    {
        using var rig = new PickerRig();
        string picture = rig.Picture(rig.Album, "a.png", 1);
        // The bridge sends its answers to an object with this fixed name, so the listener has to
        // carry it before the library is opened.
        var answers = new SceneObject(CameraBridge.Receiver).AddComponent<LoadAnswers>();
        var activity = JavaClass.CurrentActivity();
        var bridge = new JavaClass(CameraBridgeClass.JavaName).CallStatic<JavaObject>("getInstance", activity!.Call<JavaObject>("getApplication"))!;
        bridge.Call("openPhotoLibrary", activity);
        rig.UntilShown();
        rig.TapTile(0);
        bridge.Call("openPhotoLibrary", activity);
        rig.UntilShown();
        rig.TapGui(rig.View.layout.Cancel.center);
        rig.Run.Step();
        // The expected text is built with the serializer because the path may hold characters that
        // JSON escapes, such as backslashes. Whole strings are compared, so the order of status
        // and payload matters too.
        Assert.Equal(new[] { System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["status"] = "Success", ["payload"] = picture }), """{"status":"Cancelled"}""" }, answers.got);
    }

    [Fact(DisplayName = "The layout gives big tiles in centred columns under the cancel button, and the gaps between tiles pick nothing")]
    public void Layout()
    {
        var l = new PickerLayout(1280, 800);
        Assert.Equal(4, l.Columns);
        Assert.InRange(l.Cell, 230f, 240f);
        var first = l.Tile(0, 0f);
        Assert.True(first.y > l.Cancel.yMax);
        // The space right of the last column must equal the space left of the first, to two
        // decimal places, which is what centres the grid.
        Assert.Equal(1280f - l.Tile(3, 0f).xMax, first.x, 2);
        Assert.Equal(0, l.TileAt(first.center, 10, 0f));
        // Half a gap past the tile's right edge lies between two columns, where -1 means no tile.
        Assert.Equal(-1, l.TileAt(new Vector2(first.xMax + l.Gap / 2f, first.center.Y), 10, 0f));
        // Tile and TileAt must be given the same scroll; then a tile's centre leads back to its
        // own index.
        Assert.Equal(5, l.TileAt(l.Tile(5, 120f).center, 10, 120f));
        // Four pictures fill just one row of the four columns, so there is nothing to scroll.
        Assert.Equal(0f, new PickerLayout(1280, 800).MaxScroll(4));
        // A window 200 pixels wide is narrower than the 230 to 240 pixel cell above, yet the
        // column count must not fall to 0.
        Assert.Equal(1, new PickerLayout(200, 900).Columns);
    }
}
