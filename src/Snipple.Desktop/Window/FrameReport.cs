using System.Text.Json;

namespace Snipple.Desktop;

/// <summary>What one window frame cost, in seconds, and what it sent to the GPU and allocated.</summary>
public readonly record struct FrameCost(double frame, double update, double draw, double present, long vertexBytes, long textureBytes, long allocatedBytes)
{
    /// <summary>The frame's own work: everything but waiting for the next frame's turn.</summary>
    public double work => update + draw + present;
}

/// <summary>
/// The frame report of a window run (<c>--stats FILE</c>): every frame's cost, kept in arrays
/// made up front so that recording allocates nothing, and written at exit as JSON with the
/// median, 95th and 99th percentile and maximum of the frame time and of its parts.
/// </summary>
public sealed class FrameReport
{
    /// <summary>An hour at 60 frames a second; frames beyond are counted but not kept.</summary>
    public const int Capacity = 216_000;

    readonly double[] _frame = new double[Capacity], _work = new double[Capacity];
    readonly double[] _update = new double[Capacity], _draw = new double[Capacity], _present = new double[Capacity];
    int _count, _dropped;
    long _vertexBytes, _textureBytes, _allocatedBytes;

    public int Count => _count;

    /// <summary>Seconds from the process's start until the first frame was shown (start-up).</summary>
    public double FirstFrameSeconds { get; set; }

    public void Add(in FrameCost cost)
    {
        if (_count == Capacity) { _dropped++; return; }
        _frame[_count] = cost.frame;
        _work[_count] = cost.work;
        _update[_count] = cost.update;
        _draw[_count] = cost.draw;
        _present[_count] = cost.present;
        _count++;
        _vertexBytes += cost.vertexBytes;
        _textureBytes += cost.textureBytes;
        _allocatedBytes += cost.allocatedBytes;
    }

    /// <summary>Forgets what was recorded: the report counts from the next frame.</summary>
    public void Restart()
    {
        _count = _dropped = 0;
        _vertexBytes = _textureBytes = _allocatedBytes = 0;
    }

    /// <summary>The value below which that share of the recorded values lie (nearest rank), in milliseconds.</summary>
    public static double Percentile(double[] sortedSeconds, int count, double share)
    {
        if (count == 0) return 0;
        int rank = (int)Math.Ceiling(share * count) - 1;
        return sortedSeconds[Math.Clamp(rank, 0, count - 1)] * 1000.0;
    }

    public void Write(string path, int width, int height)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("window", $"{width}x{height}");
        json.WriteNumber("firstFrameSeconds", Math.Round(FirstFrameSeconds, 3));
        json.WriteNumber("frames", _count);
        double seconds = 0;
        for (int i = 0; i < _count; i++) seconds += _frame[i];
        json.WriteNumber("seconds", Math.Round(seconds, 3));
        json.WriteNumber("fps", seconds > 0 ? Math.Round(_count / seconds, 2) : 0);
        Distribution(json, "frameMs", _frame);
        Distribution(json, "workMs", _work);
        Distribution(json, "updateMs", _update);
        Distribution(json, "drawMs", _draw);
        Distribution(json, "presentMs", _present);
        int n = Math.Max(1, _count);
        json.WriteNumber("vertexBytesPerFrame", Math.Round(_vertexBytes / (double)n, 1));
        json.WriteNumber("textureBytesPerFrame", Math.Round(_textureBytes / (double)n, 1));
        json.WriteNumber("allocatedBytesPerFrame", Math.Round(_allocatedBytes / (double)n, 1));
        json.WriteNumber("allocatedBytes", _allocatedBytes);
        if (_dropped > 0) json.WriteNumber("framesNotKept", _dropped);
        json.WriteEndObject();
    }

    void Distribution(Utf8JsonWriter json, string name, double[] values)
    {
        var sorted = values.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        json.WriteStartObject(name);
        json.WriteNumber("median", Round(Percentile(sorted, _count, 0.5)));
        json.WriteNumber("p95", Round(Percentile(sorted, _count, 0.95)));
        json.WriteNumber("p99", Round(Percentile(sorted, _count, 0.99)));
        json.WriteNumber("max", Round(_count == 0 ? 0 : sorted[^1] * 1000.0));
        json.WriteEndObject();
    }

    static double Round(double ms) => Math.Round(ms, 3);
}
