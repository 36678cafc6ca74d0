/*
 * Runs VideoCaptureDevices.Find on a throwaway folder tree, so the result doesn't depend on the
 * cameras of the machine.
 */
namespace Snipple.Host.Tests;

public class VideoCaptureDevicesTests
{
    [Fact(DisplayName = "Cameras are the kernel's video devices by name (the folder name when there is none); no folder, no camera")]
    public void ListsVideoDevices()
    {
        string sys = Path.Combine(Path.GetTempPath(), "snipple-v4l-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(sys, "video0"));
        // The trailing newline must be gone from the result; video1 gets no name file and falls
        // back to its folder name.
        File.WriteAllText(Path.Combine(sys, "video0", "name"), "Desk Cam\n");
        Directory.CreateDirectory(Path.Combine(sys, "video1"));
        // Not a video folder, so it must be left out.
        Directory.CreateDirectory(Path.Combine(sys, "radio0"));
        try
        {
            Assert.Equal(new[] { "Desk Cam", "video1" }, VideoCaptureDevices.Find(sys));
            Assert.Empty(VideoCaptureDevices.Find(Path.Combine(sys, "missing")));
        }
        finally { Directory.Delete(sys, true); }
    }
}
