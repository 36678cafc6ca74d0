using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Keeps the editor's root at one unit = the shared scale's pixels, centred on its camera, whose
/// view is two units tall: positions under it read as the editor's adjusted finger positions.
/// </summary>
public sealed class CSPixelRoot : Behaviour
{
    protected override void Start() => Fit();
    protected override void Update() => Fit();

    public void Fit()
    {
        float s = 2f * SharedGameState.Instance.scale / Math.Max(1, Screen.height);
        transform.localScale = new System.Numerics.Vector3(s, s, 1f);
    }
}

/// <summary>Asks the photo plug-in for a photo to edit; any photo it hands back goes into the editor, a face or not.</summary>
public sealed class CSPhotoButton : Behaviour
{
    public CSFaceController? faceController;

    public void OnClick() => PhotoPluginCalls._loadImageFromPhotoRoll(name);
    public void DidSelectPhoto(string path) => faceController?.LoadFaceImage(path);
    public void DidFindNoFace(string path) => faceController?.LoadFaceImage(path);
    public void DidCancelPhoto(string msg) => Log.Info("no photo: " + msg);
}

/// <summary>Puts the built-in face into the editor.</summary>
public sealed class CSPlaceholderButton : Behaviour
{
    public CSFaceController? faceController;

    public void OnClick() => faceController?.LoadPlaceHolderImage();
}

/// <summary>Leaves the editor for the start screen, on a tap or the back key.</summary>
public sealed class CSBackButton : Behaviour
{
    public void OnClick() => Scenes.Load(StartSceneBuilder.SceneName);

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) OnClick();
    }
}

/// <summary>
/// Beside the photo-source choice, on the object the photo plug-in answers: when the finder saw no
/// face and the child chose to place it by hand, the face editor opens on the photo.
/// </summary>
public sealed class FaceEditorOnNoFace : Behaviour
{
    public void DidFindNoFace(string path) => FaceEditorBuilder.Open(path);
}
