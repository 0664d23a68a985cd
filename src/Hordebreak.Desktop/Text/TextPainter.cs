using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Hordebreak.Desktop.Text;

/// <summary>
/// Draws laid-out text through a matrix, so canvas text and world text (rotated, scaled) share one path.
/// The text block is placed in a space with y up, as the canvas and the world both have.
/// </summary>
public sealed class TextPainter
{
    // Eight directions for the outline copies, unit length on the diagonals too so corners stay even.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly GameFont font;

    public TextPainter(GameFont font)
    {
        this.font = font;
    }

    public GameFont Font => font;

    /// <summary>
    /// Draws <paramref name="layout"/> (already built for <paramref name="text"/>) aligned inside a box whose
    /// top-left corner is <paramref name="boxTopLeft"/> (y up space), then maps every corner to the window.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, TextLayout layout, float size, Vector2 boxTopLeft, Vector2 boxSize, TextAnchor anchor,
        in Matrix3x2 toWindow, RlColor color, RlColor outline, float outlineWidth)
    {
        if (layout.Lines.Count == 0 || size <= 0)
        {
            return;
        }

        // The font is stored premultiplied (see GameFont), so its colours are too.
        Gfx.Use(Blend.Premultiplied);
        color = Gfx.Premultiplied(color);
        outline = Gfx.Premultiplied(outline);
        if (outlineWidth > 0 && outline.A > 0)
        {
            foreach (var d in OutlineDirections)
            {
                DrawPass(text, layout, size, boxTopLeft + (d * outlineWidth), boxSize, anchor, toWindow, outline);
            }
        }

        if (color.A > 0)
        {
            DrawPass(text, layout, size, boxTopLeft, boxSize, anchor, toWindow, color);
        }
    }

    private void DrawPass(ReadOnlySpan<char> text, TextLayout layout, float size, Vector2 topLeft, Vector2 boxSize, TextAnchor anchor, in Matrix3x2 m, RlColor color)
    {
        var texture = font.TextureId;
        var lineHeight = layout.LineHeight;
        var top = TextLayout.AlignY(anchor, boxSize.Y, layout.Height);

        // The glyph box of a line is one font size tall; the rest of the line height is shared above and below.
        var lead = (lineHeight - size) / 2;
        var lines = layout.Lines;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var penX = TextLayout.AlignX(anchor, boxSize.X, line.Width);
            var penY = top + (li * lineHeight) + lead;
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }

                if (font.TryGetGlyph(cp, out var offset, out var gsize, out var uvMin, out var uvMax))
                {
                    var x0 = topLeft.X + penX + (offset.X * size);
                    var y0 = topLeft.Y - (penY + (offset.Y * size));
                    var x1 = x0 + (gsize.X * size);
                    var y1 = y0 - (gsize.Y * size);
                    Gfx.Quad(
                        texture,
                        Vector2.Transform(new Vector2(x0, y0), m), uvMin,
                        Vector2.Transform(new Vector2(x0, y1), m), new Vector2(uvMin.X, uvMax.Y),
                        Vector2.Transform(new Vector2(x1, y1), m), uvMax,
                        Vector2.Transform(new Vector2(x1, y0), m), new Vector2(uvMax.X, uvMin.Y),
                        color);
                }

                penX += font.Advance(cp) * size;
            }
        }
    }
}
