using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Brings up the salon: instantiates the chosen head, connects it to the touch controller and the
/// animation controller, puts the face texture on it, waits until the head has projected its
/// face, fades in and then opens the salon to touches. Afterwards it keeps the photo face's eye
/// and mouth bones at their offsets, and turns the back key into a click of the back button.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string HeadFolder = "Heads/";
    public const string FallbackHead = "Character1";
    public const string FaceImageFile = "/hej.png";
    /// <summary>Seconds between the start of the fade-in and the first touch.</summary>
    public const float OpenDelay = 1f;

    public SceneObject? face;
    public SceneObject? leftEye;
    public SceneObject? rightEye;
    public SceneObject? mouth;
    public SceneObject? cameraGroup;
    public SceneObject? backButton;
    public SceneObject? head;
    public AnimationPlayer? faceAnimation;
    public TouchController? touchController;
    public AnimationController? animationController;
    public Head? headController;
    public SS2Head? headInfo;
    public Vector3 offsetMouth, offsetLeftEye, offsetRightEye;
    public bool didStart;

    readonly BoneOffsets _bones = new();

    protected override void Start()
    {
        var state = SharedGameState.Instance;
        state.currentTool = SalonTool.Comb;

        var template = LoadHeadTemplate(state.currentHead);
        if (template == null)
        {
            // No head to show: open the salon anyway so the child can leave it.
            FadeUtility.Singleton?.FadeInScene();
            OpenToTouches();
            return;
        }
        head = Instantiate(template);
        if (cameraGroup != null) head.transform.SetParent(cameraGroup.transform, true);

        headInfo = head.GetComponent<SS2Head>();
        headController = head.GetComponent<Head>();
        if (headController != null)
        {
            headController.headInfo = headInfo;
            headController.AddTools();
        }
        if (touchController != null) touchController.headReceiver = headController;

        leftEye = headInfo?.leftEye;
        rightEye = headInfo?.rightEye;
        mouth = headInfo?.mouth;
        face = headInfo?.headMesh;
        backButton?.SetActive(false);
        StartRoutine(loadTexture());
    }

    /// <summary>A head name with no template falls back to the first head, with a logged error.</summary>
    static Template? LoadHeadTemplate(string name)
    {
        var template = Resources.TryLoad<Template>(HeadFolder + name);
        if (template != null) return template;
        Log.Error($"there is no head \"{HeadFolder + name}\"; showing \"{HeadFolder + FallbackHead}\"");
        return Resources.TryLoad<Template>(HeadFolder + FallbackHead);
    }

    public IEnumerator loadTexture()
    {
        var state = SharedGameState.Instance;
        if (state.headTexture == null)
        {
            var request = WebRequest.Get(WebRequest.FileAddress(AppInfo.persistentDataPath + FaceImageFile));
            yield return request;
            // No face picture yet is the usual case before any face was made: nothing to complain about.
            if (request.error != null) Log.Info($"no face picture at \"{request.url}\" ({request.error}); the head keeps its own face");
            state.headTexture = request.error == null ? request.texture : null;
        }
        SetTexture();
        StartRoutine(WaitForUVMapping());
    }

    /// <summary>With no face texture at all, the head keeps the face its template brought.</summary>
    public void SetTexture()
    {
        var texture = SharedGameState.Instance.headTexture;
        if (texture == null) return;
        SetMainTexture(face, texture);
        SetMainTexture(headInfo?.mouthMesh, texture);
        SetMainTexture(headInfo?.armsMesh, texture);
    }

    static void SetMainTexture(SceneObject? obj, Texture texture)
    {
        var renderer = obj?.GetComponent<Renderer>();
        var material = renderer?.material;
        if (material != null) material.mainTexture = texture;
    }

    public IEnumerator WaitForUVMapping()
    {
        while (headInfo != null && !headInfo.didFinish) yield return WaitForEndOfFrame.Instance;
        didStart = true;
        _bones.Track(SharedGameState.Instance, leftEye, rightEye, mouth);
        if (AnimationController.Singleton != null && headInfo != null)
            AnimationController.Singleton.headAnimation = headInfo.faceAnimation;
        FadeUtility.Singleton?.FadeInScene();
        yield return new WaitForSeconds(OpenDelay);
        OpenToTouches();
    }

    void OpenToTouches()
    {
        if (touchController != null) touchController.isEnabled = true;
        backButton?.SetActive(true);
    }

    public void ResetBones() => _bones.Apply(SharedGameState.Instance);

    /// <summary>The back key does what a tap on the back button does, once the button shows.</summary>
    protected override void Update()
    {
        if (!AppInfo.isAndroidLike || !Input.GetKeyUp(KeyCode.Escape)) return;
        if (backButton != null && backButton.activeInHierarchy) backButton.SendMessage("OnClick");
    }

    protected override void LateUpdate()
    {
        if (didStart) ResetBones();
    }
}
