namespace Snipple.Engine;

/// <summary>The size of the window (or the headless screen) in pixels.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 800;
    public static float dpi { get; private set; } = 96f;
    public static bool fullScreen { get; set; }

    static Rect? _safeArea;

    /// <summary>
    /// The part of the screen not covered by notches and rounded corners, in screen pixels from
    /// the bottom left, never beyond the screen: the whole screen unless a host reports less.
    /// </summary>
    public static Rect safeArea
    {
        get
        {
            if (_safeArea is not Rect r) return new Rect(0, 0, width, height);
            float x0 = Math.Clamp(r.xMin, 0, width), y0 = Math.Clamp(r.yMin, 0, height);
            float x1 = Math.Clamp(r.xMax, x0, width), y1 = Math.Clamp(r.yMax, y0, height);
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>A host with a notch reports its safe area here; none means the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => _safeArea = area;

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
