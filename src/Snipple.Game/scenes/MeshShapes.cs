using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The one flat shape the game still makes in code: a quad for the planes that show what play
/// computes (the creation's photo and bake planes, the booth's paper, an accessory's card). The
/// salon's props and effects are model files under content/; these planes can follow them there.
/// </summary>
public static class MeshShapes
{
    /// <summary>A quad centred on the origin; UVs 0..1, mirrored in u when asked.</summary>
    public static Mesh Quad(string name, float width, float height, bool mirrorU = false)
    {
        float hw = width / 2f, hh = height / 2f;
        float u0 = mirrorU ? 1f : 0f, u1 = mirrorU ? 0f : 1f;
        var mesh = new Mesh(name)
        {
            vertices = new[] { new Vector3(-hw, -hh, 0f), new Vector3(hw, -hh, 0f), new Vector3(hw, hh, 0f), new Vector3(-hw, hh, 0f) },
            uv = new[] { new Vector2(u0, 0f), new Vector2(u1, 0f), new Vector2(u1, 1f), new Vector2(u0, 1f) },
            colors = new[] { Color.white, Color.white, Color.white, Color.white },
        };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A child object drawing the mesh with its own material.</summary>
    public static SceneObject AddMeshObject(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = localPosition;
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().material = material;
        return obj;
    }

    public static Material FlatMaterial(string name, Texture? texture = null, int renderQueue = 3000) => EffectMaterials.Flat(name, texture, renderQueue);
}
