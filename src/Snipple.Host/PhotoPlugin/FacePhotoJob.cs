using Snipple.Engine;

namespace Snipple.Host;

/// <summary>What became of a photo: the prepared face picture, no face in it (and which file it was, if one), or why it could not be read.</summary>
public sealed record FacePhotoResult(string? picturePath, bool noFace, string? error, string? photoPath = null)
{
    public static FacePhotoResult Made(string path) => new(path, false, null);
    public static readonly FacePhotoResult NoFace = new(null, true, null);
    public static FacePhotoResult Failed(string why) => new(null, false, why);
}

/// <summary>
/// Turns a photo into the prepared face the game loads: read (a regular file of bounded size),
/// decoded, the face found, lined up as the best-suited head's face and written as its files.
/// Runs off the main thread (the finder's model is loaded there too, on first use); touches
/// nothing of the scene.
/// </summary>
public sealed class FacePhotoJob
{
    /// <summary>A phone photo is a few megabytes; anything past this is not a photo to make a face from.</summary>
    public const long MaxPhotoBytes = 64L << 20;

    readonly Lazy<FaceFinder> _finder;
    readonly IReadOnlyList<HeadFaceLayout> _heads;
    readonly string _dataFolder;
    readonly IImageCodec _codec;

    public FacePhotoJob(Lazy<FaceFinder> finder, IReadOnlyList<HeadFaceLayout> heads, string dataFolder, IImageCodec codec)
    {
        _finder = finder;
        _heads = heads;
        _dataFolder = dataFolder;
        _codec = codec;
    }

    public FacePhotoResult FromFile(string photoPath)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(photoPath, MaxPhotoBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FacePhotoResult.Failed($"photo \"{photoPath}\" cannot be read: {e.Message}");
        }
        var photo = _codec.Decode(bytes, out var error);
        if (photo == null) return FacePhotoResult.Failed($"photo \"{photoPath}\" is not a picture: {error}");
        var result = FromPicture(photo);
        return result.noFace ? result with { photoPath = photoPath } : result;
    }

    public FacePhotoResult FromPicture(ImageData photo)
    {
        if (_heads.Count == 0) return FacePhotoResult.Failed("no head face layouts to line a photo up with");
        var face = _finder.Value.Find(photo);
        if (face == null) return FacePhotoResult.NoFace;
        var prepared = FacePhotoPreparer.Prepare(photo, face, _heads);
        try { return FacePhotoResult.Made(PreparedFaceFiles.Write(_dataFolder, prepared, _codec)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FacePhotoResult.Failed($"the face picture cannot be written to \"{_dataFolder}\": {e.Message}");
        }
    }
}
