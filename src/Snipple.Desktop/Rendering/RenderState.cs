using System.Numerics;
using Raylib_cs;

namespace Snipple.Desktop;

/// <summary>The GPU switches the passes flip, each in one place.</summary>
internal static class RenderState
{
    /// <summary>
    /// Alpha blending whose alpha adds up toward opaque (source alpha, then one minus it), so a
    /// drawn picture read back is opaque where it is covered.
    /// </summary>
    public static void Blend()
    {
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Front faces wind clockwise on screen, which OpenGL calls back faces: those are kept.</summary>
    public static void Culling(bool doubleSided)
    {
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0 /* front, in OpenGL's terms */);
        }
    }

    public static void Depth(bool test, bool write)
    {
        if (test) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (write) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
    }

    /// <summary>Back to what the window library's 2D drawing expects.</summary>
    public static void Reset()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The engine's row-vector matrices as the window library takes them: it reads the first four
    /// floats as the first row of a column-vector matrix, which is the transpose.
    /// </summary>
    public static Matrix4x4 ForRlgl(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
