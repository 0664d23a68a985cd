namespace Hordebreak.Engine.Core;

/// <summary>
/// Idle objects for reuse that, once none is left, makes as many new ones as it has made so far, not just the one
/// asked for. Tweens and animation entries come in bursts (a popup's reels all start at once, a wave's zombies all
/// strike), and a pool that grew by one whenever a burst set a new high would go on allocating deep into a level;
/// doubling leaves those highs to the first minutes of play.
/// </summary>
internal sealed class BurstPool<T>
    where T : class
{
    private readonly Stack<T> idle = new();
    private readonly Func<T> make;
    private readonly int firstBatch;

    public BurstPool(Func<T> make, int firstBatch)
    {
        this.make = make;
        this.firstBatch = firstBatch;
    }

    /// <summary>Objects waiting for reuse.</summary>
    public int Count => idle.Count;

    /// <summary>Every object this pool has made: the most that can ever be out at once without it growing.</summary>
    public int Made { get; private set; }

    public T Rent()
    {
        if (idle.Count == 0)
        {
            Refill();
        }

        return idle.Pop();
    }

    public void Return(T item) => idle.Push(item);

    /// <summary>Makes what is missing for <paramref name="total"/> objects now, at a time of the caller's choosing.</summary>
    public void Reserve(int total)
    {
        if (total > Made)
        {
            Make(total - Made);
        }
    }

    private void Refill() => Make(Math.Max(Made, firstBatch));

    private void Make(int batch)
    {
        Made += batch;

        // Room for all of them at once, so giving every one back never grows the stack in play.
        idle.EnsureCapacity(Made);
        for (var i = 0; i < batch; i++)
        {
            idle.Push(make());
        }
    }
}
