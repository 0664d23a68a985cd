using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Enemies;

[Collection(AllocationMeasurements.Name)]
public sealed class HordeSteadyPlayTests
{
    [Fact]
    public void A_horde_chasing_striking_and_slowed_round_a_member_allocates_nothing_once_warm()
    {
        using var arena = new ZombieArena();
        var member = arena.Member(new Vector2(0, 0));
        arena.PlayUnarmed();
        arena.Pin(member);
        member.SetMaxHealth(long.MaxValue / 4);
        var horde = new List<ZombieBase>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            horde.Add(arena.Zombie(i % 2 == 0 ? NamePrefabPool.ZombieNormal : NamePrefabPool.ZombieSpeed, new Vector2(MathF.Cos(angle) * 8, MathF.Sin(angle) * 6)));
        }

        // The horde's own work only: the path grid re-laying the bodies' penalties (and the flow fields it then
        // rebuilds) is the navigation's business and is left out here.
        arena.Host.RunFrames(120);
        foreach (var z in horde)
        {
            z.dynamicObstacleObj!.SetActive(false);
        }

        var frame = 0;
        arena.Host.BeforeFrame += () =>
        {
            if (++frame % 20 == 0)
            {
                horde[frame / 20 % horde.Count].Slowdown(0.8f);
            }
        };

        // Long enough for every list the physics and the bars grow to have reached its size. The solver's contact
        // arrays double when the number of contacts reaches a new high, and bodies of one fixture each reach that
        // high later than bodies of three did.
        arena.Host.RunFrames(3600);
        var health = member.currentHealth;
        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunFrames(1200);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(member.currentHealth < health, "the horde stopped striking");
        Assert.All(horde, z => Assert.False(z.isDead));
        Assert.True(bytes == 0, $"{bytes} bytes over 1200 frames of play");
    }

    [Fact]
    public void A_fresh_zombie_whose_blows_reach_a_whole_packed_squad_allocates_nothing()
    {
        // Six members on one spot, inside one blow's reach. A zombie that has struck for a while warms the physics
        // and the bars; then a copy that has never struck comes in, and its first blows land on all six.
        using var arena = new ZombieArena();
        var squad = new CharacterZombieBase[6];
        for (var i = 0; i < squad.Length; i++)
        {
            squad[i] = arena.Member(Vector2.Zero);
        }

        arena.PlayUnarmed();
        arena.Pin(squad);
        foreach (var member in squad)
        {
            // Back on the one spot: the members shoved each other apart before they were pinned.
            member.transform.position = Vector3.Zero;
            member.SetMaxHealth(long.MaxValue / 4);
        }

        var veteran = arena.Zombie(NamePrefabPool.ZombieNormal, new Vector2(2.5f, 0.2f));
        arena.Host.RunFrames(1800);
        var fresh = arena.Zombie(NamePrefabPool.ZombieNormal, new Vector2(2.5f, 0.2f));
        Assert.NotSame(veteran, fresh);
        veteran.gameObject.SetActive(false);
        arena.Risen(fresh);

        var health = squad.Select(m => m.currentHealth).ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunFrames(300);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(squad.Zip(health), p => Assert.True(p.First.currentHealth < p.Second, "a member was never struck"));
        Assert.True(bytes == 0, $"{bytes} bytes over the fresh zombie's first blows");
    }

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
