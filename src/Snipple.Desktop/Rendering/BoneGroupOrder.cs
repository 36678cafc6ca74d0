using System.Numerics;
using Snipple.Engine;
using EngineMesh = Snipple.Engine.Mesh;

namespace Snipple.Desktop;

/// <summary>
/// Draws the triangles of a blended skinned mesh one bone's group at a time, the farthest group
/// first: for the hair (one bone a strand) that paints the strands from the back of the head to
/// the front, so a soft tip blends over the strands behind it instead of cutting them out of the
/// picture with its depth. Each group is placed by where its bone carries the middle of its
/// vertices. The index buffer is sent again only on the frames the order changes.
///
/// One pass in this order costs what the unsorted pass cost; a solid pass followed by a soft pass
/// drew every strand's pixels twice, which doubled the frame on the software rasteriser.
/// </summary>
internal sealed class BoneGroupOrder
{
    int _indices = -1, _skin = -1, _positions = -1;
    int[] _groupBone = Array.Empty<int>(), _groupStart = Array.Empty<int>(), _groupCount = Array.Empty<int>();
    int[] _trianglesByGroup = Array.Empty<int>();   // the mesh's triangles, grouped by bone, three indices each
    Vector3[] _centres = Array.Empty<Vector3>();
    float[] _depths = Array.Empty<float>();
    int[] _order = Array.Empty<int>(), _drawn = Array.Empty<int>();

    /// <summary>Indices in the order to draw, when it changed since the last call; null when it did not.</summary>
    public int[]? Reorder(EngineMesh mesh, ReadOnlySpan<Matrix4x4> skin, Vector3 eye, Vector3 forward, bool orthographic)
    {
        if (mesh.indicesVersion != _indices || mesh.skinVersion != _skin) Group(mesh);
        if (mesh.positionsVersion != _positions) Centre(mesh);
        int groups = _groupBone.Length;
        if (groups < 2) return null;

        for (int g = 0; g < groups; g++)
        {
            int bone = _groupBone[g];
            var m = (uint)bone < (uint)skin.Length ? skin[bone] : skin[^1];
            var p = Vector3.Transform(_centres[g], m);
            // Farther first: the sort runs ascending, so the key is the nearness.
            _keys[g] = orthographic ? -Vector3.Dot(p, forward) : -Vector3.Distance(p, eye);
        }
        if (StillInOrder()) return null;
        for (int g = 0; g < groups; g++) { _depths[g] = _keys[g]; _order[g] = g; }
        Array.Sort(_depths, _order, 0, groups);
        _order.AsSpan(0, groups).CopyTo(_drawn);

        int t = 0;
        for (int k = 0; k < groups; k++)
        {
            int g = _order[k];
            Array.Copy(_trianglesByGroup, _groupStart[g], _scratch, t, _groupCount[g]);
            t += _groupCount[g];
        }
        return _scratch;
    }

    int[] _scratch = Array.Empty<int>();
    float[] _keys = Array.Empty<float>();

    /// <summary>
    /// How much nearer than the group drawn after it a group may be before the order is made
    /// again: the character breathing and blinking moves the strands a little, and groups that
    /// trade places by less than this look the same either way. So a still head sends nothing.
    /// </summary>
    public const float Tolerance = 0.02f;

    bool StillInOrder()
    {
        if (_drawn.Length == 0 || _drawn[0] < 0) return false;
        for (int k = 1; k < _drawn.Length; k++)
            if (_keys[_drawn[k - 1]] > _keys[_drawn[k]] + Tolerance) return false;
        return true;
    }

    /// <summary>The GPU copy's indices were written from the mesh again: the next call sends the order whatever it is.</summary>
    public void Forget() => Array.Fill(_drawn, -1);

    /// <summary>Triangles by the bone of their first corner, groups in the order the bones first appear.</summary>
    void Group(EngineMesh mesh)
    {
        var tris = mesh.triangles;
        var weights = mesh.boneWeights;
        var firstOfBone = new Dictionary<int, int>();
        var bones = new List<int>();
        var lists = new List<List<int>>();
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int bone = tris[i] < weights.Length ? weights[tris[i]].boneIndex0 : -1;
            if (!firstOfBone.TryGetValue(bone, out int g))
            {
                firstOfBone[bone] = g = bones.Count;
                bones.Add(bone);
                lists.Add(new List<int>());
            }
            lists[g].Add(tris[i]); lists[g].Add(tris[i + 1]); lists[g].Add(tris[i + 2]);
        }
        int groups = bones.Count;
        _groupBone = bones.ToArray();
        _groupStart = new int[groups];
        _groupCount = new int[groups];
        _trianglesByGroup = new int[tris.Length];
        int at = 0;
        for (int g = 0; g < groups; g++)
        {
            _groupStart[g] = at;
            _groupCount[g] = lists[g].Count;
            lists[g].CopyTo(_trianglesByGroup, at);
            at += lists[g].Count;
        }
        _centres = new Vector3[groups];
        _depths = new float[groups];
        _keys = new float[groups];
        _order = new int[groups];
        _drawn = new int[groups];
        Array.Fill(_drawn, -1);
        _scratch = new int[tris.Length];
        _indices = mesh.indicesVersion;
        _skin = mesh.skinVersion;
        _positions = -1;
    }

    /// <summary>The middle of each group's vertices, where the mesh has them.</summary>
    void Centre(EngineMesh mesh)
    {
        var v = mesh.vertices;
        for (int g = 0; g < _groupBone.Length; g++)
        {
            Vector3 sum = Vector3.Zero;
            int end = _groupStart[g] + _groupCount[g];
            for (int i = _groupStart[g]; i < end; i++) sum += v[_trianglesByGroup[i]];
            _centres[g] = _groupCount[g] > 0 ? sum / _groupCount[g] : Vector3.Zero;
        }
        _positions = mesh.positionsVersion;
    }
}
