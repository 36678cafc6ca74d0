/*
 * Drives the salon's tool tray through SalonTray, which runs the scene and turns scene positions
 * into screen points. A test moves the tray with finger input or by calling ToolsTable directly,
 * lets it settle, then reads the current group, the tool in SharedGameState, the selection circle
 * or the sounds. Groups lie toward −x by index and the tray opens on group 3, so swiping onward
 * from there leads to lower indices. Further classes check the layout, the shirt's framing and
 * slow drags on several window sizes, and one tours the tray by touch, stroking the hair with what
 * it picks.
 */
using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

/// <summary>The tool tray of the salon scene, touched the way a child touches it.</summary>
public sealed class ToolTrayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, theory rows included, so a case
    /// starts on a freshly built salon and Dispose takes it down afterwards.
    /// </summary>
    readonly SalonTray _salon = new();
    ToolsTable Table => _salon.table;
    static SharedGameState State => SharedGameState.Instance;

    public void Dispose() => _salon.Dispose();

    /// <summary>A button that remembers its releases.</summary>
    sealed class RecordingButton : ToolButton
    {
        /// <summary>
        /// Holds one entry per TouchUp call, with the selected flag it was given. The override
        /// doesn't call the base method, so a release here has none of the ordinary button's
        /// effects.
        /// </summary>
        public readonly List<bool> releases = new();
        public override void TouchUp(bool selected) => releases.Add(selected);
    }

    // Travel is along world x: +x is toward group 2 from group 3 (groups lie toward −x by index).
    [Theory]
    [InlineData(0.19f, 0.13f, 3, 2)]   // quick and far enough: one group over
    [InlineData(0.2f, 0.13f, 3, 3)]    // held 0.2 s: a snap, and group 2 is not near enough
    [InlineData(0.19f, 0.11f, 3, 3)]   // quick but too short
    [InlineData(0.19f, -0.13f, -1, -1)] // a flick past the last group (−1) stays there, no wrap to the first
    [InlineData(0.19f, 0.13f, 0, 0)]   // a flick before the first group stays on the first
    [InlineData(0.19f, -0.13f, 0, 1)]
    public void A_release_flicks_one_group_over_only_when_quick_and_far_enough(float held, float travel, int from, int expected)
    {
        int last = Table.toolGroups.Length - 1;
        // −1 stands for the last group, because attribute arguments must be constants and the
        // number of groups is known only once the salon is built.
        if (from < 0) from = last;
        if (expected < 0) expected = last;
        _salon.GoTo(from);
        Table.OnFingerDown(SalonTray.Finger(_salon.PanelPoint()));
        // The view is moved by hand, so the release is judged on exactly this travel, and the held
        // time goes straight to FingerUp. With 0.19 s, a travel of 0.13 takes the tray from group
        // 3 to 2, while 0.11 leaves it on 3.
        _salon.view.position += new Vector3(travel, 0f, 0f);
        Table.FingerUp(held);

        Assert.Equal(expected, Table.currentToolGroup);
        Assert.False(Table.isSwiping);
        _salon.Settle();
        Assert.Equal(_salon.GroupX(expected), _salon.view.position.X, 3);
        for (int i = 0; i < Table.paginationIndicators.Length; i++)
            Assert.Equal(i == expected ? 1f : 0.5f, Table.paginationIndicators[i].color.a);
    }

    // The current group counts as 1.9 away, wherever the view is.
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(1.85f, 2)]
    [InlineData(1.95f, 3)]  // stay
    [InlineData(2.0f, 3)]   // stay
    public void Snapping_leaves_the_current_group_only_for_a_group_nearer_than_1_9(float fromGroup2, int expected)
    {
        // Moving from group 3 toward group 2 by the spacing less fromGroup2 leaves the view
        // exactly fromGroup2 short of group 2. At 1.85 that beats the 1.9 counted for the current
        // group and the tray goes over; at 1.95 it stays.
        float offsetTowardGroup2 = ToolTray.GroupSpacing - fromGroup2;
        _salon.view.position = new Vector3(_salon.GroupX(3) + offsetTowardGroup2, _salon.view.position.Y, _salon.view.position.Z);
        Table.SnapToClosest();
        Assert.Equal(expected, Table.currentToolGroup);
    }

    [Fact]
    public void Dragging_moves_the_tools_with_the_finger_and_a_quick_swipe_brings_in_the_next_group()
    {
        // The sign is read off the screen, so the test doesn't depend on which way world x runs
        // there. It is +1 when group 2 lies to the right of group 3, and the finger then moves
        // left to pull group 2 in.
        float dirOfGroup2 = MathF.Sign(_salon.ScreenOf(_salon.Group(2).transform.position).X - _salon.ScreenOf(_salon.Group(3).transform.position).X);
        var scissors = _salon.Tool(SalonTool.Scissors);
        var start = _salon.PanelPoint();
        float toolBefore = _salon.ScreenOf(scissors).X;

        // Slowly, half a second: the scissors stay under the finger.
        _salon.run.FingerDown(start);
        _salon.run.Step();
        // Thirty moves of 2 pixels make up the 60 pixels expected below. At a frame each the touch
        // lasts too long for a flick, so the release snaps back to group 3.
        for (int i = 1; i <= 30; i++)
        {
            _salon.run.FingerMove(start - new Vector2(dirOfGroup2 * 2f * i, 0f));
            _salon.run.Step();
        }
        Assert.Same(Table, _salon.touch.currentTouchReceiver);
        Assert.Equal(toolBefore - dirOfGroup2 * 60f, _salon.ScreenOf(scissors).X, 0);
        _salon.run.FingerUp();
        _salon.Settle();
        Assert.Equal(3, Table.currentToolGroup);

        // Quick, a few frames: the group beyond comes in.
        _salon.run.Drag(start, start - new Vector2(dirOfGroup2 * 120f, 0f), frames: 4);
        // The group index changes at the release itself, but the view still has to travel, so its
        // position is checked after Settle.
        Assert.Equal(2, Table.currentToolGroup);
        _salon.Settle();
        Assert.Equal(_salon.GroupX(2), _salon.view.position.X, 3);
    }

    [Fact]
    public void Beyond_the_last_group_the_tray_follows_the_finger_at_half_the_pull()
    {
        int last = Table.toolGroups.Length - 1;
        _salon.GoTo(last);
        // Points from the last group toward the one before it. The finger moves the same way,
        // which carries the tools along and opens space past the end of the row.
        float dirOfGroup2 = MathF.Sign(_salon.ScreenOf(_salon.Group(last - 1).transform.position).X - _salon.ScreenOf(_salon.Group(last).transform.position).X);
        var start = _salon.PanelPoint();
        float ppu = _salon.PixelsPerUnit();
        float x0 = _salon.view.position.X;

        // Pulling the last group away from the one before it: past the end.
        _salon.run.FingerDown(start);
        _salon.run.Step();
        // Twenty moves of 5 pixels make 100. The first 5 count in full and the other 95 at half,
        // so the view should travel 5 + 47.5 = 52.5 pixels, divided by the pixels per unit to give
        // world units.
        for (int i = 1; i <= 20; i++)
        {
            _salon.run.FingerMove(start + new Vector2(dirOfGroup2 * 5f * i, 0f));
            _salon.run.Step();
        }
        // The first step starts right on the group, so it still counts in full.
        Assert.Equal((5f + 95f / 2f) / ppu, MathF.Abs(_salon.view.position.X - x0), 3);
        _salon.run.FingerUp();
        _salon.Settle();
        Assert.Equal(last, Table.currentToolGroup);
        Assert.Equal(x0, _salon.view.position.X, 3);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(40f, false)]
    public void A_release_after_scrolling_more_than_0_06_presses_no_button(float dragPixels, bool pressed)
    {
        var group = _salon.Group(3);
        var scissors = _salon.Tool(SalonTool.Scissors);
        var probe = _salon.run.Build(() =>
        {
            // The probe copies the scissors' local position and collider size but hangs under
            // group 3, the group in view at the start, so a touch there can reach it and its
            // releases can be counted.
            var obj = new SceneObject("Probe", group.transform);
            obj.transform.localPosition = scissors.transform.localPosition;
            obj.AddComponent<BoxCollider>().size = scissors.GetComponent<BoxCollider>()!.size;
            var b = obj.AddComponent<RecordingButton>();
            b.tool = SalonTool.Scissors;
            return b;
        });
        group.tools = group.tools.Prepend(probe.sceneObject).ToArray();
        float dirOfGroup2 = MathF.Sign(_salon.ScreenOf(_salon.Group(2).transform.position).X - _salon.ScreenOf(group.transform.position).X);

        var at = _salon.ScreenOf(probe.sceneObject);
        // Guards the test data: at this camera's scale 6 pixels must come to less than
        // PressTolerance and 40 must not. If the scale or the tolerance changes, this fails ahead
        // of the behaviour checks below.
        Assert.Equal(pressed, dragPixels / _salon.PixelsPerUnit() < ToolsTable.PressTolerance);
        _salon.run.Drag(at, at - new Vector2(dirOfGroup2 * dragPixels, 0f), frames: 20);

        Assert.Equal(pressed ? new[] { true } : Array.Empty<bool>(), probe.releases);
        Assert.Null(group.currentTool);
        // A drag that starts on a tool only scrolls: the tool is not picked.
        Assert.Equal(pressed, group.lastUsedTool == probe.sceneObject);
        Assert.Equal(pressed ? SalonTool.Scissors : SalonTool.Comb, State.currentTool);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_a_group_that_sets_no_tool_puts_the_tool_away_and_leaves_the_circle(bool setNoTool)
    {
        var cutting = _salon.Group(2);
        cutting.setNoToolOnEnter = setNoTool;
        _salon.Tap(_salon.Tool(SalonTool.Curl));
        var circle = Table.selectionCircle!.transform.position;
        Assert.Equal(_salon.Tool(SalonTool.Curl).transform.position, circle);

        _salon.GoTo(2);

        Assert.Equal(setNoTool ? SalonTool.NoTool : SalonTool.Scissors, State.currentTool);
        // With the flag set, the tool becomes NoTool and the circle stays where the curl button
        // had it; without it, group 2 takes up the scissors and the circle goes to them.
        Assert.Equal(setNoTool ? circle : _salon.Tool(SalonTool.Scissors).transform.position, Table.selectionCircle.transform.position);
    }

    [Theory]
    [InlineData(SalonTool.TShirt, SalonTool.Shampoo)]
    [InlineData(SalonTool.Shampoo, SalonTool.Shampoo)]
    [InlineData(SalonTool.Shower, SalonTool.Shower)]
    public void Coming_back_to_the_washing_group_takes_up_its_last_tool_but_never_the_t_shirt(SalonTool used, SalonTool onReturn)
    {
        _salon.GoTo(0);
        _salon.Tap(_salon.Tool(used));
        _salon.GoTo(1);
        // Group 1 hands over Paint on entry, so the tool seen after the return must have been set
        // by entering group 0 again and can't be left over from the tap.
        Assert.Equal(SalonTool.Paint, State.currentTool);

        _salon.GoTo(0);

        Assert.Equal(onReturn, State.currentTool);
        Assert.Equal(_salon.Tool(onReturn).transform.position, Table.selectionCircle!.transform.position);
    }

    [Fact]
    public void The_chosen_spray_can_stays_silent_and_the_other_one_takes_over_with_its_wheel()
    {
        _salon.GoTo(1);
        var can1 = _salon.Named("SprayCan1").GetComponent<ToolButtonColorWheel>()!;
        var can2 = _salon.Named("SprayCan2").GetComponent<ToolButtonColorWheel>()!;
        Assert.Equal(SalonTool.Paint, State.currentTool);
        Assert.Equal(ToolButtonColorWheel.SelectSoundName, _salon.LastSound);
        Assert.True(can1.colorMarker!.activeSelf);
        // Counted after GoTo(1), because entering the group already took up the first can and
        // played its sound.
        int sounds = _salon.SoundsPlayed;
        var shade = State.activeColor;
        var wheelUp = _salon.Named("ColorWheel1").transform.position;

        _salon.Tap(can1.sceneObject);
        Assert.Equal(sounds, _salon.SoundsPlayed);
        Assert.Equal(shade, State.activeColor);
        Assert.True(can1.isSelected);
        Assert.False(can2.isSelected);

        _salon.Tap(can2.sceneObject);
        Assert.Equal(sounds + 1, _salon.SoundsPlayed);
        Assert.Equal(ToolButtonColorWheel.SelectSoundName, _salon.LastSound);
        Assert.Same(can2, ToolButtonColorWheel.activeColorWheel);
        Assert.Same(can2, can2.colorWheel!.currentWheel);
        Assert.False(can1.isSelected);
        // The shade taken up is the can's start colour moved a tenth of the way to black: a red of
        // 0.5 becomes 0.45.
        Assert.Equal(Color.Lerp(can2.startColor, Color.black, 0.1f), State.activeColor);
        Assert.Equal(SalonTool.Paint, State.currentTool);
        Assert.False(can1.colorMarker.activeSelf);
        // The marker waits for the wheel to be up.
        _salon.run.StepSeconds(0.5f);
        // This check and the next bracket the moment from both sides: the marker must still be off
        // after 0.5 s and on 0.2 s later.
        Assert.False(can2.colorMarker!.activeSelf);
        _salon.run.StepSeconds(0.2f);
        Assert.True(can2.colorMarker.activeSelf);

        // The second wheel now stands where the first stood, and the first has gone into its can.
        var wheel2 = _salon.Named("ColorWheel2");
        Assert.True(Vector3.Distance(wheelUp, wheel2.transform.position) < 1e-3f);
        Assert.Equal(1f, can2.popupNode!.transform.localScale.X, 3);
        Assert.True(can1.popupNode!.transform.localScale.X < 0.1f);
        TouchOnToTheHead(wheel2, SalonTool.ColorWheel);
        _salon.run.Step();
    }

    [Fact]
    public void With_the_photo_tool_the_tray_takes_only_touches_on_its_buttons_and_does_not_scroll()
    {
        State.currentTool = SalonTool.Photo;
        var x = _salon.view.position.X;
        var start = _salon.PanelPoint();

        _salon.run.FingerDown(start);
        _salon.run.Step();
        Assert.NotSame(Table, _salon.touch.currentTouchReceiver);
        _salon.run.FingerMove(start + new Vector2(80f, 0f));
        _salon.run.Step();
        _salon.run.FingerUp();
        _salon.run.Step();

        // The same kind of gesture now goes straight to the table, past the touch routing. In the
        // dragging test 120 quick pixels already change the group, so a view that stays put after
        // 300 shows that the table itself ignores the move.
        Table.OnFingerDown(SalonTray.Finger(start));
        Table.OnFingerMove(new FingerEvent(0, start + new Vector2(300f, 0f), start, start, Time.time, 0.05f));
        Table.FingerUp(0.05f);
        Assert.Equal(x, _salon.view.position.X);
        Assert.Equal(3, Table.currentToolGroup);
        Assert.Equal(SalonTool.Photo, State.currentTool);

        Assert.True(Table.AcceptTouch(new Vector3(_salon.ScreenOf(_salon.Tool(SalonTool.Curl)), 0f)));
        Table.TryFingerUp();
        _salon.Tap(_salon.Tool(SalonTool.Curl));
        Assert.Equal(SalonTool.Curl, State.currentTool);
    }

    [Theory]
    [InlineData(SalonTool.Scissors, 3, TrayGroups.ScissorsSound)]
    [InlineData(SalonTool.Shave, 3, TrayGroups.GenericSound)]
    [InlineData(SalonTool.Razor, 3, TrayGroups.GenericSound)]
    [InlineData(SalonTool.Comb, 2, TrayGroups.CombSound)]
    [InlineData(SalonTool.Curl, 2, TrayGroups.GenericSound)]
    [InlineData(SalonTool.Frizz, 2, TrayGroups.GenericSound)]
    [InlineData(SalonTool.Straighten, 2, TrayGroups.GenericSound)]
    [InlineData(SalonTool.Blowdry, 2, TrayGroups.GenericSound)]
    [InlineData(SalonTool.Grow, 2, TrayGroups.GenericSound)]
    [InlineData(SalonTool.Shampoo, 0, TrayGroups.GenericSound)]
    [InlineData(SalonTool.TShirt, 0, TrayGroups.GenericSound)]
    public void Tapping_a_tool_chooses_it_with_its_sound_and_the_circle_moves_onto_it(SalonTool tool, int group, string sound)
    {
        _salon.GoTo(group);
        var button = _salon.Tool(tool);
        // Counted after the group change, because entering a group can play a sound of its own;
        // the tap must then add exactly one.
        int sounds = _salon.SoundsPlayed;

        _salon.Tap(button);

        Assert.Equal(tool, State.currentTool);
        Assert.Equal(sounds + 1, _salon.SoundsPlayed);
        Assert.Equal(sound, _salon.LastSound);
        Assert.Equal(button.transform.position, Table.selectionCircle!.transform.position);
        Assert.Null(_salon.touch.currentTouchReceiver);
    }

    /// <summary>
    /// A finger put down on the button and lifted again: the button's tool is chosen and the head,
    /// not the tray, took the touch, so the same stroke goes on to work the hair.
    /// </summary>
    void TouchOnToTheHead(SceneObject button, SalonTool tool)
    {
        _salon.run.FingerDown(_salon.ScreenOf(button));
        _salon.run.Step();
        Assert.Equal(tool, State.currentTool);
        // The receiver is read while the finger is still down, since a finished tap leaves it
        // null.
        Assert.Same(_salon.touch.headReceiver, _salon.touch.currentTouchReceiver);
        _salon.run.FingerUp();
    }

    [Fact]
    public void The_shower_and_the_colour_wheel_are_chosen_and_the_same_touch_goes_on_to_the_head()
    {
        // Nothing of the shower shows beside the cutting tools.
        foreach (var part in new[] { ToolShower.ModelName, ToolTray.ShowerMountName })
            Assert.False(_salon.ScreenOf(SceneObject.Find(part)!).X is >= 0f and <= 1280f, part);
        _salon.GoTo(0);
        TouchOnToTheHead(_salon.Tool(SalonTool.Shower), SalonTool.Shower);
        _salon.run.StepSeconds(1f);

        // The shower itself hangs in view beside the character and is taken from its hook the same way.
        State.currentTool = SalonTool.Comb;
        // The comb was put back just before this, so the touch on the grip has to choose the
        // shower anew and can't pass on the earlier choice.
        foreach (var part in new[] { ToolShower.ModelName, ToolTray.ShowerMountName })
        {
            var at = _salon.ScreenOf(SceneObject.Find(part)!);
            Assert.InRange(at.X, 0f, Screen.width);
            // Screen y counts upward and the tray takes up the bottom HeightFraction of the
            // height, so this range means above the tray.
            Assert.InRange(at.Y, Screen.height * TrayLayout.HeightFraction, Screen.height);
        }
        TouchOnToTheHead(_salon.Named("ShowerGrip"), SalonTool.Shower);
        _salon.run.Step();

        _salon.GoTo(1);
        var wheel = _salon.Named("ColorWheel1");
        TouchOnToTheHead(wheel, SalonTool.ColorWheel);
        _salon.run.Step();
    }

    [Fact]
    public void A_chosen_tool_lifts_and_settles_back_when_another_is_chosen()
    {
        float Lift(SalonTool t) => _salon.Tool(t).GetComponent<ToolButton>()!.toolGroupAnimationNode!.transform.localPosition.Y;
        float lift = Table.tableCollider!.size.Y * TrayBuild.LiftHeights;

        _salon.Tap(_salon.Tool(SalonTool.Scissors));
        _salon.run.StepSeconds(0.5f);
        // For a lift of 0.1 the range is 0.095 to 0.12, so a small overshoot is accepted but a
        // tool still well on its way up is not.
        Assert.InRange(Lift(SalonTool.Scissors), lift * 0.95f, lift * 1.2f);

        _salon.Tap(_salon.Tool(SalonTool.Razor));
        _salon.run.StepSeconds(0.5f);
        Assert.Equal(0f, Lift(SalonTool.Scissors), 4);
        Assert.InRange(Lift(SalonTool.Razor), lift * 0.95f, lift * 1.2f);
    }

    [Fact]
    public void A_paint_button_loads_its_four_shades_without_a_sound()
    {
        _salon.GoTo(1);
        var paint = _salon.Named("Paint2");
        // Button names count from 1 and PaintSets from 0, so Paint2 loads set 1. Its four colours
        // are stored in the order compared below: active colour, two centre colours, tip.
        var set = TrayGroups.PaintSets[1];
        int sounds = _salon.SoundsPlayed;

        _salon.Tap(paint);

        Assert.Equal(SalonTool.Paint, State.currentTool);
        Assert.Equal(set, new[] { State.activeColor, State.activeCenterColor1, State.activeCenterColor2, State.activeTipColor });
        Assert.Equal(sounds, _salon.SoundsPlayed);
        Assert.Equal(paint.transform.position, Table.selectionCircle!.transform.position);
    }

    [Fact]
    public void Choosing_a_paint_puts_the_colour_wheel_away_and_a_touch_on_its_can_brings_it_back()
    {
        _salon.GoTo(1);
        var can = _salon.Named("SprayCan1").GetComponent<ToolButtonColorWheel>()!;
        Assert.Equal(1f, can.popupNode!.transform.localScale.X, 3);

        _salon.Tap(_salon.Named("Paint3"));
        _salon.run.StepSeconds(1f);
        Assert.True(can.popupNode.transform.localScale.X < 0.1f, "the wheel stayed up over the paints");
        Assert.False(can.colorMarker!.activeSelf);
        Assert.Equal(TrayGroups.PaintSets[2][0], State.activeColor);

        _salon.Tap(can.sceneObject);
        _salon.run.StepSeconds(1f);
        Assert.Equal(1f, can.popupNode.transform.localScale.X, 3);
        Assert.True(can.colorMarker.activeSelf);
        Assert.Equal(Color.Lerp(can.startColor, Color.black, 0.1f), State.activeColor);
    }
}

/// <summary>Where the tray lies on screens of different shapes.</summary>
public sealed class ToolTrayLayoutTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_tray_opens_on_the_comb_in_hand_circled_and_every_tool_of_a_group_in_view_lies_on_the_tray(int width, int height)
    {
        using var salon = new SalonTray(width, height);
        var table = salon.table;
        Assert.Equal(ToolTray.StartGroup, table.currentToolGroup);
        Assert.Equal(salon.GroupX(3), salon.view.position.X, 3);
        Assert.Equal(new[] { SalonTool.Comb, SalonTool.Curl, SalonTool.Frizz, SalonTool.Straighten, SalonTool.Blowdry, SalonTool.Grow },
                     salon.Group(3).tools.Select(t => t.GetComponent<ToolButton>()!.tool));
        // The salon starts with the comb in hand, and the comb is the tool the child sees circled.
        Assert.Equal(SalonTool.Comb, SalonTray.State.currentTool);
        Assert.Equal(salon.Tool(SalonTool.Comb).transform.position, table.selectionCircle!.transform.position);
        var gui = salon.touch.guiCamera!;
        var dotsX = table.paginationIndicators.Select(d => gui.WorldToScreenPoint(d.transform.position)).ToArray();
        for (int g = 0; g < table.toolGroups.Length; g++)
        {
            salon.GoTo(g);
            foreach (var tool in salon.Group(g).tools.Where(t => t.GetComponent<ToolColorWheel>() == null && t.name != "ShowerGrip"))
            {
                var box = tool.GetComponent<BoxCollider>()!.bounds;
                foreach (var corner in new[] { box.min, box.max })
                {
                    var at = salon.ScreenOf(corner);
                    Assert.InRange(at.X, 0f, width);
                    Assert.InRange(at.Y, 0f, height * TrayLayout.HeightFraction);
                }
            }
            // The dots lie along the bottom, in the order the groups lie on screen.
            if (g > 0)
            {
                // Comparing neighbours pair by pair fixes the whole order, whichever way the
                // groups run on screen: if group 1 lies right of group 2, dot 1 must lie right of
                // dot 2. Group 0 has no predecessor and is skipped.
                bool groupToTheRight = salon.ScreenOf(salon.Group(g - 1).transform.position).X > salon.ScreenOf(salon.Group(g).transform.position).X;
                Assert.Equal(groupToTheRight, dotsX[g - 1].X > dotsX[g].X);
            }
            Assert.InRange(dotsX[g].Y, 0f, height * TrayLayout.HeightFraction * 0.2f);
        }
    }
}

/// <summary>The character framed above the tray.</summary>
public sealed class SalonFramingTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_t_shirt_shows_above_the_tray_and_a_tap_on_it_changes_its_colour(int width, int height)
    {
        using var salon = new SalonTray(width, height);
        var shirt = SceneObject.FindObjectOfType<TShirt>()!;
        var top = shirt.shirtHolder!.GetComponent<Renderer>()!.bounds;
        float trayTop = height * TrayLayout.HeightFraction;
        var shirtTop = salon.ScreenOf(new Vector3(top.center.X, top.max.Y, top.min.Z));
        // The shirt must clear the tray by more than 8 percent of the height, 64 pixels at 800.
        // The tap below lands at 4 percent, 32 pixels, so it falls inside that strip.
        Assert.True(shirtTop.Y > trayTop + height * 0.08f, $"the shirt's top is {shirtTop.Y - trayTop} px above the tray");

        salon.GoTo(0);
        salon.Tap(salon.Tool(SalonTool.TShirt));
        // Read after the T-shirt button is tapped, so that choosing the tool isn't mistaken for
        // the colour change.
        int before = shirt.selection;
        salon.run.Tap(new Vector2(width / 2f, trayTop + height * 0.04f));

        Assert.Equal((before + 1) % shirt.colors.Length, shirt.selection);
    }
}

/// <summary>A slow drag of the tray, as a child makes it, on windows of different sizes.</summary>
public sealed class ToolTrayDragTests
{
    // A third of the window, slowly (a second), starting on a tool's picture.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void A_slow_drag_of_a_third_of_the_window_follows_the_finger_and_reaches_the_next_group_without_picking_the_tool_under_it(int width, int height)
    {
        using var salon = new SalonTray(width, height);
        var blowdryer = salon.Tool(SalonTool.Blowdry);
        float toward2 = MathF.Sign(salon.ScreenOf(salon.Group(2).transform.position).X - salon.ScreenOf(salon.Group(3).transform.position).X);
        var start = salon.ScreenOf(blowdryer);
        var end = start - new Vector2(toward2 * width / 3f, 0f);

        salon.run.FingerDown(start);
        salon.run.Step();
        // Sixty frames are far over the 0.2 s at which a release stops being a flick, so group 2
        // is reached because the view has come near enough to snap to it.
        for (int i = 1; i <= 60; i++)
        {
            var at = Vector2.Lerp(start, end, i / 60f);
            salon.run.FingerMove(at);
            salon.run.Step();
            // Compared on every frame, so a lag or a jump in the middle of the drag fails too, not
            // just a wrong end position.
            Assert.Equal(at.X, salon.ScreenOf(blowdryer).X, 0);
        }
        salon.run.FingerUp();
        salon.Settle();

        Assert.Equal(2, salon.table.currentToolGroup);
        Assert.Equal(SalonTool.Scissors, SalonTray.State.currentTool);
        // The scissors came from entering group 2. Had the touch picked the dryer, group 3 would
        // remember it here.
        Assert.NotSame(blowdryer, salon.Group(3).lastUsedTool);
    }
}

/// <summary>The whole tray by touch alone: swipe from group to group, pick every tool, work the hair with it.</summary>
public sealed class ToolTrayTourTests : IDisposable
{
    readonly SalonTray _salon = new();
    static SharedGameState State => SharedGameState.Instance;

    public void Dispose() => _salon.Dispose();

    Head HeadOf => SceneObject.FindObjectOfType<Head>()!;

    (Vector2 from, Vector2 to) AcrossTheHair()
    {
        var points = HeadOf.hairs.Where(h => !h.isBackHair && !h.isBeard).Select(h => Snipple.Game.Tests.WashAndPaintRig.World(h, 2)).ToList();
        // The median height is swayed less by a few unusual strands than a mean would be. Seven
        // points give sorted index 3; an even count gives the upper of the two middle ones.
        float y = points.Select(p => p.Y).OrderBy(v => v).ElementAt(points.Count / 2);
        return (_salon.ScreenOf(new Vector3(points.Min(p => p.X), y, 0f)), _salon.ScreenOf(new Vector3(points.Max(p => p.X), y, 0f)));
    }

    void SwipeToTheNextGroup()
    {
        // The next group is the one with the lower index, so the current group must be at least 1
        // for from − 1 to exist. Five frames keep the drag short enough to count as a flick.
        int from = _salon.table.currentToolGroup;
        float towardNext = MathF.Sign(_salon.ScreenOf(_salon.Group(from - 1).transform.position).X - _salon.ScreenOf(_salon.Group(from).transform.position).X);
        var start = _salon.PanelPoint();
        _salon.run.Drag(start, start - new Vector2(towardNext * 150f, 0f), frames: 5);
        _salon.Settle();
        Assert.Equal(from - 1, _salon.table.currentToolGroup);
    }

    [Fact]
    public void Every_tool_can_be_picked_and_used_on_the_hair_by_touch_alone()
    {
        var head = HeadOf;
        var lengths = head.hairs.Select(h => h.length).ToArray();
        // The last gradient key is the tip. The colours are kept by index and compared with the
        // same strand at the end, which relies on head.hairs keeping its order.
        var tips = head.hairs.Select(h => h.colorGradient.colorKeys[^1].color).ToArray();
        var chosen = new List<SalonTool>();

        void PickAndStroke(SceneObject button)
        {
            var tool = button.GetComponent<ToolButton>()!;
            // The ends of the stroke are worked out anew for each tool, since earlier tools may
            // have cut or moved the strands.
            var (from, to) = AcrossTheHair();
            if (tool is ToolColorWheel)
            {
                // A colour picked on the wheel, then a stroke on the hair sprays it.
                var at = _salon.ScreenOf(button);
                _salon.run.Drag(at, at + new Vector2(30f, 20f), frames: 10);
                chosen.Add(State.currentTool);
                _salon.run.Drag(from, to, frames: 60);
                chosen.Add(State.currentTool);
            }
            else if (tool.instantOn)
            {
                // The same touch carries the tool onto the hair.
                _salon.run.FingerDown(_salon.ScreenOf(button));
                _salon.run.Step();
                chosen.Add(State.currentTool);
                _salon.run.Drag(from, to, frames: 60);
            }
            else
            {
                _salon.Tap(button);
                chosen.Add(State.currentTool);
                _salon.run.Drag(from, to, frames: 60);
            }
            _salon.run.StepSeconds(0.5f);
        }

        foreach (var t in _salon.Group(3).tools) PickAndStroke(t);
        SwipeToTheNextGroup();
        foreach (var t in _salon.Group(2).tools) PickAndStroke(t);
        SwipeToTheNextGroup();
        // Entering group 1 brings out the first wheel, so it is used before the second can is
        // tapped and swaps the wheels.
        PickAndStroke(_salon.Named("ColorWheel1"));
        PickAndStroke(_salon.Named("SprayCan2"));
        foreach (var t in _salon.Group(1).tools.Where(t => t.name.StartsWith("Paint"))) PickAndStroke(t);
        SwipeToTheNextGroup();
        foreach (var t in _salon.Group(0).tools) PickAndStroke(t);

        // The six Paint entries are the stroke after the wheel, the second can and four paint
        // buttons. Shower appears twice because two buttons of group 0 choose it.
        Assert.Equal(new[]
        {
            SalonTool.Comb, SalonTool.Curl, SalonTool.Frizz, SalonTool.Straighten, SalonTool.Blowdry, SalonTool.Grow,
            SalonTool.Scissors, SalonTool.Shave, SalonTool.Razor,
            SalonTool.ColorWheel, SalonTool.Paint, SalonTool.Paint, SalonTool.Paint, SalonTool.Paint, SalonTool.Paint, SalonTool.Paint,
            SalonTool.Shampoo, SalonTool.Shower, SalonTool.TShirt, SalonTool.Shower,
        }, chosen);
        // From here on, at least one strand must show a cut, one a new tip colour and one wetness.
        // Asking for one and not all leaves room for strands the strokes didn't reach.
        Assert.Contains(head.hairs, h => h.shaved || h.razored);
        Assert.Contains(head.hairs.Select((h, i) => (h, i)), p => p.h.colorGradient.colorKeys[^1].color != tips[p.i]);
        Assert.Contains(head.hairs, h => h.wetFactor > 0f);
        Assert.Empty(_salon.run.Errors);
    }
}
