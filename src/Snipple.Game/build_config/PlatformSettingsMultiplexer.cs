using Nubo.Platform.Runtime;
using Snipple.Engine;

namespace Nubo.Build.Runtime;

/// <summary>Marks a vendor's settings object; its product records are the components beside it.</summary>
public class PlatformSettingsTemplate : Component
{
    public Vendor m_Platform;
    public Vendor Platform { get => m_Platform; set => m_Platform = value; }
}

/// <summary>
/// Holds one settings object per vendor, indexed by the vendor's number, and finds the product
/// record that the platform data names. Loaded once from the template "PlatformSettingsMultiplexer".
/// </summary>
public class PlatformSettingsMultiplexer : Component
{
    public const string ResourceName = "PlatformSettingsMultiplexer";
    static PlatformSettingsMultiplexer? _Instance;
    static bool _IsQuitting;

    public PlatformSettingsTemplate?[] templates = Array.Empty<PlatformSettingsTemplate?>();

    public static PlatformSettingsMultiplexer? Instance
    {
        get
        {
            if ((_Instance == null || !_Instance.IsAlive) && !_IsQuitting && GameEngine.HasCurrent)
            {
                _Instance = null;
                var template = Resources.Load<Template>(ResourceName);
                if (template != null)
                {
                    var obj = SceneObject.Instantiate(template);
                    _Instance = obj.GetComponent<PlatformSettingsMultiplexer>();
                    if (_Instance == null) SceneObject.Destroy(obj);
                    else obj.MarkSurvivesSceneLoad();
                }
            }
            return _Instance;
        }
    }

    /// <summary>Nothing to refresh: the records are read from content when the template is built.</summary>
    public static void ForceRefresh() { }

    /// <summary>Called as the application quits, so that no instance is loaded during shutdown.</summary>
    public static void OnApplicationQuit() => _IsQuitting = true;

    public PlatformSettingsTemplate? GetTemplate() => GetTemplate(PlatformUtil.ActiveVendor);

    public PlatformSettingsTemplate? GetTemplate(Vendor vendor)
    {
        int i = (int)vendor;
        if (vendor == Vendor.Unknown || i < 0 || i >= templates.Length) return null;
        return templates[i];
    }

    public void SetTemplate(Vendor vendor, PlatformSettingsTemplate? template)
    {
        int i = (int)vendor;
        if (i < 0) return;
        if (i >= templates.Length) Array.Resize(ref templates, i + 1);
        templates[i] = template;
    }

    public T? GetTemplateComponent<T>() where T : class => GetTemplateComponent<T>(PlatformUtil.ActiveVendor);
    public T? GetTemplateComponent<T>(Vendor vendor) where T : class => GetTemplate(vendor)?.GetComponent<T>();
    public T[]? GetTemplateComponents<T>() where T : class => GetTemplateComponents<T>(PlatformUtil.ActiveVendor);
    public T[]? GetTemplateComponents<T>(Vendor vendor) where T : class => GetTemplate(vendor)?.GetComponents<T>();

    /// <summary>The vendor's product record whose configuration id the platform data names; throws when there is none.</summary>
    public ProductInfo GetProductInfoFromPlatformData(PlatformData data)
    {
        var infos = GetTemplateComponents<ProductInfo>(data.Vendor) ?? Array.Empty<ProductInfo>();
        foreach (var info in infos)
            if (info.ConfigurationId == data.ConfigurationId) return info;
        throw new InvalidOperationException($"Could not find product info with with config id {data.ConfigurationId} ({infos.Length} product infos found)");
    }
}
