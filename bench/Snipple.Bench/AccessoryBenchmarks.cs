using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>
/// A comb frame on a 300-strand head wearing 50 accessories: every strand reshaped (swaying one
/// way, then the other) and each accessory riding and turning with its strand's vertex; then the
/// same inside a whole engine frame (updates, animation, late updates), which is how the salon
/// runs it.
/// </summary>
[MemoryDiagnoser]
public class AccessoryBenchmarks
{
    public const int Accessories = 50;

    BenchHead? _head;
    readonly List<Accessory> _riding = new();
    readonly List<Vector3> _placedAt = new();
    float _sway = 0.02f;

    [GlobalSetup]
    public void Setup()
    {
        _head = new BenchHead(300);
        var head = _head.Head;
        for (int i = 0; i < Accessories; i++)
        {
            var hair = head.hairs[i * head.hairs.Count / Accessories];
            var obj = new SceneObject("Bow" + i);
            var accessory = obj.AddComponent<Accessory>();
            hair.TakeAccessory(obj);
            accessory.hair = hair;
            accessory.positionIndex = hair.offset + 8 + 4 * (i % 6);
            accessory.DidPlaceAccessory();
            _riding.Add(accessory);
        }
        _head.Step();
        foreach (var a in _riding) _placedAt.Add(a.transform.position);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The frames must have moved every accessory with its strand, or nothing was measured.
        for (int i = 0; i < _riding.Count; i++)
        {
            var a = _riding[i];
            if (a.hair == null || a.destroyed || Vector3.Distance(a.transform.position, _placedAt[i]) < 1e-5f)
                throw new InvalidOperationException($"accessory {i} did not ride its strand");
        }
        _head?.Dispose();
    }

    void Sway()
    {
        var head = _head!.Head;
        var hairs = head.hairs;
        _sway = -_sway;
        for (int i = 0; i < hairs.Count; i++)
        {
            var hair = hairs[i];
            hair.controlPoints[3] += new Vector2(_sway, 0f);
            hair.UpdatePositions();
        }
        head.UpdateMeshValues();
    }

    [Benchmark]
    public void StrandsSwayAndAccessoriesRide()
    {
        Sway();
        for (int i = 0; i < _riding.Count; i++) _riding[i].Ride();
    }

    [Benchmark]
    public void EngineFrameWithAccessoriesRiding()
    {
        Sway();
        _head!.Step();
    }
}
