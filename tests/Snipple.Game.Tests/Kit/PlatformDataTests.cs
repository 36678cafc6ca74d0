/*
 * Checks how the build's platform data is read, cached and logged, and how it leads to a product
 * record. KitFixture.Run starts a kit with a given JSON document or the desktop's own, and
 * PlatformAPI hands out the parsed PlatformData, which stays the same instance on later calls even
 * when parsing failed. PlatformSettingsMultiplexer then matches that data to a ProductInfo. The
 * version and vendor helpers are static and are tested without a run.
 */
using Nubo.Build.Runtime;
using Nubo.Platform.Runtime;
using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>The build's platform data and the product records it points at.</summary>
public class PlatformDataTests
{
    [Fact(DisplayName = "The desktop's platform data: settings and parents on, promotion and tracking off, read once")]
    public void The_shipped_document_is_read_once_with_the_desktop_switches()
    {
        using var run = KitFixture.Run();
        var first = PlatformAPI.Instance.GetRuntimePlatformData();
        // Same compares references, so a second parse giving equal values would still fail.
        Assert.Same(first, PlatformAPI.Instance.GetRuntimePlatformData());
        Assert.Equal(Vendor.LinuxServer, first.Vendor);
        Assert.True(first.SettingsEnabled && first.ParentsEnabled);
        Assert.False(first.PromoEnabled || first.IsTrackingEnabled);
        Assert.Equal(PlatformData.Mode.Unknown, first.CrossPromoApiMode);
        Assert.Contains(first.Settings!, s => s.Key == "pref_save_snapshot_salon_photo_booth" && s.Type == NuboSettingType.Toggle);
        // Reading the document logs one "Text asset: " line, so a single such line after two
        // requests shows that the text was read once.
        Assert.Single(run.Logs, l => l.Message.StartsWith("Text asset: "));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Pairs a document with a check on the parsed result. Vendors are given by number, for example
    /// 2 for GooglePlay and 15 for Panasonic. In the last row the default value "TRUE" stays text
    /// exactly as written and is not turned into a boolean.
    /// </summary>
    public static TheoryData<string, Func<PlatformData, bool>> Documents => new()
    {
        // names match whatever their case
        { """{"vendor": 2, "PARENTSENABLED": true}""", d => d.Vendor == Vendor.GooglePlay && d.ParentsEnabled },
        // absent properties take their zero value
        { """{"ParentsURL": "x"}""", d => d.Vendor == Vendor.Unknown && d.Settings == null && !d.SettingsEnabled && d.AnalyticsMode == PlatformData.Mode.Unknown },
        // unknown properties are ignored
        { """{"Vendor": 15, "Colour": "red", "Nested": {"a": [1, 2]}}""", d => d.Vendor == Vendor.Panasonic },
        // settings with their numbered types
        { """{"Settings": [{"key": "k", "type": 2, "defaultValue": "TRUE"}]}""", d => d.Settings![0] == new NuboSetting("k", NuboSettingType.ToggleAlert, "TRUE") },
    };

    [Theory(DisplayName = "Documents are read by the constructor: any case, absent at zero, unknown ignored")]
    [MemberData(nameof(Documents))]
    public void Documents_are_read_leniently(string json, Func<PlatformData, bool> check)
    {
        Assert.True(check(PlatformData.Parse(json)));
    }

    /// <summary>
    /// The rows cover broken JSON and also valid JSON of the wrong shape: an array or null at the
    /// top, a vendor given by name where a number is needed, 1 in place of a boolean, and an object
    /// where the settings list belongs. Lenient reading covers names and absent members, not wrong
    /// types.
    /// </summary>
    [Theory(DisplayName = "A malformed document is one logged error and the safe default, and is not read again")]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"Vendor": "GooglePlay"}""")]
    [InlineData("""{"SettingsEnabled": 1}""")]
    [InlineData("""{"Settings": {"Key": "k"}}""")]
    public void A_malformed_document_gives_the_safe_default(string json)
    {
        using var run = KitFixture.Run(json);
        var data = PlatformAPI.Instance.GetRuntimePlatformData();
        // The fallback is the shared SafeDefault instance. The second request returns it again and
        // adds no error, so the failure is remembered just as a success would be.
        Assert.Same(PlatformData.SafeDefault, data);
        Assert.Same(data, PlatformAPI.Instance.GetRuntimePlatformData());
        Assert.Single(run.Errors);
        Assert.False(data.SettingsEnabled || data.ParentsEnabled || data.PromoEnabled || data.IsTrackingEnabled);
    }

    [Fact(DisplayName = "The log line of the document never shows the attribution token")]
    public void The_token_is_masked()
    {
        // The token also occurs inside StoreURL, so masking the AdjustToken member alone would not
        // pass: the text has to be gone from the whole line. The parsed data keeps the real token,
        // and the rest of the line stays readable.
        using var run = KitFixture.Run("""{"Vendor": 2, "AdjustToken": "s3cr3tt0ken", "StoreURL": "https://x/s3cr3tt0ken"}""");
        Assert.Equal("s3cr3tt0ken", PlatformAPI.Instance.GetRuntimePlatformData().AdjustToken);
        var line = Assert.Single(run.Logs, l => l.Message.StartsWith("Text asset: ")).Message;
        Assert.DoesNotContain("s3cr3tt0ken", line);
        Assert.Contains("\"Vendor\": 2", line);
    }

    /// <summary>
    /// The match is anchored at the start but not at the end, so "1.2-beta" and "10.0.3" pass on
    /// their first two parts. "01.2" fails on its leading zero and "v1.2" on its first character.
    /// </summary>
    [Theory(DisplayName = "Versions need two dot-separated parts without leading zeros at the start of the text")]
    [InlineData("1.2", true)]
    [InlineData("10.0.3", true)]
    [InlineData("1.2-beta", true)]
    [InlineData("1", false)]
    [InlineData("01.2", false)]
    [InlineData("v1.2", false)]
    [InlineData("", false)]
    public void CheckVersion(string version, bool accepted) => Assert.Equal(accepted, ProductInfo.CheckVersion(version));

    [Fact(DisplayName = "Vendors by number and by name")]
    public void Vendors_by_number_and_name()
    {
        // A number is not checked against the defined vendors: -1 becomes Unknown, but 99 passes
        // through as an undefined enum value, so callers can meet a vendor without a name.
        Assert.Equal(Vendor.Unknown, PlatformUtil.IntToPlatform(-1));
        Assert.Equal((Vendor)99, PlatformUtil.IntToPlatform(99));
        Assert.Equal(Vendor.GooglePlay, PlatformUtil.PlatformFromString("googleplay"));
        // Text holding a number is accepted too and is read as the vendor's value. A name that
        // matches nothing throws.
        Assert.Equal(Vendor.Windows, PlatformUtil.PlatformFromString("26"));
        Assert.Equal("Invalid vendor: Nokia", Assert.Throws<ArgumentException>(() => PlatformUtil.PlatformFromString("Nokia")).Message);
        // This count has to change whenever a vendor is added or removed.
        Assert.Equal(27, PlatformUtil.AllPlatforms.Length);
    }

    [Fact(DisplayName = "The product records: loaded once, the desktop record found by its configuration id, none for Unknown")]
    public void The_multiplexer_finds_the_desktop_product()
    {
        using var run = KitFixture.Run();
        var multiplexer = PlatformSettingsMultiplexer.Instance!;
        Assert.Same(multiplexer, PlatformSettingsMultiplexer.Instance);
        // Reading Instance twice must not create a second object. The one that exists survives
        // scene loads, so the records stay available afterwards.
        Assert.Single(run.Engine.FindAll<PlatformSettingsMultiplexer>());
        Assert.True(multiplexer.sceneObject.survivesSceneLoad);
        Assert.Null(multiplexer.GetTemplate(Vendor.Unknown));
        // Storing a template under Unknown is silently ignored, so a lookup for Unknown keeps
        // returning null even after an attempt to register a real record.
        multiplexer.SetTemplate(Vendor.Unknown, multiplexer.GetTemplate(Vendor.LinuxServer));
        Assert.Null(multiplexer.GetTemplate(Vendor.Unknown));

        var product = PlatformUtil.ActiveProductInfo!;
        Assert.Equal("desktop", product.ConfigurationId);
        Assert.True(ProductInfo.CheckVersion(product.Version!));
        Assert.True(product.HasScene(StartSceneBuilder.SceneName));
        Assert.False(product.RemoteConfigEnabled);
        Assert.Null(product.GetCustomValue("anything"));

        // A configuration id that matches no record throws instead of returning null. The
        // exception goes to the caller and is not logged, which is why the error list is still
        // empty at the end.
        var other = PlatformData.Parse("""{"Vendor": 24, "ConfigurationId": "phone"}""");
        var e = Assert.Throws<InvalidOperationException>(() => multiplexer.GetProductInfoFromPlatformData(other));
        Assert.StartsWith("Could not find product info with with config id phone", e.Message);
        Assert.Empty(run.Errors);
    }
}
