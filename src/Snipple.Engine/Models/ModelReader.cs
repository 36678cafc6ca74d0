/*
 * Turns the bytes of a .glb file into a Model. Read checks the size, lets SharpGLTF parse the file
 * and hands the result to Convert; an exception on the way, other than running out of memory,
 * becomes the error text. Convert first walks the scene to number the nodes and record their
 * paths, then reads meshes and skins, then clips, because skins need the node numbers and clips
 * need the paths. The engine's own additions come from the extras JSON under the keys in
 * ModelExtras.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using GltfAnimation = SharpGLTF.Schema2.Animation;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfMesh = SharpGLTF.Schema2.Mesh;

namespace Snipple.Engine;

/// <summary>
/// Reads a glTF 2.0 binary (.glb) into a <see cref="Model"/>. Untrusted bytes: anything that does
/// not parse, or that the engine cannot use, is reported with the reason and gives no model.
/// </summary>
public static class ModelReader
{
    /// <summary>The largest model file read.</summary>
    public const int MaxBytes = 64 << 20;

    /// <param name="name">The model's name, for messages.</param>
    /// <param name="textures">Finds a picture by resource path, for materials that name one.</param>
    /// <param name="codec">Decodes pictures embedded in the file.</param>
    public static Model? Read(string name, byte[] bytes, Func<string, Texture2D?> textures, IImageCodec codec, out string? error)
    {
        error = null;
        if (bytes.Length > MaxBytes) { error = $"larger than {MaxBytes >> 20} MB"; return null; }
        try
        {
            var root = ModelRoot.ParseGLB(bytes, new ReadSettings());
            return Convert(name, root, textures, codec);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Covers the checks in Convert as well as parser errors, JSON values of the wrong type
            // and exceptions from the callbacks, so one such value rejects the whole model. A null
            // result comes with a non-null error.
            error = e.Message;
            return null;
        }
    }

    static Model Convert(string name, ModelRoot file, Func<string, Texture2D?> textures, IImageCodec codec)
    {
        var scene = file.DefaultScene ?? file.LogicalScenes.FirstOrDefault() ?? throw new InvalidDataException("the file has no scene");
        var tops = scene.VisualChildren.ToList();
        if (tops.Count == 0) throw new InvalidDataException("the scene has no nodes");

        var nodes = new List<ModelNode>();
        // Walk fills both maps: a node's index in nodes, and its path below the root, by which
        // clips address it.
        var indexOf = new Dictionary<Node, int>();
        var paths = new Dictionary<Node, string>();
        var materials = new Dictionary<GltfMaterial, Material>();
        if (tops.Count == 1) Walk(tops[0], -1, "");
        else
        {
            // Several top nodes: a root named after the model holds them.
            nodes.Add(new ModelNode { name = name });
            foreach (var top in tops) Walk(top, 0, "");
        }

        // Adds a node before its children, which gives the parents-first order Model.Instantiate
        // needs when it looks up objects[n.parent]. The recursion goes as deep as the tree.
        void Walk(Node node, int parent, string path)
        {
            int index = nodes.Count;
            var n = new ModelNode { name = node.Name ?? $"node{node.LogicalIndex}", parent = parent };
            var local = node.LocalTransform;
            if (local.IsSRT) (n.scale, n.rotation, n.position) = (local.Scale, local.Rotation, local.Translation);
            else Matrix4x4.Decompose(node.LocalMatrix, out n.scale, out n.rotation, out n.position);
            ReadNodeExtras(node.Extras, n);
            nodes.Add(n);
            indexOf[node] = index;
            // The root's path is empty and names are joined from its children down: Body, then
            // Body/Arm. Under a made-up root the parent is 0, so a top node's path is its own
            // name.
            string own = parent < 0 ? "" : path.Length == 0 ? n.name : path + "/" + n.name;
            paths[node] = own;
            foreach (var child in node.VisualChildren) Walk(child, index, own);
        }

        // A second pass, since a skin may name joints that come after its mesh node in the tree.
        foreach (var (node, index) in indexOf)
        {
            if (node.Mesh == null) continue;
            // ReadMesh builds a new Mesh on each call, so the bind poses set below belong to this
            // node alone even when several nodes share a glTF mesh.
            var (mesh, material) = ReadMesh(node.Mesh, materials, textures, codec);
            int[]? joints = null;
            int rootBone = -1;
            if (node.Skin is { } skin)
            {
                // joints, poses and the vertices' bone indices all follow the skin's own joint
                // order; joints maps that order to indices in nodes.
                joints = new int[skin.JointsCount];
                var poses = new Matrix4x4[skin.JointsCount];
                for (int j = 0; j < joints.Length; j++)
                {
                    var (joint, inverseBind) = skin.GetJoint(j);
                    if (!indexOf.TryGetValue(joint, out joints[j])) throw new InvalidDataException($"skin of \"{node.Name}\" names a joint outside the scene");
                    poses[j] = inverseBind;
                }
                mesh.bindposes = poses;
                string? rootName = node.Extras?[ModelExtras.RootBone]?.GetValue<string>();
                // The name in extras wins, taking the first match in depth-first order; failing
                // that, the skin's skeleton node is tried. If -1 remains, Instantiate uses the
                // mesh object's parent, or the object itself when it has none.
                if (rootName != null) rootBone = nodes.FindIndex(x => x.name == rootName);
                if (rootBone < 0 && skin.Skeleton != null) rootBone = indexOf.GetValueOrDefault(skin.Skeleton, -1);
                // The highest of a vertex's four indices must be below the joint count, even where
                // its weight is 0: with 3 joints, index 3 is refused.
                foreach (var w in mesh.boneWeights)
                    if (Math.Max(Math.Max(w.boneIndex0, w.boneIndex1), Math.Max(w.boneIndex2, w.boneIndex3)) >= joints.Length)
                        throw new InvalidDataException($"mesh of \"{node.Name}\" uses a joint its skin does not have");
            }
            nodes[index].mesh = new ModelMesh(mesh, material, joints, rootBone);
        }

        var clips = file.LogicalAnimations.Select(a => ReadClip(a, paths)).ToList();
        var player = new PlayerSettings();
        // Only a lone top node is itself the model's root and can carry these settings; a made-up
        // root has no extras, so the defaults stay.
        if (tops.Count == 1 && tops[0].Extras?[ModelExtras.Animation] is JsonObject a)
            player = new PlayerSettings(
                a[ModelExtras.PlayAutomatically]?.GetValue<bool>() ?? true,
                a[ModelExtras.AnimateOffScreen]?.GetValue<bool>() ?? false,
                a[ModelExtras.Clip]?.GetValue<string>());
        return new Model(name, nodes, clips, player);
    }

    /// <summary>
    /// Overwrites what the extras give and leaves ModelNode's defaults for the rest. A value of the
    /// wrong JSON type throws, which fails the model.
    /// </summary>
    static void ReadNodeExtras(JsonNode? extras, ModelNode n)
    {
        if (extras is not JsonObject o) return;
        n.tag = o[ModelExtras.Tag]?.GetValue<string>() ?? n.tag;
        n.layer = o[ModelExtras.Layer]?.GetValue<int>() ?? n.layer;
        n.active = o[ModelExtras.Active]?.GetValue<bool>() ?? true;
        if (o[ModelExtras.Collider] is JsonObject c)
        {
            string shape = c[ModelExtras.Shape]?.GetValue<string>() ?? "";
            if (shape is not (ColliderShape.Box or ColliderShape.Sphere or ColliderShape.Capsule))
                throw new InvalidDataException($"node \"{n.name}\" has a collider of unknown shape \"{shape}\"");
            // Missing values get these fallbacks, and direction is forced into 0 to 2: a 5 becomes
            // 2.
            n.collider = new ColliderShape(shape, Vec3(c[ModelExtras.Center], Vector3.Zero), Vec3(c[ModelExtras.Size], Vector3.One),
                c[ModelExtras.Radius]?.GetValue<float>() ?? 0.5f, c[ModelExtras.Height]?.GetValue<float>() ?? 2f,
                Math.Clamp(c[ModelExtras.Direction]?.GetValue<int>() ?? 1, 0, 2));
        }
    }

    /// <summary>
    /// Builds a mesh from the first TRIANGLES primitive; other primitives of the glTF mesh are not
    /// read. Positions are required, while normals, texture coordinates, colours and weights are
    /// optional.
    /// </summary>
    static (Mesh, Material) ReadMesh(GltfMesh source, Dictionary<GltfMaterial, Material> materials, Func<string, Texture2D?> textures, IImageCodec codec)
    {
        var primitive = source.Primitives.FirstOrDefault(p => p.DrawPrimitiveType == PrimitiveType.TRIANGLES)
            ?? throw new InvalidDataException($"mesh \"{source.Name}\" has no triangles");
        var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array().ToArray()
            ?? throw new InvalidDataException($"mesh \"{source.Name}\" has no positions");
        int count = positions.Length;
        var mesh = new Mesh(source.Name ?? "");
        mesh.SetVertices(positions);
        var indices = primitive.GetIndices().Select(i => (int)i).ToArray();
        if (indices.Any(i => i >= count)) throw new InvalidDataException($"mesh \"{source.Name}\" has an index past its vertices");
        mesh.SetTriangles(indices);
        if (Attribute(primitive, "NORMAL", count)?.AsVector3Array() is { } normals) mesh.normals = normals.ToArray();
        // glTF's v runs down from the top of the picture and the engine's up from the bottom, so
        // 0.25 becomes 0.75.
        if (Attribute(primitive, "TEXCOORD_0", count)?.AsVector2Array() is { } uvs) mesh.SetUVs(uvs.Select(u => new Vector2(u.X, 1f - u.Y)).ToArray());
        if (Attribute(primitive, "COLOR_0", count)?.AsColorArray(1f) is { } colors) mesh.SetColors(colors.Select(c => new Color(c.X, c.Y, c.Z, c.W)).ToArray());
        // Skinning needs both attributes; with either missing, no weights are set. Joint numbers
        // arrive as floats and are cast back to int.
        if (Attribute(primitive, "JOINTS_0", count)?.AsVector4Array() is { } joints && Attribute(primitive, "WEIGHTS_0", count)?.AsVector4Array() is { } weights)
        {
            var bw = new BoneWeight[count];
            for (int i = 0; i < count; i++)
            {
                var j = joints[i];
                var w = weights[i];
                bw[i] = new BoneWeight
                {
                    boneIndex0 = (int)j.X, boneIndex1 = (int)j.Y, boneIndex2 = (int)j.Z, boneIndex3 = (int)j.W,
                    weight0 = w.X, weight1 = w.Y, weight2 = w.Z, weight3 = w.W,
                };
            }
            mesh.boneWeights = bw;
        }
        // The file stores half sizes, but the Bounds constructor takes the full size and halves
        // it, hence the doubling: extents of 1 go in as 2 and are kept as 1.
        if (source.Extras?[ModelExtras.Bounds] is JsonObject b)
            mesh.bounds = new Bounds(Vec3(b[ModelExtras.Center], Vector3.Zero), Vec3(b[ModelExtras.Extents], Vector3.Zero) * 2f);
        else mesh.RecalculateBounds();

        // The cache is asked first, so meshes with the same glTF material share one Material. A
        // primitive without a material gets a fresh Lit one each time.
        var material = primitive.Material == null ? new Material(Material.Shaders.Lit)
            : materials.TryGetValue(primitive.Material, out var known) ? known
            : materials[primitive.Material] = ReadMaterial(primitive.Material, textures, codec);
        return (mesh, material);
    }

    /// <summary>
    /// Null when the primitive lacks the attribute. A differing count throws, since the data must
    /// pair up with the positions one to one.
    /// </summary>
    static Accessor? Attribute(MeshPrimitive primitive, string key, int count)
    {
        var accessor = primitive.GetVertexAccessor(key);
        if (accessor != null && accessor.Count != count) throw new InvalidDataException($"{key} has {accessor.Count} items for {count} vertices");
        return accessor;
    }

    static Material ReadMaterial(GltfMaterial source, Func<string, Texture2D?> textures, IImageCodec codec)
    {
        var extras = source.Extras as JsonObject;
        // Extras come first, then the unlit flag, then the alpha mode: an unlit, blended material
        // without extras gets Unlit.
        string shader = extras?[ModelExtras.Shader]?.GetValue<string>()
            ?? (source.Unlit ? Material.Shaders.Unlit : source.Alpha == AlphaMode.BLEND ? Material.Shaders.Transparent : Material.Shaders.Lit);
        var material = new Material(shader)
        {
            name = source.Name ?? "",
            doubleSided = source.DoubleSided,
            renderQueue = extras?[ModelExtras.RenderQueue]?.GetValue<int>() ?? (shader == Material.Shaders.Transparent ? 3000 : 2000),
        };
        var baseColor = source.FindChannel("BaseColor");
        if (baseColor is { } channel)
        {
            var c = channel.Color;
            material.color = new Color(c.X, c.Y, c.Z, c.W);
            if (channel.Texture?.PrimaryImage?.Content is { IsEmpty: false } image)
                material.mainTexture = Texture2D.Decode(source.Name ?? "", image.Content.ToArray(), codec);
        }
        // Comes after the embedded picture so that a named one takes its place.
        if (extras?[ModelExtras.Texture]?.GetValue<string>() is { } path) material.mainTexture = textures(path);
        return material;
    }

    static AnimationClip ReadClip(GltfAnimation source, Dictionary<Node, string> paths)
    {
        var clip = new AnimationClip(source.Name ?? "");
        foreach (var channel in source.Channels)
        {
            // A channel whose target is missing or outside the scene is dropped and does not fail
            // the model.
            if (channel.TargetNode == null || !paths.TryGetValue(channel.TargetNode, out var path)) continue;
            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation: SetVectorCurves(clip, path, AnimatedProperty.PositionX, channel.GetTranslationSampler()); break;
                case PropertyPath.scale: SetVectorCurves(clip, path, AnimatedProperty.ScaleX, channel.GetScaleSampler()); break;
                case PropertyPath.rotation: clip.SetRotationCurve(path, RotationCurveOf(channel.GetRotationSampler())); break;
            }
        }
        if (source.Extras is JsonObject extras)
        {
            if (extras[ModelExtras.WrapMode]?.GetValue<string>() is { } wrap && Enum.TryParse<WrapMode>(wrap, out var mode)) clip.wrapMode = mode;
            if (extras[ModelExtras.Length]?.GetValue<float>() is float length) clip.length = length;
            if (extras[ModelExtras.Curves] is JsonArray curves)
                foreach (var track in curves.OfType<JsonObject>())
                {
                    if (!Enum.TryParse<AnimatedProperty>(track[ModelExtras.Property]?.GetValue<string>(), out var property) || track[ModelExtras.Keys] is not JsonArray keys) continue;
                    // A key is [time, value, in, out]. A null tangent becomes infinity, which
                    // marks a step, as in [0.5, 1, null, null]; a key with fewer than four entries
                    // throws and fails the model.
                    var frames = keys.OfType<JsonArray>().Select(k => new Keyframe(k[0]!.GetValue<float>(), k[1]!.GetValue<float>(),
                        k[2]?.GetValue<float>() ?? float.PositiveInfinity, k[3]?.GetValue<float>() ?? float.PositiveInfinity)).ToArray();
                    clip.SetCurve(track[ModelExtras.Path]?.GetValue<string>() ?? "", property, new AnimationCurve(frames));
                }
        }
        return clip;
    }

    /// <summary>Three curves, one per axis, that pass through the channel's keys as the file's interpolation does.</summary>
    static void SetVectorCurves(AnimationClip clip, string path, AnimatedProperty first, IAnimationSampler<Vector3> sampler)
    {
        var keys = new List<(float time, Vector3 inTangent, Vector3 value, Vector3 outTangent)>();
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
            foreach (var (t, (a, v, b)) in sampler.GetCubicKeys()) keys.Add((t, a, v, b));
        else
        {
            var linear = sampler.GetLinearKeys().ToList();
            bool step = sampler.InterpolationMode == AnimationInterpolationMode.STEP;
            for (int i = 0; i < linear.Count; i++)
            {
                // Both ends of a segment get its slope: values 0 and 4 at times 0 and 2 give 2.
                // The floor of 1e-6 keeps two keys at the same time from dividing by zero.
                Vector3 Slope(int a, int b) => step ? new Vector3(float.PositiveInfinity) : (linear[b].Item2 - linear[a].Item2) / MathF.Max(1e-6f, linear[b].Item1 - linear[a].Item1);
                var inSlope = i > 0 ? Slope(i - 1, i) : Vector3.Zero;
                var outSlope = i < linear.Count - 1 ? Slope(i, i + 1) : Vector3.Zero;
                keys.Add((linear[i].Item1, inSlope, linear[i].Item2, outSlope));
            }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            float C(Vector3 v) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
            // Adding the axis to the X property relies on AnimatedProperty listing X, Y and Z in a
            // row: PositionX + 1 must be PositionY.
            clip.SetCurve(path, first + axis, new AnimationCurve(keys.Select(k => new Keyframe(k.time, C(k.value), C(k.inTangent), C(k.outTangent))).ToArray()));
        }
    }

    /// <summary>
    /// Rotations stay whole quaternions instead of one curve per axis. A cubic key arrives as in
    /// tangent, value, out tangent, and is reordered here to put the value first. Modes other than
    /// cubic and step are read as linear.
    /// </summary>
    static RotationCurve RotationCurveOf(IAnimationSampler<Quaternion> sampler) => sampler.InterpolationMode switch
    {
        AnimationInterpolationMode.CUBICSPLINE => new RotationCurve(KeyInterpolation.Cubic,
            sampler.GetCubicKeys().Select(k => new RotationKey(k.Item1, k.Item2.Item2, k.Item2.Item1, k.Item2.Item3)).ToArray()),
        AnimationInterpolationMode.STEP => new RotationCurve(KeyInterpolation.Step, sampler.GetLinearKeys().Select(k => new RotationKey(k.Item1, k.Item2)).ToArray()),
        _ => new RotationCurve(KeyInterpolation.Linear, sampler.GetLinearKeys().Select(k => new RotationKey(k.Item1, k.Item2)).ToArray()),
    };

    /// <summary>
    /// Gives the fallback when the node is missing, is not an array or does not have exactly 3
    /// entries; an entry that is not a number throws.
    /// </summary>
    static Vector3 Vec3(JsonNode? node, Vector3 fallback)
        => node is JsonArray a && a.Count == 3 ? new Vector3(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), a[2]!.GetValue<float>()) : fallback;
}
