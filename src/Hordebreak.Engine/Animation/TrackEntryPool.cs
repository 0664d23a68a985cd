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
    private const int EntriesPerState = 3;

    internal readonly BurstPool<TrackEntry> Free = new(static () => new TrackEntry(), firstBatch: 16);
    private int states;

    /// <summary>
    /// A body's animation state joins: entries for it are made now, as the body is made (a pool fills at the level's
    /// start), so that more bodies animating at once than ever before find theirs waiting.
    /// </summary>
    internal void AddState()
    {
        states++;
        Free.Reserve(states * EntriesPerState);
    }

    public static TrackEntryPool Of(World world) => world.GetOrCreateService(static () => new TrackEntryPool());

    /// <summary>Entries waiting for reuse.</summary>
    public int Count => Free.Count;
}
