namespace Snipple.Engine;

/// <summary>Draws the engine's scene: the window's GPU renderer, or nothing at all.</summary>
public interface IRenderBackend
{
    /// <summary>Draws every active camera by depth, then the GUI pass (<see cref="Gui.Commands"/>).</summary>
    void DrawFrame();

    /// <summary>Renders one camera now into its target texture (or the screen when it has none).</summary>
    void RenderCamera(Camera camera);

    /// <summary>Pixels of a render texture (null: the last drawn screen), bottom row first; null when there is nothing to read.</summary>
    Color32[]? ReadPixels(RenderTexture? source, int x, int y, int width, int height);

    /// <summary>Frees what the backend holds for a texture.</summary>
    void Release(Texture texture);
}

/// <summary>
/// The headless renderer: draws nothing, but an on-demand render fills the camera's target with
/// its clear colour so that reading a render texture back gives defined pixels.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    public void DrawFrame() { }

    public void RenderCamera(Camera camera)
    {
        var rt = camera.targetTexture;
        if (rt == null) return;
        var pixels = rt.cpuPixels ??= new Color32[rt.width * rt.height];
        if (camera.clearFlags == CameraClearFlags.SolidColor || camera.clearFlags == CameraClearFlags.Skybox)
            Array.Fill(pixels, (Color32)camera.backgroundColor);
    }

    public Color32[]? ReadPixels(RenderTexture? source, int x, int y, int width, int height)
    {
        if (source == null) return new Color32[Math.Max(0, width) * Math.Max(0, height)];
        var result = new Color32[Math.Max(0, width) * Math.Max(0, height)];
        if (source.cpuPixels == null) return result;
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++)
            {
                int sx = x + i, sy = y + j;
                if ((uint)sx < (uint)source.width && (uint)sy < (uint)source.height)
                    result[j * width + i] = source.cpuPixels[sy * source.width + sx];
            }
        return result;
    }

    public void Release(Texture texture) { }
}
