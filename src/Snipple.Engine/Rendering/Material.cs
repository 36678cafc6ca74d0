namespace Snipple.Engine;

/// <summary>
/// How a surface is drawn: a shader by name, a colour, a main texture with scale and offset, and
/// named floats and colours the shader reads. The backend knows the shader names it can draw.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Color> _colors = new();

    public Material(string shaderName)
    {
        shader = shaderName;
    }

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        renderQueue = source.renderQueue;
        doubleSided = source.doubleSided;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
    }

    public string name { get; set; } = "";
    public string shader { get; set; }
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Texture? mainTexture { get; set; }
    public System.Numerics.Vector2 mainTextureScale { get; set; } = System.Numerics.Vector2.One;
    public System.Numerics.Vector2 mainTextureOffset { get; set; } = System.Numerics.Vector2.Zero;
    /// <summary>Draw order: below 2500 opaque, from 2500 on transparent (drawn after, back to front).</summary>
    public int renderQueue { get; set; } = 2000;
    public bool doubleSided { get; set; }

    /// <summary>
    /// For a transparent material: texels at or above this alpha are its solid part, drawn first
    /// and hiding what is behind them; those below are its soft edge, blended over afterwards
    /// without hiding anything. 0 (the default) draws it in one blended pass.
    /// </summary>
    public float alphaCut { get => GetFloat("_Cutoff"); set => SetFloat("_Cutoff", value); }
    public bool isTransparent => renderQueue >= 2500;

    public float GetFloat(string key) => _floats.TryGetValue(key, out var f) ? f : 0f;
    public void SetFloat(string key, float value) => _floats[key] = value;
    public bool HasProperty(string key) => _floats.ContainsKey(key) || _colors.ContainsKey(key) || key == "_MainTex";
    public Color GetColor(string key) => _colors.TryGetValue(key, out var c) ? c : Color.white;
    public void SetColor(string key, Color value) => _colors[key] = value;
    public IReadOnlyDictionary<string, float> floats => _floats;
    public IReadOnlyDictionary<string, Color> colors => _colors;

    /// <summary>Shader names the desktop backend draws.</summary>
    public static class Shaders
    {
        /// <summary>Vertex colour × texture × material colour, no lighting.</summary>
        public const string Unlit = "Unlit";
        /// <summary>Vertex colour × texture × material colour with one directional light.</summary>
        public const string Lit = "Lit";
        /// <summary>Unlit, alpha-blended, texels below a small alpha discarded so they write no depth.</summary>
        public const string Transparent = "Transparent";
    }
}
