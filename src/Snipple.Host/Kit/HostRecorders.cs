using System.Text.Json;
using System.Text.Json.Nodes;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The local files the desktop host keeps in the data folder's "records" folder instead of the
/// phone's analytics, attribution and crash services: analytics.jsonl, attribution.jsonl and
/// crash-details.jsonl, one JSON object a line.
/// </summary>
public sealed class HostRecords
{
    public const string Folder = "records";

    public HostRecords(string dataPath)
    {
        string dir = Path.Combine(dataPath, Folder);
        Analytics = new LocalRecordFile(Path.Combine(dir, "analytics.jsonl"));
        Attribution = new LocalRecordFile(Path.Combine(dir, "attribution.jsonl"));
        CrashDetails = new LocalRecordFile(Path.Combine(dir, "crash-details.jsonl"));
    }

    public LocalRecordFile Analytics { get; }
    public LocalRecordFile Attribution { get; }
    public LocalRecordFile CrashDetails { get; }

    /// <summary>A record with the time it was made.</summary>
    public static string Line(JsonObject fields)
    {
        var o = new JsonObject { ["time"] = DateTimeOffset.UtcNow.ToString("O") };
        foreach (var kv in fields.ToArray())
        {
            fields.Remove(kv.Key);
            o[kv.Key] = kv.Value;
        }
        return o.ToJsonString();
    }
}

/// <summary>"com.nubovela.plugin.AnalyticsManager": keeps the game's usage events in the local analytics file.</summary>
public sealed class AnalyticsManagerHost(HostRecords records)
{
    public AnalyticsManagerHost INSTANCE => this;

    public void trackEvent(string name) => records.Analytics.Append(HostRecords.Line(new JsonObject { ["event"] = name }));

    public void trackEventWithProperties(string name, string properties)
    {
        JsonNode? props;
        try { props = JsonNode.Parse(properties); }
        catch (Exception e) when (e is JsonException or ArgumentException) { props = JsonValue.Create(properties); } // kept as the text it came as
        records.Analytics.Append(HostRecords.Line(new JsonObject { ["event"] = name, ["properties"] = props }));
    }
}

/// <summary>"com.nubovela.plugin.AdjustHelper": keeps attribution events in the local attribution file.</summary>
public sealed class AdjustHelperHost(HostRecords records)
{
    public AdjustHelperHost INSTANCE => this;

    public void trackAdjustEvent(string token) => records.Attribution.Append(HostRecords.Line(new JsonObject { ["token"] = token }));

    public void trackAdjustPurchaseEvent(string token, double revenue, string currency)
        => records.Attribution.Append(HostRecords.Line(new JsonObject
        {
            ["token"] = token,
            ["revenue"] = double.IsFinite(revenue) ? revenue : null,
            ["currency"] = currency,
        }));
}

/// <summary>"com.nubovela.Logging": the host's debugging switch.</summary>
public sealed class LoggingHost
{
    bool _debugging;
    public void enableDebugging() => _debugging = true;
    public void disableDebugging() => _debugging = false;
    public bool isDebuggingEnabled() => _debugging;
}
