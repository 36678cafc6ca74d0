using System.Collections;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The menu of the start scene: the title view with the play button and the kit's tiles, and the
/// swing of the camera to the photo-source choice and back. A second visit in one run (back from
/// the salon) opens on the choice at once, with no tiles. Escape is the back key: on the choice
/// it swings back; on the title it quits, unless the grown-ups' gate or a host view has it; in
/// between (a swing, a chosen stand, the photo plug-in's view) it does nothing.
/// </summary>
public class MenuSceneController : Behaviour
{
    public const string PlayToSelectClip = "PlayToSelect";
    public const string PopupClip = "Popup", PopdownClip = "Popdown";
    public const float NewsDelay = 1f, PopupDelay = 0.5f, PopdownDelay = 0.25f;

    public SceneObject? cameraHolder;
    public SceneObject? backButton;
    public SceneObject? character;
    public ColliderButton? playButton;
    public MenuSceneCameraSelection? cameraSelection;
    public AudioPlayer? playButtonSound;
    public AudioPlayer? backButtonSound;
    public bool onSelectCameraScreen;

    /// <summary>The gate or a host view held the back key in the last frame.</summary>
    bool _keyTakenLastFrame;

    AnimationPlayer? CameraAnimation => cameraHolder?.GetComponent<AnimationPlayer>();
    AnimationPlayer? CharacterAnimation => character?.GetComponent<AnimationPlayer>();

    protected override void Awake()
    {
        backButton?.SetActive(false);
        var state = SharedGameState.Instance;
        state.selectedCameraMode = -1;
        DeviceHelper.SetTargetFrameRate();
        if (state.didShowMenu) GoInstantly();
        else StartRoutine(ShowNuboNews());
        state.didShowMenu = true;
    }

    protected override void Start()
    {
        if (cameraSelection != null) cameraSelection.menuSceneController = this;
    }

    public IEnumerator ShowNuboNews()
    {
        yield return new WaitForSeconds(NewsDelay);
        if (!onSelectCameraScreen) Facade.ShowGUI(true, false);
    }

    public void GoInstantly()
    {
        JumpToEnd(CameraAnimation, PlayToSelectClip);
        playButton?.sceneObject.SetActive(false);
        JumpToEnd(CharacterAnimation, PopupClip);
        backButton?.SetActive(true);
        if (cameraSelection != null) cameraSelection.respondToTouch = true;
    }

    static void JumpToEnd(AnimationPlayer? player, string clip)
    {
        var state = player?[clip];
        if (state == null) return;
        state.normalizedTime = 1f;
        player!.Play(clip);
    }

    public virtual void ButtonWasPressed(ColliderButton button)
    {
        if (ParentalLock.visible || button != playButton) return;
        Facade.HideGUI(true);
        Play();
        onSelectCameraScreen = true;
    }

    public void Play()
    {
        playButtonSound?.Play();
        playButton?.sceneObject.SetActive(false);
        var swing = CameraAnimation?[PlayToSelectClip];
        if (swing != null) swing.speed = 1f;
        CameraAnimation?.Play(PlayToSelectClip);
        Facade.HideGUI(true);
        StartRoutine(waitForPlayAnimation());
        StartRoutine(PopUpCharacter());
    }

    public virtual void Back()
    {
        onSelectCameraScreen = false;
        backButtonSound?.Play();
        var swing = CameraAnimation?[PlayToSelectClip];
        if (swing != null)
        {
            swing.speed = -1f;
            swing.normalizedTime = 1f;
        }
        CameraAnimation?.Play(PlayToSelectClip);
        backButton?.SetActive(false);
        cameraSelection?.Back();
        SharedGameState.Instance.selectedCameraMode = -1;
        StartRoutine(waitForBackAnimation());
        StartRoutine(PopDownCharacter());
    }

    public IEnumerator waitForPlayAnimation()
    {
        while (CameraAnimation?.IsPlaying(PlayToSelectClip) == true) yield return WaitForEndOfFrame.Instance;
        backButton?.SetActive(true);
        cameraSelection?.DidGoToSelection();
    }

    public IEnumerator waitForBackAnimation()
    {
        while (CameraAnimation?.IsPlaying(PlayToSelectClip) == true) yield return WaitForEndOfFrame.Instance;
        playButton?.sceneObject.SetActive(true);
        Facade.ShowGUI(true, false);
    }

    public IEnumerator PopUpCharacter()
    {
        yield return new WaitForSeconds(PopupDelay);
        CharacterAnimation?.Play(PopupClip);
    }

    public IEnumerator PopDownCharacter()
    {
        yield return new WaitForSeconds(PopdownDelay);
        CharacterAnimation?.Play(PopdownClip);
    }

    protected override void Update()
    {
        bool keyTaken = _keyTakenLastFrame || KeyTakenNow;
        _keyTakenLastFrame = KeyTakenNow;
        if (!Input.GetKeyUp(KeyCode.Escape) || keyTaken) return;
        if (backButton != null && backButton.activeSelf)
        {
            Log.Info("Back()!");
            Back();
        }
        else if (!ParentalLock.visible && OnTitle) AppInfo.Quit();
    }

    /// <summary>
    /// The title is up, not a swing, a confirm or the photo plug-in's view, which on the desktop
    /// is drawn in the game's window: the back key quits only from the title.
    /// </summary>
    bool OnTitle => playButton == null || playButton.sceneObject.activeSelf;

    /// <summary>
    /// The gate closes on the back key, and so do the host's views over the game (the intro, the
    /// settings), which hold the fingers while they show; a key that closed one of them in this
    /// frame must not also swing the menu back or quit the game.
    /// </summary>
    static bool KeyTakenNow => ParentalLock.visible || Gestures.suspended;

    protected override void OnDestroy() => Facade.HideGUI(false);
}
