/*
 * Builds a square in the XY plane, centred on its object's origin, and gives it a flat material of
 * its own.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>A small square with its own material, for tests of what recolours a renderer.</summary>
static class PaintedQuad
{
    public static SceneObject Make(string name, Transform? parent, float size)
    {
        var obj = new SceneObject(name, parent);
        // Corners lie half the size from the centre: a size of 1 gives ±0.5. The two triangles
        // share the diagonal from corner 0 to corner 2.
        float h = size / 2f;
        var mesh = new Mesh(name)
        {
            vertices = new[] { new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), new Vector3(-h, h, 0f) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().material = EffectMaterials.Flat(name);
        return obj;
    }
}
