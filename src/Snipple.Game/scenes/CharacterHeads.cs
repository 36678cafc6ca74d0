using Snipple.Engine;
using Snipple.Game.Characters;

namespace Snipple.Game;

/// <summary>
/// The head templates "Heads/Character1" to "Heads/Character3": a character rig with the hair
/// owner and the head description wired to its parts. Each wears its built-in face picture
/// ("Faces/" + name) until the salon gives it another.
/// </summary>
public static class CharacterHeads
{
    public const string Folder = "Heads/";
    public const string FaceFolder = "Faces/";
    /// <summary>The head a new player starts with.</summary>
    public const string First = "Character1";
    /// <summary>The head whose side hair hangs in bouncing locks.</summary>
    public const string LocksHead = "Character2";

    public static IEnumerable<string> Names => CharacterLook.All.Select(l => l.name);

    public static string PathOf(string name) => Folder + name;

    public static void Register()
    {
        foreach (var look in CharacterLook.All)
            Resources.RegisterTemplate(PathOf(look.name), () => Build(look));
    }

    static SceneObject Build(CharacterLook look)
    {
        var rig = CharacterRig.Build(look, Resources.Load<Texture2D>(FaceFolder + look.name));

        var head = rig.root.AddComponent<Head>();
        head.hairHolders = rig.hairHolders;
        head.defaultHaircut = look.name;
        HeadShirts.Attach(rig.root, rig.tshirt.sceneObject, look.name);
        if (look.name == LocksHead) rig.root.AddComponent<HairLocks>();

        var info = rig.root.AddComponent<SS2Head>();
        info.faceCollider = rig.faceCollider;
        info.headCollider = rig.headCollider;
        info.neckCollider = rig.neckCollider;
        info.bodyCollider = rig.bodyCollider;
        info.leftEye = rig.leftEye;
        info.rightEye = rig.rightEye;
        info.mouth = rig.mouth;
        info.armsMesh = rig.armsMesh;
        info.mouthMesh = rig.mouthMesh;
        info.headMesh = rig.headMesh;
        info.faceAnimation = rig.faceAnimation;
        info.xMultiplier = FaceLayout.XMultiplier;
        info.yMultiplier = FaceLayout.YMultiplier;
        info.yOffset = FaceLayout.YOffset;
        return rig.root;
    }
}
