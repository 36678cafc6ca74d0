/*
 * Fetches one cross-promotion in two requests, the second built on the first. Load starts
 * LoadData, which runs LoadConfigData for the app list and then LoadPromoData, where the native
 * side marks those apps and the device description is posted to get the promotion. The stages hand
 * results on through ConfigData and PromoData, and report failure through Fail, which sets State
 * to Error; LoadData reads State to decide whether to go on and which event to raise.
 * ServiceEndpoint vets the addresses beforehand, and after either ending Clear must run before
 * Load works again.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Snipple.Engine;

namespace Nubo.Trellis;

/// <summary>
/// Only Debug and Release select an address root; with Unknown or Local both URLs are null and a
/// load ends in Error.
/// </summary>
public enum ServiceMode { Unknown = 0, Local = 1, Debug = 2, Release = 3 }
public enum ServiceState { Unknown = 0, Loading = 1, Complete = 2, Error = 3 }

public delegate void ServiceCallback(Service service);

public sealed class ServiceConfigData
{
    public List<App> Apps { get; set; } = new();
}

/// <summary>
/// Property names map to the reply's keys through the naming rule. A reply lacking ImageUrl or
/// PageUrl is refused by LoadPromoData, while the other three may stay null.
/// </summary>
public sealed class ServicePromoData
{
    public string? ImageUrl { get; set; }
    public string? PageUrl { get; set; }
    public string? CampaignId { get; set; }
    public string? CampaignName { get; set; }
    public string? PromoId { get; set; }

    /// <summary>The record in its JSON form read back as a dictionary: keys "image_url", "page_url", …</summary>
    public Dictionary<string, object?> ToDictionary()
    {
        // Going through JSON applies the naming rule to the keys, and a null property still gets
        // its key, with a null value.
        var json = JsonSerializer.Serialize(this, ServiceJson.Write);
        var dict = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;
        return dict.ToDictionary(kv => kv.Key, kv => kv.Value.ValueKind == JsonValueKind.String ? (object?)kv.Value.GetString() : null);
    }
}

/// <summary>
/// Downloads the cross-promotion data from the maker's web service: the list of the maker's apps,
/// then, with the device described and each app marked installed or not, the one promotion to
/// show. The addresses are build data; only https is used, or http to this machine for tests.
/// </summary>
public class Service : Behaviour
{
    /// <summary>
    /// A load that runs to its end raises one of these two events, after State has its final value,
    /// so a handler can read PromoData or Error from the service it is given. Clear raises neither
    /// and keeps the handlers subscribed.
    /// </summary>
    public event ServiceCallback? OnComplete;
    public event ServiceCallback? OnError;
    public const string CompanyName = "Nubo Vela";
    /// <summary>
    /// Both begin with "/" because ServiceEndpoint.Combine puts no separator of its own before
    /// them.
    /// </summary>
    public const string ConfigPath = "/api/appList", PromoPath = "/api/titleTile";
    /// <summary>How long one request may take, start to end, before it counts as failed.</summary>
    public TimeSpan timeout = TimeSpan.FromSeconds(10);
    /// <summary>
    /// 262,144 bytes, handed to both requests by Post.
    /// </summary>
    public const long MaxReplyBytes = 256 * 1024;
    const int MaxLoggedReply = 2048;

    public ServiceConfigData? ConfigData;
    public ServicePromoData? PromoData;
    public string? Error;
    public ServiceState State = ServiceState.Unknown;
    /// <summary>
    /// Time.realtimeSinceStartup at the last success; 0 while loading, after a failure and after
    /// Clear.
    /// </summary>
    public float Timestamp;

    /// <summary>
    /// True after a failure as well: it means the load has ended, not that PromoData is there.
    /// </summary>
    public bool IsLoaded => State is ServiceState.Complete or ServiceState.Error;
    public ServiceMode Mode => Controller.Exists ? Controller.Instance!.ServiceMode : ServiceMode.Unknown;
    public string StreamingAssetsPath => AppInfo.streamingAssetsPath;

    public string? ConfigUrl => Address(ConfigPath);
    public string? PromoUrl => Address(PromoPath);

    /// <summary>
    /// Worked out anew at each read, so it follows the current Mode and platform data; null when no
    /// usable address exists.
    /// </summary>
    string? Address(string path)
    {
        var data = Nubo.Platform.Runtime.PlatformAPI.Instance.GetRuntimePlatformData();
        string? root = Mode switch
        {
            ServiceMode.Debug => data.CrossPromoDebugURL,
            ServiceMode.Release => data.CrossPromoReleaseURL,
            _ => null,
        };
        return ServiceEndpoint.Combine(root, path);
    }

    /// <summary>
    /// Load needs this besides State, which stays Unknown while LoadData waits its first frame.
    /// Clear drops it so that a stopped routine can't hold back the next Load.
    /// </summary>
    Routine? _load;

    /// <summary>Starts a load unless one has been started since the last <see cref="Clear"/> (it may still wait its first frame in Unknown).</summary>
    public void Load()
    {
        if (State == ServiceState.Unknown && (_load == null || _load.IsDone)) _load = StartRoutine(LoadData());
    }

    public void Clear()
    {
        // Stopping comes first, so that no running stage can write its result over the cleared
        // fields.
        StopAllRoutines();
        _load = null;
        ConfigData = null;
        PromoData = null;
        Error = null;
        State = ServiceState.Unknown;
        Timestamp = 0f;
    }

    IEnumerator LoadData()
    {
        DebugUtil.Log("Loading data. Mode: " + Mode);
        // Gives the Controller one frame to appear. If Mode is still Unknown afterwards, the load
        // goes on and fails for want of an address.
        if (Mode == ServiceMode.Unknown) yield return null;
        State = ServiceState.Loading;
        Timestamp = 0f;
        yield return StartRoutine(LoadConfigData());
        // An iterator can't return a result, so State tells whether the first stage failed; the
        // second needs its ConfigData.
        if (State != ServiceState.Error) yield return StartRoutine(LoadPromoData());
        if (State == ServiceState.Error)
        {
            Timestamp = 0f;
            OnError?.Invoke(this);
        }
        else
        {
            State = ServiceState.Complete;
            Timestamp = Time.realtimeSinceStartup;
            OnComplete?.Invoke(this);
        }
    }

    IEnumerator LoadConfigData()
    {
        string? url = ConfigUrl;
        if (url == null) { Fail("Could not retrieve a valid ConfigUrl"); yield break; }
        // The keys pass through the naming rule when written: "NubotrellisSdkVersion" is sent as
        // "nubotrellis_sdk_version".
        var body = new Dictionary<string, object?>
        {
            ["Platform"] = Nubo.Platform.Runtime.PlatformAPI.Instance.GetRuntimePlatformData().Vendor.ToString(),
            ["NubotrellisSdkVersion"] = Version.Current,
        };
        var request = Post(url, JsonSerializer.Serialize(body, ServiceJson.Write));
        yield return request;
        if (request.error != null)
        {
            Fail(request.responseHeaders.Count > 0
                ? string.Format("Could not download config data.\n-> Response Header: {0}\n->Actual Error: {1}", HeaderListing(request), request.error)
                : string.Format("Could not download config data.\n-> No response headers. \n->Actual Error: {0}", request.error));
            yield break;
        }
        try
        {
            // A reply of plain null is thrown into the same catch as malformed JSON. Null entries
            // are dropped rather than failing the load, and an empty list is accepted: the
            // promotion is then requested with no apps.
            var apps = JsonSerializer.Deserialize<List<App?>>(request.text, ServiceJson.Read) ?? throw new JsonException("the app list is null");
            // An entry without a package name names no app.
            ConfigData = new ServiceConfigData { Apps = apps.OfType<App>().Where(a => !string.IsNullOrWhiteSpace(a.BundleId)).ToList() };
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            ConfigData = null;
            Fail(string.Format("Could not parse config data: {0}", e));
        }
    }

    IEnumerator LoadPromoData()
    {
        DebugUtil.Log("Service.LoadPromoDataAsync(). Preparing to get device info from Native");
        var native = Controller.Exists ? Controller.Instance!.Native : null;
        string? url = PromoUrl;
        if (native == null || url == null || ConfigData == null) { Fail("Could not retrieve a valid ConfigUrl"); yield break; }
        // The checked list replaces the downloaded one, so the request body and later readers of
        // ConfigData see the same installed flags.
        ConfigData.Apps = native.CheckAppsAvailability(ConfigData.Apps);
        // DeviceBody has already turned the app list into text, so it is encoded twice: an empty
        // list goes out as the string "[]", not as an array.
        string body = JsonSerializer.Serialize(DeviceBody(native, ConfigData.Apps), ServiceJson.Write);
        DebugUtil.Log(string.Format("Calling 2nd API (url: {0}, jsondata: {1}", url, body));
        var request = Post(url, body);
        yield return request;
        if (request.error != null)
        {
            Fail(request.responseHeaders.Count > 0
                ? string.Format("Could not download promo data.\n-> Response Header: {0}\n-> Actual Error: {1}", HeaderListing(request), request.error)
                : string.Format("Could not download promo data.\n-> No response headers. \n->Actual Error: {0}", request.error));
            yield break;
        }
        string reply = request.text;
        // Only the log is shortened: of a 3,000-character reply it shows the first 2,048 and "…",
        // while the parsing below uses the whole text.
        Log.Info("LoadPromoDataAsync API call returned OK: " + (reply.Length > MaxLoggedReply ? reply[..MaxLoggedReply] + "…" : reply));
        try
        {
            var promo = JsonSerializer.Deserialize<ServicePromoData>(reply, ServiceJson.Read) ?? throw new JsonException("the promotion is null");
            // A promotion without its picture or its page can't be shown or followed.
            if (string.IsNullOrWhiteSpace(promo.ImageUrl) || string.IsNullOrWhiteSpace(promo.PageUrl))
                throw new JsonException("the promotion has no image_url or page_url");
            // The service may point at bundled files: "%streamingAssetsPath%/tile.png" becomes the
            // local folder followed by "/tile.png". This happens before PromoData is set, so
            // readers never meet the placeholder.
            promo.ImageUrl = promo.ImageUrl?.Replace("%streamingAssetsPath%", StreamingAssetsPath);
            promo.PageUrl = promo.PageUrl?.Replace("%streamingAssetsPath%", StreamingAssetsPath);
            PromoData = promo;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            PromoData = null;
            Fail(string.Format("Could not parse promo data: {0}", e));
        }
    }

    /// <summary>The title-tile body: the device as it is now, and the app list with its installed flags as a JSON text.</summary>
    static Dictionary<string, object?> DeviceBody(Native n, List<App> apps) => new()
    {
        ["TotalMemory"] = n.TotalMemory,
        ["BundleId"] = n.BundleId,
        ["BundleVersion"] = n.BundleVersion,
        ["BundleVersionCode"] = n.BundleVersionCode,
        ["Apps"] = JsonSerializer.Serialize(apps, ServiceJson.Write),
        ["InternetConnectionType"] = n.InternetConnectionType,
        ["Language"] = n.Language,
        ["Locale"] = n.Locale,
        ["OperatingSystem"] = n.OperatingSystem,
        ["OperatingSystemVersion"] = n.OperatingSystemVersion,
        ["Platform"] = Nubo.Platform.Runtime.PlatformAPI.Instance.GetRuntimePlatformData().Vendor.ToString(),
        ["PlatformFeatures"] = n.PlatformFeatures,
        ["Region"] = n.Region,
        ["ScreenDensity"] = n.ScreenDensity,
        ["ScreenOrientation"] = n.ScreenOrientation,
        ["ScreenHeight"] = n.ScreenHeight,
        ["ScreenWidth"] = n.ScreenWidth,
        ["ScreenAdjustedHeight"] = n.ScreenAdjustedHeight,
        ["ScreenAdjustedWidth"] = n.ScreenAdjustedWidth,
        ["TimeZone"] = n.TimeZone,
        ["UrlScheme"] = n.UrlScheme,
        ["VendorId"] = n.VendorId,
        ["CompanyName"] = CompanyName,
        ["NubotrellisSdkVersion"] = Version.Current,
        ["AndroidDeviceArchitecture"] = n.AndroidDeviceArchitecture,
    };

    /// <summary>
    /// Reads timeout at each call, so a change applies from the next request on.
    /// </summary>
    WebRequest Post(string url, string body) => WebRequest.Post(url, body, "application/json", timeout: timeout, maxBytes: MaxReplyBytes);

    static string HeaderListing(WebRequest request)
    {
        var sb = new StringBuilder("{\n");
        foreach (var h in request.responseHeaders) sb.AppendFormat("\t{0} = {1}\n", h.Key, h.Value);
        return sb.Append("}\n").ToString();
    }

    /// <summary>
    /// Raises no event and doesn't stop the caller: a stage must end itself afterwards, and
    /// LoadData then raises OnError.
    /// </summary>
    void Fail(string message)
    {
        Error = message;
        State = ServiceState.Error;
        // Response headers stand on later lines of the message, so they are kept in Error but stay
        // out of this log entry.
        Log.Error("cross-promotion: " + message.Split('\n')[0]);
    }
}

/// <summary>
/// The service's addresses: a build's address root with the request's path. Only https is used;
/// plain http only to this machine (a test's own server). Anything else gives no address.
/// </summary>
public static class ServiceEndpoint
{
    /// <summary>
    /// Returns null instead of throwing on a missing, relative or refused root, which the loading
    /// stages turn into a failure.
    /// </summary>
    public static string? Combine(string? root, string path)
    {
        if (string.IsNullOrWhiteSpace(root) || !Uri.TryCreate(root.Trim(), UriKind.Absolute, out var uri)) return null;
        bool secure = uri.Scheme == Uri.UriSchemeHttps;
        bool local = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        // A query or fragment is refused, since the request path is added to the end of the root's
        // own path and neither would survive that.
        if (!(secure || local) || uri.Query.Length > 0 || uri.Fragment.Length > 0) return null;
        // Trimming avoids a doubled slash: a root path of "/kit/" with "/api/appList" gives
        // "/kit/api/appList".
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + path;
    }
}
