using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Bench;

/// <summary>
/// The copies each pool of a world holds, counted before and after a stretch: the allocation samples name the
/// types a stretch makes, this names the pools that made them by growing to a new peak.
/// </summary>
public sealed class PoolGrowth
{
    private readonly World world;
    private readonly Dictionary<NamePrefabPool, int> before;

    private PoolGrowth(World world)
    {
        this.world = world;
        before = Count(world);
    }

    public static PoolGrowth Start(World world) => new(world);

    /// <summary>Every pool that holds more copies now than at the start, with its counts then and now.</summary>
    public IEnumerable<(NamePrefabPool Pool, int Before, int After)> Stop()
    {
        foreach (var (pool, after) in Count(world))
        {
            var was = before.GetValueOrDefault(pool);
            if (after > was)
            {
                yield return (pool, was, after);
            }
        }
    }

    private static Dictionary<NamePrefabPool, int> Count(World world)
    {
        var counts = new Dictionary<NamePrefabPool, int>();
        if (SingletonRegistry.Of(world).Get<PoolingManager>() is not { } manager)
        {
            return counts;
        }

        foreach (var pool in manager.listParrentPool)
        {
            counts[pool.namePool] = counts.GetValueOrDefault(pool.namePool) + pool.listObjectPool.Count;
        }

        return counts;
    }
}
