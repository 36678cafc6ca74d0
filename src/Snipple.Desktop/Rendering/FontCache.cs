/*
 * Loads fonts on first request and keeps one per path and clamped size until Dispose unloads them.
 * A path that fails once is recorded, and Get then answers with the built-in font for it at every
 * size.
 */
using Raylib_cs;
using RL = Raylib_cs;
using EngineFont = Snipple.Engine.Font;

namespace Snipple.Desktop;

/// <summary>Fonts rasterised once per size asked for; the built-in font when a file cannot be loaded.</summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Latin-1: enough for the game's texts in the languages it ships.</summary>
    static readonly int[] CodePoints = Enumerable.Range(32, 224).ToArray();

    readonly Dictionary<(string path, int size), RL.Font> _loaded = new();
    readonly HashSet<string> _failed = new();

    /// <summary>
    /// Knows only failures Get has already met, so a bad path gives false until it is first
    /// requested.
    /// </summary>
    public bool IsDefault(EngineFont? font) => font?.filePath == null || _failed.Contains(font.filePath);

    public RL.Font Get(EngineFont? font, int size)
    {
        if (font?.filePath == null || _failed.Contains(font.filePath)) return Raylib.GetFontDefault();
        // Sizes 2 and 4 share the entry for 4, and 300 is rasterised at 256.
        var key = (font.filePath, Math.Clamp(size, 4, 256));
        if (_loaded.TryGetValue(key, out var f)) return f;
        if (!File.Exists(font.filePath))
            return Fail(font.filePath, "file not found");
        f = Raylib.LoadFontEx(font.filePath, key.Item2, CodePoints, CodePoints.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0) return Fail(font.filePath, "not a font the window can load");
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        _loaded[key] = f;
        return f;
    }

    RL.Font Fail(string path, string why)
    {
        Snipple.Engine.Log.Error($"font \"{path}\": {why}; using the built-in font");
        // Stops later calls from retrying the file and logging again.
        _failed.Add(path);
        return Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        // Copies handed out by Get share these textures, so they must not be drawn afterwards.
        foreach (var f in _loaded.Values) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}
