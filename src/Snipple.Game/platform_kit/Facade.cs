/*
 * Passes static calls on to the controller, its Native object and its analytics, so callers need
 * no reference to any of them. Calls that reach the kit go through the Kit property, which may
 * build it, and null-conditional access turns a missing kit into a default answer. Event
 * subscriptions are placed on the current controller under Lock; they live and die with that
 * controller, so after a new engine starts, callers have to subscribe again. DeviceInfo alone
 * keeps a result here, tied to the engine it was gathered under.
 */
using Nubo.Build.Runtime;
using Nubo.Platform.Runtime;
using Snipple.Engine;

namespace Nubo.Trellis;

/// <summary>
/// The kit's surface for the game and everything outside the kit. Operations that need the kit
/// make it on first use; without a running kit they do nothing and answer false, "" or empty.
/// </summary>
public static class Facade
{
    /// <summary>
    /// Held by Forward around each change to the controller's events.
    /// </summary>
    public static readonly object Lock = new();
    public const string InAppPrefix = "[In App]-";
    /// <summary>
    /// Valid only together with deviceInfoEngine: when the engine changes, the stored facts are
    /// gathered afresh.
    /// </summary>
    static Dictionary<string, object?>? deviceInfo;
    static GameEngine? deviceInfoEngine;

    /// <summary>
    /// Reading this can build the whole kit. Code that only wants to look should test
    /// Controller.Exists first, as isVideoVisible does.
    /// </summary>
    static Controller? Kit => Controller.Instance;
    static Native? Native => Kit?.Native;

    public static void OnApplicationStart() => Kit?.OnApplicationStart();
    public static void ShowGUI(bool animated, bool hidePromo) => Kit?.ShowGUI(animated, hidePromo);
    public static void HideGUI(bool animated) => Kit?.HideGUI(animated);

    public static void PlayIntroMovie(string filename) => Native?.PlayIntroMovie(filename);

    public static void PlayMovie(string path, Color backgroundColor, float startTime, int aspectFit, bool isStreamingAsset)
        => Native?.PlayMovie(path, backgroundColor.r, backgroundColor.g, backgroundColor.b, backgroundColor.a, startTime, aspectFit, isStreamingAsset);

    public static void PlayMovieWithProperties(string path, Color backgroundColor, float startTime, int aspect, bool isStreamingAsset,
                                               bool closeButton, bool closeOnTouch, bool closeOnFinish, bool showMediaControls)
        => Native?.PlayMovieWithProperties(path, backgroundColor.r, backgroundColor.g, backgroundColor.b, backgroundColor.a, startTime, aspect,
                                           isStreamingAsset, closeButton, closeOnTouch, closeOnFinish, showMediaControls);

    public static void OpenWebView(string url) => Native?.OpenWebView(url);
    public static void OpenNativeWebView(string url) => Native?.OpenNativeWebView(url);
    public static void OpenParentalLockedWebView(string url) => Native?.OpenParentsWebView(url, false);
    public static void CloseWebView() => Native?.CloseWebView();
    /// <summary>
    /// The JSON is built anew at each call, so settings registered since the last one are included.
    /// </summary>
    public static void ShowSettings() => Native?.ShowSettings(AndroidSettings.GetSettingsString());

    public static bool IsCrossPromoEnabled() => Kit?.Promo?.IsEnabled ?? false;
    public static bool IsTrackingEnabled() => Kit?.TrackingEnabled ?? false;
    public static bool IsParentalLockVisible() => ParentalLock.visible;
    /// <summary>
    /// Without a kit the pattern doesn't match and the answer is false.
    /// </summary>
    public static bool IsModalOpen() => Native is { } n && (n.isParentsWebViewVisible || n.isWebViewVisible);
    /// <summary>
    /// Exists comes first so that asking about a video doesn't create a kit; once it is true, Kit
    /// returns that same live controller.
    /// </summary>
    public static bool isVideoVisible => Controller.Exists && Kit!.IsVideoPlaying;
    public static bool IsAppInstalled(string bundleID) => Kit?.Analytics?.IsAppInstalled(bundleID) ?? false;
    /// <summary>
    /// Reads the platform data directly, so it works without a kit and doesn't make one.
    /// </summary>
    public static Vendor GetActivePlatform() => PlatformAPI.Instance.GetRuntimePlatformData().Vendor;

    public static void TrackEvent(string eventName, bool addInAppPrefix) => TrackEvent(eventName, null, addInAppPrefix);

    public static void TrackEvent(string eventName, Dictionary<string, object?>? eventInfo, bool addInAppPrefix)
    {
        // With the prefix, "Level Done" is sent as "[In App]-Level Done".
        if (addInAppPrefix) eventName = InAppPrefix + eventName;
        Kit?.Analytics?.TrackEvent(eventName, eventInfo);
    }

    public static void TrackAdjustEvent(string token) => Kit?.Analytics?.TrackAdjustEvent(token);
    public static void TrackAdjustPurchaseEvent(string token, double revenue, string currency) => Kit?.Analytics?.TrackAdjustPurchaseEvent(token, revenue, currency);
    public static void SendDetailsToCrashLytics(string str) => Native?.SendDetailsToCrashLytics(str);

    /// <summary>
    /// Answers an empty dictionary, not null, when the product info is missing or can't be read,
    /// when remote configuration is switched off, or when there is no kit. An
    /// InvalidOperationException from the product lookup is logged and swallowed here; other
    /// exceptions go to the caller.
    /// </summary>
    public static Dictionary<string, object?> GetRemoteConfigs()
    {
        ProductInfo? product;
        try { product = PlatformUtil.ActiveProductInfo; }
        catch (InvalidOperationException e)
        {
            Log.Error("remote configuration: " + e.Message);
            return new();
        }
        // Native is read only after the product allows remote configuration, so a product without
        // it doesn't cause a kit to be built here.
        return product != null && product.RemoteConfigEnabled ? Native?.GetRemoteConfigs() ?? new() : new();
    }

    public static string GetFirebaseInstallationIdToken() => Native?.GetFirebaseInstallationIdToken() ?? "";
    public static string GetFirebaseInstallationAuthToken() => Native?.GetFirebaseInstallationAuthToken() ?? "";
    public static void FetchAndActivateRemoteConfig() => Native?.FetchAndActivateRemoteConfig();
    public static void SetUseAnimatedAutorotation(bool useAnimatedAutorotation) { }

    /// <summary>Facts about the device, gathered on the first call and the same dictionary afterwards.</summary>
    public static Dictionary<string, object?> DeviceInfo()
    {
        // HasCurrent is asked before Current. With no engine the comparison is against null, which
        // a stored engine doesn't match, so old facts are not handed out after the engine has
        // gone.
        if (deviceInfo != null && ReferenceEquals(deviceInfoEngine, GameEngine.HasCurrent ? GameEngine.Current : null)) return deviceInfo;
        var n = Native;
        // This empty answer is not stored, so a call made too early doesn't stop a later one from
        // gathering the facts.
        if (n == null) return new();
        // A non-null Native means Controller.Instance has just found a running engine, so Current
        // can be read here without another check.
        deviceInfoEngine = GameEngine.Current;
        // The values are those of the first call: ScreenOrientation, for one, does not follow a
        // later rotation. Callers share this one dictionary, so an entry changed by one of them is
        // seen by the others.
        deviceInfo = new Dictionary<string, object?>
        {
            ["TotalMemory"] = n.TotalMemory,
            ["BundleId"] = n.BundleId,
            ["BundleVersion"] = n.BundleVersion,
            ["BundleVersionCode"] = n.BundleVersionCode,
            ["InternetConnectionType"] = n.InternetConnectionType,
            ["Language"] = n.Language,
            ["Locale"] = n.Locale,
            ["PreferredLanguages"] = n.PreferredLanguages,
            ["OperatingSystem"] = n.OperatingSystem,
            ["OperatingSystemVersion"] = n.OperatingSystemVersion,
            ["Platform"] = GetActivePlatform().ToString(),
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
            ["NubotrellisSdkVersion"] = Version.Current,
            ["SafeAreaInsets"] = n.SafeAreaInsets,
            ["SafeAreaRect"] = n.SafeAreaRect,
            ["AspectRatioType"] = n.AspectRatioType,
            ["AndroidDeviceArchitecture"] = n.AndroidDeviceArchitecture,
            ["AndroidBoard"] = n.AndroidBoard,
        };
        return deviceInfo;
    }

    // ------------------------------------------------------------------ events, forwarded to the controller under the lock

    static void Forward(Action<Controller> change)
    {
        // The kit is fetched, and if need be built, before the lock is taken, so the lock covers
        // only the change to the event. With no kit the subscription is dropped without notice,
        // not saved for later.
        var kit = Kit;
        if (kit == null) return;
        lock (Lock) change(kit);
    }

    public static event Action OnPromoWebViewWillAppear { add => Forward(k => k.OnPromoWebViewWillAppear += value); remove => Forward(k => k.OnPromoWebViewWillAppear -= value); }
    public static event Action OnPromoWebViewDidDisappear { add => Forward(k => k.OnPromoWebViewDidDisappear += value); remove => Forward(k => k.OnPromoWebViewDidDisappear -= value); }
    public static event Action OnParentsWebViewWillAppear { add => Forward(k => k.OnParentsWebViewWillAppear += value); remove => Forward(k => k.OnParentsWebViewWillAppear -= value); }
    public static event Action OnParentsWebViewDidDisappear { add => Forward(k => k.OnParentsWebViewDidDisappear += value); remove => Forward(k => k.OnParentsWebViewDidDisappear -= value); }
    /// <summary>The host's "web view will appear" is the controller's "did appear".</summary>
    public static event Action OnWebViewWillAppear { add => Forward(k => k.OnWebViewDidAppear += value); remove => Forward(k => k.OnWebViewDidAppear -= value); }
    public static event Action OnWebViewDidDisappear { add => Forward(k => k.OnWebViewDidDisappear += value); remove => Forward(k => k.OnWebViewDidDisappear -= value); }
    public static event WebNavigationCallback OnWebNavigation { add => Forward(k => k.OnWebNavigation += value); remove => Forward(k => k.OnWebNavigation -= value); }
    public static event DeferOpenWebCallback DeferOpenWebView { add => Forward(k => k.DeferOpenWebView += value); remove => Forward(k => k.DeferOpenWebView -= value); }

    public static event Action OnCloseButtonClicked
    {
        // The vendor check runs before Forward, so on another platform the caller gets the
        // exception and no kit is built. Unsubscribing is checked in the same way, so clean-up
        // code shared between platforms must test the vendor too.
        add { RequirePanasonic(); Forward(k => k.OnCloseButtonClicked += value); }
        remove { RequirePanasonic(); Forward(k => k.OnCloseButtonClicked -= value); }
    }

    static void RequirePanasonic()
    {
        if (GetActivePlatform() != Vendor.Panasonic)
            throw new InvalidOperationException("OnCloseButtonClicked is only meant to be used with vendor Panasonic.");
    }
}
