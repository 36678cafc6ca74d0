/*
 * Writes entries through LogFile to a real temporary folder and reads the results back from disk.
 * The tests cover the line format, the roll-over to a single previous file, and a folder that
 * cannot be created. xUnit makes a new instance per test, so each has its own folder, which
 * Dispose removes.
 */
using Snipple.Engine;
using Xunit;

namespace Snipple.Engine.Tests;

public class LogFileTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "snipple-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Every_level_is_written_to_the_file_with_its_level_name()
    {
        // The inner block closes the log before the file is read.
        using (var file = new LogFile(_folder))
        {
            file.Write(new LogEntry(LogLevel.Info, "hello", null));
            file.Write(new LogEntry(LogLevel.Error, "broken", "at somewhere"));
        }
        var text = File.ReadAllText(Path.Combine(_folder, LogFile.FileName));
        Assert.Contains("info: hello\n", text);
        Assert.Contains("error: broken\nat somewhere\n", text);
    }

    [Fact]
    public void A_full_file_moves_aside_and_only_one_old_file_is_kept()
    {
        using var file = new LogFile(_folder, maxBytes: 200);
        // Each message is at least 26 characters, so a hundred of them fill the 200-byte limit
        // many times over. A log that kept every old file would leave more than two.
        for (int i = 0; i < 100; i++) file.Write(new LogEntry(LogLevel.Info, "line " + i + new string('x', 20), null));

        // The extra 64 bytes leave room for an entry that carries the file past its limit.
        Assert.True(new FileInfo(file.FilePath).Length < 200 + 64);
        Assert.True(File.Exists(file.PreviousPath));
        Assert.True(new FileInfo(file.PreviousPath).Length < 200 + 64);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
        // The last entry may sit in either file, depending on whether a roll-over came right after
        // it, so both are searched.
        Assert.Contains("line 99", File.ReadAllText(file.FilePath) + File.ReadAllText(file.PreviousPath));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_stops_the_file_but_not_the_game()
    {
        Directory.CreateDirectory(_folder);
        // A plain file takes the place of the log folder, so no log can be created below that
        // path. Both writes must then return without throwing.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var file = new LogFile(blocker);
        file.Write(new LogEntry(LogLevel.Info, "one", null));
        file.Write(new LogEntry(LogLevel.Info, "two", null));
        Assert.False(File.Exists(file.FilePath));
    }
}
