using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Device checks. Every device counts as a current one, so reduced-quality paths stay unused.</summary>
public static class DeviceHelper
{
    public static bool IsOldDevice() => false;
    public static bool PreventAntialiasing() => false;
    public static void SetTargetFrameRate() => AppInfo.targetFrameRate = 60;
}
