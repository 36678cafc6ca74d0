using System.Text;
using System.Text.Json;

namespace Nubo.Trellis;

/// <summary>
/// The service's naming rule: every character lower-cased, and every upper-case one after the
/// first preceded by "_" ("BundleId" is "bundle_id", "Location Service" is "location _service").
/// </summary>
public sealed class ServiceNamingPolicy : JsonNamingPolicy
{
    public static readonly ServiceNamingPolicy Instance = new();

    public override string ConvertName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && char.IsUpper(c)) sb.Append('_');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }
}

/// <summary>The JSON settings of the service's bodies and replies: the naming rule for members and dictionary keys alike.</summary>
public static class ServiceJson
{
    public static readonly JsonSerializerOptions Write = new()
    {
        PropertyNamingPolicy = ServiceNamingPolicy.Instance,
        DictionaryKeyPolicy = ServiceNamingPolicy.Instance,
    };

    public static readonly JsonSerializerOptions Read = new()
    {
        PropertyNamingPolicy = ServiceNamingPolicy.Instance,
        DictionaryKeyPolicy = ServiceNamingPolicy.Instance,
    };
}
