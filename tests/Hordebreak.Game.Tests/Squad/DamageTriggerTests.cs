using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class DamageTriggerTests : IDisposable
{
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    private FlameThrowerBulletController LitFlame()
    {
        var flamer = (PlayerZombieFlamethrowerController)arena.Add(CharacterNameType.Flamethrower, Vector2.Zero);
        arena.Host.RunFrames(2);
        flamer.DisableStatus();
        return flamer.flameThrowerBulletControl!;
    }

    [Fact]
    public void A_flame_held_on_a_zombie_burns_it_at_once_then_about_every_twentieth_of_a_second_and_stops_when_put_out()
    {
        var flame = LitFlame();
        var dummy = SquadArena.Dummy(new Vector2(flame.colliderFlame!.transform.position.X, 0));
        arena.Host.RunFrames(1);

        flame.EnableFlame();
        arena.Host.RunFrames(3);
        Assert.NotEmpty(dummy.hits);

        arena.Host.RunSeconds(2);
        var perSecond = (dummy.hits.Count - 1) / 2f;

        // A pause of 0.05 s and one frame open: twelve to fifteen pulses a second at 60 frames, never the old four.
        Assert.InRange(perSecond, 10, 16);

        flame.DisableFlame();
        var burnt = dummy.hits.Count;
        arena.Host.RunSeconds(1);
        Assert.Equal(burnt, dummy.hits.Count);
    }

    [Fact]
    public void An_area_left_on_without_its_pulses_hits_an_enemy_inside_only_on_entry()
    {
        var go = new GameObject("Area") { layer = SquadTemplates.BulletLayer };
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        var area = go.AddComponent<TriggerDamageEnemyController>();
        area.canHitStay = true;
        area.dame = 7;
        var dummy = SquadArena.Dummy(new Vector2(0, -0.5f));

        arena.Host.RunSeconds(1);
        Assert.Equal([(7L, false)], dummy.hits);

        // Pulsed, then ended with the area still on: the pulses stop and so do the stay hits.
        area.StartHitStay();
        arena.Host.RunSeconds(0.5f);
        Assert.True(dummy.hits.Count > 3);
        area.EndHitStay();
        var hits = dummy.hits.Count;
        arena.Host.RunSeconds(1);
        Assert.Equal(hits, dummy.hits.Count);
    }
}
