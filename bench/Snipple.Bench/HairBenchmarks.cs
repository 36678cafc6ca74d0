using BenchmarkDotNet.Attributes;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>One strand's geometry and colours, what a tool recomputes for each strand it touches.</summary>
public class StrandBenchmarks
{
    BenchHead? _head;
    HairImplementation _hair = null!;

    [GlobalSetup]
    public void Setup()
    {
        _head = new BenchHead(1);
        _hair = _head.Head.hairs[0];
        _hair.wetFactor = 0.3f;
    }

    [GlobalCleanup]
    public void Cleanup() => _head?.Dispose();

    [Benchmark]
    public void UpdatePositionsAndColors()
    {
        _hair.UpdatePositions();
        _hair.UpdateColors();
    }
}

/// <summary>
/// A frame of a tool stroke over the whole head: every strand limited, recomputed and recoloured,
/// then the shared buffers copied into the mesh once.
/// </summary>
public class HeadFrameBenchmarks
{
    BenchHead? _head;

    [Params(300, 3000)]
    public int Strands;

    [GlobalSetup]
    public void Setup() => _head = new BenchHead(Strands);

    [GlobalCleanup]
    public void Cleanup() => _head?.Dispose();

    [Benchmark]
    public void WholeHeadFrame() => BenchHead.WholeHeadFrame(_head!.Head);
}

/// <summary>Writing and reading the haircut of a 300-strand head.</summary>
public class HaircutFileBenchmarks
{
    BenchHead? _head;
    string _path = "";
    byte[] _file = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        _head = new BenchHead(300);
        _path = Path.Combine(Path.GetTempPath(), "snipple-bench-" + Environment.ProcessId, "haircut.xml");
        new SaveContainer().SaveHaircut(_head.Head.hairs, _path);
        _file = File.ReadAllBytes(_path);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _head?.Dispose();
        try { Directory.Delete(Path.GetDirectoryName(_path)!, true); } catch (IOException) { }
    }

    [Benchmark]
    public bool SaveHaircut() => new SaveContainer().SaveHaircut(_head!.Head.hairs, _path);

    [Benchmark]
    public bool LoadHaircut() => SaveContainer.LoadHaircut(new MemoryStream(_file, false), _head!.Head.sceneObject);
}
