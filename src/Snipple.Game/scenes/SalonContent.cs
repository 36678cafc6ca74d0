using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// What the salon and the start scene build in code besides their scenes: the pooled water drop
/// and foam blob (plain until the washing tools give them their look) and the flat backdrops.
/// </summary>
public static class SalonContent
{
    public const string DropParticlePath = "DropParticle";
    public const string ShampooParticlePath = "ShampooParticle";
    public const string SalonWallPicture = "Textures/Salon/SalonWall";
    public const string StartWallPicture = "Textures/Salon/StartWall";

    public static void Register()
    {
        Resources.RegisterTemplate(DropParticlePath, () =>
        {
            var obj = new SceneObject(DropParticlePath);
            obj.AddComponent<DropParticle>();
            return obj;
        });
        Resources.RegisterTemplate(ShampooParticlePath, () =>
        {
            var obj = new SceneObject(ShampooParticlePath);
            obj.AddComponent<ShampooParticle>();
            return obj;
        });
    }

    /// <summary>A picture on a flat quad facing the camera (which looks along +z), unlit so its colours show as painted.</summary>
    public static SceneObject Backdrop(string picture, Vector3 centre, Vector2 size)
    {
        var obj = new SceneObject("Backdrop");
        obj.transform.position = centre;
        float x = size.X / 2f, y = size.Y / 2f;
        var mesh = new Mesh("Backdrop")
        {
            vertices = new[] { new Vector3(-x, -y, 0f), new Vector3(x, -y, 0f), new Vector3(x, y, 0f), new Vector3(-x, y, 0f) },
            uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Unlit)
        {
            name = "Backdrop",
            doubleSided = true,
            mainTexture = Resources.Load<Texture2D>(picture),
        };
        return obj;
    }

    /// <summary>The pool with the salon's three kinds of short-lived objects.</summary>
    public static ObjectPool Pool()
    {
        var pool = new SceneObject("ObjectPool").AddComponent<ObjectPool>();
        var kinds = new List<Template>();
        var amounts = new List<int>();
        foreach (var (path, amount) in new[] { (HairCutoff.PoolType, 12), (DropParticlePath, 8), (ShampooParticlePath, 20) })
        {
            var template = Resources.Load<Template>(path);
            if (template == null) continue;
            kinds.Add(template);
            amounts.Add(amount);
        }
        pool.objectTemplates = kinds.ToArray();
        pool.amountToBuffer = amounts.ToArray();
        return pool;
    }
}
