using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Confirms the face editor's work: keeps the markers' offsets in the shared state, frames the
/// 2a-pixel square around the screen's centre (a = 256 × the shared scale) with its own camera,
/// renders the face with its hood into a 512 × 512 picture, puts it in place of "/hej.png" in the
/// data folder and opens the salon, which takes that picture as the face. A picture that cannot
/// be written is logged and the editor is left as it was, photo and markers where they were.
/// </summary>
public sealed class CSSaveTexture : Behaviour
{
    public const string FaceFile = "/hej.png";
    public const float OffsetFactor = 0.001118164f;
    public const int ImageSize = 512;

    public Camera? cameraForScreenshot;
    public SceneObject? buttons;
    public SceneObject? indicators;
    public SceneObject? facePhoto;
    public SceneObject? uiRoot;
    public CSFaceController? faceController;
    public SceneObject? leftEye;
    public SceneObject? rightEye;
    public SceneObject? mouth;
    public SceneObject? hood;
    public Vector3 leftEyeStartPosition;
    public Vector3 rightEyeStartPosition;
    public Vector3 mouthStartPosition;

    public int imageWidth = ImageSize;
    bool _busy;

    protected override void Start()
    {
        leftEyeStartPosition = leftEye?.transform.localPosition ?? default;
        rightEyeStartPosition = rightEye?.transform.localPosition ?? default;
        mouthStartPosition = mouth?.transform.localPosition ?? default;
    }

    public void TakeScreenshot()
    {
        // One confirmation at a time: a second tap while the picture is made would make it twice.
        if (_busy) return;
        StartRoutine(ScreenshotRoutine());
    }

    public void SaveValues()
    {
        var state = SharedGameState.Instance;
        state.offsetLeftEye = Offset(leftEye, leftEyeStartPosition);
        state.offsetRightEye = Offset(rightEye, rightEyeStartPosition);
        state.offsetMouth = Offset(mouth, mouthStartPosition);
    }

    static Vector3 Offset(SceneObject? marker, Vector3 start)
    {
        var offset = ((marker?.transform.localPosition ?? start) - start) * OffsetFactor;
        return offset with { Z = 0f };
    }

    /// <summary>Half the side of the square the picture frames, in screen pixels.</summary>
    public static int HalfSide => (int)(SharedGameState.Instance.scale * 256);

    /// <summary>The orthographic size, from 1, that makes the camera see exactly the 2a-pixel square around the screen's centre.</summary>
    public static float FramingSize(Camera camera)
    {
        int a = HalfSide;
        int w = Screen.width / 2, h = Screen.height / 2;
        float yTop = camera.ScreenToViewportPoint(new Vector3(w, h + a, 5f)).Y;
        float yBottom = camera.ScreenToViewportPoint(new Vector3(w, h - a, 5f)).Y;
        return yTop - yBottom;
    }

    public IEnumerator ScreenshotRoutine()
    {
        var camera = cameraForScreenshot;
        if (camera == null) { Log.Error("face editor: there is no camera to take the face with"); yield break; }
        _busy = true;
        camera.aspect = 1f;
        SaveValues();
        Log.Info("Taking screenshot");
        camera.enabled = true;
        camera.orthographicSize = 1f;
        yield return WaitForEndOfFrame.Instance;

        Log.Info("Screen width: " + Screen.width);
        camera.orthographicSize *= FramingSize(camera);
        indicators?.SetActive(false);
        buttons?.SetActive(false);
        hood?.SetActive(true);
        yield return WaitForEndOfFrame.Instance;

        faceController?.UpdateHoodColor(Moved(leftEye, leftEyeStartPosition), Moved(rightEye, rightEyeStartPosition));
        imageWidth = ImageSize;
        camera.enabled = true;
        yield return WaitForEndOfFrame.Instance;

        var target = new RenderTexture(imageWidth, imageWidth, 32) { name = "face editor picture" };
        camera.targetTexture = target;
        camera.Render();
        RenderTexture.active = target;
        var picture = new Texture2D(imageWidth, imageWidth) { name = "face editor picture" };
        picture.ReadPixels(new Rect(0, 0, imageWidth, imageWidth), 0, 0);
        Opaque(picture);
        picture.Apply();
        RenderTexture.active = null;
        camera.targetTexture = null;
        target.Release();
        indicators?.SetActive(true);
        buttons?.SetActive(true);

        string path = AppInfo.persistentDataPath + FaceFile;
        bool saved = Write(path, picture);
        camera.orthographicSize = 1f;
        camera.enabled = false;
        camera.ResetAspect();
        _busy = false;
        if (!saved)
        {
            // Back to editing: the hood goes until the next confirmation.
            hood?.SetActive(false);
            yield break;
        }
        var state = SharedGameState.Instance;
        state.currentTexturePath = path;
        // The salon takes the face from the file only when no face texture is waiting for it.
        state.headTexture = null;
        Scenes.Load(GameSceneBuilder.SceneName);
    }

    static Vector3 Moved(SceneObject? marker, Vector3 start) => (marker?.transform.localPosition ?? start) - start;

    /// <summary>The picture is a colour picture: blended pixels of the render keep no alpha below 1.</summary>
    static void Opaque(Texture2D picture)
    {
        var pixels = picture.RawPixels;
        for (int i = 0; i < pixels.Length; i++) pixels[i].a = 255;
    }

    static bool Write(string path, Texture2D picture)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, picture.EncodeToPNG());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"face editor: the face picture cannot be written to \"{path}\": {e.Message}");
            return false;
        }
    }
}
