namespace Snipple.Game;

/// <summary>
/// The Lagrange basis that strands and the shower hose both draw their curves with: for a curve
/// parameter t and the parameter nodes of the control points, the weight of each control point
/// (1 at its own node, 0 at every other).
/// </summary>
public static class LagrangeBasis
{
    /// <summary>Fills row <paramref name="row"/> of <paramref name="table"/> with the weights of every node at parameter t.</summary>
    public static void FillRow(float[,] table, int row, ReadOnlySpan<float> nodes, float t)
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            float weight = 1f;
            for (int j = 0; j < nodes.Length; j++)
                if (j != i) weight *= (t - nodes[j]) / (nodes[i] - nodes[j]);
            table[row, i] = weight;
        }
    }

    /// <summary>n nodes evenly spaced from 0 to 1 (a single node sits at 0).</summary>
    public static float[] EvenNodes(int n)
    {
        var nodes = new float[Math.Max(0, n)];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = n > 1 ? i / (float)(n - 1) : 0f;
        return nodes;
    }
}
