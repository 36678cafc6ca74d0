using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host.Tests;

/// <summary>The face finder on real photos: where the eyes and the mouth are, and no face where there is none.</summary>
public class FaceFinderTests : IClassFixture<FaceFinderTests.Finder>
{
    public sealed class Finder : IDisposable
    {
        public readonly FaceFinder Value = new();
        public void Dispose() => Value.Dispose();
    }

    readonly FaceFinder _finder;
    public FaceFinderTests(Finder finder) => _finder = finder.Value;

    // Eyes (the picture's left one first) and mouth, in pixels from the top left, read off each photo by eye.
    [Theory]
    [InlineData("skimage_astronaut.png", 204, 101, 248, 108, 219, 146)]        // frontal, smiling
    [InlineData("matplotlib_grace_hopper.jpg", 220, 193, 304, 187, 263, 276)]  // glasses
    [InlineData("opencv_left06.jpg", 254, 167, 281, 160, 268, 212)]            // three-quarter, looking down, grey
    public void A_face_is_found_with_both_eyes_and_the_mouth_where_they_are(string photo, int lx, int ly, int rx, int ry, int mx, int my)
    {
        var face = _finder.Find(SharedPhotos.Load(photo));
        AssertFeatures(face, new Vector2(lx, ly), new Vector2(rx, ry), new Vector2(mx, my));
    }

    [Fact]
    public void A_face_too_small_for_one_look_at_the_whole_picture_is_found_in_its_tiles()
    {
        // The astronaut's face (about 94 pixels) in a grey picture of 1400 × 1100: a fifteenth of the longer side.
        var photo = SharedPhotos.Load("skimage_astronaut.png");
        var offset = new Vector2(700, 450);
        var large = Paste(photo, 1400, 1100, (int)offset.X, (int)offset.Y);

        var face = _finder.Find(large);

        AssertFeatures(face, offset + new Vector2(204, 101), offset + new Vector2(248, 108), offset + new Vector2(219, 146));
    }

    static ImageData Paste(ImageData photo, int width, int height, int x, int y)
    {
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)128);
        for (int row = 0; row < photo.Height; row++)
            Array.Copy(photo.Rgba, row * photo.Width * 4, rgba, ((y + row) * width + x) * 4, photo.Width * 4);
        return new ImageData(width, height, rgba);
    }

    static void AssertFeatures(FoundFace? face, Vector2 left, Vector2 right, Vector2 mouth)
    {
        Assert.NotNull(face);
        float tolerance = Vector2.Distance(face!.LeftEye, face.RightEye) * 0.25f;
        Assert.InRange(Vector2.Distance(left, face.LeftEye), 0f, tolerance);
        Assert.InRange(Vector2.Distance(right, face.RightEye), 0f, tolerance);
        Assert.InRange(Vector2.Distance(mouth, face.Mouth), 0f, tolerance);
    }

    [Theory]
    [InlineData("noface_skimage_chelsea_cat.png")]
    [InlineData("noface_jxl_wesaturate_coast.png")]
    public void A_picture_without_a_person_has_no_face(string photo)
        => Assert.Null(_finder.Find(SharedPhotos.Load(photo)));
}

/// <summary>Which of several faces the character is made from.</summary>
public class FaceChoiceTests
{
    static FoundFace Face(float size, float noseAlongEyes)
        => new(new Vector2(0, 0), new Vector2(size, size), new Vector2(0, 0), new Vector2(10, 0), new Vector2(10 * noseAlongEyes, 5), new Vector2(5, 10), 0.9f);

    public static TheoryData<string, FoundFace[], int> Cases => new()
    {
        { "the largest of two frontal faces", new[] { Face(50, 0.5f), Face(80, 0.45f) }, 1 },
        { "a smaller frontal face before a larger profile", new[] { Face(120, 0.02f), Face(60, 0.5f) }, 1 },
        { "the largest profile when no face is frontal", new[] { Face(40, 0f), Face(90, 1f) }, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_largest_frontal_face_is_chosen(string why, FoundFace[] faces, int chosen)
        => Assert.True(ReferenceEquals(faces[chosen], FaceFinder.Choose(faces)), why);

    [Fact]
    public void No_face_chooses_none() => Assert.Null(FaceFinder.Choose(Array.Empty<FoundFace>()));
}
