using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The face editor's clusterer, a component it adds afresh for each probe: 21 passes, an empty
/// cluster turns black, the first of equal clusters wins the vote (red when none), and it logs
/// its work.
/// </summary>
public sealed class CSKmeansCluster : Behaviour
{
    public static readonly ClusterRules Rules = new(maxDepth: 20, emptyBecomesBlack: true, lastTieWins: false,
                                                    noWinner: new Color32(255, 0, 0, 255), oneSeedShortcut: false, logs: true);

    readonly ColorClustering _clustering = new(Rules);

    public Color32[] outputColors => _clustering.outputColors;
    public int[] distribution => _clustering.distribution;
    public int colorCount => _clustering.colorCount;

    public Color32 processColors(Color[] colors) => _clustering.processColors(colors);

    public static float colorDistance(Color32 color1, Color32 color2) => ColorClustering.colorDistance(color1, color2);
}
