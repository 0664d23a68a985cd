/*
 * Checks the area items against real zombies: whom they reach, how hard, and whether a held or
 * slowed zombie is given back its freedom. An effect is taken from the arena's pool and started by
 * its own Active method, or by the game mode's UseItemIngame, and the host is then stepped until
 * it has done its work. The zombies have far more health than any blast here takes, so the damage
 * can be read from what is left.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Items;

public sealed class AreaEffectTests : IDisposable
{
    /// <summary>
    /// Must equal the default health of ItemArena.Zombie, because the expected values are
    /// subtracted from it.
    /// </summary>
    private const long Tough = 1_000_000;

    private readonly ItemArena arena = new();

    public void Dispose() => arena.Dispose();

    private long SquadDamage => arena.Data.TotalDameOfAllCharacter();

    [Fact]
    public void A_shock_wave_strikes_each_zombie_and_crate_once_for_ten_times_the_squad_damage_and_spares_the_boss()
    {
        ZombieBase[] zombies = [arena.Zombie(new Vector2(1, 0)), arena.Zombie(new Vector2(-2, 1)), arena.Zombie(new Vector2(0, -3))];
        var boss = arena.Zombie(new Vector2(1.5f, 1.5f), ZombieType.Boss);
        var crate = Crate(new Vector2(-1, -1), "WoodBoxBuff");
        arena.Host.RunFrames(2);

        arena.Take<ShockwareController>(NamePrefabPool.Shockware, Vector2.Zero).Active();
        arena.Host.RunSeconds(3);

        var dame = 10 * SquadDamage;
        // With a squad damage of zero the checks below would pass without a single hit.
        Assert.True(dame > 0);
        Assert.All(zombies, z => Assert.Equal(Tough - dame, z.currentHealth));
        Assert.Equal(Tough, boss.currentHealth);
        // Compares the whole list of hits, so a second strike on the crate fails even if the first
        // was right.
        Assert.Equal([dame], crate.hits);
    }

    [Fact]
    public void A_rocket_blasts_the_zombies_within_two_units_of_its_spot_and_not_a_boss_or_a_zombie_further_off()
    {
        var near = arena.Zombie(new Vector2(5.5f, 0));
        var far = arena.Zombie(new Vector2(8.5f, 0));
        // About 0.7 units from the blast at (4.5, 0), nearer than the zombie that is hit one unit
        // away, so only its type can spare it. The far zombie is 4 units off.
        var boss = arena.Zombie(new Vector2(4, 0.5f), ZombieType.Boss);
        arena.Host.RunFrames(2);

        arena.Take<RocketItemIngameController>(NamePrefabPool.RocketIngame, new Vector2(4.5f, 0)).Active();
        arena.Host.RunSeconds(1);

        Assert.Equal(Tough - (2 * SquadDamage), near.currentHealth);
        Assert.Equal(Tough, far.currentHealth);
        Assert.Equal(Tough, boss.currentHealth);
        Assert.Single(arena.Out(NamePrefabPool.FireballExplosion));
    }

    [Fact]
    public void The_item_lands_on_the_nearest_zombie_within_reach_of_the_squad_centre()
    {
        // This one is 8 units from the origin and the next only 4, so taking the first zombie
        // found instead of the nearest would fail.
        arena.Zombie(new Vector2(0, 8));
        var nearer = arena.Zombie(new Vector2(-4, 0));
        arena.Zombie(new Vector2(16, 0));
        arena.Host.RunFrames(2);

        Assert.Same(nearer, arena.Mode.EnemyFinded());
        arena.Mode.UseItemIngame(ItemIngameType.FreezeArea);

        var ice = Assert.Single(arena.Out(NamePrefabPool.FreezeAreaItem));
        Assert.Equal(nearer.transform.position.X, ice.transform.position.X, 0.01f);
    }

    [Fact]
    public void The_freeze_slows_to_a_fifth_a_bullet_slow_inside_writes_over_it_and_leaving_restores_the_base_speed()
    {
        var z = arena.Zombie(new Vector2(0.5f, 0));
        arena.Host.RunFrames(2);
        var ice = arena.Take<FreezeAreaItemController>(NamePrefabPool.FreezeAreaItem, Vector2.Zero);
        ice.ActiveFreeze();
        arena.Host.RunSeconds(1.2f);

        Assert.Equal(0.2f * z.currentSpeedMove, z.aiPath!.maxSpeed, 0.001f);

        // The bullet slow replaces the freeze instead of multiplying with it: half the base speed,
        // not half of a fifth.
        z.Slowdown(0.5f);
        Assert.Equal(0.5f * z.speedMove, z.aiPath.maxSpeed, 0.001f);

        z.transform.position = new Vector3(20, 0, 0);
        // Three frames are far less than the second a bullet slow lasts, so leaving the area must
        // be what restores the speed.
        arena.Host.RunFrames(3);

        Assert.Equal(z.speedMove, z.aiPath.maxSpeed, 0.001f);
    }

    [Fact]
    public void When_the_black_hole_ends_every_held_zombie_is_let_go_in_the_same_step()
    {
        ZombieBase[] held = [arena.Zombie(new Vector2(1, 0)), arena.Zombie(new Vector2(-1.5f, 1)), arena.Zombie(new Vector2(0, -2))];
        var outside = arena.Zombie(new Vector2(9, 0));
        arena.Host.RunFrames(2);
        arena.Take<BlackHoleItemController>(NamePrefabPool.BlackHole, Vector2.Zero).ActiveBlackHole();
        // Maps each zombie to the frame in which it was first seen free after its last hold.
        // Frames before the hole caught it do not count, since being held removes the entry.
        var released = new Dictionary<ZombieBase, int>();
        var frame = 0;
        arena.Host.BeforeFrame += () =>
        {
            frame++;
            foreach (var z in held)
            {
                if (z.isSuckIn)
                {
                    released.Remove(z);
                }
                else
                {
                    released.TryAdd(z, frame);
                }
            }
        };

        arena.Host.RunSeconds(3);

        Assert.All(held, z => Assert.True(z.isSuckIn));
        Assert.All(held, z => Assert.False(z.aiPath!.canMove));
        Assert.All(held, z => Assert.True(Vector2.Distance(new Vector2(z.transform.position.X, z.transform.position.Y), Vector2.Zero) < 1.2f));
        Assert.False(outside.isSuckIn);

        arena.Host.RunSeconds(3.5f);

        Assert.All(held, z => Assert.False(z.isSuckIn));
        // One distinct frame number means that none was let go earlier or later than the others.
        Assert.Single(released.Values.Distinct());
    }

    private static RecordingCrate Crate(Vector2 at, string tag)
    {
        // The shock wave test depends on this make-up: a tag, the Decor layer, a collider to be
        // found by and a component that takes the hit.
        var go = new GameObject("Crate") { tag = tag, layer = Layers.NameToLayer("Decor") };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        return go.AddComponent<RecordingCrate>();
    }

    /// <summary>
    /// Keeps the hits as a list, so one strike of 10 can be told from two of 5.
    /// </summary>
    private sealed class RecordingCrate : Behaviour, ICrateTarget
    {
        public readonly List<long> hits = new();

        public void Hit(long dame) => hits.Add(dame);
    }
}
