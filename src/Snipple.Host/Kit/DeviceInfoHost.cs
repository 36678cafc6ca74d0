using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// "com.nubovela.plugin.AndroidDeviceInfo" on the desktop: true answers about this computer and
/// this build. The device identifier is a random one made for this installation and kept in the
/// data folder, never a hardware identifier; the list of the maker's apps comes back with none
/// installed, as the desktop has no app store to ask.
/// </summary>
public sealed class DeviceInfoHost(string dataPath)
{
    public const string InstallIdFile = "install-id";
    string? _installId;

    public long totalMemory(HostActivity activity) => MemoryFacts.Total();
    public long availableMemory(HostActivity activity) => MemoryFacts.Available();
    public bool isLowMemory(HostActivity activity) => MemoryFacts.Available() < MemoryFacts.Total() / 10;
    public string getAppVersionName(HostActivity activity) => BuildFacts.VersionName;
    public int getAppVersionCode(HostActivity activity) => BuildFacts.VersionCode;
    public string getAppDisplayName(HostActivity activity) => BuildFacts.DisplayName;
    public string getAppStoreName(HostActivity activity) => "";
    public bool hasCamera(HostActivity activity) => AppInfo.cameraDevices.Count > 0;
    public bool hasFrontCamera(HostActivity activity) => AppInfo.cameraDevices.Count > 0;
    public bool hasRearCamera(HostActivity activity) => false;
    public string getLanguage() => SystemLanguage.Current.language;
    public string getCountry() => SystemLanguage.Current.country;
    public string getTimeZone() => TimeZoneInfo.Local.Id;
    public string getAndroidId() => _installId ??= InstallId.ReadOrMake(Path.Combine(dataPath, InstallIdFile));
    public int getOSVersion() => Environment.OSVersion.Version.Major;
    public string getManufacturer() => "";
    public string getBrand() => RuntimeInformation.OSDescription;
    public string getArchitecture() => RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    public string getBoard() => "";

    /// <summary>The same list with every app marked not installed; a list that can't be read comes back empty.</summary>
    public string getInstalledAppsWithPackageNames(HostActivity activity, string appsJson)
    {
        try
        {
            if (appsJson.Length > 1 << 20 || JsonNode.Parse(appsJson) is not JsonArray apps) return "[]";
            foreach (var app in apps)
                if (app is JsonObject o) o["installed"] = false;
            return apps.ToJsonString();
        }
        catch (Exception e) when (e is JsonException or ArgumentException) { return "[]"; }
    }
}

/// <summary>The build's own name and version.</summary>
static class BuildFacts
{
    static Assembly App => Assembly.GetEntryAssembly() ?? typeof(BuildFacts).Assembly;
    public static string DisplayName => "Snipple";
    public static string VersionName
    {
        get
        {
            string? v = App.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            return string.IsNullOrEmpty(v) ? App.GetName().Version?.ToString(3) ?? "1.0.0" : v.Split('+')[0];
        }
    }
    public static int VersionCode => App.GetName().Version is { } v ? v.Major * 10000 + v.Minor * 100 + Math.Max(0, v.Build) : 1;
}

/// <summary>Memory of the machine: the total the runtime sees, and on Linux what the kernel calls available.</summary>
static class MemoryFacts
{
    public static long Total() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    public static long Available()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
                foreach (var line in File.ReadLines("/proc/meminfo"))
                    if (line.StartsWith("MemAvailable:", StringComparison.Ordinal)
                        && long.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], out long kb))
                        return kb * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var info = GC.GetGCMemoryInfo();
        return Math.Max(0, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes);
    }
}

/// <summary>
/// The user's language and country from the system's locale settings (LC_ALL, LC_MESSAGES, LANG,
/// LANGUAGE, as in "de_DE.UTF-8"); English and no country when none is set.
/// </summary>
public static class SystemLanguage
{
    public static (string language, string country) Current => Parse(
        new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" }.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v)));

    public static (string language, string country) Parse(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return ("en", "");
        string first = locale.Split(':')[0];
        string name = first.Split('.', '@')[0];
        var parts = name.Split('_', '-');
        string language = parts[0].ToLowerInvariant();
        if (language is "" or "c" or "posix" || language.Length > 3 || !language.All(char.IsAsciiLetter)) return ("en", "");
        string country = parts.Length > 1 && parts[1].Length == 2 && parts[1].All(char.IsAsciiLetter) ? parts[1].ToUpperInvariant() : "";
        return (language, country);
    }
}

/// <summary>A random identifier for this installation, made once and kept in a small file.</summary>
static class InstallId
{
    public static string ReadOrMake(string path)
    {
        try
        {
            if (RegularFile.KindOf(path) == PathKind.RegularFile)
            {
                string kept = System.Text.Encoding.ASCII.GetString(RegularFile.ReadAllBytes(path, 64)).Trim();
                if (kept.Length == 32 && kept.All(char.IsAsciiHexDigitLower)) return kept;
                Log.Warning("host: the install identifier file is not one; a new identifier is made");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("host: the install identifier can't be read: " + e.Message);
        }
        string id = Guid.NewGuid().ToString("N");
        try { AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(id)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("host: the install identifier can't be kept: " + e.Message); }
        return id;
    }
}
