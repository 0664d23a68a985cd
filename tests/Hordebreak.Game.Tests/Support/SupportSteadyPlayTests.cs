using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Support;
using Hordebreak.Game.Tests.Enemies;
using Hordebreak.Game.Tests.Squad;

namespace Hordebreak.Game.Tests.Support;

[Collection(AllocationMeasurements.Name)]
public sealed class SupportSteadyPlayTests
{
    [Fact]
    public void Turrets_of_each_type_and_a_drone_sweeping_its_lasers_allocate_nothing_once_warm()
    {
        using var arena = new SquadArena(extraRows: SupportTemplates.PoolRows());
        SquadArena.Wall(new Vector2(12, 0), new Vector2(1, 30));
        var dummy = SquadArena.Dummy(new Vector2(4, -1));
        dummy.hits.Capacity = 1 << 14;
        dummy.slows.Capacity = 1 << 12;
        dummy.burns.Capacity = 1 << 12;
        var walker = new GameObject("Walker") { layer = SquadTemplates.BodyLayer, tag = "Player" };
        walker.AddComponent<Engine.Physics.Rigidbody2D>().bodyType = Engine.Physics.RigidbodyType2D.Kinematic;
        walker.AddComponent<Engine.Physics.BoxCollider2D>();
        var turrets = new List<TurretController>();
        foreach (var type in Enum.GetValues<TypeTurret>())
        {
            var go = new GameObject("Turret");
            go.transform.position = new Vector3(-2, -3 + (2.5f * (int)type), 0);
            turrets.Add(SupportTemplates.Turret(go, type));
        }

        var drone = SupportTemplates.Drone(new GameObject("Drone"));
        drone.transform.position = new Vector3(0, 3, 0);

        // The walker passes each turret in turn, switching it on.
        foreach (var t in turrets)
        {
            walker.transform.position = t.transform.position;
            arena.Host.RunFrames(4);
        }

        // Past a whole laser round (a wait of up to 10 s and 10 s of beams) before the count starts.
        arena.Host.RunSeconds(25);
        var tally = SupportTally.Of(arena.Host.World);
        var (turretShots, droneShots, skills) = (tally.TurretShots, tally.DroneShots, tally.DroneLaserSkills);
        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunSeconds(30);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(turrets, t => Assert.True(t.isActive));
        Assert.True(tally.TurretShots > turretShots + 100, "the turrets stopped shooting");
        Assert.True(tally.DroneShots > droneShots + 100, "the drone stopped shooting");
        Assert.True(tally.DroneLaserSkills > skills, "the drone never swept its lasers again");
        Assert.True(bytes == 0, $"{bytes} bytes over 30 s of support fire");
    }

    [Fact]
    public void A_zombie_set_burning_again_and_again_reuses_its_burns()
    {
        using var arena = new ZombieArena(11);
        var zombie = arena.Zombie(NamePrefabPool.ZombieTank, new Vector2(2, 0));
        arena.Risen(zombie);
        zombie.SetHealth(long.MaxValue / 4);
        zombie.dynamicObstacleObj!.SetActive(false);
        var frame = 0;

        // A flame turret's pace, and now and then two rounds landing in the same frame.
        arena.Host.BeforeFrame += () =>
        {
            if (++frame % 18 == 0)
            {
                zombie.Burn(5, 5, 0);
                if (frame % 90 == 0)
                {
                    zombie.Burn(5, 5, 0);
                }
            }
        };
        arena.Host.RunFrames(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunFrames(1200);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Single(zombie.debuffs.OfType<FlameDebuff>());
        Assert.True(bytes == 0, $"{bytes} bytes over 1200 frames of burns");
    }
}
