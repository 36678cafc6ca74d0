using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.Bench;

/// <summary>
/// A head of straight strands in the picture plane, spread over a 2 × 1.2 patch the size of a
/// head, with its shared buffers filled as the head's start-up would fill them. Its own
/// start-up is switched off: the tools are driven directly.
/// </summary>
internal static class ToolBenchHead
{
    public static Head Make(int strands, int verticesPerHair = 40)
    {
        var obj = new SceneObject("Head");
        var head = obj.AddComponent<Head>();
        head.enabled = false;
        head.verticesPerHair = verticesPerHair;
        head.vertices = new Vector3[strands * verticesPerHair];
        head.uvs = new Vector2[strands * verticesPerHair];
        head.colors = new Color[strands * verticesPerHair];
        head.hairHolders = new SceneObject("HairHolders", obj.transform);

        int columns = (int)MathF.Ceiling(MathF.Sqrt(strands * 2f));
        int rows = (strands + columns - 1) / columns;
        for (int i = 0; i < strands; i++)
        {
            var strandObject = new SceneObject("HairPlacer" + i, obj.transform);
            strandObject.transform.localPosition = new Vector3(
                -1f + 2f * (i % columns + 0.5f) / columns, -0.6f + 1.2f * (i / columns + 0.5f) / rows, 0f);
            var hair = strandObject.AddComponent<HairImplementation>();
            hair.vertCount = verticesPerHair;
            hair.Init();
            hair.head = head;
            hair.offset = i * verticesPerHair;
            hair.rootColor = new Color(0.8f, 0.5f, 0.4f);
            head.hairs.Add(hair);
        }
        Restore(head);
        return head;
    }

    /// <summary>Every strand back as it was made: straight, half a unit long, damp, plain, untouched.</summary>
    public static void Restore(Head head)
    {
        foreach (var hair in head.hairs)
        {
            hair.length = 0.5f;
            hair.shaved = hair.razored = hair.touchedLastFrame = false;
            hair.curlFactor = hair.frizzFactor = 0f;
            hair.wetFactor = 0.5f;
            hair.ResetControlPoints(1);
            hair.InitColors();
            hair.LimitLength();
            hair.UpdateTextureFrame();
            hair.UpdatePositions();
            hair.UpdateColors();
        }
    }
}
