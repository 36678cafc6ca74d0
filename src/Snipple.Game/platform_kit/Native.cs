/*
 * Sends the kit's requests to the host by Java method name, through the helpers Bridge,
 * AnalyticsManager, Adjust and DebugStatic. Each helper skips its call when the host lacks the
 * class, so a command then does nothing and a typed question gives its type's default. Around
 * those calls values are adapted: JSON answers become ordinary dictionaries, and failed remote
 * reads become empty results. The Show and Hide methods keep a visibility flag per tile, while
 * ready flags rise from PreLoad calls or the host's notifications.
 */
using System.Globalization;
using System.Text.Json;
using Nubo.Platform.Runtime;
using Snipple.Engine;

namespace Nubo.Trellis;

public enum DeviceAspectRatioType { Normal = 0, ExtraTall = 1, ExtraWide = 2 }
public enum VideoAspectMode { AspectFit = 1, AspectFill = 2, Fill = 3 }

/// <summary>
/// The kit's line to the host layer: each operation is one call on one of the host's Java classes,
/// with the argument types the host expects, and the results converted. It also keeps the flags
/// of which host tiles and web views are up. The Java calls themselves are in NativeJava.cs; the
/// device questions in NativeDevice.cs.
/// </summary>
public partial class Native : Behaviour
{
    /// <summary>
    /// InternetConnectionType returns a member's name as text, so renaming a member changes what
    /// its readers receive.
    /// </summary>
    public enum ConnectivityType { WIFI = 0, DATA = 1, NONE = 2 }

    public bool isWebViewVisible { get; set; }
    public bool isPromoWebViewVisible;
    public bool isParentsWebViewVisible;

    public string SettingsTileError { get; set; } = "";
    /// <summary>
    /// Raised by PreLoadSettingsTile or by the host's OnSettingsTileReadyToShow; either may come
    /// first, and a repeat changes nothing.
    /// </summary>
    public bool SettingsTileReady;
    public string ParentsWebViewError { get; set; } = "";
    public bool ParentsWebViewReady;
    public string ParentsTileError { get; set; } = "";
    public bool ParentsTileReady;
    public string PromoWebViewError { get; set; } = "";
    public bool PromoWebViewReady;
    public string PromoTileError { get; set; } = "";
    public bool PromoTileReady;

    /// <summary>
    /// Records what was last asked of the host, not what it confirmed: the flag moves even when the
    /// bridge class is missing and the call is skipped.
    /// </summary>
    public bool isSettingsTileVisible;
    public bool isParentsTileVisible;
    public bool isPromoTileVisible;

    static PlatformData Platform => PlatformAPI.Instance.GetRuntimePlatformData();

    // ------------------------------------------------------------------ the host's own screens

    public void SetGuiEnabled(bool enabled) => Bridge("ToggleGuiEnabled", enabled);

    public void ShowCloseButton()
    {
        // For any other vendor this returns before the host is reached.
        if (Platform.Vendor != Vendor.Panasonic) return;
        DebugUtil.Log("Native.ShowFlightCloseButton");
        Bridge("ShowFlightCloseButton");
    }

    /// <summary>
    /// The three openers share one host method and differ only in the callback names and flags. The
    /// names travel as text, so the compiler won't notice when one no longer matches its receiver.
    /// </summary>
    public void OpenWebView(string url)
        => Bridge("OpenWebView", url, "InvokeOnPromoWebViewWillAppear", "InvokeOnPromoWebViewDidDisappear", true, false, true);

    public void OpenNativeWebView(string url)
        => Bridge("OpenWebView", url, "InvokeOnWebViewWillAppear", "InvokeOnWebViewDidDisappear", false, true, true);

    public void OpenParentsWebView(string url, bool defer)
        => Bridge("OpenWebView", url, "InvokeOnParentsWebViewWillAppear", "InvokeOnParentsWebViewDidDisappear", true, true, true);

    public void CloseWebView() { }

    public void PlayIntroMovie(string filename) => Bridge("PlayIntroMovie", filename);

    public void PlayMovie(string path, float r, float g, float b, float a, float startTime, int aspect, bool isStreamingAsset)
        => Bridge("PlayMovieAsView", path, r, g, b, a, startTime, aspect, isStreamingAsset);

    /// <summary>
    /// Uses the same host method name as PlayMovie, with twelve arguments instead of eight, so the
    /// argument list alone tells the two forms apart. Keep the first eight in step.
    /// </summary>
    public void PlayMovieWithProperties(string path, float r, float g, float b, float a, float startTime, int aspect, bool isStreamingAsset,
                                        bool closeButton, bool closeOnTouch, bool closeOnFinish, bool showMediaControls)
        => Bridge("PlayMovieAsView", path, r, g, b, a, startTime, aspect, isStreamingAsset, closeButton, closeOnTouch, closeOnFinish, showMediaControls);

    public void ShowSettings(string settingsString)
    {
        // Release mode travels as empty text and any other mode as its enum name, so renaming a
        // mode changes what the host is sent.
        string mode = Platform.CrossPromoApiMode == PlatformData.Mode.Release ? "" : Platform.CrossPromoApiMode.ToString();
        string path = ParentsPath(Platform.ParentsURL);
        DebugUtil.Log("Showing settings with params crosspromomode: " + mode + ", parentsUrl: " + path);
        Bridge("ShowSettings", settingsString, Version.Current, mode, path);
    }

    /// <summary>What follows the first "for-parents/" of the address; "" when it is missing or starts the address.</summary>
    public static string ParentsPath(string? url)
    {
        const string marker = "for-parents/";
        // A null address gives −1 here, the same as one without the marker.
        int i = url?.IndexOf(marker, StringComparison.Ordinal) ?? -1;
        // For "a/for-parents/faq" the marker starts at 2 and is 12 long, so the text from 14 on,
        // "faq", is returned.
        return i > 0 ? url!.Substring(i + marker.Length) : "";
    }

    public void SendDetailsToCrashLytics(string str) => Bridge("SendDetailsToCrashLytics", str);

    public void ShowSettingsTile()
    {
        isSettingsTileVisible = true;
        Bridge("ToggleSettings", true);
    }

    public void HideSettingsTile()
    {
        // The flag drops only after the host call returns, so a call that throws leaves the tile
        // marked visible. The other two Hide methods clear their flag first.
        Bridge("ToggleSettings", false);
        isSettingsTileVisible = false;
    }

    public void ShowParentsTile(bool animated)
    {
        isParentsTileVisible = true;
        Bridge("ToggleGrownups", true);
    }

    public void HideParentsTile(bool animated)
    {
        isParentsTileVisible = false;
        Bridge("ToggleGrownups", false);
    }

    public void ShowPromoTile()
    {
        // A missing controller, service or promo data each gives null. The tile is still asked
        // for, with empty text as its image.
        string? image = Controller.Exists ? Controller.Instance!.Service?.PromoData?.ImageUrl : null;
        DebugUtil.Log(string.Format("Native.ShowPromoTile. PromoData: {0}", image));
        isPromoTileVisible = true;
        Bridge("TogglePromo", true, image ?? "");
    }

    public void HidePromoTile(bool animated)
    {
        isPromoTileVisible = false;
        // The host method takes an image in both directions, so hiding passes empty text to keep
        // the argument list the same.
        Bridge("TogglePromo", false, "");
    }

    // ------------------------------------------------------------------ remote configuration

    public Dictionary<string, object?> GetRemoteConfigs()
    {
        // A missing bridge, an empty answer, a throwing call and malformed JSON all end as an
        // empty dictionary, so the caller never gets null but can't tell these cases apart.
        try
        {
            string? json = BridgeWithFreshActivity<string>("GetRemoteConfigs");
            return string.IsNullOrEmpty(json) ? new() : ReadObject(json);
        }
        catch (Exception e)
        {
            DebugUtil.Log("Exception while fetching remote configs from Native: " + e.Message);
            return new();
        }
    }

    public string GetFirebaseInstallationIdToken()
    {
        // Null, whether from the host or from a missing bridge, becomes "", as does an exception;
        // callers need only test for empty text. GetFirebaseInstallationAuthToken keeps the same
        // rule.
        try { return BridgeWithFreshActivity<string>("GetFirebaseInstallationID") ?? ""; }
        catch (Exception e)
        {
            DebugUtil.Log("Exception while fetching FirebaseInstallationIdToken from Native: " + e.Message);
            return "";
        }
    }

    public string GetFirebaseInstallationAuthToken()
    {
        try { return BridgeWithFreshActivity<string>("GetFirebaseInstallationToken") ?? ""; }
        catch (Exception e)
        {
            DebugUtil.Log("Exception while fetching FirebaseInstallationToken from Native: " + e.Message);
            return "";
        }
    }

    /// <summary>
    /// Passes the cached Activity, not a fresh one as the reads above do, and catches nothing, so a
    /// host exception reaches the caller.
    /// </summary>
    public void FetchAndActivateRemoteConfig() => Bridge("qaToolFetchAndActivateRemoteConfig", Activity);

    /// <summary>A JSON object read into a dictionary with its keys unchanged; numbers, texts, truth values and nesting kept.</summary>
    internal static Dictionary<string, object?> ReadObject(string json)
    {
        // The document is disposed on return, so the result must not refer to it. ToDictionary and
        // ToList copy at once; a lazy sequence would read the document after it had gone.
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
        // A key that occurs twice makes ToDictionary throw ArgumentException, which
        // GetRemoteConfigs turns into an empty dictionary.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => Value(p.Value));
    }

    /// <summary>
    /// Calls itself for nested objects and arrays. A number that fits a long stays one: 5 gives a
    /// long and 5.5 a double. The cast to object matters, since without it both branches would
    /// become double and 5 would lose its integer type. JSON null gives null.
    /// </summary>
    static object? Value(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? (object)l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Object => e.EnumerateObject().ToDictionary(p => p.Name, p => Value(p.Value)),
        JsonValueKind.Array => e.EnumerateArray().Select(Value).ToList(),
        _ => null,
    };

    // ------------------------------------------------------------------ analytics, attribution, logging

    public void TrackEvent(string name, Dictionary<string, object?>? properties)
    {
        // With tracking off nothing is sent. Otherwise null and empty properties both take the
        // plain "trackEvent" call, and only a filled dictionary is serialized.
        if (!Facade.IsTrackingEnabled()) return;
        if (properties != null && properties.Count > 0)
            AnalyticsManager("trackEventWithProperties", name, JsonSerializer.Serialize(properties));
        else AnalyticsManager("trackEvent", name);
    }

    public void AdjustEvent(string token) => Adjust("trackAdjustEvent", token);

    public void AdjustPurchaseEvent(string token, double revenue, string currency) => Adjust("trackAdjustPurchaseEvent", token, revenue, currency);

    public void EnableDebugMode() => DebugStatic("enableDebugging");
    public void DisableDebugMode() => DebugStatic("disableDebugging");
    /// <summary>
    /// False also when the host has no logging class, because the helper then returns the default.
    /// </summary>
    public bool IsDebuggingEnabled => DebugStatic<bool>("isDebuggingEnabled");

    // ------------------------------------------------------------------ answers without a host call

    public bool isParentalLockVisible => ParentalLock.visible;
    public bool PromoWebViewSupported => true;

    /// <summary>
    /// The host isn't asked to load anything, so the flag goes up at once and whoever waits for it
    /// can go on.
    /// </summary>
    public void PreLoadSettingsTile() => SettingsTileReady = true;
    public void PreLoadParentsWebView() => ParentsWebViewReady = true;
    public void PreLoadPromoWebView() => PromoWebViewReady = true;
    public void PreLoadPromoTile() => PromoTileReady = true;

    public void SetUseAnimatedAutorotation(bool useAnimatedAutorotation) { }

    // ------------------------------------------------------------------ notifications from the host to "Native"

    public void OnSettingsTileReadyToShow() => SettingsTileReady = true;
    public void OnParentsWebViewReadyToShow() => ParentsWebViewReady = true;
    public void OnPromoWebViewReadyToShow() => PromoWebViewReady = true;
    public void OnPromoTileReadyToShow() => PromoTileReady = true;

    /// <summary>
    /// Gives number text that doesn't vary with the machine's culture.
    /// </summary>
    static string Invariant(IFormattable v) => v.ToString(null, CultureInfo.InvariantCulture);
}
