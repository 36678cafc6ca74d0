using Snipple.Engine;

namespace Snipple.Game.Tests.Kit;

/// <summary>A fresh engine with the game's content; the platform data may be replaced by a document of the test's own.</summary>
internal static class KitFixture
{
    public static readonly string[] HostClasses =
    {
        Nubo.Trellis.Native.NativeBridgeClass, Nubo.Trellis.Native.DeviceInfoClass, Nubo.Trellis.Native.AnalyticsManagerClass,
        Nubo.Trellis.Native.AdjustClass, Nubo.Trellis.Native.LoggingClass,
    };

    public static HeadlessRunner Run(string? platformData = null, int width = 1280, int height = 800, int seed = 0,
                                     RecordingJavaHost? host = null, float frameTime = 1f / 30f)
    {
        var run = new HeadlessRunner(width, height, seed, frameTime: frameTime,
                                     host: host == null ? null : engine => host.Stand(engine.Java, HostClasses));
        GameContent.RegisterAll();
        if (platformData != null) Resources.Replace("PlatformData", () => new TextAsset("PlatformData", platformData));
        return run;
    }

    /// <summary>Platform data for a kit with every switch on: settings, parents, promotion, tracking, analytics.</summary>
    public static string AllOn(params (string name, string json)[] more) => DesktopDataWith(
        new[] { ("PromoEnabled", "true"), ("IsTrackingEnabled", "true"), ("AnalyticsMode", "2"), ("CrossPromoApiMode", "2") }.Concat(more).ToArray());

    /// <summary>The desktop's own platform data with some properties replaced, e.g. ("PromoEnabled", "true").</summary>
    public static string DesktopDataWith(params (string name, string json)[] changes)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(HeadlessRunner.FindContentRoot(), "PlatformData.json")))!.AsObject();
        foreach (var (name, json) in changes) node[name] = System.Text.Json.Nodes.JsonNode.Parse(json);
        return node.ToJsonString();
    }
}
