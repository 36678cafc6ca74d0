using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The host's three home-screen tiles in the top right corner of the window: settings, "for
/// parents" and the promotion picture. They are small and grey, sized for a grown-up's hand; a
/// tap on one tells the kit, which puts the parental gate in front of what it opens.
/// </summary>
public sealed class HomeTilesView : Behaviour
{
    public const string SettingsPicture = "Textures/Host/TileSettings", ParentsPicture = "Textures/Host/TileParents";
    public const float TileSize = 60f, Margin = 18f, Gap = 12f;
    public const int Depth = 50;

    public bool settingsVisible, parentsVisible, promoVisible, guiEnabled = true;
    public string promoImageUrl = "";
    Texture2D? _settings, _parents, _promo;
    WebRequest? _promoRequest;

    protected override void Awake()
    {
        _settings = Resources.Load<Texture2D>(SettingsPicture);
        _parents = Resources.Load<Texture2D>(ParentsPicture);
    }

    protected override void OnEnable() => Gestures.Tap += OnTap;
    protected override void OnDisable() => Gestures.Tap -= OnTap;

    /// <summary>The tiles that show, right to left, with their rectangles in GUI pixels.</summary>
    public IEnumerable<(string tap, Rect rect, Texture2D? picture)> Tiles()
    {
        float x = Screen.width - Margin;
        if (settingsVisible) { x -= TileSize; yield return ("OnSettingsTap", new Rect(x, Margin, TileSize, TileSize), _settings); x -= Gap; }
        if (parentsVisible) { x -= TileSize; yield return ("OnParentsTap", new Rect(x, Margin, TileSize, TileSize), _parents); x -= Gap; }
        if (promoVisible && _promo != null)
        {
            float w = TileSize * Math.Clamp((float)_promo.width / Math.Max(1, _promo.height), 0.5f, 2.5f);
            x -= w;
            yield return ("OnPromoTap", new Rect(x, Margin, w, TileSize), _promo);
        }
    }

    public void ShowPromo(bool on, string imageUrl)
    {
        promoVisible = on;
        if (!on || imageUrl == promoImageUrl) return;
        promoImageUrl = imageUrl;
        _promo = null;
        _promoRequest = null;
        // The picture is fetched only from the addresses the service may name: the app's own files or the web.
        if (Uri.TryCreate(imageUrl, UriKind.Absolute, out var uri) && (uri.IsFile || WebAddress.TryHttp(imageUrl, out _)))
            _promoRequest = WebRequest.Get(imageUrl);
        else if (imageUrl.Length > 0) Log.Error($"host: promotion picture \"{WebAddress.Shorten(imageUrl)}\" is not a file or web address");
    }

    protected override void Update()
    {
        if (_promoRequest is { isDone: true } r)
        {
            _promoRequest = null;
            _promo = r.texture;
        }
    }

    void OnTap(TapEvent e)
    {
        if (!guiEnabled || Gestures.suspended) return;
        var p = HostViews.ToGui(e.position);
        foreach (var (tap, rect, _) in Tiles())
            if (rect.Contains(p))
            {
                Messages.Post(NativeBridge.KitObject, tap, "");
                return;
            }
    }

    protected override void OnGUI()
    {
        Gui.depth = Depth;
        Gui.color = guiEnabled ? Color.white : new Color(1f, 1f, 1f, 0.5f);
        foreach (var (_, rect, picture) in Tiles()) Gui.DrawTexture(rect, picture);
    }
}
