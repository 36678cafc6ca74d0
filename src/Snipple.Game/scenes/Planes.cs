using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The flat shapes that show what play computes (the creation's photo and bake planes, the face
/// mask the colour matcher tints, an accessory's card), read from their model files: a plane one
/// unit square, sized by its object's scale, and the mask in the vertex order
/// <see cref="FaceMaskMesh"/> describes.
/// </summary>
public static class Planes
{
    public const string PlanePath = "Props/Plane";
    public const string FaceMaskPath = "Props/FaceMask";

    public static IEnumerable<(string path, Type type)> RequiredResources
        => new[] { (PlanePath, typeof(Model)), (FaceMaskPath, typeof(Model)) };

    /// <summary>A copy of the model's mesh; null (its error logged) when the file is missing or unreadable, so the object draws nothing.</summary>
    public static Mesh? Mesh(string model) => Resources.Load<Model>(model)?.FirstMesh();

    /// <summary>A child object drawing the model's mesh with its own material, at that size in the plane's units.</summary>
    public static SceneObject Add(string name, Transform? parent, string model, Material material, Vector3 localPosition, Vector2? size = null)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = localPosition;
        if (size is { } s) obj.transform.localScale = new Vector3(s.X, s.Y, 1f);
        obj.AddComponent<MeshFilter>().sharedMesh = Mesh(model);
        obj.AddComponent<MeshRenderer>().material = material;
        return obj;
    }
}
