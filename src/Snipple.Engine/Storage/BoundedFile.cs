namespace Snipple.Engine;

/// <summary>
/// Reads a file that came from outside (a picked picture, a dropped file) with a size cap: a
/// regular file only, never more than the cap read into memory, every failure a reason instead of
/// an exception.
/// </summary>
public static class BoundedFile
{
    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string error)
    {
        bytes = [];
        error = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = "no such file"; return false; }
            if (info.Length > maxBytes) { error = $"too large ({info.Length} bytes, at most {maxBytes})"; return false; }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // Read one byte past the cap, so a file that grew (or a device that never ends) is refused.
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(info.Length + 1, 4096))];
            int total = 0, n;
            while ((n = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += n;
                if (total > maxBytes) { error = $"too large (more than {maxBytes} bytes)"; return false; }
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
