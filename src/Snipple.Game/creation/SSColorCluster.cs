using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The creation flow's clusterer, made anew for each probe: 11 passes, an empty cluster keeps its
/// centre, the last of equal clusters wins the vote (cyan when none), and a probe of one colour is
/// answered at once.
/// </summary>
public sealed class SSColorCluster : ColorClustering
{
    public static readonly ClusterRules Rules = new(maxDepth: 10, emptyBecomesBlack: false, lastTieWins: true,
                                                    noWinner: new Color32(0, 255, 255, 255), oneSeedShortcut: true, logs: false);

    public SSColorCluster() : base(Rules) { }
}
