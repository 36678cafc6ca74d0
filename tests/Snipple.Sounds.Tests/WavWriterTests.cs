/*
 * Checks WavWriter byte by byte: the 44-byte header, the little-endian samples after it, and the
 * conversion of doubles to 16 bits. Fields are read back at fixed offsets, so a shifted or resized
 * field fails.
 */
using System.Buffers.Binary;
using System.Text;
using Snipple.ContentBuilder.Sounds;

namespace Snipple.Sounds.Tests;

public class WavWriterTests
{
    [Fact]
    public void WritesA16BitMonoPcmHeaderThatDescribesTheData()
    {
        var bytes = WavWriter.Encode([0.0, 0.5, -0.25], 22050);
        var span = bytes.AsSpan();

        // Three samples of two bytes follow the header.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own tag and size field, 8 bytes: 50 - 8 = 42.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // 22050 samples of 2 bytes each; the next field is the size of one sample frame.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));  // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // Samples are scaled by 32767 and rounded: -0.25 gives -8191.75, stored as -8192.
        Assert.Equal(new short[] { 0, 16384, -8192 },
            new[] { 44, 46, 48 }.Select(o => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(o))).ToArray());
    }

    [Fact]
    public void AnEmptySoundIsAValidFileWithNoData()
    {
        // A rate other than the first test's shows that the header takes it from the argument.
        var bytes = WavWriter.Encode([], 44100);
        Assert.Equal(44, bytes.Length);
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
    }

    /// <summary>
    /// The scale is the same both ways, so -1 gives -32767 and not -32768. The tiny values test
    /// rounding: 0.00001 scales to 0.33 and becomes 0, -0.0000305 to -0.9994 and becomes -1. NaN
    /// has no order for a clamp to use, yet must come out as silence.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 32767)]
    [InlineData(-1.0, -32767)]
    [InlineData(1.7, 32767)]       // clamped, not wrapped round to a negative value
    [InlineData(-5.0, -32767)]
    [InlineData(0.00001, 0)]
    [InlineData(0.5, 16384)]       // 16383.5 rounds to even
    [InlineData(-0.0000305, -1)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, 32767)]
    public void ConvertsSamplesToSixteenBits(double sample, short expected) =>
        Assert.Equal(expected, WavWriter.ToInt16(sample));
}
