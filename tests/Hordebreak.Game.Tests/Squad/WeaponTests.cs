using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class WeaponTests : IDisposable
{
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// An object counts as taken while it is active, since a returned one is inactive. Every pool
    /// with the name is searched and the matches are joined; the list is empty when nothing is out.
    /// </summary>
    private static List<GameObject> Taken(NamePrefabPool name)
    {
        var found = new List<GameObject>();
        foreach (var pool in PoolingManager.Instance.listParrentPool)
        {
            if (pool.namePool == name)
            {
                found.AddRange(pool.listObjectPool.Where(o => o.activeSelf));
            }
        }

        return found;
    }

    /// <summary>
    /// Runs two frames before it overrides the member's state, then forces a fixed aim at (6, 1)
    /// and the firing flags, so a test needs no dummy to shoot at. The cast throws if the kind does
    /// not spawn a T.
    /// </summary>
    private T Armed<T>(CharacterNameType kind) where T : CharacterZombieBase
    {
        var c = (T)arena.Add(kind, Vector2.Zero);
        arena.Host.RunFrames(2);
        c.canShoot = true;
        c.aimTrans!.position = new Vector3(6, 1, 0);
        c.isShooting = true;
        return c;
    }

    [Fact]
    public void A_shotgun_shot_sends_five_pellets_within_a_tenth_of_a_second_sharing_one_roll()
    {
        var shotgun = Armed<PlayerZombieShotgunController>(CharacterNameType.Shotgun);
        shotgun.SpawnBulletShoot();
        // The pellets do not all leave in the call itself, so the run goes just past the tenth of
        // a second they may take.
        arena.Host.RunSeconds(0.12f);

        var pellets = Taken(NamePrefabPool.ShotgunBullet0).Select(o => o.GetComponent<BulletBase>()!).ToList();
        Assert.Equal(5, pellets.Count);
        // Tuples compare by value, so five equal pairs of damage and critical flag collapse into
        // one; a pellet with a roll of its own would add a second.
        Assert.Single(pellets.Select(p => (p.dame, p.isCritical)).Distinct());
        Assert.All(pellets, p => Assert.Equal(NamePrefabPool.ShotgunBulletHit0, p.nameHit));
    }

    [Fact]
    public void Two_pistols_alternate_muzzles_and_start_again_from_the_first_after_a_stop()
    {
        var two = Armed<PlayerZombieTwoPistolController>(CharacterNameType.TwoPistol);
        var muzzles = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            // The flag is read before each shot and flips with it, giving false, true, false.
            // After the third shot it would stand at true, so the false seen after StopShoot comes
            // from the reset.
            muzzles.Add(two.isShootHandLeft);
            two.SpawnBulletShoot();
        }

        two.StopShoot();
        Assert.Equal([false, true, false], muzzles);
        Assert.False(two.isShootHandLeft);

        // The flash hangs on the muzzle it left from.
        var flashes = Taken(NamePrefabPool.TwoPistolBulletMuzzleFlash0);
        Assert.Contains(flashes, f => f.transform.parent == two.posSpawnBullet2);
        Assert.Contains(flashes, f => f.transform.parent == two.posSpawnBullet);
    }

    [Theory]
    [InlineData(0, NamePrefabPool.Arrow0, NamePrefabPool.Shuriken0)]
    [InlineData(1, NamePrefabPool.Arrow1, NamePrefabPool.Shuriken1)]
    [InlineData(2, NamePrefabPool.Arrow2, NamePrefabPool.Shuriken2)]
    [InlineData(3, NamePrefabPool.Arrow3, NamePrefabPool.Shuriken3)]
    [InlineData(7, NamePrefabPool.Arrow0, NamePrefabPool.Shuriken0)]
    public void Archer_and_shuriken_pick_their_projectile_by_skin(int skin, NamePrefabPool arrow, NamePrefabPool star)
    {
        Assert.Equal(arrow, PlayerZombieArcherController.ArrowFor(skin));
        Assert.Equal(star, PlayerZombieShurikenController.StarFor(skin));
    }

    [Fact]
    public void A_thrown_star_spins_against_the_way_it_faces_and_the_arrow_keeps_its_own_hit()
    {
        var ninja = Armed<PlayerZombieShurikenController>(CharacterNameType.Shuriken);
        ninja.SetScale(-1);
        ninja.SpawnBulletShoot();
        var star = Assert.Single(Taken(NamePrefabPool.Shuriken0)).GetComponent<ShurikenController>()!;
        // Facing is -1 here and the spin is positive, so the two have opposite signs.
        Assert.Equal(360, star.spinEndRotation);
        Assert.Empty(Taken(NamePrefabPool.SmokePuffFlash));

        var archer = Armed<PlayerZombieArcherController>(CharacterNameType.Archer);
        archer.SpawnBulletShoot();
        var arrow = Assert.Single(Taken(NamePrefabPool.Arrow0)).GetComponent<BulletBase>()!;
        // Arrows have no hit effect of their own name: they use the pistol's, and its muzzle flash
        // as well.
        Assert.Equal(NamePrefabPool.PistolBulletHit0, arrow.nameHit);
        var flash = Assert.Single(Taken(NamePrefabPool.PistolBulletMuzzleFlash0));
        // Unlike the two pistols' flash, this one is not hung on the muzzle.
        Assert.NotSame(archer.posSpawnBullet, flash.transform.parent);
    }

    [Fact]
    public void A_rocket_hits_every_dummy_in_its_blast_and_the_struck_one_twice()
    {
        // Boxes rise from the feet, so near1 covers y 1.5 to 3.1 and near2 y -1.5 to 0.1. Both
        // stand clear of the rocket's path at about 0.8 and can be reached only by the blast.
        var struck = SquadArena.Dummy(new Vector2(5, 0));
        var near1 = SquadArena.Dummy(new Vector2(6, 1.5f));
        var near2 = SquadArena.Dummy(new Vector2(5.5f, -1.5f));
        var far = SquadArena.Dummy(new Vector2(12, 0));
        var bazooka = Armed<PlayerZombieBazokaController>(CharacterNameType.Bazoka);
        // With no random spread the rocket flies straight at the aim point, which is the middle of
        // the struck dummy's box: half of its height of 1.6 is 0.8.
        bazooka.angleInscreaseRandomBullet = 0;
        bazooka.aimTrans!.position = new Vector3(5, 0.8f, 0);
        bazooka.SpawnBulletShoot();

        arena.Host.RunSeconds(1);

        // The struck dummy takes one hit from the rocket itself and one from the blast, which does
        // not leave it out.
        Assert.Equal(2, struck.hits.Count);
        Assert.Single(near1.hits);
        Assert.Single(near2.hits);
        Assert.Empty(far.hits);
    }

    [Theory]
    [InlineData(CharacterNameType.Pistol, NamePrefabPool.PistolBullet0)]
    [InlineData(CharacterNameType.Shuriken, NamePrefabPool.Shuriken0)]
    [InlineData(CharacterNameType.Bazoka, NamePrefabPool.BazookaRocketBullet0)]
    public void A_shot_that_hits_nothing_goes_back_to_the_pool_once_it_has_flown_its_range(CharacterNameType kind, NamePrefabPool name)
    {
        var shooter = Armed<CharacterZombieBase>(kind);
        // Keeps the shooter from adding shots of its own during the flight, which would break the
        // counts. The direct call below still fires.
        shooter.canShoot = false;
        shooter.SpawnBulletShoot();
        var shot = Assert.Single(Taken(name)).GetComponent<BulletBase>()!;
        // Time of flight in seconds: a range of 10 at speed 20 gives 0.5, so the shot must still
        // be out at 0.4 and be gone by 0.6.
        var flight = shot.range / shot.speed;

        arena.Host.RunSeconds(flight * 0.8f);
        Assert.Single(Taken(name));

        arena.Host.RunSeconds(flight * 0.2f + 0.1f);
        Assert.Empty(Taken(name));

        // Back in the pool, it flies its whole range again when fired anew.
        shooter.SpawnBulletShoot();
        arena.Host.RunSeconds(flight * 0.8f);
        // The same object must come out again, so this second flight really tests a reused shot
        // and not a new one.
        Assert.Same(shot, Assert.Single(Taken(name)).GetComponent<BulletBase>());
    }

    [Fact]
    public void A_flamethrower_that_changes_skin_keeps_exactly_one_flame()
    {
        // Added without Armed, so no firing flag is set and no shot is called for: the flame has
        // to be there without either.
        var flamer = (PlayerZombieFlamethrowerController)arena.Add(CharacterNameType.Flamethrower, Vector2.Zero);
        arena.Host.RunFrames(2);
        // The skin number is set first because the update below works from it.
        flamer.skinID = 2;
        flamer.UpdateStatsWithChangeSkin();
        arena.Host.RunFrames(2);

        // All four flame pools are searched, so an old flame left burning after the change would
        // be counted and fail the check for a single one.
        var lit = Enumerable.Range(0, 4).SelectMany(i => Taken(NamePrefabPool.FlameThrowerBullet0 + i)).ToList();
        var flame = Assert.Single(lit);
        Assert.Equal(NamePrefabPool.FlameThrowerBullet2.ToString(), flame.name);
        Assert.Same(flamer.posSpawnBullet, flame.transform.parent);
    }

    [Theory]
    [InlineData(CharacterNameType.Flamethrower)]
    [InlineData(CharacterNameType.Witch)]
    public void The_flame_and_the_first_beam_loop_their_own_sound_while_firing_and_fall_silent_on_a_stop(CharacterNameType kind)
    {
        var world = arena.Host.World;
        world.SetService(Audio.AudioWorld.Bank);
        world.SetService<Hordebreak.Engine.Audio.IAudioOutput>(new Hordebreak.Engine.Audio.RecordingAudioOutput(() => world.Time.FrameCount));
        AudioManager.Create();
        var c = Armed<CharacterZombieBase>(kind);
        c.isShooting = false;
        var (sounding, silent, loop) = c switch
        {
            PlayerZombieFlamethrowerController f => (f.flameThrowerBulletControl!.flameAudioSource, null, "FlameThrowerLoop"),
            PlayerZombieWitchController w => (w.chainLightningController1!.characterAudioController, w.chainLightningController2!.characterAudioController, "LightningLoop"),
            _ => throw new InvalidOperationException(),
        };

        c.Shoot();

        var source = sounding!.audioSource;
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        Assert.Equal(loop, source.clip!.name);
        Assert.False(silent?.audioSource.isPlaying ?? false);

        c.StopShoot();
        Assert.False(source.isPlaying);
    }
}
