using System.Collections.Concurrent;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// Small square pictures of picture files, made off the main thread and kept for the next time
/// the picker opens. The view asks each frame for what it shows; what was asked for last is
/// decoded first, and a request nobody has asked for again within a few frames is dropped, so
/// scrolling through a thousand pictures decodes only those that stay in view. A file that is no
/// picture is logged once and remembered as bad.
/// </summary>
public sealed class ThumbnailCache
{
    public const int Side = 192;
    public const int Capacity = 400;
    public const long MaxFileBytes = 48L << 20;
    /// <summary>Finished thumbnails turned into textures per frame, so a burst of them never makes a long frame.</summary>
    public const int TexturesPerFrame = 8;
    /// <summary>A request not renewed within this many frames is no longer wanted.</summary>
    public const int StaleFrames = 10;
    public const int Workers = 2;

    readonly IImageCodec _codec;
    readonly Dictionary<PictureEntry, Texture2D> _ready = new();
    readonly LinkedList<PictureEntry> _recent = new();                    // least recently used first
    readonly Dictionary<PictureEntry, LinkedListNode<PictureEntry>> _recentNodes = new();
    readonly HashSet<PictureEntry> _bad = new();
    readonly object _lock = new();
    // Guarded by _lock: the order of asking (newest on top), the frame each queued entry was last
    // asked for, and the entries being decoded or waiting for Pump.
    readonly Stack<PictureEntry> _order = new();
    readonly Dictionary<PictureEntry, int> _queued = new();
    readonly HashSet<PictureEntry> _inFlight = new();
    readonly ConcurrentQueue<(PictureEntry entry, ImageData? image, string error)> _done = new();
    int _running;
    int _frame;

    public ThumbnailCache(IImageCodec codec) => _codec = codec;

    public int ReadyCount => _ready.Count;
    public bool IsBad(PictureEntry entry) => _bad.Contains(entry);
    public int BadCount => _bad.Count;
    /// <summary>True while decodes are queued or running.</summary>
    public bool Busy { get { lock (_lock) return _queued.Count > 0 || _inFlight.Count > 0; } }

    /// <summary>The thumbnail when it is ready; otherwise asks for it (main thread).</summary>
    public Texture2D? Get(PictureEntry entry)
    {
        if (_ready.TryGetValue(entry, out var texture))
        {
            Touch(entry);
            return texture;
        }
        if (_bad.Contains(entry)) return null;
        lock (_lock)
        {
            if (_inFlight.Contains(entry)) return null;
            if (!_queued.ContainsKey(entry)) _order.Push(entry);
            _queued[entry] = _frame;
            if (_running < Workers)
            {
                _running++;
                Task.Run(Work);
            }
        }
        return null;
    }

    /// <summary>Once a frame, on the main thread: finished thumbnails become textures, a few at a time.</summary>
    public void Pump()
    {
        _frame++;
        for (int i = 0; i < TexturesPerFrame && _done.TryDequeue(out var d); i++)
        {
            lock (_lock) _inFlight.Remove(d.entry);
            if (d.image == null)
            {
                if (_bad.Add(d.entry)) Log.Error($"picker: skipped \"{d.entry.Path}\": {d.error}");
                continue;
            }
            if (_ready.ContainsKey(d.entry)) continue;
            _ready[d.entry] = Texture2D.FromImage("Thumbnail/" + Path.GetFileName(d.entry.Path), d.image);
            Touch(d.entry);
            Evict();
        }
    }

    void Touch(PictureEntry entry)
    {
        if (_recentNodes.TryGetValue(entry, out var node)) _recent.Remove(node);
        _recentNodes[entry] = _recent.AddLast(entry);
    }

    void Evict()
    {
        while (_ready.Count > Capacity && _recent.First is { } oldest)
        {
            _recent.RemoveFirst();
            _recentNodes.Remove(oldest.Value);
            if (_ready.Remove(oldest.Value, out var texture)) texture.Destroy();
        }
    }

    void Work()
    {
        while (true)
        {
            PictureEntry entry;
            lock (_lock)
            {
                while (true)
                {
                    if (_order.Count == 0) { _running--; return; }
                    var e = _order.Pop();
                    if (!_queued.Remove(e, out int frame)) continue;
                    if (_frame - frame > StaleFrames) continue;            // scrolled past: asked again if it comes back
                    _inFlight.Add(e);
                    entry = e;
                    break;
                }
            }
            var (image, error) = Make(entry.Path, _codec);
            _done.Enqueue((entry, image, error));
        }
    }

    /// <summary>Reads, decodes and squares one picture; any thread.</summary>
    public static (ImageData? image, string error) Make(string path, IImageCodec codec)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e.Message);
        }
        var image = codec.Decode(bytes, out var error);
        return image == null ? (null, error ?? "not a picture") : (ImageScaling.CenterSquare(image, Side), "");
    }
}
