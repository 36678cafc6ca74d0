using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The object that carries the host's views over the game: tiles, the settings screen and the
/// video view. Made when the bridge first needs it; it lives as long as its engine.
/// </summary>
public static class HostViews
{
    public const string ObjectName = "Host Views";

    public sealed record Set(HomeTilesView Tiles, SettingsPanelView Settings, VideoView Video);

    static Set? _current;
    static GameEngine? _engine;

    /// <summary>The views of the running engine; a new engine (a new run) gets its own.</summary>
    public static Set Current()
    {
        if (_current != null && _current.Tiles.IsAlive && ReferenceEquals(_engine, GameEngine.Current)) return _current;
        _engine = GameEngine.Current;
        var obj = new SceneObject(ObjectName);
        obj.MarkSurvivesSceneLoad();
        _current = new Set(obj.AddComponent<HomeTilesView>(), obj.AddComponent<SettingsPanelView>(), obj.AddComponent<VideoView>());
        return _current;
    }

    /// <summary>A screen position of a finger (origin bottom left) in GUI pixels (origin top left).</summary>
    public static System.Numerics.Vector2 ToGui(System.Numerics.Vector2 p) => new(p.X, Screen.height - p.Y);

    /// <summary>The content the host's views load.</summary>
    public static readonly (string path, Type type)[] RequiredResources =
    {
        (HomeTilesView.SettingsPicture, typeof(Texture2D)), (HomeTilesView.ParentsPicture, typeof(Texture2D)),
        (SettingsPanelView.SwitchOnPicture, typeof(Texture2D)), (SettingsPanelView.SwitchOffPicture, typeof(Texture2D)),
        (SettingsPanelView.ClosePicture, typeof(Texture2D)), (SettingsPanelView.LabelsPath, typeof(TextAsset)),
        (SettingsPanelView.FontPath, typeof(Font)),
    };
}

/// <summary>
/// Reads taps from the raw pointers while a host view has the game's fingers suspended: a press
/// and a release of the first pointer, reported at the release.
/// </summary>
sealed class RawTap
{
    bool _wasDown;
    System.Numerics.Vector2 _down, _last;

    /// <summary>The press position (GUI pixels) when the first pointer lifted in this frame.</summary>
    public bool Released(out System.Numerics.Vector2 pressedAt, out System.Numerics.Vector2 releasedAt)
    {
        var pointers = GameEngine.Current.InputState.Pointers;
        bool down = pointers.TryGetValue(0, out var p);
        pressedAt = _down;
        releasedAt = _last;
        if (down)
        {
            if (!_wasDown) _down = HostViews.ToGui(p);
            _last = HostViews.ToGui(p);
        }
        bool released = _wasDown && !down;
        _wasDown = down;
        pressedAt = _down;
        releasedAt = _last;
        return released;
    }

    public void Reset() => _wasDown = GameEngine.Current.InputState.Pointers.ContainsKey(0);
}
