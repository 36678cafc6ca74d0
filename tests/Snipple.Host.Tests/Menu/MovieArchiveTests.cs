/*
 * Tests MovieArchive by writing a small movie and reading it back, and by opening damaged
 * archives, a text file and a folder. A refused file gives a null movie and a reason in the out
 * parameter instead of an exception, and the tests check both.
 */
using System.IO.Compression;
using Snipple.Engine;

namespace Snipple.Host.Tests.Menu;

/// <summary>The host's movie files: what the content builder writes reads back; anything else is refused with a reason.</summary>
public class MovieArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder, which Dispose removes with its contents.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("snipple-movies-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// A 2 by 2 picture at four bytes a pixel needs 16 bytes, all 255 here. Encoding it again must
    /// give identical bytes, because the read-back test compares against a fresh call.
    /// </summary>
    static byte[] Png() => ManagedImageCodec.Instance.EncodePng(new ImageData(2, 2, Enumerable.Repeat((byte)255, 16).ToArray()));

    [Fact]
    public void A_written_movie_reads_back_its_frames_in_order_its_rate_and_its_length()
    {
        string file = Path.Combine(_dir, "m.movie");
        MovieArchive.Write(file, 10f, new[] { Png(), Png(), Png() }, soundWav: null);
        using var movie = MovieArchive.Open(file, out var error);
        Assert.Null(error);
        // Three frames at 10 frames per second last 3 / 10 = 0.3 seconds.
        Assert.Equal((3, 10f, 0.3f), (movie!.frameCount, movie.framesPerSecond, movie.length));
        Assert.Equal(Png(), movie.FrameBytes(2));
        Assert.Null(movie.Sound("m"));
        Assert.Equal("IntroMovieLow.movie", MovieArchive.FileNameFor("IntroMovieLow.mp4"));
    }

    /// <summary>
    /// Pairs a piece of the expected error text with an action that fills the archive. Each case
    /// spoils one thing and leaves out or keeps the rest so that its own reason is reported: the "0
    /// frames" case, for instance, has a valid movie.json but no picture.
    /// </summary>
    public static TheoryData<string, Action<ZipArchive>> Broken => new()
    {
        { "no movie.json", zip => Entry(zip, "frames/0000.png", Png()) },
        { "frames per second", zip => { Entry(zip, "movie.json", "{\"framesPerSecond\": 0}"u8.ToArray()); Entry(zip, "frames/0000.png", Png()); } },
        { "0 frames", zip => Entry(zip, "movie.json", "{\"framesPerSecond\": 10}"u8.ToArray()) },
        { "invalid", zip => { Entry(zip, "movie.json", "not json"u8.ToArray()); Entry(zip, "frames/0000.png", Png()); } },
    };

    /// <summary>
    /// The stream is closed on return, which matters because an archive in Create mode can have
    /// only one entry open for writing at a time.
    /// </summary>
    static void Entry(ZipArchive zip, string name, byte[] bytes)
    {
        using var s = zip.CreateEntry(name).Open();
        s.Write(bytes);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_archive_is_refused_with_its_reason(string reason, Action<ZipArchive> fill)
    {
        string file = Path.Combine(_dir, "broken.movie");
        // The archive must be disposed before it is opened for reading, since the zip directory is
        // written on disposal.
        using (var zip = ZipFile.Open(file, ZipArchiveMode.Create)) fill(zip);
        Assert.Null(MovieArchive.Open(file, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_file_that_is_no_archive_or_a_folder_is_refused()
    {
        string file = Path.Combine(_dir, "text.movie");
        File.WriteAllText(file, "hello");
        Assert.Null(MovieArchive.Open(file, out var notZip));
        Assert.NotNull(notZip);
        Assert.Null(MovieArchive.Open(_dir, out var folder));
        Assert.NotNull(folder);
    }
}
