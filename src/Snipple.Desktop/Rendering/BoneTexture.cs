using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>
/// The skin matrices of one skinned renderer as a float texture that the skinned vertex shader
/// reads with texelFetch: three RGBA32F texels a bone, the three columns of its affine matrix
/// (row-vector convention, so a column dotted with (x, y, z, 1) gives one world coordinate),
/// <see cref="BonesPerRow"/> bones a row. The last slot is the renderer's rest matrix.
///
/// A texture rather than a uniform array: the hair alone is 432 bones, and the 1,024 vertex
/// uniform components every GL 3.3 driver must offer hold 85 affine matrices; one texture
/// upload a frame carries any number of bones.
/// </summary>
internal sealed unsafe class BoneTexture : IDisposable
{
    public const int BonesPerRow = 64;
    public const int TexelsPerBone = 3;

    uint _id;
    int _rows;
    float* _texels;
    Matrix4x4[] _matrices = Array.Empty<Matrix4x4>();
    long _bonesVersion = long.MinValue;

    public uint Id => _id;
    public int Width => BonesPerRow * TexelsPerBone;
    public int Height => _rows;

    /// <summary>The skin matrices last sent, rest matrix last.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices;

    /// <summary>Sends the renderer's skin matrices again when a bone or the renderer moved.</summary>
    public void Sync(SkinnedMeshRenderer renderer)
    {
        int count = renderer.skinMatrixCount;
        int rows = (count + BonesPerRow - 1) / BonesPerRow;
        if (_id == 0 || rows != _rows) Create(rows);
        else if (renderer.bonesVersion == _bonesVersion) return;

        if (_matrices.Length != count) _matrices = new Matrix4x4[count];
        count = renderer.GetSkinMatrices(_matrices);
        var t = _texels;
        for (int b = 0; b < count; b++)
        {
            ref readonly var m = ref _matrices[b];
            float* p = t + b * TexelsPerBone * 4;
            p[0] = m.M11; p[1] = m.M21; p[2] = m.M31; p[3] = m.M41;
            p[4] = m.M12; p[5] = m.M22; p[6] = m.M32; p[7] = m.M42;
            p[8] = m.M13; p[9] = m.M23; p[10] = m.M33; p[11] = m.M43;
        }
        // Only the rows that hold bones.
        int used = (count + BonesPerRow - 1) / BonesPerRow;
        Rlgl.UpdateTexture(_id, 0, 0, Width, used, PixelFormat.UncompressedR32G32B32A32, t);
        GpuUploads.TextureBytes += (long)Width * used * 16;
        _bonesVersion = renderer.bonesVersion;
    }

    void Create(int rows)
    {
        Unload();
        _rows = rows;
        nuint bytes = (nuint)(Width * rows * 16);
        _texels = (float*)NativeMemory.AllocZeroed(bytes);
        _id = Rlgl.LoadTexture(_texels, Width, rows, PixelFormat.UncompressedR32G32B32A32, 1);
    }

    void Unload()
    {
        if (_id != 0) Rlgl.UnloadTexture(_id);
        _id = 0;
        if (_texels != null) NativeMemory.Free(_texels);
        _texels = null;
        _rows = 0;
        _bonesVersion = long.MinValue;
    }

    public void Dispose() => Unload();
}

/// <summary>Bytes sent to the GPU since the frame report last read them.</summary>
internal static class GpuUploads
{
    public static long VertexBytes;
    public static long TextureBytes;
}
