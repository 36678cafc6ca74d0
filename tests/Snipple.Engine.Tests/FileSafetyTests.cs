/*
 * Tests reading and saving against real paths on Linux: plain files, links, pipes, devices and
 * folders. Each test makes a ScratchFolder, puts the odd thing in it, calls RegularFile or
 * AtomicFile, and then looks at the folder to see what was left, changed or refused. The folder
 * and its contents go when the test disposes it.
 */
using System.Runtime.InteropServices;
using Snipple.Engine;

namespace Snipple.Engine.Tests;

/// <summary>A folder of its own for one test, with the odd things a path can name.</summary>
public sealed class ScratchFolder : IDisposable
{
    /// <summary>
    /// Root's initializer runs before this body, so the path is already set.
    /// </summary>
    public ScratchFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "snipple-files-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only builds the path; nothing is created, which is how tests name something missing.
    /// </summary>
    public string this[string name] => Path.Combine(Root, name);

    public string File(string name, string text = "hello")
    {
        System.IO.File.WriteAllText(this[name], text);
        return this[name];
    }

    public string Pipe(string name)
    {
        // 0x1A4 is octal 0644, which C# has no literal for. mkfifo returns 0 on success, so a
        // failure stops the test here.
        Assert.Equal(0, mkfifo(this[name], 0x1A4));
        return this[name];
    }

    public string Link(string name, string target)
    {
        // The target need not exist, which makes dangling links possible.
        System.IO.File.CreateSymbolicLink(this[name], target);
        return this[name];
    }

    public void Dispose()
    {
        // Attributes go back to normal first, since a read-only flag can stop a recursive delete
        // on some platforms.
        foreach (var f in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
            System.IO.File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(Root, true);
    }

    /// <summary>
    /// libc takes the path as bytes, hence the UTF-8 marshalling.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}

// Pipes, devices and file modes as Linux has them.
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class FileSafetyTests
{
    public static TheoryData<string, string> Refused => new()
    {
        // what is at the path → the reason given
        { "pipe", "not a regular file" },
        { "device", "not a regular file" },
        { "link to a device", "not a regular file" },
        { "folder", "is a folder" },
        { "missing", "does not exist" },
        { "dangling link", "does not exist" },
        { "too large", "larger than 16 bytes" },
    };

    /// <summary>
    /// Turns a name from Refused into a real path; a new row there needs a case here or it throws.
    /// /dev/zero never runs out, so a reader that trusted it would not finish, and 17 characters
    /// are one byte over the cap of 16.
    /// </summary>
    static string Make(ScratchFolder s, string what) => what switch
    {
        "pipe" => s.Pipe("p"),
        "device" => "/dev/zero",
        "link to a device" => s.Link("l", "/dev/zero"),
        "folder" => s.Root,
        "missing" => s["nothing"],
        "dangling link" => s.Link("d", s["nothing"]),
        "too large" => s.File("big", new string('x', 17)),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Reading_refuses_anything_but_a_regular_file_within_the_cap_and_says_why(string what, string reason)
    {
        using var s = new ScratchFolder();
        string path = Make(s, what);

        // ThrowsAny also accepts subclasses such as FileNotFoundException, so the message tells
        // the cases apart.
        var e = Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes(path, 16));

        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Reading_takes_a_regular_file_and_one_behind_a_link()
    {
        using var s = new ScratchFolder();
        string file = s.File("f", new string('x', 16));

        // Exactly 16 bytes pass, so the cap is inclusive; an empty file gives an empty array and
        // is not refused.
        Assert.Equal(16, RegularFile.ReadAllBytes(file, 16).Length);
        Assert.Equal(16, RegularFile.ReadAllBytes(s.Link("l", file), 16).Length);
        Assert.Empty(RegularFile.ReadAllBytes(s.File("empty", ""), 16));
    }

    [Fact]
    public void A_save_writes_through_a_link_to_its_target_and_keeps_the_files_mode()
    {
        using var s = new ScratchFolder();
        string target = s.File("target.xml", "old");
        // Owner-only access differs from the usual mode of a new file, so a save that swapped in a
        // fresh file without copying the mode would show.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string link = s.Link("link.xml", target);

        AtomicFile.WriteAllText(link, "new");

        Assert.Equal("new", File.ReadAllText(target));
        // Still a link to the same target: the save replaced the file behind it, not the link.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("read-only file")]
    public void A_save_refuses_to_replace_what_is_not_a_writable_regular_file_and_leaves_it(string what)
    {
        using var s = new ScratchFolder();
        string path = what switch
        {
            "pipe" => s.Pipe("p"),
            "folder" => Directory.CreateDirectory(s["sub"]).FullName,
            _ => s.File("ro", "kept"),
        };
        if (what == "read-only file") File.SetAttributes(path, FileAttributes.ReadOnly);
        // Taken before the attempt, so a pipe or folder swapped for a regular file would be
        // noticed.
        var kindBefore = RegularFile.KindOf(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal(kindBefore, RegularFile.KindOf(path));
        if (what == "read-only file") Assert.Equal("kept", File.ReadAllText(path));
        // A refused save must not leave its temporary file behind either.
        Assert.Empty(Directory.EnumerateFiles(s.Root, ".snipple-*"));
    }

    [Fact]
    public void A_save_takes_a_name_of_250_characters_and_a_new_name()
    {
        using var s = new ScratchFolder();
        // 246 + 4 = 250 characters, close to the usual limit of 255 bytes, so a temporary name
        // made by lengthening this one could be too long. The first save creates the file and the
        // second replaces it.
        string path = s[new string('h', 246) + ".xml"];

        AtomicFile.WriteAllText(path, "long");
        AtomicFile.WriteAllText(path, "longer");

        Assert.Equal("longer", File.ReadAllText(path));
        Assert.Single(Directory.EnumerateFileSystemEntries(s.Root));
    }

    [Fact]
    public void Temporary_files_of_a_killed_save_go_at_the_next_save_to_that_folder_and_live_ones_stay()
    {
        using var s = new ScratchFolder();
        // The number in the name is the id of the saving process. This one is beyond what Linux
        // hands out, so no such process runs; the next name carries the id of this test, which
        // does.
        string killed = s.File(".snipple-999999999-0badf00d.tmp", "half a haircut");
        string running = s.File($".snipple-{Environment.ProcessId}-12345678.tmp", "being written");

        AtomicFile.WriteAllText(s["haircut.xml"], "whole");

        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(running));
    }
}
