/*
 * Drives the buttons' own click handlers, or simulated finger input for the 3D menu button, and
 * then reads the outcome from shared state, the saved file or the scene objects. Most tests run in
 * a SalonFixture run; the two about choosing heads first build a two-head holder through Holder.
 * The menu test uses a touch scene instead, with a recording controller in place of the real menu,
 * and it sets a static gate flag that must be put back afterwards.
 */
using System.Numerics;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The small click handlers of the salon and the start scene, and the menu's 3D buttons.</summary>
public class SalonButtonTests
{
    [Fact]
    public void A_paint_button_picks_the_spray_with_its_four_colours_made_opaque()
    {
        using var run = SalonFixture.Run();
        var button = new SceneObject("Paint").AddComponent<GSPaintButton>();
        // None of the four alphas is 1, so a colour copied over unchanged would fail the
        // comparison below.
        button.color1 = new Color(1f, 0f, 0f, 0f);
        button.color2 = new Color(0f, 1f, 0f, 0.2f);
        button.color3 = new Color(0f, 0f, 1f, 0.5f);
        button.color4 = new Color(1f, 1f, 0f, 0f);

        button.OnClick();

        var state = SharedGameState.Instance;
        Assert.Equal(SalonTool.Paint, state.currentTool);
        // The order matters: color1 is the main colour, color2 and color3 the two centres, and
        // color4 the tip.
        Assert.Equal((new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f), new Color(0f, 0f, 1f, 1f), new Color(1f, 1f, 0f, 1f)),
                     (state.activeColor, state.activeCenterColor1, state.activeCenterColor2, state.activeTipColor));
    }

    [Fact]
    public void The_save_button_writes_the_salon_heads_strands_to_the_haircut_file()
    {
        using var run = SalonFixture.Run();
        var salon = SalonFixture.EnterSalon(run);
        var button = new SceneObject("Save").AddComponent<GSSaveHaircutButton>();
        button.gameController = salon;

        button.OnClick();

        var saved = HaircutXml.Read(File.OpenRead(Path.Combine(run.PersistentDataPath, "haircut.xml")));
        // The comparison is by sequence, so the strands must be written in this order and with no
        // others among them.
        Assert.Equal(new[] { "HairPlacer0", "HairPlacer1" }, saved.hairInfos.Select(h => h.name));
    }

    [Fact]
    public void Only_the_first_OK_button_to_wake_is_the_one_and_it_can_hide_and_show_itself()
    {
        using var run = SalonFixture.Run();
        run.LoadScene(GameSceneBuilder.SceneName);
        var first = GSOKButton.Instance!;
        // The loaded scene already holds an OK button, so this one wakes second and must not take
        // over Instance.
        var second = new SceneObject("AnotherOK").AddComponent<GSOKButton>();
        Assert.Same(first, GSOKButton.Instance);

        first.Hide();
        Assert.False(first.sceneObject.activeSelf);
        first.Show();
        Assert.True(first.sceneObject.activeSelf);
        Assert.NotSame(second, GSOKButton.Instance);
    }

    /// <summary>A head holder showing the test head and Character1, counting how often it rebuilds.</summary>
    static StartSceneHeadController Holder(HeadlessRunner run)
    {
        var holder = run.Build(() =>
        {
            var h = new SceneObject("HeadHolder").AddComponent<StartSceneHeadController>();
            h.headOffset = new SceneObject("HeadOffset", h.transform);
            // Index 0 is the test head and index 1 the first character; the choosing test relies
            // on this order.
            h.heads = new[] { Resources.Load<Template>("Heads/" + SalonFixture.HeadName)!, Resources.Load<Template>(CharacterHeads.PathOf(CharacterHeads.First))! };
            return h;
        });
        // One frame runs before a test reads currentHead from the holder.
        run.Step();
        return holder;
    }

    [Fact]
    public void Choosing_a_head_shows_it_and_makes_it_current_but_the_head_already_shown_is_not_rebuilt()
    {
        using var run = SalonFixture.Run();
        var holder = Holder(run);
        var shown = holder.currentHead;
        var button = new SceneObject("Choose").AddComponent<SelectHeadButton>();
        button.headHolder = holder;

        // headIndex has not been touched yet and stands for the head on show, so this click must
        // leave the very same object in place.
        button.OnClick();
        Assert.Same(shown, holder.currentHead);

        button.headIndex = 1;
        button.OnClick();
        // A frame passes before the old head is checked to be gone.
        run.Step();
        Assert.NotSame(shown, holder.currentHead);
        Assert.False(shown!.IsAlive);
        Assert.Equal(CharacterHeads.First, SharedGameState.Instance.currentHead);
        Assert.Same(holder.headOffset!.transform, holder.currentHead!.transform.parent);
        Assert.Equal(Vector3.Zero, holder.currentHead.transform.localPosition);
    }

    [Fact]
    public void The_beard_switch_pressed_twice_gives_back_the_first_setting_and_rebuilds_the_head_each_time()
    {
        using var run = SalonFixture.Run();
        var holder = Holder(run);
        var button = new SceneObject("Beard").AddComponent<ToggleBeardButton>();
        button.headHolder = holder;
        bool first = SharedGameState.Instance.enableBeard;
        // Collects the head object before the first press and after each of the two; three
        // distinct entries at the end prove that both presses built a new one, even though the
        // setting itself returns to where it began.
        var heads = new List<SceneObject?> { holder.currentHead };

        button.OnClick();
        heads.Add(holder.currentHead);
        Assert.Equal(!first, SharedGameState.Instance.enableBeard);
        button.OnClick();
        heads.Add(holder.currentHead);

        Assert.Equal(first, SharedGameState.Instance.enableBeard);
        Assert.Equal(3, heads.Distinct().Count());
    }

    /// <summary>
    /// Overrides the handler without calling the base, so a press is only noted and sets off
    /// nothing else.
    /// </summary>
    sealed class RecordingMenu : MenuSceneController
    {
        public readonly List<ColliderButton> pressed = new();
        public override void ButtonWasPressed(ColliderButton button) => pressed.Add(button);
    }

    /// <summary>
    /// x = 400 and 405 lie on the button and 700 lies off it. The fourth row slides off and comes
    /// back before lifting, which still counts; the third starts outside, so ending on the button
    /// does not.
    /// </summary>
    public static TheoryData<Vector2[], bool, bool> Presses => new()
    {
        // finger path (down, moves…, up), gate showing, counts as a press
        { new[] { new Vector2(400, 300), new Vector2(400, 300) }, false, true },
        { new[] { new Vector2(400, 300), new Vector2(700, 300) }, false, false },
        { new[] { new Vector2(700, 300), new Vector2(400, 300) }, false, false },
        { new[] { new Vector2(400, 300), new Vector2(700, 300), new Vector2(405, 300) }, false, true },
        { new[] { new Vector2(400, 300), new Vector2(400, 300) }, true, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_menu_button_counts_a_press_only_from_down_to_up_on_itself_and_never_behind_the_gate(Vector2[] path, bool gate, bool press)
    {
        using var run = new HeadlessRunner(TouchScene.Width, TouchScene.Height);
        TouchScene.Build(run); // its main camera is the one the button casts from
        var menu = new SceneObject("Menu").AddComponent<RecordingMenu>();
        var button = run.Build(() =>
        {
            var obj = new SceneObject("Play");
            obj.transform.localScale = new Vector3(2f, 2f, 2f);
            obj.AddComponent<BoxCollider>();
            var b = obj.AddComponent<ColliderButton>();
            b.delegateObject = menu;
            return b;
        });
        // The flag is static and would leak into other tests, hence the finally block that clears
        // it even when an assertion fails.
        ParentalLock.visible = gate;
        try
        {
            run.FingerDown(path[0]);
            run.Step();
            // A finger landing on the button swells it by a tenth, from 2 to 2.2; a touch beside
            // it or behind the gate leaves the scale alone.
            Assert.Equal(!gate && path[0].X < 500 ? new Vector3(2.2f) : new Vector3(2f), button.transform.localScale);
            // The first point was used for the touch down. Each later point gets its own frame, so
            // the button sees the finger leave and return.
            foreach (var p in path.Skip(1)) { run.FingerMove(p); run.Step(); }
            run.FingerUp();
            run.Step();
        }
        finally { ParentalLock.visible = false; }

        Assert.Equal(press ? 1 : 0, menu.pressed.Count);
        // However the touch ended, the button must be back at its exact starting size and no
        // longer hold the finger.
        Assert.Equal(new Vector3(2f), button.transform.localScale);
        Assert.False(button.fingerDown);
    }
}
