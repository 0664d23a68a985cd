using System.Numerics;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

[Collection(AllocationMeasurements.Name)]
public sealed class ShotCostTests
{
    /// <summary>Bytes allocated over <paramref name="rounds"/> rounds of <paramref name="shots"/> shots, each round followed by a second of play, after as many rounds of warm-up; the least of three such measures.</summary>
    private static long Cost(CharacterNameType kind, int shots, int rounds)
    {
        using var arena = new SquadArena();
        SquadArena.Wall(new Vector2(9, 1), new Vector2(1, 12));
        Hordebreak.Showcase.Squad.PracticeDummy.Build(new Vector2(7, -0.5f));
        var c = arena.Add(kind, Vector2.Zero);
        arena.Host.RunFrames(2);
        c.canShoot = true;
        c.isShooting = true;
        c.aimTrans!.position = new Vector3(8, 0.4f, 0);

        void Round()
        {
            for (var i = 0; i < shots; i++)
            {
                c.SpawnBulletShoot();
            }

            arena.Host.RunFrames(60);
        }

        for (var i = 0; i < rounds; i++)
        {
            Round();
        }

        Assert.True(c.isShooting);

        // The least of a few windows: a one-off cost (a list growing once, a first use of some path) lands in
        // one window only, while a cost of every shot lands in all of them.
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < rounds; i++)
            {
                Round();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    [Fact]
    public void A_shotgun_blast_costs_no_more_than_five_rifle_shots()
    {
        // Both lend five rounds from the pool, which the physics charges for alike; a blast must add nothing of
        // its own on top (no routine or timer object per pellet).
        // The contacts of pellets leaving at slightly different moments differ by a few bytes; one routine per
        // pellet would cost well over a kilobyte a blast.
        const int rounds = 20;
        var blast = Cost(CharacterNameType.Shotgun, 1, rounds);
        var rifle = Cost(CharacterNameType.Ak47, 5, rounds);

        Assert.True(blast - rifle < rounds * 200, $"a blast cost {blast / rounds} bytes against {rifle / rounds} for five rifle shots");
    }
}
