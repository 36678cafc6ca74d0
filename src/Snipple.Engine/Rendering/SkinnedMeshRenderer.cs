using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// Draws a mesh bent by bones. Each vertex follows up to four bones by its <see cref="BoneWeight"/>:
/// bone i carries a vertex from mesh space to world space through
/// <c>bindposes[i] × bones[i].localToWorldMatrix</c>. A vertex whose weights are all zero, or
/// that names a missing bone, stays where the mesh puts it relative to this renderer.
/// The backend skins on the GPU from <see cref="GetSkinMatrices"/>; <see cref="SkinWorld"/> and
/// <see cref="BakeMesh"/> do the same sum on the CPU for code that needs the bent vertices.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    Matrix4x4[] _skin = Array.Empty<Matrix4x4>();
    Vector3[] _scratch = Array.Empty<Vector3>();
    Vector3[] _scratchNormals = Array.Empty<Vector3>();
    int _warnedMeshVersion = -1;

    public Mesh? sharedMesh { get; set; }
    public Transform[] bones { get; set; } = Array.Empty<Transform>();
    public Transform? rootBone { get; set; }

    /// <summary>
    /// Grows whenever a bone or this renderer moved: the skin matrices can have changed, the
    /// mesh's own buffers not.
    /// </summary>
    public long bonesVersion
    {
        get
        {
            long v = transform.version;
            var b = bones;
            for (int i = 0; i < b.Length; i++) if (b[i] != null) v += b[i].version;
            return v;
        }
    }

    /// <summary>How many matrices <see cref="GetSkinMatrices"/> writes: one per bone, then the rest matrix.</summary>
    public int skinMatrixCount => bones.Length + 1;

    /// <summary>
    /// Writes each bone's skin matrix (mesh space to world space) into <paramref name="into"/>, and
    /// after them, at index <c>bones.Length</c>, this renderer's own world matrix: where a vertex
    /// that names a missing bone, or has no weight, is drawn. A missing or destroyed bone, or one
    /// without a bind pose, gets that rest matrix too. Returns the count written (0 when
    /// <paramref name="into"/> is too short or there is no mesh).
    /// </summary>
    public int GetSkinMatrices(Span<Matrix4x4> into)
    {
        var mesh = sharedMesh;
        var b = bones;
        if (mesh == null || into.Length < b.Length + 1) return 0;
        var rest = transform.localToWorldMatrix;
        var poses = mesh.bindposes;
        for (int i = 0; i < b.Length; i++)
        {
            bool valid = b[i] != null && !b[i].destroyed && i < poses.Length;
            into[i] = valid ? poses[i] * b[i].localToWorldMatrix : rest;
        }
        into[b.Length] = rest;
        return b.Length + 1;
    }

    public override Bounds bounds
    {
        get
        {
            var m = sharedMesh;
            if (m == null) return base.bounds;
            var frame = rootBone != null && rootBone.IsAlive ? rootBone : transform;
            return TransformBounds(m.bounds, frame.localToWorldMatrix);
        }
    }

    /// <summary>
    /// Writes the world-space position of every vertex into <paramref name="positions"/> (and
    /// normals into <paramref name="normals"/> when given), allocating nothing once warmed up.
    /// Returns the number of vertices written: 0 with no mesh or when an array is too short.
    /// </summary>
    public int SkinWorld(Vector3[] positions, Vector3[]? normals = null)
    {
        var mesh = sharedMesh;
        if (mesh == null) return 0;
        int count = mesh.vertexCount;
        if (positions.Length < count || (normals != null && normals.Length < count))
        {
            Log.Error($"SkinWorld: arrays for \"{name}\" hold fewer than its {count} vertices");
            return 0;
        }
        var rest = transform.localToWorldMatrix;
        UpdateSkinMatrices(mesh, rest);
        var verts = mesh.vertices;
        var weights = mesh.boneWeights;
        var meshNormals = mesh.normals;
        bool skinNormals = normals != null && meshNormals.Length == count;
        bool weighted = weights.Length == count;
        if (!weighted && weights.Length != 0 && _warnedMeshVersion != mesh.version)
        {
            _warnedMeshVersion = mesh.version;
            Log.Warning($"mesh \"{mesh.name}\" has {weights.Length} bone weights for {count} vertices: drawn unskinned");
        }

        for (int i = 0; i < count; i++)
        {
            if (!weighted)
            {
                positions[i] = Vector3.Transform(verts[i], rest);
                if (skinNormals) normals![i] = VectorMath.NormalizedOrZero(Vector3.TransformNormal(meshNormals[i], rest));
                continue;
            }
            var w = weights[i];
            Vector3 p = Vector3.Zero, n = Vector3.Zero;
            float total = 0f;
            Accumulate(w.boneIndex0, w.weight0, verts[i], skinNormals ? meshNormals[i] : default, rest, ref p, ref n, ref total);
            Accumulate(w.boneIndex1, w.weight1, verts[i], skinNormals ? meshNormals[i] : default, rest, ref p, ref n, ref total);
            Accumulate(w.boneIndex2, w.weight2, verts[i], skinNormals ? meshNormals[i] : default, rest, ref p, ref n, ref total);
            Accumulate(w.boneIndex3, w.weight3, verts[i], skinNormals ? meshNormals[i] : default, rest, ref p, ref n, ref total);
            if (total <= 1e-6f)
            {
                p = Vector3.Transform(verts[i], rest);
                if (skinNormals) n = Vector3.TransformNormal(meshNormals[i], rest);
            }
            else p /= total;
            positions[i] = p;
            if (skinNormals) normals![i] = VectorMath.NormalizedOrZero(n);
        }
        return count;
    }

    void Accumulate(int bone, float weight, Vector3 v, Vector3 normal, in Matrix4x4 rest, ref Vector3 p, ref Vector3 n, ref float total)
    {
        if (weight <= 0f) return;
        ref readonly Matrix4x4 m = ref (uint)bone < (uint)(_skin.Length - 1) ? ref _skin[bone] : ref rest;
        p += Vector3.Transform(v, m) * weight;
        n += Vector3.TransformNormal(normal, m) * weight;
        total += weight;
    }

    void UpdateSkinMatrices(Mesh mesh, Matrix4x4 rest)
    {
        if (_skin.Length != bones.Length + 1) _skin = new Matrix4x4[bones.Length + 1];
        GetSkinMatrices(_skin);
    }

    /// <summary>
    /// Writes the mesh as it is bent now into <paramref name="target"/>, in this renderer's local
    /// space: a snapshot with its own copies of positions, normals, colours, uvs and triangles.
    /// </summary>
    public void BakeMesh(Mesh target)
    {
        var mesh = sharedMesh;
        if (mesh == null) { target.Clear(); return; }
        int count = mesh.vertexCount;
        if (_scratch.Length != count) _scratch = new Vector3[count];
        bool hasNormals = mesh.normals.Length == count && count > 0;
        if (hasNormals && _scratchNormals.Length != count) _scratchNormals = new Vector3[count];
        SkinWorld(_scratch, hasNormals ? _scratchNormals : null);

        var toLocal = transform.worldToLocalMatrix;
        for (int i = 0; i < count; i++) _scratch[i] = Vector3.Transform(_scratch[i], toLocal);
        if (hasNormals)
            for (int i = 0; i < count; i++) _scratchNormals[i] = VectorMath.NormalizedOrZero(Vector3.TransformNormal(_scratchNormals[i], toLocal));

        if (target.vertexCount != count) target.Clear();
        target.SetVertices(_scratch);
        target.SetTriangles(mesh.triangles);
        target.normals = hasNormals ? _scratchNormals : Array.Empty<Vector3>();
        target.SetColors(mesh.colors);
        target.SetUVs(mesh.uv);
        target.RecalculateBounds();
    }
}
