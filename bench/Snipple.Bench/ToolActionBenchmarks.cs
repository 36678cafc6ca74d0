using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>
/// One frame of each cutting and shaping tool's Action over a head of 300 or 3,000 strands.
/// Each iteration is one stroke across a freshly restored head: 48 frames of a finger moving
/// 0.05 a frame from one side to the other, through the middle of the strands, so the tools
/// cut, catch, grow, iron and push hair as they would under a real finger. The figure is the
/// mean of those frames.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(StrokeConfig))]
public class ToolActionBenchmarks : ToolStrokeBench
{
    /// <summary>
    /// One stroke per iteration. The code is compiled fully optimised from the start: a stroke at
    /// 300 strands is over so fast that the runtime's tiered compiler would otherwise still be
    /// running its first, quick code when the measuring starts, and the game runs for minutes.
    /// </summary>
    sealed class StrokeConfig : ManualConfig
    {
        public StrokeConfig() => AddJob(Job.Default
            .WithInvocationCount(FramesPerStroke).WithUnrollFactor(1)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
    }
    ToolBase _scissors = null!, _shave = null!, _razor = null!, _comb = null!, _grow = null!;
    ToolBase _curl = null!, _frizz = null!, _straighten = null!, _blowdry = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner(seed: 7);
        ToolContentA.Register();
        _head = ToolBenchHead.Make(Strands);
        _scissors = Add<ToolScissors>();
        _shave = Add<ToolShave>();
        _razor = Add<ToolRazor>();
        _comb = Add<ToolComb>();
        _grow = Add<ToolGrow>();
        _curl = Add<ToolCurl>();
        _frizz = Add<ToolFrizz>();
        _straighten = Add<ToolStraighten>();
        _blowdry = Add<ToolBlowdry>();
        _run.Step(); // starts the tools and sets the frame time they read
    }

    [IterationSetup]
    public void NewStroke() => RestoreHeadAndFinger();

    [Benchmark] public void Scissors() => Frame(_scissors);
    [Benchmark] public void Shave() => Frame(_shave);
    [Benchmark] public void Razor() => Frame(_razor);
    [Benchmark] public void Comb() => Frame(_comb);
    [Benchmark] public void Grow() => Frame(_grow);
    [Benchmark] public void Curl() => Frame(_curl);
    [Benchmark] public void Frizz() => Frame(_frizz);
    [Benchmark] public void Straighten() => Frame(_straighten);
    [Benchmark] public void Blowdry() => Frame(_blowdry);
}
