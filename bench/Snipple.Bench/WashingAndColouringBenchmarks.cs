using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>
/// One frame of each washing and colouring tool's Action over a head of 300 or 3,000 strands,
/// measured like the cutting and shaping tools: each iteration is one stroke of 48 frames across
/// a freshly restored head, the finger moving 0.05 a frame through the middle of the strands.
/// The shampoo foams a strand a frame from a pool big enough for the stroke, the shower wets and
/// pushes the strands under it, the spray paints them, the colour wheel picks from its picture.
/// (The t-shirt tool has no per-frame action.)
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerStroke)]
public class WashingAndColouringBenchmarks : ToolStrokeBench
{
    ObjectPool _pool = null!;
    ToolShampoo _shampoo = null!;
    ToolShower _shower = null!;
    ToolPaint _paint = null!;
    ColorWheel _wheel = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner(seed: 7);
        ToolContentB.Register();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -6f);
        camera.AddComponent<Camera>().fieldOfView = 30f;

        _pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        _pool.objectTemplates = new[] { Resources.Load<Template>(ToolShampoo.FoamKind)! };
        _pool.amountToBuffer = new[] { FramesPerStroke + 2 };
        var shower = ShowerModel.Build(null);
        shower.transform.position = new Vector3(1.6f, 0.3f, -1.3f);

        _head = ToolBenchHead.Make(Strands);
        _shampoo = Add<ToolShampoo>();
        _shower = Add<ToolShower>();
        _paint = Add<ToolPaint>();
        _wheel = Add<ColorWheel>();
        _wheel.currentWheel = Wheel();
        _run.Step(); // starts the tools, the pool and the hose, and sets the frame time they read

        var state = SharedGameState.Instance;
        _wheel.SetColor(new Color(0.2f, 0.5f, 0.9f));
        state.currentTool = SalonTool.Shower;
        _shower.FingerDown(Start);
        _wheel.FingerDown(Vector3.Zero);
    }

    /// <summary>A wheel over the strands' patch, with the game's picture size.</summary>
    static ToolButtonColorWheel Wheel()
    {
        var can = new SceneObject("SprayCan");
        var wheel = can.AddComponent<ToolButtonColorWheel>();
        var box = can.AddComponent<BoxCollider>();
        box.size = new Vector3(2.4f, 1.2f, 0.05f);
        wheel.colorCollider = box;
        wheel.texture = new Texture2D(256, 256);
        wheel.colorMarker = new SceneObject("Marker", can.transform);
        return wheel;
    }

    [IterationSetup]
    public void NewStroke()
    {
        foreach (var hair in _head.hairs)
        {
            for (int slot = 0; slot < hair.shampooParticles.Length; slot++)
            {
                var blob = hair.shampooParticles[slot];
                if (blob == null) continue;
                var foam = blob.GetComponent<ShampooParticle>()!;
                foam.hair = null;
                _pool.PoolObject(blob);
                hair.shampooParticles[slot] = null;
            }
            hair.hasShampoo = false;
        }
        RestoreHeadAndFinger();
    }

    [Benchmark] public void Shampoo() => Frame(_shampoo);
    [Benchmark] public void Shower() => Frame(_shower);
    [Benchmark] public void Paint() => Frame(_paint);
    [Benchmark] public void ColorWheelPick() => Frame(_wheel);
}
