using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The in-window photo picker: a view over the game with the pictures of some folders as big
/// tiles; a tap picks one, the cancel button (or the back key) gives none, and a picture file
/// dropped onto the window is picked too. Any host class can open it: the photo-roll plug-in,
/// the face picker. Exactly one of the two callbacks is called, on the main thread; a picked
/// path is a picture the engine can read.
/// </summary>
public sealed class PhotoPicker
{
    public const string CancelPicture = "Textures/Host/PickerCancel";
    public const string TilePicture = "Textures/Host/PickerTile";

    readonly Func<IReadOnlyList<string>> _folders;
    ThumbnailCache? _thumbnails;
    PhotoPickerView? _view;

    /// <param name="folders">The folders to show, asked for each time the picker opens.</param>
    public PhotoPicker(Func<IReadOnlyList<string>> folders) => _folders = folders;

    public bool IsOpen => _view != null && _view.IsAlive;

    /// <summary>Kept for the host's life, so the picker opens with what it showed before.</summary>
    public ThumbnailCache Thumbnails => _thumbnails ??= new ThumbnailCache(GameEngine.Current.Codec);

    public PhotoPickerView? View => IsOpen ? _view : null;

    /// <summary>Shows the picker. While one is open, a second request is cancelled at once.</summary>
    public void Open(Action<string> onPicked, Action onCancelled)
    {
        if (IsOpen)
        {
            onCancelled();
            return;
        }
        var obj = new SceneObject("PhotoPicker");
        SceneObject.MarkSurvivesSceneLoad(obj);
        _view = obj.AddComponent<PhotoPickerView>();
        _view.Show(this, _folders(), onPicked, onCancelled);
    }
}
