using System.Numerics;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple.ContentBuilder.Models;

/// <summary>
/// The salon's props and effect shapes as model files: the shower (wall mount, holder and hand
/// shower with its outlet), the two backdrops showing their wall pictures, the foam blob with its
/// four clips, and the strands' bounce clip. The game adds the behaviour (hose, water, foam).
/// </summary>
internal static class PropModels
{
    static readonly Color Chrome = new(0.82f, 0.86f, 0.9f);
    static readonly Color ChromeLight = new(0.98f, 0.99f, 1f);
    static readonly Color Grip = new(0.25f, 0.62f, 0.95f);
    static readonly Color GripLight = new(0.55f, 0.82f, 1f);

    public static void WriteAll(string root) => WriteModels(root, new (string path, Func<SceneObject> build)[]
    {
        (ShowerModel.ModelPath, Shower),
        (SalonContent.SalonBackdropPath, () => Backdrop(SalonContent.SalonWallPicture, new Vector2(9.4f, 4.7f))),
        (SalonContent.StartBackdropPath, () => Backdrop(SalonContent.StartWallPicture, new Vector2(11f, 5.5f))),
        (WashingEffects.FoamModelPath, FoamBlob),
        (Head.BounceClipPath, Bounce),
    }.Concat(PlaneModels.All()).Concat(BoothModels.All()).ToArray());

    /// <summary>Builds each tree as a scene would and writes it as a model file at its resource path.</summary>
    public static void WriteModels(string root, params (string path, Func<SceneObject> build)[] models)
    {
        using var run = new HeadlessRunner(contentRoot: root);
        foreach (var (path, build) in models)
        {
            var tree = run.Build(build);
            AtomicFile.WriteAllBytes(Path.Combine(root, path + ".glb"), ModelWriter.Write(tree, t => t.name.Length > 0 ? t.name : null));
            SceneObject.Destroy(tree);
        }
    }

    /// <summary>A texture that a material names by its resource path (the writer stores the name).</summary>
    public static Texture2D Named(string path) => new(1, 1) { name = path };

    /// <summary>Unlit, double-sided, alpha-blended: vertex colour × texture × colour.</summary>
    static Material Flat(string name, Texture? texture = null, int renderQueue = 3000)
        => new(Material.Shaders.Transparent) { name = name, mainTexture = texture, doubleSided = true, renderQueue = renderQueue };

    public static SceneObject Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = localPosition;
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// The wall mount above the holder, and the holder where the hose meets the handle; the
    /// handle hangs below it with a blue grip, a round chrome head and the outlet at its lower end.
    /// </summary>
    static SceneObject Shower()
    {
        float size = ShowerModel.Size;
        var shower = new SceneObject("Shower");
        var fixedEnd = ShowerModel.HoseControlPoints[^1];
        Part("ShowerMount", shower.transform, FlatMeshes.RoundedRect("Mount", 0.09f, 0.12f, 0.03f, Chrome, ChromeLight),
            Flat("ChromeMaterial", null, 2000), ShowerModel.RestPosition + new Vector3(fixedEnd.X, fixedEnd.Y + 0.03f, -0.01f));
        var holder = new SceneObject(ToolShower.ModelName, shower.transform);
        holder.transform.localPosition = ShowerModel.RestPosition;
        new SceneObject(ShowerModel.AttachmentName, holder.transform);
        var handle = new SceneObject(ShowerModel.HandleName, holder.transform);
        Part("Collar", handle.transform, FlatMeshes.RoundedRect("Collar", 0.05f * size, 0.04f * size, 0.012f * size, Chrome, ChromeLight),
            Flat("ChromeMaterial", null, 2000), new Vector3(0f, -0.015f * size, 0f));
        Part("Grip", handle.transform, FlatMeshes.RoundedRect("Grip", 0.06f * size, 0.17f * size, 0.028f * size, Grip, GripLight),
            Flat("GripMaterial", null, 2000), new Vector3(0f, -0.11f * size, 0.002f));
        Part("Head", handle.transform, FlatMeshes.RoundedRect("Head", 0.15f * size, 0.07f * size, 0.03f * size, Chrome, ChromeLight),
            Flat("ChromeMaterial", null, 2000), new Vector3(0f, -0.225f * size, 0.001f));
        Part("Face", handle.transform, FlatMeshes.RoundedRect("Face", 0.13f * size, 0.022f * size, 0.011f * size, new Color(0.45f, 0.52f, 0.6f), new Color(0.6f, 0.66f, 0.72f)),
            Flat("FaceMaterial", null, 2000), new Vector3(0f, -0.248f * size, 0f));
        var outlet = new SceneObject(ShowerModel.OutletName, handle.transform);
        outlet.transform.localPosition = new Vector3(0f, -ShowerModel.OutletDrop, 0f);
        return shower;
    }

    /// <summary>A picture on a flat quad facing the camera (which looks along +z), unlit so its colours show as painted.</summary>
    static SceneObject Backdrop(string picture, Vector2 size)
    {
        var obj = new SceneObject("Backdrop");
        float x = size.X / 2f, y = size.Y / 2f;
        var mesh = new Mesh("Backdrop")
        {
            vertices = new[] { new Vector3(-x, -y, 0f), new Vector3(x, -y, 0f), new Vector3(x, y, 0f), new Vector3(-x, y, 0f) },
            uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.Shaders.Unlit) { name = "Backdrop", doubleSided = true, mainTexture = Named(picture) };
        return obj;
    }

    /// <summary>The foam blob's picture on a quad, under the node its clips scale: pop in with an overshoot, breathe gently, squash and spring back, pop away.</summary>
    static SceneObject FoamBlob()
    {
        var group = new SceneObject(WashingEffects.AnimationGroupName);
        float s = WashingEffects.FoamSize;
        Part("Foam", group.transform, FlatMeshes.Quad("FoamQuad", s, s), Flat("FoamMaterial", Named(EffectTextures.FoamPath)), Vector3.Zero);
        var player = group.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        player.AddClip(ScaleClip(ShampooParticle.CreateClip, WrapMode.Once, (0f, 0f), (0.18f, 1.18f), (0.3f, 0.94f), (0.4f, 1f)));
        player.AddClip(ScaleClip(ShampooParticle.IdleClip, WrapMode.Loop, (0f, 1f), (0.8f, 1.05f), (1.6f, 1f)));
        player.AddClip(ScaleClip(ShampooParticle.BounceClip, WrapMode.Once, (0f, 1f), (0.1f, 1.25f), (0.22f, 0.9f), (0.35f, 1f)));
        player.AddClip(ScaleClip(ShampooParticle.DestroyClip, WrapMode.Once, (0f, 1f), (0.1f, 1.2f), (0.3f, 0f)));
        return group;
    }

    static AnimationClip ScaleClip(string name, WrapMode wrap, params (float time, float scale)[] keys)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        var frames = Array.ConvertAll(keys, k => new Keyframe(k.time, k.scale));
        clip.SetCurve("", AnimatedProperty.ScaleX, new AnimationCurve(frames));
        clip.SetCurve("", AnimatedProperty.ScaleY, new AnimationCurve(frames));
        clip.SetCurve("", AnimatedProperty.ScaleZ, new AnimationCurve(frames));
        return clip;
    }

    /// <summary>
    /// A short springy wobble of a strand: it stretches, squashes and nods about its own x axis,
    /// settling back at rest. Only the x rotation is animated, so the turn about z that places
    /// each strand on the head is kept (the reader's quaternion keys are sampled from it with z at rest).
    /// </summary>
    static SceneObject Bounce()
    {
        var strand = new SceneObject("Strand");
        var clip = new AnimationClip(HairImplementation.BounceClipName) { wrapMode = WrapMode.Once };
        clip.SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.08f, 1.1f), (0.2f, 0.94f), (0.32f, 1.04f), (0.44f, 0.985f), (0.55f, 1f)));
        clip.SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 1f), (0.08f, 0.94f), (0.2f, 1.05f), (0.32f, 0.98f), (0.44f, 1.01f), (0.55f, 1f)));
        clip.SetCurve("", AnimatedProperty.RotationX, AnimationCurve.Smooth((0f, 0f), (0.1f, 14f), (0.22f, -8f), (0.34f, 4f), (0.46f, -1.5f), (0.55f, 0f)));
        var player = strand.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        player.AddClip(clip);
        return strand;
    }
}
