using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>
/// A headless run with a bare head (no placers, no start-up) and tools on it, for driving one
/// tool's protocol directly. Strands stand at chosen points of the head, straight up unless a
/// test bends them; the tool effects are registered so the tools find their content.
/// </summary>
internal sealed class ToolRig : IDisposable
{
    public readonly HeadlessRunner Run;
    public readonly Head Head;
    readonly int _capacity;

    public ToolRig(int strands = 4, int seed = 1)
    {
        Run = new HeadlessRunner(seed: seed);
        ToolContentA.Register();
        _capacity = strands;
        Head = TestStrands.BareHead(strands);
        Head.hairHolders = new SceneObject("HairHolders", Head.transform);
    }

    public static float Dt => 1f / 60f;

    /// <summary>A tool on the head, started, with one frame run so the frame time is set.</summary>
    public T Tool<T>() where T : ToolBase, new()
    {
        var tool = Head.sceneObject.AddComponent<T>();
        tool.head = Head;
        Run.Step();
        return tool;
    }

    /// <summary>The tool object the head would hold for that salon tool.</summary>
    public ToolBase Tool(SalonTool tool) => tool switch
    {
        SalonTool.Scissors => Tool<ToolScissors>(),
        SalonTool.Shave => Tool<ToolShave>(),
        SalonTool.Razor => Tool<ToolRazor>(),
        SalonTool.Comb => Tool<ToolComb>(),
        SalonTool.Grow => Tool<ToolGrow>(),
        SalonTool.Curl => Tool<ToolCurl>(),
        SalonTool.Frizz => Tool<ToolFrizz>(),
        SalonTool.Straighten => Tool<ToolStraighten>(),
        SalonTool.Blowdry => Tool<ToolBlowdry>(),
        _ => throw new ArgumentOutOfRangeException(nameof(tool)),
    };

    /// <summary>A strand rooted at <paramref name="root"/> (head space), its ribbon and colours computed.</summary>
    public HairImplementation Strand(Vector3 root, float length = 0.5f, Vector2[]? points = null)
    {
        int number = Head.hairs.Count;
        if (number >= _capacity) throw new InvalidOperationException("the rig's buffers are full");
        var hair = TestStrands.Strand(Head, number, h =>
        {
            h.transform.localPosition = root;
            h.length = length;
        });
        if (points != null) hair.controlPoints = (Vector2[])points.Clone();
        hair.UpdatePositions();
        hair.UpdateColors();
        return hair;
    }

    /// <summary>A stroke the way the head delivers it: down, one action per step of the path, up, touched flags cleared.</summary>
    public void Stroke(ToolBase tool, params Vector3[] path)
    {
        tool.FingerDown(path[0]);
        for (int i = 1; i < path.Length; i++)
        {
            tool.Action(path[i], path[i - 1], Vector3.Zero, Vector3.Zero, false);
            Run.Step();
        }
        tool.FingerUp(path[^1], 0f);
        foreach (var hair in Head.hairs) hair.touchedLastFrame = false;
    }

    /// <summary>One action with the finger held at a point.</summary>
    public void Hold(ToolBase tool, Vector3 at, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            tool.Action(at, at, Vector3.Zero, Vector3.Zero, false);
            Run.Step();
        }
    }

    public static Vector2[] Copy(HairImplementation hair) => (Vector2[])hair.controlPoints.Clone();

    /// <summary>A bounce clip on the strand, so a test can see whether the strand bounced.</summary>
    public static void GiveBounce(HairImplementation hair)
    {
        var player = hair.sceneObject.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        var clip = new AnimationClip(HairImplementation.BounceClipName);
        clip.SetCurve("", AnimatedProperty.ScaleZ, AnimationCurve.Linear(0f, 1f, 0.3f, 1f));
        player.AddClip(clip, HairImplementation.BounceClipName);
    }

    public void Dispose() => Run.Dispose();
}
