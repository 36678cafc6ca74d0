/*
 * Checks which pointer the salon shows as the mouse or finger moves between the hair, the tray and
 * the OK button. SalonTray runs the scene and feeds it input; after a frame the tests read
 * ToolCursor's picture and rectangle, and whether the system pointer is visible.
 */
using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

/// <summary>The desktop pointer over the salon: the tool in hand where the hair is, the system pointer elsewhere.</summary>
public sealed class ToolCursorTests : IDisposable
{
    readonly SalonTray _salon = new();
    /// <summary>
    /// Field initialisers run in textual order, so _salon has to stay above this one: the cursor is
    /// found in the scene it builds.
    /// </summary>
    readonly ToolCursor _cursor = SceneObject.FindObjectOfType<ToolCursor>()!;

    public void Dispose() => _salon.Dispose();

    Vector2 OverTheHead => _salon.ScreenOf(SceneObject.FindObjectOfType<Head>()!.headInfo!.headCollider!.bounds.center);

    Texture? TrayPicture(SalonTool tool) => _salon.Tool(tool).GetComponent<ToolButton>()!.toolNode!.GetComponent<UISprite>()!.texture;

    void HoverAt(Vector2 at)
    {
        _salon.run.Hover(at);
        // The cursor is read after a frame has run with the new position.
        _salon.run.Step();
    }

    [Fact]
    public void Over_the_hair_the_pointer_is_the_tool_in_hand_and_the_system_pointer_hides()
    {
        var at = OverTheHead;
        HoverAt(at);

        Assert.Equal(SalonTool.Comb, SalonTray.State.currentTool);
        Assert.Same(TrayPicture(SalonTool.Comb), _cursor.shown);
        Assert.False(Input.systemCursorVisible);
        Assert.Contains(Gui.Commands, c => c.texture == _cursor.shown && c.depth == ToolCursor.GuiDepth);
        var centre = _cursor.shownAt.center;
        Assert.Equal(at.X, centre.X, 1);
        // The pointer's y counts up from the bottom and the drawn rectangle's down from the top,
        // so at height 800 a pointer at 500 is drawn at 300.
        Assert.Equal(Screen.height - at.Y, centre.Y, 1);
    }

    [Fact]
    public void Over_the_tray_and_over_the_OK_button_the_system_pointer_shows_and_no_tool_is_drawn()
    {
        var ok = SceneObject.Find(GameSceneBuilder.OKButtonName)!;
        var okAt = _salon.touch.guiCamera!.WorldToScreenPoint(ok.transform.position);
        foreach (var at in new[] { _salon.PanelPoint(), _salon.ScreenOf(_salon.Tool(SalonTool.Curl)), new Vector2(okAt.X, okAt.Y) })
        {
            // Starting over the hair each time makes the tool picture appear first, so the null
            // below comes from leaving the hair.
            HoverAt(OverTheHead);
            HoverAt(at);
            Assert.Null(_cursor.shown);
            Assert.True(Input.systemCursorVisible, $"the system pointer hid at {at}");
        }
    }

    [Fact]
    public void With_the_button_down_on_the_hair_the_tool_is_drawn_bigger_under_the_finger_and_the_held_shower_needs_none()
    {
        HoverAt(OverTheHead);
        float hovering = _cursor.shownAt.width;
        _salon.run.FingerDown(OverTheHead);
        _salon.run.Step();
        _salon.run.Step();
        Assert.Same(TrayPicture(SalonTool.Comb), _cursor.shown);
        Assert.True(_cursor.shownAt.width > hovering);
        _salon.run.FingerUp();
        _salon.run.Step();

        _salon.GoTo(0);
        _salon.run.FingerDown(_salon.ScreenOf(_salon.Tool(SalonTool.Shower)));
        _salon.run.Step();
        _salon.run.FingerMove(OverTheHead);
        _salon.run.Step();
        _salon.run.Step();
        Assert.Equal(SalonTool.Shower, SalonTray.State.currentTool);
        Assert.Null(_cursor.shown);
        Assert.False(Input.systemCursorVisible);
        _salon.run.FingerUp();
    }
}
