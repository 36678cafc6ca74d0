using Nubo.Camera;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Saves the booth's photos to the album "Snipple", unless the stored preference says not to.</summary>
public static class Screenshot
{
    public const string SavePreference = "pref_save_snapshot_salon_photo_booth";
    public const string AlbumName = "Snipple";

    /// <summary>
    /// Encodes on the main thread, as the save must start before the app may quit: it runs while
    /// the white flash covers the screen, so the fifth of a second it takes for a 1024 photo
    /// does not show.
    /// </summary>
    public static void SaveScreenshot(Texture2D texture)
    {
        if (Prefs.GetInt(SavePreference, 1) == 0)
        {
            Log.Info("No screenshot written to album.");
            return;
        }
        Log.Info("SaveScreenshot with Texture2D");
        Controller.Instance.TrySaveToCameraRoll(AlbumName, texture.EncodeToPNG(), OnSavedToCameraRoll);
    }

    /// <summary>The save is not shown to the child: the photo on screen is the answer that matters.</summary>
    public static void OnSavedToCameraRoll(SaveState saveState) => Log.Info("OnSavedToCameraRoll()");
}
