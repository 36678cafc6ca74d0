using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// Each playable character as a model file, content/Heads/NAME.glb: bones, skinned head with its
/// face, body, t-shirt, arms, colliders, hair placers and every clip. The materials name the face
/// picture (content/Faces/NAME.png) rather than carrying a copy, so a new face picture shows as it is.
/// </summary>
internal static class HeadModels
{
    public static void WriteAll(string root)
    {
        using var run = new HeadlessRunner(contentRoot: root);
        foreach (var look in CharacterLook.All)
        {
            string facePath = Snipple.Game.CharacterHeads.FaceFolder + look.name;
            var face = Resources.Load<Texture2D>(facePath) ?? throw new InvalidOperationException($"{facePath} is missing: write the face pictures first");
            var rig = run.Build(() => CharacterRig.Build(look, face));
            var bytes = ModelWriter.Write(rig.root, t => t == face ? facePath : null);
            AtomicFile.WriteAllBytes(Path.Combine(root, "Heads", look.name + ".glb"), bytes);
            SceneObject.Destroy(rig.root);
        }
    }
}
