using System.Buffers.Binary;

namespace Snipple.ContentBuilder.Sounds;

/// <summary>Encodes mono samples as a 16-bit PCM RIFF/WAVE file.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>
    /// Sample in ±1 full scale to a 16-bit value; out-of-range samples are clamped, never
    /// wrapped, and a NaN (a filter gone wrong) becomes silence rather than noise.
    /// </summary>
    public static short ToInt16(double sample)
    {
        if (double.IsNaN(sample)) return 0;
        double scaled = Math.Round(Math.Clamp(sample, -1, 1) * 32767);
        return (short)scaled;
    }

    public static byte[] Encode(IReadOnlyList<double> samples, int sampleRate)
    {
        int dataBytes = samples.Count * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);            // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);             // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);             // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);            // bits per sample
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], ToInt16(samples[i]));
        return bytes;
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
