using System.Numerics;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Drawing;

/// <summary>One corner of a strip quad: where it is (world units), its texture coordinate and its colour.</summary>
public readonly record struct StripVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>
/// Turns a line renderer into quads, in world units, four corners each in order round the edge. Segments
/// share their corner vertices at each joint, placed on the mitre where the offset edges meet, so the strip
/// never cracks open at a bend. A bend so sharp that the mitre would shoot far past the line (the zigzags
/// of a bolt) is bevelled instead: each segment ends square and a wedge fills the gap on the outer side.
/// Every buffer is kept between calls, so redrawing lines each frame allocates nothing once warm.
/// </summary>
public sealed class LineStrip
{
    /// <summary>How far a mitre may reach from the point, in half widths, before the joint is bevelled.</summary>
    public const float MitreLimit = 2f;

    // Points closer than this to the one before add no direction and would give a segment no normal.
    private const float SamePoint = 1e-5f;

    private Vector2[] points = new Vector2[16];
    private float[] widths = new float[16];
    private Color[] colors = new Color[16];
    private float[] us = new float[16];
    private StripVertex[] vertices = new StripVertex[64];
    private int vertexCount;

    public int QuadCount => vertexCount / 4;

    /// <summary>The quads of the last build, four vertices each.</summary>
    public ReadOnlySpan<StripVertex> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>Builds the strip of <paramref name="line"/> in world units; its own tint is left to the caller.</summary>
    public void Build(LineRenderer line)
    {
        var src = line.positions;
        var m = line.LineToWorld;
        Ensure(src.Length + 1);

        // Distinct points in the world, and how far along the line each lies.
        var n = 0;
        var length = 0f;
        for (var i = 0; i < src.Length; i++)
        {
            var p = Vector2.Transform(new Vector2(src[i].X, src[i].Y), m);
            if (n > 0)
            {
                var step = Vector2.Distance(points[n - 1], p);
                if (step < SamePoint)
                {
                    continue;
                }

                length += step;
            }

            points[n] = p;
            us[n] = length;
            n++;
        }

        var closed = line.loop && n >= 3;
        if (closed)
        {
            // The way back to the first point is a segment of its own, so the texture and the
            // gradient run on to the end before the line meets its start.
            length += Vector2.Distance(points[n - 1], points[0]);
            points[n] = points[0];
            us[n] = length;
            n++;
        }

        var scale = line.textureScale;
        var offset = line.textureOffset.X;
        for (var i = 0; i < n; i++)
        {
            var t = length > 0 ? us[i] / length : 0;
            widths[i] = line.WidthAt(t);
            colors[i] = line.ColorAt(t);
            us[i] = ((line.textureMode == LineTextureMode.Tile ? us[i] : t) * scale.X) + offset;
        }

        Build(points.AsSpan(0, n), widths.AsSpan(0, n), colors.AsSpan(0, n), us.AsSpan(0, n), closed, scale.Y, line.textureOffset.Y, line.numCapVertices);
    }

    /// <summary>
    /// Builds the strip through <paramref name="path"/> (no two neighbours alike) with a width, colour and
    /// texture u at each point. A closed path repeats its first point at its end, and its two ends then
    /// join like any other bend. Across the strip v runs from 0 on the right of the way the line goes to
    /// <paramref name="vScale"/> on its left, shifted by <paramref name="vOffset"/>. With
    /// <paramref name="capVertices"/> the ends of an open strip are rounded off by fans, after the segments.
    /// </summary>
    public void Build(ReadOnlySpan<Vector2> path, ReadOnlySpan<float> width, ReadOnlySpan<Color> color, ReadOnlySpan<float> u, bool closed, float vScale = 1, float vOffset = 0, int capVertices = 0)
    {
        vertexCount = 0;
        var n = path.Length;
        if (n < 2)
        {
            return;
        }

        var vLeft = vScale + vOffset;
        var vRight = vOffset;

        // The start of the first segment: square, or joined to the closing segment.
        Joint(path, width, closed, 0, out _, out _, out var startLeft, out var startRight, out _);
        for (var s = 0; s < n - 1; s++)
        {
            var hasWedge = Joint(path, width, closed, s + 1, out var endLeft, out var endRight, out var nextLeft, out var nextRight, out var wedgeLeft);

            Add(startLeft, new Vector2(u[s], vLeft), color[s]);
            Add(endLeft, new Vector2(u[s + 1], vLeft), color[s + 1]);
            Add(endRight, new Vector2(u[s + 1], vRight), color[s + 1]);
            Add(startRight, new Vector2(u[s], vRight), color[s]);

            if (hasWedge)
            {
                // The gap on the outer side of a bevelled bend, as a triangle (its last corner doubled).
                var uv = u[s + 1];
                if (wedgeLeft)
                {
                    Add(endRight, new Vector2(uv, vRight), color[s + 1]);
                    Add(endLeft, new Vector2(uv, vLeft), color[s + 1]);
                    Add(nextLeft, new Vector2(uv, vLeft), color[s + 1]);
                    Add(nextLeft, new Vector2(uv, vLeft), color[s + 1]);
                }
                else
                {
                    Add(endLeft, new Vector2(uv, vLeft), color[s + 1]);
                    Add(endRight, new Vector2(uv, vRight), color[s + 1]);
                    Add(nextRight, new Vector2(uv, vRight), color[s + 1]);
                    Add(nextRight, new Vector2(uv, vRight), color[s + 1]);
                }
            }

            startLeft = nextLeft;
            startRight = nextRight;
        }

        if (capVertices > 0 && !closed)
        {
            // Seen from outside each end, its fan starts on the line's right at the start and on its left at the end.
            Cap(path[0], path[1], width[0], color[0], u[0], capVertices, vRight, vLeft);
            Cap(path[n - 1], path[n - 2], width[n - 1], color[n - 1], u[n - 1], capVertices, vLeft, vRight);
        }
    }

    /// <summary>
    /// A half disc round <paramref name="end"/> on the side away from <paramref name="inward"/>, as a fan of
    /// triangles. The centre takes the middle of the texture across the line and the rim its edge, so a
    /// soft beam fades out radially. The fan has an even number of triangles, so none straddles the tip,
    /// where the rim's texture edge switches from one side of the line to the other.
    /// </summary>
    private void Cap(Vector2 end, Vector2 inward, float width, Color color, float u, int capVertices, float vFirst, float vSecond)
    {
        var half = width / 2;
        var d = Vector2.Normalize(end - inward);
        var normal = new Vector2(-d.Y, d.X);
        var triangles = (capVertices + 2) / 2 * 2;
        var centre = new Vector2(u, (vFirst + vSecond) / 2);

        // From one edge, round the tip, to the other.
        var previous = end + (normal * half);
        for (var i = 1; i <= triangles; i++)
        {
            var a = MathF.PI * i / triangles;
            var (sin, cos) = MathF.SinCos(a);
            // The last rim point is the strip's own corner, exactly, so no hairline opens between them.
            var next = i == triangles ? end - (normal * half) : end + (((normal * cos) + (d * sin)) * half);
            var rimV = i <= triangles / 2 ? vFirst : vSecond;
            Add(end, centre, color);
            Add(previous, new Vector2(u, rimV), color);
            Add(next, new Vector2(u, rimV), color);
            Add(next, new Vector2(u, rimV), color);
            previous = next;
        }
    }

    /// <summary>
    /// The corners at point <paramref name="i"/>: where the incoming segment ends and where the outgoing one
    /// starts. They are the same two points unless the bend is bevelled, which the result reports, along
    /// with the side the wedge goes on.
    /// </summary>
    private static bool Joint(ReadOnlySpan<Vector2> path, ReadOnlySpan<float> width, bool closed, int i, out Vector2 endLeft, out Vector2 endRight, out Vector2 startLeft, out Vector2 startRight, out bool wedgeLeft)
    {
        var n = path.Length;
        var half = width[i] / 2;
        var p = path[i];
        wedgeLeft = false;

        // Neighbours across the seam of a closed path: its last point repeats its first.
        var hasPrev = i > 0 || closed;
        var hasNext = i < n - 1 || closed;
        var prev = i > 0 ? path[i - 1] : path[n - 2];
        var next = i < n - 1 ? path[i + 1] : path[1];

        if (!hasPrev || !hasNext)
        {
            var d = Vector2.Normalize(hasNext ? next - p : p - prev);
            var normal = new Vector2(-d.Y, d.X) * half;
            endLeft = startLeft = p + normal;
            endRight = startRight = p - normal;
            return false;
        }

        var a = Vector2.Normalize(p - prev);
        var b = Vector2.Normalize(next - p);
        var na = new Vector2(-a.Y, a.X);
        var nb = new Vector2(-b.Y, b.X);
        var sum = na + nb;
        var cos = sum.LengthSquared() > 1e-8f ? Vector2.Dot(Vector2.Normalize(sum), na) : 0;

        if (cos > 1 / MitreLimit)
        {
            var mitre = Vector2.Normalize(sum) * (half / cos);
            endLeft = startLeft = p + mitre;
            endRight = startRight = p - mitre;
            return false;
        }

        // Bevel. The inner corner still sits on the mitre, but no further out than the shorter of the two
        // segments, or it would fold back past their far ends; the outer side ends square on each segment.
        var turnsLeft = (a.X * b.Y) - (a.Y * b.X) > 0;
        var limit = MathF.Min(half * MitreLimit, MathF.Min(Vector2.Distance(prev, p), Vector2.Distance(p, next)));
        var inwards = sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) * MathF.Min(half / MathF.Max(cos, 1e-4f), limit) : Vector2.Zero;
        if (turnsLeft)
        {
            // Bending left: the left side is inside, the right side needs the wedge.
            endLeft = startLeft = p + inwards;
            endRight = p - (na * half);
            startRight = p - (nb * half);
        }
        else
        {
            endRight = startRight = p - inwards;
            endLeft = p + (na * half);
            startLeft = p + (nb * half);
            wedgeLeft = true;
        }

        return true;
    }

    private void Add(Vector2 position, Vector2 uv, Color color)
    {
        if (vertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[vertexCount++] = new StripVertex(position, uv, color);
    }

    private void Ensure(int n)
    {
        if (points.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, points.Length * 2);
        Array.Resize(ref points, size);
        Array.Resize(ref widths, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref us, size);
    }
}
