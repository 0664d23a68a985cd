using System.Numerics;

namespace Hordebreak.Engine.Physics;

public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}

/// <summary>A box with round ends: the body shape of characters and zombies.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 sizeValue = new(0.5f, 1f);
    private CapsuleDirection2D directionValue;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue != value)
            {
                sizeValue = Vector2.Max(value, new Vector2(0.0001f));
                MarkDirty();
            }
        }
    }

    public CapsuleDirection2D direction
    {
        get => directionValue;
        set
        {
            if (directionValue != value)
            {
                directionValue = value;
                MarkDirty();
            }
        }
    }

    internal override void DescribeShape(ShapeSink sink)
    {
        // A segment along the long axis, grown by half the short side: round ends come for free.
        var vertical = directionValue == CapsuleDirection2D.Vertical;
        var r = (vertical ? sizeValue.X : sizeValue.Y) / 2;
        var half = MathF.Max(0, ((vertical ? sizeValue.Y : sizeValue.X) / 2) - r);
        var axis = vertical ? new Vector2(0, half) : new Vector2(half, 0);
        if (half <= 0)
        {
            Span<Vector2> c = [offset];
            sink.Add(c, r);
            return;
        }

        Span<Vector2> seg = [offset - axis, offset + axis];
        sink.Add(seg, r);
    }
}
