using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Support;
using Hordebreak.Game.Tests.Squad;

namespace Hordebreak.Game.Tests.Support;

public sealed class DroneTests : IDisposable
{
    private readonly SquadArena arena = new(extraRows: SupportTemplates.PoolRows());

    public void Dispose() => arena.Dispose();

    private static DroneController Drone(Vector2 at)
    {
        var go = new GameObject("Drone");
        go.transform.position = new Vector3(at, 0);
        return SupportTemplates.Drone(go);
    }

    [Fact]
    public void A_drone_of_damage_ten_hits_for_seven_to_ten_and_fourteen_to_thirty_on_a_critical()
    {
        var drone = Drone(new Vector2(0, 3));
        var dummy = SquadArena.Dummy(new Vector2(4, 0));
        arena.Host.RunSeconds(12);

        var normal = dummy.hits.Where(h => !h.Critical).Select(h => h.Dame).ToList();
        var critical = dummy.hits.Where(h => h.Critical).Select(h => h.Dame).ToList();
        Assert.Equal(10, drone.dame);
        Assert.All(normal, d => Assert.InRange(d, 7, 10));
        Assert.All(critical, d => Assert.InRange(d, 14, 30));
        Assert.Equal([7L, 8, 9, 10], normal.Distinct().Order());
        Assert.NotEmpty(critical);
    }

    [Fact]
    public void The_lasers_wait_for_a_target_however_long_the_wait_has_run_then_sweep_for_ten_seconds()
    {
        var drone = Drone(new Vector2(0, 3));
        arena.Host.RunSeconds(12);
        Assert.False(drone.usingSkill);

        var dummy = SquadArena.Dummy(new Vector2(3, 0));
        arena.Host.RunSeconds(0.5f);
        Assert.True(drone.usingSkill);
        Assert.Equal(3, drone.listLaser.Count);
        Assert.All(drone.listLaser, l => Assert.True(l.isRotate));

        arena.Host.RunSeconds(10);
        Assert.False(drone.usingSkill);
        Assert.All(drone.listLaser, l => Assert.False(l.isRotate));
        Assert.NotEmpty(dummy.hits);
    }

    [Fact]
    public void A_drone_hovers_over_the_nearest_living_member_and_picks_again_when_that_one_falls()
    {
        var first = arena.Add(CharacterNameType.Pistol, new Vector2(2, 0));
        var second = arena.Add(CharacterNameType.Pistol, new Vector2(-6, 0));
        var drone = Drone(new Vector2(2, 5));
        arena.Host.RunSeconds(1.5f);
        Assert.Same(first.transform, drone.transFollow);
        Assert.InRange(Vector3.Distance(drone.transform.position, first.transform.position + new Vector3(0, DroneController.HoverHeight, 0)), 0, 0.5f);

        first.Dead();
        arena.Host.RunSeconds(2);
        Assert.Same(second.transform, drone.transFollow);
        Assert.InRange(Vector3.Distance(drone.transform.position, second.transform.position + new Vector3(0, DroneController.HoverHeight, 0)), 0, 0.5f);
    }
}
