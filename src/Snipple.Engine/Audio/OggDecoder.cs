using NVorbis;

namespace Snipple.Engine;

/// <summary>Decodes a whole OGG Vorbis file into memory with the managed decoder.</summary>
internal static class OggDecoder
{
    /// <summary>Upper bound on decoded samples (about ten minutes of 48 kHz stereo), so a hostile file cannot exhaust memory.</summary>
    const long MaxSamples = 60L * 1000 * 1000;

    public static AudioClip? Decode(string name, byte[] bytes, out string? error)
    {
        error = null;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            int channels = reader.Channels, rate = reader.SampleRate;
            if (channels < 1 || rate < 1) { error = "no audio stream"; return null; }
            var all = new List<float>();
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if (all.Count + (long)read > MaxSamples) { error = "too long"; return null; }
                for (int i = 0; i < read; i++) all.Add(buffer[i]);
            }
            int usable = all.Count - all.Count % channels;
            if (usable == 0) { error = "no samples"; return null; }
            var data = new float[usable];
            all.CopyTo(0, data, 0, usable);
            return AudioClip.Make(name, data, channels, rate);
        }
        catch (Exception e)
        {
            // The decoder reports broken streams with a variety of exception types.
            error = e.Message;
            return null;
        }
    }
}
