using BenchmarkDotNet.Attributes;
using Snipple.Engine;
using Snipple.Game;
using Snipple.Host;

namespace Snipple.Bench;

/// <summary>
/// What the photo booth and the picker cost: on the main thread, stamping the logo into a
/// 1024 × 1024 photo, encoding it as PNG for the album, and turning a frame's eight finished
/// thumbnails into textures; off it, making one thumbnail from a 12-megapixel JPEG. The setup
/// checks every input decodes, so each benchmark measures real work.
/// </summary>
[MemoryDiagnoser]
public class PhotoBoothBenchmarks
{
    Texture2D _photo = null!;
    Color[] _logo = null!;
    int _logoWidth, _logoHeight;
    ImageData[] _thumbnails = null!;
    string _bigJpeg = null!;

    [GlobalSetup]
    public void Setup()
    {
        string content = HeadlessRunner.FindContentRoot();
        var logo = ManagedImageCodec.Instance.Decode(File.ReadAllBytes(Path.Combine(content, PhotoBoothCamera.LogoPath + ".png")), out _)
                   ?? throw new InvalidOperationException("no logo");
        var logoTexture = Texture2D.FromImage("logo", logo);
        (_logo, _logoWidth, _logoHeight) = (logoTexture.GetPixels(), logo.Width, logo.Height);
        var wall = ManagedImageCodec.Instance.Decode(File.ReadAllBytes(Path.Combine(content, "Textures", "Salon", "SalonWall.png")), out _)!;
        _photo = Texture2D.FromImage("photo", ImageScaling.CenterSquare(wall, 1024));
        _thumbnails = Enumerable.Range(0, ThumbnailCache.TexturesPerFrame).Select(_ => ImageScaling.CenterSquare(wall, ThumbnailCache.Side)).ToArray();

        // A 4000 × 3000 photo as a camera writes it: the wall scaled up, saved as JPEG.
        var big = new byte[4000 * 3000 * 4];
        for (int y = 0; y < 3000; y++)
            for (int x = 0; x < 4000; x++)
                Array.Copy(wall.Rgba, ((y * wall.Height / 3000) * wall.Width + x * wall.Width / 4000) * 4, big, (y * 4000 + x) * 4, 4);
        _bigJpeg = Path.Combine(Path.GetTempPath(), "snipple-bench-12mp.jpg");
        using (var file = File.Create(_bigJpeg))
            new StbImageWriteSharp.ImageWriter().WriteJpg(big, 4000, 3000, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file, 90);
        if (ThumbnailCache.Make(_bigJpeg, ManagedImageCodec.Instance).image == null) throw new InvalidOperationException("the bench photo does not decode");
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_bigJpeg);

    [Benchmark(Description = "stamp the logo into a 1024 photo")]
    public void StampLogo() => PhotoBoothCamera.StampLogo(_photo, _logo, _logoWidth, _logoHeight);

    [Benchmark(Description = "encode the 1024 photo as PNG")]
    public int EncodePhoto() => _photo.EncodeToPNG(ManagedImageCodec.Instance).Length;

    [Benchmark(Description = "a frame's eight thumbnails become textures")]
    public int ThumbnailsToTextures()
    {
        int n = 0;
        foreach (var t in _thumbnails) n += Texture2D.FromImage("thumb", t).width;
        return n;
    }

    [Benchmark(Description = "one thumbnail from a 12-megapixel JPEG (off the main thread)")]
    public int ThumbnailOfBigPhoto() => ThumbnailCache.Make(_bigJpeg, ManagedImageCodec.Instance).image!.Width;
}
