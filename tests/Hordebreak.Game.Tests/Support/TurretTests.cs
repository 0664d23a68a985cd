using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Support;
using Hordebreak.Game.Tests.Squad;

namespace Hordebreak.Game.Tests.Support;

public sealed class TurretTests : IDisposable
{
    private readonly SquadArena arena = new(extraRows: SupportTemplates.PoolRows());

    public void Dispose() => arena.Dispose();

    private static TurretController Turret(TypeTurret type)
    {
        var turret = SupportTemplates.Turret(new GameObject("Turret"), type);
        return turret;
    }

    /// <summary>A squad member's body as the turret's trigger sees it.</summary>
    private static GameObject Walker(Vector2 at)
    {
        var go = new GameObject("Walker") { layer = SquadTemplates.BodyLayer, tag = "Player" };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.7f, 1.1f);
        return go;
    }

    [Theory]
    [InlineData(TypeTurret.Normal)]
    [InlineData(TypeTurret.Slow)]
    [InlineData(TypeTurret.Flame)]
    public void A_turret_unfolds_when_the_squad_walks_in_and_only_then_shoots_the_nearest_enemy_with_its_effect(TypeTurret type)
    {
        var turret = Turret(type);
        var near = SquadArena.Dummy(new Vector2(5, 0));
        var far = SquadArena.Dummy(new Vector2(-9, 0));
        arena.Host.RunSeconds(1);
        Assert.Equal(TurretController.nameAnimForm1, turret.Animation);
        Assert.False(turret.isActive);
        Assert.Equal(0, turret.ShotsFired);

        var walker = Walker(Vector2.Zero);
        arena.Host.RunFrames(3);
        Assert.True(turret.isWaitingActive);
        Assert.Equal(TurretController.nameAnimForm2, turret.Animation);

        // Walking out and in again while it unfolds changes nothing, and it holds fire until unfolded.
        walker.transform.position = new Vector3(0, 9, 0);
        arena.Host.RunFrames(5);
        walker.transform.position = Vector3.Zero;
        arena.Host.RunSeconds(0.6f);
        Assert.Equal(0, turret.ShotsFired);
        Assert.Equal(1, SupportTally.Of(arena.Host.World).TurretsUnfolded);

        turret.dame = 40;
        turret.tickDame = 4;
        arena.Host.RunSeconds(2);
        Assert.True(turret.isActive);
        Assert.InRange(turret.ShotsFired, 4, 8);
        Assert.NotEmpty(near.hits);
        Assert.Empty(far.hits);
        Assert.All(near.hits, h => Assert.Equal((40L, false), h));
        switch (type)
        {
            case TypeTurret.Slow:
                Assert.All(near.slows, s => Assert.Equal(0.8f, s));
                Assert.Equal(near.hits.Count, near.slows.Count);
                break;
            case TypeTurret.Flame:
                Assert.All(near.burns, b => Assert.Equal((5f, 5, 4L), b));
                Assert.Equal(near.hits.Count, near.burns.Count);
                break;
            default:
                Assert.Empty(near.slows);
                Assert.Empty(near.burns);
                break;
        }
    }

    [Fact]
    public void A_turret_passes_over_an_enemy_behind_a_wall_for_one_in_sight_and_falls_silent_from_a_win_to_a_revive()
    {
        var turret = Turret(TypeTurret.Normal);
        SquadArena.Wall(new Vector2(2, 1), new Vector2(0.5f, 4));
        var hidden = SquadArena.Dummy(new Vector2(4, 0));
        var seen = SquadArena.Dummy(new Vector2(-7, 0));
        Walker(Vector2.Zero);
        arena.Host.RunSeconds(2);
        Assert.Same(seen.transform, turret.target);
        Assert.NotEmpty(seen.hits);
        Assert.Empty(hidden.hits);

        EventDispatcher.PostEvent(EventID.Win, turret);
        arena.Host.RunSeconds(0.5f);
        var shots = turret.ShotsFired;
        arena.Host.RunSeconds(1);
        Assert.Equal(shots, turret.ShotsFired);

        EventDispatcher.PostEvent(EventID.PlayerRevive, turret);
        arena.Host.RunSeconds(1);
        Assert.True(turret.ShotsFired > shots);
    }
}
