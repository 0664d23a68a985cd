using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Enemies;

[Collection(AllocationMeasurements.Name)]
public sealed class AcidSteadyPlayTests
{
    [Fact]
    public void A_fresh_member_stepping_into_puddle_after_puddle_no_one_has_stepped_in_allocates_nothing()
    {
        using var arena = new ZombieArena();
        var first = arena.Member(new Vector2(-4, 0));
        var fresh = arena.Member(new Vector2(4, -4));
        arena.PlayUnarmed();
        arena.Pin(first, fresh);
        first.SetMaxHealth(10_000);
        fresh.SetMaxHealth(10_000);
        arena.Host.RunFrames(2);

        // A round that warms the copies, their bodies and the puddles' touches: three copies land at once out of
        // everyone's way, then three more one after another on the first member. Back in the pool, the first three
        // are the ones out first again.
        var health = first.currentHealth;
        for (var i = 0; i < 3; i++)
        {
            Burst(arena, new Vector3(6, 4, 0));
        }

        Puddles(arena, new Vector3(-4, 0, 0));
        arena.Host.RunSeconds(8);
        Assert.True(first.currentHealth < health, "the warming round poisoned no one");

        // Each puddle lands on the fresh member while the last one's poison still runs.
        health = fresh.currentHealth;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Puddles(arena, new Vector3(4, -4, 0));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(fresh.currentHealth < health, "no puddle poisoned the member");
        Assert.Single(fresh.debuffs);
        Assert.True(bytes == 0, $"{bytes} bytes over three puddles");
    }

    [Fact]
    public void An_acid_thrower_throwing_volley_after_volley_allocates_nothing_once_warm()
    {
        using var arena = new ZombieArena();
        var member = arena.Member(new Vector2(-5, 0));
        arena.PlayUnarmed();
        arena.Pin(member);
        member.SetMaxHealth(long.MaxValue / 4);
        var thrower = arena.Zombie<ZombieFireAxitController>(NamePrefabPool.ZombiePosion, new Vector2(3, 0));
        arena.Risen(thrower);

        // Four volleys first: a volley's puddles are still out when the next one lands, and by the fourth every copy
        // the thrower keeps out at once has been out before.
        Assert.True(arena.Host.RunUntil(() => thrower.ballsThrown >= 12, 60 * 40), "fewer than four volleys");
        var thrown = thrower.ballsThrown;
        Func<bool> twoMore = () => thrower.ballsThrown >= thrown + 6;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var thrownAgain = arena.Host.RunUntil(twoMore, 60 * 20);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(thrownAgain, "fewer than two more volleys");
        Assert.True(bytes == 0, $"{bytes} bytes over two volleys");
    }

    /// <summary>Three acid bursts at <paramref name="at"/>, half a second apart.</summary>
    private static void Puddles(ZombieArena arena, Vector3 at)
    {
        for (var i = 0; i < 3; i++)
        {
            Burst(arena, at);
            arena.Host.RunSeconds(0.5f);
        }
    }

    private static void Burst(ZombieArena arena, Vector3 at) =>
        arena.Pool.GetObject(NamePrefabPool.AxitFire, at)!.GetComponent<AxitFireController>()!.Boom(5);
}
