/*
 * Feeds generated bad input to the kit at three places: the platform data reader, the receivers of
 * host notifications, and the answers the host gives to queries. Text and MalformedDocument draw
 * the input from a Random with a fixed seed, so a failing round can be repeated. The notification
 * test compares Snapshot strings taken around a message, and the three tests end by checking that
 * no exception was logged, which also covers exceptions the engine caught.
 */
using System.Text;
using Nubo.Platform.Runtime;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>
/// Generated malformed input for what the kit reads from outside: the platform data document and
/// the host's notifications. Nothing may escape as an exception, and nothing may change the kit.
/// </summary>
public class KitFuzzTests
{
    static readonly string[] Texts = { "", "error", "ERROR", "null", "{", "[]", "{\"a\":", "\0", "\u202e\ud800", "javascript:alert(1)", "file:///etc/passwd", "%streamingAssetsPath%" };

    /// <summary>
    /// Half of the draws (3 to 5) take one of the fixed texts. The others give one character
    /// repeated 1 to 63 times, a very long text, or base64 of random bytes.
    /// </summary>
    static string Text(Random r) => r.Next(6) switch
    {
        0 => new string((char)r.Next(32, 0x2FF), r.Next(1, 64)),
        1 => new string('x', 1 << 20), // a megabyte
        2 => Convert.ToBase64String(RandomBytes(r, 48)),
        _ => Texts[r.Next(Texts.Length)],
    };

    static byte[] RandomBytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    /// <summary>The real document cut, flipped, retyped or wrapped in ways a broken build could leave it.</summary>
    static string MalformedDocument(Random r, string good)
    {
        switch (r.Next(7))
        {
            // The cut leaves between 0 and Length - 1 characters, so the end is missing and the
            // document can even be empty.
            case 0: return good[..r.Next(good.Length)];
            case 1:
            {
                var chars = good.ToCharArray();
                // The limit is drawn again on each pass, but the first pass always runs and k = 6
                // never does, so one to six characters are written, possibly at the same place.
                for (int k = 0; k < 1 + r.Next(6); k++) chars[r.Next(chars.Length)] = (char)r.Next(32, 127);
                return new string(chars);
            }
            // Puts text where a boolean stood, and a number beyond the range of double or a name
            // where 24 stood.
            case 2: return good.Replace("true", "\"yes\"").Replace("24", r.Next(2) == 0 ? "1e400" : "\"LinuxServer\"");
            // There are 200 to 399 opening brackets for 200 closing ones, so the arrays are nearly
            // always left open, and deeper than the 64 levels System.Text.Json allows by default.
            case 3: return new string('[', 200 + r.Next(200)) + new string(']', 200);
            // Latin-1 turns each byte into one character, so control characters and high bytes
            // reach the reader unchanged.
            case 4: return Encoding.Latin1.GetString(RandomBytes(r, r.Next(1, 256)));
            // This depends on the exact spacing in the document; where the text isn't found,
            // Replace returns the document as it was.
            case 5: return good.Replace("\"Settings\": [", "\"Settings\": [null, 7, \"x\", {\"Key\": 3}, ");
            // Well-formed JSON whose values have the wrong kind or lie outside the expected range.
            default: return "{\"Vendor\": " + r.Next(-5, 40) + ", \"Settings\": " + (r.Next(2) == 0 ? "{}" : "[{\"Type\": 99}]") + "}";
        }
    }

    [Fact(DisplayName = "600 malformed platform data documents: each read gives a record (the safe default when it can't parse), never an exception")]
    public void Platform_data_reader()
    {
        using var run = KitFixture.Run();
        var r = new Random(17);
        string good = File.ReadAllText(Path.Combine(HeadlessRunner.FindContentRoot(), "PlatformData.json"));
        int defaults = 0;
        for (int i = 0; i < 600; i++)
        {
            var data = PlatformAPI.ReadText(MalformedDocument(r, good));
            Assert.NotNull(data);
            // Comparing references tells the fallback itself from a parsed record that happens to
            // hold equal values.
            if (ReferenceEquals(data, PlatformData.SafeDefault)) defaults++;
        }
        // The cut, bracket and random-byte cases make up about 3/7 of 600, or 257, so reaching 300
        // also takes fallbacks from the other cases. Some changed documents may still parse, hence
        // no exact count.
        Assert.InRange(defaults, 300, 600);
        Assert.DoesNotContain(run.Logs, l => l.Level == LogLevel.Exception);
    }

    /// <summary>
    /// For these the name alone decides what happens, which the test proves by posting them with a
    /// text and then without.
    /// </summary>
    static readonly string[] TextIndifferent =
    {
        "InvokeOnPromoWebViewWillAppear", "InvokeOnParentsWebViewWillAppear", "InvokeOnWebViewWillAppear",
        "InvokeOnPromoWebViewDidDisappear", "InvokeOnParentsWebViewDidDisappear", "InvokeOnWebViewDidDisappear",
        "InvokeOnVideoWillAppear", "InvokeOnVideoDidDisappear", "OnOpenURL", "OnWebViewCustomLink", "OnParentsDeferred",
        "OnAudioFocusChange", "ShowParentalLock", "disableGui", "enableGui",
    };

    static readonly string[] NativeReceivers = { "OnSettingsTileReadyToShow", "OnParentsWebViewReadyToShow", "OnPromoWebViewReadyToShow", "OnPromoTileReadyToShow" };

    /// <summary>
    /// Joins the kit's visible state into one string, so a failed comparison shows which value
    /// changed. A new flag is watched by the test once it is added here.
    /// </summary>
    static string Snapshot(Controller kit)
    {
        var n = kit.Native!;
        return string.Join(",", kit.State, kit.IsVideoPlaying, kit.ShouldReloadPromoAfterWebViewClose, kit.ShouldReloadParentsAfterWebViewClose,
                           n.isWebViewVisible, n.isPromoWebViewVisible, n.isParentsWebViewVisible, n.isSettingsTileVisible, n.isParentsTileVisible,
                           n.isPromoTileVisible, n.SettingsTileReady, n.PromoTileReady, n.PromoWebViewReady, n.ParentsWebViewReady,
                           kit.Promo!.State, kit.Service!.State, ParentalLock.visible);
    }

    [Fact(DisplayName = "600 host notifications with unknown names or malformed texts: unknown ones change nothing, known ones ignore their text")]
    public void Notification_receivers()
    {
        var host = new RecordingJavaHost();
        using var run = KitFixture.Run(KitFixture.AllOn(), host: host);
        var kit = Controller.Instance!;
        // With the kit shown there are tiles and flags that a bad message could disturb.
        kit.ShowGUI(true, false);
        run.Step();
        var r = new Random(23);
        int unknown = 0;
        for (int i = 0; i < 600; i++)
        {
            string text = Text(r);
            switch (r.Next(3))
            {
                case 0:
                {
                    string noise = Text(r);
                    // The noise is cut to at most 8 characters, and Math.Min covers a shorter or
                    // empty one. The second name ends in a NUL character, and the third differs in
                    // each round.
                    string name = r.Next(3) switch { 0 => "Invoke" + noise[..Math.Min(8, noise.Length)], 1 => "OnSettingsTap\0", _ => "Nope" + i };
                    string before = Snapshot(kit);
                    int errors = run.Errors.Count();
                    Messages.Post(Controller.RootName, name, text);
                    run.Step();
                    Assert.Equal(before, Snapshot(kit));
                    // An unknown name must be reported exactly once, neither swallowed nor
                    // repeated, which is why the count is taken before posting.
                    Assert.Equal(errors + 1, run.Errors.Count());
                    unknown++;
                    break;
                }
                case 1:
                {
                    string name = TextIndifferent[r.Next(TextIndifferent.Length)];
                    // The exact text "error" is kept out of the claim that the text doesn't
                    // matter; "ERROR" stays in.
                    if (text == "error") text = "not error";
                    Messages.Post(Controller.RootName, name, text);
                    run.Step();
                    // The first message may well change the state. Posting the same name again
                    // without a text must leave it there, so the receivers also have to bear being
                    // repeated.
                    string withText = Snapshot(kit);
                    Messages.Post(Controller.RootName, name, "");
                    run.Step();
                    Assert.Equal(withText, Snapshot(kit));
                    break;
                }
                default:
                    // These go to the child object "Native". Their effect isn't compared here; the
                    // check for exceptions after the loop covers them.
                    Messages.Post("Native", NativeReceivers[r.Next(NativeReceivers.Length)], text);
                    run.Step();
                    break;
            }
        }
        // A third of 600 rounds is 200. The range guards against a generator that hardly reaches
        // this case or does little else.
        Assert.InRange(unknown, 100, 400);
        Assert.DoesNotContain(run.Logs, l => l.Level == LogLevel.Exception);

        // The kit still works: shown again, its tiles come back.
        Messages.Post(Controller.RootName, "InvokeOnVideoDidDisappear", "");
        // The random rounds may have ended with a video showing or the GUI disabled, so both are
        // undone before the kit is asked to show itself.
        Messages.Post(Controller.RootName, "enableGui", "");
        run.StepSeconds(1.5f);
        host.Clear();
        kit.ShowGUI(true, false);
        Assert.Contains(host.CallsTo("ToggleGrownups"), c => (bool)c.Args[0]! == true);
    }

    [Fact(DisplayName = "The host's answers may be anything: installed-app lists and remote configuration that aren't JSON are logged and kept out")]
    public void Host_answers()
    {
        var host = new RecordingJavaHost();
        using var run = KitFixture.Run(KitFixture.AllOn(), host: host);
        var native = Controller.Instance!.Native!;
        var r = new Random(5);
        var apps = new List<App> { new() { BundleId = "com.nubovela.other", Name = "Other" } };
        for (int i = 0; i < 100; i++)
        {
            string reply = Text(r);
            // Both queries get the same reply, replaced in each round, though one expects a list
            // of apps and the other a configuration.
            host.Answer(Native.DeviceInfoClass, "getInstalledAppsWithPackageNames", reply);
            host.Answer(Native.NativeBridgeClass, "GetRemoteConfigs", reply);
            var back = native.CheckAppsAvailability(apps);
            Assert.NotNull(back);
            Assert.NotNull(native.GetRemoteConfigs());
            Assert.False(Facade.IsAppInstalled("com.nubovela.other") && reply != "[]");
        }
        Assert.DoesNotContain(run.Logs, l => l.Level == LogLevel.Exception);
    }
}
