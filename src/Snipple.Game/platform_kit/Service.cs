using System.Collections;
using System.Text.Json;
using Snipple.Engine;

namespace Nubo.Trellis;

public enum ServiceMode { Unknown = 0, Local = 1, Debug = 2, Release = 3 }
public enum ServiceState { Unknown = 0, Loading = 1, Complete = 2, Error = 3 }

public delegate void ServiceCallback(Service service);

public sealed class ServiceConfigData
{
    public List<App> Apps { get; set; } = new();
}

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
        var json = JsonSerializer.Serialize(this, ServiceJson.Write);
        var dict = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;
        return dict.ToDictionary(kv => kv.Key, kv => kv.Value.ValueKind == JsonValueKind.String ? (object?)kv.Value.GetString() : null);
    }
}

/// <summary>Downloads the cross-promotion data from the maker's web service.</summary>
public class Service : Behaviour
{
#pragma warning disable CS0067 // raised once the requests are made
    public event ServiceCallback? OnComplete;
#pragma warning restore CS0067
    public event ServiceCallback? OnError;
    public const string CompanyName = "Nubo Vela";

    public ServiceConfigData? ConfigData;
    public ServicePromoData? PromoData;
    public string? Error;
    public ServiceState State = ServiceState.Unknown;
    public float Timestamp;

    public bool IsLoaded => State is ServiceState.Complete or ServiceState.Error;
    public ServiceMode Mode => Controller.Exists ? Controller.Instance!.ServiceMode : ServiceMode.Unknown;

    public void Load()
    {
        if (State == ServiceState.Unknown) StartRoutine(LoadData());
    }

    public void Clear()
    {
        StopAllRoutines();
        ConfigData = null;
        PromoData = null;
        Error = null;
        State = ServiceState.Unknown;
        Timestamp = 0f;
    }

    IEnumerator LoadData()
    {
        DebugUtil.Log("Loading data. Mode: " + Mode);
        if (Mode == ServiceMode.Unknown) yield return null;
        State = ServiceState.Loading;
        Timestamp = 0f;
        State = ServiceState.Error;
        Error = "Could not retrieve a valid ConfigUrl";
        Timestamp = 0f;
        OnError?.Invoke(this);
    }
}
