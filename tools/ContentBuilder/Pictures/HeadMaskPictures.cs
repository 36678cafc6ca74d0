using System.Numerics;
using System.Text.Json;
using Snipple.ContentBuilder.Interface;
using Snipple.Engine;
using Snipple.ContentBuilder.Characters;

namespace Snipple.ContentBuilder.Pictures;

/// <summary>
/// What turning a photo into a head's face needs from each head, in head order (head index 0 is
/// "head_mask1"): content/Faces/FaceLayouts.json, where the head's face picture wants the eyes
/// and the mouth, for the photo plug-in that lines a photo up; and the two pictures laid over the
/// lined-up photo when it is baked, content/Textures/head_maskN.png (opaque around a window for
/// the face, tinted with the photo's skin by the mask's vertex colours) and head_maskN_heighlight.png
/// (a soft shade along the window's edge and a light on the forehead). Also the built-in face the
/// creation flow falls back on, content/Faces/Face-1.png: the first head's own face picture.
/// </summary>
internal static class HeadMaskPictures
{
    public const int Size = 512;

    public static void WriteAll(string root)
    {
        var layouts = new List<object>();
        for (int i = 0; i < CharacterLook.All.Count; i++)
        {
            var face = new FaceLayout(CharacterLook.All[i]);
            var window = FaceWindow.Of(face);
            string name = "head_mask" + (i + 1);
            Png.Write(Path.Combine(root, "Textures", name + ".png"), Mask(window));
            Png.Write(Path.Combine(root, "Textures", name + "_heighlight.png"), Highlight(window));
            layouts.Add(new
            {
                name = face.look.name,
                leftEye = Uv(face.ToPicture(face.leftEye)),
                rightEye = Uv(face.ToPicture(face.rightEye)),
                mouth = Uv(face.ToPicture(face.mouth)),
                unitsPerU = -1f / FaceLayout.XMultiplier,
                unitsPerV = (face.shape.maxY - face.shape.minY) / FaceLayout.YMultiplier,
            });
        }
        Png.Write(Path.Combine(root, "Faces", "Face-1.png"), FacePainter.Paint(CharacterLook.All[0]));
        var json = JsonSerializer.Serialize(new { heads = layouts }, new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.WriteAllText(Path.Combine(root, "Faces", "FaceLayouts.json"), json.Replace("\r\n", "\n") + "\n");
    }

    static float[] Uv(Vector2 uv) => new[] { MathF.Round(uv.X, 4), MathF.Round(uv.Y, 4) };

    /// <summary>
    /// The oval left open for the photo's face, in picture coordinates (v up): around the eyes
    /// and down to the chin of a real face whose eyes lie where the head wants them.
    /// </summary>
    readonly record struct FaceWindow(Vector2 centre, float rx, float ry)
    {
        public static FaceWindow Of(FaceLayout face)
        {
            var left = face.ToPicture(face.leftEye);
            var right = face.ToPicture(face.rightEye);
            float eyes = MathF.Abs(right.X - left.X);
            float eyeV = (left.Y + right.Y) / 2f;
            return new FaceWindow(new Vector2(0.5f, eyeV - 0.5f * eyes), 0.86f * eyes, 1.1f * eyes);
        }

        /// <summary>Signed distance of a picture pixel (top left origin) from the oval's edge, in pixels.</summary>
        public float Distance(Vector2 pixel)
            => Sdf.Ellipse(pixel, new Vector2(centre.X * Size, (1f - centre.Y) * Size), rx * Size, ry * Size);
    }

    /// <summary>White outside the window, clear inside, over a soft edge a twentieth of the picture wide.</summary>
    static Texture2D Mask(FaceWindow window)
    {
        var canvas = PictureCanvas.Page(Size, Size);
        float soft = Size / 20f;
        canvas.Fill(p => new Color(1f, 1f, 1f, Smooth(window.Distance(p) / soft + 0.5f)));
        return ToTexture(canvas);
    }

    static Texture2D Highlight(FaceWindow window)
    {
        var canvas = PictureCanvas.Page(Size, Size);
        float band = Size / 14f;
        var light = new Vector2((window.centre.X - 0.35f * window.rx) * Size, (1f - window.centre.Y - 0.75f * window.ry) * Size);
        canvas.Fill(p =>
        {
            float d = window.Distance(p) / band;
            float shade = 0.1f * MathF.Exp(-d * d * 2f);
            float glow = 0.1f * MathF.Exp(-Vector2.DistanceSquared(p, light) / (Size * Size * 0.006f));
            // Dark along the edge, light on the forehead; where both reach, the stronger one shows.
            return shade >= glow ? new Color(0.35f, 0.18f, 0.12f, shade) : new Color(1f, 1f, 0.95f, glow);
        });
        return ToTexture(canvas);
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Texture2D ToTexture(PictureCanvas canvas) => canvas.ToTexture("HeadMask");
}
