namespace Snipple.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Base of every texture the renderer can draw.</summary>
public abstract class Texture
{
    public string name { get; set; } = "";
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Counts uploads asked for; the backend re-uploads when it changes.</summary>
    public int version { get; protected set; }

    /// <summary>Backend's GPU handle, if it made one.</summary>
    public object? nativeHandle { get; set; }

    /// <summary>True once its owner has let it go.</summary>
    public bool destroyed { get; private set; }

    /// <summary>Ends the texture: the backend frees its GPU copy now, not when it next sweeps.</summary>
    public void Destroy()
    {
        destroyed = true;
        if (GameEngine.HasCurrent) GameEngine.Current.Renderer.Release(this);
        nativeHandle = null;
    }
}

/// <summary>
/// A texture whose pixels live in memory: readable and writable, uploaded on <see cref="Apply"/>.
/// Row 0 is the bottom of the picture, so (0, 0) is its bottom-left pixel.
/// </summary>
public sealed class Texture2D : Texture
{
    int _width, _height;
    Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _pixels = new Color32[_width * _height];
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>The pixel array itself, bottom row first (no copy). Call <see cref="Apply"/> after changing it.</summary>
    public Color32[] RawPixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return _pixels[y * _width + x];
    }

    /// <summary>Bilinear sample at texture coordinates (0..1, clamped).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = Mathf.Clamp01(u) * _width - 0.5f, fy = Mathf.Clamp01(v) * _height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color a = GetPixel(x0, y0), b = GetPixel(x0 + 1, y0), c = GetPixel(x0, y0 + 1), d = GetPixel(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(a, b, tx), Color.LerpUnclamped(c, d, tx), ty);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        _pixels[y * _width + x] = c;
    }

    public Color[] GetPixels() => Array.ConvertAll(_pixels, p => (Color)p);
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != _pixels.Length) { Log.Error($"SetPixels on \"{name}\": {colors.Length} colours for {_pixels.Length} pixels"); return; }
        for (int i = 0; i < colors.Length; i++) _pixels[i] = colors[i];
    }

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != _pixels.Length) { Log.Error($"SetPixels32 on \"{name}\": {colors.Length} colours for {_pixels.Length} pixels"); return; }
        Array.Copy(colors, _pixels, colors.Length);
    }

    public void Fill(Color c)
    {
        Color32 c32 = c;
        Array.Fill(_pixels, c32);
    }

    /// <summary>Sends the pixel changes to the GPU before the next draw.</summary>
    public void Apply() => version++;

    public void Resize(int w, int h)
    {
        _width = Math.Max(1, w);
        _height = Math.Max(1, h);
        _pixels = new Color32[_width * _height];
        version++;
    }

    /// <summary>
    /// Copies pixels of the active render texture (or the screen when none is active) into this
    /// texture at (destX, destY). The rectangle is in the source's pixels, origin at the bottom left.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        int w = (int)source.width, h = (int)source.height;
        var pixels = GameEngine.Current.Renderer.ReadPixels(RenderTexture.active, (int)source.x, (int)source.y, w, h);
        if (pixels == null) { Log.Error("ReadPixels: nothing to read from"); return; }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int tx = destX + x, ty = destY + y;
                if ((uint)tx < (uint)_width && (uint)ty < (uint)_height) _pixels[ty * _width + tx] = pixels[y * w + x];
            }
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG. False, with the texture unchanged, when the bytes are not one.</summary>
    public bool LoadImage(byte[] data)
    {
        var img = GameEngine.Current.Codec.Decode(data, out var error);
        if (img == null)
        {
            Log.Error($"image for \"{name}\" could not be decoded: {error}");
            return false;
        }
        SetFromImage(img);
        return true;
    }

    public byte[] EncodeToPNG() => EncodeToPNG(GameEngine.HasCurrent ? GameEngine.Current.Codec : ManagedImageCodec.Instance);

    public byte[] EncodeToPNG(IImageCodec codec) => codec.EncodePng(ToImage());

    /// <summary>The pixels as an image, top row first.</summary>
    public ImageData ToImage()
    {
        var rgba = new byte[_width * _height * 4];
        for (int y = 0; y < _height; y++)
        {
            int src = (_height - 1 - y) * _width;
            for (int x = 0; x < _width; x++)
            {
                var p = _pixels[src + x];
                int o = (y * _width + x) * 4;
                rgba[o] = p.r; rgba[o + 1] = p.g; rgba[o + 2] = p.b; rgba[o + 3] = p.a;
            }
        }
        return new ImageData(_width, _height, rgba);
    }

    public void SetFromImage(ImageData img)
    {
        _width = img.Width;
        _height = img.Height;
        _pixels = new Color32[_width * _height];
        for (int y = 0; y < _height; y++)
        {
            int dst = (_height - 1 - y) * _width;
            for (int x = 0; x < _width; x++)
            {
                int o = (y * _width + x) * 4;
                _pixels[dst + x] = new Color32(img.Rgba[o], img.Rgba[o + 1], img.Rgba[o + 2], img.Rgba[o + 3]);
            }
        }
        version++;
    }

    public static Texture2D FromImage(string name, ImageData img)
    {
        var t = new Texture2D(1, 1) { name = name };
        t.SetFromImage(img);
        return t;
    }

    /// <summary>Decodes a file's bytes; null with a logged error when they are not a picture.</summary>
    public static Texture2D? Decode(string name, byte[] bytes, IImageCodec codec)
    {
        var img = codec.Decode(bytes, out var error);
        if (img == null)
        {
            Log.Error($"texture \"{name}\" could not be decoded: {error}");
            return null;
        }
        return FromImage(name, img);
    }

    /// <summary>A 1 by 1 texture of one colour.</summary>
    public static Texture2D Solid(Color c, string name = "solid")
    {
        var t = new Texture2D(1, 1) { name = name };
        t.SetPixel(0, 0, c);
        t.Apply();
        return t;
    }
}

/// <summary>A texture a camera draws into, read back with <see cref="Texture2D.ReadPixels"/>.</summary>
public sealed class RenderTexture : Texture
{
    readonly int _width, _height;

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        depth = depthBits;
    }

    public override int width => _width;
    public override int height => _height;
    public int depth { get; }

    /// <summary>Where <see cref="Texture2D.ReadPixels"/> reads from; null is the screen.</summary>
    public static RenderTexture? active { get; set; }

    /// <summary>What a headless render leaves in it: the camera's clear colour, so read-backs have defined contents.</summary>
    internal Color32[]? cpuPixels;

    public void Release()
    {
        if (GameEngine.HasCurrent) GameEngine.Current.Renderer.Release(this);
        nativeHandle = null;
    }
}
