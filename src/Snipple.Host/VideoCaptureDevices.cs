namespace Snipple.Host;

/// <summary>
/// The machine's cameras: on Linux the video capture devices the kernel lists under
/// /sys/class/video4linux (each with its name); elsewhere none, as the desktop host has no
/// camera of its own to offer.
/// </summary>
public static class VideoCaptureDevices
{
    public static IReadOnlyList<string> Find(string sysClassFolder = "/sys/class/video4linux")
    {
        if (!OperatingSystem.IsLinux()) return [];
        try
        {
            if (!Directory.Exists(sysClassFolder)) return [];
            var names = new List<string>();
            foreach (var device in Directory.EnumerateDirectories(sysClassFolder, "video*").Order(StringComparer.Ordinal).Take(64))
            {
                string nameFile = Path.Combine(device, "name");
                string name = File.Exists(nameFile) ? File.ReadLines(nameFile).FirstOrDefault()?.Trim() ?? "" : "";
                names.Add(name.Length > 0 ? name : Path.GetFileName(device));
            }
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
