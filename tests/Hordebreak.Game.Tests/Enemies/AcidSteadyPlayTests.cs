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
