using Nubo.Platform.Runtime;
using Snipple.Engine;

namespace Nubo.Build.Runtime;

/// <summary>The active vendor and product record, and conversions between vendors and numbers or names.</summary>
public static class PlatformUtil
{
    public static Vendor ActiveVendor => PlatformAPI.Instance.GetRuntimePlatformData().Vendor;

    public static ProductInfo? ActiveProductInfo
        => PlatformSettingsMultiplexer.Instance?.GetProductInfoFromPlatformData(PlatformAPI.Instance.GetRuntimePlatformData());

    public static Vendor[] AllPlatforms => Enum.GetValues<Vendor>();

    /// <summary>−1 is <see cref="Vendor.Unknown"/>; any other number is taken as it stands.</summary>
    public static Vendor IntToPlatform(int value) => value == -1 ? Vendor.Unknown : (Vendor)value;

    public static int PlatformToInt(Vendor vendor) => (int)vendor;

    public static Vendor PlatformFromString(string vendor)
    {
        if (vendor != null && Enum.TryParse<Vendor>(vendor, ignoreCase: true, out var v)) return v;
        throw new ArgumentException("Invalid vendor: " + vendor);
    }

    static string DataFolderParent => new DirectoryInfo(AppInfo.contentPath).Parent?.Name ?? "";
    public static string EDITOR_VENDOR_KEY => DataFolderParent + "_VENDOR_KEY";
    public static string EDITOR_CONFIG_ID_KEY => DataFolderParent + "_CONFIG_KEY";
}
