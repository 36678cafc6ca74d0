/*
 * Lets one finger drag the eye and mouth markers over the photo and keeps their final places in
 * the shared state. OnFingerDown picks the nearest marker and records the finger, Update moves
 * that marker along with the finger, and OnFingerUp lets go. The held marker and the finger index
 * carry a drag between these calls. Disabling the step is what stores the offsets, while OnClick
 * hides the step's objects and switches on step3.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The manual step that places the eye and mouth markers by hand. The flow skips it (the step
/// controller goes from loading straight to colour matching), so it stays in the scene inactive
/// and says so if it ever starts.
/// </summary>
public sealed class StartSceneStep2 : Behaviour, IFingerDownHandler, IFingerUpHandler
{
    public const float PickDistance = 0.15f;

    public SceneObject? guiHolder;
    public SceneObject? leftEyeIndicator;
    public SceneObject? rightEyeIndicator;
    public SceneObject? mouthIndicator;
    public SceneObject? photoPlane;
    public SceneObject? indicatorsHolder;
    public SceneObject? dragIndicator;
    public SceneObject? step3;
    public List<SceneObject> pickers = new();
    public SceneObject? draggedObject;
    public int currentFinger = -1;

    protected override void Start()
    {
        // Markers that are not set are left out, so the search in OnFingerDown needs no null
        // checks.
        foreach (var p in new[] { leftEyeIndicator, rightEyeIndicator, mouthIndicator })
            if (p != null) pickers.Add(p);
        Log.Error("SHOULD NOT RUN");
    }

    protected override void OnEnable()
    {
        var camera = Camera.main;
        if (camera != null) camera.orthographicSize = 0.5f;
        photoPlane?.SetActive(true);
        guiHolder?.SetActive(true);
        indicatorsHolder?.SetActive(true);
    }

    protected override void OnDisable()
    {
        Log.Info("disable");
        photoPlane?.SetActive(false);
        var state = SharedGameState.Instance;
        // Local positions go into the same fields StartSceneStep1 fills from the positions file; a
        // marker that is not set leaves its offset as it was.
        if (leftEyeIndicator != null) state.offsetLeftEye = leftEyeIndicator.transform.localPosition;
        if (rightEyeIndicator != null) state.offsetRightEye = rightEyeIndicator.transform.localPosition;
        if (mouthIndicator != null) state.offsetMouth = mouthIndicator.transform.localPosition;
    }

    public void OnFingerDown(FingerEvent e)
    {
        if (currentFinger >= 0 || mouthIndicator == null || !mouthIndicator.activeSelf) return;
        var camera = Camera.main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(e.position, 0f));
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var p in pickers)
        {
            var at = p.transform.position;
            float d = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(world.X, world.Y));
            if (d < best) { best = d; nearest = p; }
        }
        // The limit itself is excluded: with markers 0.10 and 0.12 away the first is taken, with
        // the nearest at 0.15 none is.
        if (nearest == null || best >= PickDistance) return;
        draggedObject = nearest;
        if (dragIndicator != null)
        {
            dragIndicator.SetActive(true);
            var at = nearest.transform.position;
            // Only X and Y follow the marker; the indicator keeps its own depth.
            dragIndicator.transform.position = new Vector3(at.X, at.Y, dragIndicator.transform.position.Z);
        }
        currentFinger = e.fingerIndex;
    }

    protected override void Update()
    {
        if (draggedObject == null || currentFinger < 0) return;
        var camera = Camera.main;
        var finger = Gestures.GetFinger(currentFinger);
        if (camera == null || finger == null) return;
        var now = camera.ScreenToWorldPoint(new Vector3(finger.position, 0f));
        var before = camera.ScreenToWorldPoint(new Vector3(finger.previousPosition, 0f));
        // Adding the finger's movement rather than its position keeps the gap between finger and
        // marker: a finger going from X 0.20 to 0.23 shifts the marker by 0.03, with no jump to
        // the finger.
        var move = new Vector3(now.X - before.X, now.Y - before.Y, 0f);
        draggedObject.transform.localPosition += move;
        if (dragIndicator != null) dragIndicator.transform.position += move;
    }

    public void OnFingerUp(FingerEvent e)
    {
        if (e.fingerIndex == currentFinger) currentFinger = -1;
        draggedObject = null;
        dragIndicator?.SetActive(false);
    }

    public void OnClick()
    {
        Log.Info("DSDSADS");
        indicatorsHolder?.SetActive(false);
        photoPlane?.SetActive(false);
        guiHolder?.SetActive(false);
        step3?.SetActive(true);
    }
}
