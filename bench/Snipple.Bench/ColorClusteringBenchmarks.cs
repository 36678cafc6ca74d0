using BenchmarkDotNet.Attributes;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>
/// One probe of the colour matcher: 625 pixels of a photo's cheek (skin with darker and lighter
/// strays) clustered in 11 passes. The setup checks that the probe really splits into clusters,
/// so the benchmark measures the passes and not the one-colour shortcut.
/// </summary>
[MemoryDiagnoser]
public class ColorClusteringBenchmarks
{
    Color[] _probe = Array.Empty<Color>();

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        _probe = new Color[625];
        for (int i = 0; i < _probe.Length; i++)
        {
            float shade = (float)random.NextDouble() * 0.15f;
            _probe[i] = (i % 7) switch
            {
                0 => new Color(0.25f + shade, 0.15f + shade, 0.1f, 1f),   // hair
                1 => new Color(0.95f, 0.95f - shade, 0.9f, 1f),           // highlight
                _ => new Color(0.85f - shade, 0.65f - shade, 0.55f - shade, 1f),
            };
        }
        var check = new SSColorCluster();
        check.processColors(_probe);
        if (check.colorCount < 2) throw new InvalidOperationException("the bench probe collapsed to one cluster");
    }

    [Benchmark]
    public Color32 ClusterSalonProbe() => new SSColorCluster().processColors(_probe);
}
