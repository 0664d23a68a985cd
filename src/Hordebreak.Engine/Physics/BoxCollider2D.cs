/*
 * Describes a box as four corners grown by an edge radius; changing either value bumps the shape
 * version through MarkDirty, and queues a refresh while in the scene.
 */
using System.Numerics;

namespace Hordebreak.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;
    private float edgeRadiusValue;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue != value)
            {
                // Each side is clamped separately: (2, 0) is stored as (2, 0.0001).
                sizeValue = Vector2.Max(value, new Vector2(0.0001f));
                MarkDirty();
            }
        }
    }

    /// <summary>Rounds the corners by this radius, growing the box.</summary>
    public float edgeRadius
    {
        get => edgeRadiusValue;
        set
        {
            if (edgeRadiusValue != value)
            {
                edgeRadiusValue = MathF.Max(0, value);
                MarkDirty();
            }
        }
    }

    internal override void DescribeShape(ShapeSink sink)
    {
        var h = sizeValue / 2;
        var o = offset;
        // Corners run counter-clockwise from the lower left: size (2, 1) without offset starts at
        // (-1, -0.5), then (1, -0.5).
        Span<Vector2> v = [o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y)];
        sink.Add(v, edgeRadiusValue);
    }
}
