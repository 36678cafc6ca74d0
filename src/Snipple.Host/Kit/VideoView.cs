using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The host's video view: plays a movie over the game, its frames filling the window on the
/// movie's background colour, with its sound (silent when the game is muted or has no sound
/// device). A click or any key skips it. The kit hears the same two notifications as from a
/// phone's player; a movie that isn't there, or can't be read, ends at once with one logged line.
/// </summary>
public sealed class VideoView : Behaviour
{
    public const int Depth = -30;

    public bool playing;
    public string movie = "";
    bool _closeOnTouch, _closeOnFinish;
    float _startedAt;
    int _shownFrame;
    MovieArchive? _archive;
    Texture2D _background = Texture2D.Solid(Color.black, "video background");
    /// <summary>The one texture every frame is decoded into; it lives as long as the view.</summary>
    Texture2D? _frame;
    AudioPlayer? _sound;
    readonly RawTap _tap = new();

    public void Play(string name, Color background, bool closeOnTouch, bool closeOnFinish)
    {
        if (playing) Finish();
        Messages.Post(NativeBridge.KitObject, "InvokeOnVideoWillAppear", "");
        movie = name ?? "";
        _archive = OpenMovie(movie);
        if (_archive == null)
        {
            Messages.Post(NativeBridge.KitObject, "InvokeOnVideoDidDisappear", "");
            return;
        }
        _background.Destroy();
        _background = Texture2D.Solid(new Color(background.r, background.g, background.b, 1f), "video background");
        _closeOnTouch = closeOnTouch;
        _closeOnFinish = closeOnFinish;
        _startedAt = Time.time;
        _shownFrame = -1;
        playing = true;
        Gestures.suspended = true;
        _tap.Reset();
        if (!ShowFrame(0)) return;
        _sound ??= AddComponent<AudioPlayer>();
        _sound.playOnAwake = false;
        _sound.loop = false;
        _sound.ignoreListenerVolume = true; // a phone plays a movie's sound outside the game's audio, which the kit fades
        _sound.clip = _archive.Sound(movie);
        if (_sound.clip != null) _sound.Play();
    }

    /// <summary>The movie's archive inside the streaming assets folder, or null (logged once); a name that leaves the folder is refused.</summary>
    static MovieArchive? OpenMovie(string name)
    {
        string shown = WebAddress.Shorten(name);
        string file = name.Length is > 0 and <= 260 ? MovieArchive.FileNameFor(name) : "";
        string root = Path.GetFullPath(AppInfo.streamingAssetsPath);
        string path = Path.GetFullPath(Path.Combine(root, file));
        if (file.Length == 0 || !path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || RegularFile.KindOf(path) != PathKind.RegularFile)
        {
            Log.Warning($"host: no movie \"{shown}\" in the streaming assets; it is skipped");
            return null;
        }
        var archive = MovieArchive.Open(path, out var error);
        if (archive == null) Log.Warning($"host: the movie \"{shown}\" cannot be played ({error}); it is skipped");
        return archive;
    }

    /// <summary>Decodes a frame into the view's texture; a frame that can't be read ends the movie with one logged line.</summary>
    bool ShowFrame(int index)
    {
        if (index == _shownFrame || _archive == null) return true;
        var bytes = _archive.FrameBytes(index);
        var image = bytes == null ? null : GameEngine.Current.Codec.Decode(bytes, out _);
        if (image == null)
        {
            Log.Warning($"host: frame {index} of the movie \"{WebAddress.Shorten(movie)}\" cannot be read; the movie ends");
            Finish();
            return false;
        }
        _frame ??= new Texture2D(1, 1) { name = "movie frame" };
        _frame.LoadImage(bytes!);
        _shownFrame = index;
        return true;
    }

    void Finish()
    {
        playing = false;
        Gestures.suspended = false;
        _sound?.Stop();
        if (_sound != null) _sound.clip = null;
        _archive?.Dispose();
        _archive = null;
        Messages.Post(NativeBridge.KitObject, "InvokeOnVideoDidDisappear", "");
    }

    protected override void Update()
    {
        if (!playing || _archive == null) return;
        bool tapped = _tap.Released(out _, out _);
        float elapsed = Time.time - _startedAt;
        if (Input.anyKeyDown || (_closeOnTouch && tapped) || (_closeOnFinish && elapsed >= _archive.length))
        {
            Finish();
            return;
        }
        ShowFrame(Math.Min(_archive.frameCount - 1, (int)(elapsed * _archive.framesPerSecond)));
    }

    protected override void OnDestroy()
    {
        if (playing) Gestures.suspended = false;
        _archive?.Dispose();
        _background.Destroy();
        _frame?.Destroy();
    }

    protected override void OnGUI()
    {
        if (!playing) return;
        Gui.depth = Depth;
        Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), _background);
        if (_frame == null) return;
        float scale = Math.Min((float)Screen.width / _frame.width, (float)Screen.height / _frame.height);
        float w = _frame.width * scale, h = _frame.height * scale;
        Gui.DrawTexture(new Rect((Screen.width - w) / 2f, (Screen.height - h) / 2f, w, h), _frame);
    }
}
