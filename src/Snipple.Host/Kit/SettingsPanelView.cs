/*
 * Turns a JSON array into rows, draws them as a centred card over the window and turns taps on
 * them into stored preferences. Show is the way in: it parses the array, picks the label table,
 * then marks the screen visible, suspends gestures and reports a pause; Close undoes those three.
 * Between the two, Update handles input and OnGUI paints, both doing nothing while the screen is
 * hidden. They share the same rectangle helpers, so what is drawn and what can be tapped stay in
 * step.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The host's settings screen, built from the kit's settings JSON: one row a setting, a switch
/// for each toggle. A switch writes its stored preference (1 on, 0 off) at once, and the game reads
/// it the next time it needs it. While the screen shows, the game gets no fingers and is told it
/// went to the background, as it would be under a phone's settings screen.
/// </summary>
public sealed class SettingsPanelView : Behaviour
{
    public const string LabelsPath = "Host/settings-labels", FontPath = "Fonts/DejaVuSans-Bold";
    public const string SwitchOnPicture = "Textures/Host/SwitchOn", SwitchOffPicture = "Textures/Host/SwitchOff", ClosePicture = "Textures/Host/TileClose";
    /// <summary>
    /// MaxSettings counts array items before filtering, so an item that Parse skips still uses up
    /// one of the 32 places.
    /// </summary>
    public const int MaxSettings = 32, MaxJsonBytes = 64 * 1024;
    public const int Depth = -20;
    const float RowHeight = 76f, PanelWidth = 760f, TitleHeight = 96f;

    /// <summary>One row: the preference key, its kind (1 toggle, 2 text, 3 toggle with alert) and its default.</summary>
    public sealed record Row(string Name, int Type, bool DefaultOn, string DefaultText)
    {
        /// <summary>
        /// Toggle and OnGUI both ask this, so a text row (2) gets no switch and a tap leaves its
        /// value alone.
        /// </summary>
        public bool IsToggle => Type is 1 or 3;
    }

    /// <summary>
    /// Guards the suspend and pause pair: Show and Close act on them only when this flips, so
    /// repeated calls don't report twice.
    /// </summary>
    public bool visible;
    public IReadOnlyList<Row> rows = Array.Empty<Row>();
    string _footer = "";
    /// <summary>
    /// Display texts for the current language, keyed by a setting's Name, plus "title" for the
    /// heading.
    /// </summary>
    Dictionary<string, string> _labels = new();
    Texture2D? _on, _off, _close;
    Font? _font;
    readonly Texture2D _dim = Texture2D.Solid(new Color(0.1f, 0.12f, 0.16f, 0.7f), "settings dim"),
                       _card = Texture2D.Solid(new Color(0.97f, 0.97f, 0.98f), "settings card"),
                       _line = Texture2D.Solid(new Color(0.85f, 0.87f, 0.9f), "settings line");
    readonly RawTap _tap = new();

    protected override void Awake()
    {
        _on = Resources.Load<Texture2D>(SwitchOnPicture);
        _off = Resources.Load<Texture2D>(SwitchOffPicture);
        _close = Resources.Load<Texture2D>(ClosePicture);
        _font = Resources.Load<Font>(FontPath);
    }

    /// <summary>Opens the screen; settings JSON that can't be read is logged and nothing opens.</summary>
    public void Show(string settingsJson, string kitVersion, string crossPromoMode)
    {
        var parsed = Parse(settingsJson);
        // Unreadable JSON leaves everything as it was, including a screen that is already open
        // with its earlier rows.
        if (parsed == null) return;
        rows = parsed;
        _labels = LoadLabels(SystemLanguage.Current.language);
        _footer = "Kit " + kitVersion + (crossPromoMode.Length > 0 ? " · " + crossPromoMode : "");
        // A second Show while open has by now replaced the rows, labels and footer; returning here
        // keeps the game from being told of another pause.
        if (visible) return;
        visible = true;
        Log.Info($"host: settings screen opened with {rows.Count} settings");
        Gestures.suspended = true;
        _tap.Reset();
        AppInfo.ReportPause(true);
    }

    public void Close()
    {
        if (!visible) return;
        visible = false;
        Gestures.suspended = false;
        AppInfo.ReportPause(false);
    }

    protected override void OnDestroy()
    {
        // The suspended flag is static and outlives this view, so a view destroyed while open has
        // to release it or the game would stay without gestures.
        if (visible) Gestures.suspended = false;
        _dim.Destroy();
        _card.Destroy();
        _line.Destroy();
    }

    /// <summary>The rows of a settings JSON array, or null (logged) when it is not one.</summary>
    public static List<Row>? Parse(string? json)
    {
        try
        {
            if (json == null || json.Length > MaxJsonBytes) throw new JsonException("missing or too large");
            // The text "null" parses to a null node, so it ends up here too.
            if (JsonNode.Parse(json) is not JsonArray array) throw new JsonException("not an array");
            var list = new List<Row>();
            foreach (var item in array.Take(MaxSettings))
            {
                // An item that is no object, or whose Name is missing, not a string or blank, is
                // skipped without failing the rest.
                if (item is not JsonObject o || o["Name"] is not JsonValue n || !n.TryGetValue(out string? name) || string.IsNullOrWhiteSpace(name)) continue;
                // A missing or non-integer Type becomes 0, which the check below drops.
                int type = o["Type"] is JsonValue t && t.TryGetValue(out int ti) ? ti : 0;
                var d = o["DefaultValue"] as JsonValue;
                // DefaultValue may be a boolean or a string, and each reading falls back by
                // itself: true gives on with empty text, "abc" gives off with text "abc".
                bool on = d != null && d.TryGetValue(out bool b) && b;
                string text = d != null && d.TryGetValue(out string? s) ? s ?? "" : "";
                if (type is 1 or 2 or 3) list.Add(new Row(name, type, on, text));
            }
            // An array with no usable items gives an empty list, not null, so the screen still
            // opens, with only its title and footer.
            return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Error("host: the settings can't be shown: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The default counts only until a value is stored; after that, any stored number but 0 is on.
    /// </summary>
    public bool IsOn(Row row) => Prefs.GetInt(row.Name, row.DefaultOn ? 1 : 0) != 0;

    public void Toggle(Row row)
    {
        // With nothing stored and a default of on, IsOn is true, so the first tap writes 0.
        if (row.IsToggle) Prefs.SetInt(row.Name, IsOn(row) ? 0 : 1);
    }

    static Dictionary<string, string> LoadLabels(string language)
    {
        var asset = Resources.TryLoad<TextAsset>(LabelsPath);
        if (asset == null) return new();
        try
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(asset.text) ?? new();
            // One table is chosen whole: the language's own, else "default", else an empty one. A
            // key missing from the language's table isn't looked up in "default"; Label then shows
            // the key itself.
            return table.TryGetValue(language, out var l) ? l : table.GetValueOrDefault("default") ?? new();
        }
        catch (JsonException e)
        {
            Log.Error("host: settings labels are malformed: " + e.Message);
            return new();
        }
    }

    string Label(string key) => _labels.TryGetValue(key, out var s) ? s : key;

    /// <summary>
    /// Worked out afresh on each use, so it follows window size and row count. With 4 rows in a
    /// 1280 by 720 window the height is 96 + 4 × 76 + 40 = 440, placing the card at x 260, y 140. A
    /// 600 wide window narrows it to 560, leaving 20 at each side.
    /// </summary>
    Rect Panel => new((Screen.width - Math.Min(PanelWidth, Screen.width - 40f)) / 2f, Math.Max(20f, (Screen.height - (TitleHeight + rows.Count * RowHeight + 40f)) / 2f),
                      Math.Min(PanelWidth, Screen.width - 40f), TitleHeight + rows.Count * RowHeight + 40f);
    Rect CloseRect => new(Panel.xMax - 72f, Panel.y + 18f, 56f, 56f);
    Rect RowRect(int i) => new(Panel.x, Panel.y + TitleHeight + i * RowHeight, Panel.width, RowHeight);
    /// <summary>
    /// Centred in the row's height: a 76 high row puts the 54 high switch 11 below its top.
    /// </summary>
    static Rect SwitchRect(Rect row) => new(row.xMax - 130f, row.y + (row.height - 54f) / 2f, 100f, 54f);

    protected override void Update()
    {
        if (!visible) return;
        if (Input.GetKeyDown(KeyCode.Escape)) { Close(); return; }
        if (!_tap.Released(out var from, out var to)) return;
        // Press and release must both land on the button, so sliding off it cancels the tap; the
        // rows follow the same rule.
        if (CloseRect.Contains(from) && CloseRect.Contains(to)) { Close(); return; }
        // The whole row takes the tap, not just the picture of the switch.
        for (int i = 0; i < rows.Count; i++)
            if (RowRect(i).Contains(from) && RowRect(i).Contains(to)) Toggle(rows[i]);
    }

    protected override void OnGUI()
    {
        if (!visible) return;
        Gui.depth = Depth;
        // Painted back to front: the dimming over the whole window, then the card, then what lies
        // on it.
        Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), _dim);
        var panel = Panel;
        Gui.DrawTexture(panel, _card);
        Gui.Label(new Rect(panel.x + 32f, panel.y, panel.width - 120f, TitleHeight), Label("title"),
                  new GuiStyle { font = _font, fontSize = 34, alignment = TextAnchor.MiddleLeft, textColor = new Color(0.2f, 0.24f, 0.3f) });
        Gui.DrawTexture(CloseRect, _close);
        var text = new GuiStyle { font = _font, fontSize = 24, alignment = TextAnchor.MiddleLeft, textColor = new Color(0.15f, 0.17f, 0.2f) };
        for (int i = 0; i < rows.Count; i++)
        {
            var row = RowRect(i);
            Gui.DrawTexture(new Rect(row.x + 24f, row.y, row.width - 48f, 1f), _line);
            // The label ends 168 short of the row's right edge, clear of the switch, which begins
            // at 130.
            Gui.Label(new Rect(row.x + 32f, row.y, row.width - 200f, row.height), Label(rows[i].Name), text);
            if (rows[i].IsToggle) Gui.DrawTexture(SwitchRect(row), IsOn(rows[i]) ? _on : _off);
            else Gui.Label(new Rect(row.xMax - 260f, row.y, 230f, row.height), Prefs.GetString(rows[i].Name, rows[i].DefaultText),
                           new GuiStyle { font = _font, fontSize = 22, alignment = TextAnchor.MiddleRight, textColor = new Color(0.4f, 0.42f, 0.46f) });
        }
        // Uses the 40 that Panel adds below the last row; changing one means changing the other.
        Gui.Label(new Rect(panel.x + 32f, panel.yMax - 40f, panel.width - 64f, 32f), _footer,
                  new GuiStyle { font = _font, fontSize = 16, alignment = TextAnchor.MiddleRight, textColor = new Color(0.55f, 0.57f, 0.6f) });
    }
}
