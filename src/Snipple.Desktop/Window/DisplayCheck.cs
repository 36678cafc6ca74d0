namespace Snipple.Desktop;

/// <summary>
/// Whether a window can be opened. Opening one with no display ends the process on the spot
/// (the native library gives nothing to catch), so the app asks first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run under xvfb-run";

    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
