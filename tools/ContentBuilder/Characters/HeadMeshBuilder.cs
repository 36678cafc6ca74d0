using System.Numerics;
using Snipple.Engine;

namespace Snipple.ContentBuilder.Characters;

/// <summary>
/// Builds the skinned head mesh in head space: a closed skull of rings and columns (denser over
/// the face), the mouth as a slit along the ring through the lips so the jaw can open it, two ears,
/// and two eyelid flaps. A flap lies just in front of the skin above its eye and shows that same
/// skin, so it cannot be seen at rest; its bottom rows, which carry the lashes, slide down with the
/// eyelid bone to close the eye while its top rows stay with the skin.
/// Texture coordinates are the front projection of the resting mesh, as the face picture expects.
/// </summary>
public static class HeadMeshBuilder
{
    public const int Rings = 84;
    public const int Columns = 112;

    /// <summary>How far the eyelid flaps float in front of the skin.</summary>
    public const float LidLift = 0.006f;
    /// <summary>Height of the band of skin (lashes at its bottom) that an eyelid flap copies.</summary>
    public const float LidHeight = 0.045f;
    /// <summary>Part of the flap, from its bottom, that moves rigidly with the eyelid bone (the lashes and their flicks).</summary>
    public const float LashBand = 0.038f;
    /// <summary>How far the flap reaches past the eye's corners, in eye widths.</summary>
    public const float LidReach = 1.06f;

    public static MeshData Build(FaceLayout face)
    {
        var mesh = new MeshData();
        var weights = new HeadWeights(face);
        AddSkull(mesh, face, weights);
        AddEar(mesh, face, +1f);
        AddEar(mesh, face, -1f);
        AddLid(mesh, face, weights, face.leftEye, HeadBone.LeftLid);
        AddLid(mesh, face, weights, face.rightEye, HeadBone.RightLid);
        return mesh;
    }

    static void AddSkull(MeshData mesh, FaceLayout face, HeadWeights weights)
    {
        var shape = face.shape;
        var look = face.look;
        float bandLow = look.mouthHeight - 0.16f, bandHigh = look.browHeight + 0.08f;
        var thetas = SampleByDensity(Rings, 0f, MathF.PI, t =>
        {
            float y = look.halfHeight * MathF.Cos(t);
            return 1f + 3f * Band(y, bandLow, bandHigh, 0.06f);
        });
        int slitRing = NearestIndex(thetas, shape.mouthTheta);
        thetas[slitRing] = shape.mouthTheta;
        var phis = SampleByDensity(Columns, -MathF.PI, MathF.PI, p => 1f + 3.2f * MathF.Exp(-(p / 0.8f) * (p / 0.8f)));

        var index = new int[Rings + 1, Columns];
        var lower = new Dictionary<int, int>(); // column → lower-lip copy of the slit ring's vertex
        for (int r = 0; r <= Rings; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                float theta = thetas[r], phi = phis[c];
                var p = shape.Surface(theta, phi);
                var n = r == 0 ? Vector3.UnitY : r == Rings ? -Vector3.UnitY : shape.Normal(theta, phi);
                bool slit = r == slitRing && MathF.Cos(phi) > 0f && MathF.Abs(p.X) < look.mouthHalfWidth;
                index[r, c] = mesh.AddVertex(p, n, face.ToPicture(new Vector2(p.X, p.Y)), Color.white,
                    weights.At(p, slit ? LipSide.Upper : LipSide.None));
                if (slit)
                    lower[c] = mesh.AddVertex(p, n, face.ToPicture(new Vector2(p.X, p.Y)), Color.white, weights.At(p, LipSide.Lower));
            }
        }

        for (int r = 0; r < Rings; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int c2 = (c + 1) % Columns;
                int a = index[r, c], d = index[r, c2];
                int b = index[r + 1, c], e = index[r + 1, c2];
                // Quads just below the mouth line use the lower lip's copies of its vertices.
                if (r == slitRing)
                {
                    a = lower.GetValueOrDefault(c, a);
                    d = lower.GetValueOrDefault(c2, d);
                }
                var outward = mesh.normals[a] + mesh.normals[b] + mesh.normals[d] + mesh.normals[e];
                if (r > 0) mesh.AddTriangleFacing(a, b, d, outward);
                if (r < Rings - 1) mesh.AddTriangleFacing(d, b, e, outward);
            }
        }
    }

    /// <summary>A flattened ellipsoid on the side of the head, moving with the face.</summary>
    static void AddEar(MeshData mesh, FaceLayout face, float side)
    {
        var shape = face.shape;
        var look = face.look;
        float y = shape.centre.Y + (look.eyeHeight + look.noseHeight) * 0.5f - 0.01f;
        float theta = MathF.Acos(Math.Clamp((y - shape.centre.Y) / look.halfHeight, -1f, 1f));
        float phi = side * MathF.PI * 0.5f;
        var root = shape.Surface(theta, phi);
        var outward = shape.Normal(theta, phi);
        var size = new Vector3(0.04f, 0.085f, 0.058f);
        var centre = root + outward * 0.012f - Vector3.UnitZ * 0.02f;
        // Keep the ear inside the picture's width: u = 0.5 − 0.8 x must stay within 0..1.
        float limit = 0.5f / FaceLayout.XMultiplier - 0.005f - size.X;
        centre.X = Math.Clamp(centre.X, -limit, limit);
        const int rings = 10, segments = 16;
        int start = mesh.vertexCount;
        var weight = VertexWeights.Single((int)HeadBone.Face);
        for (int r = 0; r <= rings; r++)
        {
            float t = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(t) * MathF.Cos(a) * side, MathF.Cos(t), MathF.Sin(t) * MathF.Sin(a));
                var p = centre + unit * size;
                var n = Vector3.Normalize(unit / size);
                mesh.AddVertex(p, n, face.ToPicture(new Vector2(p.X, p.Y)), Color.white, weight);
            }
        }
        MeshShapes.CloseRings(mesh, start, rings, segments);
    }

    /// <summary>
    /// The eyelid flap over one eye (see the class summary). Across the eye its lash rows follow the
    /// eyelid bone by the share that carries the upper outline onto the lower one (all of it in the
    /// middle, almost none at the corners), so a shut eye shows its lash line along the eye's bottom. The eye's hollow and the lid bone's move toward the viewer keep the
    /// shutting lid in front of the skin it slides over.
    /// </summary>
    static void AddLid(MeshData mesh, FaceLayout face, HeadWeights weights, Vector2 eye, HeadBone lidBone)
    {
        const int across = 20;
        float[] rows = { 0f, 0.2f, 0.4f, 0.6f, 0.84f, 0.9f, 0.95f, 1f };
        float lashShare = LashBand / LidHeight;
        float drop = Motion.LidDrop(face);
        int start = mesh.vertexCount;
        for (int j = 0; j < rows.Length; j++)
        {
            float t = rows[j];
            float band = t <= lashShare ? 1f : 1f - SmoothStep(lashShare, 1f, t);
            for (int i = 0; i <= across; i++)
            {
                float s = -LidReach + 2f * LidReach * i / across;
                float across01 = MathF.Min(1f, s * s);
                float lid = band * (2f * face.eyeRadiusY * MathF.Sqrt(1f - across01) + 0.012f) / drop;
                float x = eye.X + s * face.eyeRadiusX;
                float y = face.UpperLidY(eye, x) - 0.006f + t * LidHeight;
                var (theta, phi) = face.shape.AnglesOf(x, y);
                var n = face.shape.Normal(theta, phi);
                var p = face.shape.Surface(theta, phi) + n * LidLift;
                var skin = weights.At(p);
                var blend = new List<(int, float)>
                {
                    ((int)lidBone, lid),
                    (skin.bone0, skin.weight0 * (1f - lid)), (skin.bone1, skin.weight1 * (1f - lid)),
                    (skin.bone2, skin.weight2 * (1f - lid)), (skin.bone3, skin.weight3 * (1f - lid)),
                };
                mesh.AddVertex(p, n, face.ToPicture(new Vector2(p.X, p.Y)), Color.white, VertexWeights.FromContributions(blend));
            }
        }
        for (int j = 0; j < rows.Length - 1; j++)
            for (int i = 0; i < across; i++)
            {
                int a = start + j * (across + 1) + i, b = a + 1;
                int c = a + across + 1, d = c + 1;
                mesh.AddQuadFacing(a, b, d, c, mesh.normals[a] + mesh.normals[d]);
            }
    }

    /// <summary>count + 1 values from <paramref name="from"/> to <paramref name="to"/>, closer together where the density is high.</summary>
    public static float[] SampleByDensity(int count, float from, float to, Func<float, float> density)
    {
        const int steps = 4096;
        var cumulative = new float[steps + 1];
        for (int i = 0; i < steps; i++)
        {
            float a = from + (to - from) * (i + 0.5f) / steps;
            cumulative[i + 1] = cumulative[i] + density(a);
        }
        var result = new float[count + 1];
        int k = 0;
        for (int n = 0; n <= count; n++)
        {
            float target = cumulative[steps] * n / count;
            while (k < steps - 1 && cumulative[k + 1] < target) k++;
            float span = cumulative[k + 1] - cumulative[k];
            float f = span <= 0f ? 0f : Math.Clamp((target - cumulative[k]) / span, 0f, 1f);
            result[n] = from + (to - from) * (k + f) / steps;
        }
        result[0] = from;
        result[count] = to;
        return result;
    }

    static int NearestIndex(float[] values, float v)
    {
        int best = 1;
        for (int i = 1; i < values.Length - 1; i++)
            if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }

    static float Band(float v, float low, float high, float soft)
        => SmoothStep(low - soft, low, v) * (1f - SmoothStep(high, high + soft, v));

    static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
