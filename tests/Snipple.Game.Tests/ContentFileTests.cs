/*
 * Runs the head templates against a temporary content folder instead of the game's own.
 * WriteTinyHead first saves a face picture and a minimal model there, using a runner of its own
 * that ends before the test opens the next. The test then registers the game content, instantiates
 * a head by its resource path and recognises the tiny model by its 3 vertices. The folder belongs
 * to one test case and is deleted afterwards.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>A file under content/ is what the game uses: a replaced head model or picture shows, a missing or broken one falls back.</summary>
public class ContentFileTests : IDisposable
{
    /// <summary>
    /// A new GUID per test instance keeps cases from seeing each other's files.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "snipple-heads-" + Guid.NewGuid().ToString("N"));

    public ContentFileTests()
    {
        // File.WriteAllBytes does not create folders, so both must exist before a head is written.
        Directory.CreateDirectory(Path.Combine(_root, "Heads"));
        Directory.CreateDirectory(Path.Combine(_root, "Faces"));
        SharedGameState.ForgetInstance();
    }

    public void Dispose()
    {
        SharedGameState.ForgetInstance();
        // The runners are declared with using inside the test bodies, so they are disposed before
        // the folder is removed.
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// The smallest head an artist could export: every node the game reads, one triangle for the
    /// head (wearing the face picture by path), the colliders, and one clip.
    /// </summary>
    static SceneObject TinyHead(Texture2D face)
    {
        var root = new SceneObject("Tiny");
        var spine = new SceneObject("spine", root.transform);
        var body = new SceneObject(CharacterHeads.Body, spine.transform);
        var faceBone = new SceneObject("face", spine.transform);
        // These nodes are empty and matter by name alone; a name missing here would leave the
        // model without a node the game reads.
        foreach (var name in new[] { CharacterHeads.LeftEye, CharacterHeads.RightEye, CharacterHeads.Mouth, CharacterHeads.MouthMesh, CharacterHeads.Arms, CharacterHeads.HairHolders })
            new SceneObject(name, faceBone.transform);
        var head = new SceneObject(CharacterHeads.HeadMesh, faceBone.transform);
        // Three vertices are the mark by which the tests tell this model from another. Head and
        // body share the mesh.
        var triangle = new Mesh("Tiny") { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY }, triangles = new[] { 0, 1, 2 } };
        triangle.RecalculateBounds();
        head.AddComponent<MeshFilter>().sharedMesh = triangle;
        head.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Lit) { mainTexture = face };
        body.AddComponent<MeshFilter>().sharedMesh = triangle;
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Lit);
        new SceneObject(CharacterHeads.FaceCollider, faceBone.transform).AddComponent<CapsuleCollider>();
        new SceneObject(CharacterHeads.HeadCollider, faceBone.transform).AddComponent<CapsuleCollider>();
        new SceneObject(CharacterHeads.NeckCollider, spine.transform).AddComponent<BoxCollider>();
        new SceneObject(CharacterHeads.BodyCollider, spine.transform).AddComponent<CapsuleCollider>();
        root.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("Idle1") { length = 1f });
        return root;
    }

    /// <summary>
    /// The order is fixed: the picture must be on disk before the runner loads it, and the loaded
    /// texture must be the one the tree wears. The writer's callback compares by that instance,
    /// storing the resource path for the face and returning null for other textures.
    /// </summary>
    void WriteTinyHead(string name)
    {
        var picture = new Texture2D(4, 4);
        picture.Fill(Color.green);
        File.WriteAllBytes(Path.Combine(_root, "Faces", name + ".png"), picture.EncodeToPNG(ManagedImageCodec.Instance));
        using var run = new HeadlessRunner(contentRoot: _root);
        var face = Resources.Load<Texture2D>(CharacterHeads.FaceFolder + name)!;
        var tree = run.Build(() => TinyHead(face));
        File.WriteAllBytes(Path.Combine(_root, "Heads", name + ".glb"), ModelWriter.Write(tree, t => t == face ? CharacterHeads.FaceFolder + name : null));
    }

    static SceneObject HeadMesh(SceneObject head) => SceneObjectUtilities.FindChildWithName(head, CharacterHeads.HeadMesh)!;

    [Fact]
    public void A_replaced_head_model_and_face_picture_are_what_the_head_template_builds()
    {
        WriteTinyHead(CharacterHeads.First);
        using var run = new HeadlessRunner(contentRoot: _root);
        GameContent.RegisterAll();
        var head = run.Build(() => SceneObject.Instantiate(Resources.Load<Template>(CharacterHeads.PathOf(CharacterHeads.First))!));

        var renderer = HeadMesh(head).GetComponent<MeshRenderer>()!;
        Assert.Equal(3, HeadMesh(head).GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        // The written picture is 4 pixels wide, so this width shows that the face came from the
        // file.
        Assert.Equal(4, renderer.sharedMaterial!.mainTexture!.width);
        // TinyHead adds neither Head nor SS2Head, so both must come from the template.
        Assert.NotNull(head.GetComponent<Head>());
        Assert.Same(HeadMesh(head), head.GetComponent<SS2Head>()!.headMesh);
    }

    [Theory]
    [InlineData(null, "does not exist")]                        // no file at all
    [InlineData(new byte[] { 1, 2, 3, 4 }, "cannot be read")]    // a file that is not a model
    public void A_missing_or_broken_head_model_is_one_logged_error_and_the_first_characters_model(byte[]? file, string error)
    {
        // The first character's model is written in both cases, because it is the one the fallback
        // loads.
        WriteTinyHead(CharacterHeads.First);
        if (file != null) File.WriteAllBytes(Path.Combine(_root, "Heads", "Character2.glb"), file);
        using var run = new HeadlessRunner(contentRoot: _root);
        GameContent.RegisterAll();
        var head = run.Build(() => SceneObject.Instantiate(Resources.Load<Template>(CharacterHeads.PathOf("Character2"))!));

        // The head keeps the name that was asked for, although its mesh is the first character's.
        Assert.Equal("Character2", head.name);
        Assert.Equal(3, HeadMesh(head).GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        // Errors about other paths are left out. Character2 has no face picture here either, and a
        // complaint about that is not what this test counts.
        var modelErrors = run.Errors.Where(e => e.Contains("Heads/Character2")).ToList();
        Assert.Single(modelErrors);
        Assert.True(modelErrors[0].Contains(error), modelErrors[0]);
    }
}
