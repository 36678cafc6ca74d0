using Raylib_cs;

namespace Snipple.Desktop;

/// <summary>
/// Sets up drawing in window pixels with the origin at the top left, whatever came before (a
/// camera pass, a render texture), so the renderer does not depend on the loop's BeginDrawing.
/// </summary>
internal static class ScreenSpace
{
    public static void Begin(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
