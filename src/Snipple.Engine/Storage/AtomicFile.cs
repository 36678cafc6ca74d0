using System.Diagnostics;

namespace Snipple.Engine;

/// <summary>
/// Writes a file so that a failure part-way leaves the old file whole: the bytes go to a
/// temporary file beside it, which is then renamed over it. Only a regular file or a new name is
/// written; a link is written through to its target; a read-only file is kept.
/// </summary>
public static class AtomicFile
{
    const string TempPrefix = ".snipple-";
    const string TempSuffix = ".tmp";

    /// <exception cref="IOException">The path is a folder, a device or a read-only file, or writing failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string target = FinalTarget(Path.GetFullPath(path));
        switch (RegularFile.KindOf(target))
        {
            case PathKind.Folder: throw new IOException("it is a folder, not a file");
            case PathKind.Other: throw new IOException("it is not a regular file (a device, pipe or socket); it is left as it is");
            case PathKind.RegularFile when File.GetAttributes(target).HasFlag(FileAttributes.ReadOnly):
                throw new IOException("the file is read-only; it is kept as it is");
        }
        string dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
        RemoveStrayTemporaries(dir);
        string temp = TemporaryPathFor(target);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            if (!OperatingSystem.IsWindows() && File.Exists(target)) File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The temporary file a save to <paramref name="path"/> writes first: in the same folder, with
    /// a short name of its own (so a target name near the system's limit still saves), naming the
    /// process that writes it and, by a hash, the file it stands in for.
    /// </summary>
    public static string TemporaryPathFor(string path)
    {
        string full = Path.GetFullPath(path);
        uint hash = 2166136261;
        foreach (char c in Path.GetFileName(full)) hash = (hash ^ c) * 16777619;
        return Path.Combine(Path.GetDirectoryName(full)!, $"{TempPrefix}{Environment.ProcessId}-{hash:x8}{TempSuffix}");
    }

    /// <summary>A link, followed to the file it finally names (which may not exist yet).</summary>
    static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null) return path;
        var final = info.ResolveLinkTarget(returnFinalTarget: true);
        return final != null ? Path.GetFullPath(final.FullName) : path;
    }

    /// <summary>Temporary files left by a save that was killed: their process is gone.</summary>
    static void RemoveStrayTemporaries(string dir)
    {
        IEnumerable<string> strays;
        try { strays = Directory.EnumerateFiles(dir, TempPrefix + "*" + TempSuffix).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string stray in strays)
        {
            string name = Path.GetFileName(stray);
            int dash = name.IndexOf('-', TempPrefix.Length);
            if (dash < 0 || !int.TryParse(name.AsSpan(TempPrefix.Length, dash - TempPrefix.Length), out int pid)) continue;
            if (IsRunning(pid)) continue; // a save of another running game, or of this one
            try { File.Delete(stray); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
