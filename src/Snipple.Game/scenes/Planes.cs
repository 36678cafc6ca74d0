using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The flat shapes that show what play computes (the creation's photo and bake planes, the face
/// mask the colour matcher tints), read from their model files: a plane one unit square (the size
/// of the bake camera's view) and the mask in the vertex order <see cref="FaceMaskMesh"/> describes.
/// </summary>
public static class Planes
{
    public const string PlanePath = "Props/Plane";
    public const string FaceMaskPath = "Props/FaceMask";

    public static IEnumerable<(string path, Type type)> RequiredResources
        => new[] { (PlanePath, typeof(Model)), (FaceMaskPath, typeof(Model)) };

    /// <summary>A copy of the model's mesh; null (its error logged) when the file is missing or unreadable, so the object draws nothing.</summary>
    public static Mesh? Mesh(string model) => Resources.Load<Model>(model)?.FirstMesh();

    /// <summary>A child object drawing the model's mesh with its own material.</summary>
    public static SceneObject Add(string name, Transform? parent, string model, Material material, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = localPosition;
        obj.AddComponent<MeshFilter>().sharedMesh = Mesh(model);
        obj.AddComponent<MeshRenderer>().material = material;
        return obj;
    }
}
