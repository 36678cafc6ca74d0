/*
 * Answers the host's messages by updating Native's web view flags, reloading or hiding tiles,
 * raising the controller's events and fading the sound. The promo and parents web view handlers
 * set their own flag and raise their own event, then hand over to the general web view handlers,
 * which start the fades. Tile taps share one sequence: the GUI is disabled, ParentalLock asks, and
 * its callback enables the GUI, reports the answer and opens the target only on success. Reloads
 * that fall due while a web view is open wait in two flags until it closes.
 */
using System.Collections;
using Snipple.Engine;

namespace Nubo.Trellis;

/// <summary>
/// What the controller does with the host's notifications: web views and videos coming and going
/// (with the game's sound faded around them), the tile taps and their parental gate, the app going
/// to the background and back. The host sends them as engine messages to "NuboTrellis".
/// </summary>
public partial class Controller
{
    const string LockScreenImpression = "Lock Screen - Impression";

    // ------------------------------------------------------------------ pause and resume

    public void OnApplicationPause(bool paused)
    {
        // In the other states no tile should be up, so there is nothing to take down or restore.
        if (!Showable) return;
        var native = Native;
        if (paused)
        {
            TurnPromoContentOff(false);
            // The parents tile stays on if its own web view is what is open; the promo tile goes
            // in either case.
            if (native == null || !native.isParentsWebViewVisible) TurnParentsContentOff(false);
            return;
        }
        bool parentsView = native?.isParentsWebViewVisible ?? false, promoView = native?.isPromoWebViewVisible ?? false;
        // The host's view still covers the game on return, so the sound is held at zero; the fade
        // that follows the view's closing brings it back.
        if (parentsView || promoView) AudioListener.volume = 0f;
        if (parentsView) ShouldReloadParentsAfterWebViewClose = true;
        else if (Parents != null && Parents.ForParentsEnabled) TurnParentsContentOn(false);
        else TurnParentsContentOff(false);
        // An open promo view postpones the reload and a disabled promo is taken down. Otherwise a
        // known image URL means a reload only if the data has expired, while an empty or missing
        // one forces it.
        if (promoView) ShouldReloadPromoAfterWebViewClose = true;
        else if (Promo == null || !Promo.IsEnabled) TurnPromoContentOff(false);
        else if (Service?.PromoData?.ImageUrl is string url) ReloadPromoContent(forceReload: url.Length == 0);
        else ReloadPromoContent(true);
        ReloadSettingsContent();
    }

    // ------------------------------------------------------------------ web views

    public void InvokeOnPromoWebViewWillAppear(string data)
    {
        if (Native != null) Native.isPromoWebViewVisible = true;
        OnPromoWebViewWillAppear?.Invoke();
        InvokeOnWebViewWillAppear(data);
    }

    public void InvokeOnParentsWebViewWillAppear(string data)
    {
        // The flag goes up before the event, so a subscriber that asks Facade.IsModalOpen is told
        // true.
        if (Native != null) Native.isParentsWebViewVisible = true;
        OnParentsWebViewWillAppear?.Invoke();
        InvokeOnWebViewWillAppear(data);
    }

    public void InvokeOnWebViewWillAppear(string data)
    {
        OnWebViewDidAppear?.Invoke();
        StartRoutine(PauseAudio());
    }

    public void InvokeOnPromoWebViewDidDisappear(string data)
    {
        // Reloads if a resume asked for it while the view was open, or if the host reports
        // "error". The flag is cleared first, so one request leads to one reload.
        if (ShouldReloadPromoAfterWebViewClose || data == "error")
        {
            ShouldReloadPromoAfterWebViewClose = false;
            ReloadPromoContent(true);
        }
        if (Native != null) Native.isPromoWebViewVisible = false;
        OnPromoWebViewDidDisappear?.Invoke();
        InvokeOnWebViewDidDisappear(data);
    }

    public void InvokeOnParentsWebViewDidDisappear(string data)
    {
        if (ShouldReloadParentsAfterWebViewClose || data == "error")
        {
            ShouldReloadParentsAfterWebViewClose = false;
            ReloadParentsContent(true);
        }
        if (Native != null) Native.isParentsWebViewVisible = false;
        OnParentsWebViewDidDisappear?.Invoke();
        InvokeOnWebViewDidDisappear(data);
    }

    public void InvokeOnWebViewDidDisappear(string data)
    {
        OnWebViewDidDisappear?.Invoke();
        StartRoutine(ResumeAudio());
    }

    // ------------------------------------------------------------------ videos

    public void InvokeOnVideoWillAppear()
    {
        IsVideoPlaying = true;
        OnVideoDidAppear?.Invoke();
        // The tiles are turned off directly and State is left alone, which lets
        // InvokeOnVideoDidDisappear see that they were Visible and bring them back.
        Promo?.TurnContentOff(false);
        Parents?.TurnContentOff(false);
        Settings?.TurnContentOff(false);
        StartRoutine(PauseAudio());
    }

    public void InvokeOnVideoDidDisappear(string data)
    {
        IsVideoPlaying = false;
        OnVideoDidDisappear?.Invoke();
        if (State == ControllerState.Visible)
        {
            ReloadParentsContent(false);
            ReloadPromoContent(false);
            ReloadSettingsContent();
        }
        StartRoutine(ResumeAudio());
    }

    // ------------------------------------------------------------------ the game's sound around host views

    /// <summary>Fades the game's sound out over about a second, in twenty steps.</summary>
    IEnumerator PauseAudio()
    {
        yield return null;
        // The fade starts from full volume whatever the current volume is: 0.95, 0.90 and so on,
        // until a step reaches zero or less.
        float volume = 1f;
        do
        {
            volume -= 0.05f;
            AudioListener.volume = volume;
            yield return new WaitForSeconds(0.05f);
        } while (volume > 0f);
    }

    /// <summary>Fades the game's sound back in over about a second, in twenty steps.</summary>
    IEnumerator ResumeAudio()
    {
        yield return null;
        float volume = 0f;
        // The test comes after the assignment, so the last value set is the first one above 1.
        do
        {
            volume += 0.05f;
            AudioListener.volume = volume;
            yield return new WaitForSeconds(0.05f);
        } while (volume <= 1f);
    }

    // ------------------------------------------------------------------ tile taps

    public void OnSettingsTap()
    {
        // The gesture object lives as long as the gate: it is made before the lock shows and
        // destroyed in the callback, passed or not.
        var initializer = InstantiateGestureInitializer();
        disableGui();
        Analytics?.TrackEvent(MixpanelConstants.EventSettingsClicksHomeScreenIcon);
        ParentalLock.Show(success =>
        {
            // The GUI comes back first and for either answer; without this call a failed gate
            // would leave it disabled.
            enableGui();
            Analytics?.TrackEvent(LockScreenImpression, LockProperties(success, "settings"));
            if (success) Native?.ShowSettings(AndroidSettings.GetSettingsString());
            SceneObject.Destroy(initializer);
        });
    }

    public void OnParentsTap()
    {
        Analytics?.TrackEvent(MixpanelConstants.EventForParentsClicksHomeScreenIcon);
        var initializer = InstantiateGestureInitializer();
        disableGui();
        ParentalLock.Show(success =>
        {
            enableGui();
            Analytics?.TrackEvent(LockScreenImpression, LockProperties(success, "for parents"));
            if (success) Native?.OpenParentsWebView(PlatformData.ParentsURL ?? "", false);
            SceneObject.Destroy(initializer);
        });
    }

    static Dictionary<string, object?> LockProperties(bool success, string context)
        => new() { ["unlocks"] = success ? "yes" : "no", ["context"] = context };

    /// <summary>
    /// Gives null when the template can't be loaded; the gate is shown all the same.
    /// </summary>
    static SceneObject? InstantiateGestureInitializer()
    {
        var template = Resources.Load<Template>(ParentalLock.GestureInitializerPath);
        return template != null ? SceneObject.Instantiate(template) : null;
    }

    /// <summary>
    /// The promotion leads out of the game to another app's page, so, like the parents' page, it
    /// opens only once a grown-up has passed the gate: a child's tap on the picture opens nothing.
    /// </summary>
    public void OnPromoTap(string data)
    {
        Analytics?.TrackEvent(MixpanelConstants.EventXPromoClicksHomeScreenIcon);
        var initializer = InstantiateGestureInitializer();
        disableGui();
        ParentalLock.Show(success =>
        {
            enableGui();
            Analytics?.TrackEvent(LockScreenImpression, LockProperties(success, "promo"));
            // The page URL is read when the gate answers, not at the tap, so a promo reloaded in
            // between opens its new page.
            if (success) Native?.OpenWebView(Service?.PromoData?.PageUrl ?? "");
            SceneObject.Destroy(initializer);
        });
    }

    /// <summary>
    /// Subscribers receive the parents URL from the platform data, not the one the host sent.
    /// </summary>
    public void OnParentsDeferred(string url) => DeferOpenWebView?.Invoke(PlatformData.ParentsURL ?? "");

    public void OnOpenURL(string url) => OnOpenURLEventHandler?.Invoke(url);

    public void OnWebViewCustomLink(string url) => OnWebNavigation?.Invoke(url);

    public void InvokeOnCloseButtonClicked(string data)
    {
        // Subscribers run first, while the kit is still in normal service. IsQuitting is then set
        // before the shutdown calls, so that code running during them can't make a new kit through
        // Instance.
        OnCloseButtonClicked?.Invoke();
        IsQuitting = true;
        PlatformSettingsQuit();
        AppInfo.Quit();
    }

    static void PlatformSettingsQuit() => Nubo.Build.Runtime.PlatformSettingsMultiplexer.OnApplicationQuit();

    public void disableGui() => Native?.SetGuiEnabled(false);
    public void enableGui() => Native?.SetGuiEnabled(true);

    public void OnAudioFocusChange(string message) { }
    public void ShowParentalLock(string data) { }
}
