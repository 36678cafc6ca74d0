/*
 * Drives the tile kit on a headless runner with a recording Java host, so each test checks what
 * the game asked of the platform instead of what was drawn. A test gets its runner, host and
 * controller from the Kit helper, sets preferences or platform data, calls ShowGUI, Load or a log
 * method, then searches the host's recorded calls. Tile visibility is read from the boolean first
 * argument of the Toggle calls. Platform data has to go in when the run is built, while
 * preferences can still be set afterwards, as long as that happens before ShowGUI.
 */
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>The tiles' contents, the settings registry, analytics and crash details.</summary>
public class TileContentTests
{
    static (HeadlessRunner run, RecordingJavaHost host, Controller kit) Kit(string? data = null)
    {
        // The controller is read only after KitFixture.Run has returned, because the run brings
        // the instance into being; the same host goes in and comes back so that tests can query
        // its calls.
        var host = new RecordingJavaHost();
        var run = KitFixture.Run(data ?? KitFixture.AllOn(), host: host);
        return (run, host, Controller.Instance!);
    }

    [Theory(DisplayName = "The parents tile shows when its preference is missing or not 0, and never when it is 0")]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(0, false)]
    public void Parents_preference(int? stored, bool shows)
    {
        // A deconstructed tuple can't be declared with using, so the second variable exists only
        // to dispose the runner when the test ends.
        var (run, host, kit) = Kit();
        using var _r = run;
        // The null row leaves the preference unwritten, which is how "missing" is tested; 7 shows
        // that any value but 0 counts as on.
        if (stored is int v) Prefs.SetInt(Parents.ParentsPrefsKey, v);
        kit.ShowGUI(true, false);
        Assert.Equal(shows, host.CallsTo("ToggleGrownups").Any(c => (bool)c.Args[0]!));
    }

    [Fact(DisplayName = "With cross-promotion switched off in the preferences no promotion is loaded or shown")]
    public void Promotion_preference()
    {
        var (run, host, kit) = Kit();
        using var _r = run;
        Prefs.SetInt(Promo.PromoPrefsKey, 0);
        kit.ShowGUI(true, false);
        Assert.False(Facade.IsCrossPromoEnabled());
        Assert.Equal(ServiceState.Unknown, kit.Service!.State);
        Assert.DoesNotContain(host.CallsTo("TogglePromo"), c => (bool)c.Args[0]!);
    }

    [Fact(DisplayName = "Settings come from the platform data: toggles read \"true\" in any case, a key again keeps its place, unknown kinds are left out")]
    public void Settings_registry()
    {
        // The expected types are the incoming ones plus one: "c" goes from 1 to 2. Key "a" comes
        // twice, first as type 0 and then as type 2, and ends as type 3 in its first place. "yes"
        // and the empty text both read as false, and the padded "  TRUE " is a toggle too. The
        // promotion key is also expected to be absent, here with PromoEnabled at "false".
        string settings = """
            [{"Key": "a", "Type": 0, "DefaultValue": "  TRUE "}, {"Key": "b", "Type": 0, "DefaultValue": "yes"},
             {"Key": "c", "Type": 1, "DefaultValue": "hello"}, {"Key": "d", "Type": 2, "DefaultValue": ""},
             {"Key": "e", "Type": 3, "DefaultValue": "true"}, {"Key": "a", "Type": 2, "DefaultValue": "True"},
             {"Key": "cross_promotion_enabled", "Type": 0, "DefaultValue": "true"}]
            """;
        var (run, host, kit) = Kit(KitFixture.AllOn(("Settings", settings), ("PromoEnabled", "false")));
        using var _r = run;
        Facade.OnApplicationStart();
        Assert.Equal("""[{"Name":"a","Type":3,"DefaultValue":true},{"Name":"b","Type":1,"DefaultValue":false},{"Name":"c","Type":2,"DefaultValue":"hello"},{"Name":"d","Type":3,"DefaultValue":false}]""",
                     AndroidSettings.GetSettingsString());
    }

    [Fact(DisplayName = "An empty settings registry keeps the settings tile off")]
    public void No_settings_no_tile()
    {
        var (run, host, kit) = Kit(KitFixture.AllOn(("Settings", "[]")));
        using var _r = run;
        kit.ShowGUI(true, false);
        Assert.True(AndroidSettings.IsEmpty());
        Assert.DoesNotContain(host.CallsTo("ToggleSettings"), c => (bool)c.Args[0]!);
    }

    [Fact(DisplayName = "Promo.Load twice starts one load, which completes in the frame it starts")]
    public void Promo_load_once()
    {
        var (run, _, kit) = Kit();
        using var _r = run;
        int done = 0;
        // The handler is attached before the first Load so that no completion can be missed, and
        // both loads are requested before a frame is stepped.
        kit.Promo!.OnComplete += (_, _) => done++;
        kit.Promo.Load();
        kit.Promo.Load();
        run.Step(3);
        Assert.Equal(PromoState.Complete, kit.Promo.State);
        Assert.Equal(1, done);
    }

    [Fact(DisplayName = "A promotion tile error ends the promo load in Error and keeps the tile off")]
    public void Promo_tile_error()
    {
        var (run, host, kit) = Kit();
        using var _r = run;
        kit.ShowGUI(true, false);
        // The error is set after ShowGUI, so Clear has to reset the promo before Load can run into
        // it. The final check covers the calls from ShowGUI as well.
        kit.Native!.PromoTileError = "no picture";
        kit.Promo!.Clear();
        kit.Promo.Load();
        run.Step();
        Assert.Equal(PromoState.Error, kit.Promo.State);
        Assert.Equal("no picture", kit.Promo.Error);
        Assert.DoesNotContain(host.CallsTo("TogglePromo"), c => (bool)c.Args[0]!);
    }

    [Fact(DisplayName = "A warning sends nothing to crash reporting; an error sends three texts, the last beginning \"Current scene: \"")]
    public void Crash_details()
    {
        var (run, host, kit) = Kit();
        using var _r = run;
        Scenes.Register("KitTestScene", () => { });
        run.LoadScene("KitTestScene");
        // Init comes before the first log line, since the test expects the handler to forward
        // errors from then on.
        LogHandler.Init();
        Log.Warning("just so you know");
        Assert.Empty(host.CallsTo("SendDetailsToCrashLytics"));
        Log.Error("the hair fell off");
        var sent = host.CallsTo("SendDetailsToCrashLytics").Select(c => (string)c.Args[0]!).ToList();
        // The second text is only counted; the first must be the bare message and the third the
        // scene details.
        Assert.Equal(3, sent.Count);
        Assert.Equal("the hair fell off", sent[0]);
        Assert.StartsWith("Current scene: KitTestScene\nTime spent in app: ", sent[2]);
        Assert.EndsWith("\n\n", sent[2]);
    }

    [Fact(DisplayName = "Before the service completes, IsAppInstalled asks the host about that one package")]
    public void Installed_before_the_service()
    {
        var (run, host, _) = Kit();
        using var _r = run;
        // The fake host echoes the query it was sent with the flag turned to true, so a true
        // result proves the answer was parsed and not assumed.
        host.Answer(Native.DeviceInfoClass, "getInstalledAppsWithPackageNames", args => ((string)args[1]!).Replace("\"installed\":false", "\"installed\":true"));
        Assert.True(Facade.IsAppInstalled("com.nubovela.other"));
        var asked = host.CallsTo("getInstalledAppsWithPackageNames").Single();
        Assert.Equal("""[{"bundle_id":"com.nubovela.other","name":"","installed":false,"url_scheme":"com.nubovela.other","company_name":""}]""", asked.Args[1]);
    }
}
