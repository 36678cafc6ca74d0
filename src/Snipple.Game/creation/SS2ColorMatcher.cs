using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Picks the colours of a photo face as the creation flow bakes it: reads the photo back from its
/// render target, takes a box of pixels under each eye (where the eyes are is in the shared state's
/// offsets), clusters each box and tints the two halves of the mask mesh with the results, which
/// also become the hair's root colours.
/// </summary>
public sealed class SS2ColorMatcher : Behaviour
{
    /// <summary>Mask vertices that take the colour of the probe on the picture's left, and of the one on its right.</summary>
    public static readonly int[] LeftVertices = { 0, 1, 2, 3, 8, 9, 12, 13, 16, 17 };
    public static readonly int[] RightVertices = { 4, 5, 6, 7, 10, 11, 14, 15, 18, 19 };
    public const int MaskVertexCount = 20;
    public const int ProbeLength = 100;

    public SceneObject? photoPlane;
    public SceneObject? maskPlane;
    public Texture2D? mainTexture;

    public void MatchColors()
    {
        var source = photoPlane?.GetComponent<Renderer>()?.material?.mainTexture;
        if (source is RenderTexture target)
        {
            RenderTexture.active = target;
            mainTexture = new Texture2D(target.width, target.height) { name = "photo" };
            mainTexture.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
            mainTexture.Apply();
            RenderTexture.active = null;
        }
        else if (source is Texture2D picture)
        {
            // A photo plane that shows its picture directly is read as it is.
            mainTexture = new Texture2D(picture.width, picture.height) { name = "photo" };
            mainTexture.SetPixels32(picture.RawPixels);
            mainTexture.Apply();
        }
        else
        {
            Log.Error("colour matching: the photo plane shows no picture to take colours from");
            return;
        }
        UpdateColors();
    }

    public void UpdateColors()
    {
        if (mainTexture == null) return;
        var mesh = maskPlane?.GetComponent<MeshFilter>()?.mesh;
        if (mesh == null || mesh.vertexCount < MaskVertexCount)
        {
            Log.Error($"colour matching: the mask needs a mesh of at least {MaskVertexCount} vertices");
            return;
        }
        var colors = new Color[mesh.vertexCount];
        Array.Fill(colors, new Color(0f, 1f, 0f, 1f));

        var state = SharedGameState.Instance;
        var (left, right) = ProbePoints(mainTexture.width, state);
        Color colorL = colorForPoint(left.x, left.y, false, ProbeLength);
        Color colorR = colorForPoint(right.x, right.y, false, ProbeLength);

        ColorProbe.Tint(colors, LeftVertices, colorL);
        ColorProbe.Tint(colors, RightVertices, colorR);
        mesh.colors = colors;

        // The probe on the picture's right is the face's left side.
        state.leftRootColor = colorR;
        state.rightRootColor = colorL;
        maskPlane!.SetActive(true);
    }

    /// <summary>Scale of the probe positions: the picture's width in whole multiples of 512, halves to even.</summary>
    public static int ScaleFor(int width) => (int)Math.Round(width * 0.001953125, MidpointRounding.ToEven);

    /// <summary>The centres of the two probes, a little below each eye, in the picture's pixels from the bottom left.</summary>
    public static ((int x, int y) left, (int x, int y) right) ProbePoints(int width, SharedGameState state)
    {
        int a = ScaleFor(width);
        float b = a * 512;
        var l = state.offsetLeftEye;
        var r = state.offsetRightEye;
        return (((int)(b * (0.38f - l.X)), (int)(b * (l.Y + 0.55f)) - 60 * a),
                ((int)(b * (0.62f - r.X)), (int)(b * (r.Y + 0.55f)) - 60 * a));
    }

    /// <summary>The main colour of the box of pixels around (startx, starty); the direction plays no part here.</summary>
    public Color colorForPoint(int startx, int starty, bool horizontal, int length)
    {
        if (mainTexture == null) return Color.clear;
        var pixels = ColorProbe.Box(mainTexture, startx, starty, length);
        return ColorClustering.ToColor(new SSColorCluster().processColors(pixels));
    }
}
