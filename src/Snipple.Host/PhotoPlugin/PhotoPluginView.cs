using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// What the photo plug-in shows over the game, drawn with the engine's GUI so it runs headless
/// too: the camera's live picture with a big shutter and a back button; a veil with a bobbing face
/// while a face is being found; and, for a photo without a face, the picture of a
/// photo with a question mark, the built-in face to go on with, and the back button. While it
/// shows, the game gets no fingers: the view reads its taps from the pointers itself.
/// </summary>
public sealed class PhotoPluginView : Behaviour
{
    public const string ShutterPicture = "Textures/UI/ShutterButton";
    public const string BackPicture = "Textures/UI/BackButton";
    public const string NoFacePicture = "Textures/UI/NoFace";
    public const string BuiltInFacePicture = "Textures/UI/ChooseCharacter1";
    public const string EditFacePicture = "Textures/UI/EditFaceButton";
    /// <summary>Drawn above the game's own GUI.</summary>
    public const int GuiDepth = -100;

    public enum Showing { Nothing, Camera, Working, NoFace }

    public PhotoPlugin? plugin;
    Showing _showing;

    public Showing showing
    {
        get => _showing;
        private set
        {
            if (value == _showing) return;
            if (_showing == Showing.Nothing) _tap.Reset();
            _showing = value;
            Gestures.suspended = value != Showing.Nothing;
        }
    }

    readonly RawTap _tap = new();

    ICameraSource? _camera;
    ImageData? _frame;
    Texture2D? _frameTexture;
    Task<FacePhotoResult>? _job;
    Texture2D? _veil;

    public void ShowCamera(ICameraSource camera)
    {
        CloseCamera();
        _camera = camera;
        showing = Showing.Camera;
    }

    /// <summary>A camera fed from pictures shows the new ones from the next frame.</summary>
    public void FeedCamera(string path) { if (_camera is PictureCamera pictures) pictures.Feed(path); }

    public void ShowWorking(Task<FacePhotoResult> job)
    {
        CloseCamera();
        _job = job;
        showing = Showing.Working;
    }

    public void ShowNoFace() => showing = Showing.NoFace;

    public void Hide()
    {
        CloseCamera();
        showing = Showing.Nothing;
    }

    protected override void OnDestroy()
    {
        CloseCamera();
        if (_showing != Showing.Nothing) Gestures.suspended = false;
    }

    protected override void Update()
    {
        if (showing != Showing.Nothing && _tap.Released(out var from, out var to)) Tapped(from, to);
        if (showing == Showing.Camera && _camera != null)
        {
            var frame = _camera.ReadFrame();
            if (frame != null && !ReferenceEquals(frame, _frame))
            {
                _frame = frame;
                _frameTexture ??= new Texture2D(1, 1) { name = "camera" };
                _frameTexture.SetFromImage(frame);
            }
        }
        if (showing == Showing.Working && _job is { IsCompleted: true } job)
        {
            _job = null;
            showing = Showing.Nothing;
            plugin?.Finished(job.IsCompletedSuccessfully ? job.Result : FacePhotoResult.Failed(job.Exception?.GetBaseException().Message ?? "stopped"));
        }
        // A photo dropped on the no-face message is the next pick.
        if (showing == Showing.NoFace && Input.droppedFiles.Count > 0) plugin?.Picked(Input.droppedFiles[0]);
        else if (showing != Showing.Nothing && showing != Showing.Working && Input.GetKeyUp(KeyCode.Escape)) plugin?.Cancel("back");
    }

    // ---------------------------------------------------------------- layout (GUI pixels, top left origin)

    float Unit => MathF.Min(Screen.width, Screen.height) / 5f;
    Rect BackButton => new(Unit * 0.2f, Unit * 0.2f, Unit, Unit);
    Rect ShutterButton => new(Screen.width / 2f - Unit * 0.7f, Screen.height - Unit * 1.6f, Unit * 1.4f, Unit * 1.4f);
    Rect NoFaceRect => Fit(new Rect(Screen.width * 0.1f, Unit * 0.3f, Screen.width * 0.8f, Screen.height - Unit * 2.2f), 512f / 420f);
    bool CanEditByHand => plugin?.photoWithoutFace != null;
    /// <summary>With the face editor to offer too, the built-in face moves left and the editor takes its right.</summary>
    Rect BuiltInFaceButton => new(Screen.width / 2f - Unit * (CanEditByHand ? 1.6f : 0.7f), Screen.height - Unit * 1.7f, Unit * 1.4f, Unit * 1.4f);
    Rect EditFaceButton => new(Screen.width / 2f + Unit * 0.2f, Screen.height - Unit * 1.7f, Unit * 1.4f, Unit * 1.4f);

    /// <summary>A tap is a press and a release on the same button (GUI pixels).</summary>
    void Tapped(Vector2 from, Vector2 to)
    {
        bool On(Rect r) => r.Contains(from) && r.Contains(to);
        switch (showing)
        {
            case Showing.Camera:
                if (On(BackButton)) plugin?.Cancel("back");
                else if (On(ShutterButton)) PressShutter();
                break;
            case Showing.NoFace:
                if (On(BackButton)) plugin?.Cancel("no face");
                else if (On(BuiltInFaceButton)) plugin?.UseBuiltInFace();
                else if (CanEditByHand && On(EditFaceButton)) plugin?.EditByHand();
                break;
        }
    }

    /// <summary>Taps the shutter as the child would (for scripts and tests).</summary>
    public void PressShutter() { if (showing == Showing.Camera && _frame != null) plugin?.Took(_frame); }

    protected override void OnGUI()
    {
        if (showing == Showing.Nothing) return;
        Gui.depth = GuiDepth;
        _veil ??= Texture2D.Solid(new Color(0.78f, 0.9f, 1f, 1f), "photo plug-in veil");
        Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), _veil);
        switch (showing)
        {
            case Showing.Camera:
                if (_frameTexture != null) Gui.DrawTexture(Fit(new Rect(0, 0, Screen.width, Screen.height), _frameTexture.width / (float)_frameTexture.height), _frameTexture);
                Gui.DrawTexture(ShutterButton, Resources.Load<Texture2D>(ShutterPicture));
                Gui.DrawTexture(BackButton, Resources.Load<Texture2D>(BackPicture));
                break;
            case Showing.Working:
                // The face that bobs while the game loads the face, from the first moment of the work.
                float size = MathF.Min(Screen.width, Screen.height) * (0.3f + 0.03f * MathF.Sin(Time.time * 6f));
                float rise = MathF.Abs(MathF.Sin(Time.time * 3f)) * size * 0.25f;
                Gui.DrawTexture(new Rect((Screen.width - size) / 2f, (Screen.height - size) / 2f - rise, size, size), Resources.Load<Texture2D>(BuiltInFacePicture));
                break;
            case Showing.NoFace:
                Gui.DrawTexture(NoFaceRect, Resources.Load<Texture2D>(NoFacePicture));
                Gui.DrawTexture(BuiltInFaceButton, Resources.Load<Texture2D>(BuiltInFacePicture));
                if (CanEditByHand) Gui.DrawTexture(EditFaceButton, Resources.Load<Texture2D>(EditFacePicture));
                Gui.DrawTexture(BackButton, Resources.Load<Texture2D>(BackPicture));
                break;
        }
    }

    /// <summary>The largest rectangle of that aspect centred in the box.</summary>
    static Rect Fit(Rect box, float aspect)
    {
        float w = box.width, h = w / aspect;
        if (h > box.height) { h = box.height; w = h * aspect; }
        return new Rect(box.x + (box.width - w) / 2f, box.y + (box.height - h) / 2f, w, h);
    }

    void CloseCamera()
    {
        _camera?.Dispose();
        _camera = null;
        _frame = null;
    }
}
