/*
 * Drives the kit through its static facade, through the controller itself, and through messages
 * posted by name to the root object, then checks the controller's state and the calls a recording
 * host received. Kit builds the engine, and the test has to dispose the runner it returns. Posted
 * messages are followed by a step of the runner before their effect is checked. Tests with several
 * phases clear the host's record in between, so that later checks see just the calls made since.
 */
using Nubo.Platform.Runtime;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>The kit controller and its facade, with a recording host in place of the desktop's.</summary>
public class ControllerTests
{
    /// <summary>
    /// Without a document of its own the kit gets the one with the switches on. Controller.Instance
    /// is read after Run has returned, since the kit comes up with the engine.
    /// </summary>
    static (HeadlessRunner run, RecordingJavaHost host, Controller kit) Kit(string? data = null, float frameTime = 1f / 30f)
    {
        var host = new RecordingJavaHost();
        var run = KitFixture.Run(data ?? KitFixture.AllOn(), host: host, frameTime: frameTime);
        return (run, host, Controller.Instance!);
    }

    /// <summary>
    /// Turns the tile calls into texts such as "ToggleSettings True", in the order the host
    /// received them, so tests can compare both the values and the order.
    /// </summary>
    static IEnumerable<string> Tiles(RecordingJavaHost host)
        => host.Calls.Where(c => c.Member is "ToggleSettings" or "ToggleGrownups" or "TogglePromo").Select(c => $"{c.Member} {c.Args[0]}");

    /// <summary>Marks the promotion content as loaded, as a finished service and promo load leave it.</summary>
    static void PromoLoaded(Controller kit)
    {
        kit.Service!.State = ServiceState.Complete;
        kit.Service.PromoData = new ServicePromoData { ImageUrl = "https://promo.example/tile.png", PageUrl = "https://promo.example/" };
        // A timestamp of now keeps the content from counting as expired, which happens once it is
        // more than 120 s old.
        kit.Service.Timestamp = Time.realtimeSinceStartup;
        kit.Promo!.State = PromoState.Complete;
    }

    [Fact(DisplayName = "The kit's tree survives scene loads under \"NuboTrellis\", one per engine")]
    public void The_tree()
    {
        var (run, _, kit) = Kit();
        using var _r = run;
        Assert.Equal(Controller.RootName, kit.name);
        // The comparison is by sequence, so a child added, removed or moved in the tree fails
        // here.
        Assert.Equal(new[] { "Analytics", "Lock", "Parents", "Promo", "Native", "Service", "Settings" },
                     kit.transform.children.Select(c => c.sceneObject.name));
        Assert.True(kit.sceneObject.survivesSceneLoad);
        Assert.Same(kit, Controller.Instance);
        Assert.NotNull(kit.Native);
        Assert.Equal(ServiceMode.Release, kit.ServiceMode);
    }

    [Fact(DisplayName = "Two starts send \"App Started\" once; the tiles asked for during the start stay hidden until ShowGUI")]
    public void Start_once_then_show()
    {
        var (run, host, kit) = Kit();
        using var _r = run;
        Facade.OnApplicationStart();
        Facade.OnApplicationStart();
        // The filter leaves other tracked events out of the count; the second start must not add
        // another "App Started".
        Assert.Single(host.CallsTo("trackEvent"), c => (string)c.Args[0]! == MixpanelConstants.EventAppStarted);
        Assert.Equal(ControllerState.Started, kit.State);
        // Starting leaves the kit in Started, not Visible, and in that state no tile may be turned
        // on.
        Assert.DoesNotContain("ToggleSettings True", Tiles(host));
        Assert.DoesNotContain("ToggleGrownups True", Tiles(host));

        Facade.ShowGUI(true, false);
        Assert.Equal(ControllerState.Visible, kit.State);
        Assert.Contains("ToggleSettings True", Tiles(host));
        Assert.Contains("ToggleGrownups True", Tiles(host));
        Facade.HideGUI(true);
        Assert.Equal(ControllerState.Hidden, kit.State);
        // Hiding turns off the promotion tile as well, though ShowGUI may not have turned it on,
        // and the three calls must come last and in this order.
        Assert.Equal(new[] { "ToggleSettings False", "ToggleGrownups False", "TogglePromo False" }, Tiles(host).TakeLast(3));
    }

    [Fact(DisplayName = "ShowGUI(true, true) keeps the promotion off even with its content loaded; a load finishing while hidden shows nothing")]
    public void Promotion_stays_off_unless_visible()
    {
        var (run, host, kit) = Kit();
        using var _r = run;
        Facade.ShowGUI(true, hidePromo: true);
        // The content is marked as loaded so that a missing tile can be put down to hidePromo and
        // not to content that isn't there.
        PromoLoaded(kit);
        kit.OnPromoComplete(kit.Promo!, null);
        kit.ReloadPromoContent(false);
        Assert.DoesNotContain("TogglePromo True", Tiles(host));

        // The second phase is about the state: a load that completes while the kit is Hidden must
        // not bring up a tile over the game.
        kit.HideGUI(false);
        kit.OnPromoComplete(kit.Promo!, null);
        Assert.DoesNotContain("TogglePromo True", Tiles(host));

        kit.ShowGUI(true, false);
        Assert.Contains("TogglePromo True", Tiles(host));
        // The record has not been cleared since the start, so a single event here also proves that
        // the two phases without a tile sent no impression.
        var impression = Assert.Single(host.CallsTo("trackEventWithProperties"));
        Assert.Equal(MixpanelConstants.EventXPromoImpressionIconOnHomeScreen, impression.Args[0]);
        Assert.Contains("\"image_url\":\"https://promo.example/tile.png\"", (string)impression.Args[1]!);
    }

    [Fact(DisplayName = "A video hides all three tiles; they come back when it ends only if the state is Visible")]
    public void Videos_hide_the_tiles()
    {
        var (run, host, kit) = Kit();
        using var _r = run;
        kit.ShowGUI(true, false);
        PromoLoaded(kit);
        // Drops the calls made by ShowGUI, so the list below holds just what the video caused.
        host.Clear();
        Messages.Post(Controller.RootName, "InvokeOnVideoWillAppear", "");
        run.Step();
        Assert.True(Facade.isVideoVisible);
        Assert.Equal(new[] { "TogglePromo False", "ToggleGrownups False", "ToggleSettings False" }, Tiles(host));
        // The tiles go within one step, but the sound is given 1.6 s to go down and is compared
        // with a small tolerance. After the video it must be back at exactly 1.
        run.StepSeconds(1.6f);
        Assert.True(AudioListener.volume <= 0.001f);

        host.Clear();
        Messages.Post(Controller.RootName, "InvokeOnVideoDidDisappear", "");
        run.StepSeconds(1.6f);
        Assert.False(Facade.isVideoVisible);
        Assert.Contains("ToggleGrownups True", Tiles(host));
        Assert.Contains("TogglePromo True", Tiles(host));
        Assert.Equal(1f, AudioListener.volume);

        // From here the kit is Hidden, so the end of a video must not bring the tiles back.
        kit.HideGUI(false);
        Messages.Post(Controller.RootName, "InvokeOnVideoWillAppear", "");
        Messages.Post(Controller.RootName, "InvokeOnVideoDidDisappear", "");
        run.Step();
        host.Clear();
        run.Step();
        Assert.DoesNotContain(Tiles(host), t => t.EndsWith("True"));
    }

    [Fact(DisplayName = "Resuming with the parents web view open leaves its tile alone and reloads it when the view reports it went")]
    public void Resume_with_the_parents_view_open()
    {
        var (run, host, kit) = Kit();
        using var _r = run;
        kit.ShowGUI(true, false);
        // The view is opened by the host's notification, which sets the flag that the resume below
        // depends on.
        Messages.Post(Controller.RootName, "InvokeOnParentsWebViewWillAppear", "");
        run.Step();
        Assert.True(kit.Native!.isParentsWebViewVisible);
        host.Clear();
        AppInfo.ReportPause(true);
        AppInfo.ReportPause(false);
        // Resuming would disturb the open view if it touched the tile, so the reload is put off:
        // the flag records it and the sound stays at 0.
        Assert.DoesNotContain(Tiles(host), t => t.StartsWith("ToggleGrownups"));
        Assert.True(kit.ShouldReloadParentsAfterWebViewClose);
        Assert.Equal(0f, AudioListener.volume);

        // The view's closing report carries out the postponed reload, clears the flag and turns
        // the tile on.
        Messages.Post(Controller.RootName, "InvokeOnParentsWebViewDidDisappear", "");
        run.Step();
        Assert.False(kit.ShouldReloadParentsAfterWebViewClose);
        Assert.False(kit.Native.isParentsWebViewVisible);
        Assert.Contains("ToggleGrownups True", Tiles(host));
    }

    [Fact(DisplayName = "IsExpired is false at exactly 120 s after the last load and true after")]
    public void Expiry()
    {
        var (run, _, kit) = Kit(frameTime: 0.5f);
        using var _r = run;
        // 300 frames of 0.5 s bring the clock to about 150 s, so both timestamps below stay
        // positive. Half seconds are exact in binary, which lets the test hit the 120 s limit
        // without rounding.
        run.Step(300);
        kit.Service!.Timestamp = Time.realtimeSinceStartup - 120f;
        Assert.False(kit.IsExpired);
        kit.Service.Timestamp = Time.realtimeSinceStartup - 120.5f;
        Assert.True(kit.IsExpired);
    }

    [Fact(DisplayName = "Panasonic asks for the close button once; the close-button event is Panasonic's only")]
    public void Close_button()
    {
        var (run, host, _) = Kit(KitFixture.AllOn(("Vendor", "15")));
        // The block ends the first engine before the second kit is built, so Controller.Instance
        // cannot still refer to the first.
        using (run)
        {
            Facade.ShowGUI(true, false);
            Facade.ShowGUI(true, false);
            // ShowGUI was called twice, yet the host may be asked just once.
            Assert.Single(host.CallsTo("ShowFlightCloseButton"));
            Facade.OnCloseButtonClicked += () => { };
        }
        var (other, otherHost, _) = Kit();
        using (other)
        {
            Facade.ShowGUI(true, false);
            Assert.Empty(otherHost.CallsTo("ShowFlightCloseButton"));
            // Subscribing is itself what throws, so a game with another vendor learns of the
            // mistake at once and not through an event that stays silent.
            var e = Assert.Throws<InvalidOperationException>(() => Facade.OnCloseButtonClicked += () => { });
            Assert.Equal("OnCloseButtonClicked is only meant to be used with vendor Panasonic.", e.Message);
        }
    }

    [Fact(DisplayName = "Without an engine the facade does nothing and answers false or empty")]
    public void Facade_without_a_kit()
    {
        // A precondition, not a result: an engine left current by another test would make the
        // calls below reach a real kit.
        Assert.False(GameEngine.HasCurrent);
        Facade.ShowGUI(true, false);
        Assert.False(Facade.IsCrossPromoEnabled());
        Assert.False(Facade.IsModalOpen());
        Assert.False(Facade.isVideoVisible);
        Assert.False(Facade.IsAppInstalled("x"));
        Assert.Empty(Facade.DeviceInfo());
        Assert.Equal("", Facade.GetFirebaseInstallationIdToken());
    }

    [Fact(DisplayName = "Enumerations parse ignoring case and refuse a name they lack; the kit's version is 2.3.1")]
    public void Small_things()
    {
        Assert.Equal(ControllerState.Visible, Controller.ParseEnum<ControllerState>("visible"));
        // An unknown name must throw and not fall back to the enumeration's first value.
        Assert.Throws<ArgumentException>(() => Controller.ParseEnum<ControllerState>("shown"));
        Assert.Equal("2.3.1", Nubo.Trellis.Version.Current);
        Assert.Equal(12, Nubo.Trellis.Version.History.Count);
    }
}
