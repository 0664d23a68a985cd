using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class ZombieBehaviourTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so pool, world and achievement
    /// progress start afresh, and Dispose tears them down afterwards.
    /// </summary>
    private readonly ZombieArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Holds a single stats row so that expected numbers can be worked out by hand: Table(10, 30)
    /// at level 1 gives dame 10 and health 30.
    /// </summary>
    private static ZombieStatsBaseData Table(long damage, long health, float coinPercentage = 0, float jumpRange = 4) => new()
    {
        characterStatsInfos = [new ZombieStatsInfo { damage = damage, maxHealth = health, coinPercentage = coinPercentage, jumpRange = jumpRange, moveSpeed = 3 }],
    };

    /// <summary>
    /// Returns the enemy while it is still rising, so a caller that wants hits, slows or a chase to
    /// take effect goes through arena.Risen first. T has to be a component that the named prefab
    /// carries.
    /// </summary>
    private T Spawn<T>(NamePrefabPool name, Vector2 at, ZombieStatsBaseData? table = null, float level = 1, bool tutorial = false, bool home = false)
        where T : ZombieBase
    {
        var go = arena.Pool.GetObject(name, new Vector3(at, 0))!;
        var zombie = go.GetComponent<T>()!;
        if (table is not null)
        {
            // The table goes in before SpawInRoom because dame and health are worked out during
            // that call; without a table the prefab keeps its own stats.
            zombie.zombieStatsBaseData = table;
        }

        zombie.SpawInRoom(null, level, tutorial, home);
        return zombie;
    }

    [Fact]
    public void A_zombie_rises_chases_the_member_and_each_blow_lands_once()
    {
        var near = arena.Member(new Vector2(-6, 0));
        arena.PlayUnarmed();
        var zombie = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, new Vector2(2, 0));
        var full = near.currentHealth;
        arena.Risen(zombie);

        // RunUntil gives up and returns false at the limit, which turns an enemy that never
        // strikes into a failure with a message instead of an endless run.
        Assert.True(arena.Host.RunUntil(() => near.currentHealth < full, 60 * 8), "the zombie never struck");
        // The run stopped at the first drop in health, so exact equality shows that one blow took
        // one dame and did not register twice.
        Assert.Equal(full - zombie.dame, near.currentHealth);
        Assert.True(arena.Host.RunUntil(() => near.currentHealth < full - zombie.dame, 60 * 4), "no second blow");
        Assert.Equal(full - (2 * zombie.dame), near.currentHealth);
    }

    [Fact]
    public void A_tank_goes_round_a_crate_in_a_doorway_to_reach_the_member_beyond_the_wall()
    {
        // The near doorway has a crate in it, leaving a slot under it that the feet fit and the body does not;
        // the far doorway is open.
        ZombieArena.Wall(new Vector2(0, -6), new Vector2(1, 6));
        // Read as centre and size, the first wall ends at y = -3 and this one covers -2 to 0,
        // leaving a slot one unit high. The next covers 0 to 5, so the open way round lies above y
        // = 5.
        ZombieArena.Wall(new Vector2(0, -1), new Vector2(1, 2));
        ZombieArena.Wall(new Vector2(0, 2.5f), new Vector2(1, 5));
        var grid = NavGrid.Of(arena.Host.World);
        // The order matters: the walls stand first, the grid is fitted, and only then scanned, so
        // the tank spawned below plans its path on a grid that knows the walls.
        ZombieTemplates.FitGrid(grid);
        grid.Scan();
        var member = arena.Member(new Vector2(6, -5));
        arena.PlayUnarmed();
        arena.Pin(member);
        var tank = Spawn<ZombieBase>(NamePrefabPool.ZombieTank, new Vector2(-6, -5), Table(1, 30));
        arena.Risen(tank);
        var full = member.currentHealth;

        // The tank is the only enemy here, so a loss of health shows that it got round the wall
        // and struck.
        Assert.True(arena.Host.RunUntil(() => member.currentHealth < full, 60 * 30), $"the tank stuck at {tank.transform.position}");
    }

    /// <summary>
    /// Level 1.5 turns 10 and 30 into 15 and 45, while levels below 1 count as 1. Tutorial and home
    /// enemies ignore the level and take a truncated quarter of the base: 10 / 4 gives 2 and 30 / 4
    /// gives 7, even at level 3.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, false, 15, 45)]
    [InlineData(1f, false, false, 10, 30)]
    [InlineData(0f, false, false, 10, 30)]
    [InlineData(-2f, false, false, 10, 30)]
    [InlineData(3f, true, false, 2, 7)]
    [InlineData(0.5f, false, true, 2, 7)]
    public void Damage_and_health_follow_the_level_and_tutorial_and_home_enemies_get_a_quarter(float level, bool tutorial, bool home, long dame, long health)
    {
        var zombie = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, Vector2.Zero, Table(10, 30), level, tutorial, home);

        Assert.Equal(dame, zombie.dame);
        // The collider carries its own dame, which must agree with the enemy's. No frame runs in
        // between, so SpawInRoom has to set both.
        Assert.Equal(dame, zombie.attackCollider!.dame);
        Assert.Equal(health, zombie.health);
        Assert.Equal(health, zombie.currentHealth);
    }

    [Fact]
    public void Hits_are_ignored_while_rising_and_after_death_and_an_enemy_dies_once()
    {
        var deaths = 0;
        var zombie = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, Vector2.Zero, Table(10, 10));
        // This hit comes before Risen, so it must leave the health at 10.
        zombie.Hit(5, false);
        Assert.Equal(10, zombie.currentHealth);

        arena.Risen(zombie);
        // Progress on achievement "12" serves as the death counter, so a second death would show
        // as 2.
        AchievementProgress.Of(arena.Host.World).Progressed += (id, _) => deaths += id == "12" ? 1 : 0;
        // The first hit takes 25 from a health of 10, which must stop at 0; the further hit and
        // the direct Dead call must then change nothing.
        zombie.Hit(25, true);
        zombie.Hit(25, false);
        zombie.Dead();

        Assert.True(zombie.isDead);
        Assert.Equal(0, zombie.currentHealth);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Overlapping_slows_keep_the_mildest_until_a_second_after_the_last()
    {
        var zombie = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, Vector2.Zero, Table(10, 30));
        arena.Risen(zombie);
        var full = zombie.speedMove;

        // The argument is the share of speed kept, so 0.8 is milder than the 0.5 that follows. The
        // later slow does not replace the milder one but does restart the one-second wait.
        zombie.Slowdown(0.8f);
        arena.Host.RunSeconds(0.5f);
        zombie.Slowdown(0.5f);
        Assert.Equal(0.8f * full, zombie.aiPath!.maxSpeed, 3);
        // Now 1.4 s after the first slow but only 0.9 s after the second, so the slow still holds.
        arena.Host.RunSeconds(0.9f);
        Assert.Equal(0.8f * full, zombie.aiPath.maxSpeed, 3);
        // At 1.1 s after the second slow the wait is over and the full speed is back.
        arena.Host.RunSeconds(0.2f);
        Assert.Equal(full, zombie.aiPath.maxSpeed, 3);
        Assert.Equal(0, zombie.currentPercentSlow);
    }

    [Fact]
    public void Leaving_a_freeze_area_restores_the_base_speed_even_under_a_bullet_slow()
    {
        var zombie = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, Vector2.Zero, Table(10, 30));
        arena.Risen(zombie);
        var full = zombie.speedMove;

        // Here the number is the percentage taken away, so 80 leaves a fifth of the speed.
        zombie.ChangeSpeedMoveWithPercent(false, 80);
        Assert.Equal(0.2f * full, zombie.aiPath!.maxSpeed, 3);
        // The bullet slow is worked out from the base speed and overwrites the area's: the result
        // is 0.8 of full, not 0.8 of the remaining 0.2.
        zombie.Slowdown(0.8f);
        Assert.Equal(0.8f * full, zombie.aiPath.maxSpeed, 3);
        // No time has passed since the bullet slow, so the reset itself must bring back the base
        // speed without waiting for that slow to end.
        zombie.ResetSpeedMove();
        Assert.Equal(full, zombie.aiPath.maxSpeed, 3);
    }

    [Theory]
    [InlineData(ZombieType.Normal, NamePrefabPool.CoinIngame, false)]
    [InlineData(ZombieType.Boss, NamePrefabPool.BossCoinIngame, true)]
    public void A_sure_coin_drop_leaves_one_coin_that_hops_out_or_flies_to_the_squad_for_a_boss(ZombieType type, NamePrefabPool coin, bool flies)
    {
        var go = arena.Pool.GetObject(NamePrefabPool.ZombieNormal, Vector3.Zero)!;
        var zombie = go.GetComponent<ZombieBase>()!;
        // The type is set before SpawInRoom, which is why this test does not go through Spawn. A
        // coinPercentage of 100 takes chance out of the drop.
        zombie.SetZombieType(type);
        zombie.zombieStatsBaseData = Table(10, 10, coinPercentage: 100);
        zombie.SpawInRoom(null, 1, false, false);
        arena.Risen(zombie);
        zombie.Hit(100, false);

        var drop = Assert.Single(arena.Drops(coin));
        Assert.Equal(flies, drop.follows);
        Assert.Equal(!flies, drop.hopped);
    }

    // What a coin is worth, from the save's upgrade prices over the row's coin factor (3 here).
    [Theory]
    [InlineData(NamePrefabPool.ZombieNormal, ZombieType.Normal, NamePrefabPool.CoinIngame, "lowest / 3")]
    [InlineData(NamePrefabPool.ZombieSpeed, ZombieType.SpeedZombie, NamePrefabPool.CoinIngame, "lowest / 3")]
    [InlineData(NamePrefabPool.ZombieTank, ZombieType.TankZombie, NamePrefabPool.CoinIngame, "lowest / 3")]
    [InlineData(NamePrefabPool.ZombieCoin, ZombieType.CoinZombie, NamePrefabPool.CoinIngame, "lowest")]
    [InlineData(NamePrefabPool.ZombieNormal, ZombieType.Boss, NamePrefabPool.BossCoinIngame, "average / 3")]
    public void Each_coin_an_enemy_drops_is_worth_the_upgrade_price_its_kind_reads_over_its_coin_factor(NamePrefabPool pool, ZombieType type, NamePrefabPool coin, string worth)
    {
        var data = GameData.Create();
        data.SetCharacterAvailable(4);
        data.UnlockCharacter(4);
        var (lowest, average) = (data.LowestCoinUpgradeCharacterCurrent(), data.AverageCoinUpgradeCharacter());
        Assert.NotEqual(0, lowest % 3);
        var expected = worth switch
        {
            "lowest" => lowest,
            "lowest / 3" => lowest / 3,
            _ => average / 3,
        };

        var zombie = arena.Pool.GetObject(pool, Vector3.Zero)!.GetComponent<ZombieBase>()!;
        zombie.SetZombieType(type);
        zombie.zombieStatsBaseData = new ZombieStatsBaseData
        {
            characterStatsInfos = [new ZombieStatsInfo { damage = 10, maxHealth = 10, coinPercentage = 100, factorCoin = 3, moveSpeed = 3 }],
        };
        zombie.SpawInRoom(null, 1, false, false);
        arena.Risen(zombie);
        zombie.Hit(100, false);

        var drops = arena.Drops(coin);
        Assert.NotEmpty(drops);
        Assert.All(drops, d => Assert.Equal(expected, d.valueCollect));
    }

    [Fact]
    public void A_home_enemy_drops_nothing()
    {
        // A home enemy has a quarter of the table's health, 40 / 4 = 10, so the hit of 5 leaves it
        // standing and the hit of 100 kills it. That covers both the coin per hit and the burst at
        // death.
        var zombie = Spawn<ZombieBase>(NamePrefabPool.ZombieCoin, Vector2.Zero, Table(10, 40, coinPercentage: 100), home: true);
        arena.Risen(zombie);
        zombie.Hit(5, false);
        zombie.Hit(100, false);

        Assert.Empty(arena.Drops(NamePrefabPool.CoinIngame));
    }

    [Fact]
    public void A_coin_zombie_sheds_a_coin_per_hit_and_bursts_into_three_or_four_more_when_it_falls()
    {
        var zombie = Spawn<ZombieCoinController>(NamePrefabPool.ZombieCoin, Vector2.Zero, Table(10, 30, coinPercentage: 100));
        arena.Risen(zombie);
        zombie.Hit(10, false);
        zombie.Hit(10, false);
        Assert.Equal(2, arena.Drops(NamePrefabPool.CoinIngame).Count);
        zombie.Hit(10, false);

        Assert.True(zombie.isDead);
        // Three hits shed three coins and the fall adds three or four, hence 6 or 7.
        Assert.InRange(arena.Drops(NamePrefabPool.CoinIngame).Count, 6, 7);
    }

    [Fact]
    public void A_coin_zombie_of_an_ordinary_room_strolls_even_beside_the_squad()
    {
        var member = arena.Member(new Vector2(1, 0));
        arena.PlayUnarmed();
        var zombie = Spawn<ZombieCoinController>(NamePrefabPool.ZombieCoin, Vector2.Zero, Table(10, 30));
        arena.Risen(zombie);
        var full = member.currentHealth;
        arena.Host.RunSeconds(3);

        Assert.True(zombie.moveRandom);
        Assert.False(zombie.isFollowPlayer);
        Assert.False(zombie.isAttacking);
        Assert.Equal(full, member.currentHealth);
    }

    [Fact]
    public void A_stroller_held_against_furniture_short_of_its_point_gives_up_and_strolls_elsewhere()
    {
        // As in a soak: a coin carrier bound for a point under the corner of a lab bench. The point's cell is open
        // floor, but a body standing on the point would have its head in the bench: it slid along the edge until
        // it stood right under the point, and pushed up into the corner for the rest of the level.
        ZombieArena.Wall(new Vector2(2, 0.5f), new Vector2(4, 1));
        var grid = NavGrid.Of(arena.Host.World);
        ZombieTemplates.FitGrid(grid);
        grid.Scan();
        arena.PlayUnarmed();
        var zombie = Spawn<ZombieCoinController>(NamePrefabPool.ZombieCoin, new Vector2(3.2f, -1.07f), Table(10, 30));
        arena.Risen(zombie);
        arena.Host.RunSeconds(0.1f);
        var point = new Vector3(4.134f, -0.66f, 0);
        Assert.True(grid.IsWalkable(new Vector2(point.X, point.Y)));
        zombie.aiPath!.destination = point;
        arena.Host.RunSeconds(1.5f);
        var held = zombie.transform.position;
        Assert.Equal(point, zombie.aiPath.destination);
        Assert.InRange(point.Y - held.Y, 0.3f, 0.5f);

        Assert.True(arena.Host.RunUntil(() => zombie.aiPath.destination != point, 60 * 3), $"still pushing at {zombie.transform.position}");
        arena.Host.RunSeconds(1);
        Assert.True(Vector3.Distance(held, zombie.transform.position) > 1, $"the new walk went nowhere from {held}");
    }

    [Fact]
    public void With_nobody_alive_an_enemy_that_has_attacked_stands_while_a_fresh_one_strolls()
    {
        var member = arena.Member(new Vector2(-3, 0));
        arena.PlayUnarmed();
        var fighter = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, new Vector2(-2, 0), Table(1, 30));
        arena.Risen(fighter);
        // The fighter must have begun attacking while its target lived, because that is what later
        // separates it from the fresh enemy.
        Assert.True(arena.Host.RunUntil(() => fighter.isAttacking, 300));

        member.Hit(long.MaxValue / 2);
        // Spawned only after the member's death, so this one has never had a target.
        var fresh = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, new Vector2(6, 4), Table(1, 30));
        arena.Risen(fresh);
        arena.Host.RunSeconds(2);

        Assert.Empty(arena.Mode.listCharacterAliveTrans);
        // The attack flag stays set with no target left, and the fighter does not take up
        // strolling.
        Assert.True(fighter.isAttacking);
        Assert.False(fighter.moveRandom);
        Assert.Null(fighter.playerTrans);
        Assert.True(fresh.moveRandom);
        // A stroll needs a real point to head for; an infinite or NaN destination would mean none
        // was picked.
        Assert.True(float.IsFinite(fresh.aiPath!.destination.X));
    }

    [Fact]
    public void A_jumper_level_with_reach_but_far_below_its_target_leaps_and_chases_again_after_landing()
    {
        arena.Member(new Vector2(0, 3));
        arena.PlayUnarmed();
        var jumper = Spawn<JumpZombie>(NamePrefabPool.ZombieJump, new Vector2(0, 0), Table(10, 30, jumpRange: 4));
        arena.Risen(jumper);
        // The target is 3 units away, inside both this range of 5 and the jump range of 4, so
        // distance alone would permit an ordinary attack. The height difference has to be what
        // makes it leap.
        jumper.rangeCanAttackPlayer = 5;

        Assert.True(arena.Host.RunUntil(() => jumper.isJumping, 60), "it never leapt");
        Assert.False(jumper.isAttacking);
        // An attack asked for in mid-leap must be refused.
        jumper.Attack();
        Assert.False(jumper.isAttacking);

        Assert.True(arena.Host.RunUntil(() => !jumper.justJump, 120), "it never landed");
        Assert.InRange(jumper.transform.position.Y, 2.5f, 3.5f);
        Assert.True(jumper.isFollowPlayer || jumper.isAttacking);
    }

    [Fact]
    public void An_acid_thrower_throws_volleys_of_three_a_countdown_apart_and_each_ball_lands_where_the_target_stood()
    {
        var member = arena.Member(new Vector2(-5, 0));
        arena.PlayUnarmed();
        var thrower = Spawn<ZombieFireAxitController>(NamePrefabPool.ZombiePosion, new Vector2(3, 0), Table(4, 30));
        arena.Risen(thrower);

        Assert.True(arena.Host.RunUntil(() => thrower.isThrowBoom, 60 * 6), "no volley");
        var stood = member.transform.position;
        // The member is moved once the volley has begun, so a ball landing on the old spot shows
        // that its aim was fixed earlier and did not follow the target.
        member.transform.position = new Vector3(-9, -5, 0);
        Assert.True(arena.Host.RunUntil(() => !thrower.isThrowBoom, 60 * 6), "the volley never ended");
        Assert.Equal(3, thrower.ballsThrown);

        // Gives the last ball time to land before the active AxitFire copies are read as puddles.
        arena.Host.RunSeconds(1.6f);
        var puddles = new List<Vector3>();
        foreach (var pool in arena.Pool.listParrentPool)
        {
            if (pool.namePool == NamePrefabPool.AxitFire)
            {
                puddles.AddRange(pool.listObjectPool.Where(b => b.activeSelf).Select(b => b.transform.position));
            }
        }

        Assert.NotEmpty(puddles);
        Assert.Contains(puddles, p => Vector3.Distance(p, stood) < 0.01f);

        // Together with the 1.6 s above this stops 0.1 s short of timeDelayFire after the volley's
        // end, so no fourth ball may have left yet.
        arena.Host.RunSeconds(thrower.timeDelayFire - 1.7f);
        Assert.Equal(3, thrower.ballsThrown);
        Assert.True(arena.Host.RunUntil(() => thrower.ballsThrown == 6, 60 * 8), "no second volley");
    }

    [Fact]
    public void An_ordinary_zombie_wears_one_of_its_two_looks_on_each_life()
    {
        var zombie = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, Vector2.Zero, Table(10, 10));
        var looks = new HashSet<string>();
        // The same object lives 16 times, with SpawInRoom alone reviving it. If the picks were
        // even and independent, seeing just one look would have a chance of 1 in 32768.
        for (var life = 0; life < 16; life++)
        {
            arena.Risen(zombie);
            looks.Add(zombie.mainSkeleton!.skeleton!.SkinName);
            zombie.Hit(100, false);
            zombie.SpawInRoom(null, 1, false, false);
        }

        Assert.Equal(["Char/zombie1", "Char/zombie2"], looks.Order());
    }

    [Fact]
    public void A_black_hole_holds_a_zombie_through_its_attacks_and_pulls_it_in_until_let_go()
    {
        var member = arena.Member(new Vector2(0.5f, 0));
        arena.PlayUnarmed();
        arena.Pin(member);
        var zombie = Spawn<ZombieBase>(NamePrefabPool.ZombieNormal, Vector2.Zero, Table(1, 1000));
        arena.Risen(zombie);
        Assert.True(arena.Host.RunUntil(() => zombie.isAttacking, 120));

        var hole = new Vector2(-6, 0);
        // The hold begins in the middle of an attack, and the attacks that run on during the next
        // 3 s must not give the enemy its movement back.
        zombie.SetSuckIn(true, hole);
        var pull = new Engine.Core.GameObject("Hole").AddComponent<Pull>();
        pull.zombie = zombie;
        arena.Host.RunSeconds(3);

        Assert.False(zombie.aiPath!.canMove);
        // Three seconds of pull must have brought it from near 0 towards the hole at -6, but not
        // all the way.
        Assert.InRange(zombie.transform.position.X, -4f, -2f);
        zombie.SetSuckIn(false, hole);
        pull.zombie = null;
        Assert.True(zombie.aiPath.canMove);
        // No frame has run since the release, so letting go must itself clear the speed gained
        // from the pull.
        Assert.Equal(Vector2.Zero, zombie.rigidbody2D!.velocity);
    }

    /// <summary>A black hole's pull of 50, once per physics step.</summary>
    private sealed class Pull : Engine.Core.Behaviour
    {
        /// <summary>
        /// Null stops the pull while the component stays in the world.
        /// </summary>
        public ZombieBase? zombie;

        protected override void FixedUpdate() => zombie?.SuckInForce(50);
    }
}
