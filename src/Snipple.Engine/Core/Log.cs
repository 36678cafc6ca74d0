namespace Snipple.Engine;

public enum LogLevel { Info, Warning, Error, Exception, Assert }

public readonly record struct LogEntry(LogLevel Level, string Message, string? StackTrace);

/// <summary>
/// The engine log. Every message passes through <see cref="MessageLogged"/> (the crash-detail
/// handler listens there) and then to the sink, which writes to standard error by default.
/// </summary>
public static class Log
{
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>Where lines end up; tests and the headless runner may replace it.</summary>
    public static Action<LogEntry> Sink { get; set; } = WriteToStandardError;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);
    public static void Error(string message) => Write(LogLevel.Error, message, null);
    public static void Assert(bool condition, string message) { if (!condition) Write(LogLevel.Assert, message, null); }
    public static void Exception(Exception e) => Write(LogLevel.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace);

    static void Write(LogLevel level, string message, string? stack)
    {
        var entry = new LogEntry(level, message, stack);
        try { MessageLogged?.Invoke(entry); }
        catch (System.Exception e) { WriteToStandardError(new LogEntry(LogLevel.Error, "log listener failed: " + e.Message, null)); }
        Sink(entry);
    }

    public static void WriteToStandardError(LogEntry e)
    {
        if (e.Level < ConsoleLevel) return;
        string prefix = e.Level switch
        {
            LogLevel.Info => "",
            LogLevel.Warning => "warning: ",
            _ => "error: ",
        };
        Console.Error.WriteLine(prefix + e.Message);
    }
}
