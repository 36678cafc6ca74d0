/*
 * Runs one round of choosing a photo source, with respondToTouch as the gate: DidGoToSelection
 * opens it, and an accepted touch closes it until a cancel has been played back. The chosen
 * stand's Select(true) stores its cameraMode in SharedGameState, and LoadPhoto reads it from there
 * after the confirm wait and the fade. The plug-in's answer arrives through DidSelectPhoto or
 * DidCancelPhoto. The cancel path undoes the steps in turn: screen, music, stands, camera move,
 * then touch and back button.
 */
using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The choice between the camera stand and the album stand. A touch on a stand chooses it, plays
/// the camera's confirm move, fades the music and the screen out and asks the photo plug-in for a
/// photo, which answers this object by name: a photo goes to the creation flow, a cancel brings
/// the choice back.
/// </summary>
public sealed class MenuSceneCameraSelection : Behaviour, IFingerDownHandler
{
    public const string ConfirmClip = "ConfirmSelect";
    public const float RayLength = 100f;
    public const float ConfirmSeconds = 1f;
    public const float BackButtonDelay = 0.38f;

    public MenuSceneCameraIndicator? cameraButton;
    public MenuSceneCameraIndicator? photoRollButton;
    public SceneObject? backButton;
    public SceneObject? cameraHolder;
    public StartSceneStep1? step1;
    public MenuSceneController? menuSceneController;
    public bool respondToTouch;

    AnimationPlayer? CameraAnimation => cameraHolder?.GetComponent<AnimationPlayer>();

    protected override void Awake()
    {
        // Select(false) leaves the stored mode alone, so the -1 for "nothing chosen" has to be set
        // here.
        SharedGameState.Instance.selectedCameraMode = -1;
        Back();
    }

    public void Back()
    {
        respondToTouch = false;
        photoRollButton?.Select(false);
        cameraButton?.Select(false);
    }

    public void DidGoToSelection() => respondToTouch = true;

    public void OnFingerDown(FingerEvent e)
    {
        if (!respondToTouch) return;
        // The camera stand is tested first, so it wins where both colliders lie under the finger.
        if (cameraButton != null && raycastHit(e.position, cameraButton.sceneObject))
        {
            cameraButton.Select(true);
            photoRollButton?.Select(false);
        }
        else if (photoRollButton != null && raycastHit(e.position, photoRollButton.sceneObject))
        {
            photoRollButton.Select(true);
            cameraButton?.Select(false);
        }
        else return;
        PlayAnimationAndFadeOut();
    }

    /// <summary>Whether the main camera's ray through the screen point meets the collider of <paramref name="g"/>.</summary>
    public bool raycastHit(Vector2 position, SceneObject g)
    {
        var cam = Camera.main;
        var collider = g.GetComponent<Collider>();
        // Only this one collider is tested, so another object in front of the stand does not block
        // the touch.
        return cam != null && collider != null && collider.Raycast(cam.ScreenPointToRay(position), out _, RayLength);
    }

    public void PlayAnimationAndFadeOut()
    {
        backButton?.SetActive(false);
        var confirm = CameraAnimation?[ConfirmClip];
        // A cancelled round leaves the clip's speed at -1; without this the next confirm would run
        // backwards.
        if (confirm != null) confirm.speed = 1f;
        CameraAnimation?.Play(ConfirmClip);
        // Closed before LoadPhoto starts, so a second touch during the wait or the fade cannot
        // request another photo.
        respondToTouch = false;
        var music = MenuSceneMusic.Instance;
        music?.StartRoutine(music.fadeToZero());
        StartRoutine(LoadPhoto());
    }

    public IEnumerator LoadPhoto()
    {
        yield return new WaitForSeconds(ConfirmSeconds);
        var fade = FadeUtility.Singleton;
        if (fade != null)
        {
            fade.StopAll();
            yield return fade.StartRoutine(fade.FadeOut());
        }
        // Mode 1 means the camera; every other value goes to the photo roll.
        if (SharedGameState.Instance.selectedCameraMode == 1) _loadImageFromCamera(name);
        else _loadImageFromPhotoRoll(name);
    }

    public static void _loadImageFromCamera(string callbackName) => PhotoPluginCalls._loadImageFromCamera(callbackName);
    public static void _loadImageFromPhotoRoll(string callbackName) => PhotoPluginCalls._loadImageFromPhotoRoll(callbackName);

    public void DidSelectPhoto(string path) => step1?.LoadFaceImage(path);

    public void DidCancelPhoto(string msg)
    {
        Log.Info("no photo: " + msg);
        FadeUtility.Singleton?.FadeInScene();
        var music = MenuSceneMusic.Instance;
        music?.StartRoutine(music.fadeToOne());
        var confirm = CameraAnimation?[ConfirmClip];
        if (confirm != null)
        {
            // Speed -1 from normalized time 1 makes the Play in EnableBackButton run the confirm
            // move from its end back to its start.
            confirm.speed = -1f;
            confirm.normalizedTime = 1f;
        }
        StartRoutine(EnableBackButton());
    }

    public IEnumerator EnableBackButton()
    {
        yield return new WaitForSeconds(BackButtonDelay);
        photoRollButton?.Select(false);
        cameraButton?.Select(false);
        CameraAnimation?.Play(ConfirmClip);
        while (CameraAnimation?.IsPlaying(ConfirmClip) == true) yield return null;
        // Touch returns only once the rewind has ended, so a new confirm cannot cut into it; with
        // no camera animation the loop ends at once.
        respondToTouch = true;
        backButton?.SetActive(true);
    }
}
