using System.IO.Compression;
using System.Text.Json;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// The desktop host's movie format: a ZIP archive holding "movie.json" (frames per second), the
/// frames as PNG pictures "frames/0000.png", "frames/0001.png", … in order, and an optional
/// "sound.wav". A phone plays its own video files; the desktop host plays the movie of the same
/// name with the extension <see cref="Extension"/>, so the game asks for the same names on both.
/// Pictures and sound keep the formats the engine already reads, and the archive comes from the
/// standard library, so playing a movie needs no video decoder or outside program.
/// </summary>
public sealed class MovieArchive : IDisposable
{
    public const string Extension = ".movie";
    public const string InfoEntry = "movie.json", SoundEntry = "sound.wav", FramePrefix = "frames/";
    public const long MaxFileBytes = 64L << 20;
    public const long MaxEntryBytes = 16L << 20;
    public const int MaxFrames = 2000;
    /// <summary>A fixed time on every entry, so the same movie writes the same bytes.</summary>
    static readonly DateTimeOffset EntryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    readonly ZipArchive _zip;
    readonly ZipArchiveEntry[] _frames;

    MovieArchive(ZipArchive zip, float framesPerSecond, ZipArchiveEntry[] frames)
    {
        _zip = zip;
        this.framesPerSecond = framesPerSecond;
        _frames = frames;
    }

    public float framesPerSecond { get; }
    public int frameCount => _frames.Length;
    public float length => frameCount / framesPerSecond;

    sealed record Info(float framesPerSecond);

    /// <summary>The movie in the file, or null with the reason in <paramref name="error"/>.</summary>
    public static MovieArchive? Open(string file, out string? error)
    {
        ZipArchive? zip = null;
        try
        {
            var bytes = RegularFile.ReadAllBytes(file, MaxFileBytes);
            zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            var infoEntry = zip.GetEntry(InfoEntry) ?? throw new InvalidDataException("it has no " + InfoEntry);
            var info = JsonSerializer.Deserialize<Info>(ReadEntry(infoEntry), new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            if (info == null || !(info.framesPerSecond is > 0f and <= 120f)) throw new InvalidDataException("its frames per second are not between 0 and 120");
            var frames = zip.Entries.Where(e => e.FullName.StartsWith(FramePrefix, StringComparison.Ordinal) && e.FullName.EndsWith(".png", StringComparison.Ordinal))
                                    .OrderBy(e => e.FullName, StringComparer.Ordinal).ToArray();
            if (frames.Length == 0 || frames.Length > MaxFrames) throw new InvalidDataException($"it has {frames.Length} frames");
            error = null;
            return new MovieArchive(zip, info.framesPerSecond, frames);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or UnauthorizedAccessException)
        {
            zip?.Dispose();
            error = e.Message;
            return null;
        }
    }

    /// <summary>The PNG bytes of a frame, or null when the entry cannot be read.</summary>
    public byte[]? FrameBytes(int index)
    {
        try { return ReadEntry(_frames[Math.Clamp(index, 0, _frames.Length - 1)]); }
        catch (Exception e) when (e is IOException or InvalidDataException) { return null; }
    }

    /// <summary>The movie's sound, or null when it has none or it cannot be read.</summary>
    public AudioClip? Sound(string name)
    {
        var entry = _zip.GetEntry(SoundEntry);
        if (entry == null) return null;
        try { return AudioClip.Decode(name, ReadEntry(entry), ".wav"); }
        catch (Exception e) when (e is IOException or InvalidDataException) { return null; }
    }

    static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        if (entry.Length > MaxEntryBytes) throw new InvalidDataException($"{entry.FullName} is over {MaxEntryBytes >> 20} MB");
        using var stream = entry.Open();
        var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        if (buffer.Length != entry.Length) throw new InvalidDataException($"{entry.FullName} is cut short");
        return buffer.ToArray();
    }

    /// <summary>Writes a movie: the frames as PNG bytes in order, and the sound as WAV bytes (or none).</summary>
    public static void Write(string file, float framesPerSecond, IReadOnlyList<byte[]> framePngs, byte[]? soundWav)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, InfoEntry, JsonSerializer.SerializeToUtf8Bytes(new Info(framesPerSecond), new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
            for (int i = 0; i < framePngs.Count; i++) Add(zip, $"{FramePrefix}{i:D4}.png", framePngs[i]);
            if (soundWav != null) Add(zip, SoundEntry, soundWav);
        }
        File.WriteAllBytes(file, stream.ToArray());
    }

    static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        // Pictures are compressed already; storing them keeps the archive quick to read.
        var entry = zip.CreateEntry(name, name.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        entry.LastWriteTime = EntryTime;
        using var s = entry.Open();
        s.Write(bytes);
    }

    /// <summary>The desktop file of a movie the game names by its phone file name ("IntroMovieHigh.mp4").</summary>
    public static string FileNameFor(string movieName) => Path.ChangeExtension(movieName, Extension);

    public void Dispose() => _zip.Dispose();
}
