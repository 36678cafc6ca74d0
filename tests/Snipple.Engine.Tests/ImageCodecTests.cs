/*
 * Feeds whole and damaged JPEG bytes to the managed decoder and checks that each call comes back,
 * either with a picture or with a reason for refusal. Each row builds its bytes through a
 * delegate, and a null refusal text marks the row that must decode.
 */
using Snipple.Engine;

namespace Snipple.Engine.Tests;

public class ImageCodecTests
{
    static byte[] Jpeg()
    {
        var rgba = new byte[32 * 16 * 4];
        // A fixed seed gives the same noise, and so the same picture, on each run.
        new Random(1).NextBytes(rgba);
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, 32, 16, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, 90);
        return ms.ToArray();
    }

    public static TheoryData<string, Func<byte[]>, string?> Jpegs => new()
    {
        { "a whole JPEG", Jpeg, null },
        { "a JPEG cut inside its header", () => Jpeg()[..40], "ends inside its header" },
        { "a segment longer than the file", () => [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5, 6], "ends inside its header" },
        { "a JPEG that ends at once", () => [0xFF, 0xD8, 0xFF, 0xD9, 0, 0, 0, 0], "ends before its picture" },
    };

    [Theory(DisplayName = "A JPEG whose header runs past its end is refused at once (the decoder would wait for ever); a whole one decodes")]
    [MemberData(nameof(Jpegs))]
    public void TruncatedJpegHeaders(string kind, Func<byte[]> bytes, string? refused)
    {
        // Decoding runs on a task so that a decoder that never returns fails the assertion after
        // ten seconds instead of hanging the test run.
        var decoding = Task.Run(() => (ManagedImageCodec.Instance.Decode(bytes(), out var error), error));
        Assert.True(decoding.Wait(TimeSpan.FromSeconds(10)), kind + ": the decoder did not come back");
        var (image, error) = decoding.Result;
        if (refused == null) Assert.Equal((32, 16), (image!.Width, image.Height));
        else
        {
            Assert.Null(image);
            Assert.Contains(refused, error);
        }
    }
}
