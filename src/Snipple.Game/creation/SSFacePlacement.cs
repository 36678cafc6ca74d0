using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Markers on a face photo dragged by a finger: positions are screen pixels about the screen's
/// centre, and a marker nearer than 50 to the finger is picked up.
/// </summary>
public sealed class SSFaceController : Behaviour, IFingerDownHandler, IFingerMoveHandler, IFingerUpHandler
{
    public const float PickDistance = 50f;

    public SceneObject? leftEyeIndicator, rightEyeIndicator, mouthIndicator;
    public Vector3 leftEyeStartPosition, rightEyeStartPosition, mouthStartPosition;
    public SceneObject[] pickers = Array.Empty<SceneObject>();
    public SceneObject? draggedObject;

    protected override void Start()
    {
        leftEyeStartPosition = leftEyeIndicator?.transform.localPosition ?? default;
        rightEyeStartPosition = rightEyeIndicator?.transform.localPosition ?? default;
        mouthStartPosition = mouthIndicator?.transform.localPosition ?? default;
        pickers = new[] { leftEyeIndicator, rightEyeIndicator, mouthIndicator }.OfType<SceneObject>().ToArray();
    }

    public Vector2 adjustPosition(Vector2 position) => new(position.X - Screen.width * 0.5f, position.Y - Screen.height * 0.5f);

    public void OnFingerDown(FingerEvent e)
    {
        var at = adjustPosition(e.position);
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var p in pickers)
        {
            var local = p.transform.localPosition;
            float d = Vector2.Distance(new Vector2(local.X, local.Y), at);
            if (d < best) { best = d; nearest = p; }
        }
        if (nearest != null && best < PickDistance) draggedObject = nearest;
    }

    public void OnFingerMove(FingerEvent e)
    {
        if (draggedObject == null) return;
        var move = adjustPosition(e.position) - adjustPosition(e.previousPosition);
        draggedObject.transform.localPosition += new Vector3(move.X, move.Y, 0f);
    }

    public void OnFingerUp(FingerEvent e) => draggedObject = null;

    /// <summary>How far a marker is from where it started (its z too).</summary>
    public static Vector3 Moved(SceneObject? marker, Vector3 start) => (marker?.transform.localPosition ?? start) - start;
}

/// <summary>
/// A preview head that takes its eye and mouth anchors from the markers of the scene's
/// <see cref="SSFaceController"/> (1.2 anchor units per 512 marker units, the left eye mirrored
/// in x) and projects its face from the front.
/// </summary>
public sealed class SSHeadController : Behaviour
{
    public const float Factor = 0.001953125f * 1.2f;

    public SceneObject? headMesh, leftEye, rightEye, mouth;

    protected override void Start()
    {
        leftEye = SceneObject.Find("l_eye_base");
        rightEye = SceneObject.Find("r_eye_base");
        mouth = SceneObject.Find("mouth_base");
        var faces = SceneObject.Find("Scripts")?.GetComponent<SSFaceController>();
        if (faces != null)
        {
            Shift(leftEye, SSFaceController.Moved(faces.leftEyeIndicator, faces.leftEyeStartPosition), mirrorX: true);
            Shift(rightEye, SSFaceController.Moved(faces.rightEyeIndicator, faces.rightEyeStartPosition), mirrorX: true);
            Shift(mouth, SSFaceController.Moved(faces.mouthIndicator, faces.mouthStartPosition), mirrorX: false);
        }
        UpdateUVs();
    }

    static void Shift(SceneObject? anchor, Vector3 d, bool mirrorX)
    {
        if (anchor == null) return;
        anchor.transform.localPosition += new Vector3((mirrorX ? -d.X : d.X) * Factor, d.Y * Factor, d.Z * Factor);
    }

    /// <summary>Front projection of the head mesh, as the head description does it but with no multipliers.</summary>
    public void UpdateUVs()
    {
        var mesh = headMesh?.GetComponent<SkinnedMeshRenderer>()?.sharedMesh ?? headMesh?.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh == null) return;
        mesh.uv = SS2Head.ProjectUVs(mesh.vertices, 1f, 1f, 0f);
    }
}

/// <summary>
/// Renders the placed face into a texture, samples the photo's colours beside the face with eight
/// line probes (marking what it read in red) to tint the colour mesh, and moves on to the next step.
/// </summary>
public sealed class SSFaceTextureController : Behaviour
{
    public const int ProbeLength = 30;

    public SceneObject? facePlane, renderPlane;
    public Camera? renderCamera;
    public SceneObject? colorPlane;
    public SSFaceController? faceController;
    public Texture2D? mainTexture;
    public SceneObject? step2, step3;

    /// <summary>
    /// P1 to P8: where each probe starts, from the mouth (M), left-eye (LE) and right-eye (RE)
    /// markers' moves, whether it runs right, and the colour-mesh vertices it tints. P8 mirrors P7
    /// on the left side: it tints the outer left vertices of the two rows P7 tints on the right.
    /// </summary>
    public static (int x, int y, bool horizontal, int[] vertices)[] Probes(Vector3 m, Vector3 le, Vector3 re) => new[]
    {
        ((int)(m.X + 196), (int)(m.Y + 180), false, new[] { 0, 1, 2, 3 }),
        ((int)(m.X + 316), (int)(m.Y + 180), false, new[] { 4, 5, 6, 7 }),
        ((int)(le.X + 186), (int)(le.Y + 280), true, new[] { 8, 9 }),
        ((int)(re.X + 296), (int)(re.Y + 280), true, new[] { 10, 11 }),
        ((int)(re.X + 296), (int)(re.Y + 360), true, new[] { 14, 15, 18, 19 }),
        ((int)(le.X + 186), (int)(le.Y + 360), true, new[] { 12, 13, 16, 17 }),
        ((int)(re.X + 366), (int)(re.Y + 300), false, new[] { 11, 15 }),
        ((int)(le.X + 146), (int)(le.Y + 300), false, new[] { 8, 12 }),
    };

    protected override void Start()
    {
        faceController = GetComponent<SSFaceController>();
        UpdateTexture();
    }

    public void UpdateTexture() => StartRoutine(UpdateTextureRoutine());

    public IEnumerator UpdateTextureRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        RenderTextureContents();
    }

    public void RenderTextureContents()
    {
        var target = renderCamera?.targetTexture;
        if (target == null) { Log.Error("face placement: the render camera draws into no texture"); return; }
        RenderTexture.active = target;
        mainTexture = new Texture2D(target.width, target.height) { name = "placed face" };
        mainTexture.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        mainTexture.Apply();
        RenderTexture.active = null;
        var material = renderPlane?.GetComponent<Renderer>()?.material;
        if (material != null) material.mainTexture = mainTexture;
    }

    public void OnClick() => UpdateColors();

    public void UpdateColors()
    {
        if (mainTexture == null || faceController == null) return;
        var f = faceController;
        foreach (var marker in new[] { f.leftEyeIndicator, f.rightEyeIndicator, f.mouthIndicator })
            if (marker != null) MarkFaceFeature(marker.transform.localPosition);
        mainTexture.Apply();

        var mesh = colorPlane?.GetComponent<MeshFilter>()?.sharedMesh;
        var colors = new Color[mesh?.vertexCount ?? 0];
        Array.Fill(colors, new Color(0f, 1f, 0f, 1f));
        var probes = Probes(SSFaceController.Moved(f.mouthIndicator, f.mouthStartPosition),
                            SSFaceController.Moved(f.leftEyeIndicator, f.leftEyeStartPosition),
                            SSFaceController.Moved(f.rightEyeIndicator, f.rightEyeStartPosition));
        foreach (var (x, y, horizontal, vertices) in probes)
            ColorProbe.Tint(colors, vertices, colorForPoint(x, y, horizontal, ProbeLength));
        if (mesh != null) mesh.colors = colors;
        colorPlane?.SetActive(true);
        StartRoutine(UpdateTextureAndContinue());
    }

    public IEnumerator UpdateTextureAndContinue()
    {
        yield return WaitForEndOfFrame.Instance;
        RenderTextureContents();
        step2?.SetActive(false);
        step3?.SetActive(true);
    }

    /// <summary>Three red pixels at a marker (positions about the 512-pixel picture's centre); applied by the caller.</summary>
    public void MarkFaceFeature(Vector3 position)
    {
        if (mainTexture == null) return;
        int x = (int)(position.X + 256), y = (int)(position.Y + 256);
        foreach (int px in new[] { x, x - 1, x + 2 })
            if ((uint)px < (uint)mainTexture.width && (uint)y < (uint)mainTexture.height) mainTexture.SetPixel(px, y, Color.red);
    }

    /// <summary>The main colour of a run of pixels; every pixel read is painted red, so the picture shows where it looked.</summary>
    public Color colorForPoint(int startx, int starty, bool horizontal, int length)
    {
        if (mainTexture == null) return Color.clear;
        var pixels = ColorProbe.Line(mainTexture, startx, starty, horizontal, length);
        for (int i = 0; i < length; i++)
        {
            int x = horizontal ? startx + i : startx, y = horizontal ? starty : starty + i;
            if ((uint)x < (uint)mainTexture.width && (uint)y < (uint)mainTexture.height) mainTexture.SetPixel(x, y, Color.red);
        }
        mainTexture.Apply();
        return ColorClustering.ToColor(new SSColorCluster().processColors(pixels));
    }
}
