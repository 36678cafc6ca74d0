/*
 * Builds strands by hand on a head whose component is disabled, and compares floats, vectors and
 * colours within a tolerance. BareHead sizes the shared vertex, uv and colour buffers for a fixed
 * number of strands; Strand then gives a strand the slice that begins at its number times
 * verticesPerHair. BareHead comes first, and strand numbers must stay below the count it was given
 * so that the slices lie inside the buffers.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>Strands on a head whose start-up never runs, so a test sets up exactly what it looks at.</summary>
internal static class TestStrands
{
    public static readonly Color Root = new(0.8f, 0.5f, 0.4f, 1f);

    public static Head BareHead(int strands, int verticesPerHair = 40)
    {
        var obj = new SceneObject("Head");
        var head = obj.AddComponent<Head>();
        head.enabled = false; // its start-up would look for placers
        head.verticesPerHair = verticesPerHair;
        head.vertices = new Vector3[strands * verticesPerHair];
        head.uvs = new Vector2[strands * verticesPerHair];
        head.colors = new Color[strands * verticesPerHair];
        return head;
    }

    /// <summary>A strand as the head makes one: Init, head and offset, root colour, gradients.</summary>
    public static HairImplementation Strand(Head head, int number = 0, Action<HairImplementation>? before = null, string? name = null)
    {
        var obj = new SceneObject(name ?? "HairPlacer" + number, head.transform);
        var hair = obj.AddComponent<HairImplementation>();
        hair.vertCount = head.verticesPerHair;
        // Runs after vertCount is set and ahead of Init, so whatever the callback sets is in place
        // when Init runs.
        before?.Invoke(hair);
        hair.Init();
        hair.head = head;
        // With 40 vertices per hair, strand 2 starts at vertex 80 and owns 80 to 119.
        hair.offset = number * head.verticesPerHair;
        hair.rootColor = Root;
        hair.InitColors();
        head.hairs.Add(hair);
        return hair;
    }

    public static HairImplementation Single(Action<HairImplementation>? before = null) => Strand(BareHead(1), 0, before);

    public static void SetKeyColors(NewHairBase hair, params Color[] keys1To4)
    {
        var keys = hair.colorGradient.colorKeys;
        for (int i = 0; i < keys1To4.Length; i++) keys[i + 1].color = keys1To4[i];
        // Key 0, the root, is left alone. Assigning the array back makes the edit count even if
        // the getter hands out a copy.
        hair.colorGradient.colorKeys = keys;
    }

    public static Vector3 PairMiddle(HairImplementation hair, int pair)
    {
        var v = hair.head!.vertices;
        // For offset 40 and pair 3 this averages vertices 46 and 47.
        return (v[hair.offset + 2 * pair] + v[hair.offset + 2 * pair + 1]) / 2f;
    }
}

internal static class Near
{
    public static void Equal(float expected, float actual, float tolerance = 1e-5f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Color expected, Color actual, float tolerance = 1e-5f)
        => Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
                    && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
                       $"expected {expected}, got {actual}");
}
