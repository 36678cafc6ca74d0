using System.Globalization;
using System.Text;

namespace Snipple.Engine;

/// <summary>
/// The game's log on disk: every line goes to one file in the data folder, with its time since
/// start and its level. When the file grows past <see cref="MaxBytes"/> it is moved aside as
/// "NAME.1" (replacing the one before) and a new file begins, so at most two files of a few MB
/// are ever kept. A file that cannot be written is reported once on standard error and the log
/// goes on without it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "snipple.log";
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    readonly string _path;
    readonly object _gate = new();
    StreamWriter? _writer;
    bool _failed;

    public LogFile(string folder, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.Combine(folder, FileName);
        MaxBytes = maxBytes;
    }

    public string FilePath => _path;
    public string PreviousPath => _path + ".1";
    public long MaxBytes { get; }

    /// <summary>Writes one entry; safe from any thread.</summary>
    public void Write(LogEntry e)
    {
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                var writer = _writer ??= Open();
                writer.Write(Line(e));
                writer.Flush();
                if (writer.BaseStream.Length >= MaxBytes) Rotate();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                _writer?.Dispose();
                _writer = null;
                Console.Error.WriteLine($"warning: the log file \"{_path}\" cannot be written ({ex.Message}); logging to it stops");
            }
        }
    }

    static string Line(LogEntry e)
    {
        var text = new StringBuilder();
        text.Append(Time.realtimeSinceStartup.ToString("0.000", CultureInfo.InvariantCulture)).Append(' ');
        text.Append(e.Level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            LogLevel.Exception => "exception",
            _ => "assert",
        });
        text.Append(": ").Append(e.Message).Append('\n');
        if (!string.IsNullOrEmpty(e.StackTrace)) text.Append(e.StackTrace).Append('\n');
        return text.ToString();
    }

    StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream, new UTF8Encoding(false));
    }

    void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(_path, PreviousPath, overwrite: true);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
