using System.Globalization;
using Snipple.Engine;

namespace Snipple;

/// <summary>A command line the app cannot run with: the message says what is wrong.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}

/// <summary>What the app was asked to do on its command line.</summary>
public sealed class AppOptions
{
    public const string Usage =
        "usage: Snipple [--scene NAME] [--size WxH] [--seed N] [--data-dir DIR] [--album-dir DIR] [--mute] [--script FILE] [--frames N]\n" +
        "               [--camera-frames PATH] [--platform-data FILE] [--stats FILE] [--floor SECONDS]\n" +
        "       Snipple --check-screenshot FILE";

    public string? Scene { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 800;
    public int Seed { get; private set; }
    /// <summary>A seed was given: the run is to repeat exactly, frame time included.</summary>
    public bool SeedGiven { get; private set; }
    public string DataDir { get; private set; } = EngineOptions.DefaultDataPath();
    public string? AlbumDir { get; private set; }
    public bool Mute { get; private set; }
    public string? ScriptPath { get; private set; }
    public int? Frames { get; private set; }
    /// <summary>Where the frame report goes at exit, as JSON.</summary>
    public string? StatsPath { get; private set; }
    /// <summary>For measuring the drawing floor: after this many seconds of play the game stops and only its last frame is drawn again.</summary>
    public int? FloorAfterSeconds { get; private set; }
    public string? CheckScreenshot { get; private set; }
    public bool Help { get; private set; }
    public string? CameraFrames { get; private set; }
    /// <summary>A test build's platform data in place of the built-in one (e.g. cross-promotion pointed at a local server).</summary>
    public string? PlatformDataPath { get; private set; }

    /// <summary>The desktop host's part of the command line.</summary>
    public Snipple.Host.DesktopHostOptions HostOptions() => new() { AlbumDir = AlbumDir, CameraFrames = CameraFrames };

    /// <exception cref="UsageException">An unknown flag, a missing value, or a value that does not fit.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{flag} needs a value");
                return args[++i];
            }
            switch (flag)
            {
                case "--scene": o.Scene = Value(); break;
                case "--size": (o.Width, o.Height) = ParseSize(Value()); break;
                case "--seed": o.Seed = ParseInt(flag, Value(), int.MinValue); o.SeedGiven = true; break;
                case "--data-dir": o.DataDir = FullPath(flag, Value()); break;
                case "--album-dir": o.AlbumDir = FullPath(flag, Value()); break;
                case "--mute": o.Mute = true; break;
                case "--script": o.ScriptPath = Value(); break;
                case "--frames": o.Frames = ParseInt(flag, Value(), 1); break;
                case "--stats": o.StatsPath = Value(); break;
                case "--floor": o.FloorAfterSeconds = ParseInt(flag, Value(), 0); break;
                case "--check-screenshot": o.CheckScreenshot = Value(); break;
                case "--camera-frames": o.CameraFrames = Value(); break;
                case "--platform-data": o.PlatformDataPath = FullPath(flag, Value()); break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new UsageException($"unknown argument \"{flag}\"");
            }
        }
        return o;
    }

    /// <summary>Resolved once, here, so haircuts, preferences and the face picture all name the same folder.</summary>
    static string FullPath(string flag, string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{flag} needs a folder, not \"{path}\": {e.Message}");
        }
    }

    static int ParseInt(string flag, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min)
            throw new UsageException(min > int.MinValue ? $"{flag} needs a whole number of at least {min}, not \"{text}\"" : $"{flag} needs a whole number, not \"{text}\"");
        return v;
    }

    /// <summary>"1280x800": both sides from 64 to 16384 pixels.</summary>
    static (int, int) ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new UsageException($"--size needs WIDTHxHEIGHT with sides from 64 to 16384, not \"{text}\"");
    }
}
