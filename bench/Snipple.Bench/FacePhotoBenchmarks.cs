using BenchmarkDotNet.Attributes;
using Snipple.Engine;
using Snipple.Host;

namespace Snipple.Bench;

/// <summary>
/// The photo plug-in's work on a 12-megapixel photo (4000 × 3000, the astronaut's portrait
/// scaled up to fill its height): finding the face, lining it up as a head's face, and encoding
/// the prepared picture. Decoding the photo file is measured on its own. The setup checks that
/// the face is found, so the benchmarks measure real work.
/// </summary>
[MemoryDiagnoser]
public class FacePhotoBenchmarks
{
    FaceFinder _finder = null!;
    ImageData _photo = null!;
    FoundFace _face = null!;
    PreparedFace _prepared = null!;
    IReadOnlyList<HeadFaceLayout> _heads = null!;
    byte[] _photoFile = null!;

    [GlobalSetup]
    public void Setup()
    {
        string shared = Path.Combine(Path.GetDirectoryName(HeadlessRunner.FindContentRoot())!, "..", "shared", "photos", "skimage_astronaut.png");
        var small = ManagedImageCodec.Instance.Decode(File.ReadAllBytes(shared), out _)!;
        _photo = Enlarge(small, 4000, 3000);
        _photoFile = ManagedImageCodec.Instance.EncodePng(_photo);
        _heads = HeadFaceLayout.Parse(File.ReadAllText(Path.Combine(HeadlessRunner.FindContentRoot(), "Faces", "FaceLayouts.json")), out _);
        _finder = new FaceFinder();
        _face = _finder.Find(_photo) ?? throw new InvalidOperationException("no face in the bench photo");
        _prepared = FacePhotoPreparer.Prepare(_photo, _face, _heads);
    }

    [GlobalCleanup]
    public void Cleanup() => _finder.Dispose();

    /// <summary>Nearest-pixel enlargement of the square portrait into the middle of a 4:3 picture.</summary>
    static ImageData Enlarge(ImageData src, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        int side = height, left = (width - side) / 2;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < side; x++)
            {
                int sx = x * src.Width / side, sy = y * src.Height / side;
                Array.Copy(src.Rgba, (sy * src.Width + sx) * 4, rgba, (y * width + left + x) * 4, 4);
            }
        return new ImageData(width, height, rgba);
    }

    [Benchmark]
    public FoundFace? FindFace() => _finder.Find(_photo);

    [Benchmark]
    public PreparedFace Prepare() => FacePhotoPreparer.Prepare(_photo, _face, _heads);

    [Benchmark]
    public byte[] EncodePreparedPicture() => ManagedImageCodec.Instance.EncodePng(_prepared.image);

    [Benchmark]
    public ImageData? DecodePhotoFile() => ManagedImageCodec.Instance.Decode(_photoFile, out _);
}
