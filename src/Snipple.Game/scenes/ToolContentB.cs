using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Resources of the washing and colouring tools: the pooled foam blob and water drop, the spray
/// cloud, and the pictures their effects use.
/// </summary>
public static class ToolContentB
{
    /// <summary>Foam blobs the salon's pool should make up front: a stroke across a full head foams many strands.</summary>
    public const int ShampooBufferAmount = 80;
    public const int DropBufferAmount = 8;

    public static void Register()
    {
        Resources.RegisterTemplate(ToolShampoo.FoamKind, WashingEffects.BuildFoamBlob);
        Resources.RegisterTemplate(DropParticle.Kind, WashingEffects.BuildDrop);
        Resources.RegisterTemplate(ToolPaint.SprayPath, ColouringEffects.BuildSprayCloud);
    }
}
