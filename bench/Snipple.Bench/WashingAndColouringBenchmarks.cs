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
/// pushes the strands under it, the spray paints them, the colour wheel picks from the game's own
/// wheel picture (and each stroke is checked to have picked real colours off it).
/// (The t-shirt tool has no per-frame action.)
/// </summary>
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

    const string WheelPicture = "Textures/ColorWheel";
    static readonly Color Unpicked = new(1f, 0f, 1f, 0f);

    /// <summary>A wheel over the strands' patch, with the game's wheel picture.</summary>
    static ToolButtonColorWheel Wheel()
    {
        var can = new SceneObject("SprayCan");
        var wheel = can.AddComponent<ToolButtonColorWheel>();
        var box = can.AddComponent<BoxCollider>();
        box.size = new Vector3(2.4f, 1.2f, 0.05f);
        wheel.colorCollider = box;
        // As the tray wires it: the wheel reads its picture off the holder's material when it starts.
        var holder = new SceneObject("WheelPicture", can.transform);
        holder.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Unlit)
        {
            mainTexture = Resources.Load<Texture2D>(WheelPicture)
                          ?? throw new InvalidOperationException($"the colour wheel picture \"{WheelPicture}\" is missing"),
        };
        wheel.textureHolder = holder;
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

    /// <summary>Marks the colour as not picked, so the check after the stroke sees what the wheel did.</summary>
    [IterationSetup(Target = nameof(ColorWheelPick))]
    public void NewWheelStroke()
    {
        NewStroke();
        SharedGameState.Instance.activeColor = _last = Unpicked;
        _changes = _frames = 0;
    }

    Color _last;
    int _changes, _frames;

    /// <summary>A stroke that picked no colour, or only see-through ones, timed an early return: the figures would lie.</summary>
    [IterationCleanup(Target = nameof(ColorWheelPick))]
    public void CheckPicked()
    {
        if (_frames > 0 && (_changes < Math.Min(3, _frames) || _last.a < 0.5f))
            throw new InvalidOperationException($"the colour wheel changed colour {_changes} times over a stroke across it, ending on {_last}");
    }

    [Benchmark] public void Shampoo() => Frame(_shampoo);
    [Benchmark] public void Shower() => Frame(_shower);
    [Benchmark] public void Paint() => Frame(_paint);
    [Benchmark]
    public void ColorWheelPick()
    {
        Frame(_wheel);
        // Counted, not compared in a set: one comparison a frame is all the check adds to the figure.
        var c = SharedGameState.Instance.activeColor;
        if (c != _last) { _changes++; _last = c; }
    }
}
