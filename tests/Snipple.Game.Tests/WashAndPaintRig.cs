using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>What the washing and colouring tools need around them: a camera looking at the picking plane, a pool, a tool on a bare head.</summary>
internal static class WashAndPaintRig
{
    /// <summary>An orthographic main camera 10 units in front of z = 0, one world unit per 400 pixels of the 1280 × 800 screen.</summary>
    public static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { tag = "MainCamera" };
        obj.transform.position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 1f;
        return camera;
    }

    /// <summary>A started pool serving the tools' effects, with that many copies of each.</summary>
    public static ObjectPool Pool(HeadlessRunner run, int foam = 4, int drops = 2)
    {
        ToolContentB.Register();
        var pool = run.Build(() =>
        {
            var p = new SceneObject("Pool").AddComponent<ObjectPool>();
            p.objectTemplates = new[] { Resources.Load<Template>(ToolShampoo.FoamKind)!, Resources.Load<Template>(DropParticle.Kind)! };
            p.amountToBuffer = new[] { foam, drops };
            return p;
        });
        run.Step();
        return pool;
    }

    public static T Tool<T>(Head head) where T : ToolBase, new()
    {
        var tool = new SceneObject(typeof(T).Name).AddComponent<T>();
        tool.head = head;
        return tool;
    }

    /// <summary>A strand whose object sits at a world point (the bare head is at the origin).</summary>
    public static HairImplementation StrandAt(Head head, int number, Vector3 position, Action<HairImplementation>? before = null)
        => TestStrands.Strand(head, number, h => { h.transform.localPosition = position; before?.Invoke(h); });

    /// <summary>A head with strands, their vertices and colours computed as the head's start-up would.</summary>
    public static Head HeadWith(int strands, float spacing = 0.2f)
    {
        var head = TestStrands.BareHead(strands);
        for (int i = 0; i < strands; i++) StrandAt(head, i, new Vector3(i * spacing, 0f, 0f));
        foreach (var hair in head.hairs)
        {
            hair.UpdatePositions();
            hair.UpdateColors();
        }
        return head;
    }

    public static int Idle(ObjectPool pool, string kind)
    {
        for (int i = 0; i < pool.objectTemplates.Length; i++)
            if (pool.objectTemplates[i].name == kind) return pool.pooledObjects[i].Count;
        return -1;
    }

    public static Vector3 World(HairImplementation hair, int controlPoint)
        => hair.transform.TransformPoint(new Vector3(hair.controlPoints[controlPoint], 0f));
}
