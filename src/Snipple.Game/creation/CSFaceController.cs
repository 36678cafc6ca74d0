using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

public enum ZoomDirection { ZoomIn = 0, ZoomOut = 1 }

/// <summary>
/// The face editor's photo and markers: loads a photo (or the built-in face) into a frame, lets a
/// finger drag the eye and mouth markers onto the face, zooms the photo in steps of 10 units, and
/// tints the hood around the face from the photo's colours. Positions are in the editor's units:
/// screen pixels from the screen's centre, divided by the shared state's scale.
/// </summary>
public sealed class CSFaceController : Behaviour
{
    public const string PlaceholderFace = "Faces/Face-2";
    public const string PhotoShader = Material.Shaders.Transparent;
    public const float PhotoSize = 360f;
    public static readonly Vector3 PhotoPosition = new(0f, 27f, 1f);
    public const float PickDistance = 50f;
    public const float ZoomStep = 10f;
    public const int TextureSize = 1024;
    /// <summary>A photo is a few megabytes; past this it is not one to edit.</summary>
    public const long MaxPhotoBytes = 64L << 20;
    public const int HoodProbeLength = 90;

    public SceneObject? facePhoto;
    public SceneObject[] pickers = Array.Empty<SceneObject>();
    public SceneObject? hood;
    public SceneObject? step1GUI;
    public SceneObject? step2GUI;
    public SceneObject? faceHolder;

    public Vector2 lastPosition;
    public SceneObject? draggedObject;
    public SceneObject? textureHolder;
    public Texture2D? mainTexture;

    CSKmeansCluster? _cluster;

    /// <summary>The photo's material, made with the widget at start-up.</summary>
    public Material? photoMaterial => textureHolder?.GetComponent<Renderer>()?.material;

    protected override void Start()
    {
        MakeWidget();
        // A photo handed over before the first frame is already showing.
        if (mainTexture == null) faceHolder?.SetActive(false);
    }

    /// <summary>Makes the photo widget under <see cref="facePhoto"/> once; start-up does it, or the scene when it wires the widget on.</summary>
    public void MakeWidget()
    {
        if (textureHolder != null) return;
        textureHolder = new SceneObject("FaceTexture", facePhoto?.transform);
        textureHolder.AddComponent<MeshFilter>().sharedMesh = Planes.Mesh(Planes.PlanePath);
        textureHolder.AddComponent<MeshRenderer>().material = new Material(PhotoShader) { name = "face photo", doubleSided = true, renderQueue = 2000 };
        textureHolder.transform.localScale = new Vector3(PhotoSize, PhotoSize, 1f);
        textureHolder.transform.localPosition = PhotoPosition;
    }

    /// <summary>
    /// Shows the edit step with the photo at <paramref name="path"/>. A file that cannot be read or
    /// is no picture is logged, and the editor stays as it was (the photo shown before, if any).
    /// </summary>
    public void LoadFaceImage(string path)
    {
        Log.Info("Face editor photo: " + path);
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxPhotoBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"face editor: the photo \"{path}\" cannot be read: {e.Message}");
            return;
        }
        var texture = new Texture2D(TextureSize, TextureSize) { name = "face editor photo" };
        if (!texture.LoadImage(bytes))
        {
            Log.Error($"face editor: \"{path}\" is not a picture");
            return;
        }
        ShowPhoto(SquareMiddle(texture));
    }

    public void LoadPlaceHolderImage()
    {
        var face = Resources.Load<Texture2D>(PlaceholderFace);
        if (face == null) return; // the resource's absence is logged by the loader
        ShowPhoto(PictureCopy.Of(face));
    }

    /// <summary>
    /// The middle square of a photo that is wider or taller than it is high or wide: the frame is
    /// square, and a face squeezed into it would not look like itself.
    /// </summary>
    public static Texture2D SquareMiddle(Texture2D photo)
    {
        if (photo.width == photo.height) return photo;
        int side = Math.Min(photo.width, photo.height);
        int x0 = (photo.width - side) / 2, y0 = (photo.height - side) / 2;
        var from = photo.RawPixels;
        var pixels = new Color32[side * side];
        for (int y = 0; y < side; y++)
            Array.Copy(from, (y0 + y) * photo.width + x0, pixels, y * side, side);
        var square = new Texture2D(side, side) { name = photo.name };
        square.SetPixels32(pixels);
        square.Apply();
        return square;
    }

    void ShowPhoto(Texture2D texture)
    {
        MakeWidget();
        step1GUI?.SetActive(false);
        step2GUI?.SetActive(true);
        faceHolder?.SetActive(true);
        var material = photoMaterial;
        if (material != null) material.mainTexture = texture;
        mainTexture = texture;
    }

    /// <summary>A screen position (pixels, origin bottom left) in the editor's units around the screen's centre.</summary>
    public Vector2 adjustPosition(Vector2 position)
    {
        float s = SharedGameState.Instance.scale;
        return new Vector2((position.X - Screen.width * 0.5f) / s, (position.Y - Screen.height * 0.5f) / s);
    }

    public void FingerDown(Vector2 position, int fingerIndex)
    {
        // Until a photo is there, the markers are hidden and stay where they are.
        if (faceHolder != null && !faceHolder.activeInHierarchy) return;
        var at = adjustPosition(position);
        lastPosition = at;
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var picker in pickers)
        {
            if (picker == null) continue;
            var local = picker.transform.localPosition;
            float d = Vector2.Distance(new Vector2(local.X, local.Y), at);
            if (d < best) { best = d; nearest = picker; }
        }
        if (nearest != null && best < PickDistance) draggedObject = nearest;
    }

    public void FingerMove(Vector2 position, int fingerIndex)
    {
        if (draggedObject == null) return;
        var at = adjustPosition(position);
        var move = at - lastPosition;
        draggedObject.transform.localPosition += new Vector3(move.X, move.Y, 0f);
        lastPosition = at;
    }

    public void FingerUp(Vector2 position, int fingerIndex) => draggedObject = null;

    /// <summary>Makes the photo 10 units bigger or smaller in both directions; nothing stops it.</summary>
    public void ZoomFace(ZoomDirection zoomDirection)
    {
        if (textureHolder == null) return;
        float step = zoomDirection == ZoomDirection.ZoomIn ? ZoomStep : -ZoomStep;
        textureHolder.transform.localScale += new Vector3(step, step, 0f);
    }

    /// <summary>Vertices of the hood each probe tints, C1 to C6.</summary>
    public static readonly int[][] HoodVertices =
    {
        new[] { 4, 5, 6, 7 }, new[] { 0, 1, 2, 3 }, new[] { 10, 11 }, new[] { 8, 9 },
        new[] { 14, 15, 18, 19 }, new[] { 12, 13, 16, 17 },
    };

    /// <summary>The six hood probes in the photo's pixels (origin bottom left) and whether each runs right.</summary>
    public static (int x, int y, bool horizontal)[] HoodProbes(int width, Vector3 leftEyeOffset, Vector3 rightEyeOffset)
    {
        int half = width / 2;
        float k = width * 0.001953125f;
        float left = leftEyeOffset.Y * 1.4f * k, right = rightEyeOffset.Y * 1.4f * k;
        return new[]
        {
            ((int)(half - 90 * k), (int)(100 * k), false),
            ((int)(half + 90 * k), (int)(100 * k), false),
            ((int)(half - 96 * k), (int)(170 * k + left), false),
            ((int)(half + 96 * k), (int)(170 * k + right), false),
            ((int)(half - 135 * k), (int)(left + 100 * k + half), true),
            ((int)(half + 45 * k), (int)(right + 100 * k + half), true),
        };
    }

    /// <summary>Shows the hood and gives its vertices the photo's colours around the face; the rest stay clear.</summary>
    public void UpdateHoodColor(Vector3 leftEyeOffset, Vector3 rightEyeOffset)
    {
        if (hood == null) return;
        hood.SetActive(true);
        var mesh = hood.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh == null || mainTexture == null) return;
        Log.Info("Coutn: " + mesh.vertexCount);
        var colors = new Color[mesh.vertexCount];
        var probes = HoodProbes(mainTexture.width, leftEyeOffset, rightEyeOffset);
        for (int i = 0; i < probes.Length; i++)
            ColorProbe.Tint(colors, HoodVertices[i], SetMeshColor(0, probes[i].x, probes[i].y, probes[i].horizontal));
        mesh.colors = colors;
    }

    /// <summary>The main colour of a 90-pixel run of the photo, clustered by a clusterer made for this probe alone.</summary>
    public Color SetMeshColor(int vertexIndex, int startx, int starty, bool horizontal)
    {
        if (mainTexture == null) return Color.clear;
        if (_cluster != null) Destroy(_cluster);
        _cluster = sceneObject.AddComponent<CSKmeansCluster>();
        var pixels = ColorProbe.Line(mainTexture, startx, starty, horizontal, HoodProbeLength);
        return ColorClustering.ToColor(_cluster.processColors(pixels));
    }
}
