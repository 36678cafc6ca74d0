/*
 * Checks the order in which labels from several components end up in Gui.Commands, and how
 * Gui.ParseColorRuns cuts a text with colour codes into runs.
 */
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class GuiTests
{
    sealed class Painter : Behaviour
    {
        public int depthToUse;
        public string label = "";
        protected override void OnGUI()
        {
            // Set before the label, which is recorded with the depth in force.
            Gui.depth = depthToUse;
            Gui.Label(new Rect(0, 0, 10, 10), label, new GuiStyle());
        }
    }

    [Fact]
    public void Lower_depths_are_drawn_last_so_they_end_on_top()
    {
        using var run = new HeadlessRunner();
        new SceneObject("gate").AddComponent<Painter>().label = "gate";          // depth 0
        var overlay = new SceneObject("overlay").AddComponent<Painter>();
        overlay.depthToUse = 1;
        overlay.label = "overlay";
        run.Step();
        // The gate was added first, so only its lower depth can put it last.
        Assert.Equal(new[] { "overlay", "gate" }, Gui.Commands.Select(c => c.runs![0].text));
    }

    [Fact]
    public void Colour_codes_split_a_label_into_coloured_runs()
    {
        // A code is # and eight hex digits; "#12" is too short and stays text. The code at the
        // start leaves no empty run before it.
        var runs = Gui.ParseColorRuns("#000000ffSwipe #05c805ffleft#000000ff now #12", Color.white);
        Assert.Equal(new[] { "Swipe ", "left", " now #12" }, runs.Select(r => r.text));
        Assert.Equal((Color32)new Color(5 / 255f, 200 / 255f, 5 / 255f, 1f), (Color32)runs[1].color);
        Assert.Equal((Color32)Color.black, (Color32)runs[2].color);
        Assert.Equal(new[] { "plain" }, Gui.ParseColorRuns("plain", Color.white).Select(r => r.text));
    }
}
