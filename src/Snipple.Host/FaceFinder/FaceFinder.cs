using System.Numerics;
using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// Finds the face to make a character from: the whole picture is looked at once, scaled into the
/// network's square; a face under about a fifth of the picture's longer side is too small for
/// that, so when nothing is found the picture is looked at again in overlapping tiles. Of several
/// faces the largest frontal one is taken. A face found in a tile is small in it, so it is looked at
/// once more up close to place its eyes and mouth finely.
/// </summary>
public sealed class FaceFinder : IDisposable
{
    /// <summary>A face whose nose lies further off the middle between its eyes than this is a profile, taken only when no frontal face is there.</summary>
    public const float FrontalEnough = 0.5f;
    /// <summary>Tiles per side of the second look, each overlapping its neighbours by half.</summary>
    const int TilesAcross = 3;

    readonly BlazeFaceModel _model;

    public FaceFinder(string? modelPath = null) => _model = new BlazeFaceModel(modelPath ?? BlazeFaceModel.DefaultPath);

    /// <summary>The face in the picture, or null when there is none.</summary>
    public FoundFace? Find(ImageData picture)
    {
        var face = Choose(Look(picture, 0, 0, picture.Width, picture.Height));
        if (face != null) return face;
        face = Choose(LookInTiles(picture));
        return face == null ? null : LookCloser(picture, face);
    }

    /// <summary>The face seen again in a square of two and a half times its size around it; as it was when that look misses it.</summary>
    FoundFace LookCloser(ImageData picture, FoundFace face)
    {
        int side = (int)(MathF.Max(face.Size.X, face.Size.Y) * 2.5f);
        int x = (int)(face.Centre.X - side / 2f), y = (int)(face.Centre.Y - side / 2f);
        var closer = Look(picture, x, y, side, side);
        var same = closer.Where(f => Vector2.Distance(f.Centre, face.Centre) < face.Size.X / 2f)
                         .OrderBy(f => Vector2.Distance(f.Centre, face.Centre)).FirstOrDefault();
        return same ?? face;
    }

    /// <summary>The largest of the frontal faces; the largest of all when none is frontal.</summary>
    public static FoundFace? Choose(IReadOnlyList<FoundFace> faces)
    {
        var frontal = faces.Where(f => f.Frontality >= FrontalEnough).ToList();
        var pool = frontal.Count > 0 ? frontal : faces;
        return pool.OrderByDescending(f => f.Area).FirstOrDefault();
    }

    List<FoundFace> LookInTiles(ImageData picture)
    {
        int longer = Math.Max(picture.Width, picture.Height);
        // Tiles of half the longer side, a quarter apart: three by three over a square picture.
        int side = longer / 2;
        var faces = new List<FoundFace>();
        foreach (int y in Starts(picture.Height, side))
            foreach (int x in Starts(picture.Width, side))
                faces.AddRange(Look(picture, x, y, side, side));
        return WithoutRepeats(faces);
    }

    static IEnumerable<int> Starts(int length, int side)
    {
        if (side >= length) { yield return 0; yield break; }
        for (int i = 0; i < TilesAcross; i++) yield return (int)((long)(length - side) * i / (TilesAcross - 1));
    }

    /// <summary>A face seen in two overlapping tiles counts once, as the surer sighting.</summary>
    static List<FoundFace> WithoutRepeats(List<FoundFace> faces)
    {
        var kept = new List<FoundFace>();
        foreach (var f in faces.OrderByDescending(f => f.Score))
            if (!kept.Any(k => Vector2.Distance(k.Centre, f.Centre) < MathF.Max(k.Size.X, f.Size.X) / 2f)) kept.Add(f);
        return kept;
    }

    /// <summary>Faces in one square of the picture (clipped to it), in the picture's pixels.</summary>
    List<FoundFace> Look(ImageData picture, int x, int y, int width, int height)
    {
        int side = Math.Max(width, height);
        var input = NetworkInput.Sample(picture, x, y, width, height, side);
        var found = _model.Detect(input);
        var origin = new Vector2(x, y);
        return found.Select(f => f.Mapped(origin, side)).ToList();
    }

    public void Dispose() => _model.Dispose();
}
