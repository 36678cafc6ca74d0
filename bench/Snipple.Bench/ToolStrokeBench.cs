using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>
/// What the tool benchmarks share: a <see cref="ToolBenchHead"/> of 300 or 3,000 strands, the
/// tools added to it, and a finger that crosses it in one stroke of 48 frames, moving 0.05 a
/// frame from one side to the other through the middle of the strands.
/// </summary>
public abstract class ToolStrokeBench
{
    protected const int FramesPerStroke = 48;
    const float Step = 0.05f;
    protected static readonly Vector3 Start = new(-1.2f, 0f, 0f);

    protected HeadlessRunner _run = null!;
    protected Head _head = null!;
    Vector3 _finger;

    [Params(300, 3000)]
    public int Strands;

    protected T Add<T>() where T : ToolBase, new()
    {
        var tool = _head.sceneObject.AddComponent<T>();
        tool.head = _head;
        return tool;
    }

    /// <summary>Every strand as it was made and the finger back at the start of its stroke.</summary>
    protected void RestoreHeadAndFinger()
    {
        ToolBenchHead.Restore(_head);
        _finger = Start;
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    protected void Frame(ToolBase tool)
    {
        var previous = _finger;
        _finger.X += Step;
        tool.Action(_finger, previous, Vector3.Zero, Vector3.Zero, false);
    }
}
