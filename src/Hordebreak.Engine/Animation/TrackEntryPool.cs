using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Animation;

/// <summary>
/// The ended track entries of every animation state of a world, waiting for reuse. Shared, because each
/// pooled body reaching its own new peak of queued and mixing entries would allocate now and then for as long
/// as the game runs; the world as a whole reaches its peak early and stays there.
/// </summary>
public sealed class TrackEntryPool
{
    // A body plays one entry, mixes out of another and may have one queued.
    private const int EntriesPerBody = 3;

    internal readonly BurstPool<TrackEntry> Free = new(static () => new TrackEntry(), firstBatch: 16);
    private int bodies;

    /// <summary>
    /// A body joins (+1, as it wakes) or goes (-1): entries for the most bodies there have been are made as they
    /// are made (a pool fills at the level's start), so that more of them animating at once than ever before find
    /// theirs waiting, and a level loaded again makes none.
    /// </summary>
    internal void CountBody(int change)
    {
        bodies += change;
        Free.Reserve(bodies * EntriesPerBody);
    }

    public static TrackEntryPool Of(World world) => world.GetOrCreateService(static () => new TrackEntryPool());

    /// <summary>Entries waiting for reuse.</summary>
    public int Count => Free.Count;
}
