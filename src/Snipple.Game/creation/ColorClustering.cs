using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// What tells the two colour clusterers apart: how many passes they run, which colour an empty
/// cluster gets, how the vote breaks ties and what it returns when nothing wins, and whether a
/// probe whose seeds all coincide is answered at once.
/// </summary>
public sealed record ClusterRules(int maxDepth, bool emptyBecomesBlack, bool lastTieWins, Color32 noWinner, bool oneSeedShortcut, bool logs);

/// <summary>
/// The k-means clustering of a probe of pixels that both clusterers run: seeds spread through the
/// probe, a fixed number of assignment passes with the centres moved to their pixels' mean between
/// them, and a vote for the biggest cluster of the last pass. The result fields describe that
/// last pass; the centres computed after it are dropped.
/// </summary>
public class ColorClustering
{
    readonly ClusterRules _rules;

    public ColorClustering(ClusterRules rules) => _rules = rules;

    /// <summary>The centres of the last pass, in map order.</summary>
    public Color32[] outputColors = Array.Empty<Color32>();
    /// <summary>How many pixels the last pass gave each centre.</summary>
    public int[] distribution = Array.Empty<int>();
    /// <summary>The index of the last cluster: it takes no part in the vote.</summary>
    public int colorCount;

    public Color32 processColors(Color[] colors)
    {
        if (_rules.logs) Log.Info("Processing pixels: " + colors.Length);
        var pixels = new Color32[colors.Length];
        for (int i = 0; i < colors.Length; i++) pixels[i] = ToColor32(colors[i]);
        if (_rules.logs) Log.Info("Added pixels: " + pixels.Length);
        if (pixels.Length == 0) return _rules.noWinner;

        // Seeds every fifth of the way through the probe; a probe of under five pixels seeds every pixel.
        var clusters = new ColorClusterMap();
        int step = Math.Max(1, pixels.Length / 5);
        for (int i = 0; i < pixels.Length; i += step) clusters.Set(pixels[i]);
        if (_rules.oneSeedShortcut && clusters.Count < 2) return pixels[0];

        IterateClusters(clusters, pixels, 0);
        return Vote();
    }

    Color32 Vote()
    {
        Color32 winner = _rules.noWinner;
        int best = 0;
        for (int i = 0; i < colorCount; i++)
        {
            int n = distribution[i];
            if (n > best || (_rules.lastTieWins && n == best))
            {
                best = n;
                winner = outputColors[i];
            }
        }
        return winner;
    }

    public ColorClusterMap IterateClusters(ColorClusterMap clusters, Color32[] pixelArray, int depth)
    {
        for (; ; depth++)
        {
            if (_rules.logs) Log.Info("Iterating: " + depth);
            if (depth > _rules.maxDepth) return clusters;
            foreach (var p in pixelArray) clusters.Assign(clusters.Nearest(p), p);
            UpdateSerializedColors(clusters);
            clusters = AverageClusters(clusters);
        }
    }

    public void UpdateSerializedColors(ColorClusterMap clusters)
    {
        outputColors = new Color32[clusters.Count];
        distribution = new int[clusters.Count];
        for (int i = 0; i < clusters.Count; i++)
        {
            outputColors[i] = clusters.KeyAt(i);
            distribution[i] = clusters.MembersAt(i).Count;
        }
        colorCount = clusters.Count - 1;
    }

    /// <summary>Each centre moves to the (truncated) mean of its pixels, opaque.</summary>
    public ColorClusterMap AverageClusters(ColorClusterMap clusters)
    {
        var moved = new ColorClusterMap();
        for (int i = 0; i < clusters.Count; i++)
        {
            var members = clusters.MembersAt(i);
            if (members.Count == 0)
            {
                moved.Set(_rules.emptyBecomesBlack ? new Color32(0, 0, 0, 255) : clusters.KeyAt(i));
                continue;
            }
            long r = 0, g = 0, b = 0;
            foreach (var p in members) { r += p.r; g += p.g; b += p.b; }
            int n = members.Count;
            moved.Set(new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255));
        }
        return moved;
    }

    /// <summary>
    /// A weighted distance that follows the eye better than plain RGB: red counts more in bright
    /// colours, blue in dark ones, green always four times. Alpha takes no part.
    /// </summary>
    public static float colorDistance(Color32 color1, Color32 color2)
    {
        long r1 = color1.r, r2 = color2.r;
        long mean = (r1 + r2) >> 1;
        long dr = r1 - r2, dg = (long)color1.g - color2.g, db = (long)color1.b - color2.b;
        long sum = (((512 + mean) * dr * dr) >> 8) + 4 * dg * dg + (((767 - mean) * db * db) >> 8);
        return (float)Math.Sqrt(sum);
    }

    /// <summary>Each channel clamped to 0..1 and rounded to the nearest byte, ties to even.</summary>
    public static Color32 ToColor32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f, MidpointRounding.ToEven);

    public static Color ToColor(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
}
