using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Animation;

/// <summary>
/// The ended track entries of every animation state of a world, waiting for reuse. Shared, because each
/// pooled body reaching its own new peak of queued and mixing entries would allocate now and then for as long
/// as the game runs; the world as a whole reaches its peak early and stays there.
/// </summary>
public sealed class TrackEntryPool
{
    internal readonly BurstPool<TrackEntry> Free = new(static () => new TrackEntry(), firstBatch: 16);

    public static TrackEntryPool Of(World world) => world.GetOrCreateService(static () => new TrackEntryPool());

    /// <summary>Entries waiting for reuse.</summary>
    public int Count => Free.Count;
}
