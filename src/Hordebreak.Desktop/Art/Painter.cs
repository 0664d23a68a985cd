using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Raylib_cs;
using Color = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The brush the art is painted with, into a sprite texture, in art units (100 to the texture height, y down).
/// Every outlined part is laid down as a dark silhouette a little larger than the part, then the flat colour,
/// then one shade: the bold-outline cartoon look, built from parts drawn back to front.
/// </summary>
public sealed class Painter
{
    /// <summary>Width of the dark outline round each part, in art units.</summary>
    public const float Stroke = 3.2f;

    private const int EllipseSegments = 48;
    private readonly float unit;
    private readonly Vector2[] ring = new Vector2[EllipseSegments + 2];

    public Painter(int pixelWidth, int pixelHeight)
    {
        unit = pixelHeight / 100f;
        Width = pixelWidth / unit;
    }

    /// <summary>Width of the texture in art units (100 × aspect).</summary>
    public float Width { get; }

    public float Height => 100;

    // ---- outlined parts ----

    /// <summary>An ellipse with an outline and a shade on its lower right.</summary>
    public void Blob(float cx, float cy, float rx, float ry, Color fill, float shade = 0.22f, float stroke = Stroke)
    {
        FillEllipse(cx, cy, rx + stroke, ry + stroke, Palette.Outline);
        FillEllipse(cx, cy, rx, ry, shade > 0 ? fill.Shade(shade) : fill);
        if (shade > 0)
        {
            FillEllipse(cx - (rx * 0.1f), cy - (ry * 0.12f), rx * 0.86f, ry * 0.84f, fill);
        }
    }

    /// <summary>A rounded box with an outline and a darker band at its bottom.</summary>
    public void Box(float x, float y, float w, float h, float radius, Color fill, float shade = 0.22f, float stroke = Stroke)
    {
        FillBox(x - stroke, y - stroke, w + (2 * stroke), h + (2 * stroke), radius + stroke, Palette.Outline);
        if (shade > 0)
        {
            FillBox(x, y, w, h, radius, fill.Shade(shade));
            FillBox(x, y, w, h * 0.72f, radius, fill);
        }
        else
        {
            FillBox(x, y, w, h, radius, fill);
        }
    }

    /// <summary>A limb or a barrel: a thick line with round ends, outlined.</summary>
    public void Limb(float x0, float y0, float x1, float y1, float thickness, Color fill, float stroke = Stroke)
    {
        FillCapsule(x0, y0, x1, y1, (thickness / 2) + stroke, Palette.Outline);
        FillCapsule(x0, y0, x1, y1, thickness / 2, fill);
    }

    /// <summary>A convex polygon with an outline; the outline grows each corner away from the centre.</summary>
    public void Shape(Color fill, float stroke, params float[] xy)
    {
        var n = xy.Length / 2;
        float cx = 0, cy = 0;
        for (var i = 0; i < n; i++)
        {
            cx += xy[2 * i];
            cy += xy[(2 * i) + 1];
        }

        cx /= n;
        cy /= n;
        var grown = new float[xy.Length];
        for (var i = 0; i < n; i++)
        {
            var d = new Vector2(xy[2 * i] - cx, xy[(2 * i) + 1] - cy);
            var len = d.Length();
            var g = len > 0 ? d / len * stroke : Vector2.Zero;
            grown[2 * i] = xy[2 * i] + g.X;
            grown[(2 * i) + 1] = xy[(2 * i) + 1] + g.Y;
        }

        if (stroke > 0)
        {
            FillPolygon(Palette.Outline, grown);
        }

        FillPolygon(fill, xy);
    }

    /// <summary>The upper half of an ellipse, flat at the bottom: caps, helmets, hoods.</summary>
    public void Dome(float cx, float cy, float rx, float ry, Color fill, float stroke = Stroke)
    {
        const int steps = 16;
        var xy = new float[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI + (MathF.PI * i / steps);
            xy[2 * i] = cx + (MathF.Cos(a) * rx);
            xy[(2 * i) + 1] = cy + (MathF.Sin(a) * ry);
        }

        Shape(fill, stroke, xy);
    }

    /// <summary>A star round a centre (a fan from the centre covers it, though it is not convex).</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, Color fill)
    {
        var pts = new Vector2[(points * 2) + 2];
        pts[0] = new Vector2(cx, cy) * unit;
        for (var i = 0; i <= points * 2; i++)
        {
            var a = (-MathF.PI / 2) + (MathF.PI * i / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i + 1] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r)) * unit;
        }

        Gfx.Fan(pts, ReadOnlySpan<Vector2>.Empty, 0, Gfx.Straight(fill));
    }

    /// <summary>A flat heart: two lobes over a point <paramref name="size"/> below the centre; a larger one in outline colour under it rims it.</summary>
    public void Heart(float cx, float cy, float size, Color color)
    {
        var r = size * 0.52f;
        FillCircle(cx - (r * 0.78f), cy - (size * 0.3f), r, color);
        FillCircle(cx + (r * 0.78f), cy - (size * 0.3f), r, color);
        FillPolygon(color, cx - (size * 0.96f), cy - (size * 0.16f), cx + (size * 0.96f), cy - (size * 0.16f), cx, cy + size);
    }

    /// <summary>A plain outlined stroke (a stitch, a crack, a strap).</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color) => FillCapsule(x0, y0, x1, y1, thickness / 2, color);

    // ---- flat fills ----

    public void FillEllipse(float cx, float cy, float rx, float ry, Color color)
    {
        var c = new Vector2(cx, cy) * unit;
        ring[0] = c;
        for (var i = 0; i <= EllipseSegments; i++)
        {
            var a = MathF.Tau * i / EllipseSegments;
            ring[i + 1] = c + new Vector2(MathF.Cos(a) * rx * unit, MathF.Sin(a) * ry * unit);
        }

        Gfx.Fan(ring, ReadOnlySpan<Vector2>.Empty, 0, Gfx.Straight(color));
    }

    public void FillCircle(float cx, float cy, float r, Color color) => FillEllipse(cx, cy, r, r, color);

    public void FillBox(float x, float y, float w, float h, float radius, Color color)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }

        var rec = new Rectangle(x * unit, y * unit, w * unit, h * unit);
        var roundness = Math.Clamp(radius * 2 / MathF.Min(w, h), 0, 1);
        if (roundness <= 0)
        {
            Raylib.DrawRectangleRec(rec, Gfx.Straight(color));
        }
        else
        {
            Raylib.DrawRectangleRounded(rec, roundness, 12, Gfx.Straight(color));
        }
    }

    public void FillCapsule(float x0, float y0, float x1, float y1, float radius, Color color)
    {
        var a = new Vector2(x0, y0) * unit;
        var b = new Vector2(x1, y1) * unit;
        var c = Gfx.Straight(color);
        Raylib.DrawLineEx(a, b, radius * 2 * unit, c);
        Raylib.DrawCircleV(a, radius * unit, c);
        Raylib.DrawCircleV(b, radius * unit, c);
    }

    /// <summary>A convex polygon from x, y pairs.</summary>
    public void FillPolygon(Color color, params float[] xy)
    {
        var n = xy.Length / 2;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            pts[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]) * unit;
        }

        Gfx.Fan(pts, ReadOnlySpan<Vector2>.Empty, 0, Gfx.Straight(color));
    }

    /// <summary>A band between two circles, or an arc of one (angles as for a sector): rims, ripples, glints.</summary>
    public void Ring(float cx, float cy, float inner, float outer, Color color, float fromDegrees = 0, float toDegrees = 360) =>
        Raylib.DrawRing(new Vector2(cx, cy) * unit, inner * unit, outer * unit, fromDegrees, toDegrees, 48, Gfx.Straight(color));

    /// <summary>A pie slice (angles in degrees, clockwise on screen from +x), for flames and shines.</summary>
    public void FillSector(float cx, float cy, float r, float fromDegrees, float toDegrees, Color color) =>
        Raylib.DrawCircleSector(new Vector2(cx, cy) * unit, r * unit, fromDegrees, toDegrees, 24, Gfx.Straight(color));
}
