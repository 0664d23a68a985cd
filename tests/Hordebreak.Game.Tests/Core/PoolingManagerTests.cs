/*
 * Exercises PoolingManager through its whole loan cycle: filling, lending, growing, delayed
 * release and clearing. The constructor sets up one Blood pool of two copies but runs no frame, so
 * each test chooses whether the pool starts normally or is asked for a copy first. Frames last 0.1
 * seconds, which turns release delays into frame counts, and the built counter tells a reused copy
 * from a new one.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Core;

public sealed class PoolingManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    private readonly PoolingManager pool;
    /// <summary>
    /// Goes up each time the template's build action runs, so it stays put when a copy is reused.
    /// </summary>
    private int built;

    public PoolingManagerTests()
    {
        var blood = new Prefab("BloodTemplate", _ => built++);
        pool = new GameObject("PoolingManager").AddComponent<PoolingManager>();
        // Has to be set before the first frame, because that is when the pool fills itself from
        // this list.
        pool.objectPoolingInfo =
        [
            new PoolingInfo { name = "Blood", namePrefab = NamePrefabPool.Blood, prefab = blood, countStartSpawn = 2 },
        ];
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Single throws unless exactly one Blood pool exists, so read this only once the pool has been
    /// made.
    /// </summary>
    private List<GameObject> Copies => pool.listParrentPool.Single(p => p.namePool == NamePrefabPool.Blood).listObjectPool;

    [Fact]
    public void StartFillsEachPoolUnderANamedHolderWithInactiveCopies()
    {
        host.RunFrames(1);

        var live = Assert.Single(pool.listParrentPool);
        Assert.Equal("Blood Pool", live.name);
        Assert.Same(pool.transform, live.parrentSpawnObj!.transform.parent);
        Assert.Equal(2, Copies.Count);
        Assert.All(Copies, c => Assert.False(c.activeSelf));
        Assert.All(Copies, c => Assert.Equal("Blood", c.name));
    }

    [Fact]
    public void APoolWhoseCopiesAreAllInUseGrowsByOneAndKeepsTheLargerCountAfterRelease()
    {
        host.RunFrames(1);
        var first = pool.GetObject(NamePrefabPool.Blood);
        var second = pool.GetObject(NamePrefabPool.Blood);
        Assert.Equal(2, built);

        var third = pool.GetObject(NamePrefabPool.Blood);

        Assert.NotNull(third);
        Assert.Equal(3, built);
        Assert.Equal(3, Copies.Count);
        Assert.True(third!.activeSelf);
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());

        // Even a delay of zero is checked only after a frame. The returned copy is then the one
        // free copy of three, so the next loan must hand it out without building a fourth.
        pool.DisableObject(third, 0);
        host.RunFrames(1);
        Assert.False(third.activeSelf);
        Assert.Equal(3, Copies.Count);
        Assert.Same(third, pool.GetObject(NamePrefabPool.Blood));
        Assert.Equal(3, built);
    }

    [Fact]
    public void AReleaseWaitsForItsTimeAndSparesACopyThatWasLentOutAgainMeanwhile()
    {
        host.RunFrames(1);
        var coin = pool.GetObject(NamePrefabPool.Blood, new System.Numerics.Vector3(4, 5, 0))!;
        Assert.Equal(new System.Numerics.Vector3(4, 5, 0), coin.transform.position);

        // Three frames make 0.3 seconds, short of 0.35; the fourth makes 0.4 and the copy goes
        // away.
        pool.DisableObject(coin, 0.35f);
        host.RunFrames(3);
        Assert.True(coin.activeSelf);
        host.RunFrames(1);
        Assert.False(coin.activeSelf);

        var again = pool.GetObject(NamePrefabPool.Blood)!;
        pool.DisableObject(again, 0.3f);
        // Putting the copy away by hand leaves its 0.3 second release outstanding. The same copy
        // is lent again at once, and five frames (0.5 seconds) later the old release must not have
        // switched it off under its new owner.
        again.SetActive(false);
        var newOwner = pool.GetObject(NamePrefabPool.Blood)!;
        Assert.Same(again, newOwner);
        host.RunFrames(5);
        Assert.True(newOwner.activeSelf);
    }

    [Fact]
    public void UnknownNamesYieldNothingAndDisableAllForgetsDestroyedCopies()
    {
        host.RunFrames(1);
        Assert.Null(pool.GetObject(NamePrefabPool.Boss1));
        Assert.Null(pool.GetObject(NamePrefabPool.Boss1, new System.Numerics.Vector3(1, 1, 0)));

        var taken = pool.GetObject(NamePrefabPool.Blood)!;
        // Five seconds is far beyond the single frame run here, so only DisableAllObject can bring
        // the pending count to zero.
        pool.DisableObject(taken, 5f);
        GameObject.Destroy(Copies[1]);
        host.RunFrames(1);

        pool.DisableAllObject();

        Assert.Equal(0, pool.PendingReleaseCount);
        Assert.Single(Copies);
        Assert.False(taken.activeSelf);
    }

    [Fact]
    public void ACallBeforeThePoolIsFilledMakesThePoolOnDemand()
    {
        var early = pool.GetObject(NamePrefabPool.Blood);

        Assert.NotNull(early);
        Assert.True(early!.activeSelf);
        Assert.Equal("Blood Pool", Assert.Single(pool.listParrentPool).name);
        // One, not the two of countStartSpawn: the early call builds just the copy it hands out.
        Assert.Equal(1, built);
    }
}
