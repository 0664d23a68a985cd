/*
 * Keeps a polyline as points and a radius and describes it as one two-point piece per segment; a
 * change to either marks the collider dirty for a rebuild.
 */
using System.Numerics;

namespace Hordebreak.Engine.Physics;

/// <summary>An open line of segments (a map border, a fence); it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] pointsValue = [new(-0.5f, 0), new(0.5f, 0)];
    private float edgeRadiusValue;

    public Vector2[] points
    {
        get => pointsValue;
        set
        {
            if (value is null || value.Length < 2)
            {
                throw new ArgumentException("An edge needs at least two points", nameof(value));
            }

            // Cloned so that later writes to the caller's array cannot alter the shape without
            // marking it dirty.
            pointsValue = (Vector2[])value.Clone();
            MarkDirty();
        }
    }

    public int pointCount => pointsValue.Length;

    public int edgeCount => pointsValue.Length - 1;

    public float edgeRadius
    {
        get => edgeRadiusValue;
        set
        {
            if (edgeRadiusValue != value)
            {
                // At 0 the scene builds bare edges; above 0, each segment becomes a capsule-like
                // polygon.
                edgeRadiusValue = MathF.Max(0, value);
                MarkDirty();
            }
        }
    }

    internal override void DescribeShape(ShapeSink sink)
    {
        Span<Vector2> seg = stackalloc Vector2[2];
        // Three points give pieces 0-1 and 1-2; the last is not joined to the first.
        for (var i = 0; i + 1 < pointsValue.Length; i++)
        {
            seg[0] = pointsValue[i] + offset;
            seg[1] = pointsValue[i + 1] + offset;
            sink.Add(seg, edgeRadiusValue);
        }
    }
}
