using System.Collections;
using System.Globalization;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The first creation step: loads the face picture the photo plug-in prepared (or the built-in
/// face) onto the photo plane behind a loading screen, takes the head index from the picture's
/// file name and the eye and mouth positions from "/info.txt", and steps on to colour matching.
/// A picture that cannot be read, a name that is no head's index or a positions file with bad
/// numbers is logged and leads back to the photo-source choice, with the old positions kept.
/// </summary>
public sealed class StartSceneStep1 : Behaviour
{
    public const string PositionsFile = "/info.txt";
    public const string PlaceholderFace = "Faces/Face-1";
    public const int TextureSize = 1024;
    /// <summary>A prepared face is a picture of a megapixel or so; past this it is not one.</summary>
    public const long MaxPictureBytes = 32L << 20;
    public const long MaxPositionsBytes = 4096;

    public StepController? stepController;
    public SceneObject? loadingGUI;
    public SceneObject? photoPlane;
    public SceneObject? guiHolder;
    /// <summary>The menu's photo-source choice, brought back as after a cancel when a photo can't be used.</summary>
    public MenuSceneCameraSelection? photoSource;

    /// <summary>How many heads there are to choose from; the file name must be the index of one.</summary>
    int HeadCount => stepController?.step3?.heads.Length ?? 0;

    public void LoadFaceImage(string path)
    {
        ShowLoading(true);
        StartRoutine(LoadFaceImageWait(path));
    }

    public void LoadPlaceholderImage()
    {
        ShowLoading(true);
        StartRoutine(LoadPlaceholderWait());
    }

    /// <summary>Two ends of frames pass, so that the loading screen is drawn before the work starts.</summary>
    public IEnumerator LoadFaceImageWait(string path)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        LoadFaceImageWaitFinished(path);
    }

    public IEnumerator LoadPlaceholderWait()
    {
        yield return WaitForEndOfFrame.Instance;
        LoadPlaceholderWaitFinished();
    }

    public void LoadFaceImageWaitFinished(string path)
    {
        Log.Info("Got path: " + path);
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxPictureBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BackToChoice($"the face picture \"{path}\" cannot be read: {e.Message}");
            return;
        }
        var texture = new Texture2D(TextureSize, TextureSize) { name = "face photo" };
        if (!texture.LoadImage(bytes))
        {
            BackToChoice($"the face picture \"{path}\" is not a picture");
            return;
        }
        string fileName = Path.GetFileNameWithoutExtension(path);
        Log.Info("Got filename: " + fileName);
        if (!int.TryParse(fileName, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= HeadCount)
        {
            BackToChoice($"the face picture's name \"{fileName}\" is not the number of one of the {HeadCount} heads");
            return;
        }
        if (!UpdateFacePositions())
        {
            BackToChoice("the face positions are broken");
            return;
        }
        SetPhoto(texture);
        SharedGameState.Instance.currentHeadIndex = index;
        Log.Info("Head index: " + index);
        GoToNextStep();
    }

    public void LoadPlaceholderWaitFinished()
    {
        var face = Resources.Load<Texture2D>(PlaceholderFace);
        if (face == null)
        {
            BackToChoice($"there is no built-in face \"{PlaceholderFace}\"");
            return;
        }
        var copy = new Texture2D(face.width, face.height) { name = face.name };
        copy.SetPixels32(face.RawPixels);
        copy.Apply();
        SetPhoto(copy);
        if (!UpdateFacePositions())
        {
            BackToChoice("the face positions are broken");
            return;
        }
        GoToNextStep();
    }

    /// <summary>
    /// Reads the positions file into the shared state's offsets and mouth shape. A missing file
    /// leaves them as they are; a file with bad numbers changes nothing and gives false.
    /// </summary>
    public bool UpdateFacePositions()
    {
        string path = AppInfo.persistentDataPath + PositionsFile;
        if (RegularFile.KindOf(path) == PathKind.Missing)
        {
            Log.Info("File " + path + " doesn't exist.");
            return true;
        }
        string text;
        try { text = TextAsset.DecodeText(RegularFile.ReadAllBytes(path, MaxPositionsBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the face positions \"{path}\" cannot be read: {e.Message}");
            return false;
        }
        var positions = FacePositions.Parse(text, out var error);
        if (positions == null)
        {
            Log.Error($"the face positions \"{path}\" are broken: {error}");
            return false;
        }
        var state = SharedGameState.Instance;
        if (positions.points.Count > 0) state.offsetLeftEye = positions.points[0];
        if (positions.points.Count > 1) state.offsetRightEye = positions.points[1];
        if (positions.points.Count > 2) state.offsetMouth = positions.points[2];
        if (positions.mouthIndex is int mouth) state.mouthIndex = mouth;
        return true;
    }

    public void GoToNextStep() => stepController?.Step(true);

    void SetPhoto(Texture2D texture)
    {
        var material = photoPlane?.GetComponent<Renderer>()?.material;
        if (material != null) material.mainTexture = texture;
    }

    void ShowLoading(bool loading)
    {
        guiHolder?.SetActive(!loading);
        loadingGUI?.SetActive(loading);
    }

    /// <summary>The loading screen goes and the child is back at the choice of a photo.</summary>
    void BackToChoice(string why)
    {
        Log.Error(why + "; back to the choice of a photo");
        if (photoSource == null)
        {
            ShowLoading(false);
            return;
        }
        // The menu faded out before it asked for the photo: it comes back as after a cancel, and
        // brings its buttons back itself.
        loadingGUI?.SetActive(false);
        photoSource.DidCancelPhoto(why);
    }
}

/// <summary>
/// The positions file's contents: up to three points (left eye, right eye, mouth) from the first
/// three non-empty lines, "x|y" with a point as decimal separator, and the mouth index from the
/// fourth when there is one. Further lines are ignored.
/// </summary>
public sealed record FacePositions(IReadOnlyList<Vector3> points, int? mouthIndex)
{
    public static FacePositions? Parse(string text, out string? error)
    {
        error = null;
        var points = new List<Vector3>();
        int? mouth = null;
        int i = 0;
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            Log.Info(line);
            if (i < 3)
            {
                var parts = line.Split('|');
                if (parts.Length < 2 || !Number(parts[0], out float x) || !Number(parts[1], out float y))
                {
                    error = $"line {i + 1} \"{line}\" is not two numbers x|y";
                    return null;
                }
                points.Add(new Vector3(x, y, 0f));
            }
            else if (i == 3)
            {
                if (!int.TryParse(line.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int m))
                {
                    error = $"the mouth index \"{line}\" is not a whole number";
                    return null;
                }
                mouth = m;
            }
            else break;
            i++;
        }
        return new FacePositions(points, mouth);
    }

    static bool Number(string s, out float value)
        => float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
