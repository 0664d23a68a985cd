using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Core;

[Collection(AllocationMeasurements.Name)]
public sealed class PoolSteadyPlayTests
{
    [Fact]
    public void The_first_loan_of_each_copy_a_pool_was_filled_with_allocates_nothing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var pool = new GameObject("PoolingManager").AddComponent<PoolingManager>();
        pool.objectPoolingInfo =
        [
            new PoolingInfo { name = "Blood", namePrefab = NamePrefabPool.Blood, prefab = new Prefab("BloodTemplate", _ => { }), countStartSpawn = 300 },
        ];
        host.RunFrames(1);

        // A splash lent for the first time deep into a level (the horde's three-hundredth fall) is still a first loan.
        // Each goes back after a while, and all of them are due at once for the first time.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            pool.DisableObject(pool.GetObject(NamePrefabPool.Blood), 1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, pool.PendingReleaseCount);
    }
}
