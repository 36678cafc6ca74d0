using System.Numerics;
using Nubo.Trellis;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Host.Tests.Kit;

/// <summary>
/// The real game with the real desktop host, on the headless runner; web addresses the host would
/// open in a browser are recorded instead.
/// </summary>
internal sealed class KitHostFixture : IDisposable
{
    public readonly List<Uri> opened = new();
    public readonly HeadlessRunner run;

    public KitHostFixture(string? platformData = null, string? dataPath = null, string? albumDir = null)
    {
        SharedGameState.ForgetInstance(); // a fresh process: the menu opens on its title
        var options = new DesktopHostOptions { OpenInBrowser = uri => { opened.Add(uri); return true; }, AlbumDir = albumDir };
        run = new HeadlessRunner(frameTime: 1f / 30f, persistentDataPath: dataPath, host: DesktopHost.With(options));
        GameContent.RegisterAll();
        if (platformData != null) Resources.Replace("PlatformData", () => new TextAsset("PlatformData", platformData));
    }

    public HostViews.Set Views => HostViews.Current();

    /// <summary>The start screen, settled, with its tiles up.</summary>
    public KitHostFixture OnStartScreen()
    {
        run.LoadScene(StartSceneBuilder.SceneName);
        run.StepSeconds(1.5f);
        return this;
    }

    /// <summary>A finger position (origin bottom left) at the middle of a rectangle in GUI pixels.</summary>
    public static Vector2 Centre(Rect r) => new(r.x + r.width / 2f, Screen.height - (r.y + r.height / 2f));

    public void TapTile(string tap)
    {
        var tile = Views.Tiles.Tiles().Single(t => t.tap == tap);
        run.Tap(Centre(tile.rect));
        run.Step(2);
    }

    public SwipeDirection AskedDirection => SceneObject.FindObjectOfType<ParentalLock>()!.direction;

    /// <summary>Two fingers side by side moved 200 pixels together, then lifted, and the gate given time to go.</summary>
    public void Swipe(SwipeDirection d)
    {
        var along = d switch { SwipeDirection.Right => Vector2.UnitX, SwipeDirection.Left => -Vector2.UnitX, SwipeDirection.Up => Vector2.UnitY, _ => -Vector2.UnitY };
        var start = new Vector2(600, 400);
        run.FingerDown(0, start);
        run.FingerDown(1, start + new Vector2(80, 0));
        run.Step();
        for (int i = 1; i <= 10; i++)
        {
            run.FingerMove(0, start + along * 20f * i);
            run.FingerMove(1, start + new Vector2(80, 0) + along * 20f * i);
            run.Step();
        }
        run.FingerUp(0);
        run.FingerUp(1);
        run.StepSeconds(0.6f);
    }

    /// <summary>Through the gate to the settings screen, a tap on the row with that label, and back out with Escape.</summary>
    public void FlipSetting(string label)
    {
        TapTile("OnSettingsTap");
        Swipe(AskedDirection);
        var row = Gui.Commands.First(c => c.kind == GuiCommandKind.Label && c.runs!.Any(r => r.text == label));
        run.Tap(Centre(row.rect));
        run.PressKey(KeyCode.Escape);
        run.Step(2);
    }

    public static SwipeDirection Wrong(SwipeDirection d) => d == SwipeDirection.Up ? SwipeDirection.Down : SwipeDirection.Up;

    public void Dispose()
    {
        run.Dispose();
    }
}
