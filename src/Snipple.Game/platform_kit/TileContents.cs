/*
 * Shows and hides three tiles by passing the calls to the Controller's Native, which is looked up
 * at each call, so that without a Controller nothing happens. Only Promo has a real load: its
 * routine polls the host frame by frame, first for the tile and then for the web view where
 * supported, and ends by raising OnComplete or OnError. Parents checks a stored preference before
 * showing, and Settings passes its calls straight on.
 */
using System.Collections;
using Snipple.Engine;

namespace Nubo.Trellis;

public enum PromoState { Unknown = 0, Loading = 1, Complete = 2, Error = 3 }

/// <summary>
/// Both events pass null as the message; a handler finds the reason for a failure in promo.Error.
/// </summary>
public delegate void PromoCallback(Promo promo, string? message);

/// <summary>The cross-promotion tile: shown with the picture the service named, once the host has it ready.</summary>
public class Promo : Behaviour
{
    public event PromoCallback? OnComplete;
    public event PromoCallback? OnError;
    public static readonly string PromoPrefsKey = "cross_promotion_enabled";
    public string? Error;
    public PromoState State = PromoState.Unknown;

    /// <summary>
    /// With nothing stored the default of 1 applies, so the tile counts as enabled until a 0 is
    /// written.
    /// </summary>
    public bool IsEnabled => Prefs.GetInt(PromoPrefsKey, 1) != 0;

    public string? ImageUrl => Controller.Exists ? Controller.Instance!.Service?.PromoData?.ImageUrl : null;

    static Native? KitNative => Controller.Exists ? Controller.Instance!.Native : null;

    public void Clear()
    {
        KitNative?.HidePromoTile(true);
        // Ends a poll still under way, which could otherwise set State again after the reset.
        StopAllRoutines();
        Error = null;
        State = PromoState.Unknown;
    }

    public void Load()
    {
        // After Complete or Error this does nothing until Clear has run.
        if (State == PromoState.Unknown) StartRoutine(LoadPromo());
    }

    public void TurnContentOn(bool animated) => KitNative?.ShowPromoTile();
    public void TurnContentOff(bool animated) => KitNative?.HidePromoTile(animated);

    IEnumerator LoadPromo()
    {
        State = PromoState.Loading;
        var native = KitNative;
        // With no native side both waits are skipped and the load ends as Complete, not Error.
        if (native != null)
        {
            while (true)
            {
                // Called again each frame until the host reports an error or readiness, with no
                // time limit; an error wins if both are set.
                native.PreLoadPromoTile();
                if (!string.IsNullOrEmpty(native.PromoTileError)) { State = PromoState.Error; Error = native.PromoTileError; break; }
                if (native.PromoTileReady) break;
                yield return null;
            }
            // The break above leaves only its own loop, so State keeps a failed tile from going on
            // to the web view.
            while (State != PromoState.Error && native.PromoWebViewSupported)
            {
                native.PreLoadPromoWebView();
                if (!string.IsNullOrEmpty(native.PromoWebViewError)) { State = PromoState.Error; Error = native.PromoWebViewError; break; }
                if (native.PromoWebViewReady) break;
                yield return null;
            }
        }
        if (State == PromoState.Error) OnError?.Invoke(this, null);
        else
        {
            State = PromoState.Complete;
            OnComplete?.Invoke(this, null);
        }
    }
}

/// <summary>The "for parents" tile; a parent can switch it off in the settings.</summary>
public class Parents : Behaviour
{
    public static readonly string ParentsPrefsKey = "parents_enabled";
    public string? Error;

    public bool ForParentsEnabled => Prefs.GetInt(ParentsPrefsKey, 1) != 0;

    public string? ImageUrl => Controller.Exists ? Controller.Instance!.PlatformData.ParentsURL : null;

    static Native? KitNative => Controller.Exists ? Controller.Instance!.Native : null;

    public void Clear()
    {
        StopAllRoutines();
        Error = null;
    }

    public void Load() { }

    public void TurnContentOn(bool animated)
    {
        if (!ForParentsEnabled) return;
        DebugUtil.Log("Parents -> Turn Content on " + (animated ? "animated" : ""));
        KitNative?.ShowParentsTile(animated);
    }

    /// <summary>
    /// Not tied to the preference, so a tile already showing can be hidden after the parent has
    /// switched it off.
    /// </summary>
    public void TurnContentOff(bool animated) => KitNative?.HideParentsTile(animated);
}

/// <summary>The settings tile.</summary>
public class Settings : Behaviour
{
    static Native? KitNative => Controller.Exists ? Controller.Instance!.Native : null;

    public void Clear() => StopAllRoutines();

    public void TurnContentOn(bool animated)
    {
        DebugUtil.Log("Settings -> Turn Content on " + (animated ? "animated" : ""));
        KitNative?.ShowSettingsTile();
    }

    public void TurnContentOff(bool animated) => KitNative?.HideSettingsTile();
}
