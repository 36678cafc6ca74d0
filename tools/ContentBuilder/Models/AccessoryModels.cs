using Snipple.Engine;
using AccessoryContent = Snipple.Game.AccessoryContent;

namespace Snipple.ContentBuilder.Models;

/// <summary>
/// Each accessory as a model file: its picture on a flat card of the accessory's size, seen from
/// both sides and blended at its edges. The game adds the accessory's behaviour and hit box.
/// </summary>
internal static class AccessoryModels
{
    public static void WriteAll(string root)
    {
        using var run = new HeadlessRunner(contentRoot: root);
        foreach (var kind in AccessoryContent.Kinds)
        {
            var tree = run.Build(() =>
            {
                var card = new SceneObject(kind.name);
                var picture = new Texture2D(1, 1) { name = AccessoryContent.PictureFolder + kind.name };
                FlatMeshes.AddMeshObject(AccessoryContent.CardName, card.transform, FlatMeshes.Quad(kind.name, kind.size.X, kind.size.Y),
                    FlatMeshes.FlatMaterial(kind.name, picture), System.Numerics.Vector3.Zero);
                return card;
            });
            AtomicFile.WriteAllBytes(Path.Combine(root, AccessoryContent.PathOf(kind.name) + ".glb"), ModelWriter.Write(tree, t => t.name.Length > 0 ? t.name : null));
            SceneObject.Destroy(tree);
        }
    }
}
