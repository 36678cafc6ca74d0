/*
 * Reports usage and attribution events to the host through the kit's Native object, and checks
 * whether another app is installed. These calls start from KitNative, so with no live kit tracking
 * does nothing and the install check answers false. Usage events also need an analytics mode other
 * than Unknown, while attribution events skip that test.
 */
using Nubo.Platform.Runtime;
using Snipple.Engine;

namespace Nubo.Trellis;

/// <summary>The kit's event names.</summary>
public static class MixpanelConstants
{
    public const string EventAppStarted = "App Started";
    public const string EventSettingsClicksHomeScreenIcon = "Settings - Clicks Home Screen Icon";
    public const string EventForParentsClicksHomeScreenIcon = "For Parents - Clicks Home Screen Icon";
    public const string EventXPromoClicksHomeScreenIcon = "X-Promo - Clicks Home Screen Icon";
    public const string EventXPromoImpressionIconOnHomeScreen = "X-Promo - Impression Icon on Home Screen";
}

/// <summary>
/// Filters usage events and passes them to the host's analytics manager; attribution events go to
/// the host's attribution class whatever the analytics switches say.
/// </summary>
public class Analytics : Behaviour
{
    /// <summary>
    /// Exists is asked first because reading Controller.Instance would build a kit just to report
    /// an event.
    /// </summary>
    static Native? KitNative => Controller.Exists ? Controller.Instance!.Native : null;

    public PlatformData.Mode AnalyticsMode => PlatformAPI.Instance.GetRuntimePlatformData().AnalyticsMode;

    public void TrackEvent(string eventName) => TrackEvent(eventName, null);

    public void TrackEvent(string eventName, Dictionary<string, object?>? eventInfo)
    {
        var native = KitNative;
        if (AnalyticsMode == PlatformData.Mode.Unknown || native == null) return;
        // The listing serves the debug log alone; the host receives the dictionary itself. One
        // entry with key a and value 1 is logged as a: 1 on its own indented line between braces.
        string listing = eventInfo == null || eventInfo.Count == 0
            ? "{}"
            : "{\n    " + string.Join(",\n    ", eventInfo.Select(kv => kv.Key + ": " + kv.Value)) + "\n}";
        DebugUtil.Log($"Analytics.TrackEvent {eventName} {listing}");
        native.TrackEvent(eventName, eventInfo);
    }

    public void TrackAdjustEvent(string token) => KitNative?.AdjustEvent(token);

    public void TrackAdjustPurchaseEvent(string token, double revenue, string currency) => KitNative?.AdjustPurchaseEvent(token, revenue, currency);

    public bool IsAppInstalled(string bundleID)
    {
        var native = KitNative;
        if (native == null) return false;
        var service = Controller.Instance!.Service;
        // Once the service has loaded, its configured app list is what gets checked; before that,
        // a one-entry list is made from the bundle ID, which also serves as the URL scheme.
        if (service != null && service.State == ServiceState.Complete)
            return Count(native.CheckAppsAvailability(service.ConfigData?.Apps ?? new List<App>()), bundleID) > 0;
        try
        {
            var one = new List<App> { new() { BundleId = bundleID, UrlScheme = bundleID, Name = "", CompanyName = "" } };
            return Count(native.CheckAppsAvailability(one), bundleID) > 0;
        }
        catch (Exception e)
        {
            DebugUtil.LogException(e);
            return false;
        }
    }

    /// <summary>
    /// A null list counts as zero and null entries are passed over.
    /// </summary>
    static int Count(List<App>? apps, string bundleID) => apps?.Count(a => a != null && a.Installed && a.BundleId == bundleID) ?? 0;
}
