using Raylib_cs;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>Saves the frame as drawn, before it is shown (the back buffer is undefined after that).</summary>
public static class ScreenCapture
{
    /// <summary>Writes the screen drawn so far this frame to a PNG (or JPEG/BMP by extension); false with a logged error when it cannot.</summary>
    public static bool Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full)) { Log.Error($"screenshot \"{path}\" could not be written"); return false; }
            }
            finally { Raylib.UnloadImage(image); }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot \"{path}\": {e.Message}");
            return false;
        }
    }
}
