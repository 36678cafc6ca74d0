/*
 * Feeds the promotion service broken replies from a local server and checks that a load always
 * reaches a definite end. Hostile spoils one of the two requests of a load, the app list or the
 * promotion, and answers the other properly, so both stages are exercised. Await steps frames
 * while real time passes, because the replies arrive over a real socket. The tests then check the
 * service's state, the log and what the host was told.
 */
using System.Text;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>
/// Generated bad replies from the service: wrong types, missing members, non-JSON, huge bodies,
/// broken HTTP, dropped and slow connections, redirects to other schemes. Each load must end in
/// Error with one logged line, the promotion off, and the next load must work again.
/// </summary>
public class ServiceHostileReplyTests
{
    /// <summary>
    /// Replies to the app list request. Some are not JSON at all, some are cut short or have
    /// trailing text, and others parse but have the wrong shape, such as a number for bundle_id or
    /// text for installed.
    /// </summary>
    static readonly string[] BadApps =
    {
        "", "null", "{}", "\"apps\"", "42", "[1, 2]", "[\"com.x\"]", "[{\"bundle_id\": 5}]", "[{\"installed\": \"yes\"}]",
        "[{\"bundle_id\": \"a\"", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
        "<html>oops</html>", "[{\"bundle_id\": \"\\ud800\"}]x",
    };

    /// <summary>
    /// Replies to the promotion request. Both image_url and page_url have to be present as
    /// non-empty text, so leaving out either one, or sending null, a number, an array or empty
    /// text, makes the reply bad.
    /// </summary>
    static readonly string[] BadPromos =
    {
        "", "null", "[]", "{}", "\"x\"", "{\"image_url\": 3, \"page_url\": \"https://a/\"}", "{\"image_url\": \"https://a/p.png\"}",
        "{\"page_url\": \"https://a/\"}", "{\"image_url\": null, \"page_url\": null}", "{\"image_url\": \"https://a/p.png\", \"page_url\": [\"x\"]}",
        "{\"image_url\": \"\", \"page_url\": \"\"}", "{", "not json at all",
    };

    static LoopbackServer.Reply Hostile(Random r, LoopbackServer.Request req, bool badFirst)
    {
        string good = req.Path == Service.ConfigPath ? """[{"bundle_id": "com.a"}]""" : """{"image_url": "https://a.example/p.png", "page_url": "https://a.example/"}""";
        // Chooses which request is spoiled. With badFirst true the app list is bad; with it false
        // the app list gives false == true, so it is answered well, and the promotion gives false
        // == false, so that one is bad.
        bool bad = badFirst == (req.Path == Service.ConfigPath);
        if (!bad) return LoopbackServer.Reply.Json(good);
        string[] bodies = req.Path == Service.ConfigPath ? BadApps : BadPromos;
        // Values 0 to 4 pick one transport or HTTP fault each, and 5 to 7 fall to the default, so
        // three draws in eight send a bad body with a normal status.
        switch (r.Next(8))
        {
            case 0: return LoopbackServer.Reply.Drop;
            case 1: return new LoopbackServer.Reply(Encoding.ASCII.GetBytes("HTTP/1.1 banana\r\n\r\n" + bodies[r.Next(bodies.Length)]));
            // Redirects and error statuses carry the good body, so the load can fail for the
            // redirect or status and not for the content.
            case 2: return LoopbackServer.Reply.Json(good, new[] { 301, 302, 307, 308 }[r.Next(4)],
                                                     "Location: " + new[] { "ftp://127.0.0.1/", "file:///etc/passwd", "javascript:1", "gopher://x/" }[r.Next(4)]);
            case 3: return LoopbackServer.Reply.Json(good, new[] { 400, 401, 403, 404, 500, 503 }[r.Next(6)]);
            // The two brackets push the body 2 bytes over the limit. Its content is just an empty
            // array, which is a valid app list, so on that request size is the reason to refuse
            // it.
            case 4: return LoopbackServer.Reply.Raw(200, "application/json", Encoding.UTF8.GetBytes("[" + new string(' ', (int)Service.MaxReplyBytes) + "]"));
            default: return LoopbackServer.Reply.Json(bodies[r.Next(bodies.Length)]);
        }
    }

    /// <summary>Frames until the load has ended, for at most a few seconds of real time.</summary>
    internal static void Await(HeadlessRunner run, Service service)
    {
        // The deadline is in real time and passes silently: Await returns without failing, so the
        // caller must check the state afterwards. The short sleep gives the server thread time to
        // answer between frames.
        var deadline = DateTime.UtcNow.AddSeconds(8);
        while (!service.IsLoaded && DateTime.UtcNow < deadline) { run.Step(); Thread.Sleep(1); }
    }

    [Fact(DisplayName = "300 hostile replies: each load ends in Error with one logged line and no promotion; nothing escapes; a good reply afterwards works")]
    public void Hostile_replies()
    {
        // The fixed seed repeats the same choice of faults, so a failing round can be reproduced.
        var r = new Random(41);
        bool badFirst = true;
        // The lambda captures the variable and not its value, so changing badFirst in the loop
        // changes the replies that follow.
        using var server = new LoopbackServer(req => Hostile(r, req, badFirst));
        var host = new RecordingJavaHost().Answer(Native.DeviceInfoClass, "getInstalledAppsWithPackageNames", args => args[1]);
        // Values are inserted into the document as JSON text, so the address brings its own
        // quotation marks.
        using var run = KitFixture.Run(KitFixture.AllOn(("CrossPromoReleaseURL", $"\"{server.Root}\"")), host: host);
        var kit = Controller.Instance!;
        kit.ShowGUI(true, false);
        var service = kit.Service!;
        for (int i = 0; i < 300; i++)
        {
            badFirst = i % 2 == 0;
            // Clear returns the service to its starting state and drops any load already under
            // way, such as one begun by ShowGUI. The error count is taken after it, so just this
            // load's line is counted.
            service.Clear();
            int errors = run.Errors.Count();
            service.Load();
            Await(run, service);
            Assert.Equal(ServiceState.Error, service.State);
            Assert.Null(service.PromoData);
            Assert.Equal(0f, service.Timestamp);
            Assert.True(errors + 1 == run.Errors.Count(), string.Join(" | ", run.Errors.Skip(errors)));
        }
        Assert.DoesNotContain(run.Logs, l => l.Level == LogLevel.Exception);
        Assert.DoesNotContain(host.CallsTo("TogglePromo"), c => (bool)c.Args[0]!);

        // The server now answers both requests well. The same service has to recover, since
        // nothing is restarted between the bad loads and this one.
        server.Handler = req => LoopbackServer.Reply.Json(req.Path == Service.ConfigPath ? "[]" : """{"image_url": "https://a.example/p.png", "page_url": "https://a.example/"}""");
        kit.ReloadPromoContent(true);
        Await(run, service);
        // A few more frames let the finished load travel through the controller to the host's
        // TogglePromo call.
        run.Step(3);
        Assert.Equal(ServiceState.Complete, service.State);
        Assert.Contains(host.CallsTo("TogglePromo"), c => (bool)c.Args[0]! && (string)c.Args[1]! == "https://a.example/p.png");
    }

    [Fact(DisplayName = "A reply slower than the time-out ends the load in Error")]
    public void Slow_replies()
    {
        // The server waits 3 s against a time-out of 0.3 s, so the time-out ends the load well
        // before the reply and before Await's own 8 s limit.
        using var server = new LoopbackServer(req => LoopbackServer.Reply.Json("[]") with { Delay = TimeSpan.FromSeconds(3) });
        using var run = KitFixture.Run(KitFixture.AllOn(("CrossPromoReleaseURL", $"\"{server.Root}\"")), host: new RecordingJavaHost());
        var service = Controller.Instance!.Service!;
        service.timeout = TimeSpan.FromMilliseconds(300);
        service.Load();
        Await(run, service);
        Assert.Equal(ServiceState.Error, service.State);
        Assert.EndsWith("->Actual Error: timed out", service.Error);
    }
}
