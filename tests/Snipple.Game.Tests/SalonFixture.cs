using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>
/// A small head template "Heads/TestHead" with everything the salon reads: a Head with two
/// strands, a head description whose skinned face is a flat panel from x −0.625 to 0.625 and y 0
/// to 1, eye and mouth anchors, mouth and arms meshes, and a face animation with every clip.
/// </summary>
internal static class SalonFixture
{
    public const string HeadName = "TestHead";
    public static readonly Texture2D TemplateFace = Texture2D.Solid(Color.blue, "template face");
    public static readonly Vector3 EyeRest = new(0.2f, 0.6f, 0f);

    public static readonly Vector3[] Panel =
    {
        new(-0.625f, 0f, 0f), new(0.625f, 0f, 0f), new(0f, 0.5f, 0f), new(-0.625f, 1f, 0f), new(0.625f, 1f, 0f),
    };

    /// <summary>A fresh engine with the game's content, the test head, and the shared state as a new process has it.</summary>
    public static HeadlessRunner Run(float frameTime = 1f / 20f, string? dataPath = null)
    {
        SharedGameState.ForgetInstance();
        var run = new HeadlessRunner(frameTime: frameTime, persistentDataPath: dataPath);
        GameContent.RegisterAll();
        Register();
        SharedGameState.Instance.currentHead = HeadName;
        return run;
    }

    public static void Register()
    {
        TestHeads.RegisterHaircut(HeadName + "_1", "<Haircut />");
        Resources.RegisterTemplate("Heads/" + HeadName, Build);
    }

    static SceneObject Build()
    {
        var root = new SceneObject(HeadName);
        var holders = new SceneObject("HairHolders", root.transform);
        foreach (float x in new[] { -0.2f, 0.2f })
            new SceneObject("Placer", holders.transform) { tag = Head.PlacerTag }.transform.localPosition = new Vector3(x, 1f, 0f);
        var head = root.AddComponent<Head>();
        head.hairHolders = holders;
        head.defaultHaircut = HeadName;
        head.numberOfHaircuts = 1;

        var face = new SceneObject("HeadMesh", root.transform);
        var mesh = new Mesh("TestFace")
        {
            vertices = Panel,
            triangles = new[] { 0, 2, 1, 0, 3, 2, 2, 3, 4, 1, 2, 4 },
            bindposes = new[] { Matrix4x4.Identity },
            boneWeights = Panel.Select(_ => new BoneWeight { boneIndex0 = 0, weight0 = 1f }).ToArray(),
            uv = new Vector2[Panel.Length],
        };
        var skinned = face.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;
        skinned.bones = new[] { face.transform };
        skinned.rootBone = face.transform;
        skinned.sharedMaterial = new Material(Material.Shaders.Lit) { mainTexture = TemplateFace };

        SceneObject Part(string name)
        {
            var part = new SceneObject(name, root.transform);
            part.AddComponent<MeshFilter>();
            part.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Lit) { mainTexture = TemplateFace };
            return part;
        }

        var info = root.AddComponent<SS2Head>();
        info.headMesh = face;
        info.mouthMesh = Part("MouthMesh");
        info.armsMesh = Part("Arms");
        info.leftEye = new SceneObject("l_eye", root.transform);
        info.leftEye.transform.localPosition = EyeRest;
        info.rightEye = new SceneObject("r_eye", root.transform);
        info.rightEye.transform.localPosition = new Vector3(-EyeRest.X, EyeRest.Y, 0f);
        info.mouth = new SceneObject("mouth", root.transform);
        info.mouth.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        info.faceAnimation = root.AddComponent<AnimationPlayer>();
        FaceFixture.AddClips(info.faceAnimation);
        return root;
    }

    public static GameController Salon() => SceneObject.FindObjectOfType<GameController>()!;

    /// <summary>Loads the salon and runs frames until the head has projected its face.</summary>
    public static GameController EnterSalon(HeadlessRunner run)
    {
        run.LoadScene(GameSceneBuilder.SceneName);
        var salon = Salon();
        for (int i = 0; i < 200 && !salon.didStart; i++) run.Step();
        Assert.True(salon.didStart, "the salon never saw the face projected");
        return salon;
    }

    public static Texture Face(SceneObject? part) => part!.GetComponent<Renderer>()!.sharedMaterial!.mainTexture!;
}
