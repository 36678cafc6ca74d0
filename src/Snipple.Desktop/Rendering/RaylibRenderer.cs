using Raylib_cs;
using Snipple.Engine;
using RL = Raylib_cs;
using Camera = Snipple.Engine.Camera;

namespace Snipple.Desktop;

/// <summary>
/// Draws the engine's frame in the window: every camera, then the GUI pass. Drawing happens
/// between the window's BeginDrawing and EndDrawing, which the main loop calls around the frame,
/// so end-of-frame routines can still read the screen back.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    readonly GpuTextures _textures = new();
    readonly GpuMeshes _meshes = new();
    readonly FontCache _fonts = new();
    readonly ShaderSet _shaders = new();
    readonly CameraPass _cameraPass;
    readonly GuiPass _gui;
    readonly List<Camera> _cameras = new();

    public RaylibRenderer()
    {
        _cameraPass = new CameraPass(_textures, _meshes, _shaders);
        _gui = new GuiPass(_textures, _fonts);
    }

    /// <summary>Cameras with a target texture first (so the screen can show what they drew), then the screen's, each by depth; the GUI over all.</summary>
    /// <summary>Seconds spent drawing since the renderer was made (the frame report takes differences).</summary>
    public double DrawSeconds => _drawTicks / (double)System.Diagnostics.Stopwatch.Frequency;

    long _drawTicks;

    public void DrawFrame()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { DrawCamerasAndGui(); }
        finally { _drawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start; }
    }

    void DrawCamerasAndGui()
    {
        ScreenSpace.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ClearBackground(RL.Color.Black);
        Camera.GetAllCameras(_cameras);
        foreach (var c in _cameras) if (c.targetTexture != null) _cameraPass.Draw(c);
        foreach (var c in _cameras) if (c.targetTexture == null) _cameraPass.Draw(c);
        ScreenSpace.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        RenderState.Blend();
        _gui.Draw(Gui.Commands);
        _meshes.Sweep();
        _textures.Sweep();
    }

    public void RenderCamera(Camera camera) => _cameraPass.Draw(camera);

    public Color32[]? ReadPixels(RenderTexture? source, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return Array.Empty<Color32>();
        Rlgl.DrawRenderBatchActive();
        return source == null ? ReadScreen(x, y, width, height) : ReadTarget(source, x, y, width, height);
    }

    /// <summary>The screen as drawn so far this frame (rows come top first from the window).</summary>
    static Color32[] ReadScreen(int x, int y, int width, int height)
    {
        int sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight();
        var result = new Color32[width * height];
        byte* data = Rlgl.ReadScreenPixels(sw, sh);
        try
        {
            var all = (Color32*)data;
            for (int j = 0; j < height; j++)
            {
                int sy = y + j;
                if ((uint)sy >= (uint)sh) continue;
                int row = (sh - 1 - sy) * sw;
                for (int i = 0; i < width; i++)
                {
                    int sx = x + i;
                    if ((uint)sx < (uint)sw) result[j * width + i] = all[row + sx];
                }
            }
        }
        finally { Raylib.MemFree(data); }
        return result;
    }

    /// <summary>A render texture's pixels; GPU rows are bottom first, as the engine counts them.</summary>
    Color32[] ReadTarget(RenderTexture rt, int x, int y, int width, int height)
    {
        var target = _textures.TargetOf(rt);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var result = new Color32[width * height];
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var all = (Color32*)image.Data;
            int tw = image.Width, th = image.Height;
            for (int j = 0; j < height; j++)
            {
                int sy = y + j;
                if ((uint)sy >= (uint)th) continue;
                for (int i = 0; i < width; i++)
                {
                    int sx = x + i;
                    if ((uint)sx < (uint)tw) result[j * width + i] = all[sy * tw + sx];
                }
            }
        }
        finally { Raylib.UnloadImage(image); }
        return result;
    }

    public void Release(Texture texture) => _textures.Release(texture);

    public void Dispose()
    {
        _cameraPass.Dispose();
        _shaders.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
