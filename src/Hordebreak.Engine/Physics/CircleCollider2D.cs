/*
 * Describes a circle as one point at the offset, grown by the radius.
 */
using System.Numerics;

namespace Hordebreak.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue != value)
            {
                // Zero or a negative radius becomes 0.0001, so the shape never collapses to a bare
                // point.
                radiusValue = MathF.Max(0.0001f, value);
                MarkDirty();
            }
        }
    }

    internal override void DescribeShape(ShapeSink sink)
    {
        Span<Vector2> c = [offset];
        sink.Add(c, radiusValue);
    }
}
