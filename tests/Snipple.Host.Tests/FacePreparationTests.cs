/*
 * Checks the way from a face found in a photo to the files the game reads. One theory prepares
 * real photos against the shipped head layouts, recomputes the shifts and the photo-to-picture
 * transform, and compares them with the prepared result; frontal faces are also searched for again
 * in the finished image. The other tests write a made-up PreparedFace to a temporary folder and
 * feed broken layout text to the parser. The layouts are loaded once for the class, and the face
 * finder is shared through the class fixture.
 */
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host.Tests;

/// <summary>Lining a found face up as a head's face, and the files that hand it to the game.</summary>
public class FacePreparationTests : IClassFixture<FaceFinderTests.Finder>
{
    /// <summary>
    /// Loaded in a static initializer, so a layouts file that fails to parse makes every test of
    /// this class fail, not just the theory that uses it.
    /// </summary>
    static readonly IReadOnlyList<HeadFaceLayout> Heads = LoadLayouts();
    readonly FaceFinder _finder;

    public FacePreparationTests(FaceFinderTests.Finder finder) => _finder = finder.Value;

    static IReadOnlyList<HeadFaceLayout> LoadLayouts()
    {
        string file = Path.Combine(HeadlessRunner.FindContentRoot(), "Faces", "FaceLayouts.json");
        var heads = HeadFaceLayout.Parse(File.ReadAllText(file), out var error);
        Assert.Null(error);
        return heads;
    }

    // Frontal faces get their eyes exactly onto the head's; the turned face keeps its eyes' true
    // (foreshortened) distance, so they lie off the head's eyes by the shifts written for it.
    [Theory]
    [InlineData("skimage_astronaut.png", true)]
    [InlineData("matplotlib_grace_hopper.jpg", true)]
    [InlineData("opencv_left06.jpg", false)]
    public void The_photos_eyes_land_level_where_the_chosen_heads_picture_has_them(string name, bool frontal)
    {
        var photo = SharedPhotos.Load(name);
        var face = _finder.Find(photo)!;

        var prepared = FacePhotoPreparer.Prepare(photo, face, Heads, 512);

        var head = Heads[prepared.headIndex];
        var (left, right, mouth) = FacePhotoPreparer.Shifts(face, head);
        // The prepared face stores the shifts after Limit, while the raw ones are kept here for
        // the position checks below. The comparison is exact, so both must come from the same
        // calculation.
        Assert.Equal((FacePhotoPreparer.Limit(left), FacePhotoPreparer.Limit(right), FacePhotoPreparer.Limit(mouth)), (prepared.leftEye, prepared.rightEye, prepared.mouth));
        Assert.All(new[] { prepared.leftEye, prepared.rightEye, prepared.mouth }, s => Assert.InRange(s.Length(), 0f, FacePhotoPreparer.MaxShift + 1e-6f));
        // For the turned face it is enough that one eye lies off the head's eye.
        Assert.Equal(frontal, left.Length() < 1e-4f && right.Length() < 1e-4f);
        // The chosen head is the one whose mouth needs the smallest shift; no other layout may do
        // better.
        Assert.All(Heads, h => Assert.True(FacePhotoPreparer.Shifts(face, h).mouth.Length() >= mouth.Length()));

        // The eyes go exactly where the shifts say, level for a face seen straight on.
        var toPicture = FacePhotoPreparer.PictureFromPhoto(face, head);
        // Picture coordinates have v running upwards and pixels have y running downwards, hence
        // the flip: v = 0.75 gives y = 0.25 * 512 = 128.
        Vector2 Pixels(Vector2 uv) => new(uv.X * 512, (1 - uv.Y) * 512);
        // Shifts are in head units and have to be divided by the units per u or v. The scale's
        // sign matters: with unitsPerU = -1.25, a shift of 0.125 to the right becomes -0.1 in u.
        Vector2 UvShift(Vector2 headUnits) => new(headUnits.X / head.unitsPerU, headUnits.Y / head.unitsPerV);
        Near(head.leftEye + UvShift(left), Vector2.Transform(face.LeftEye, toPicture));
        Near(head.rightEye + UvShift(right), Vector2.Transform(face.RightEye, toPicture));
        Near(head.mouth + UvShift(mouth), Vector2.Transform(face.Mouth, toPicture));

        // Looked at again, a frontal face shows upright where it was put (as closely as the network places eyes).
        if (!frontal) return;
        var seen = _finder.Find(prepared.image);
        Assert.NotNull(seen);
        // Three tenths of the eye distance in pixels. Eyes at u = 0.3 and 0.7, for example, are
        // 204.8 pixels apart and allow about 61.
        float tolerance = 0.3f * (head.rightEye.X - head.leftEye.X) * 512;
        Assert.InRange(Vector2.Distance(Pixels(Vector2.Transform(face.LeftEye, toPicture)), seen!.LeftEye), 0, tolerance);
        Assert.InRange(Vector2.Distance(Pixels(Vector2.Transform(face.RightEye, toPicture)), seen.RightEye), 0, tolerance);
        Assert.InRange(Vector2.Distance(Pixels(Vector2.Transform(face.Mouth, toPicture)), seen.Mouth), 0, tolerance);
    }

    static void Near(Vector2 expected, Vector2 actual) => Assert.InRange(Vector2.Distance(expected, actual), 0f, 1e-4f);

    [Fact]
    public void The_picture_is_named_after_the_head_and_the_positions_file_holds_three_points_and_the_mouth_index()
    {
        string data = Directory.CreateTempSubdirectory("snipple-face-").FullName;
        try
        {
            var image = new ImageData(4, 4, new byte[64]);
            // Stands for the picture of a previously chosen head, which Write has to remove so
            // that only the new head's picture remains.
            File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(data, "face")).FullName, "0.png"), new byte[] { 1 });
            // The values probe the number format: negative zero and a tiny negative must both come
            // out as 0 without a sign, and 0.012345 is rounded to five decimals as 0.01235.
            var face = new PreparedFace(image, 2, new Vector2(-0f, -0.000001f), new Vector2(0.25f, -0.5f), new Vector2(0.012345f, -0.0625f), 0);

            string picture = PreparedFaceFiles.Write(data, face, ManagedImageCodec.Instance);

            Assert.Equal(Path.Combine(data, "face", "2.png"), picture);
            Assert.NotNull(ManagedImageCodec.Instance.Decode(File.ReadAllBytes(picture), out _));
            Assert.False(File.Exists(Path.Combine(data, "face", "0.png")));
            // One line each for left eye, right eye and mouth, then the mouth index, with a point
            // as decimal separator and a line feed after the last line too.
            Assert.Equal("0|0\n0.25|-0.5\n0.01235|-0.0625\n0\n", File.ReadAllText(Path.Combine(data, "info.txt")));
            Assert.Empty(Directory.EnumerateFiles(data, "*.tmp-*", SearchOption.AllDirectories));
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// The cases are text that is not valid JSON, a valid document with an empty head list, and a
    /// head whose leftEye has one number where the other points have two.
    /// </summary>
    [Theory]
    [InlineData("{", "")]
    [InlineData("{\"heads\":[]}", "no heads")]
    [InlineData("{\"heads\":[{\"name\":\"A\",\"leftEye\":[0.3],\"rightEye\":[0.7,0.5],\"mouth\":[0.5,0.2],\"unitsPerU\":-1.25,\"unitsPerV\":1}]}", "incomplete")]
    public void A_broken_layouts_file_gives_no_heads_and_says_why(string json, string reason)
    {
        var heads = HeadFaceLayout.Parse(json, out var error);
        Assert.Empty(heads);
        Assert.Contains(reason, error);
    }
}
