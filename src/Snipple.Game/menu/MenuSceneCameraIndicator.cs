using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// One photo stand of the menu (camera or album). Chosen, it drops its photo, rings, plays its
/// sound and turns towards the child; not chosen, it lifts its photo and turns back.
/// </summary>
public sealed class MenuSceneCameraIndicator : Behaviour
{
    public const string UpClip = "Up", DownClip = "Down";

    public AnimateSpriteSheet? indicatorCircle;
    public SceneObject? photoPlane;
    public int cameraMode = 1;
    public bool isUp = true;
    public float angleRotation = 180f;
    public Quaternion targetRotation = Quaternion.Identity;
    public Quaternion initialRotation = Quaternion.Identity;

    protected override void Awake()
    {
        initialRotation = transform.localRotation;
        targetRotation = initialRotation;
    }

    public void Select(bool selected)
    {
        var photo = photoPlane?.GetComponent<AnimationPlayer>();
        if (!selected)
        {
            indicatorCircle?.sceneObject.SetActive(false);
            if (!isUp) photo?.Play(UpClip);
            isUp = true;
            targetRotation = initialRotation;
            return;
        }
        indicatorCircle?.sceneObject.SetActive(true);
        if (isUp)
        {
            photo?.Play(DownClip);
            indicatorCircle?.Play();
            GetComponent<AudioPlayer>()?.Play();
        }
        isUp = false;
        SharedGameState.Instance.selectedCameraMode = cameraMode;
        targetRotation = initialRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angleRotation * MathF.PI / 180f);
    }

    protected override void Update()
    {
        transform.localRotation = Quaternion.Lerp(transform.localRotation, targetRotation, MathF.Min(1f, Time.deltaTime * 10f));
    }
}
