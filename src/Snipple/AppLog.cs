using Snipple.Engine;

namespace Snipple;

/// <summary>
/// Where the app's log goes: every line to the log file in the data folder, and only warnings
/// and errors to the console, so a player's terminal stays quiet.
/// </summary>
public static class AppLog
{
    /// <summary>Sends the log to a file in <paramref name="dataDir"/>; disposing puts the old sink back.</summary>
    public static IDisposable Start(string dataDir)
    {
        var file = new LogFile(dataDir);
        var previousSink = Log.Sink;
        var previousLevel = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Warning;
        Log.Sink = e =>
        {
            file.Write(e);
            Log.WriteToStandardError(e);
        };
        return new Restore(() =>
        {
            Log.Sink = previousSink;
            Log.ConsoleLevel = previousLevel;
            file.Dispose();
        });
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
