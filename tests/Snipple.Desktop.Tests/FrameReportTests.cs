/*
 * Checks the percentile rule of FrameReport and the JSON it writes. One test calls Percentile on a
 * sorted array. The other adds frames made by Cost, restarts midway, writes a temporary file and
 * reads it back, so the expected figures can be worked out by hand from the milliseconds given.
 */
using System.Text.Json;

namespace Snipple.Desktop.Tests;

public class FrameReportTests
{
    /// <summary>
    /// Splits a frame of the given milliseconds into quarter, half and quarter, in seconds, so the
    /// three parts add up to the whole frame. A 17 ms frame thus has 8.5 ms of drawing and 17 ms of
    /// work.
    /// </summary>
    static FrameCost Cost(double ms) => new(ms / 1000, ms / 4000, ms / 2000, ms / 4000, 10, 20, 30);

    [Theory]
    [InlineData(0.5, 50.0)]    // nearest rank: the 50th of 100 values
    [InlineData(0.95, 95.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.0, 100.0)]
    [InlineData(0.0, 1.0)]
    public void Percentiles_take_the_nearest_rank(double share, double ms)
    {
        // The values are already ascending, 0.001 to 0.100 seconds, while the result is in
        // milliseconds. Share 0 still gives the first value.
        var sorted = Enumerable.Range(1, 100).Select(i => i / 1000.0).ToArray();
        Assert.Equal(ms, FrameReport.Percentile(sorted, sorted.Length, share), 6);
    }

    [Fact]
    public void The_report_holds_the_frames_since_the_last_restart_with_their_split_and_per_frame_bytes()
    {
        var report = new FrameReport();
        report.Add(Cost(500));   // a start-up frame, forgotten below
        report.Restart();
        foreach (double ms in new[] { 16, 17, 18, 40 }) report.Add(Cost(ms));
        string path = Path.Combine(Path.GetTempPath(), $"snipple-report-{Environment.ProcessId}.json");
        try
        {
            report.Write(path, 1280, 800);
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            Assert.Equal(("1280x800", 4), (root.GetProperty("window").GetString(), root.GetProperty("frames").GetInt32()));
            // With four frames the median is the 2nd value, 17, not the mean of 17 and 18; p95 is
            // rank 3.8 rounded up, the 4th.
            Assert.Equal((17.0, 40.0, 40.0), (root.GetProperty("frameMs").GetProperty("median").GetDouble(),
                                               root.GetProperty("frameMs").GetProperty("p95").GetDouble(),
                                               root.GetProperty("frameMs").GetProperty("max").GetDouble()));
            Assert.Equal(8.5, root.GetProperty("drawMs").GetProperty("median").GetDouble(), 3);
            Assert.Equal(17.0, root.GetProperty("workMs").GetProperty("median").GetDouble(), 3);   // update + draw + present
            Assert.Equal((10.0, 20.0, 30.0), (root.GetProperty("vertexBytesPerFrame").GetDouble(),
                                               root.GetProperty("textureBytesPerFrame").GetDouble(),
                                               root.GetProperty("allocatedBytesPerFrame").GetDouble()));
            // Four frames over 16 + 17 + 18 + 40 = 91 ms, about 43.96 a second.
            Assert.Equal(4 / 0.091, root.GetProperty("fps").GetDouble(), 1);
        }
        finally { File.Delete(path); }
    }
}
