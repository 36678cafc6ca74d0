using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>What the native bridge sends the host, and how it reads the answers.</summary>
public class NativeTests
{
    /// <summary>
    /// Starts a run with the given platform data, or with KitFixture.AllOn when none is given. The
    /// installed-apps answer echoes the second argument, the JSON app list, so the list comes back
    /// unchanged. Native is taken from Controller.Instance, which must exist once Run returns. The
    /// caller owns the run and has to dispose it.
    /// </summary>
    static (HeadlessRunner run, RecordingJavaHost host, Native native) Bridge(string? data = null)
    {
        var host = new RecordingJavaHost().Answer(Native.DeviceInfoClass, "getInstalledAppsWithPackageNames", args => args[1]);
        var run = KitFixture.Run(data ?? KitFixture.AllOn(), host: host);
        return (run, host, Controller.Instance!.Native!);
    }

    /// <summary>
    /// Renders a call as class.member(types). The "is var t" pattern always matches and merely
    /// names the type, so the choice rests on "a is JavaObject": such an argument prints as
    /// "activity" whatever its class, a null as "null", and anything else as its Java type name.
    /// </summary>
    static string Shape(JavaCall c) => $"{c.ClassName}.{c.Member}({string.Join(", ", c.Args.Select(a => a == null ? "null" : JavaValues.JavaTypeName(a) is var t && a is JavaObject ? "activity" : t))})";

    /// <summary>
    /// Rows hold a label for the failure message, the operation to run and the signature expected
    /// from Shape. Java picks an overload by its argument types, so a float that became a double,
    /// or a missing boolean, would miss the method. The two PlayMovieAsView rows show this: 8
    /// arguments without the switches, 12 with them.
    /// </summary>
    public static TheoryData<string, Action<Native>, string> Calls => new()
    {
        { "gui", n => n.SetGuiEnabled(false), "com.nubovela.NativeBridge.ToggleGuiEnabled(boolean)" },
        { "promo view", n => n.OpenWebView("https://a.example/"), "com.nubovela.NativeBridge.OpenWebView(String, String, String, boolean, boolean, boolean)" },
        { "intro", n => n.PlayIntroMovie("IntroMovieHigh.mp4"), "com.nubovela.NativeBridge.PlayIntroMovie(String)" },
        { "movie", n => n.PlayMovie("m.mp4", 0, 0, 0, 1, 0.5f, 1, true), "com.nubovela.NativeBridge.PlayMovieAsView(String, float, float, float, float, float, int, boolean)" },
        { "movie with switches", n => n.PlayMovieWithProperties("m.mp4", 0, 0, 0, 1, 0, 2, false, true, true, true, false),
          "com.nubovela.NativeBridge.PlayMovieAsView(String, float, float, float, float, float, int, boolean, boolean, boolean, boolean, boolean)" },
        { "settings", n => n.ShowSettings("[]"), "com.nubovela.NativeBridge.ShowSettings(String, String, String, String)" },
        { "crash details", n => n.SendDetailsToCrashLytics("x"), "com.nubovela.NativeBridge.SendDetailsToCrashLytics(String)" },
        { "promo tile", n => n.ShowPromoTile(), "com.nubovela.NativeBridge.TogglePromo(boolean, String)" },
        { "remote config", n => n.GetRemoteConfigs(), "com.nubovela.NativeBridge.GetRemoteConfigs(activity)" },
        { "memory", n => _ = n.TotalMemory, "com.nubovela.plugin.AndroidDeviceInfo.totalMemory(activity)" },
        { "version code", n => _ = n.BundleVersionCode, "com.nubovela.plugin.AndroidDeviceInfo.getAppVersionCode(activity)" },
        { "language", n => _ = n.Language, "com.nubovela.plugin.AndroidDeviceInfo.getLanguage()" },
        { "installed apps", n => n.CheckAppsAvailability(new List<App>()), "com.nubovela.plugin.AndroidDeviceInfo.getInstalledAppsWithPackageNames(activity, String)" },
        { "event", n => n.TrackEvent("e", null), "com.nubovela.plugin.AnalyticsManager.trackEvent(String)" },
        { "event with no properties", n => n.TrackEvent("e", new()), "com.nubovela.plugin.AnalyticsManager.trackEvent(String)" },
        { "event with properties", n => n.TrackEvent("e", new() { ["k"] = 1 }), "com.nubovela.plugin.AnalyticsManager.trackEventWithProperties(String, String)" },
        { "purchase", n => n.AdjustPurchaseEvent("t", 1.5, "EUR"), "com.nubovela.plugin.AdjustHelper.trackAdjustPurchaseEvent(String, double, String)" },
        { "debugging", n => n.EnableDebugMode(), "com.nubovela.Logging.enableDebugging()" },
    };

    [Theory(DisplayName = "Each kit operation is one host call with the argument types the host expects")]
    [MemberData(nameof(Calls))]
    public void Argument_types(string what, Action<Native> call, string expected)
    {
        var (run, host, native) = Bridge();
        using var _r = run;
        // Starting the kit may already have made host calls; they are dropped here so that the
        // count below covers this one operation.
        host.Clear();
        call(native);
        // Field reads are left out because the first use of a handle, such as INSTANCE or the
        // activity, is itself recorded as a call.
        var calls = host.Calls.Where(c => !c.IsField).ToList();
        Assert.True(calls.Count == 1, what + ": " + string.Join("; ", calls));
        Assert.Equal(expected, Shape(calls[0]));
    }

    [Fact(DisplayName = "Handles are read once: INSTANCE of each instance class, the activity from the player class")]
    public void Handles_are_cached()
    {
        var (run, host, native) = Bridge();
        using var _r = run;
        // The recording starts empty, so the single INSTANCE read asserted below has to come from
        // the first SetGuiEnabled, with the second one reusing the handle. Both toggles must still
        // reach the host, which shows that the handle is cached and not the call.
        host.Clear();
        native.SetGuiEnabled(true);
        native.SetGuiEnabled(false);
        _ = native.TotalMemory;
        _ = native.TotalMemory;
        Assert.Single(host.Calls, c => c.IsField && c.Member == "INSTANCE");
        Assert.Equal(2, host.CallsTo("ToggleGuiEnabled").Count());
    }

    /// <summary>
    /// The marker counts when something stands before it. At index 0, as in the third row, it is
    /// treated like a missing marker and gives an empty path, as does a null address.
    /// </summary>
    [Theory(DisplayName = "The parents path sent with the settings is what follows \"for-parents/\"")]
    [InlineData("https://x.example/for-parents/snipple/more", "snipple/more")]
    [InlineData("https://x.example/parents", "")]
    [InlineData("for-parents/at-the-start", "")]
    [InlineData(null, "")]
    public void Parents_path(string? url, string path) => Assert.Equal(path, Native.ParentsPath(url));

    [Fact(DisplayName = "ShowSettings sends the kit version, an empty mode for Release and the parents path")]
    public void Show_settings_arguments()
    {
        var (run, host, native) = Bridge();
        using var _r = run;
        native.ShowSettings("[]");
        var call = Assert.Single(host.CallsTo("ShowSettings"));
        // The order matters as well as the values: settings JSON, kit version, mode, parents path.
        // The mode is an empty string and not null, so the host still sees four String arguments.
        Assert.Equal(new object?[] { "[]", "2.3.1", "", "snipple/" }, call.Args);
    }

    [Theory(DisplayName = "Store names: the two known stores by name, anything else unchanged")]
    [InlineData("com.amazon.venezia", "Amazon")]
    [InlineData("com.android.vending", "GooglePlay")]
    [InlineData("org.other.store", "org.other.store")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Store_names(string? package, string? name) => Assert.Equal(name, Native.StoreNameOf(package));

    /// <summary>
    /// The class depends on orientation for long screens but not for ordinary ones: 1600 by 720 is
    /// about 2.22 to 1 and gives ExtraWide, or ExtraTall when turned, while 1280 by 800 is 1.6 to 1
    /// and stays Normal both ways.
    /// </summary>
    [Theory(DisplayName = "Aspect ratio classes of the screen")]
    [InlineData(720, 1600, DeviceAspectRatioType.ExtraTall)]
    [InlineData(1600, 720, DeviceAspectRatioType.ExtraWide)]
    [InlineData(1280, 800, DeviceAspectRatioType.Normal)]
    [InlineData(800, 1280, DeviceAspectRatioType.Normal)]
    public void Aspect_ratio(int w, int h, DeviceAspectRatioType type) => Assert.Equal(type, Native.AspectRatioOf(w, h));

    [Fact(DisplayName = "Tracking off in the platform data: no analytics call reaches the host, attribution still does")]
    public void Tracking_off()
    {
        var (run, host, _) = Bridge(KitFixture.AllOn(("IsTrackingEnabled", "false")));
        using var _r = run;
        Facade.TrackEvent("Played", new() { ["a"] = 1 }, addInAppPrefix: true);
        Facade.TrackAdjustEvent("tok");
        // Reading a handle of the analytics class is allowed, so field reads are excluded; a
        // method call on it is what must not happen.
        Assert.Empty(host.Calls.Where(c => c.ClassName == Native.AnalyticsManagerClass && !c.IsField));
        Assert.Single(host.CallsTo("trackAdjustEvent"));
    }

    [Fact(DisplayName = "Events take the in-app prefix when asked; an analytics mode of Unknown drops events but not attribution")]
    public void Prefix_and_mode()
    {
        var (run, host, _) = Bridge();
        // The first run is disposed before the second starts, because Facade and
        // Controller.Instance are static and have to refer to one kit at a time.
        using (run)
        {
            Facade.TrackEvent("Played", addInAppPrefix: true);
            // The recording is not cleared here, so Last picks the event just sent even if startup
            // sent others.
            Assert.Equal("[In App]-Played", host.CallsTo("trackEvent").Last().Args[0]);
        }
        // Mode 0 is Unknown. The host is again not cleared, so the check below also covers events
        // sent while the kit started.
        var (quiet, quietHost, _) = Bridge(KitFixture.AllOn(("AnalyticsMode", "0")));
        using (quiet)
        {
            Facade.TrackEvent("Played", addInAppPrefix: false);
            Facade.TrackAdjustPurchaseEvent("tok", 2.0, "SEK");
            Assert.Empty(quietHost.CallsTo("trackEvent"));
            Assert.Single(quietHost.CallsTo("trackAdjustPurchaseEvent"));
        }
    }

    [Fact(DisplayName = "Remote configuration reads the host's JSON object with its keys unchanged, and anything else as empty")]
    public void Remote_configs()
    {
        var (run, host, native) = Bridge();
        using var _r = run;
        host.Answer(Native.NativeBridgeClass, "GetRemoteConfigs", """{"Mode": "a", "count": 3, "on": true}""");
        var configs = native.GetRemoteConfigs();
        Assert.Equal(new[] { "Mode", "count", "on" }, configs.Keys);
        // Whole JSON numbers arrive boxed as long. Unboxing needs the exact type, so a reader that
        // casts such a value to int would throw.
        Assert.Equal(("a", 3L, true), ((string)configs["Mode"]!, (long)configs["count"]!, (bool)configs["on"]!));
        // A later Answer for the same member replaces the earlier one. An array is valid JSON but
        // not an object, so the result is an empty dictionary instead of an exception.
        host.Answer(Native.NativeBridgeClass, "GetRemoteConfigs", "[1, 2]");
        Assert.Empty(native.GetRemoteConfigs());
        // An answer of the wrong type, here an integer where text is expected, becomes an empty
        // string.
        host.Answer(Native.NativeBridgeClass, "GetFirebaseInstallationID", 42);
        Assert.Equal("", native.GetFirebaseInstallationIdToken());
    }
}
