using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>
/// The salon's own head, as the game starts it (its 432 strands on the round skull, its haircut
/// and bones), headless: a whole-head frame as a stroke across everything costs, and one frame
/// of the comb and of the blow dryer (the dearest tool) along a stroke over the face.
/// </summary>
[InvocationCount(FramesPerStroke)]
public class SalonHeadBenchmarks
{
    const int FramesPerStroke = 48;
    const int SalonStrands = 432;

    HeadlessRunner _run = null!;
    Head _head = null!;
    ToolBase _comb = null!, _blowdry = null!;
    Vector3 _finger, _start;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner(seed: 7);
        GameContent.RegisterAll();
        _run.LoadScene(GameSceneBuilder.SceneName);
        _run.StepSeconds(3f);
        _head = SceneObject.FindObjectOfType<Head>() ?? throw new InvalidOperationException("the salon has no head");
        if (_head.hairs.Count != SalonStrands)
            throw new InvalidOperationException($"the salon head has {_head.hairs.Count} strands, not {SalonStrands}: update the figures");
        _comb = _head.tools[(int)SalonTool.Comb]!;
        _blowdry = _head.tools[(int)SalonTool.Blowdry]!;
        _start = _head.transform.position + new Vector3(-1.2f, 0.3f, 0f);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    /// <summary>Each stroke starts on the head's first built-in haircut, the finger at the left of the face.</summary>
    [IterationSetup]
    public void NewStroke()
    {
        SaveContainer.LoadHaircutFromResources(_head.sceneObject, _head.defaultHaircut + "_1");
        _head.UpdateMeshValues();
        _finger = _start;
    }

    [Benchmark]
    public void WholeHeadFrame() => BenchHead.WholeHeadFrame(_head);

    [Benchmark] public void Comb() => Stroke(_comb);
    [Benchmark] public void Blowdry() => Stroke(_blowdry);

    void Stroke(ToolBase tool)
    {
        var previous = _finger;
        _finger.X += 0.05f;
        tool.Action(_finger, previous, Vector3.Zero, Vector3.Zero, false);
        _head.UpdateMeshValues();
    }
}
