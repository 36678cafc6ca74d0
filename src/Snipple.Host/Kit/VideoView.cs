using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The host's video view. The desktop host has no video decoder: a movie is shown as its poster
/// (a PNG of the same name beside it in the streaming assets, when there is one) on its background
/// colour, for at most <see cref="PosterSeconds"/>, and a click or Escape skips it. The kit hears
/// the same two notifications as from a phone's player; a movie that isn't there ends at once.
/// </summary>
public sealed class VideoView : Behaviour
{
    public const float PosterSeconds = 3f;
    public const int Depth = -30;

    public bool playing;
    public string movie = "";
    bool _closeOnTouch, _closeOnFinish;
    float _endsAt;
    Texture2D _background = Texture2D.Solid(Color.black, "video background");
    Texture2D? _poster;
    readonly RawTap _tap = new();

    public void Play(string name, Color background, bool closeOnTouch, bool closeOnFinish)
    {
        if (playing) Finish();
        Messages.Post(NativeBridge.KitObject, "InvokeOnVideoWillAppear", "");
        movie = name ?? "";
        string? file = MovieFile(movie);
        if (file == null)
        {
            Log.Warning($"host: no movie \"{WebAddress.Shorten(movie)}\" in the streaming assets; it ends at once");
            Messages.Post(NativeBridge.KitObject, "InvokeOnVideoDidDisappear", "");
            return;
        }
        _background.Destroy();
        _background = Texture2D.Solid(new Color(background.r, background.g, background.b, 1f), "video background");
        _poster?.Destroy();
        _poster = LoadPoster(file);
        _closeOnTouch = closeOnTouch;
        _closeOnFinish = closeOnFinish;
        _endsAt = Time.time + PosterSeconds;
        playing = true;
        Gestures.suspended = true;
        _tap.Reset();
    }

    /// <summary>The movie's file inside the streaming assets folder, or null; a name that leaves the folder is refused.</summary>
    static string? MovieFile(string name)
    {
        if (name.Length == 0 || name.Length > 260) return null;
        string root = Path.GetFullPath(AppInfo.streamingAssetsPath);
        string file = Path.GetFullPath(Path.Combine(root, name));
        if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return RegularFile.KindOf(file) == PathKind.RegularFile ? file : null;
    }

    static Texture2D? LoadPoster(string movieFile)
    {
        string poster = Path.ChangeExtension(movieFile, ".png");
        if (RegularFile.KindOf(poster) != PathKind.RegularFile) return null;
        try { return Texture2D.Decode(Path.GetFileName(poster), RegularFile.ReadAllBytes(poster, 16L * 1024 * 1024), GameEngine.Current.Codec); }
        catch (IOException) { return null; }
    }

    void Finish()
    {
        playing = false;
        Gestures.suspended = false;
        Messages.Post(NativeBridge.KitObject, "InvokeOnVideoDidDisappear", "");
    }

    protected override void Update()
    {
        if (!playing) return;
        bool tapped = _tap.Released(out _, out _);
        if (Input.GetKeyDown(KeyCode.Escape) || (_closeOnTouch && tapped) || (_closeOnFinish && Time.time >= _endsAt)) Finish();
    }

    protected override void OnDestroy()
    {
        if (playing) Gestures.suspended = false;
        _background.Destroy();
        _poster?.Destroy();
    }

    protected override void OnGUI()
    {
        if (!playing) return;
        Gui.depth = Depth;
        Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), _background);
        if (_poster == null) return;
        float scale = Math.Min((float)Screen.width / _poster.width, (float)Screen.height / _poster.height);
        float w = _poster.width * scale, h = _poster.height * scale;
        Gui.DrawTexture(new Rect((Screen.width - w) / 2f, (Screen.height - h) / 2f, w, h), _poster);
    }
}
