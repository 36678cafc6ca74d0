using System.Collections;
using System.Globalization;
using System.Text.Json;
using Snipple.Engine;

namespace Nubo.Trellis;

public delegate void ParentalLockDelegate(bool success);

public enum ParentalLockSize { Small = 0, Medium = 1, Large = 2 }

/// <summary>
/// The grown-ups' gate: a dimmed screen with a card asking for a two-finger swipe in one of four
/// directions. It closes when every finger has lifted (or on the back key) and reports whether the
/// last two-finger swipe went the asked way. While it shows, the game's own buttons keep quiet.
/// </summary>
public class ParentalLock : Behaviour
{
    public const string TemplatePath = "Kit/ParentalLock";
    public const string GestureInitializerPath = "Kit/GestureInitializer";
    public const string PicturePath = "Textures/Kit/parental_lock";
    public const string LocalizationPath = "localization";

    public Font? titleFont, messageFont;
    public int fontPadding;
    public Texture2D? background;
    public DisplayMetricsUtil.ResolutionType resolution;
    public static bool visible;
    public bool guiActive = true;
    public ParentalLockDelegate? OnComplete;
    public SwipeDirection direction;
    public bool result;
    public Dictionary<string, string> language = new();
    public float startTime;
    public int fingersDown;

    static readonly SwipeDirection[] Directions = { SwipeDirection.Right, SwipeDirection.Left, SwipeDirection.Up, SwipeDirection.Down };

    /// <summary>Asks for a gate; <paramref name="onComplete"/> runs once when it has gone. Dropped while one shows.</summary>
    public static void Show(ParentalLockDelegate? onComplete)
    {
        var initializer = Resources.Load<Template>(GestureInitializerPath);
        if (initializer != null) SceneObject.Instantiate(initializer);
        if (visible) return;
        var template = Resources.Load<Template>(TemplatePath);
        if (template == null) { onComplete?.Invoke(false); return; }
        visible = true;
        var gate = SceneObject.Instantiate(template).GetComponent<ParentalLock>();
        if (gate == null) { visible = false; onComplete?.Invoke(false); return; }
        gate.OnComplete = onComplete;
        gate.guiActive = true;
    }

    public ParentalLockSize Size
    {
        get
        {
            if (resolution == DisplayMetricsUtil.ResolutionType.xhdpi && Screen.width >= 801 && Screen.height > 800) return ParentalLockSize.Large;
            if (resolution is DisplayMetricsUtil.ResolutionType.hdpi or DisplayMetricsUtil.ResolutionType.xhdpi || Screen.width > 600) return ParentalLockSize.Medium;
            return ParentalLockSize.Small;
        }
    }

    public float ContentScale => Size switch { ParentalLockSize.Large => 4f, ParentalLockSize.Medium => 2f, _ => 1f };
    int TitleFontSize => Size switch { ParentalLockSize.Large => 80, ParentalLockSize.Medium => 40, _ => 20 };
    int MessageFontSize => Size switch { ParentalLockSize.Large => 52, ParentalLockSize.Medium => 26, _ => 13 };
    string PictureSuffix => Size switch { ParentalLockSize.Large => "-hd2", ParentalLockSize.Medium => "-hd", _ => "" };

    protected override void Awake()
    {
        resolution = DisplayMetricsUtil.GetResolutionType();
        transform.localScale = System.Numerics.Vector3.Zero;
        transform.position = new System.Numerics.Vector3(0.5f, 0.5f, 0f);
        var overlay = AddComponent<FullscreenOverlay>();
        overlay.Color = new Color(0f, 0f, 0f, 0.5f);
        overlay.GUIDepth = 1;
        direction = Directions[Math.Min(3, (int)(GameRandom.Value * 4f))];
        background = Resources.Load<Texture2D>(PicturePath + PictureSuffix);
        language = LocalizationTable.Load(LocalizationPath, Facade.DeviceInfo().TryGetValue("Language", out var code) ? code as string : null);
        string fontPath = Text("parental-lock-font");
        titleFont = messageFont = fontPath.Length > 0 ? Resources.Load<Font>(fontPath) : null;
        int.TryParse(Text("parental-lock-font-padding"), NumberStyles.Integer, CultureInfo.InvariantCulture, out fontPadding);
    }

    string Text(string key) => language.TryGetValue(key, out var s) ? s : "";

    protected override void OnEnable()
    {
        startTime = Time.time;
        Gestures.TwoFingerSwipe += OnSwipe;
        Gestures.FingerUp += OnFingerUp;
        Gestures.FingerDown += OnFingerDown;
    }

    protected override void OnDisable()
    {
        Gestures.TwoFingerSwipe -= OnSwipe;
        Gestures.FingerUp -= OnFingerUp;
        Gestures.FingerDown -= OnFingerDown;
    }

    protected override void OnDestroy()
    {
        // A gate destroyed with its scene or its engine is gone as surely as one that faded out.
        visible = false;
        var done = OnComplete;
        OnComplete = null;
        done?.Invoke(result);
    }

    protected override void Update()
    {
        if (guiActive && visible && Input.GetKeyDown(KeyCode.Escape)) StartHiding();
    }

    void OnSwipe(SwipeEvent e) => result = e.direction == direction;

    void OnFingerDown(FingerEvent e)
    {
        fingersDown++;
        Log.Info("OnFingerDown -> Fingers down: " + fingersDown);
    }

    void OnFingerUp(FingerEvent e)
    {
        if (fingersDown == 0) { Log.Info("Finger up without being down"); return; }
        Log.Info("OnFingerUp -> Fingers down: " + fingersDown);
        fingersDown--;
        if (!visible) return;
        if (Time.time - startTime < e.elapsedTime) return; // it was already down when the gate appeared
        if (Gestures.touchCount > 0) return;
        StartHiding();
    }

    bool _hiding;

    void StartHiding()
    {
        if (_hiding) return;
        _hiding = true;
        StartRoutine(Hide());
    }

    IEnumerator Hide()
    {
        yield return new WaitForSeconds(0.1f);
        guiActive = false;
        yield return new WaitForSeconds(0.3f);
        visible = false;
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>The message for the asked direction, its direction word in green and the rest in black.</summary>
    public string Message
    {
        get
        {
            string key = direction switch
            {
                SwipeDirection.Right => "parental-lock-direction-right",
                SwipeDirection.Left => "parental-lock-direction-left",
                SwipeDirection.Up => "parental-lock-direction-up",
                SwipeDirection.Down => "parental-lock-direction-down",
                _ => "",
            };
            string pattern = key.Length == 0 ? "" : Text(key);
            try { return string.Format(CultureInfo.InvariantCulture, pattern, "#000000ff", "#05c805ff"); }
            catch (FormatException) { return pattern; }
        }
    }

    protected override void OnGUI()
    {
        if (!guiActive || background == null) return;
        float W = Screen.width, H = Screen.height, bw = background.width, bh = background.height, s = ContentScale;
        var padding = new RectOffset(0, 0, 0, (int)(s * fontPadding));
        Gui.depth = 0;
        Gui.DrawTexture(new Rect(W / 2 - bw / 2, H / 2 - bh / 2, bw, bh), background);
        Gui.Label(new Rect(W / 2 - bw / 2, H / 2 - 0.32f * bh, bw, 20 * s), Text("parental-lock-title"),
                  new GuiStyle { font = titleFont, fontSize = TitleFontSize, alignment = TextAnchor.MiddleCenter, padding = padding, textColor = Color.black });
        Gui.Label(new Rect(W / 2 - bw / 2, H / 2 + 6 * s, bw, 40 * s), Message,
                  new GuiStyle { font = messageFont, fontSize = MessageFontSize, alignment = TextAnchor.MiddleCenter, padding = padding, textColor = Color.black });
        // How to make the swipe with a mouse, in small type for the grown-up at a computer.
        Gui.Label(new Rect(W / 2 - bw / 2, H / 2 + 46 * s, bw, 16 * s), Text("parental-lock-desktop-hint"),
                  new GuiStyle { font = messageFont, fontSize = (int)(MessageFontSize * 0.6f), alignment = TextAnchor.MiddleCenter, textColor = new Color(0.35f, 0.35f, 0.4f) });
    }
}

/// <summary>The screen's density class, from its dots per inch.</summary>
public static class DisplayMetricsUtil
{
    public enum ResolutionType { ldpi = 0, mdpi = 1, hdpi = 2, xhdpi = 3 }
    public const float DEFAULT_DPI = 160f;

    public static ResolutionType GetResolutionType()
    {
        float dpi = Screen.dpi > 0f ? Screen.dpi : DEFAULT_DPI;
        float ratio = dpi / DEFAULT_DPI;
        if (ratio > 1.5f) return ResolutionType.xhdpi;
        if (ratio > 1.0f) return ResolutionType.hdpi;
        if (ratio > 0.75f) return ResolutionType.mdpi;
        return ResolutionType.ldpi;
    }
}

/// <summary>A colour over the whole screen in the GUI pass, at its own depth.</summary>
public class FullscreenOverlay : Behaviour
{
    public int GUIDepth;
    Color m_color = Color.white;
    public Texture2D pixelTexture = Texture2D.Solid(Color.white, "overlay");

    public Color Color
    {
        get => m_color;
        set
        {
            m_color = value;
            pixelTexture.Destroy();
            pixelTexture = Texture2D.Solid(value, "overlay");
        }
    }

    protected override void OnDestroy() => pixelTexture.Destroy();

    protected override void OnGUI()
    {
        Gui.depth = GUIDepth;
        Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), pixelTexture);
    }
}

/// <summary>
/// Sets the gesture layer up for the gate's two-finger swipe: a swipe must travel a little and not
/// crawl, so a resting hand or a slow drift is not read as one. It has nothing to keep, so it goes
/// as soon as it has done its work.
/// </summary>
public class GestureInitializer : Behaviour
{
    public float minDistance = 24f, minVelocity = 40f, directionTolerance = 0.35f;

    protected override void Awake()
    {
        var swipe = Gestures.twoFingerSwipe;
        swipe.minDistance = minDistance;
        swipe.minVelocity = minVelocity;
        swipe.directionTolerance = directionTolerance;
        SceneObject.Destroy(sceneObject);
    }
}

/// <summary>
/// The localisation table: an object from language code to an object of texts, with a "default"
/// language. A language the table lacks falls back to "default"; a table that can't be read gives
/// no texts, logged.
/// </summary>
public static class LocalizationTable
{
    public const int MaxBytes = 1 << 20;

    public static Dictionary<string, string> Load(string path, string? code)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null) return new();
        if (asset.bytes.Length > MaxBytes) { Log.Error($"localisation \"{path}\" is too large"); return new(); }
        Dictionary<string, Dictionary<string, string>>? table;
        try { table = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(asset.text); }
        catch (JsonException e) { Log.Error($"localisation \"{path}\" is malformed: {e.Message}"); return new(); }
        if (table == null) return new();
        if (code != null && table.TryGetValue(code, out var chosen)) return chosen;
        Log.Info("No language found for " + code);
        return table.TryGetValue("default", out var fallback) ? fallback : new();
    }
}
