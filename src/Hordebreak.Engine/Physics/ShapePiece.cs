using System.Numerics;

namespace Hordebreak.Engine.Physics;

/// <summary>
/// One convex part of a collider: a point (circle), a segment (capsule, edge) or a convex polygon, each
/// grown by a radius. Trigger overlaps and shape queries are decided on these, not by the solver, because
/// the solver's own overlap test allocates on every call and steady play must not.
/// </summary>
internal sealed class ShapePiece
{
    public const int MaxVertices = 8;

    /// <summary>Vertices in the frame of the body the collider rides on.</summary>
    public readonly Vector2[] Local = new Vector2[MaxVertices];

    /// <summary>Vertices in world space, refreshed when the body moves.</summary>
    public readonly Vector2[] World = new Vector2[MaxVertices * 2];

    public int Count;

    public int WorldCount;

    public float Radius;

    public Vector2 Min;

    public Vector2 Max;

    public void SetLocal(ReadOnlySpan<Vector2> verts, float radius)
    {
        Count = Math.Min(verts.Length, MaxVertices);
        verts[..Count].CopyTo(Local);
        Radius = radius;
    }

    /// <summary>World vertices for a body at (p, angle).</summary>
    public void Place(Vector2 p, float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        for (var i = 0; i < Count; i++)
        {
            var v = Local[i];
            World[i] = new Vector2(p.X + (v.X * c) - (v.Y * s), p.Y + (v.X * s) + (v.Y * c));
        }

        WorldCount = Count;
        ComputeBounds();
    }

    /// <summary>
    /// The hull of the piece at its previous and current place: what a fast trigger swept over during the step,
    /// so a projectile cannot skip over a thin wall between two steps.
    /// </summary>
    public void PlaceSwept(Vector2 from, float fromAngle, Vector2 to, float toAngle, Span<Vector2> scratch)
    {
        Place(from, fromAngle);
        var n = Count;
        World.AsSpan(0, n).CopyTo(scratch);
        Place(to, toAngle);
        World.AsSpan(0, n).CopyTo(scratch[n..]);
        WorldCount = ConvexHull(scratch[..(2 * n)], World);
        ComputeBounds();
    }

    private void ComputeBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < WorldCount; i++)
        {
            min = Vector2.Min(min, World[i]);
            max = Vector2.Max(max, World[i]);
        }

        var r = new Vector2(Radius);
        Min = min - r;
        Max = max + r;
    }

    public ReadOnlySpan<Vector2> WorldSpan => World.AsSpan(0, WorldCount);

    public static bool Overlaps(ShapePiece a, ShapePiece b)
    {
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y)
        {
            return false;
        }

        return Overlaps(a.WorldSpan, a.Radius, b.WorldSpan, b.Radius);
    }

    /// <summary>
    /// Whether two convex sets grown by radii touch: one holds a vertex of the other, edges cross, or the gap
    /// between them is no wider than the radii together. Valid because both sets are convex.
    /// </summary>
    public static bool Overlaps(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb)
    {
        if (a.Length >= 3 && Contains(a, b[0]))
        {
            return true;
        }

        if (b.Length >= 3 && Contains(b, a[0]))
        {
            return true;
        }

        var ea = EdgeCount(a.Length);
        var eb = EdgeCount(b.Length);
        for (var i = 0; i < ea; i++)
        {
            var a0 = a[i];
            var a1 = a[(i + 1) % a.Length];
            for (var j = 0; j < eb; j++)
            {
                if (SegmentsCross(a0, a1, b[j], b[(j + 1) % b.Length]))
                {
                    return true;
                }
            }
        }

        var r = ra + rb;
        var best = float.MaxValue;
        best = MathF.Min(best, MinVertexDistance(a, b, eb));
        if (best <= r * r)
        {
            return true;
        }

        best = MathF.Min(best, MinVertexDistance(b, a, ea));
        return best <= r * r;
    }

    private static int EdgeCount(int n) => n switch
    {
        1 => 0,
        2 => 1,
        _ => n,
    };

    private static float MinVertexDistance(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> poly, int edges)
    {
        var best = float.MaxValue;
        foreach (var p in points)
        {
            if (edges == 0)
            {
                best = MathF.Min(best, Vector2.DistanceSquared(p, poly[0]));
                continue;
            }

            for (var j = 0; j < edges; j++)
            {
                best = MathF.Min(best, PointSegmentDistanceSquared(p, poly[j], poly[(j + 1) % poly.Length]));
            }
        }

        return best;
    }

    public static float PointSegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        // Convex, either winding: the point is inside when it lies on the same side of every edge.
        var sign = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var c = Cross(poly[(i + 1) % poly.Length] - poly[i], p - poly[i]);
            if (c == 0)
            {
                continue;
            }

            var s = c > 0 ? 1 : -1;
            if (sign == 0)
            {
                sign = s;
            }
            else if (s != sign)
            {
                return false;
            }
        }

        return true;
    }

    private static bool SegmentsCross(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        var d1 = Cross(p1 - p0, q0 - p0);
        var d2 = Cross(p1 - p0, q1 - p0);
        var d3 = Cross(q1 - q0, p0 - q0);
        var d4 = Cross(q1 - q0, p1 - q0);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    /// <summary>Monotone-chain hull of a few points into <paramref name="hull"/>; returns the vertex count.</summary>
    public static int ConvexHull(Span<Vector2> pts, Vector2[] hull)
    {
        // Insertion sort: at most sixteen points, and no comparer allocation.
        for (var i = 1; i < pts.Length; i++)
        {
            var v = pts[i];
            var j = i - 1;
            while (j >= 0 && (pts[j].X > v.X || (pts[j].X == v.X && pts[j].Y > v.Y)))
            {
                pts[j + 1] = pts[j];
                j--;
            }

            pts[j + 1] = v;
        }

        if (pts.Length < 3)
        {
            pts.CopyTo(hull);
            return pts.Length;
        }

        var k = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0)
            {
                k--;
            }

            hull[k++] = pts[i];
        }

        var lower = k + 1;
        for (var i = pts.Length - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0)
            {
                k--;
            }

            hull[k++] = pts[i];
        }

        k--;
        if (k < 2)
        {
            // Every point coincides or lies on one line: keep the two ends as a segment.
            hull[0] = pts[0];
            hull[1] = pts[^1];
            return hull[0] == hull[1] ? 1 : 2;
        }

        return k;
    }
}
