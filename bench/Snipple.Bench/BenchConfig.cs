using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Snipple.Bench;

[assembly: Config(typeof(BenchConfig))]

namespace Snipple.Bench;

/// <summary>
/// The one job every benchmark runs under. The code is compiled fully optimised from the start:
/// a tool's stroke at 300 strands is over so fast that the runtime's tiered compiler would still
/// be running its first, quick code when the measuring starts, while the game runs for minutes;
/// with some benchmarks tiered and others not, their figures swung between runs and could not be
/// compared. Stroke benchmarks add only how many frames an iteration holds.
/// </summary>
public sealed class BenchConfig : ManualConfig
{
    public BenchConfig()
    {
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
        AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default);
    }
}
