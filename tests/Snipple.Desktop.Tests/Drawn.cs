using System.Numerics;
using Snipple.Engine;

namespace Snipple.Desktop.Tests;

/// <summary>What the drawing tests share: a camera drawing into a render texture on demand, and reading it back.</summary>
internal static class Drawn
{
    /// <summary>A camera at z = -5 looking along +z, seeing x and y from -1 to 1.</summary>
    public static Camera OrthoCamera(RenderTexture target)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -5);
        cam.orthographic = true;
        cam.orthographicSize = 1f;
        cam.backgroundColor = Color.black;
        cam.targetTexture = target;
        cam.enabled = false; // drawn on demand only
        return cam;
    }

    public static Texture2D Read(RenderTexture rt)
    {
        var shot = new Texture2D(rt.width, rt.height);
        var previous = RenderTexture.active;
        RenderTexture.active = rt;
        shot.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
        RenderTexture.active = previous;
        return shot;
    }

    /// <summary>Two texels: u below 0.5 solid white, above it white at alpha 0.4 (a strand's soft edge).</summary>
    public static Texture2D SolidAndSoft()
    {
        var texture = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        texture.SetPixel(0, 0, Color.white);
        texture.SetPixel(1, 0, new Color(1f, 1f, 1f, 0.4f));
        texture.Apply();
        return texture;
    }
}
