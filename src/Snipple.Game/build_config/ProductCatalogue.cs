/*
 * Turns product JSON into a tree of scene objects that PlatformSettingsMultiplexer looks records
 * up in. Register only hands Build to the resources under the multiplexer's own name, the name its
 * Instance property loads. Build makes the root, then one child per vendor, and Read turns each
 * array element into a component on that child. Failures stay local: a bad record costs that
 * record, a bad vendor entry that vendor, and a bad document leaves a multiplexer with no vendors.
 */
using System.Text.Json;
using Nubo.Platform.Runtime;
using Snipple.Engine;

namespace Nubo.Build.Runtime;

/// <summary>
/// Builds the "PlatformSettingsMultiplexer" template from the content file of products: an object
/// from vendor name to a list of product records, each naming its kind ("Product", "Android",
/// "GooglePlay", "iOS", "Windows"). A record or vendor that can't be read is logged and left out.
/// </summary>
public static class ProductCatalogue
{
    public const string ResourceName = "Platform/Products";

    /// <summary>
    /// The product records keep their data in public fields, which the serializer skips unless
    /// IncludeFields is set.
    /// </summary>
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    static readonly Dictionary<string, Type> Kinds = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Product"] = typeof(ProductInfo),
        ["Android"] = typeof(AndroidProductInfo),
        ["GooglePlay"] = typeof(GooglePlayProductInfo),
        ["iOS"] = typeof(iOSProductInfo),
        ["Windows"] = typeof(WindowsProductInfo),
    };

    public static void Register() => Resources.RegisterTemplate(PlatformSettingsMultiplexer.ResourceName, Build);

    static SceneObject Build()
    {
        var root = new SceneObject(PlatformSettingsMultiplexer.ResourceName);
        var multiplexer = root.AddComponent<PlatformSettingsMultiplexer>();
        var asset = Resources.Load<TextAsset>(ResourceName);
        // The root already carries its multiplexer, so Instance still finds one; vendor lookups
        // then give null and GetProductInfoFromPlatformData throws.
        if (asset == null) return root;
        JsonElement doc;
        try { doc = JsonDocument.Parse(asset.text).RootElement; }
        catch (JsonException e)
        {
            Log.Error($"product records \"{ResourceName}\" are malformed: {e.Message}");
            return root;
        }
        if (doc.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"product records \"{ResourceName}\" are not an object of vendors");
            return root;
        }
        foreach (var vendorEntry in doc.EnumerateObject())
        {
            // TryParse also takes numbers, so "googleplay" and "2" both give GooglePlay.
            if (!Enum.TryParse<Vendor>(vendorEntry.Name, true, out var vendor) || vendor == Vendor.Unknown || vendorEntry.Value.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"product records: \"{vendorEntry.Name}\" is not a vendor with a list of records");
                continue;
            }
            var settings = new SceneObject("Settings " + vendor, root.transform);
            settings.AddComponent<PlatformSettingsTemplate>().Platform = vendor;
            foreach (var record in vendorEntry.Value.EnumerateArray())
            {
                var info = Read(record, vendor);
                if (info != null) settings.AddComponent(info);
            }
            // The array grows to fit the vendor's number: GooglePlay, 2, needs length 3. A
            // repeated vendor replaces the earlier slot.
            multiplexer.SetTemplate(vendor, settings.GetComponent<PlatformSettingsTemplate>());
        }
        return root;
    }

    static ProductInfo? Read(JsonElement record, Vendor vendor)
    {
        try
        {
            // A record that is not an object makes TryGetProperty throw InvalidOperationException,
            // caught below. A missing or non-string Kind means "Product".
            string kind = record.TryGetProperty("Kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : "Product";
            if (!Kinds.TryGetValue(kind, out var type)) throw new JsonException($"unknown kind \"{kind}\"");
            return (ProductInfo?)record.Deserialize(type, Json);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            Log.Error($"product records: a record of {vendor} can't be read: {e.Message}");
            return null;
        }
    }
}
