using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;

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
}
