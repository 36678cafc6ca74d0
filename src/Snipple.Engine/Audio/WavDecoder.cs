/*
 * Turns the bytes of a WAV file into an AudioClip of interleaved float samples, or into null with
 * the reason in the error text. Decode walks the chunks in file order, remembers the fields of the
 * format chunk, and hands the first data chunk to Samples, so the format must come before the
 * data. Samples checks that those fields agree with each other and with the data length before it
 * converts anything. Bad input is reported through Fail rather than thrown, and no state is kept
 * between calls.
 */
using System.Buffers.Binary;

namespace Snipple.Engine;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8 (unsigned), 16, 24 or 32 bits and 32- or 64-bit float,
/// any number of channels, plain or extensible format chunk; chunks it does not know are skipped.
/// </summary>
internal static class WavDecoder
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static AudioClip? Decode(string name, byte[] bytes, out string? error)
    {
        error = null;
        var b = bytes.AsSpan();
        if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE")) return Fail("not a RIFF WAVE file", out error);

        // A format of -1 means no format chunk has been read; real tags are unsigned 16-bit
        // values, so they cannot collide with it.
        int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            // Comparing as unsigned, before any cast, rejects sizes above int.MaxValue too, so the
            // slice and the step to the next chunk work with a size that fits.
            if (size > (uint)(b.Length - body)) return Fail($"chunk \"{TagText(b, pos)}\" runs past the end of the file", out error);
            var chunk = b.Slice(body, (int)size);
            if (Tag(b, pos, "fmt "))
            {
                if (chunk.Length < 16) return Fail("format chunk too short", out error);
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // The rate is capped because a larger unsigned value would turn negative in the
                // cast.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible)
                {
                    // The sub-format GUID begins with the plain format tag.
                    if (chunk.Length < 26) return Fail("extensible format chunk too short", out error);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }
            }
            else if (Tag(b, pos, "data"))
            {
                if (format < 0) return Fail("sound data before the format chunk", out error);
                return Samples(name, chunk, format, channels, rate, bits, blockAlign, out error);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // body at 20 puts the next header at 26. If the pad is missing at the end of the file,
            // the loop simply ends.
            pos = body + (int)size + (int)(size & 1);
        }
        return Fail(format < 0 ? "no format chunk" : "no sound data", out error);
    }

    static AudioClip? Samples(string name, ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, int blockAlign, out string? error)
    {
        error = null;
        if (channels < 1) return Fail("no channels", out error);
        if (rate < 1) return Fail("sample rate 0", out error);
        bool isFloat = format == FormatFloat;
        if (format != FormatPcm && !isFloat) return Fail($"compressed format {format} is not supported", out error);
        bool bitsOk = isFloat ? bits is 32 or 64 : bits is 8 or 16 or 24 or 32;
        if (!bitsOk) return Fail($"{bits}-bit {(isFloat ? "float" : "integer")} samples are not supported", out error);
        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        // For 16-bit stereo a frame is 2 * 2 = 4 bytes, and the header must say the same.
        if (blockAlign != frameBytes) return Fail($"block size {blockAlign} does not fit {channels} channel(s) of {bits} bits", out error);
        if (data.Length % frameBytes != 0) return Fail("the sound data ends inside a sample frame (truncated)", out error);
        if (data.Length == 0) return Fail("no samples", out error);

        var samples = new float[data.Length / bytesPerSample];
        for (int i = 0, o = 0; i < samples.Length; i++, o += bytesPerSample)
        {
            var s = data.Slice(o, bytesPerSample);
            // Integers are divided by their negative full scale, so 8-bit 0, 128 and 255 give -1,
            // 0 and about 0.992. The 24-bit case shifts left then right by 8 to copy the sign bit
            // down: FF FF FF becomes -1, not 16777215.
            samples[i] = (isFloat, bits) switch
            {
                (false, 8) => (s[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
                (false, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                (true, 32) => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
                (true, _) => Sanitize((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return AudioClip.Make(name, samples, channels, rate);
    }

    /// <summary>Float files may hold values past full scale or NaN; the device gets neither.</summary>
    static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>
    /// The caller must make sure four bytes exist at the offset.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> b, int at, string tag)
        => b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];

    /// <summary>
    /// Bytes outside printable ASCII become '?', which keeps the error message readable.
    /// </summary>
    static string TagText(ReadOnlySpan<byte> b, int at)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++) c[i] = b[at + i] is >= 32 and < 127 ? (char)b[at + i] : '?';
        return new string(c);
    }

    static AudioClip? Fail(string why, out string? error)
    {
        error = why;
        return null;
    }
}
