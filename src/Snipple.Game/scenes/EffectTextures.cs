namespace Snipple.Game;

/// <summary>The pictures of the washing and colouring effects, under content/Textures/Effects/.</summary>
public static class EffectTextures
{
    public const string FoamPath = "Textures/Effects/Foam";
    public const string PuffPath = "Textures/Effects/Puff";
    public const string DropPath = "Textures/Effects/Drop";
    public const string SparklePath = "Textures/Effects/Sparkle";
}
