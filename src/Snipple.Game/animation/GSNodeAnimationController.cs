using System.Collections;
using System.Numerics;
using Snipple.Engine;
using Plane = Snipple.Engine.Plane;

namespace Snipple.Game;

/// <summary>
/// Makes the character lean into the finger: the neck tilts toward it, the face turns and
/// shifts, the upper body sways and the irises follow. It follows one finger at a time, from a
/// moment after its finger-down (at once with the scissors) until that finger is lifted, and
/// feeds every node animation the finger's screen and world position each frame.
/// </summary>
public sealed class GSNodeAnimationController : Behaviour, IFingerDownHandler, IFingerUpHandler
{
    public const float EnableDelay = 0.1f;

    public List<GSNodeAnimation> nodeAnimations = new();
    public int currentFinger = -1;
    public Plane plane;
    /// <summary>The finger is being followed (the engine's own <c>enabled</c> switches the component).</summary>
    public bool following;

    protected override void Start()
    {
        plane = new Plane(new Vector3(0f, 0f, -1f), Vector3.Zero);
        Add<GSHeadAnimation>("neck", a => { a.factor = 8f; a.offset = new Vector3(0f, -0.5f, 0f); a.rotationFactors = new Vector2(6f, 0.2f); a.responsiveness = 2f; });
        Add<GSPositionAnimation>("neck", a => { a.factors = new Vector2(0.015f, 0.015f); a.responsiveness = 0.4f; });
        Add<GSHeadAnimation>("face", a => { a.offset = Vector3.Zero; a.factor = 3.5f; a.responsiveness = 10f; });
        Add<GSNodeAnimationPosition>("face", a => { a.responsiveness = 2f; a.factorX = 0.3f; a.factorY = 0.3f; a.maxMagnitude = 0.025f; });
        Add<GSNodeAnimationRotate>("spine", a => { a.responsiveness = 0.5f; a.rotationFactors = new Vector2(-0.03f, 0f); });
        Add<GSPositionAnimation>("spine", a => { a.factors = new Vector2(-0.015f, 0f); a.responsiveness = 0.01f; });
        foreach (var iris in new[] { "l_eye_iris", "r_eye_iris" })
            Add<GSNodeAnimationPosition>(iris, a => { a.factorX = 0.1f; a.factorY = 0.005f; a.maxMagnitude = 0.008f; a.responsiveness = 30f; });
    }

    void Add<T>(string bone, Action<T> settings) where T : GSNodeAnimation, new()
    {
        var node = SceneObjectUtilities.FindChildWithName(sceneObject, bone);
        if (node == null)
        {
            Log.Warning($"head \"{sceneObject.name}\" has no bone \"{bone}\" to follow the finger with");
            return;
        }
        var animation = node.AddComponent<T>();
        settings(animation);
        nodeAnimations.Add(animation);
    }

    public void OnFingerDown(FingerEvent e)
    {
        var tool = SharedGameState.Instance.currentTool;
        // Placing an accessory, a second finger scales and turns it: the character keeps watching the first.
        if (currentFinger >= 0 && tool == SalonTool.Accessory) return;
        currentFinger = e.fingerIndex;
        if (tool == SalonTool.Scissors) following = true;
        else
        {
            following = false;
            _followFrom = Time.time + EnableDelay;
        }
    }

    // When a delayed follow begins: a time rather than a timed routine, so a touch makes no garbage.
    float _followFrom = float.PositiveInfinity;

    public void OnFingerUp(FingerEvent e)
    {
        if (e.fingerIndex != currentFinger) return;
        currentFinger = -1;
        _followFrom = float.PositiveInfinity;
        following = false;
    }

    protected override void Update()
    {
        if (currentFinger >= 0 && !following && Time.time >= _followFrom)
        {
            following = true;
            _followFrom = float.PositiveInfinity;
        }
        if (currentFinger < 0 || !following) return;
        var camera = Camera.main;
        if (camera == null) return;
        var screen = Gestures.GetFinger(currentFinger).position;
        var ray = camera.ScreenPointToRay(screen);
        plane.Raycast(ray, out float enter);
        var point = ray.GetPoint(enter);
        for (int i = 0; i < nodeAnimations.Count; i++) nodeAnimations[i].SetFingerPosition(screen.X, screen.Y, point);
    }
}
