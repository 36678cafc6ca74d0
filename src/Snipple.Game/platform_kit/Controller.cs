/*
 * Builds the kit's object tree on first use and steers the settings, parents and promo tiles from
 * one State value. OnApplicationStart registers the settings, subscribes to the loaders and may
 * start the service load; ShowGUI and HideGUI then set State, and the methods that turn tiles on
 * test it before showing anything. The promo tile arrives by a chain: the service completes,
 * OnServiceComplete loads the promo, and OnPromoComplete tries to show the tile. The Reload
 * methods choose between showing, hiding and loading again, and are shared with the code that
 * handles the host's notifications.
 */
using Nubo.Build.Runtime;
using Nubo.Platform.Runtime;
using Snipple.Engine;

namespace Nubo.Trellis;

public delegate void OnOpenURLDelegate(string url);
public delegate void WebNavigationCallback(string url);
public delegate void DeferOpenWebCallback(string url);

/// <summary>
/// The kit's centre, one per process: it builds the kit's objects under "NuboTrellis" (the name
/// the host sends its notifications to), decides when the host's three home-screen tiles show,
/// and runs the flows behind them. The host's notifications are in ControllerNotifications.cs.
/// </summary>
public partial class Controller : Behaviour
{
    public const string RootName = "NuboTrellis";
    /// <summary>
    /// Seconds of real time after the service's Timestamp before the promo data is fetched again.
    /// </summary>
    public const float ExpiryTime = 120f;

    static Controller? s_Instance;
    /// <summary>
    /// The engine s_Instance was made for; Instance compares it by reference to notice a new run.
    /// </summary>
    static GameEngine? s_Engine;
    /// <summary>
    /// While true, Instance builds no new kit, though it still returns one that exists.
    /// </summary>
    public static bool IsQuitting;

    public bool IsVideoPlaying;
    Analytics? m_Analytics;
    Native? m_Native;
    Settings? m_Settings;
    Parents? m_Parents;
    Promo? m_Promo;
    Service? m_Service;
    /// <summary>
    /// Remembers that the host was asked for its close button, so that later ShowGUI calls don't
    /// ask again.
    /// </summary>
    public bool CloseButtonVisible;
    public ControllerState State = ControllerState.Unknown;

    // Field-like events: the compiler's add and remove swap the list in with a compare-and-swap
    // loop, so a subscription made from another thread is never lost.
    public event Action? OnPromoWebViewWillAppear;
    public event Action? OnPromoWebViewDidDisappear;
    public event Action? OnParentsWebViewWillAppear;
    public event Action? OnParentsWebViewDidDisappear;
    public event Action? OnWebViewDidDisappear;
    public event Action? OnWebViewDidAppear;
    public event Action? OnVideoDidDisappear;
    public event Action? OnVideoDidAppear;
    public event Action? OnCloseButtonClicked;
    public event OnOpenURLDelegate? OnOpenURLEventHandler;
    public event WebNavigationCallback? OnWebNavigation;
    public event DeferOpenWebCallback? DeferOpenWebView;

    /// <summary>
    /// Set when the app resumes with the promo web view still open; the reload then waits until
    /// that view closes.
    /// </summary>
    public bool ShouldReloadPromoAfterWebViewClose;
    public bool ShouldReloadParentsAfterWebViewClose;

    /// <summary>The kit, made on first use while the game runs; null while it quits or with no engine.</summary>
    public static Controller? Instance
    {
        get
        {
            if (!GameEngine.HasCurrent) return null;
            if (!ReferenceEquals(s_Engine, GameEngine.Current))
            {
                // A new engine is a new run of the application: nothing of the last one carries over.
                s_Engine = GameEngine.Current;
                s_Instance = null;
                IsQuitting = false;
            }
            // OnDestroy clears s_Instance, so a kit destroyed during play is replaced at the next
            // read, but not once quitting has begun.
            if (!IsQuitting && s_Instance == null) s_Instance = Create();
            return s_Instance;
        }
    }

    /// <summary>Whether a live kit exists, without making one.</summary>
    public static bool Exists => s_Instance != null && s_Instance.IsAlive && GameEngine.HasCurrent && ReferenceEquals(s_Engine, GameEngine.Current);

    /// <summary>
    /// s_Instance is assigned only after this returns, so anything run from in here must not read
    /// Instance: it would find null and start building another kit. The settings registry is static
    /// and outlives a kit, which is why it is emptied first.
    /// </summary>
    static Controller Create()
    {
        AndroidSettings.Reset();
        var root = new SceneObject(RootName);
        var controller = root.AddComponent<Controller>();
        Child<Analytics>(root, "Analytics");
        new SceneObject("Lock", root.transform);
        Child<Parents>(root, "Parents");
        Child<Promo>(root, "Promo");
        Child<Native>(root, "Native");
        Child<Service>(root, "Service");
        Child<Settings>(root, "Settings");
        root.MarkSurvivesSceneLoad();
        return controller;
    }

    static void Child<T>(SceneObject root, string name) where T : Component, new()
        => new SceneObject(name, root.transform).AddComponent<T>();

    /// <summary>
    /// Looks the component up among the children, inactive ones included, and keeps it. A failed
    /// search leaves the field null, so the next read searches again.
    /// </summary>
    T? Cached<T>(ref T? field) where T : class
        => field ??= GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault();

    public Analytics? Analytics => Cached(ref m_Analytics);
    public Native? Native => Cached(ref m_Native);
    public Settings? Settings => Cached(ref m_Settings);
    public Parents? Parents => Cached(ref m_Parents);
    public Promo? Promo => Cached(ref m_Promo);
    public Service? Service => Cached(ref m_Service);

    public PlatformData PlatformData => PlatformAPI.Instance.GetRuntimePlatformData();
    public bool SettingsEnabled => AppInfo.isAndroidLike && PlatformData.SettingsEnabled;
    public bool TrackingEnabled => PlatformData.IsTrackingEnabled;
    public bool ParentsEnabled => PlatformData.ParentsEnabled;
    public bool PromoEnabled => PlatformData.PromoEnabled;
    /// <summary>
    /// Modes other than Release and Debug become Unknown.
    /// </summary>
    public ServiceMode ServiceMode => PlatformData.CrossPromoApiMode switch
    {
        PlatformData.Mode.Release => ServiceMode.Release,
        PlatformData.Mode.Debug => ServiceMode.Debug,
        _ => ServiceMode.Unknown,
    };
    /// <summary>
    /// With a Timestamp of 30, the data is still fresh at 150, a difference of exactly 120, and
    /// expired at 151. Without a service the Timestamp counts as 0, so the answer turns true after
    /// 120 seconds of running.
    /// </summary>
    public bool IsExpired => Time.realtimeSinceStartup - (Service?.Timestamp ?? 0f) > ExpiryTime;
    public bool IsPlaying => GameEngine.HasCurrent && !IsQuitting;

    /// <summary>
    /// The settings and parents tiles may show in either of these states; the promo tile needs
    /// Visible itself.
    /// </summary>
    bool Showable => State is ControllerState.Visible or ControllerState.SansPromoVisible;

    protected override void OnDestroy()
    {
        // The check keeps an older kit that is destroyed late from clearing the reference to its
        // successor.
        if (s_Instance == this) s_Instance = null;
    }

    // ------------------------------------------------------------------ start, show, hide

    public void OnApplicationStart()
    {
        // ShowGUI calls this every time, so the guard is what keeps the loader handlers from being
        // subscribed twice.
        if (State != ControllerState.Unknown) return;
        State = ControllerState.Starting;
        SendEventAppStarted();
        RegisterSettings();
        TurnSettingsContentOn(true);
        if (Promo != null)
        {
            Promo.Clear();
            Promo.OnComplete += OnPromoComplete;
            Promo.OnError += OnPromoError;
        }
        // The handlers go on before Load is called below, so a completion raised during Load still
        // reaches OnServiceComplete.
        if (Service != null)
        {
            Service.Clear();
            Service.OnComplete += OnServiceComplete;
            Service.OnError += OnServiceError;
        }
        if (ParentsEnabled) TurnParentsContentOn(true);
        // A build without cross-promotion asks the service for nothing: it would never show it.
        if (PromoEnabled && Promo != null && Promo.IsEnabled) Service?.Load();
        State = ControllerState.Started;
    }

    public void ShowGUI(bool animated, bool hidePromo)
    {
        OnApplicationStart();
        // The order matters: the first OnApplicationStart leaves State at Started, so the visible
        // state has to be set after it, and before the reloads, which test State.
        State = hidePromo ? ControllerState.SansPromoVisible : ControllerState.Visible;
        ReloadParentsContent(false);
        ReloadSettingsContent();
        ReloadPromoContent(false);
        if (PlatformData.Vendor == Vendor.Panasonic && !CloseButtonVisible)
        {
            CloseButtonVisible = true;
            Native?.ShowCloseButton();
        }
    }

    public void HideGUI(bool animated)
    {
        // State changes first, so a loader that finishes after this finds the kit hidden:
        // OnPromoComplete then gets no further than the State test in TurnPromoContentOn.
        State = ControllerState.Hidden;
        TurnSettingsContentOff(animated);
        TurnParentsContentOff(animated);
        TurnPromoContentOff(animated);
    }

    public void SendEventAppStarted() => Analytics?.TrackEvent(MixpanelConstants.EventAppStarted);

    /// <summary>Fills the settings registry from the platform data's list of settings.</summary>
    public void RegisterSettings()
    {
        // A null list is treated as empty and entries without a key are skipped. The parents and
        // promo entries are left out when their feature is off, so the settings screen offers no
        // switch for them.
        foreach (var entry in PlatformData.Settings ?? Array.Empty<NuboSetting>())
        {
            if (entry?.Key == null) continue;
            if (entry.Key == Parents.ParentsPrefsKey && !ParentsEnabled) continue;
            if (entry.Key == Promo.PromoPrefsKey && !PromoEnabled) continue;
            // Only the word true counts as on, whatever its case and surrounding spaces: " True "
            // gives true, while "1", "yes" and null give false.
            bool on = string.Equals(entry.DefaultValue?.Trim(), "true", StringComparison.OrdinalIgnoreCase);
            switch (entry.Type)
            {
                case NuboSettingType.ToggleAlert: AndroidSettings.RegisterSetting(new AndroidSettings.ToggleAlertSetting(entry.Key, on)); break;
                case NuboSettingType.String: AndroidSettings.RegisterSetting(new AndroidSettings.StringSetting(entry.Key, entry.DefaultValue)); break;
                case NuboSettingType.Toggle: AndroidSettings.RegisterSetting(new AndroidSettings.ToggleSetting(entry.Key, on)); break;
            }
        }
    }

    // ------------------------------------------------------------------ tiles on and off

    public void TurnSettingsContentOn(bool animated)
    {
        // With nothing registered the settings screen would be empty, so its tile stays away.
        if (!SettingsEnabled || AndroidSettings.IsEmpty()) return;
        if (Showable) Settings?.TurnContentOn(animated);
        else DebugUtil.Log("ControllerState not right for showing settings: " + State);
    }

    public void TurnSettingsContentOff(bool animated)
    {
        if (SettingsEnabled) Settings?.TurnContentOff(animated);
    }

    public void TurnParentsContentOn(bool animated)
    {
        if (!ParentsEnabled) return;
        if (Showable) Parents?.TurnContentOn(animated);
        else DebugUtil.Log("ControllerState not right for showing Parents: " + State);
    }

    public void TurnParentsContentOff(bool animated) => Parents?.TurnContentOff(animated);

    public void TurnPromoContentOn(bool animated)
    {
        if (Promo == null) return;
        // A disabled promo is actively taken down, while one that is merely not loaded yet, or not
        // wanted in the current State, is left as it is.
        if (!PromoEnabled || !Promo.IsEnabled)
        {
            Promo.TurnContentOff(false);
            return;
        }
        if (State != ControllerState.Visible || Promo.State != PromoState.Complete) return;
        // An impression is sent on every call that gets this far, so an extra call to this method
        // adds to the count.
        Analytics?.TrackEvent(MixpanelConstants.EventXPromoImpressionIconOnHomeScreen, Service?.PromoData?.ToDictionary());
        Promo.TurnContentOn(animated);
    }

    public void TurnPromoContentOff(bool animated) => Promo?.TurnContentOff(animated && PromoEnabled);

    public void ReloadSettingsContent()
    {
        if (!PlatformData.SettingsEnabled) return;
        if (Showable) TurnSettingsContentOn(false);
        else TurnSettingsContentOff(false);
    }

    public void ReloadParentsContent(bool forceReload)
    {
        if (!Showable) { TurnParentsContentOff(false); return; }
        if (forceReload) Parents?.Clear();
        TurnParentsContentOn(true);
    }

    public void ReloadPromoContent(bool forceReload)
    {
        if (Promo == null || !Promo.IsEnabled) return;
        // SansPromoVisible ends here too: the tile is taken down and nothing is loaded.
        if (State != ControllerState.Visible || !PromoEnabled) { TurnPromoContentOff(false); return; }
        // Stale data is dropped and requested again, and the method returns without showing a
        // tile; the tile comes back through OnServiceComplete and OnPromoComplete when the new
        // load finishes.
        if (IsExpired || forceReload)
        {
            DebugUtil.Log($"Reload promo Content, forceReload: {forceReload}, IsExpired: {IsExpired}");
            Promo.Clear();
            Service?.Clear();
            Service?.Load();
            return;
        }
        TurnPromoContentOn(true);
    }

    // ------------------------------------------------------------------ loader callbacks

    public void OnServiceComplete(Service service) => Promo?.Load();

    public void OnServiceError(Service service) => DebugUtil.Log("Controller.OnServiceError: " + service?.Error);

    /// <summary>
    /// A promo that completes while State is not Visible isn't shown now; a later ShowGUI that
    /// allows the promo shows it if the data has not expired by then.
    /// </summary>
    public void OnPromoComplete(Promo promo, string? message) => TurnPromoContentOn(true);

    public void OnPromoError(Promo promo, string? error)
    {
        DebugUtil.Log("Controller.OnPromoError: " + (promo != null ? promo.Error : error));
        TurnPromoContentOff(false);
    }

    public void OnParentsComplete(Parents parents) => TurnParentsContentOn(true);

    public void OnParentsError(Parents parents)
    {
        DebugUtil.Log("Controller.OnParaentsError: " + parents?.Error);
        TurnParentsContentOff(false);
    }

    /// <summary>The member of <typeparamref name="T"/> that the text names, ignoring case; throws for any other text.</summary>
    public static T ParseEnum<T>(string value) where T : struct, Enum
        => Enum.TryParse<T>(value, ignoreCase: true, out var v) ? v : throw new ArgumentException($"\"{value}\" is not a {typeof(T).Name}");
}
