using Hordebreak.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AV = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Hordebreak.Engine.Physics;

// Overlap and ray queries the game asks between steps; they see the shape changes it has just made.
public sealed partial class PhysicsScene2D
{
    internal int OverlapPiece(ShapePiece shape, int layerMask, List<Collider2D> results)
    {
        Flush();
        results.Clear();
        overlapResults = results;
        overlapMask = layerMask;
        stamp++;
        var box = new AABB(new AV(shape.Min.X, shape.Min.Y), new AV(shape.Max.X, shape.Max.Y));
        currentTrigger = null;
        probeShape = shape;
        aether.QueryAABB(overlapQuery, ref box);
        overlapResults = null;
        probeShape = null;

        // By id, so that the same scene always answers in the same order. The tree hands a crowd over in no
        // order at all, so a horde in range needs a real sort, not an insertion sort.
        results.Sort(ById);

        return results.Count;
    }

    private ShapePiece? probeShape;

    // A comparison rather than a comparer: the list wraps a comparer into a new delegate on every sort.
    private static readonly Comparison<Collider2D> ById = (a, b) => a.Id.CompareTo(b.Id);

    private bool OnOverlapCandidate(Fixture f)
    {
        var other = (Collider2D)f.Tag;
        if (other.QueryStamp == stamp)
        {
            return true;
        }

        other.QueryStamp = stamp;
        if (!Layers.Contains(overlapMask, other.CachedLayer) || (other.isTrigger && !Settings.queriesHitTriggers))
        {
            return true;
        }

        Place(other, swept: false);
        for (var i = 0; i < other.Pieces.Count; i++)
        {
            if (ShapePiece.Overlaps(probeShape!, other.Pieces[i]))
            {
                overlapResults!.Add(other);
                break;
            }
        }

        return true;
    }

    internal ShapePiece Probe => probe;

    /// <summary>Colliders on the mask touching a circle, for callers that hold this scene rather than the current world.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask)
    {
        Span<Vector2> c = [Vector2.Zero];
        probe.SetLocal(c, MathF.Max(0, radius));
        probe.Place(point, 0);
        return OverlapPiece(probe, layerMask, results);
    }

    /// <summary>Colliders on the mask touching the capsule round the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public int OverlapCapsule(Vector2 a, Vector2 b, float radius, List<Collider2D> results, int layerMask)
    {
        Span<Vector2> c = [Vector2.Zero, b - a];
        probe.SetLocal(c, MathF.Max(0, radius));
        probe.Place(a, 0);
        return OverlapPiece(probe, layerMask, results);
    }

    internal List<Collider2D> ScratchResults { get; } = new();

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Flush();
        var len = direction.Length();
        if (len <= 0 || !(distance > 0))
        {
            return default;
        }

        distance = MathF.Min(distance, 100000f);
        var dir = direction / len;
        rayMask = layerMask;
        rayBest = default;
        rayOrigin = new AV(origin.X, origin.Y);
        rayLength = distance;
        var end = origin + (dir * distance);
        aether.RayCast(rayQuery, rayOrigin, new AV(end.X, end.Y));
        return rayBest;
    }

    private float OnRayHit(Fixture f, AV point, AV normal, float fraction)
    {
        var c = (Collider2D)f.Tag;
        if (!Layers.Contains(rayMask, c.CachedLayer) || (c.isTrigger && !Settings.queriesHitTriggers))
        {
            return -1f;
        }

        if (rayBest.collider is null || fraction < rayBest.fraction)
        {
            rayBest = new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * rayLength, fraction);
        }

        return fraction;
    }
}
