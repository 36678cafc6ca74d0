/*
 * Runs the promotion service against a loopback server and checks the exact requests, the events
 * and state at the end of a load, expiry, and which addresses are accepted. The nested Kit joins a
 * server, a recording host and a headless run whose platform data points at that server, and
 * counts completions and failures. A normal load posts to the app list address, has the host mark
 * which apps are installed, posts the device with that list, and stores the promotion. Replies
 * come in real time, so waiting is shared with the hostile reply tests through Await.
 */
using System.Text.Json.Nodes;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>The cross-promotion service against a server of the test's own on 127.0.0.1.</summary>
public class ServiceTests
{
    /// <summary>
    /// Both apps arrive as not installed, so a true flag in the second request can have come from
    /// nowhere but the host's answer.
    /// </summary>
    const string Apps = """[{"bundle_id": "com.nubovela.one", "name": "One", "installed": false, "url_scheme": "one", "company_name": "Nubo Vela"}, {"bundle_id": "com.nubovela.two", "name": "Two", "installed": false, "url_scheme": "two", "company_name": "Nubo Vela"}]""";
    /// <summary>
    /// The image address begins with a placeholder that the service replaces with the streaming
    /// assets path before exposing ImageUrl.
    /// </summary>
    const string Promo = """{"image_url": "%streamingAssetsPath%/promo/tile.png", "page_url": "https://two.example/", "campaign_id": "c1", "campaign_name": "Winter", "promo_id": "p9"}""";

    static LoopbackServer.Reply Good(LoopbackServer.Request r) => LoopbackServer.Reply.Json(r.Path == Service.ConfigPath ? Apps : Promo);

    /// <summary>
    /// Owns the server and the run of one test and must be disposed. The counters start after the
    /// kit is up, so they cover loads whose end comes after construction.
    /// </summary>
    sealed class Kit : IDisposable
    {
        public readonly LoopbackServer server;
        public readonly RecordingJavaHost host = new();
        public readonly HeadlessRunner run;
        public readonly Service service;
        public int completed, failed;

        public Kit(Func<LoopbackServer.Request, LoopbackServer.Reply>? handler = null, string mode = "2")
        {
            server = new LoopbackServer(handler ?? Good);
            // The release and debug addresses differ by "/staging", so using the wrong one would
            // show in the request path. Mode 2 leads to the release address; mode 0 gives no
            // address at all.
            run = KitFixture.Run(KitFixture.AllOn(("CrossPromoApiMode", mode), ("CrossPromoReleaseURL", $"\"{server.Root}\""),
                                                  ("CrossPromoDebugURL", $"\"{server.Root}/staging\"")), host: host);
            service = Controller.Instance!.Service!;
            service.OnComplete += _ => completed++;
            service.OnError += _ => failed++;
        }

        /// <summary>
        /// Returns once the load has ended, whether well or in Error, so the test still has to
        /// check the state. A load that never ends fails here with its own message.
        /// </summary>
        public void LoadAndWait()
        {
            service.Load();
            ServiceHostileReplyTests.Await(run, service);
            Assert.True(service.IsLoaded, "the load never ended");
        }

        public void Dispose()
        {
            // The run goes first, so that no further frame can send a request to a server that is
            // already closed.
            run.Dispose();
            server.Dispose();
        }
    }

    /// <summary>
    /// The rule looks at capitals and nothing else. In "Location Service" the first capital gets no
    /// underscore, the space stays, and the S after it still gets one, giving "location _service".
    /// The service's real keys depend on this odd form.
    /// </summary>
    [Theory(DisplayName = "The naming rule lower-cases and puts \"_\" before every later capital")]
    [InlineData("BundleId", "bundle_id")]
    [InlineData("ScreenAdjustedHeight", "screen_adjusted_height")]
    [InlineData("NubotrellisSdkVersion", "nubotrellis_sdk_version")]
    [InlineData("already_lower", "already_lower")]
    [InlineData("Location Service", "location _service")]
    [InlineData("", "")]
    public void Naming_rule(string name, string key) => Assert.Equal(key, ServiceNamingPolicy.Instance.ConvertName(name));

    [Fact(DisplayName = "A missing name is an error of the naming rule")]
    public void Naming_rule_without_a_name() => Assert.Throws<ArgumentNullException>(() => ServiceNamingPolicy.Instance.ConvertName(null!));

    [Fact(DisplayName = "A load asks for the app list, then sends the device with each app's installed flag and gets the promotion")]
    public void Two_requests_in_sequence()
    {
        using var kit = new Kit();
        kit.host.Answer(Native.DeviceInfoClass, "getInstalledAppsWithPackageNames",
                        args => ((string)args[1]!).Replace("\"com.nubovela.two\",\"name\":\"Two\",\"installed\":false", "\"com.nubovela.two\",\"name\":\"Two\",\"installed\":true"));
        kit.LoadAndWait();

        Assert.Equal(ServiceState.Complete, kit.service.State);
        Assert.Equal((1, 0), (kit.completed, kit.failed));
        Assert.Equal(new[] { Service.ConfigPath, Service.PromoPath }, kit.server.Requests.Select(r => r.Path));
        Assert.All(kit.server.Requests, r => Assert.Equal("POST", r.Method));
        var first = JsonNode.Parse(kit.server.Requests[0].Body)!;
        // Comparing the serialised text fixes the members, their order and their values together.
        Assert.Equal("""{"platform":"LinuxServer","nubotrellis_sdk_version":"2.3.1"}""", first.ToJsonString());

        var second = JsonNode.Parse(kit.server.Requests[1].Body)!.AsObject();
        // The comparison is by sequence, so a new, missing or moved member fails it. A change to
        // the device record has to be repeated here.
        Assert.Equal(new[] { "total_memory", "bundle_id", "bundle_version", "bundle_version_code", "apps", "internet_connection_type", "language",
                             "locale", "operating_system", "operating_system_version", "platform", "platform_features", "region", "screen_density",
                             "screen_orientation", "screen_height", "screen_width", "screen_adjusted_height", "screen_adjusted_width", "time_zone",
                             "url_scheme", "vendor_id", "company_name", "nubotrellis_sdk_version", "android_device_architecture" },
                     second.Select(kv => kv.Key));
        Assert.Equal(new[] { "accelerometer", "gyroscope", "location _service", "vibration", "has _camera" }, second["platform_features"]!.AsObject().Select(kv => kv.Key));
        // The app list travels as a JSON string inside the JSON body, so it is parsed a second
        // time to reach the flags.
        var apps = JsonNode.Parse((string)second["apps"]!)!.AsArray();
        Assert.Equal(new[] { false, true }, apps.Select(a => (bool)a!["installed"]!));
        Assert.Equal("Nubo Vela", (string)second["company_name"]!);

        Assert.Equal(AppInfo.streamingAssetsPath + "/promo/tile.png", kit.service.PromoData!.ImageUrl);
        // The last argument is a precision of one decimal place, since a little time can pass
        // between storing the timestamp and reading the clock.
        Assert.Equal(Time.realtimeSinceStartup, kit.service.Timestamp, 1);
        Assert.False(Controller.Instance!.IsExpired);
        // The answers come from the list the host returned for this load. An app that was never in
        // the list counts as not installed and is not an error.
        Assert.True(Facade.IsAppInstalled("com.nubovela.two"));
        Assert.False(Facade.IsAppInstalled("com.nubovela.one"));
        Assert.False(Facade.IsAppInstalled("com.nubovela.elsewhere"));
    }

    [Fact(DisplayName = "The promotion expires 120 s after a load: the next reload while visible loads again, before that it only shows the tile")]
    public void Expiry_around_a_load()
    {
        using var kit = new Kit();
        kit.host.Answer(Native.DeviceInfoClass, "getInstalledAppsWithPackageNames", args => args[1]);
        var controller = Controller.Instance!;
        // Showing the GUI starts the first load by itself, which accounts for the first two
        // requests.
        controller.ShowGUI(true, false);
        ServiceHostileReplyTests.Await(kit.run, kit.service);
        Assert.Equal(2, kit.server.Requests.Count);
        // Nothing has expired yet. A new load would have left Complete at once, so the unchanged
        // state shows that none began.
        controller.ReloadPromoContent(false);
        Assert.Equal(ServiceState.Complete, kit.service.State);

        kit.run.FrameTime = 0.5f;
        // 241 frames of 0.5 s make 120.5 s, just past the limit of 120 s.
        kit.run.Step(241);
        Assert.True(controller.IsExpired);
        controller.ReloadPromoContent(false);
        ServiceHostileReplyTests.Await(kit.run, kit.service);
        // One more load adds two requests to the first two, and its new timestamp ends the expiry.
        Assert.Equal(4, kit.server.Requests.Count);
        Assert.False(controller.IsExpired);
    }

    [Fact(DisplayName = "An empty app list travels as the text \"[]\" under \"apps\"")]
    public void Empty_app_list()
    {
        using var kit = new Kit(r => LoopbackServer.Reply.Json(r.Path == Service.ConfigPath ? "[]" : Promo));
        kit.LoadAndWait();
        // The cast to string is part of the check: an actual empty array under "apps" would throw
        // here.
        Assert.Equal("[]", (string)JsonNode.Parse(kit.server.Requests[1].Body)!["apps"]!);
    }

    [Fact(DisplayName = "A 404 from the app list ends in Error with the response headers listed, and the second request is never made")]
    public void Not_found()
    {
        using var kit = new Kit(_ => LoopbackServer.Reply.Json("{}", 404, "X-Why: gone"));
        kit.LoadAndWait();
        Assert.Equal(ServiceState.Error, kit.service.State);
        // The error text has three parts in a fixed order: what could not be done, the response
        // headers one to a line, and the actual cause last.
        Assert.StartsWith("Could not download config data.\n-> Response Header: {\n", kit.service.Error);
        Assert.Contains("\tX-Why = gone\n", kit.service.Error);
        Assert.EndsWith("}\n\n->Actual Error: HTTP 404", kit.service.Error);
        Assert.Single(kit.server.Requests);
        Assert.Equal((0, 1), (kit.completed, kit.failed));
        Assert.Equal(0f, kit.service.Timestamp);
    }

    [Fact(DisplayName = "With the mode Unknown the load waits a frame and ends without a request; a second Load starts nothing")]
    public void No_address()
    {
        using var kit = new Kit(mode: "0");
        kit.service.Load();
        kit.service.Load();
        // Load does not fail inside the call. The state stays Unknown until the next frame, which
        // lets a caller subscribe to the events after calling Load. The single failure counted at
        // the end shows that the second Load did not queue another.
        Assert.Equal(ServiceState.Unknown, kit.service.State);
        kit.run.Step();
        Assert.Equal(ServiceState.Error, kit.service.State);
        Assert.Equal("Could not retrieve a valid ConfigUrl", kit.service.Error);
        Assert.Empty(kit.server.Requests);
        Assert.Equal(1, kit.failed);
    }

    /// <summary>
    /// A null result means that the address is refused. A trailing slash on the root does not
    /// double up, and a base path is kept, but a root with a query is refused because the API path
    /// cannot simply be added after it.
    /// </summary>
    [Theory(DisplayName = "Only https addresses are used, and http only to this machine")]
    [InlineData("https://promo.example", "https://promo.example/api/appList")]
    [InlineData("https://promo.example/base/", "https://promo.example/base/api/appList")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/api/appList")]
    [InlineData("http://localhost:1", "http://localhost:1/api/appList")]
    [InlineData("http://promo.example", null)]
    [InlineData("ftp://promo.example", null)]
    [InlineData("file:///etc", null)]
    [InlineData("https://promo.example/?x=1", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Endpoints(string? root, string? address) => Assert.Equal(address, ServiceEndpoint.Combine(root, Service.ConfigPath));

    [Fact(DisplayName = "Clear during a load abandons it without either event")]
    public void Clear_abandons()
    {
        // The reply is held back for 300 ms, so the load is still waiting when Clear is called one
        // frame later.
        using var kit = new Kit(r => Good(r) with { Delay = TimeSpan.FromMilliseconds(300) });
        kit.service.Load();
        kit.run.Step();
        kit.service.Clear();
        kit.run.StepSeconds(1f);
        // The server's delay runs in real time while StepSeconds advances simulated time, so a
        // real sleep longer than 300 ms is needed for the late reply to be due. The five frames
        // after it would deliver that reply if the load were still listening.
        Thread.Sleep(400);
        kit.run.Step(5);
        Assert.Equal(ServiceState.Unknown, kit.service.State);
        Assert.Equal((0, 0), (kit.completed, kit.failed));
    }
}
