using System.Text;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// A JSON-lines file in the data folder that the host appends one record a line to. Each line is
/// written whole and flushed at once, so a crash loses at most the line being written; past
/// <see cref="MaxBytes"/> the file is renamed to ".1" (replacing the older one) and a new one begun.
/// Nothing here leaves the machine.
/// </summary>
public sealed class LocalRecordFile
{
    public const long MaxBytes = 4L * 1024 * 1024;
    readonly object _lock = new();

    public LocalRecordFile(string path, long maxBytes = MaxBytes)
    {
        Path = path;
        _maxBytes = maxBytes;
    }

    readonly long _maxBytes;
    public string Path { get; }

    public void Append(string jsonLine)
    {
        string line = jsonLine.Replace("\r", "").Replace("\n", " ") + "\n";
        byte[] bytes = Encoding.UTF8.GetBytes(line);
        lock (_lock)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                var info = new FileInfo(Path);
                if (info.Exists && info.Length + bytes.Length > _maxBytes) File.Move(Path, Path + ".1", overwrite: true);
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"host: could not append to \"{Path}\": {e.Message}");
            }
        }
    }
}
