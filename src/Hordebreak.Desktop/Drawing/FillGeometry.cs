using System.Numerics;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// The outlines of what the canvas draws, as convex polygons in layout space (canvas units, y up): rounded
/// panels, the part of a panel a horizontal or vertical fill keeps, and the fan of a radial fill. Everything
/// writes into buffers the caller owns, so a frame allocates nothing.
/// </summary>
public static class FillGeometry
{
    /// <summary>Room a rounded rectangle needs at most: four corners of <see cref="MaxCornerSegments"/> segments.</summary>
    public const int MaxCornerSegments = 16;

    public const int MaxPathPoints = 4 * (MaxCornerSegments + 1);

    /// <summary>Room a clipped or swept path needs at most (a path plus the points a cut adds).</summary>
    public const int MaxPolygonPoints = MaxPathPoints + 8;

    /// <summary>
    /// A rectangle with rounded corners, counter-clockwise from the bottom of the right edge. Always
    /// 4 × (segments + 1) points, even for a zero radius, so an outer and an inner path pair up for an outline.
    /// </summary>
    public static int RoundedRect(Rect r, float radius, int segments, Span<Vector2> dst)
    {
        segments = Math.Clamp(segments, 0, MaxCornerSegments);
        radius = Math.Clamp(radius, 0, MathF.Min(r.width, r.height) / 2);
        var n = 0;
        n = Corner(new Vector2(r.xMax - radius, r.y + radius), new Vector2(r.xMax, r.y), -90, radius, segments, dst, n);
        n = Corner(new Vector2(r.xMax - radius, r.yMax - radius), new Vector2(r.xMax, r.yMax), 0, radius, segments, dst, n);
        n = Corner(new Vector2(r.x + radius, r.yMax - radius), new Vector2(r.x, r.yMax), 90, radius, segments, dst, n);
        n = Corner(new Vector2(r.x + radius, r.y + radius), new Vector2(r.x, r.y), 180, radius, segments, dst, n);
        return n;
    }

    private static int Corner(Vector2 centre, Vector2 sharp, float startDegrees, float radius, int segments, Span<Vector2> dst, int n)
    {
        for (var i = 0; i <= segments; i++)
        {
            if (radius <= 0)
            {
                dst[n++] = sharp;
                continue;
            }

            var a = (startDegrees + (segments == 0 ? 45 : 90f * i / segments)) * MathF.PI / 180f;
            dst[n++] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }

        return n;
    }

    /// <summary>Corner segments that look round at a radius of this many pixels on screen.</summary>
    public static int SegmentsFor(float radiusPixels) => radiusPixels <= 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(radiusPixels / 3), 2, MaxCornerSegments);

    /// <summary>Keeps the part of a convex polygon where dot(p, normal) ≤ offset (one pass of polygon clipping).</summary>
    public static int ClipHalfPlane(ReadOnlySpan<Vector2> src, Vector2 normal, float offset, Span<Vector2> dst)
    {
        var n = 0;
        for (var i = 0; i < src.Length; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % src.Length];
            var da = Vector2.Dot(a, normal) - offset;
            var db = Vector2.Dot(b, normal) - offset;
            if (da <= 0)
            {
                dst[n++] = a;
            }

            if ((da < 0 && db > 0) || (da > 0 && db < 0))
            {
                dst[n++] = a + ((b - a) * (da / (da - db)));
            }
        }

        return n;
    }

    /// <summary>
    /// The part of a horizontal or vertical fill: the shape cut at the fill line, measured from the origin side
    /// (horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top).
    /// </summary>
    public static int LinearFill(ReadOnlySpan<Vector2> shape, Rect r, FillMethod method, int origin, float amount, Span<Vector2> dst)
    {
        amount = Math.Clamp(amount, 0, 1);
        return (method, origin) switch
        {
            (FillMethod.Vertical, 1) => ClipHalfPlane(shape, new Vector2(0, -1), -(r.yMax - (amount * r.height)), dst),
            (FillMethod.Vertical, _) => ClipHalfPlane(shape, new Vector2(0, 1), r.y + (amount * r.height), dst),
            (_, 1) => ClipHalfPlane(shape, new Vector2(-1, 0), -(r.xMax - (amount * r.width)), dst),
            _ => ClipHalfPlane(shape, new Vector2(1, 0), r.x + (amount * r.width), dst),
        };
    }

    /// <summary>Direction in degrees (counter-clockwise from +x) where a radial fill starts: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public static float RadialStartDegrees(int origin) => (origin & 3) switch
    {
        1 => 0,
        2 => 270,
        3 => 180,
        _ => 90,
    };

    /// <summary>
    /// A radial fill as a fan: <c>dst[0]</c> is the centre, then the boundary from the start ray to the end ray.
    /// <paramref name="boundary"/> must be convex, counter-clockwise and contain <paramref name="centre"/>.
    /// </summary>
    public static int RadialFan(ReadOnlySpan<Vector2> boundary, Vector2 centre, float startDegrees, bool clockwise, float amount, Span<Vector2> dst)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0 || boundary.Length < 3)
        {
            return 0;
        }

        var start = startDegrees * MathF.PI / 180f;
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        var n = 0;
        dst[n++] = centre;
        dst[n++] = RayHit(boundary, centre, start);

        // Along a star-shaped boundary the angle grows monotonically, so one walk from the first vertex past
        // the start ray visits the covered vertices in order.
        var first = 0;
        var best = float.MaxValue;
        for (var i = 0; i < boundary.Length; i++)
        {
            var rel = Relative(boundary[i], centre, start, sign);
            if (rel < best)
            {
                best = rel;
                first = i;
            }
        }

        for (var k = 0; k < boundary.Length; k++)
        {
            var i = clockwise ? (first - k + boundary.Length) % boundary.Length : (first + k) % boundary.Length;
            if (Relative(boundary[i], centre, start, sign) >= sweep)
            {
                break;
            }

            dst[n++] = boundary[i];
        }

        dst[n++] = amount >= 1 ? dst[1] : RayHit(boundary, centre, start + (sign * sweep));
        return n;
    }

    /// <summary>How far round from the start ray a point lies, in the direction of the sweep, 0 to 2π.</summary>
    private static float Relative(Vector2 p, Vector2 centre, float start, float sign)
    {
        var a = (MathF.Atan2(p.Y - centre.Y, p.X - centre.X) - start) * sign;
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }

    /// <summary>Where a ray from the centre at the given angle leaves the boundary.</summary>
    public static Vector2 RayHit(ReadOnlySpan<Vector2> boundary, Vector2 centre, float radians)
    {
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var bestT = float.MaxValue;
        for (var i = 0; i < boundary.Length; i++)
        {
            var a = boundary[i];
            var e = boundary[(i + 1) % boundary.Length] - a;
            var denom = Cross(d, e);
            if (MathF.Abs(denom) < 1e-9f)
            {
                continue;
            }

            var ac = a - centre;
            var t = Cross(ac, e) / denom;
            var u = Cross(ac, d) / denom;
            if (t >= 0 && u >= -1e-5f && u <= 1 + 1e-5f && t < bestT)
            {
                bestT = t;
            }
        }

        return bestT == float.MaxValue ? centre : centre + (d * bestT);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
