using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The picker as it is drawn and touched: it lies over the game (<see cref="Gestures.PushOverlay"/>),
/// lists its folders off the main thread, shows a tile per picture with its thumbnail once made,
/// scrolls with a drag (gliding on after a flick) or the mouse wheel, and ends with a pick or a
/// cancel. It closes itself; the picker hands the answer on.
/// </summary>
public sealed class PhotoPickerView : Behaviour, IFingerDownHandler, IFingerMoveHandler, IFingerUpHandler, IBackKeyHandler
{
    /// <summary>GUI depth: in front of everything the game draws.</summary>
    public const int Depth = -1000;
    public const float WheelRows = 0.6f;
    public const float GlideDamping = 5f;
    static readonly Color Shade = new(0.12f, 0.08f, 0.2f, 0.88f);
    static readonly Color Band = new(0.16f, 0.1f, 0.26f, 1f);

    PhotoPicker _picker = null!;
    Action<string> _onPicked = _ => { };
    Action _onCancelled = () => { };
    Task<List<PictureEntry>>? _scan;
    List<PictureEntry> _entries = new();
    int _badSeen;
    Task<(string path, string error)>? _dropCheck;
    Texture2D? _shade, _tile, _cancel;
    bool _closed;

    int _finger = -1;
    Vector2 _downAt;
    float _scrollAtDown;
    bool _dragging;
    float _lastMoveTime;

    public float scroll { get; private set; }
    public float velocity { get; private set; }
    public IReadOnlyList<PictureEntry> entries => _entries;
    /// <summary>True until the folders have been listed and the list taken in.</summary>
    public bool scanning => _scan != null;
    public PickerLayout layout => new(Screen.width, Screen.height);

    internal void Show(PhotoPicker picker, IReadOnlyList<string> folders, Action<string> onPicked, Action onCancelled)
    {
        _picker = picker;
        _onPicked = onPicked;
        _onCancelled = onCancelled;
        _shade = Texture2D.Solid(Color.white, "PickerShade");
        _tile = Resources.Load<Texture2D>(PhotoPicker.TilePicture);
        _cancel = Resources.Load<Texture2D>(PhotoPicker.CancelPicture);
        var list = folders.ToArray();
        _scan = Task.Run(() => PictureFolders.Scan(list));
        Gestures.PushOverlay(this);
    }

    protected override void OnDestroy()
    {
        Gestures.RemoveOverlay(this);
        _shade?.Destroy();
    }

    protected override void Update()
    {
        if (_closed) return;
        if (_scan is { IsCompleted: true } scan)
        {
            _entries = scan.Status == TaskStatus.RanToCompletion ? scan.Result : new();
            _scan = null;
        }
        var thumbnails = _picker.Thumbnails;
        thumbnails.Pump();
        DropBadEntries(thumbnails);

        var codec = GameEngine.Current.Codec;
        foreach (var path in Input.droppedFiles)
            if (_dropCheck == null) _dropCheck = Task.Run(() => Check(path, codec));
        if (_dropCheck is { IsCompleted: true } check)
        {
            _dropCheck = null;
            var (path, error) = check.Result;
            if (error.Length == 0) { Pick(path); return; }
            Log.Error($"picker: the dropped file \"{path}\" is not a picture it can use: {error}");
        }

        var l = layout;
        if (Input.mouseScrollDelta != 0f) { velocity = 0f; scroll -= Input.mouseScrollDelta * l.Cell * WheelRows; }
        else if (_finger < 0 && velocity != 0f)
        {
            scroll += velocity * Time.deltaTime;
            velocity *= MathF.Exp(-GlideDamping * Time.deltaTime);
            if (MathF.Abs(velocity) < 5f) velocity = 0f;
        }
        scroll = Math.Clamp(scroll, 0f, l.MaxScroll(_entries.Count));
    }

    static (string, string) Check(string path, IImageCodec codec) => (path, ThumbnailCache.Make(path, codec).error);

    void DropBadEntries(ThumbnailCache thumbnails)
    {
        if (thumbnails.BadCount == _badSeen) return;
        _badSeen = thumbnails.BadCount;
        _entries.RemoveAll(thumbnails.IsBad);
    }

    protected override void OnGUI()
    {
        if (_closed) return;
        Gui.depth = Depth;
        var l = layout;
        Gui.color = Shade;
        Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), _shade);
        Gui.color = Color.white;
        var thumbnails = _picker.Thumbnails;
        var (first, end) = l.Visible(_entries.Count, scroll);
        float inset = l.Cell * PickerPictureBorder;
        for (int i = first; i < end; i++)
        {
            var r = l.Tile(i, scroll);
            Gui.DrawTexture(r, _tile);
            var thumb = thumbnails.Get(_entries[i]);
            if (thumb != null) Gui.DrawTexture(new Rect(r.x + inset, r.y + inset, r.width - 2 * inset, r.height - 2 * inset), thumb);
        }
        // The grid slides under a band along the top, so the cancel button always stands clear.
        Gui.color = Band;
        Gui.DrawTexture(new Rect(0, 0, Screen.width, l.GridTop - l.Gap), _shade);
        Gui.color = Color.white;
        Gui.DrawTexture(l.Cancel, _cancel);
    }

    /// <summary>The white border of the tile picture, as a share of its side.</summary>
    const float PickerPictureBorder = 14f / 256f;

    static Vector2 GuiPoint(Vector2 screen) => new(screen.X, Screen.height - screen.Y);

    public void OnFingerDown(FingerEvent e)
    {
        if (_finger >= 0 || _closed) return;
        _finger = e.fingerIndex;
        _downAt = GuiPoint(e.position);
        _scrollAtDown = scroll;
        _dragging = false;
        velocity = 0f;
        _lastMoveTime = Time.time;
    }

    public void OnFingerMove(FingerEvent e)
    {
        if (e.fingerIndex != _finger) return;
        var at = GuiPoint(e.position);
        if (!_dragging && Vector2.Distance(at, _downAt) <= Gestures.TapMaxDistance) return;
        _dragging = true;
        float before = scroll;
        scroll = Math.Clamp(_scrollAtDown - (at.Y - _downAt.Y), 0f, layout.MaxScroll(_entries.Count));
        float dt = MathF.Max(Time.time - _lastMoveTime, 1e-3f);
        velocity = (scroll - before) / dt;
        _lastMoveTime = Time.time;
    }

    public void OnFingerUp(FingerEvent e)
    {
        if (e.fingerIndex != _finger) return;
        _finger = -1;
        if (_dragging || _closed) return;
        var at = GuiPoint(e.position);
        var l = layout;
        if (l.Cancel.Contains(at)) { Cancel(); return; }
        int index = l.TileAt(at, _entries.Count, scroll);
        // Only a tile whose thumbnail was made is a picture known to be readable.
        if (index >= 0 && _picker.Thumbnails.Get(_entries[index]) != null) Pick(_entries[index].Path);
    }

    /// <summary>Picks that file as a tap on its tile would (scripts answer the picker with it).</summary>
    public void Pick(string path) => Close(() => _onPicked(path));

    public void Cancel() => Close(_onCancelled);

    /// <summary>The back key, which the game does not see while the picker is up.</summary>
    public void OnBackKey() => Cancel();

    void Close(Action answer)
    {
        if (_closed) return;
        _closed = true;
        Gestures.RemoveOverlay(this);
        Destroy(sceneObject);
        try { answer(); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
