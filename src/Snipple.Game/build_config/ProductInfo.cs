using System.Text.RegularExpressions;
using Snipple.Engine;

namespace Nubo.Build.Runtime;

/// <summary>A free key-value pair of a product record.</summary>
public sealed class NuboKVP
{
    public string? Key;
    public string? Value;
}

/// <summary>Marks the Android SDK level field for the build tools' editor.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AndroidProductInfoSdkAttribute : Attribute { }

/// <summary>Marks Gradle build items for the build tools' editor.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class AndroidGradleInfoAttribute : Attribute { }

/// <summary>Marks the version field for the build tools' editor.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ProductInfoVersionAttribute : Attribute { }

/// <summary>
/// One product's record: names, identifiers, version and the host kit's switches. It lives on the
/// vendor's settings object; the values are build data, read from the content file of products.
/// </summary>
public class ProductInfo : Component
{
    public enum NuboConfigType { String = 0, Boolean = 1, Number = 2 }

    /// <summary>A remotely configurable key with its default in text form.</summary>
    public sealed class NuboRemoteConfig
    {
        public string? Key;
        public NuboConfigType Type;
        public string? DefaultValue;

        public NuboRemoteConfig() { }
        public NuboRemoteConfig(string key, NuboConfigType type, string defaultValue)
        {
            Key = key;
            Type = type;
            DefaultValue = defaultValue;
        }
    }

    public static readonly Regex versionPattern = new(@"^(?:0|[1-9][0-9]*)(?:\.(0|[1-9][0-9]*))+", RegexOptions.CultureInvariant);

    public string? ConfigurationId;
    public string? DisplayName;
    public string? AnalyticsName;
    public string? Identifier;
    [ProductInfoVersion] public string? Version;
    public string? StoreUrl;
    public List<string>? Scenes;
    public string? AdjustToken;
    public string DefineSymbols = "";
    public bool TrackingEnabled = true;
    public Nubo.Platform.Runtime.PlatformData.Mode MixpanelMode = Nubo.Platform.Runtime.PlatformData.Mode.Unknown;
    public bool ParentsEnabled = true;
    public string? ParentsUrl;
    public bool PromoEnabled = true;
    public Nubo.Platform.Runtime.PlatformData.Mode CrossPromoAPI = Nubo.Platform.Runtime.PlatformData.Mode.Unknown;
    public NuboKVP[]? CustomValues;
    public NuboRemoteConfig[]? RemoteConfig;

    /// <summary>Whether the text starts with a version of at least two dot-separated parts, none with a leading zero.</summary>
    public static bool CheckVersion(string input) => input != null && versionPattern.IsMatch(input);

    public bool RemoteConfigEnabled => RemoteConfig != null && RemoteConfig.Length > 0;

    public bool HasScene(string scene) => Scenes != null && Scenes.Contains(scene);

    public string? GetCustomValue(string key) => CustomValues?.FirstOrDefault(kv => kv.Key == key)?.Value;
}

public class AndroidProductInfo : ProductInfo
{
    [AndroidProductInfoSdk] public int MinSdkVersion;
    public bool UseExpansionFile;
    public bool RemovePermissions;
    public string[]? PermissionsToRemove;
    public bool SettingsEnabled;
    public Nubo.Platform.Runtime.NuboSetting[]? Settings;
    public bool CrashlyticsEnabled;
}

public class GooglePlayProductInfo : AndroidProductInfo { }
public class iOSProductInfo : ProductInfo { }
public class WindowsProductInfo : ProductInfo { }
