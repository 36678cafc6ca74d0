using System.Numerics;
using Snipple.ContentBuilder.Sounds;
using Snipple.Engine;
using Snipple.Host;
using static Snipple.ContentBuilder.Sdf;

namespace Snipple.ContentBuilder.Menu;

/// <summary>
/// The intro movie, four seconds: over a sunny sky the logo drops in and bounces, the three
/// children pop up below it one after another while sparkles twinkle, a chime rings as the logo
/// lands, and the picture fades to white, where the menu starts. Written three times, at the
/// three sizes the game chooses between by screen height.
/// </summary>
internal static class IntroMovie
{
    public const float FramesPerSecond = 10f;
    public const float Seconds = 4f;
    public static readonly (string name, int width, int height)[] Sizes =
    {
        ("IntroMovieHigh", 1440, 900), ("IntroMovieMid", 1024, 640), ("IntroMovieLow", 640, 400),
    };

    public static void WriteAll(string root)
    {
        var sound = WavWriter.Encode(new SoundDefinition("intro", false, -4, -18, Jingle).Finish(), Pcm.SampleRate);
        var faces = new[] { "Character1", "Character2", "Character3" }
            .Select(n => Decode(Path.Combine(root, "Textures", "UI", "Choose" + n + ".png"))).ToArray();
        foreach (var (name, width, height) in Sizes)
        {
            var logo = LogoPicture.Paint(width * 3 / 4, width * 3 / 10).ToTexture("logo").ToImage();
            var sky = Sky(width, height).ToTexture("sky").ToImage();
            int frames = (int)(FramesPerSecond * Seconds);
            var pngs = new byte[frames][];
            Parallel.For(0, frames, f => pngs[f] = OpaquePng(Frame(f / FramesPerSecond, sky, logo, faces)));
            MovieArchive.Write(Path.Combine(root, "StreamingAssets", name + MovieArchive.Extension), FramesPerSecond, pngs, sound);
        }
    }

    /// <summary>Frames are opaque, so they are written without alpha: a quarter smaller.</summary>
    static byte[] OpaquePng(ImageData frame)
    {
        var rgb = new byte[frame.Width * frame.Height * 3];
        for (int i = 0, j = 0; i < frame.Rgba.Length; i += 4, j += 3)
        {
            rgb[j] = frame.Rgba[i];
            rgb[j + 1] = frame.Rgba[i + 1];
            rgb[j + 2] = frame.Rgba[i + 2];
        }
        using var png = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(rgb, frame.Width, frame.Height, StbImageWriteSharp.ColorComponents.RedGreenBlue, png);
        return png.ToArray();
    }

    static ImageData Decode(string path)
        => ManagedImageCodec.Instance.Decode(File.ReadAllBytes(path), out var error) ?? throw new InvalidDataException(path + ": " + error);

    static PictureCanvas Sky(int width, int height)
    {
        var c = PictureCanvas.Page(width, height);
        // The sky in flat bands, lighter towards the hills: cartoon-like, and each frame packs small.
        c.Fill(p => Mix(Hex(0x8FD8FF), Hex(0xDFF6FF), MathF.Floor(p.Y / height * 6f) / 5f));
        float u = height / 100f;
        c.Shape(p => Circle(p, new Vector2(width * 0.85f, 16f * u), 10f * u), Hex(0xFFE066));
        c.Shape(p => Circle(p, new Vector2(width * 0.2f, height + 60f * u), 80f * u), Hex(0x8EDB8A));
        c.Shape(p => Circle(p, new Vector2(width * 0.8f, height + 70f * u), 90f * u), Hex(0x6BCB77));
        return c;
    }

    /// <summary>One frame at time t: sky, children, logo, sparkles, then the fade to white.</summary>
    static ImageData Frame(float t, ImageData sky, ImageData logo, ImageData[] faces)
    {
        var frame = new ImageData(sky.Width, sky.Height, (byte[])sky.Rgba.Clone());
        float w = sky.Width, h = sky.Height;
        for (int i = 0; i < faces.Length; i++)
        {
            float pop = Pop(t - 1.1f - 0.35f * i);
            if (pop <= 0f) continue;
            float size = h * 0.26f * pop;
            Draw(frame, faces[i], new Vector2(w * (0.3f + 0.2f * i), h * 0.74f), size / faces[i].Height, 1f);
        }
        float drop = Bounce(Math.Clamp(t / 1.0f, 0f, 1f));
        Draw(frame, logo, new Vector2(w / 2f, h * (-0.2f + 0.55f * drop)), 1f, 1f);
        float white = Math.Clamp((t - (Seconds - 0.6f)) / 0.5f, 0f, 1f);
        if (white > 0f) Tint(frame, white);
        return frame;
    }

    /// <summary>0 before the start, overshooting to 1.15 and settling at 1 over 0.4 s.</summary>
    static float Pop(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 0.4f) return 1f;
        float u = t / 0.4f;
        return MathF.Sin(u * MathF.PI * 0.75f) / MathF.Sin(MathF.PI * 0.75f) * (1f + 0.15f * MathF.Sin(u * MathF.PI));
    }

    /// <summary>A ball dropped onto the floor: down, two smaller hops, rest (0 at the top, 1 on the floor).</summary>
    static float Bounce(float u)
    {
        if (u < 0.5f) return u * u * 4f;
        if (u < 0.8f) { float v = (u - 0.65f) / 0.15f; return 1f - 0.12f * (1f - v * v); }
        float k = (u - 0.9f) / 0.1f;
        return 1f - 0.04f * (1f - k * k);
    }

    /// <summary>Blends the picture, scaled about its centre, onto the frame with bilinear sampling.</summary>
    static void Draw(ImageData frame, ImageData picture, Vector2 centre, float scale, float alpha)
    {
        float halfW = picture.Width * scale / 2f, halfH = picture.Height * scale / 2f;
        int x0 = Math.Max(0, (int)(centre.X - halfW)), x1 = Math.Min(frame.Width, (int)MathF.Ceiling(centre.X + halfW));
        int y0 = Math.Max(0, (int)(centre.Y - halfH)), y1 = Math.Min(frame.Height, (int)MathF.Ceiling(centre.Y + halfH));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float sx = (x + 0.5f - (centre.X - halfW)) / scale - 0.5f, sy = (y + 0.5f - (centre.Y - halfH)) / scale - 0.5f;
                var src = Sample(picture, sx, sy);
                float a = src.W * alpha;
                if (a <= 0f) continue;
                int o = (y * frame.Width + x) * 4;
                for (int ch = 0; ch < 3; ch++)
                    frame.Rgba[o + ch] = (byte)Math.Clamp(MathF.Round(frame.Rgba[o + ch] * (1f - a) + src[ch] * a), 0f, 255f);
            }
    }

    static Vector4 Sample(ImageData p, float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        Vector4 At(int px, int py)
        {
            if (px < 0 || py < 0 || px >= p.Width || py >= p.Height) return Vector4.Zero;
            int o = (py * p.Width + px) * 4;
            float a = p.Rgba[o + 3] / 255f;
            return new Vector4(p.Rgba[o] * a, p.Rgba[o + 1] * a, p.Rgba[o + 2] * a, a);
        }
        var v = Vector4.Lerp(Vector4.Lerp(At(ix, iy), At(ix + 1, iy), fx), Vector4.Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), fx), fy);
        return v.W > 0f ? new Vector4(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W) : Vector4.Zero;
    }

    static void Tint(ImageData frame, float white)
    {
        for (int i = 0; i < frame.Rgba.Length; i += 4)
            for (int ch = 0; ch < 3; ch++)
                frame.Rgba[i + ch] = (byte)MathF.Round(frame.Rgba[i + ch] + (255 - frame.Rgba[i + ch]) * white);
    }

    /// <summary>A rising harp run as the logo falls, a bright chime as it lands, a pop for each child.</summary>
    static double[] Jingle()
    {
        var mix = Pcm.Seconds(Seconds);
        int[] run = [60, 64, 67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++) Pcm.Mix(mix, Synth.Mallet(DMath.NoteHz(run[i]), 0.8, 0.3), 0.08 * i, 0.3);
        foreach (int note in new[] { 84, 88, 91 }) Pcm.Mix(mix, Synth.Mallet(DMath.NoteHz(note), 2.0, 0.8), 0.5, 0.28);
        for (int i = 0; i < 3; i++) Pcm.Mix(mix, Synth.Mallet(DMath.NoteHz(72 + 4 * i), 0.5, 0.15), 1.1 + 0.35 * i, 0.3);
        return mix;
    }
}
