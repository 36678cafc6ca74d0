using Snipple.Engine;

namespace Snipple.Host;

/// <summary>
/// Scales a square of a picture down into the network's 128 × 128 input, each input pixel the mean
/// of up to 4 × 4 samples of the part of the picture it covers. What lies beyond the picture (a
/// square reaching past an edge) is black.
/// </summary>
public static class NetworkInput
{
    const int Samples = 4;

    /// <summary>The square of <paramref name="side"/> pixels at (x, y) of the picture; only the part within width × height of it is read.</summary>
    public static float[] Sample(ImageData picture, int x, int y, int width, int height, int side)
    {
        const int n = BlazeFaceModel.InputSize;
        var input = new float[n * n * 3];
        float cell = side / (float)n;
        int right = Math.Min(picture.Width, x + width), bottom = Math.Min(picture.Height, y + height);
        var rgba = picture.Rgba;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int r = 0, g = 0, b = 0;
                for (int sj = 0; sj < Samples; sj++)
                {
                    int py = y + (int)((j + (sj + 0.5f) / Samples) * cell);
                    if (py < 0 || py >= bottom) continue;
                    for (int si = 0; si < Samples; si++)
                    {
                        int px = x + (int)((i + (si + 0.5f) / Samples) * cell);
                        if (px < 0 || px >= right) continue;
                        int o = (py * picture.Width + px) * 4;
                        r += rgba[o]; g += rgba[o + 1]; b += rgba[o + 2];
                    }
                }
                int k = (j * n + i) * 3;
                // Beyond the picture: black, which is −1 to the network.
                float total = Samples * Samples;
                input[k] = (r / total) / 127.5f - 1f;
                input[k + 1] = (g / total) / 127.5f - 1f;
                input[k + 2] = (b / total) / 127.5f - 1f;
            }
        return input;
    }
}
