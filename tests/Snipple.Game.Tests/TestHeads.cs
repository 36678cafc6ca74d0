using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>Small head templates: a root with <see cref="Head"/>, a "HairHolders" child and placers under it.</summary>
internal static class TestHeads
{
    public readonly record struct Placer(string tag, Vector3 position, float angle = 0f, float xScale = 0.1f, string name = "Placer");

    public static Template Template(string haircut, params Placer[] placers) => new("Heads/Test", () =>
    {
        var root = new SceneObject("TestHead");
        var holders = new SceneObject("HairHolders", root.transform);
        var nested = new SceneObject("Nested", holders.transform);
        for (int i = 0; i < placers.Length; i++)
        {
            var p = placers[i];
            // Every third placer sits one level deeper: placers are found at any depth.
            var obj = new SceneObject(p.name, i % 3 == 2 ? nested.transform : holders.transform) { tag = p.tag };
            obj.transform.localPosition = p.position;
            obj.transform.localRotation = VectorMath.Euler(0f, 0f, p.angle);
            obj.transform.localScale = new Vector3(p.xScale, 1f, 1f);
        }
        var head = root.AddComponent<Head>();
        head.hairHolders = holders;
        head.defaultHaircut = haircut;
        return root;
    });

    /// <summary>Instantiates the head and runs the frame in which it starts up.</summary>
    public static Head Start(HeadlessRunner run, Template template)
    {
        var obj = SceneObject.Instantiate(template);
        run.Step();
        return obj.GetComponent<Head>()!;
    }

    public static Placer[] Row(int count, string tag = Head.PlacerTag, float z = -0.5f)
        => Enumerable.Range(0, count).Select(i => new Placer(tag, new Vector3(i * 0.2f - 0.5f, 0.8f, z))).ToArray();

    /// <summary>Registers a text resource under "Haircuts/" + name.</summary>
    public static void RegisterHaircut(string name, string xml)
        => Resources.Register("Haircuts/" + name, () => new TextAsset(name, xml));
}
