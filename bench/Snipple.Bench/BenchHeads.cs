using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>A headless engine with a head of that many strands, started up as the salon starts it.</summary>
internal sealed class BenchHead : IDisposable
{
    readonly HeadlessRunner _run;

    public BenchHead(int strands)
    {
        _run = new HeadlessRunner();
        GameContent.RegisterAll();
        var template = new Template("Heads/Bench", () =>
        {
            var root = new SceneObject("BenchHead");
            var holders = new SceneObject("HairHolders", root.transform);
            for (int i = 0; i < strands; i++)
            {
                // Strands fanned over a half circle, each slightly curved, as a styled head has them.
                float a = MathF.PI * (i + 0.5f) / strands;
                var placer = new SceneObject("Placer", holders.transform) { tag = Head.PlacerTag };
                placer.transform.localPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), -0.5f);
                placer.transform.localRotation = VectorMath.Euler(0f, 0f, a * Mathf.Rad2Deg - 90f);
                placer.transform.localScale = new Vector3(0.1f, 1f, 1f);
            }
            var head = root.AddComponent<Head>();
            head.hairHolders = holders;
            head.defaultHaircut = "None";
            return root;
        });
        Head = SceneObject.Instantiate(template).GetComponent<Head>()!;
        _run.Step();
        foreach (var hair in Head.hairs)
        {
            hair.controlPoints[2] += new Vector2(0.05f, 0f);
            hair.controlPoints[3] += new Vector2(0.12f, -0.02f);
            hair.curlFactor = 0.4f;
            hair.UpdateTextureFrame();
        }
    }

    public Head Head { get; }

    /// <summary>A frame of a stroke across the whole head: every strand limited, recomputed and recoloured, then copied into the mesh.</summary>
    public static void WholeHeadFrame(Head head)
    {
        var hairs = head.hairs;
        for (int i = 0; i < hairs.Count; i++)
        {
            var hair = hairs[i];
            hair.LimitLength();
            hair.UpdatePositions();
            hair.UpdateColors();
        }
        head.UpdateMeshValues();
    }
    /// <summary>One whole engine frame: updates, animation, late updates.</summary>
    public void Step() => _run.Step();

    public void Dispose() => _run.Dispose();
}
