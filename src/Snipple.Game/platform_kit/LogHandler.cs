using System.Globalization;
using Snipple.Engine;

namespace Nubo.Trellis;

/// <summary>
/// Passes the game's errors, failed assertions and exceptions to crash reporting through the
/// kit: the message, its stack trace, and a few words on where the game was. Warnings and plain
/// lines stay in the log.
/// </summary>
public static class LogHandler
{
    static bool isInited;
    static bool isBuildingAdditionalAppDataString;
    static bool isSending;

    public static void Init()
    {
        if (isInited) return;
        isInited = true;
        Log.MessageLogged += e => SendDetailsToCrashLytics(e.Message, e.StackTrace ?? "", e.Level);
    }

    public static void SendDetailsToCrashLytics(string logString, string stackTrace, LogLevel type)
    {
        if (type is not (LogLevel.Error or LogLevel.Assert or LogLevel.Exception)) return;
        // Only to a running kit; and an error raised while reporting one is not reported again,
        // or a failing report would report itself for ever.
        if (isSending || !GameEngine.HasCurrent || !Controller.Exists) return;
        isSending = true;
        try
        {
            Facade.SendDetailsToCrashLytics(logString);
            Facade.SendDetailsToCrashLytics(stackTrace);
            Facade.SendDetailsToCrashLytics(GetAdditionalAppData());
        }
        finally { isSending = false; }
    }

    public static string GetAdditionalAppData()
    {
        if (isBuildingAdditionalAppDataString) return "";
        isBuildingAdditionalAppDataString = true;
        var text = new System.Text.StringBuilder();
        try
        {
            text.Append("Current scene: ").Append(Scenes.ActiveName).Append('\n');
            text.Append("Time spent in app: ").Append(Time.time.ToString(CultureInfo.InvariantCulture)).Append('\n').Append('\n');
        }
        catch (Exception e) { text.Append("Error while compiling additional data: ").Append(e); }
        finally { isBuildingAdditionalAppDataString = false; }
        return text.ToString();
    }
}
