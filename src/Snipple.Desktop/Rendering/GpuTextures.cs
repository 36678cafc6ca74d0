using Raylib_cs;
using Snipple.Engine;
using RL = Raylib_cs;

namespace Snipple.Desktop;

/// <summary>
/// The GPU copies of the engine's textures. A texture is uploaded when it is first drawn and
/// again whenever its version changes; a render texture gets its frame buffer when first used.
/// GPU rows are stored bottom row first, as the engine keeps its pixels, so texture coordinates
/// pass through unchanged (v = 0 is the bottom of the picture). A texture not drawn for
/// <see cref="IdleFrames"/> frames is freed from the GPU and uploaded again when next drawn; a
/// render texture keeps its frame buffer until it is released.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    sealed class Uploaded
    {
        public RL.Texture2D Texture;
        public int Version = -1;
        public FilterMode Filter = (FilterMode)(-1);
        public TextureWrapMode Wrap = (TextureWrapMode)(-1);
        public int LastDrawn;
    }

    public const int IdleFrames = 600;

    sealed class Target
    {
        public RL.RenderTexture2D RenderTexture;
        public FilterMode Filter = (FilterMode)(-1);
    }

    readonly List<Texture> _owned = new();
    readonly List<Texture> _idle = new();
    RL.Texture2D _white;
    int _frame;

    /// <summary>A 1 by 1 white texture, for surfaces without one.</summary>
    public RL.Texture2D White
    {
        get
        {
            if (_white.Id == 0)
            {
                var img = Raylib.GenImageColor(1, 1, RL.Color.White);
                _white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }
            return _white;
        }
    }

    /// <summary>The texture to bind for an engine texture (white when it has none).</summary>
    public RL.Texture2D Get(Texture? texture)
    {
        switch (texture)
        {
            case Snipple.Engine.Texture2D t: return Upload(t);
            case RenderTexture rt: return TargetOf(rt).Texture;
            default: return White;
        }
    }

    RL.Texture2D Upload(Snipple.Engine.Texture2D t)
    {
        if (t.nativeHandle is not Uploaded u)
        {
            u = new Uploaded();
            t.nativeHandle = u;
            _owned.Add(t);
        }
        u.LastDrawn = _frame;
        if (u.Version != t.version || u.Texture.Id == 0)
        {
            var pixels = t.RawPixels;
            fixed (Color32* p = pixels)
            {
                if (u.Texture.Id != 0 && u.Texture.Width == t.width && u.Texture.Height == t.height)
                    Raylib.UpdateTexture(u.Texture, p);
                else
                {
                    if (u.Texture.Id != 0) Raylib.UnloadTexture(u.Texture);
                    var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    u.Texture = Raylib.LoadTextureFromImage(img);
                    u.Filter = (FilterMode)(-1);
                    u.Wrap = (TextureWrapMode)(-1);
                }
            }
            u.Version = t.version;
        }
        if (u.Filter != t.filterMode) { Raylib.SetTextureFilter(u.Texture, FilterOf(t.filterMode)); u.Filter = t.filterMode; }
        if (u.Wrap != t.wrapMode)
        {
            Raylib.SetTextureWrap(u.Texture, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            u.Wrap = t.wrapMode;
        }
        return u.Texture;
    }

    /// <summary>The frame buffer of a render texture, made on first use.</summary>
    public RL.RenderTexture2D TargetOf(RenderTexture rt)
    {
        if (rt.nativeHandle is not Target target)
        {
            target = new Target { RenderTexture = Raylib.LoadRenderTexture(rt.width, rt.height) };
            rt.nativeHandle = target;
            _owned.Add(rt);
        }
        if (target.Filter != rt.filterMode)
        {
            Raylib.SetTextureFilter(target.RenderTexture.Texture, FilterOf(rt.filterMode));
            target.Filter = rt.filterMode;
        }
        return target.RenderTexture;
    }

    static TextureFilter FilterOf(FilterMode m) => m == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;

    public void Release(Texture texture)
    {
        switch (texture.nativeHandle)
        {
            case Uploaded u when u.Texture.Id != 0: Raylib.UnloadTexture(u.Texture); break;
            case Target t when t.RenderTexture.Id != 0: Raylib.UnloadRenderTexture(t.RenderTexture); break;
        }
        texture.nativeHandle = null;
        _owned.Remove(texture);
    }

    /// <summary>Once a frame: frees textures left undrawn.</summary>
    public void Sweep()
    {
        _frame++;
        _idle.Clear();
        foreach (var t in _owned)
            if (t.nativeHandle is Uploaded u && _frame - u.LastDrawn > IdleFrames) _idle.Add(t);
        foreach (var t in _idle) Release(t);
    }

    public void Dispose()
    {
        foreach (var t in _owned.ToArray()) Release(t);
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }
}
