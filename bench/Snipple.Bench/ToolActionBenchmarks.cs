using BenchmarkDotNet.Attributes;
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
[InvocationCount(FramesPerStroke)]
public class ToolActionBenchmarks : ToolStrokeBench
{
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
