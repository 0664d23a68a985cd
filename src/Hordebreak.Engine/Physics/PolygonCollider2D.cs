/*
 * Turns a point outline into convex pieces for the physics side. Assigning points validates and
 * copies the outline, has Decompose cut it, and only then marks the collider dirty. DescribeShape
 * later hands each stored piece to the sink with the collider's offset added, so the cutting cost
 * is paid on assignment and not on each description. Pieces are stored without the offset and hold
 * at most ShapePiece.MaxVertices points.
 */
using System.Numerics;

namespace Hordebreak.Engine.Physics;

/// <summary>
/// An outline of points. Concave outlines are cut into triangles fanned from convex corners (ear clipping)
/// when the shape is set, so the simulation only ever sees convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] pointsValue = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private List<Vector2[]> parts = new();

    public PolygonCollider2D() => parts = Decompose(pointsValue);

    public Vector2[] points
    {
        get => pointsValue;
        set
        {
            if (value is null || value.Length < 3)
            {
                throw new ArgumentException("A polygon needs at least three points", nameof(value));
            }

            pointsValue = (Vector2[])value.Clone();
            parts = Decompose(pointsValue);
            MarkDirty();
        }
    }

    /// <summary>How many convex parts the outline became.</summary>
    public int shapeCount => parts.Count;

    internal override void DescribeShape(ShapeSink sink)
    {
        // One buffer serves each part in turn; it is large enough because Decompose emits either
        // triangles or a whole outline within MaxVertices.
        Span<Vector2> moved = stackalloc Vector2[ShapePiece.MaxVertices];
        foreach (var part in parts)
        {
            for (var i = 0; i < part.Length; i++)
            {
                moved[i] = part[i] + offset;
            }

            sink.Add(moved[..part.Length], 0);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    internal static List<Vector2[]> Decompose(Vector2[] outline)
    {
        var pts = new List<Vector2>(outline);
        var area = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            // Sums to twice the signed area: the default unit square gives 4 × 0.5 = 2. A negative
            // sum means clockwise, and the turn tests below need counter-clockwise order.
            area += Cross(pts[i], pts[(i + 1) % pts.Count]);
        }

        if (area < 0)
        {
            pts.Reverse();
        }

        var result = new List<Vector2[]>();
        // A convex outline with more than MaxVertices points is still cut; nine points in general
        // position become seven triangles.
        if (IsConvex(pts) && pts.Count <= ShapePiece.MaxVertices)
        {
            result.Add(pts.ToArray());
            return result;
        }

        // Ear clipping on the counter-clockwise outline.
        var guard = pts.Count * pts.Count;
        while (pts.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < pts.Count; i++)
            {
                var a = pts[(i + pts.Count - 1) % pts.Count];
                var b = pts[i];
                var c = pts[(i + 1) % pts.Count];
                // An ear must turn strictly left, so reflex and collinear corners are passed over,
                // and no other outline point may lie in its triangle.
                if (Cross(b - a, c - b) <= 0 || AnyInside(pts, a, b, c))
                {
                    continue;
                }

                result.Add([a, b, c]);
                pts.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                break;
            }
        }

        if (pts.Count >= 3)
        {
            result.Add(pts.GetRange(0, Math.Min(3, pts.Count)).ToArray());
        }

        return result;
    }

    private static bool IsConvex(List<Vector2> pts)
    {
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var c = pts[(i + 2) % pts.Count];
            // Zero is accepted, so collinear points don't make an outline concave.
            if (Cross(b - a, c - b) < 0)
            {
                return false;
            }
        }

        return true;
    }

    private static bool AnyInside(List<Vector2> pts, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var p in pts)
        {
            // Matches by value, so duplicates of a corner don't block the ear.
            if (p == a || p == b || p == c)
            {
                continue;
            }

            // Expects a counter-clockwise triangle; a point on an edge counts as inside.
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
