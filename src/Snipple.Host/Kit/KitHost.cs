/*
 * Fills one engine's Java registry with the desktop objects that answer plug-in calls, building
 * those that keep files on that engine's data folder.
 */
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>The host classes the kit calls, registered under their Java names.</summary>
public static class KitHost
{
    public static void Register(GameEngine engine, DesktopHostOptions options)
    {
        string data = engine.Options.PersistentDataPath;
        // Shared by the bridge, analytics and attribution objects, so they append through the same
        // LocalRecordFile instances.
        var records = new HostRecords(data);
        // With OpenInBrowser left null, the bridge gets WebAddress.OpenInDefaultBrowser.
        var bridge = new NativeBridge(records, options.OpenInBrowser ?? WebAddress.OpenInDefaultBrowser);
        engine.Java.Register("com.nubovela.NativeBridge", new NativeBridgeHost(bridge));
        engine.Java.Register("com.nubovela.plugin.AndroidDeviceInfo", new DeviceInfoHost(data));
        engine.Java.Register("com.nubovela.plugin.AnalyticsManager", new AnalyticsManagerHost(records));
        engine.Java.Register("com.nubovela.plugin.AdjustHelper", new AdjustHelperHost(records));
        engine.Java.Register("com.nubovela.Logging", new LoggingHost());
    }
}
