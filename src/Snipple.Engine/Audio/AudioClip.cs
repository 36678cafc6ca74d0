namespace Snipple.Engine;

/// <summary>
/// A decoded sound: interleaved float samples in -1..1, a sample rate and a channel count. Its
/// name is the file name without folders or extension, as the resources store gives it.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; set; }
    /// <summary>Interleaved samples, <see cref="channels"/> per frame.</summary>
    public float[] data { get; }
    public int channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => data.Length / channels;
    public float length => samples / (float)frequency;

    /// <summary>Whatever the sound backend keeps for this clip (a device buffer); the engine does not look at it.</summary>
    public object? backendData { get; set; }

    /// <summary>A clip made in code from interleaved samples; null (logged) when the format makes no sense.</summary>
    public static AudioClip? Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1 || frequency < 1 || samples.Length % channels != 0)
        {
            Log.Error($"audio clip \"{name}\": {samples.Length} samples cannot make {channels} channel(s) at {frequency} Hz");
            return null;
        }
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> on into the buffer; false past the end.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start > data.Length) return false;
        int n = (int)Math.Min(buffer.Length, data.Length - start);
        Array.Copy(data, start, buffer, 0, n);
        return true;
    }

    /// <summary>
    /// Decodes a WAV (PCM 8/16/24/32-bit or float) or OGG Vorbis file. Anything broken gives one
    /// logged error naming the file and null; it never throws.
    /// </summary>
    public static AudioClip? Decode(string name, byte[] bytes, string extension)
    {
        string ext = extension.TrimStart('.').ToLowerInvariant();
        string? error;
        AudioClip? clip = ext switch
        {
            "wav" => WavDecoder.Decode(name, bytes, out error),
            "ogg" => OggDecoder.Decode(name, bytes, out error),
            _ => Fail($"\"{extension}\" is not a sound format", out error),
        };
        if (clip == null) Log.Error($"audio clip \"{name}.{ext}\" cannot be read: {error}");
        return clip;
    }

    internal static AudioClip Make(string name, float[] data, int channels, int frequency) => new(name, data, channels, frequency);

    static AudioClip? Fail(string why, out string error)
    {
        error = why;
        return null;
    }
}
