/*
 * Builds a glTF file in memory from a scene-object tree and returns its bytes. Write makes two
 * passes over the tree: the first creates a node for each transform, the second attaches meshes,
 * skins and materials, and the root's animation clips come last. The map from transform to node
 * links these stages, because skins and clips look up their targets in it. Position, scale and
 * rotation curves become glTF channels where they fit, and what a channel can't hold goes as JSON
 * into the extras of the animation. Vectors and Slope rebuild separate axis curves as one channel,
 * while EulerAsQuaternions samples angles instead.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;
using GltfMaterial = SharpGLTF.Schema2.Material;

namespace Snipple.Engine;

/// <summary>
/// Writes a scene-object tree as a glTF 2.0 binary (.glb): nodes, meshes of mesh filters and skinned
/// renderers, their materials, colliders, and the clips of the root's animation player, with
/// what glTF lacks in <see cref="ModelExtras"/>. Other components are not written: a template adds
/// them when it wires the model. The same tree always gives the same bytes.
/// </summary>
public static class ModelWriter
{
    /// <summary>Euler rotation curves on all three axes are written as quaternion keys this many times a second.</summary>
    public const float EulerSampleRate = 60f;

    /// <param name="texturePath">The resource path a material's picture is known by, or null to leave it out of the file.</param>
    public static byte[] Write(SceneObject root, Func<Texture, string?> texturePath)
    {
        var file = ModelRoot.CreateModel();
        var scene = file.UseScene(0);
        // Must be complete before any skin or clip is written, since both find their nodes here.
        var nodes = new Dictionary<Transform, Node>();
        // Shared by the whole file, so a material used by several renderers is written once.
        var materials = new Dictionary<Engine.Material, GltfMaterial>();

        // Walks depth first: the parent's node exists before its children, which are created from
        // it and so keep the hierarchy.
        void Add(Transform t, Node node)
        {
            nodes[t] = node;
            var local = t;
            node.LocalTransform = new AffineTransform(local.localScale, local.localRotation, local.localPosition);
            // Only values that differ from the defaults are recorded, and a node with none gets no
            // extras. A reader has to take a missing entry as untagged, layer 0 or active.
            var extras = new JsonObject();
            var obj = t.sceneObject;
            if (obj.tag != "Untagged") extras[ModelExtras.Tag] = obj.tag;
            if (obj.layer != 0) extras[ModelExtras.Layer] = obj.layer;
            if (!obj.activeSelf) extras[ModelExtras.Active] = false;
            if (obj.GetComponent<Collider>() is { } collider && ColliderShape.Of(collider) is { } shape) extras[ModelExtras.Collider] = ColliderJson(shape);
            if (extras.Count > 0) node.Extras = extras;
            for (int i = 0; i < t.childCount; i++) Add(t.GetChild(i), node.CreateNode(t.GetChild(i).name));
        }
        Add(root.transform, scene.CreateNode(root.name));

        // A second pass, because a skin may name bones anywhere in the tree, including objects
        // visited after the renderer itself.
        foreach (var (t, node) in nodes)
        {
            var obj = t.sceneObject;
            // The skinned renderer wins when an object has both kinds of mesh. One without a mesh
            // fails the pattern and falls through to the mesh filter.
            if (obj.GetComponent<SkinnedMeshRenderer>() is { sharedMesh: { } skinnedMesh } skinned)
            {
                node.Mesh = WriteMesh(file, skinnedMesh, MaterialOf(file, skinned.sharedMaterial, materials, texturePath));
                var skin = file.CreateSkin(obj.name);
                // The order of the joints is the order of bones, which is what the bone indices in
                // the vertices count by. Each bone must be in the written tree, or the lookup
                // throws, and needs a bind pose at the same index.
                skin.BindJoints(skinned.bones.Select((b, i) => (nodes[b], skinnedMesh.bindposes[i])).ToArray());
                if (skinned.rootBone != null) Extras(node)[ModelExtras.RootBone] = skinned.rootBone.name;
                node.Skin = skin;
            }
            else if (obj.GetComponent<MeshFilter>() is { sharedMesh: { } mesh })
                node.Mesh = WriteMesh(file, mesh, MaterialOf(file, obj.GetComponent<MeshRenderer>()?.sharedMaterial, materials, texturePath));
        }

        if (root.GetComponent<AnimationPlayer>() is { } player)
        {
            var settings = new JsonObject { [ModelExtras.PlayAutomatically] = player.playAutomatically, [ModelExtras.AnimateOffScreen] = player.animateOffScreen };
            if (player.clip != null) settings[ModelExtras.Clip] = player.clip.name;
            // Goes through Extras so that a tag, layer or collider already stored on the root's
            // node is kept.
            Extras(nodes[root.transform])[ModelExtras.Animation] = settings;
            foreach (var state in player.states) WriteClip(file, state.clip, root.transform, nodes);
        }
        // Each buffer view is made from its own byte array, while a .glb carries a single binary
        // chunk, so the buffers have to be merged.
        return file.WriteGLB(new WriteSettings { MergeBuffers = true }).ToArray();
    }

    /// <summary>
    /// Gets the node's JSON object, creating it when there is none, so later steps add to what Add
    /// stored instead of replacing it.
    /// </summary>
    static JsonObject Extras(Node node)
    {
        if (node.Extras is JsonObject o) return o;
        var created = new JsonObject();
        node.Extras = created;
        // Reads the property back instead of returning the local object, so that callers edit the
        // instance the node really holds.
        return (JsonObject)node.Extras!;
    }

    /// <summary>
    /// Writes only the measures the shape uses: a box has a size, everything else a radius, and a
    /// capsule also a height and direction.
    /// </summary>
    static JsonObject ColliderJson(ColliderShape s)
    {
        var o = new JsonObject { [ModelExtras.Shape] = s.shape, [ModelExtras.Center] = Json(s.center) };
        if (s.shape == ColliderShape.Box) o[ModelExtras.Size] = Json(s.size);
        else o[ModelExtras.Radius] = s.radius;
        if (s.shape == ColliderShape.Capsule)
        {
            o[ModelExtras.Height] = s.height;
            o[ModelExtras.Direction] = s.direction;
        }
        return o;
    }

    /// <summary>
    /// Looks the source up in known first and creates a glTF material only on a miss. A null source
    /// is replaced by a new Lit material, so a mesh without a material still gets one.
    /// </summary>
    static GltfMaterial MaterialOf(ModelRoot file, Engine.Material? source, Dictionary<Engine.Material, GltfMaterial> known, Func<Texture, string?> texturePath)
    {
        source ??= new Engine.Material(Engine.Material.Shaders.Lit);
        if (known.TryGetValue(source, out var m)) return m;
        m = file.CreateMaterial(source.name);
        // Gives the material its BaseColor channel, so it has to come before the FindChannel call,
        // whose result is used without a null check.
        m.InitializePBRMetallicRoughness();
        if (source.shader == Engine.Material.Shaders.Transparent) m.Alpha = AlphaMode.BLEND;
        m.DoubleSided = source.doubleSided;
        var c = source.color;
        var baseColor = m.FindChannel("BaseColor")!.Value;
        baseColor.Color = new Vector4(c.r, c.g, c.b, c.a);
        var extras = new JsonObject { [ModelExtras.Shader] = source.shader, [ModelExtras.RenderQueue] = source.renderQueue };
        // Only the path is stored; no image is embedded. A null path leaves the entry out.
        if (source.mainTexture != null && texturePath(source.mainTexture) is { } path) extras[ModelExtras.Texture] = path;
        m.Extras = extras;
        return known[source] = m;
    }

    /// <summary>
    /// Writes the mesh as one primitive with one material. Positions are required; the other
    /// attributes are written only when they have exactly one entry per vertex, as glTF wants equal
    /// counts in a primitive.
    /// </summary>
    static SharpGLTF.Schema2.Mesh WriteMesh(ModelRoot file, Engine.Mesh source, GltfMaterial material)
    {
        var mesh = file.CreateMesh(source.name);
        var p = mesh.CreatePrimitive();
        int n = source.vertexCount;
        p.SetVertexAccessor("POSITION", Vertices(file, source.vertices, DimensionType.VEC3));
        if (source.normals.Length == n) p.SetVertexAccessor("NORMAL", Vertices(file, source.normals, DimensionType.VEC3));
        // glTF measures V from the top of the picture, so it is turned over: 0.25 becomes 0.75.
        if (source.uv.Length == n) p.SetVertexAccessor("TEXCOORD_0", Vertices(file, source.uv.Select(u => new Vector2(u.X, 1f - u.Y)).ToArray(), DimensionType.VEC2));
        if (source.colors.Length == n) p.SetVertexAccessor("COLOR_0", Vertices(file, source.colors.Select(c => new Vector4(c.r, c.g, c.b, c.a)).ToArray(), DimensionType.VEC4));
        if (source.boneWeights.Length == n)
        {
            // Four 16-bit indices per vertex, flattened in the same order as the four weights
            // below, so that each index meets its own weight.
            var joints = source.boneWeights.SelectMany(w => new[] { (ushort)w.boneIndex0, (ushort)w.boneIndex1, (ushort)w.boneIndex2, (ushort)w.boneIndex3 }).ToArray();
            var view = file.UseBufferView(MemoryMarshal.AsBytes(joints.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
            var accessor = file.CreateAccessor();
            accessor.SetVertexData(view, 0, n, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_SHORT, false));
            p.SetVertexAccessor("JOINTS_0", accessor);
            p.SetVertexAccessor("WEIGHTS_0", Vertices(file, source.boneWeights.Select(w => new Vector4(w.weight0, w.weight1, w.weight2, w.weight3)).ToArray(), DimensionType.VEC4));
        }
        var indices = file.CreateAccessor();
        // The index bytes are copied as they are and declared as unsigned 32-bit numbers.
        var indexView = file.UseBufferView(MemoryMarshal.AsBytes(source.triangles.AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        indices.SetIndexData(indexView, 0, source.triangles.Length, IndexEncodingType.UNSIGNED_INT);
        p.SetIndexAccessor(indices);
        p.Material = material;
        var b = source.bounds;
        mesh.Extras = new JsonObject { [ModelExtras.Bounds] = new JsonObject { [ModelExtras.Center] = Json(b.center), [ModelExtras.Extents] = Json(b.extents) } };
        return mesh;
    }

    /// <summary>
    /// Copies the raw memory of the array into its own buffer view. T must therefore be nothing but
    /// packed floats, as many as dimensions says, such as Vector3 with VEC3.
    /// </summary>
    static Accessor Vertices<T>(ModelRoot file, T[] data, DimensionType dimensions) where T : unmanaged
    {
        var view = file.UseBufferView(MemoryMarshal.AsBytes(data.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = file.CreateAccessor();
        accessor.SetVertexData(view, 0, data.Length, new SharpGLTF.Memory.AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }

    static void WriteClip(ModelRoot file, AnimationClip clip, Transform root, Dictionary<Transform, Node> nodes)
    {
        var animation = file.CreateAnimation(clip.name);
        var curves = new JsonArray();
        // Adds one axis or colour curve to the JSON array unchanged, or does nothing if the clip
        // has no such curve.
        void AsExtras(string path, AnimatedProperty property)
        {
            if (clip.GetCurve(path, property) is not { } curve) return;
            curves.Add(new JsonObject
            {
                [ModelExtras.Path] = path,
                [ModelExtras.Property] = property.ToString(),
                [ModelExtras.Keys] = new JsonArray(curve.keys.Select(k => (JsonNode)new JsonArray(k.time, k.value, Tangent(k.inTangent), Tangent(k.outTangent))).ToArray()),
            });
        }
        // Counts on from the X member, so the X, Y and Z members of the enum must stay
        // consecutive. The same holds for the loops that add i to a property.
        bool AllAxes(string path, AnimatedProperty first) => Enumerable.Range(0, 3).All(i => clip.GetCurve(path, first + i) != null);

        // Ordinal sorting makes the output independent of culture and of the order in which the
        // clip lists its paths.
        foreach (var path in clip.paths.OrderBy(p => p, StringComparer.Ordinal))
        {
            var target = AnimationBinding.Find(root, path);
            // Curves whose path leads to no written node are left out, from the extras too.
            if (target == null || !nodes.TryGetValue(target, out var node)) continue;
            // A glTF channel sets all three axes; a curve on one or two axes leaves the others to
            // the object, so it travels in the extras as it is.
            if (AllAxes(path, AnimatedProperty.PositionX) && Vectors(clip, path, AnimatedProperty.PositionX) is { } moves)
            {
                // Exactly one of cubic and steps is set. When Vectors gives null because an axis
                // has no keys, the else branch stores the curves as extras.
                if (moves.cubic != null) animation.CreateTranslationChannel(node, moves.cubic);
                else animation.CreateTranslationChannel(node, moves.steps!, false);
            }
            else for (int i = 0; i < 3; i++) AsExtras(path, AnimatedProperty.PositionX + i);
            if (AllAxes(path, AnimatedProperty.ScaleX) && Vectors(clip, path, AnimatedProperty.ScaleX) is { } scales)
            {
                if (scales.cubic != null) animation.CreateScaleChannel(node, scales.cubic);
                else animation.CreateScaleChannel(node, scales.steps!, false);
            }
            else for (int i = 0; i < 3; i++) AsExtras(path, AnimatedProperty.ScaleX + i);
            // A quaternion curve takes precedence: Euler curves on the same path are then not
            // written.
            if (clip.GetRotationCurve(path) is { } rotation) WriteRotation(animation, node, rotation);
            else if (AllAxes(path, AnimatedProperty.RotationX)) animation.CreateRotationChannel(node, EulerAsQuaternions(clip, path), true);
            else for (int i = 0; i < 3; i++) AsExtras(path, AnimatedProperty.RotationX + i);
            // Core glTF has no animation channel for colour, so these four always travel as
            // extras.
            for (int i = 0; i < 4; i++) AsExtras(path, AnimatedProperty.ColorR + i);
        }
        var extras = new JsonObject { [ModelExtras.WrapMode] = clip.wrapMode.ToString(), [ModelExtras.Length] = clip.length };
        if (curves.Count > 0) extras[ModelExtras.Curves] = curves;
        animation.Extras = extras;
    }

    /// <summary>
    /// JSON has no number for infinity, so an infinite tangent, which marks a step, is written as
    /// null.
    /// </summary>
    static JsonNode? Tangent(float t) => float.IsInfinity(t) ? null : JsonValue.Create(t);

    static void WriteRotation(SharpGLTF.Schema2.Animation animation, Node node, RotationCurve curve)
    {
        switch (curve.interpolation)
        {
            case KeyInterpolation.Cubic:
                // Key times must be distinct, since ToDictionary throws on a repeated one. The
                // tuple order is the one glTF uses for cubic splines: in-tangent, value,
                // out-tangent.
                animation.CreateRotationChannel(node, curve.keys.ToDictionary(k => k.time, k => (k.inTangent, k.value, k.outTangent)));
                break;
            default:
                // Linear keys are interpolated; any other mode that gets here is written as steps.
                animation.CreateRotationChannel(node, curve.keys.ToDictionary(k => k.time, k => k.value), curve.interpolation == KeyInterpolation.Linear);
                break;
        }
    }

    /// <summary>
    /// The three axis curves of a position or scale as one glTF channel, keyed at every time any
    /// axis has a key. Splitting a cubic segment at a time with the value and slope there gives
    /// back the same cubic, so the written channel replays exactly what the curves did; curves
    /// that step are written as steps.
    /// </summary>
    static (Dictionary<float, (Vector3, Vector3, Vector3)>? cubic, Dictionary<float, Vector3>? steps)? Vectors(AnimationClip clip, string path, AnimatedProperty first)
    {
        var curves = new[] { clip.GetCurve(path, first)!, clip.GetCurve(path, first + 1)!, clip.GetCurve(path, first + 2)! };
        if (curves.Any(c => c.length == 0)) return null;
        // The union of all key times: X keys at 0 and 1 with Y keys at 0 and 0.5 give 0, 0.5 and
        // 1.
        var times = curves.SelectMany(c => c.keys.Select(k => k.time)).Distinct().Order().ToArray();
        // A channel has one interpolation mode for all its axes, so a single infinite tangent on
        // any axis decides for the three of them.
        bool steps = curves.Any(c => c.keys.Any(k => float.IsInfinity(k.inTangent) || float.IsInfinity(k.outTangent)));
        Vector3 At(Func<AnimationCurve, float> f) => new(f(curves[0]), f(curves[1]), f(curves[2]));
        if (steps) return (null, times.ToDictionary(t => t, t => At(c => c.Evaluate(t))));
        // The arriving and leaving slopes are taken apart because they can differ at a key;
        // between keys they are equal.
        return (times.ToDictionary(t => t, t => (At(c => Slope(c, t, arriving: true)), At(c => c.Evaluate(t)), At(c => Slope(c, t, arriving: false)))), null);
    }

    /// <summary>The slope of a curve at a time: a key's own tangent there, the segment's derivative between keys, flat outside.</summary>
    static float Slope(AnimationCurve curve, float time, bool arriving)
    {
        int n = curve.length;
        if (n == 0) return 0f;
        for (int i = 0; i < n; i++)
            if (curve[i].time == time)
            {
                // Nothing precedes the first key and nothing follows the last, so the outer side
                // of each is flat.
                if (arriving) return i == 0 ? 0f : curve[i].inTangent;
                return i == n - 1 ? 0f : curve[i].outTangent;
            }
        if (time < curve[0].time || time > curve[n - 1].time) return 0f;
        // The time now lies strictly between the first and last keys, so there are at least two
        // and the search stops inside the curve.
        int hi = 1;
        while (curve[hi].time < time) hi++;
        var a = curve[hi - 1];
        var b = curve[hi];
        float dt = b.time - a.time;
        // Position within the segment, 0 to 1. For keys (0 s, 0) and (2 s, 4) with flat tangents,
        // time 1 gives t = 0.5, and the sum below is 1.5 × 4 / 2 = 3 per second.
        float t = (time - a.time) / dt, t2 = t * t;
        // Derivatives of the Hermite basis, divided by dt to come back to value per second.
        return ((6f * t2 - 6f * t) * a.value + (3f * t2 - 4f * t + 1f) * dt * a.outTangent
              + (-6f * t2 + 6f * t) * b.value + (3f * t2 - 2f * t) * dt * b.inTangent) / dt;
    }

    /// <summary>
    /// Samples the three angle curves together, because interpolating quaternions between distant
    /// keys would not follow the angles.
    /// </summary>
    static Dictionary<float, Quaternion> EulerAsQuaternions(AnimationClip clip, string path)
    {
        var curves = new[] { clip.GetCurve(path, AnimatedProperty.RotationX)!, clip.GetCurve(path, AnimatedProperty.RotationY)!, clip.GetCurve(path, AnimatedProperty.RotationZ)! };
        float end = curves.Max(c => c.endTime);
        // Joins the keys' own times with an even grid, whose last step is clamped to the end. An
        // end of 0.51 s gives 32 grid times, the last at 31/60 pulled back to 0.51.
        var times = curves.SelectMany(c => c.keys.Select(k => k.time))
            .Concat(Enumerable.Range(0, (int)MathF.Ceiling(end * EulerSampleRate) + 1).Select(i => MathF.Min(end, i / EulerSampleRate)))
            .Distinct().Order();
        var result = new Dictionary<float, Quaternion>();
        Quaternion previous = Quaternion.Identity;
        foreach (var t in times)
        {
            var e = new Vector3(curves[0].Evaluate(t), curves[1].Evaluate(t), curves[2].Evaluate(t));
            var q = VectorMath.Euler(e);
            // q and -q are the same rotation, but blending between opposite signs can go the long
            // way round. Each key is flipped to agree with the one before; the first has no
            // predecessor and stays as it is.
            if (result.Count > 0 && Quaternion.Dot(q, previous) < 0f) q = Quaternion.Negate(q);
            result[t] = previous = q;
        }
        return result;
    }

    static JsonArray Json(Vector3 v) => new(v.X, v.Y, v.Z);
}
