/*
 * Answers questions about the device, the app and the screen as properties that are worked out
 * again on each read. Host questions go through DeviceStatic, which gives null, zero or false when
 * the device-information class is missing, so those values can also mean "unknown". Screen and
 * identifier questions read the engine instead, and a few answers are constants. Static helpers
 * such as StoreNameOf and AspectRatioOf hold the conversions apart from the reading, so they work
 * without a host.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Text.Json;
using Snipple.Engine;

namespace Nubo.Trellis;

// The device questions: most go to the host's device-information class, the rest the engine answers.
public partial class Native
{
    /// <summary>
    /// Activity is evaluated before DeviceStatic looks for the host class, so it is read even when
    /// the question is then skipped.
    /// </summary>
    public long TotalMemory => DeviceStatic<long>("totalMemory", Activity);
    public long AvailableMemory => DeviceStatic<long>("availableMemory", Activity);
    public string LowMemory => DeviceStatic<bool>("isLowMemory", Activity) ? "true" : "false";
    public string? BundleVersion => DeviceStatic<string>("getAppVersionName", Activity);
    /// <summary>
    /// Reads "0" when the host class is missing, not null as the text properties do.
    /// </summary>
    public string BundleVersionCode => Invariant(DeviceStatic<int>("getAppVersionCode", Activity));
    public string? DisplayName => DeviceStatic<string>("getAppDisplayName", Activity);
    public string? AppStoreName => StoreNameOf(DeviceStatic<string>("getAppStoreName", Activity));
    public bool HasCamera => DeviceStatic<bool>("hasCamera", Activity);
    public bool HasFrontCamera => DeviceStatic<bool>("hasFrontCamera", Activity);
    public bool HasRearCamera => DeviceStatic<bool>("hasRearCamera", Activity);
    public string? Language => DeviceStatic<string>("getLanguage");
    public string? Region => DeviceStatic<string>("getCountry");
    public string? TimeZone => DeviceStatic<string>("getTimeZone");
    public string? VendorId => DeviceStatic<string>("getAndroidId");
    public string OperatingSystemVersion => Invariant(DeviceStatic<int>("getOSVersion"));
    public string? Manufacturer => DeviceStatic<string>("getManufacturer");
    public string? Brand => DeviceStatic<string>("getBrand");
    public string? AndroidDeviceArchitecture => DeviceStatic<string>("getArchitecture");
    public string? AndroidBoard => DeviceStatic<string>("getBoard");

    /// <summary>The store's package name as the kit names the store; any other text passes unchanged.</summary>
    public static string? StoreNameOf(string? package) => package switch
    {
        "com.amazon.venezia" => "Amazon",
        "com.android.vending" => "GooglePlay",
        _ => package,
    };

    /// <summary>
    /// The apps with their installed flags as the host finds them. A reply that is not a list of
    /// apps is logged and the list comes back as it went.
    /// </summary>
    public List<App> CheckAppsAvailability(List<App> apps)
    {
        string json = JsonSerializer.Serialize(apps, ServiceJson.Write);
        DebugUtil.Log("Sending serialized app list to native:\n" + json);
        // This call stands outside the try, so an exception from the host goes to the caller; only
        // an unreadable reply is handled below.
        string? reply = DeviceStatic<string>("getInstalledAppsWithPackageNames", Activity, json);
        try
        {
            // A null reply is parsed as the JSON text "null", which gives a null list and so
            // throws into the catch below. Success returns a new list and failure the caller's
            // own, so use the return value and don't expect the argument to be updated.
            return JsonSerializer.Deserialize<List<App>>(reply ?? "null", ServiceJson.Read) ?? throw new JsonException("no list");
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            Log.Error("the host's installed-apps answer is not a list of apps: " + e.Message);
            return apps;
        }
    }

    public string BundleId => AppInfo.identifier;
    public string UrlScheme => AppInfo.identifier;
    public string OperatingSystem => "Android";
    public string DeviceModel => Environment.OSVersion.VersionString;
    public string DeviceName => "Desktop";

    /// <summary>A local network counts as "WIFI"; no network at all as "NONE". Nothing is contacted to find out.</summary>
    public string InternetConnectionType
    {
        get
        {
            bool up;
            // A failed query counts as no network, so the property doesn't pass this exception on.
            try { up = NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { up = false; }
            // Only a yes or no is known here, so DATA is not among the answers.
            return (up ? ConnectivityType.WIFI : ConnectivityType.NONE).ToString();
        }
    }

    /// <summary>
    /// "en" and "US" give "en-US". A null part joins as empty text, so without a host class the
    /// result is just "-". Each read asks the host twice.
    /// </summary>
    public string Locale => Language + "-" + Region;
    public List<string> PreferredLanguages => new() { Locale };

    /// <summary>
    /// Values are the texts "true" and "false", not bools. The dictionary is built afresh on each
    /// read, which asks the host about the camera again.
    /// </summary>
    public Dictionary<string, string> PlatformFeatures => new()
    {
        ["Accelerometer"] = "false",
        ["Gyroscope"] = "false",
        ["Location Service"] = "false",
        ["Vibration"] = "false",
        ["Has Camera"] = HasCamera ? "true" : "false",
    };

    public float ScreenDensity => Screen.dpi;
    /// <summary>
    /// A square screen counts as landscape, as it does in AspectRatioOf.
    /// </summary>
    public string ScreenOrientation => Screen.width >= Screen.height ? "LandscapeLeft" : "Portrait";
    public int ScreenHeight => Screen.height;
    public int ScreenWidth => Screen.width;
    public int ScreenAdjustedHeight => Screen.height;
    public int ScreenAdjustedWidth => Screen.width;
    /// <summary>
    /// Zero insets, the full-screen SafeAreaRect and the unreduced adjusted sizes describe the same
    /// screen, so change them together.
    /// </summary>
    public EdgeInsets SafeAreaInsets => new(0, 0, 0, 0);
    public Rect SafeAreaRect => new(0, 0, Screen.width, Screen.height);
    public DeviceAspectRatioType AspectRatioType => AspectRatioOf(Screen.width, Screen.height);

    public static DeviceAspectRatioType AspectRatioOf(int width, int height)
    {
        // Divides the short side by the long one: 1080 by 2400 gives 0.45 and ExtraTall, 1080 by
        // 1920 gives 0.5625 and Normal, and exactly 0.5 is Normal. The float casts keep integer
        // division from making every portrait ratio 0. A 0 by 0 screen gives NaN, which fails the
        // test and ends as Normal.
        bool portrait = height > width;
        if (portrait) return (float)width / height < 0.5f ? DeviceAspectRatioType.ExtraTall : DeviceAspectRatioType.Normal;
        return (float)height / width < 0.5f ? DeviceAspectRatioType.ExtraWide : DeviceAspectRatioType.Normal;
    }

    public string? AnalyticsName
    {
        get
        {
            string? name = Platform.AnalyticsName;
            // A blank configured name falls back to the host's display name, which may itself be
            // null.
            return string.IsNullOrWhiteSpace(name) ? DisplayName : name;
        }
    }

    /// <summary>The engine's version read as a number from its first three characters; −1 when that fails.</summary>
    public float EngineVersion
    {
        get
        {
            string version = typeof(GameEngine).Assembly.GetName().Version?.ToString() ?? "";
            string text = version.Replace(".", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            if (text.Length > 3) text = text.Substring(0, 3);
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out float v)) return v;
            DebugUtil.Log("Could not read the engine version " + version);
            return -1f;
        }
    }
}
