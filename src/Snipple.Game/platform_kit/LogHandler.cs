using Snipple.Engine;

namespace Nubo.Trellis;

/// <summary>
/// Hands the game's errors to the host's crash reporting. The boot scene installs it once; what
/// it sends with each error is still to come, so for now it only listens.
/// </summary>
public static class LogHandler
{
    public static bool isInited;

    public static void Init()
    {
        if (isInited) return;
        isInited = true;
        Log.MessageLogged += SendDetailsToCrashLytics;
    }

    static void SendDetailsToCrashLytics(LogEntry entry) { }
}
