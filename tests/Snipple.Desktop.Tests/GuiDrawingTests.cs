/*
 * Draws immediate-mode GUI calls in a real window and checks the pixels that come out. Draw starts
 * a runner, puts the given action into a Painter and steps one frame; the Painter runs the action
 * in OnGUI and its coroutine copies the screen once the frame is done. GUI rectangles count y from
 * the top while the picture read back counts it from the bottom, so the expected areas are flipped
 * by hand. The font test drives its own runner because it also needs the error list and a second
 * frame.
 */
using System.Collections;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

[Collection("Window")]
public class GuiDrawingTests
{
    readonly WindowFixture _window;

    public GuiDrawingTests(WindowFixture window) => _window = window;

    /// <summary>Draws whatever it is given in its OnGUI and reads the screen back at the end of the frame.</summary>
    sealed class Painter : Behaviour
    {
        public Action? Paint;
        public Texture2D? Screen;

        /// <summary>
        /// Starting the coroutine here makes the read-back happen once, at the end of the first
        /// frame, however many frames are stepped.
        /// </summary>
        protected override void Start() => StartRoutine(Grab());
        protected override void OnGUI() => Paint?.Invoke();

        IEnumerator Grab()
        {
            // The read must wait until OnGUI has drawn; done earlier, it would miss the GUI of
            // this frame.
            yield return WaitForEndOfFrame.Instance;
            var shot = new Texture2D(WindowFixture.Width, WindowFixture.Height);
            // With no active render texture, ReadPixels takes the window's own picture.
            RenderTexture.active = null;
            shot.ReadPixels(new Rect(0, 0, WindowFixture.Width, WindowFixture.Height), 0, 0);
            Screen = shot;
        }
    }

    Texture2D Draw(Action paint)
    {
        using var run = _window.Runner();
        var painter = new SceneObject("painter").AddComponent<Painter>();
        painter.Paint = paint;
        // One step has to cover Start, OnGUI and the end of the frame, otherwise Screen is still
        // null and the next line throws.
        run.Step();
        return painter.Screen ?? throw new InvalidOperationException("nothing was read back");
    }

    /// <summary>
    /// Counts pixels brighter than half grey in a rectangle whose y0 is measured from the bottom.
    /// </summary>
    static int Lit(Texture2D shot, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (shot.GetPixel(x, y).grayscale > 0.5f) n++;
        return n;
    }

    [SkippableFact]
    public void A_label_lights_pixels_where_it_stands_and_nowhere_else()
    {
        var style = new GuiStyle { fontSize = 30, textColor = Color.white };
        var shot = Draw(() => Gui.Label(new Rect(20, 30, 200, 40), "HELLO", style));

        // The label's rectangle, 30..70 pixels from the top, is 170..210 from the bottom.
        Assert.True(Lit(shot, 20, 170, 200, 40) > 100, "the label drew too few pixels");
        // Rows 0 to 159 lie below the label and columns 230 to 319 to its right, each leaving ten
        // pixels of slack at the label's edge.
        Assert.Equal(0, Lit(shot, 0, 0, WindowFixture.Width, 160));
        Assert.Equal(0, Lit(shot, 230, 0, 90, WindowFixture.Height));
    }

    [SkippableFact]
    public void A_font_file_that_cannot_be_loaded_is_reported_once_and_the_label_still_shows()
    {
        using var run = _window.Runner();
        var style = new GuiStyle { fontSize = 30, textColor = Color.white, font = new Font("missing", Path.Combine(Path.GetTempPath(), "no-such-font.ttf")) };
        var painter = new SceneObject("painter").AddComponent<Painter>();
        painter.Paint = () => Gui.Label(new Rect(20, 30, 200, 40), "HELLO", style);
        // The second frame draws the label again, so a font failure reported on each draw would
        // show up twice.
        run.Step(2);

        Assert.True(Lit(painter.Screen!, 20, 170, 200, 40) > 100, "the label drew too few pixels");
        Assert.Single(run.Errors, e => e.Contains("no-such-font.ttf"));
    }

    [SkippableFact]
    public void A_gui_texture_shows_the_right_way_up_in_the_right_place()
    {
        // Row 0 is the bottom of the picture: red at the bottom, green at the top.
        var picture = new Texture2D(1, 2) { filterMode = FilterMode.Point };
        picture.SetPixel(0, 0, Color.red);
        picture.SetPixel(0, 1, Color.green);
        picture.Apply();
        var shot = Draw(() => Gui.DrawTexture(new Rect(10, 10, 40, 40), picture));

        // Top left of the window is (10..50, 190..230) from the bottom left.
        Assert.Equal(new Color32(0, 255, 0, 255), (Color32)shot.GetPixel(30, 220));
        // The picture fills 190 to 230 from the bottom, so 195 lies in its lower half and 220 in
        // its upper half.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)shot.GetPixel(30, 195));
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)shot.GetPixel(30, 100));

        // A new version of the pixels is uploaded before the next draw.
        picture.SetPixel(0, 1, Color.blue);
        picture.Apply();
        shot = Draw(() => Gui.DrawTexture(new Rect(10, 10, 40, 40), picture));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)shot.GetPixel(30, 220));
    }
}
