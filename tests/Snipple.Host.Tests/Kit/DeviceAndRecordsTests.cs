/*
 * Starts the host through KitHostFixture and checks what the kit gets from it: locale, install id,
 * device facts, record files and the resources its views need. Most calls go through
 * Controller.Instance or Facade, which answer for the fixture that is currently running, so a
 * fixture must exist first. Records are then read back from disk as JSON lines. KitFixtureData
 * supplies platform data with tracking on, without which the record test would depend on the
 * shipped settings.
 */
using System.Text.Json.Nodes;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Host.Tests.Kit;

/// <summary>The desktop's device answers and the local record files.</summary>
public class DeviceAndRecordsTests
{
    /// <summary>
    /// Encoding after the dot and modifier after the @ are dropped, and only the first entry of a
    /// colon-separated list counts, so pt_BR:en_US gives pt and BR. A bare language leaves the
    /// country empty. C, POSIX, a missing value and text that is no locale fall back to English
    /// without a country.
    /// </summary>
    [Theory(DisplayName = "The language and country come from the system's locale settings, English otherwise")]
    [InlineData("de_DE.UTF-8", "de", "DE")]
    [InlineData("sv_SE", "sv", "SE")]
    [InlineData("fr", "fr", "")]
    [InlineData("es_ES@euro", "es", "ES")]
    [InlineData("pt_BR:en_US", "pt", "BR")]
    [InlineData("C.UTF-8", "en", "")]
    [InlineData("POSIX", "en", "")]
    [InlineData("", "en", "")]
    [InlineData(null, "en", "")]
    [InlineData("../../etc", "en", "")]
    public void Locales(string? locale, string language, string country) => Assert.Equal((language, country), SystemLanguage.Parse(locale));

    [Fact(DisplayName = "The device identifier is a random install id kept in the data folder: the same on the next start, another in another folder")]
    public void Install_id()
    {
        string data = Path.Combine(Path.GetTempPath(), "snipple-kit-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first, again, elsewhere;
            // The braceless using disposes each fixture before the next begins, so the second one
            // is a true restart on the same folder and has to read the id from disk.
            using (var f = new KitHostFixture(dataPath: data)) first = Controller.Instance!.Native!.VendorId!;
            using (var f = new KitHostFixture(dataPath: data)) again = Controller.Instance!.Native!.VendorId!;
            using (var f = new KitHostFixture()) elsewhere = Controller.Instance!.Native!.VendorId!;
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, again);
            Assert.NotEqual(first, elsewhere);
            // The file must hold the bare id, with no line break after it.
            Assert.Equal(first, File.ReadAllText(Path.Combine(data, DeviceInfoHost.InstallIdFile)));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact(DisplayName = "Device facts: true numbers from this machine, the kit's locale, and the maker's apps never installed")]
    public void Device_facts()
    {
        using var f = new KitHostFixture();
        var native = Controller.Instance!.Native!;
        Assert.True(native.TotalMemory > 0 && native.AvailableMemory > 0);
        Assert.Contains(native.LowMemory, new[] { "true", "false" });
        Assert.Matches(@"^\d+$", native.BundleVersionCode);
        Assert.Equal("Snipple", native.DisplayName);
        Assert.Equal(native.Language + "-" + native.Region, native.Locale);
        Assert.False(string.IsNullOrEmpty(native.AndroidDeviceArchitecture));
        // The app goes in marked as installed, so the false that comes back shows that the answer
        // is set by the call and not passed through.
        var apps = native.CheckAppsAvailability(new List<App> { new() { BundleId = "com.nubovela.other", Installed = true } });
        Assert.False(Assert.Single(apps).Installed);
        Assert.Equal("com.nubovela.other", apps[0].BundleId);
        var info = Facade.DeviceInfo();
        // The second call must return the very same object, so the facts are gathered once and
        // kept.
        Assert.Same(info, Facade.DeviceInfo());
        Assert.Equal("LinuxServer", info["Platform"]);
        // A fact added to or taken from the dictionary has to be matched here.
        Assert.Equal(28, info.Count);
        Assert.Empty(f.run.Errors);
    }

    [Fact(DisplayName = "Events, attribution and crash details go to JSON lines in the data folder's records, one object a line")]
    public void Records()
    {
        string data = KitFixtureData.AllOn();
        using var f = new KitHostFixture(platformData: data);
        // The prefix is part of the stored event name: Played becomes [In App]-Played, while
        // Stopped, sent without it, stays as it is.
        Facade.TrackEvent("Played", new() { ["level"] = 2 }, addInAppPrefix: true);
        Facade.TrackEvent("Stopped", addInAppPrefix: false);
        Facade.TrackAdjustPurchaseEvent("tok", 1.5, "EUR");
        // The text contains a line break, which must be escaped inside the JSON string. Written
        // raw, it would split the record and make the Single below fail.
        Facade.SendDetailsToCrashLytics("line one\nline two");
        string records = Path.Combine(f.run.PersistentDataPath, HostRecords.Folder);
        var events = File.ReadAllLines(Path.Combine(records, "analytics.jsonl")).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(new[] { "[In App]-Played", "Stopped" }, events.Select(e => (string)e["event"]!));
        Assert.Equal(2, (int)events[0]["properties"]!["level"]!);
        Assert.Equal("EUR", (string)JsonNode.Parse(File.ReadAllLines(Path.Combine(records, "attribution.jsonl")).Single())!["currency"]!);
        Assert.Equal("line one\nline two", (string)JsonNode.Parse(File.ReadAllLines(Path.Combine(records, "crash-details.jsonl")).Single())!["details"]!);
    }

    [Fact(DisplayName = "A record file past its size is set aside as .1 and a new one begun")]
    public void Rotation()
    {
        string dir = Path.Combine(Path.GetTempPath(), "snipple-records-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new LocalRecordFile(Path.Combine(dir, "r.jsonl"), maxBytes: 100);
            // Each text is 29 characters long, so ten of them come to 290 and must overflow the
            // 100-byte limit at least once.
            for (int i = 0; i < 10; i++) file.Append($$"""{"n": {{i}}, "pad": "0123456789"}""");
            Assert.True(new FileInfo(file.Path).Length <= 100);
            Assert.True(File.Exists(file.Path + ".1"));
            // The newest record has to be in the current file, not in the one set aside.
            Assert.EndsWith("\"n\": 9, \"pad\": \"0123456789\"}", File.ReadAllLines(file.Path).Last());
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>Platform data with every switch on, from the desktop's own document.</summary>
internal static class KitFixtureData
{
    /// <summary>
    /// Changes a parsed copy and returns it as text, so the document on disk stays untouched for
    /// other tests.
    /// </summary>
    public static string AllOn()
    {
        string root = HeadlessRunner.FindContentRoot();
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "PlatformData.json")))!.AsObject();
        node["IsTrackingEnabled"] = true;
        node["AnalyticsMode"] = 2;
        return node.ToJsonString();
    }
}

/// <summary>The host's own content.</summary>
public class HostContentTests
{
    [Fact(DisplayName = "Every picture, font and text the host's views load is there, and the settings labels come in five languages")]
    public void Host_content_is_there()
    {
        using var f = new KitHostFixture();
        // The host's own list drives the check, so a resource added there is covered without
        // changing this test.
        foreach (var (path, type) in HostViews.RequiredResources)
        {
            // The listed type decides the loader, and anything that is neither a texture nor a
            // font is looked up as text. A type of another kind would need its own branch.
            object? found = type == typeof(Texture2D) ? Resources.TryLoad<Texture2D>(path) : type == typeof(Font) ? Resources.TryLoad<Font>(path) : Resources.TryLoad<TextAsset>(path);
            Assert.True(found != null, path);
        }
        // Each language must have exactly five labels, so a new label has to be added to all of
        // them and to the count here.
        var labels = JsonNode.Parse(Resources.Load<TextAsset>(SettingsPanelView.LabelsPath)!.text)!.AsObject();
        foreach (var language in new[] { "default", "de", "fr", "es", "sv" })
            Assert.Equal(5, labels[language]!.AsObject().Count);
    }
}
