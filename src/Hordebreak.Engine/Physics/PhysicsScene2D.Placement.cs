using nkast.Aether.Physics2D.Collision;
using AV = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Hordebreak.Engine.Physics;

// A collider's world pieces brought to its body's pose, where it is or swept over the step.
public sealed partial class PhysicsScene2D
{
    /// <summary>Brings a collider's world pieces to its body's current pose.</summary>
    internal void Refresh(Collider2D c)
    {
        Flush();
        Place(c, swept: false);
    }

    private void Place(Collider2D c, bool swept)
    {
        if (c.Body is null)
        {
            return;
        }

        var pos = Rigidbody2D.FromAether(c.Body.Position);
        var angle = c.Body.Rotation;
        if (swept && c.attachedRigidbody is { } rb)
        {
            var from = rb.StepStartPosition;
            var fromAngle = rb.StepStartAngle;
            if (from != pos || fromAngle != angle)
            {
                foreach (var piece in c.Pieces)
                {
                    piece.PlaceSwept(from, fromAngle, pos, angle, hullScratch);
                }

                c.PlacedAt = new Vector2(float.NaN);
                return;
            }
        }

        if (c.PlacedAt == pos && c.PlacedAngle == angle)
        {
            return;
        }

        foreach (var piece in c.Pieces)
        {
            piece.Place(pos, angle);
        }

        c.PlacedAt = pos;
        c.PlacedAngle = angle;
    }

    private static AABB BoundsOf(List<ShapePiece> pieces)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pieces)
        {
            min = Vector2.Min(min, p.Min);
            max = Vector2.Max(max, p.Max);
        }

        return new AABB(new AV(min.X, min.Y), new AV(max.X, max.Y));
    }

    private static bool PiecesOverlap(List<ShapePiece> a, List<ShapePiece> b)
    {
        for (var i = 0; i < a.Count; i++)
        {
            for (var j = 0; j < b.Count; j++)
            {
                if (ShapePiece.Overlaps(a[i], b[j]))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
