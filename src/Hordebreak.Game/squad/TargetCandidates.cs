using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;

namespace Hordebreak.Game.Squad;

/// <summary>
/// What a squad member's target search gathers: the colliders within its range, and the targets among them
/// filed nearest first. Members search one after another, so one set serves the whole squad of a world: a
/// horde packing a member's circle grows these once, where each member's own lists would grow in turn, each
/// on its own first crowded search.
/// </summary>
public sealed class TargetCandidates
{
    // Room for what a level's fight puts in a member's reach (on level 5 it passes eight); a far bigger horde grows
    // the set past this, and then once.
    private const int Room = 64;

    /// <summary>The colliders the search's circle touched; filled and read within one search.</summary>
    public readonly List<Collider2D> inRange = new(Room);

    private Transform?[] targets = new Transform?[Room];
    private ulong[] keys = new ulong[Room];

    public int Count { get; private set; }

    /// <summary>The set shared by the squad of <paramref name="world"/> (made on first use).</summary>
    public static TargetCandidates Of(World world) => world.GetOrCreateService(static () => new TargetCandidates());

    /// <summary>The <paramref name="index"/>-th target, nearest first once <see cref="SortNearestFirst"/> has run.</summary>
    public Transform this[int index] => targets[index]!;

    /// <summary>
    /// Files a target under its distance, and among equal distances under the order it was added in: a distance is
    /// never negative, so its bits sort as the number does.
    /// </summary>
    public void Add(Transform target, float distance)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref targets, Count * 2);
        }

        keys[Count] = ((ulong)BitConverter.SingleToUInt32Bits(distance) << 32) | (uint)Count;
        targets[Count] = target;
        Count++;
    }

    public void SortNearestFirst() => Array.Sort(keys, targets, 0, Count);

    /// <summary>Empties the set, letting go of the targets so a shared set holds on to no pooled object.</summary>
    public void Clear()
    {
        Array.Clear(targets, 0, Count);
        Count = 0;
    }
}
