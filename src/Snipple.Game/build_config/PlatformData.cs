using System.Text.Json;
using System.Text.Json.Serialization;

namespace Nubo.Platform.Runtime;

/// <summary>Store or device family a build is made for.</summary>
public enum Vendor
{
    Unknown = 0, iOS = 1, GooglePlay = 2, Kindle = 3, KindleFreeTime = 4, AmazonTeal = 5, SmartEducation = 6,
    Leapfrog = 7, Putao = 8, Thales = 9, WindowsStore = 10, WindowsPhone = 11, Bemobi = 12, Fingerprint = 13,
    Ziosk = 14, Panasonic = 15, SamsungStore = 16, Vanilla = 17, Timwe = 18, Appland = 19, Renxo = 20, Hatch = 21,
    Nextbook = 22, Turkcell = 23, LinuxServer = 24, macOS = 25, Windows = 26,
}

/// <summary>Kinds of setting the host's settings area offers, as the platform data numbers them.</summary>
public enum NuboSettingType { Toggle = 0, String = 1, ToggleAlert = 2, Unknown = 3 }

/// <summary>One setting of the host's settings area: its stored-preference key, kind and default in text form.</summary>
public sealed record NuboSetting(string Key, NuboSettingType Type, string DefaultValue);

/// <summary>
/// The build's platform data: which store it is for and which of the host kit's features are on.
/// Read from JSON by the constructor, with absent properties at their zero value. The last two
/// are the cross-promotion service's staging and production addresses, which are build data too.
/// </summary>
public sealed record PlatformData(
    Vendor Vendor,
    bool SettingsEnabled,
    bool ParentsEnabled,
    bool PromoEnabled,
    bool CrashlyticsEnabled,
    bool IsTrackingEnabled,
    bool IsRemoteConfigEnabled,
    string? AdjustToken,
    string? StoreURL,
    string? ParentsURL,
    string? AnalyticsName,
    string? ConfigurationId,
    PlatformData.Mode AnalyticsMode,
    PlatformData.Mode CrossPromoApiMode,
    NuboSetting[]? Settings,
    bool IsTestRunnerBuild,
    string? CrossPromoDebugURL = null,
    string? CrossPromoReleaseURL = null)
{
    public enum Mode { Unknown = 0, Debug = 1, Release = 2 }

    /// <summary>What a build without readable platform data runs with: every grown-up feature off, nothing sent anywhere.</summary>
    public static PlatformData SafeDefault { get; } = new(Vendor.Unknown, false, false, false, false, false, false,
        null, null, null, null, null, Mode.Unknown, Mode.Unknown, null, false);

    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        // Numbers only: an enumeration written as a name is a malformed document.
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>Reads a platform data document; a malformed one throws the reader's error.</summary>
    public static PlatformData Parse(string json)
        => JsonSerializer.Deserialize<PlatformData>(json, Json) ?? throw new JsonException("the platform data is null");

    public override string ToString() => JsonSerializer.Serialize(this, Json);
}
