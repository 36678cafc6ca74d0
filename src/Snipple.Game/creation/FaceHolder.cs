using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The magnifying loupe over a face while a marker is dragged: the marker under the finger follows
/// it, and the loupe floats above the finger showing the face around it ten times bigger.
/// </summary>
public sealed class FaceHolder : Behaviour
{
    public const string PickerTemplate = "Picker";
    public const float MarkerDepth = 5.95f;
    public const float LoupeRise = 0.9f;
    public const float LensTextureScale = 0.05f;

    public SceneObject[] pickers = Array.Empty<SceneObject>();
    public SceneObject? facePlane;
    public SceneObject? picker;
    public SceneObject? currentIndicator;
    public int currentFinger = -1;

    protected override void Start()
    {
        var template = Resources.Load<Template>(PickerTemplate);
        if (template == null) return;
        picker = SceneObject.Instantiate(template);
        var lens = picker.GetComponent<Picker>()?.plane?.GetComponent<Renderer>();
        var face = facePlane?.GetComponent<Renderer>()?.material;
        if (lens != null && face != null)
            lens.material = new Material(face) { name = "loupe lens", mainTextureScale = new Vector2(LensTextureScale, LensTextureScale), renderQueue = 3100 };
        picker.SetActive(false);
    }

    /// <summary>The finger's point on the plane z = 0, brought to the markers' depth.</summary>
    public Vector3 WorldPosFromCurrentFinger()
    {
        var camera = Camera.main;
        if (camera == null || currentFinger < 0) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(Gestures.GetFinger(currentFinger).position);
        float t = ray.direction.Z == 0f ? 0f : -ray.origin.Z / ray.direction.Z;
        var at = ray.origin + ray.direction * t;
        return new Vector3(at.X, at.Y, MarkerDepth);
    }

    public void HandleOnFingerDown(int fingerIndex, Vector2 fingerPos)
    {
        currentFinger = fingerIndex;
        picker?.SetActive(true);
        var at = WorldPosFromCurrentFinger();
        currentIndicator = null;
        float best = float.PositiveInfinity;
        foreach (var p in pickers)
        {
            if (p == null) continue;
            float d = Vector3.Distance(p.transform.position, at);
            if (d < best) { best = d; currentIndicator = p; }
        }
    }

    public void HandleOnFingerMove(int fingerIndex, Vector2 fingerPos) { }

    public void HandleOnFingerUp(int fingerIndex, Vector2 fingerPos, float timeHeldDown)
    {
        currentFinger = -1;
        picker?.SetActive(false);
    }

    protected override void Update()
    {
        if (currentFinger < 0) return;
        var at = WorldPosFromCurrentFinger();
        if (currentIndicator != null) currentIndicator.transform.position = at;
        if (picker == null || facePlane == null) return;
        var up = transform.up * LoupeRise;
        picker.transform.position = at + up;
        var lens = picker.GetComponent<Picker>()?.plane?.GetComponent<Renderer>()?.material;
        if (lens == null) return;
        // The face may have been given a new photo since the loupe was made.
        lens.mainTexture = facePlane.GetComponent<Renderer>()?.material?.mainTexture;
        var loupe = picker.transform.position;
        var face = facePlane.transform.position;
        lens.mainTextureOffset = new Vector2((loupe.X - up.X - face.X) * 0.1f + 0.5f - 0.025f,
                                             (loupe.Y - up.Y - face.Y) * 0.1f + 0.5f - 0.025f);
    }
}

/// <summary>The loupe: its lens plane shows a part of the face.</summary>
public sealed class Picker : Behaviour
{
    public SceneObject? plane;
}
