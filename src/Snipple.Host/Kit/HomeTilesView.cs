using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The host's three home-screen tiles along the top edge of the window, in the middle, where the
/// game keeps no buttons of its own: settings, "for parents" and the promotion picture. They are
/// small and grey, sized for a grown-up's hand. Like a phone's views they take their touches
/// before the game does (see <see cref="Gestures.hostAreas"/>); a tap on one tells the kit, which
/// puts the parental gate in front of what it opens.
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
    readonly List<Rect> _areas = new();
    readonly RawTap _tap = new();

    protected override void Awake()
    {
        _settings = Resources.Load<Texture2D>(SettingsPicture);
        _parents = Resources.Load<Texture2D>(ParentsPicture);
    }

    protected override void OnDestroy() => _promo?.Destroy();

    protected override void OnDisable() => ClaimAreas(none: true);

    float PromoWidth => _promo == null ? 0f : TileSize * Math.Clamp((float)_promo.width / Math.Max(1, _promo.height), 0.5f, 2.5f);

    /// <summary>The tiles that show, left to right and centred along the top, with their rectangles in GUI pixels.</summary>
    public IEnumerable<(string tap, Rect rect, Texture2D? picture)> Tiles()
    {
        bool promo = promoVisible && _promo != null;
        int count = (settingsVisible ? 1 : 0) + (parentsVisible ? 1 : 0) + (promo ? 1 : 0);
        if (count == 0) yield break;
        float width = (settingsVisible ? TileSize : 0) + (parentsVisible ? TileSize : 0) + (promo ? PromoWidth : 0) + Gap * (count - 1);
        float x = (Screen.width - width) / 2f;
        if (promo) { yield return ("OnPromoTap", new Rect(x, Margin, PromoWidth, TileSize), _promo); x += PromoWidth + Gap; }
        if (parentsVisible) { yield return ("OnParentsTap", new Rect(x, Margin, TileSize, TileSize), _parents); x += TileSize + Gap; }
        if (settingsVisible) yield return ("OnSettingsTap", new Rect(x, Margin, TileSize, TileSize), _settings);
    }

    /// <summary>Keeps the gesture layer's host areas to the tiles that can be tapped now.</summary>
    void ClaimAreas(bool none)
    {
        var areas = Gestures.hostAreas;
        areas.RemoveAll(_areas.Contains);
        _areas.Clear();
        if (none || !guiEnabled || Gestures.suspended) return;
        foreach (var (_, r, _) in Tiles()) _areas.Add(new Rect(r.x, Screen.height - r.y - r.height, r.width, r.height));
        areas.AddRange(_areas);
    }

    public void ShowPromo(bool on, string imageUrl)
    {
        promoVisible = on;
        if (!on || imageUrl == promoImageUrl) return;
        promoImageUrl = imageUrl;
        _promo?.Destroy();
        _promo = null;
        _promoRequest = null;
        // The picture's address comes from the service's reply: only the app's own streaming assets,
        // https, or http to this machine (a test's server) are fetched.
        if (WebAddress.IsPromoPicture(imageUrl)) _promoRequest = WebRequest.Get(imageUrl);
        else if (imageUrl.Length > 0) Log.Error($"host: promotion picture \"{WebAddress.Shorten(imageUrl)}\" is not an address the host fetches");
    }

    protected override void Update()
    {
        if (_promoRequest is { isDone: true } r)
        {
            _promoRequest = null;
            _promo = r.texture;
        }
        bool released = _tap.Released(out var from, out var to);
        if (released && guiEnabled && !Gestures.suspended)
            foreach (var (tap, rect, _) in Tiles())
                if (rect.Contains(from) && rect.Contains(to))
                {
                    Messages.Post(NativeBridge.KitObject, tap, "");
                    break;
                }
        ClaimAreas(none: false);
    }

    protected override void OnGUI()
    {
        Gui.depth = Depth;
        Gui.color = guiEnabled ? Color.white : new Color(1f, 1f, 1f, 0.5f);
        foreach (var (_, rect, picture) in Tiles()) Gui.DrawTexture(rect, picture);
    }
}
