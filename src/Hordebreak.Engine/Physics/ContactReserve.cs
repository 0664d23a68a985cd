using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AV = nkast.Aether.Physics2D.Common.Vector2;

namespace Hordebreak.Engine.Physics;

/// <summary>
/// Keeps the solver's pool of contact objects ahead of play. The solver takes a contact from its pool when two
/// bodies come close and gives it back when they part, making a new one only when the pool is empty, that is
/// whenever the number of contacts sets a new high. Here the pool is kept at twice the most contacts seen: when
/// the count nears what the pool holds, a stand-in body is laid over a bed of small circles in the broad phase's
/// side tree, touching each of them, and both are taken out again at once, so the contacts they made go to the
/// pool. They are added and removed between steps, never stepped, and leave the world's own tree untouched.
/// </summary>
internal sealed class ContactReserve
{
    private const int FirstStock = 32;

    // Circles of the bed sit in rows of a fixed length this far apart, so that their fattened bounds never overlap
    // one another however many are added later.
    private const int BedRow = 64;
    private const float BedSpacing = 0.5f;

    private readonly AetherWorld world;
    private readonly SideTreeBroadPhase broadPhase;
    private readonly Body probe = new() { BodyType = BodyType.Dynamic };
    private readonly Body bed = new() { BodyType = BodyType.Static };

    // Contact objects the world is known to hold, touching or waiting in its pool.
    private int stock;

    /// <summary>The contacts the world holds, touching or pooled: no step can touch more before the next top-up.</summary>
    public int Stock => stock;

    public ContactReserve(AetherWorld world, SideTreeBroadPhase broadPhase)
    {
        this.world = world;
        this.broadPhase = broadPhase;
        probe.CreateCircle(1e4f, 1f);
    }

    /// <summary>Between steps: tops the pool up once the contacts in use reach two thirds of what it holds.</summary>
    public void Keep()
    {
        var manager = world.ContactManager;
        var live = manager.ContactCount;
        stock = Math.Max(stock, live);
        if (stock >= Math.Max(FirstStock, live + (live / 2)))
        {
            return;
        }

        var wanted = Math.Max(FirstStock, 2 * live) - live;
        for (var i = bed.FixtureList.Count; i < wanted; i++)
        {
            bed.CreateCircle(0.05f, 1f, new AV(i % BedRow * BedSpacing, i / BedRow * BedSpacing));
        }

        // The world's filter reads its colliders off the fixtures, which these stand-ins do not have.
        var filter = manager.ContactFilter;
        manager.ContactFilter = null;
        broadPhase.OnSide = true;
        try
        {
            world.Add(probe);
            world.Add(bed);
            stock = manager.ContactCount;
            world.Remove(bed);
            world.Remove(probe);
        }
        finally
        {
            broadPhase.OnSide = false;
            manager.ContactFilter = filter;
        }
    }
}
