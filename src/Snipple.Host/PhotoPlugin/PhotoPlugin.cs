using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The desktop's photo plug-in: takes a photo with the camera or has the child pick one, finds
/// the face in it off the main thread, and answers the scene object that asked with
/// "DidSelectPhoto" (the prepared face picture's path) or "DidCancelPhoto". A photo with no face
/// shows a picture-only message that offers the built-in face instead. One request at a time.
/// </summary>
public sealed class PhotoPlugin
{
    public const string ViewName = "SnipplePhotoPlugin";
    /// <summary>The first head's own face picture.</summary>
    public const string BuiltInFace = "Faces/Face-1";

    readonly Func<string?, ICameraSource?> _openCamera;
    readonly PhotoPicker _picker;
    string? _fedFrames;
    readonly Lazy<FaceFinder> _finder;
    PhotoPluginView? _view;

    /// <param name="openCamera">Opens the camera: fed from the pictures at the path given, or the machine's own when it is null; null when there is none.</param>
    /// <param name="picker">The in-window picker the child picks a photo with.</param>
    public PhotoPlugin(Func<string?, ICameraSource?> openCamera, PhotoPicker picker, string? modelPath = null)
    {
        _openCamera = openCamera;
        _picker = picker;
        _finder = new Lazy<FaceFinder>(() => new FaceFinder(modelPath), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The scene object waiting for an answer, or null when no request is open.</summary>
    public string? answerTo { get; private set; }

    /// <summary>What the plug-in shows now.</summary>
    public PhotoPluginView? view => _view != null && _view.IsAlive ? _view : null;

    public void LaunchCamera(string objectName)
    {
        if (!Begin(objectName)) return;
        var camera = _openCamera(_fedFrames);
        if (camera == null || !camera.Open())
        {
            camera?.Dispose();
            Log.Info("photo plug-in: there is no camera");
            Answer(PhotoPluginNames.DidCancelPhoto, "no camera");
            return;
        }
        View().ShowCamera(camera);
    }

    public void PickPhoto(string objectName)
    {
        if (!Begin(objectName)) return;
        _picker.Open(Picked, () => Cancel("cancelled"));
    }

    /// <summary>Answers the open picker with this file, as the child's tap on it would; with no picker open, it is the pick itself.</summary>
    public void AnswerPicker(string path)
    {
        if (_picker.View is { } picker) picker.Pick(path);
        else Picked(path);
    }

    /// <summary>From now on the camera shows these pictures (a file, or a folder of frames) instead of a device's.</summary>
    public void FeedCamera(string path)
    {
        _fedFrames = path;
        view?.FeedCamera(path);
    }

    /// <summary>The child picked this file (in the picker, by a drop on the no-face message, or a script).</summary>
    public void Picked(string path)
    {
        if (answerTo == null) { Log.Error($"photo plug-in: \"{path}\" was picked with no request open"); return; }
        var job = NewJob();
        if (job == null) return;
        View().ShowWorking(Task.Run(() => job.FromFile(path)));
    }

    /// <summary>The camera's shutter was pressed on this frame.</summary>
    public void Took(ImageData frame)
    {
        var job = NewJob();
        if (job == null) return;
        View().ShowWorking(Task.Run(() => job.FromPicture(frame)));
    }

    /// <summary>The child asked for the built-in face after a photo without one.</summary>
    public void UseBuiltInFace()
    {
        var picture = Resources.Load<Texture2D>(BuiltInFace);
        if (picture == null) { Answer(PhotoPluginNames.DidCancelPhoto, "no built-in face"); return; }
        // The built-in face is drawn for the first head: nothing to move, a neutral mouth.
        var face = new PreparedFace(picture.ToImage(), 0, default, default, default, FacePhotoPreparer.NeutralMouth);
        string data = AppInfo.persistentDataPath;
        var codec = GameEngine.Current.Codec;
        View().ShowWorking(Task.Run(() => FacePhotoResult.Made(PreparedFaceFiles.Write(data, face, codec))));
    }

    /// <summary>The photo without a face, kept for placing the face on it by hand.</summary>
    public string? photoWithoutFace { get; private set; }

    /// <summary>The child asked to place the face by hand on the photo without one: the asker gets "DidFindNoFace" with its path.</summary>
    public void EditByHand()
    {
        if (photoWithoutFace == null) return;
        Answer(PhotoPluginNames.DidFindNoFace, photoWithoutFace);
    }

    public void Cancel(string why) => Answer(PhotoPluginNames.DidCancelPhoto, why);

    /// <summary>Sends the answer to the object that asked and closes the request.</summary>
    public void Answer(string message, string argument)
    {
        string? to = answerTo;
        answerTo = null;
        photoWithoutFace = null;
        view?.Hide();
        if (to != null) Messages.Post(to, message, argument);
    }

    /// <summary>What the finished job means for the child: go on with the face, see the no-face message, or back.</summary>
    public void Finished(FacePhotoResult result)
    {
        if (result.picturePath != null) Answer(PhotoPluginNames.DidSelectPhoto, result.picturePath);
        else if (result.noFace)
        {
            photoWithoutFace = result.photoPath;
            View().ShowNoFace();
        }
        else
        {
            Log.Error("photo plug-in: " + result.error);
            Answer(PhotoPluginNames.DidCancelPhoto, result.error ?? "failed");
        }
    }

    bool Begin(string objectName)
    {
        if (answerTo != null)
        {
            Log.Error($"photo plug-in: \"{objectName}\" asked for a photo while \"{answerTo}\" still waits for one");
            Messages.Post(objectName, PhotoPluginNames.DidCancelPhoto, "busy");
            return false;
        }
        answerTo = objectName;
        // The finder's model loads while the child picks or frames a photo.
        _ = Task.Run(() => _finder.Value);
        return true;
    }

    FacePhotoJob? NewJob()
    {
        var text = Resources.Load<TextAsset>(HeadFaceLayout.ResourcePath);
        var heads = text == null ? Array.Empty<HeadFaceLayout>() : HeadFaceLayout.Parse(text.text, out var error);
        if (heads.Count == 0)
        {
            Log.Error($"photo plug-in: the head face layouts \"{HeadFaceLayout.ResourcePath}\" are missing or broken");
            Answer(PhotoPluginNames.DidCancelPhoto, "no face layouts");
            return null;
        }
        string data = AppInfo.persistentDataPath;
        var codec = GameEngine.Current.Codec;
        return new FacePhotoJob(_finder, heads, data, codec);
    }

    PhotoPluginView View()
    {
        if (view != null) return view!;
        var obj = new SceneObject(ViewName);
        obj.MarkSurvivesSceneLoad();
        _view = obj.AddComponent<PhotoPluginView>();
        _view.plugin = this;
        return _view;
    }
}
