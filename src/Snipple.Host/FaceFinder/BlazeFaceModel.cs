using System.Numerics;
using Microsoft.ML.OnnxRuntime;
using Microsoft.ML.OnnxRuntime.Tensors;

namespace Snipple.Host;

/// <summary>
/// The short-range face detection network: a 128 × 128 colour picture in, a score, a box and six
/// key points (both eyes, nose, mouth, both ears) for each of 896 anchors out. Answers in the
/// input's own units (0 to 1 from its top left), after overlapping boxes are blended into one.
/// </summary>
public sealed class BlazeFaceModel : IDisposable
{
    public const int InputSize = 128;
    public const string FileName = "face_detection_front_128x128_barracuda.onnx";
    /// <summary>A face below this score is not a face.</summary>
    public const float ScoreThreshold = 0.75f;
    const float OverlapThreshold = 0.3f;

    // Two layers of anchors: 16 × 16 cells with 2 anchors, 8 × 8 cells with 6.
    static readonly (string scores, string boxes, int cells, int anchors)[] Layers =
    {
        ("Identity:0", "Identity_2:0", 16, 2),
        ("Identity_1:0", "Identity_3:0", 8, 6),
    };

    readonly InferenceSession _session;
    readonly string _inputName;
    readonly object _lock = new();

    public BlazeFaceModel(string modelPath)
    {
        var options = new SessionOptions { LogSeverityLevel = OrtLoggingLevel.ORT_LOGGING_LEVEL_ERROR, IntraOpNumThreads = 1 };
        _session = new InferenceSession(modelPath, options);
        _inputName = _session.InputMetadata.Keys.First();
    }

    /// <summary>The model file beside the host assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "FaceFinder", FileName);

    /// <summary>
    /// Faces in a picture already scaled to 128 × 128, as RGB from the top left row by row, each
    /// channel from −1 to 1.
    /// </summary>
    public List<FoundFace> Detect(float[] input)
    {
        var tensor = new DenseTensor<float>(input, new[] { 1, InputSize, InputSize, 3 });
        var found = new List<FoundFace>();
        lock (_lock)
        {
            using var results = _session.Run(new[] { NamedOnnxValue.CreateFromTensor(_inputName, tensor) });
            var byName = results.ToDictionary(r => r.Name, r => r.AsTensor<float>());
            foreach (var layer in Layers) Decode(byName[layer.scores], byName[layer.boxes], layer.cells, layer.anchors, found);
        }
        return Blend(found);
    }

    static void Decode(Tensor<float> scores, Tensor<float> boxes, int cells, int anchors, List<FoundFace> into)
    {
        const float scale = 1f / InputSize;
        for (int cy = 0; cy < cells; cy++)
            for (int cx = 0; cx < cells; cx++)
            {
                var anchor = new Vector2((cx + 0.5f) / cells, (cy + 0.5f) / cells);
                for (int a = 0; a < anchors; a++)
                {
                    int i = (cy * cells + cx) * anchors + a;
                    float score = 1f / (1f + MathF.Exp(-scores[0, i, 0]));
                    if (score <= ScoreThreshold) continue;
                    Vector2 At(int k) => anchor + new Vector2(boxes[0, i, k], boxes[0, i, k + 1]) * scale;
                    var size = new Vector2(boxes[0, i, 2], boxes[0, i, 3]) * scale;
                    into.Add(new FoundFace(At(0), size, At(4), At(6), At(8), At(10), score));
                }
            }
    }

    /// <summary>
    /// Boxes that overlap the best remaining one become one face, their places weighted by their
    /// scores, with the best score.
    /// </summary>
    static List<FoundFace> Blend(List<FoundFace> found)
    {
        found.Sort((x, y) => y.Score.CompareTo(x.Score));
        var result = new List<FoundFace>();
        var used = new bool[found.Count];
        for (int i = 0; i < found.Count; i++)
        {
            if (used[i]) continue;
            var best = found[i];
            float weight = best.Score;
            Vector2 c = best.Centre * weight, s = best.Size * weight, l = best.LeftEye * weight, r = best.RightEye * weight,
                    n = best.Nose * weight, m = best.Mouth * weight;
            for (int j = i + 1; j < found.Count; j++)
            {
                if (used[j] || Overlap(best, found[j]) < OverlapThreshold) continue;
                used[j] = true;
                var f = found[j];
                float w = f.Score;
                c += f.Centre * w; s += f.Size * w; l += f.LeftEye * w; r += f.RightEye * w; n += f.Nose * w; m += f.Mouth * w;
                weight += w;
            }
            result.Add(new FoundFace(c / weight, s / weight, l / weight, r / weight, n / weight, m / weight, best.Score));
        }
        return result;
    }

    static float Overlap(FoundFace a, FoundFace b)
    {
        var lo = Vector2.Max(a.Centre - a.Size / 2f, b.Centre - b.Size / 2f);
        var hi = Vector2.Min(a.Centre + a.Size / 2f, b.Centre + b.Size / 2f);
        var inner = Vector2.Max(hi - lo, Vector2.Zero);
        float shared = inner.X * inner.Y;
        float union = a.Area + b.Area - shared;
        return union > 0f ? shared / union : 0f;
    }

    public void Dispose() => _session.Dispose();
}
