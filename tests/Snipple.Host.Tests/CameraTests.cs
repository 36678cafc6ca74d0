/*
 * Opens the two camera sources and reads frames from them: DeviceCamera for real hardware and
 * PictureCamera for image files. Opening is expected to report failure by returning false, not by
 * throwing. A HeadlessRunner is started first in each test, and its Errors list shows what was
 * logged along the way.
 */
using Snipple.Engine;

namespace Snipple.Host.Tests;

/// <summary>The cameras the photo plug-in can read.</summary>
public class CameraTests
{
    [Fact]
    public void Without_a_device_the_machine_has_no_camera_and_says_so_instead_of_failing()
    {
        using var run = new HeadlessRunner();
        using var camera = new DeviceCamera();
        if (Directory.Exists("/dev") && Directory.EnumerateFileSystemEntries("/dev", "video*").Any()) return; // a machine with a camera
        Assert.False(camera.Open());
        Assert.Null(camera.ReadFrame());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_folder_of_frames_plays_in_name_order_over_and_over_skipping_what_is_not_a_picture()
    {
        using var run = new HeadlessRunner();
        string folder = Directory.CreateTempSubdirectory("snipple-frames-").FullName;
        try
        {
            // The frames are 1 and 2 pixels wide, so the width alone tells which one was read;
            // each needs four bytes per pixel.
            for (int i = 0; i < 2; i++)
                File.WriteAllBytes(Path.Combine(folder, $"frame{i}.png"), ManagedImageCodec.Instance.EncodePng(new ImageData(i + 1, 1, new byte[(i + 1) * 4])));
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a frame");
            using var camera = new PictureCamera(folder, ManagedImageCodec.Instance);

            Assert.True(camera.Open());
            // The third read wraps round to the first frame.
            Assert.Equal(new[] { 1, 2, 1 }, new[] { camera.ReadFrame()!.Width, camera.ReadFrame()!.Width, camera.ReadFrame()!.Width });
            // The text file is reported once and then skipped, and it does not interrupt the
            // sequence.
            Assert.Single(run.Errors);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_camera_fed_from_a_missing_file_does_not_open()
    {
        using var run = new HeadlessRunner();
        using var camera = new PictureCamera("/nonexistent/frame.png", ManagedImageCodec.Instance);
        Assert.False(camera.Open());
    }
}
