using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Snipple.Engine;

/// <summary>What is at a path, links followed.</summary>
public enum PathKind { Missing, RegularFile, Folder, Other }

/// <summary>
/// Reads files that come from outside (haircuts, scripts, pictures, preferences) only when they
/// are regular files of a bounded size. A named pipe or a device would block the open or never
/// end, so what is at the path is checked before it is opened, and checked again on the opened
/// file in case it was swapped in between.
/// </summary>
public static class RegularFile
{
    /// <summary>What is at <paramref name="path"/>, following links; a dangling link is missing.</summary>
    public static PathKind KindOf(string path)
    {
        if (LinuxStat.TryKindOf(path, out var kind)) return kind;
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!File.Exists(path)) return PathKind.Missing;
        return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? PathKind.Other : PathKind.RegularFile;
    }

    /// <summary>The whole file, when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">The message says why it was not read: missing, a folder, not a regular file, too large, or unreadable.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        Refuse(KindOf(path));
        using var handle = OpenForReading(path);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw TooLarge(maxBytes);
        // The file may grow after its size was read: read at most one byte past the cap to tell.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw TooLarge(maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0) break;
            filled += n;
        }
        if (filled > maxBytes) throw TooLarge(maxBytes);
        Array.Resize(ref buffer, filled);
        return buffer;
    }

    /// <summary>A stream over the whole file, read at once under the same checks as <see cref="ReadAllBytes"/>.</summary>
    public static MemoryStream OpenRead(string path, long maxBytes) => new(ReadAllBytes(path, maxBytes), writable: false);

    /// <summary>"16 MB", "512 KB": a cap as people say it.</summary>
    public static string DescribeSize(long bytes)
        => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB"
         : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KB"
         : $"{bytes} bytes";

    static void Refuse(PathKind kind)
    {
        switch (kind)
        {
            case PathKind.Missing: throw new FileNotFoundException("it does not exist");
            case PathKind.Folder: throw new IOException("it is a folder, not a file");
            case PathKind.Other: throw new IOException("it is not a regular file (a device, pipe or socket)");
        }
    }

    static IOException TooLarge(long maxBytes) => new($"it is larger than {DescribeSize(maxBytes)}");

    static SafeFileHandle OpenForReading(string path)
    {
        if (LinuxStat.TryOpenRegular(path, out var handle)) return handle!;
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>
    /// The C library's file type and a non-blocking open, on Linux: .NET tells no pipe or device
    /// from a file, and opening a pipe for reading waits for a writer. statx's record has the same
    /// layout on every Linux architecture.
    /// </summary>
    static class LinuxStat
    {
        const int AtFdCwd = -100;
        const int AtEmptyPath = 0x1000;
        const uint StatxType = 0x1;
        const int ModeOffset = 28;
        const int RecordSize = 256;
        const int OReadOnly = 0, ONoCtty = 0x100, ONonBlock = 0x800, OCloseOnExec = 0x80000;
        const int SIfMt = 0xF000, SIfReg = 0x8000, SIfDir = 0x4000;
        const int ENoEnt = 2, ENotDir = 20, ELoop = 40, ENameTooLong = 36;

        static bool _unavailable = !OperatingSystem.IsLinux();

        [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
        static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);

        [DllImport("libc", SetLastError = true, EntryPoint = "open")]
        static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        public static bool TryKindOf(string path, out PathKind kind)
        {
            kind = PathKind.Missing;
            if (_unavailable || path.Contains('\0')) return false;
            var record = new byte[RecordSize];
            if (!TryStat(AtFdCwd, path, 0, record, out int errno)) return false;
            if (errno != 0)
            {
                if (errno is ENoEnt or ENotDir or ELoop) return true; // missing, or a dangling or looping link
                if (errno == ENameTooLong) throw new PathTooLongException("its name is too long");
                return false; // let .NET say what is wrong
            }
            kind = KindOfMode(record);
            return true;
        }

        /// <summary>Opens without waiting on a pipe, then refuses what turns out not to be a regular file.</summary>
        public static bool TryOpenRegular(string path, out SafeFileHandle? handle)
        {
            handle = null;
            if (_unavailable || path.Contains('\0')) return false;
            int fd = Open(path, OReadOnly | ONonBlock | OCloseOnExec | ONoCtty);
            if (fd < 0) return false; // .NET's own open then gives the usual exception
            handle = new SafeFileHandle(fd, ownsHandle: true);
            var record = new byte[RecordSize];
            if (!TryStat(fd, "", AtEmptyPath, record, out int errno) || errno != 0) return true;
            if (KindOfMode(record) != PathKind.RegularFile)
            {
                handle.Dispose();
                handle = null;
                throw new IOException("it is not a regular file (a device, pipe or socket)");
            }
            return true;
        }

        static bool TryStat(int dirfd, string path, int flags, byte[] record, out int errno)
        {
            errno = 0;
            try
            {
                if (Statx(dirfd, path, flags, StatxType, record) != 0) errno = Marshal.GetLastPInvokeError();
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
                return false;
            }
        }

        static PathKind KindOfMode(byte[] record)
        {
            int type = BitConverter.ToUInt16(record, ModeOffset) & SIfMt;
            return type == SIfReg ? PathKind.RegularFile : type == SIfDir ? PathKind.Folder : PathKind.Other;
        }
    }
}
