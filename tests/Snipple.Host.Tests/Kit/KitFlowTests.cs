/*
 * Drives the settings tile, the parents tile, web views and videos on the start screen through
 * simulated touches, keys and facade calls. Each test builds its own KitHostFixture, lets the
 * start scene settle, acts through it, then steps some frames before reading the result from the
 * host's views, Prefs or the fixture's list of opened addresses. A tile tap brings up
 * ParentalLock, and the two-finger swipe in its asked direction lets the action through. Gestures,
 * Prefs and the facade are reached through static members, so the fixture has to exist before they
 * are used.
 */
using System.Numerics;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Host.Tests.Kit;

/// <summary>The grown-ups' corner of the start screen, played through the real scene and the real desktop host.</summary>
public class KitFlowTests
{
    [Fact(DisplayName = "The start screen shows the settings and parents tiles; a swipe the asked way opens the settings screen, whose switches write the preferences")]
    public void Settings_behind_the_gate()
    {
        using var f = new KitHostFixture().OnStartScreen();
        Assert.Equal(new[] { "OnParentsTap", "OnSettingsTap" }, f.Views.Tiles.Tiles().Select(t => t.tap));

        // Counts the touches that reach the game's own gesture event. It subscribes after the
        // scene has settled, so only the tile tap that follows can raise it.
        int gameFingers = 0;
        Gestures.FingerDown += _ => gameFingers++;
        f.TapTile("OnSettingsTap");
        Assert.Equal(0, gameFingers); // the tile took the touch, as a phone's view does
        Assert.True(ParentalLock.visible);
        Assert.False(f.Views.Tiles.guiEnabled);
        f.Swipe(f.AskedDirection);
        Assert.False(ParentalLock.visible);
        var panel = f.Views.Settings;
        Assert.True(panel.visible);
        Assert.True(Gestures.suspended);
        Assert.Equal(new[] { "pref_save_snapshot_salon_photo_booth", "sound_enabled", "parents_enabled" }, panel.rows.Select(r => r.Name));

        // A tap on the first row turns "save photos" off; the preference is written at once.
        var firstRow = Gui.Commands.First(c => c.kind == GuiCommandKind.Label && c.runs!.Any(r => r.text == "Save photos to the album"));
        // The row's rectangle comes from the drawn label command, in GUI pixels with y running
        // down; Centre flips y because fingers are given from the bottom left.
        f.run.Tap(KitHostFixture.Centre(firstRow.rect));
        // The fallback is 1, so a preference that was never written would read as 1 and fail here;
        // only a stored 0 passes.
        Assert.Equal(0, Prefs.GetInt("pref_save_snapshot_salon_photo_booth", 1));
        Assert.Equal(StartSceneBuilderName(), Scenes.ActiveName); // the tap did not reach the game

        f.run.PressKey(KeyCode.Escape);
        f.run.Step(2);
        Assert.False(panel.visible);
        Assert.False(f.run.Engine.QuitRequested); // the key closed the panel, and did not quit from the title
        Assert.False(Gestures.suspended);
        Assert.Equal(new[] { "OnParentsTap", "OnSettingsTap" }, f.Views.Tiles.Tiles().Select(t => t.tap));
        Assert.Empty(f.opened);
    }

    static string StartSceneBuilderName() => Snipple.Game.StartSceneBuilder.SceneName;

    [Fact(DisplayName = "\"For parents\" opens the parents page in the browser only after the asked swipe; a wrong swipe or one finger opens nothing")]
    public void Parents_page_behind_the_gate()
    {
        using var f = new KitHostFixture().OnStartScreen();
        f.TapTile("OnParentsTap");
        // Wrong gives Up, or Down when Up is asked, so it can never match the asked direction by
        // chance.
        f.Swipe(KitHostFixture.Wrong(f.AskedDirection));
        Assert.False(ParentalLock.visible);
        f.TapTile("OnParentsTap");
        // One finger travels 600 pixels to the right, three times as far as Swipe moves its pair,
        // so distance is not what makes it fail. The 0.6 seconds match the wait in Swipe that
        // gives the gate time to go.
        f.run.Drag(new Vector2(300, 300), new Vector2(900, 300));
        f.run.StepSeconds(0.6f);
        Assert.Empty(f.opened);
        Assert.False(f.Views.Settings.visible);
        Assert.True(f.Views.Tiles.guiEnabled);

        f.TapTile("OnParentsTap");
        f.Swipe(f.AskedDirection);
        f.run.Step(2);
        // Assert.Single both demands exactly one opened address and returns it, so the two failed
        // tries above must have added nothing.
        Assert.Equal("https://www.nubovela.example/for-parents/snipple/", Assert.Single(f.opened).AbsoluteUri);
        Assert.False(Controller.Instance!.Native!.isParentsWebViewVisible); // the browser's view came and went
    }

    [Theory(DisplayName = "Web views open only http and https addresses; anything else is refused, logged, and the kit hears nothing")]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<b>hi</b>", false)]
    [InlineData("ftp://x.example/", false)]
    [InlineData("", false)]
    [InlineData("not an address", false)]
    [InlineData("https://x.example/page?a=1&b=2", true)]
    [InlineData("http://x.example/", true)]
    public void The_browser_guard(string url, bool opens)
    {
        using var f = new KitHostFixture().OnStartScreen();
        int errors = f.run.Errors.Count();
        Facade.OpenNativeWebView(url);
        f.run.Step(2);
        Assert.Equal(opens ? 1 : 0, f.opened.Count);
        Assert.Equal(opens ? errors : errors + 1, f.run.Errors.Count());
    }

    [Fact(DisplayName = "A video hides the tiles and takes the fingers; a missing movie ends at once, a tap skips one that plays")]
    public void Videos()
    {
        using var f = new KitHostFixture().OnStartScreen();
        Facade.PlayIntroMovie("NoSuchMovie.mp4");
        f.run.Step(3);
        Assert.False(Facade.isVideoVisible);

        Facade.PlayIntroMovie("IntroMovieLow.mp4");
        f.run.Step(2);
        Assert.True(Facade.isVideoVisible);
        // The tile list itself is empty while a movie plays, unlike behind the gate, where
        // guiEnabled is turned off.
        Assert.Empty(f.Views.Tiles.Tiles());
        Assert.True(Gestures.suspended);
        f.run.Tap(new Vector2(640, 400));
        f.run.Step(2);
        Assert.False(Facade.isVideoVisible);
        Assert.False(Gestures.suspended);
        Assert.NotEmpty(f.Views.Tiles.Tiles());
    }
}
