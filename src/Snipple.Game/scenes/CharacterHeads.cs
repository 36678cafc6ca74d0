using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The head templates "Heads/Character1" to "Heads/Character3": the character's model file
/// (content/Heads/NAME.glb) with the hair owner, the t-shirt and the head description wired to its
/// parts by node name. A model that is missing or cannot be read falls back to the first
/// character's, so the salon always has a head.
/// </summary>
public static class CharacterHeads
{
    public const string Folder = "Heads/";
    public const string FaceFolder = "Faces/";
    /// <summary>The head a new player starts with.</summary>
    public const string First = "Character1";
    /// <summary>The head whose side hair hangs in bouncing locks.</summary>
    public const string LocksHead = "Character2";

    /// <summary>How the face picture lies on the head: projected from the front, u = 0.5 − x × FaceXMultiplier in the face bone's space.</summary>
    public const float FaceXMultiplier = 0.8f;
    public const float FaceYMultiplier = 0.98f;
    public const float FaceYOffset = 0.01f;

    /// <summary>Node names the game reads in a head model.</summary>
    public const string HeadMesh = "HeadMesh", MouthMesh = "MouthMesh", Arms = "Arms", Body = "Body", HairHolders = "hairHolders",
        LeftEye = "l_eye", RightEye = "r_eye", Mouth = "mouth",
        FaceCollider = "FaceCollider", HeadCollider = "HeadCollider", NeckCollider = "NeckCollider", BodyCollider = "BodyCollider";

    public static IEnumerable<string> Names { get; } = new[] { "Character1", "Character2", "Character3" };

    public static string PathOf(string name) => Folder + name;

    public static void Register()
    {
        foreach (var name in Names)
            Resources.RegisterTemplate(PathOf(name), () => Build(name));
    }

    static SceneObject Build(string name)
    {
        var model = Resources.Load<Model>(PathOf(name));
        if (model == null && name != First)
        {
            Log.Warning($"head \"{name}\" wears {First}'s model");
            model = Resources.Load<Model>(PathOf(First));
        }
        if (model == null) throw new InvalidOperationException($"no head model at \"{PathOf(name)}\"");

        var root = model.Instantiate();
        root.name = name;
        SceneObject Part(string node) => SceneObjectUtilities.FindChildWithName(root, node)
            ?? throw new InvalidDataException($"head model \"{name}\" has no node \"{node}\"");
        T On<T>(string node) where T : class => Part(node).GetComponent<T>()
            ?? throw new InvalidDataException($"node \"{node}\" of head model \"{name}\" has no {typeof(T).Name}");

        var head = root.AddComponent<Head>();
        head.hairHolders = Part(HairHolders);
        head.defaultHaircut = name;
        HeadShirts.Attach(root, Part(Body), name);
        if (name == LocksHead) root.AddComponent<HairLocks>();

        var info = root.AddComponent<SS2Head>();
        info.faceCollider = On<CapsuleCollider>(FaceCollider);
        info.headCollider = On<CapsuleCollider>(HeadCollider);
        info.neckCollider = On<BoxCollider>(NeckCollider);
        info.bodyCollider = On<CapsuleCollider>(BodyCollider);
        info.leftEye = Part(LeftEye);
        info.rightEye = Part(RightEye);
        info.mouth = Part(Mouth);
        info.armsMesh = Part(Arms);
        info.mouthMesh = Part(MouthMesh);
        info.headMesh = Part(HeadMesh);
        info.faceAnimation = root.GetComponent<AnimationPlayer>() ?? throw new InvalidDataException($"head model \"{name}\" has no clips");
        info.xMultiplier = FaceXMultiplier;
        info.yMultiplier = FaceYMultiplier;
        info.yOffset = FaceYOffset;
        return root;
    }
}
