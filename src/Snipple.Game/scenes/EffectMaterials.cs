using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The one material of the effects (particles, trails, the hose line).</summary>
public static class EffectMaterials
{
    /// <summary>Unlit, double-sided, alpha-blended: vertex colour × texture × colour.</summary>
    public static Material Flat(string name, Texture? texture = null, int renderQueue = 3000)
        => new(Material.Shaders.Transparent) { name = name, mainTexture = texture, doubleSided = true, renderQueue = renderQueue };
}
