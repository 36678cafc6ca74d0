using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// What the photo plug-in shows over the game, drawn with the engine's GUI so it runs headless
/// too: the camera's live picture with a big shutter and a back button; a waiting veil while the
/// picker is open or a face is being found; and, for a photo without a face, the picture of a
/// photo with a question mark, the built-in face to go on with, and the back button.
/// </summary>
public sealed class PhotoPluginView : Behaviour
{
    public const string ShutterPicture = "Textures/UI/ShutterButton";
    public const string BackPicture = "Textures/UI/BackButton";
    public const string NoFacePicture = "Textures/UI/NoFace";
    public const string BuiltInFacePicture = "Textures/UI/ChooseCharacter1";
    /// <summary>Drawn above the game's own GUI.</summary>
    public const int GuiDepth = -100;

    public enum Showing { Nothing, Camera, Picker, Working, NoFace }

    public PhotoPlugin? plugin;
    public Showing showing { get; private set; }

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

    public void ShowPicker() => showing = Showing.Picker;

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

    protected override void OnEnable() => Gestures.FingerDown += OnFingerDown;
    protected override void OnDisable() => Gestures.FingerDown -= OnFingerDown;

    protected override void OnDestroy()
    {
        CloseCamera();
        _veil = null;
    }

    protected override void Update()
    {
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
        if (showing != Showing.Nothing && showing != Showing.Working && Input.GetKeyUp(KeyCode.Escape)) plugin?.Cancel("back");
    }

    // ---------------------------------------------------------------- layout (GUI pixels, top left origin)

    float Unit => MathF.Min(Screen.width, Screen.height) / 5f;
    Rect BackButton => new(Unit * 0.2f, Unit * 0.2f, Unit, Unit);
    Rect ShutterButton => new(Screen.width / 2f - Unit * 0.7f, Screen.height - Unit * 1.6f, Unit * 1.4f, Unit * 1.4f);
    Rect NoFaceRect => Fit(new Rect(Screen.width * 0.1f, Unit * 0.3f, Screen.width * 0.8f, Screen.height - Unit * 2.2f), 512f / 420f);
    Rect BuiltInFaceButton => new(Screen.width / 2f - Unit * 0.7f, Screen.height - Unit * 1.7f, Unit * 1.4f, Unit * 1.4f);

    void OnFingerDown(FingerEvent e)
    {
        var p = new Vector2(e.position.X, Screen.height - e.position.Y);
        switch (showing)
        {
            case Showing.Camera:
                if (Contains(BackButton, p)) plugin?.Cancel("back");
                else if (Contains(ShutterButton, p) && _frame != null) plugin?.Took(_frame);
                break;
            case Showing.Picker:
                if (Contains(BackButton, p)) plugin?.Cancel("back");
                break;
            case Showing.NoFace:
                if (Contains(BackButton, p)) plugin?.Cancel("no face");
                else if (Contains(BuiltInFaceButton, p)) plugin?.UseBuiltInFace();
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
            case Showing.Picker:
                Gui.DrawTexture(BackButton, Resources.Load<Texture2D>(BackPicture));
                break;
            case Showing.NoFace:
                Gui.DrawTexture(NoFaceRect, Resources.Load<Texture2D>(NoFacePicture));
                Gui.DrawTexture(BuiltInFaceButton, Resources.Load<Texture2D>(BuiltInFacePicture));
                Gui.DrawTexture(BackButton, Resources.Load<Texture2D>(BackPicture));
                break;
        }
    }

    static bool Contains(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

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
