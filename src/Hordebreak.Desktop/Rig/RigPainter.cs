using System.Numerics;
using Hordebreak.Desktop.Art;
using Hordebreak.Desktop.Drawing;
using Color = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Rig;

/// <summary>
/// The brush of the rigs: the painter's outlined blobs, limbs and boxes, but drawn straight into the frame
/// through a matrix from the part being drawn to window pixels, so a rotating forearm stays crisp at any
/// size. Round shapes get as many segments as their size on screen needs. Buffers are kept, so nothing is
/// allocated while drawing.
/// </summary>
public sealed class RigPainter
{
    /// <summary>Width of the dark outline round each part, in rig units (the painter's, on the same scale).</summary>
    public const float Stroke = 3.0f;

    private const int MaxArcSegments = 28;
    private readonly Vector2[] points = new Vector2[(2 * (MaxArcSegments + 1)) + 8];
    private readonly Vector2[] clipped = new Vector2[(2 * (MaxArcSegments + 1)) + 16];
    private bool clip;
    private Vector2 clipOrigin;
    private Vector2 clipUp;
    private float pixelsPerUnit = 1;
    private Matrix3x2 matrix = Matrix3x2.Identity;
    private Color tint = Color.white;

    /// <summary>From the coordinates of the part being drawn to window pixels.</summary>
    public Matrix3x2 Matrix
    {
        get => matrix;
        set
        {
            matrix = value;
            pixelsPerUnit = MathF.Sqrt(MathF.Abs(value.GetDeterminant()));
        }
    }

    /// <summary>
    /// Drawing into a transparent texture rather than the frame: colour is laid over and coverage adds up, so
    /// the picture comes out with its alpha premultiplied, the way the sprite pages are drawn back.
    /// </summary>
    public bool Painting { get; set; }

    /// <summary>Multiplies every colour drawn (the component's colour and fade).</summary>
    public Color Tint
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>
    /// Keeps what is drawn above the ground line of <paramref name="groundToWindow"/> (its x axis, up being its
    /// +y), so a body climbing out of the earth shows only what has come up. Every shape the rig draws is
    /// convex, so cutting it along one line leaves one convex shape.
    /// </summary>
    public void ClipToGround(in Matrix3x2 groundToWindow)
    {
        clip = true;
        clipOrigin = Vector2.Transform(Vector2.Zero, groundToWindow);
        clipUp = Vector2.TransformNormal(Vector2.UnitY, groundToWindow);
    }

    public void NoClip() => clip = false;

    // ---- outlined parts ----

    /// <summary>An ellipse with an outline and a shade on its lower side.</summary>
    public void Blob(Vector2 c, float rx, float ry, Color fill, float shade = 0.22f, float stroke = Stroke, float rotation = 0)
    {
        Ellipse(c, rx + stroke, ry + stroke, Palette.Outline, rotation);
        if (shade > 0)
        {
            Ellipse(c, rx, ry, fill.Shade(shade), rotation);
            Ellipse(c + Rotate(new Vector2(-rx * 0.1f, ry * 0.12f), rotation), rx * 0.86f, ry * 0.84f, fill, rotation);
        }
        else
        {
            Ellipse(c, rx, ry, fill, rotation);
        }
    }

    /// <summary>A limb or a barrel: a thick line with round ends, outlined.</summary>
    public void Limb(Vector2 a, Vector2 b, float thickness, Color fill, float stroke = Stroke)
    {
        Capsule(a, b, (thickness / 2) + stroke, Palette.Outline);
        Capsule(a, b, thickness / 2, fill);
    }

    /// <summary>A rounded box round a centre, outlined, with a darker band at its bottom.</summary>
    public void Box(Vector2 c, Vector2 half, float radius, Color fill, float shade = 0.22f, float stroke = Stroke)
    {
        FillBox(c, half + new Vector2(stroke), radius + stroke, Palette.Outline);
        if (shade > 0)
        {
            FillBox(c, half, radius, fill.Shade(shade));
            var top = half.Y * 0.72f;
            FillBox(new Vector2(c.X, c.Y + half.Y - top), new Vector2(half.X, top), MathF.Min(radius, top), fill);
        }
        else
        {
            FillBox(c, half, radius, fill);
        }
    }

    /// <summary>The upper half of an ellipse, flat at the bottom: caps, helmets, hoods.</summary>
    public void Dome(Vector2 c, float rx, float ry, Color fill, float stroke = Stroke)
    {
        HalfEllipse(c, rx + stroke, ry + stroke, stroke, Palette.Outline);
        HalfEllipse(c, rx, ry, 0, fill);
    }

    /// <summary>A convex polygon, outlined by growing each corner away from its centre.</summary>
    public void Shape(ReadOnlySpan<Vector2> corners, Color fill, float stroke = Stroke)
    {
        var n = Math.Min(corners.Length, points.Length);
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            centre += corners[i];
        }

        centre /= n;
        if (stroke > 0)
        {
            for (var i = 0; i < n; i++)
            {
                var d = corners[i] - centre;
                var len = d.Length();
                points[i] = Vector2.Transform(corners[i] + (len > 0 ? d / len * stroke * 1.4f : Vector2.Zero), matrix);
            }

            Emit(n, Palette.Outline);
        }

        Polygon(corners[..n], fill);
    }

    /// <summary>A plain stroke with round ends (a stitch, a strap, a string).</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Capsule(a, b, thickness / 2, color);

    // ---- flat fills ----

    public void Ellipse(Vector2 c, float rx, float ry, Color color, float rotation = 0)
    {
        var n = Segments(MathF.Max(rx, ry), 2 * MaxArcSegments);
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            var x = MathF.Cos(a) * rx;
            var y = MathF.Sin(a) * ry;
            points[i] = Vector2.Transform(new Vector2(c.X + (x * cos) - (y * sin), c.Y + (x * sin) + (y * cos)), matrix);
        }

        Emit(n, color);
    }

    public void Circle(Vector2 c, float r, Color color) => Ellipse(c, r, r, color);

    public void Capsule(Vector2 a, Vector2 b, float radius, Color color)
    {
        if (radius <= 0)
        {
            return;
        }

        var d = b - a;
        var angle = d.LengthSquared() > 1e-8f ? MathF.Atan2(d.Y, d.X) : 0;
        var n = Segments(radius, MaxArcSegments);
        var k = 0;
        for (var i = 0; i <= n; i++)
        {
            var t = angle - (MathF.PI / 2) + (MathF.PI * i / n);
            points[k++] = Vector2.Transform(b + new Vector2(MathF.Cos(t) * radius, MathF.Sin(t) * radius), matrix);
        }

        for (var i = 0; i <= n; i++)
        {
            var t = angle + (MathF.PI / 2) + (MathF.PI * i / n);
            points[k++] = Vector2.Transform(a + new Vector2(MathF.Cos(t) * radius, MathF.Sin(t) * radius), matrix);
        }

        Emit(k, color);
    }

    public void FillBox(Vector2 c, Vector2 half, float radius, Color color)
    {
        if (half.X <= 0 || half.Y <= 0)
        {
            return;
        }

        radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        var n = radius > 0 ? Math.Max(Segments(radius, MaxArcSegments) / 2, 1) : 0;
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var sx = corner is 0 or 3 ? 1 : -1;
            var sy = corner < 2 ? 1 : -1;
            var cc = new Vector2(c.X + (sx * (half.X - radius)), c.Y + (sy * (half.Y - radius)));
            var start = corner * MathF.PI / 2;
            for (var i = 0; i <= n; i++)
            {
                var t = start + (n == 0 ? 0 : MathF.PI / 2 * i / n);
                points[k++] = Vector2.Transform(cc + new Vector2(MathF.Cos(t) * radius, MathF.Sin(t) * radius), matrix);
            }
        }

        Emit(k, color);
    }

    /// <summary>A convex polygon (or a star listed from its centre) in part coordinates.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        var n = Math.Min(corners.Length, points.Length);
        for (var i = 0; i < n; i++)
        {
            points[i] = Vector2.Transform(corners[i], matrix);
        }

        Emit(n, color);
    }

    /// <summary>A textured quad over a rectangle of part coordinates (the soft shadow).</summary>
    public void Texture(uint texture, Vector2 min, Vector2 max, Color color)
    {
        var c = Gfx.Premultiplied(Multiply(color));
        if (c.A == 0)
        {
            return;
        }

        Gfx.Use(Blend.Premultiplied);
        Gfx.Quad(texture,
            Vector2.Transform(new Vector2(min.X, max.Y), matrix), new Vector2(0, 1),
            Vector2.Transform(min, matrix), new Vector2(0, 0),
            Vector2.Transform(new Vector2(max.X, min.Y), matrix), new Vector2(1, 0),
            Vector2.Transform(max, matrix), new Vector2(1, 1),
            c);
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0)
        {
            return v;
        }

        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private void HalfEllipse(Vector2 c, float rx, float ry, float dropBelow, Color color)
    {
        var n = Segments(MathF.Max(rx, ry), MaxArcSegments);
        for (var i = 0; i <= n; i++)
        {
            var a = MathF.PI * i / n;
            points[i] = Vector2.Transform(new Vector2(c.X + (MathF.Cos(a) * rx), c.Y + (MathF.Sin(a) * ry)), matrix);
        }

        // The outline reaches a little below the flat edge too, so the brim reads as outlined.
        points[n + 1] = Vector2.Transform(new Vector2(c.X - rx, c.Y - dropBelow), matrix);
        points[n + 2] = Vector2.Transform(new Vector2(c.X + rx, c.Y - dropBelow), matrix);
        Emit(n + 3, color);
    }

    private int Segments(float radius, int max) => Math.Clamp((int)MathF.Ceiling(radius * pixelsPerUnit / 2.2f), 6, max);

    private Color Multiply(Color c) => new(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);

    private void Emit(int n, Color color)
    {
        // Drawn live, a flat shape blends premultiplied like the sprites around it: a change of blend flushes the
        // batch, and a horde of figures switching for every limb flushed it hundreds of times a frame.
        var c = Painting ? Gfx.Straight(Multiply(color)) : Gfx.Premultiplied(Multiply(color));
        if (c.A == 0)
        {
            return;
        }

        Gfx.Use(Painting ? Blend.Paint : Blend.Premultiplied);
        if (clip)
        {
            n = ClipAboveGround(n);
            Gfx.Fan(clipped.AsSpan(0, n), ReadOnlySpan<Vector2>.Empty, 0, c);
            return;
        }

        Gfx.Fan(points.AsSpan(0, n), ReadOnlySpan<Vector2>.Empty, 0, c);
    }

    private int ClipAboveGround(int n)
    {
        var k = 0;
        var prev = points[n - 1];
        var prevSide = Vector2.Dot(prev - clipOrigin, clipUp);
        for (var i = 0; i < n && k < clipped.Length - 1; i++)
        {
            var cur = points[i];
            var side = Vector2.Dot(cur - clipOrigin, clipUp);
            if ((side >= 0) != (prevSide >= 0))
            {
                clipped[k++] = prev + ((cur - prev) * (prevSide / (prevSide - side)));
            }

            if (side >= 0)
            {
                clipped[k++] = cur;
            }

            prev = cur;
            prevSide = side;
        }

        return k;
    }
}
