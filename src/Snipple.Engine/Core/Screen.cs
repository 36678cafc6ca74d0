namespace Snipple.Engine;

/// <summary>The size of the window (or the headless screen) in pixels.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 800;
    public static float dpi { get; private set; } = 96f;
    public static bool fullScreen { get; set; }

    /// <summary>Called by the backend when the window changes size.</summary>
    public static void Set(int w, int h, float d)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        dpi = d;
    }
}

/// <summary>Where the app keeps its files, and the way out.</summary>
public static class AppInfo
{
    public static string persistentDataPath => GameEngine.Current.Options.PersistentDataPath;
    public static string contentPath => GameEngine.Current.Options.ContentRoot;
    public static string streamingAssetsPath => Path.Combine(GameEngine.Current.Options.ContentRoot, "StreamingAssets");
    public static int targetFrameRate { get; set; } = 60;
    /// <summary>This build plays the part of the phone host: the back key and host tiles behave as they do there.</summary>
    public static bool isAndroidLike => true;
    /// <summary>The application's package identifier.</summary>
    public static string identifier => GameEngine.Current.Options.Identifier;
    public static void Quit() => GameEngine.Current.RequestQuit();

    /// <summary>
    /// The app goes to the background (true) or comes back (false), as when a view of the host
    /// covers the whole game: every behaviour's OnApplicationPause(bool) is called with it.
    /// </summary>
    public static void ReportPause(bool paused) => GameEngine.Current.ReportPause(paused);

    /// <summary>The device's cameras, as the host reports them; empty on a device without one.</summary>
    public static IReadOnlyList<string> cameraDevices => GameEngine.Current.CameraDevices;
}
