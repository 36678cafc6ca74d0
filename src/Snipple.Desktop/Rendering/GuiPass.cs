/*
 * Turns the frame's GUI commands into textured rectangles and text, once the renderer has set up
 * pixel coordinates and blending. Draw switches depth testing and culling off, hands each command
 * to the texture or label routine, then flushes and switches both back on. Labels are placed by
 * TextLayout, which measures through FontMeasure, so wrapping and alignment use the same font,
 * size and spacing as the drawing.
 */
using System.Numerics;
using Raylib_cs;
using Snipple.Engine;
using RL = Raylib_cs;

namespace Snipple.Desktop;

/// <summary>Draws the immediate-mode GUI's commands over the frame, in the order the engine sorted them (top-left origin).</summary>
internal sealed class GuiPass
{
    readonly GpuTextures _textures;
    readonly FontCache _fonts;

    public GuiPass(GpuTextures textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(IReadOnlyList<GuiCommand> commands)
    {
        if (commands.Count == 0) return;
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < commands.Count; i++)   // by index: no boxed enumerator a frame
        {
            var c = commands[i];
            // A command without its texture, or without its runs or style, is skipped, which is
            // what makes the null-forgiving reads in DrawLabel valid.
            if (c.kind == GuiCommandKind.Texture && c.texture != null) DrawTexture(c);
            else if (c.kind == GuiCommandKind.Label && c.runs != null && c.style != null) DrawLabel(c);
        }
        // Raylib queues quads, so they must be flushed before the switches below change the state
        // they are drawn with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    void DrawTexture(GuiCommand c)
    {
        var tex = _textures.Get(c.texture);
        // GPU rows run bottom first: a negative source height puts the picture's top at the rectangle's top.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dest = new Rectangle(c.rect.x, c.rect.y, c.rect.width, c.rect.height);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, ColorConvert.ToRaylib(c.color));
    }

    void DrawLabel(GuiCommand c)
    {
        var style = c.style!;
        int size = Math.Max(1, style.fontSize);
        var font = _fonts.Get(style.font, size);
        var measure = new FontMeasure(font, size, SpacingOf(style, size));
        foreach (var piece in TextLayout.Layout(c.runs!, c.rect, style, measure))
            Raylib.DrawTextEx(font, piece.text, piece.position, size, measure.Spacing, ColorConvert.ToRaylib(piece.color));
    }

    /// <summary>
    /// The default font gets a tenth of its size, at least 1: size 20 gives 2, size 5 gives 1.
    /// </summary>
    float SpacingOf(GuiStyle style, int size) => _fonts.IsDefault(style.font) ? MathF.Max(1f, size / 10f) : 0f;

    sealed class FontMeasure : ITextMeasure
    {
        readonly RL.Font _font;
        readonly int _size;

        public FontMeasure(RL.Font font, int size, float spacing)
        {
            _font = font;
            _size = size;
            Spacing = spacing;
        }

        public float Spacing { get; }
        public float LineHeight => _size * 1.15f;
        /// <summary>
        /// MeasureTextEx counts spacing only between characters; the extra one keeps that gap
        /// before the next piece on the line.
        /// </summary>
        public float Width(string text) => Raylib.MeasureTextEx(_font, text, _size, Spacing).X + Spacing;
    }
}

internal static class ColorConvert
{
    public static RL.Color ToRaylib(Snipple.Engine.Color c)
    {
        Color32 b = c;
        return new RL.Color(b.r, b.g, b.b, b.a);
    }
}
