/*
 * Checks the bosses from rising to falling: stats, blows, the charge of Boss_10, the wings of
 * Boss_12, and what a defeat records, reports and drops. Each test gets a fresh BossArena, whose
 * Boss method returns a boss that has already finished rising, and whose Kill deals the fatal hit
 * and, unless told otherwise, waits until the boss is back in the pool. Tests that look at the
 * fall itself pass toTheEnd: false and run the frames themselves. Some tests call the boss's
 * methods directly, to check one decision without waiting for the fight to reach it.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class BossTests : IDisposable
{
    private readonly BossArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Built from the enum, so a new BossType joins both theories by itself and needs a config row
    /// and a pool row to pass.
    /// </summary>
    public static TheoryData<BossType> AllBosses() => new(Enum.GetValues<BossType>());

    [Theory]
    [MemberData(nameof(AllBosses))]
    public void Each_boss_rises_from_its_own_row_as_a_boss_with_its_stats_its_class_and_its_reach(BossType type)
    {
        var boss = arena.Boss<BossZombieBase>(type, Vector2.Zero);
        var row = arena.Data.GetConfigBossByType(type)!;

        // The shock wave and the rocket rain tell bosses apart by this kind alone.
        Assert.Equal(ZombieType.Boss, boss.GetZombieType());
        Assert.Equal(type, boss.BossType);
        Assert.Same(row, boss.bossInfoConfig);
        Assert.Equal(RoomController.BossPoolName(type).ToString(), boss.mainSkeleton!.skeletonData!.Name);
        // The arena spawns at level 1, which reads the first stats entry, index 0.
        Assert.Equal(row.zombieStatsBaseData.characterStatsInfos[0].maxHealth, boss.health);
        Assert.Equal(BossZombieBase.BossMoveSpeedAnim, boss.valueCoreMoveSpeedAnim);
        Assert.Equal(type switch { BossType.Boss_10 => typeof(Boss10ZombieController), BossType.Boss_12 => typeof(Boss12ZombieController), _ => typeof(BossZombieController) }, boss.GetType());
        // Bosses of this class strike with two separate colliders, and both must carry the boss's
        // damage, or a blow's strength would depend on which one touched the member.
        if (boss is BossZombieController two)
        {
            Assert.Equal(boss.dame, two.bossCollider2!.dame);
            Assert.NotSame(boss.attackCollider, two.bossCollider2);
        }

        Assert.Equal(boss.dame, boss.attackCollider!.dame);
    }

    [Theory]
    [MemberData(nameof(AllBosses))]
    public void A_shock_wave_and_a_rocket_blast_leave_every_boss_whole_and_hurt_the_zombie_beside_it(BossType type)
    {
        // The wave starts at the origin, 1.5 units from the boss and about 1.92 from the zombie.
        // The zombie is the farther of the two, so a wave that hurts it has passed the boss's
        // distance as well.
        var boss = arena.Boss<BossZombieBase>(type, new Vector2(1.5f, 0));
        var zombie = arena.Pool.GetObject(NamePrefabPool.ZombieNormal, new Vector3(1.5f, 1.2f, 0))!.GetComponent<ZombieBase>()!;
        zombie.SpawInRoom(null, 1, false, false);
        // Health this large lets the zombie outlive both blasts, so each one can be seen as a
        // separate drop.
        zombie.health = zombie.currentHealth = 1_000_000_000;
        Assert.True(arena.Host.RunUntil(() => !zombie.isSpawning, 200));
        Hold(boss);
        Hold(zombie);
        var whole = boss.currentHealth;

        arena.Pool.GetObject(NamePrefabPool.Shockware, Vector3.Zero)!.GetComponent<Hordebreak.Game.Items.ShockwareController>()!.Active();
        arena.Host.RunSeconds(1.5f);
        // Read between the two blasts; otherwise a rocket that missed would be hidden by the
        // damage of the wave.
        var afterWave = zombie.currentHealth;
        // The rocket lands halfway between the two, 0.6 units from each.
        arena.Pool.GetObject(NamePrefabPool.RocketIngame, new Vector3(1.5f, 0.6f, 0))!.GetComponent<Hordebreak.Game.Items.RocketItemIngameController>()!.Active();
        arena.Host.RunSeconds(1.5f);

        Assert.True(afterWave < 1_000_000_000, "the wave never reached the zombie beside the boss");
        Assert.True(zombie.currentHealth < afterWave, "the rocket never reached the zombie beside the boss");
        Assert.Equal(whole, boss.currentHealth);
    }

    [Fact]
    public void A_boss_blow_lands_on_a_member_in_reach_once_with_the_boss_damage()
    {
        var member = arena.Member(new Vector2(1.2f, 0));
        // Taken before the boss appears, since the boss may strike as soon as it has risen.
        var full = member.currentHealth;
        var boss = arena.Boss<BossZombieController>(BossType.Boss_1, Vector2.Zero);

        Assert.True(arena.Host.RunUntil(() => member.currentHealth < full, 60 * 4), "the boss never struck");
        // Either animation may be playing, because the boss picks between two attacks.
        Assert.Contains(BossArena.Playing(boss), new[] { RigSkeletons.Attack, RigSkeletons.Attack2 });
        Assert.Equal(full - boss.dame, member.currentHealth);

        // The blow ends, the boss stands, then it strikes again: one hit a blow, never two.
        Assert.True(arena.Host.RunUntil(() => member.currentHealth < full - boss.dame, 60 * 4), "no second blow");
        Assert.Equal(full - (2 * boss.dame), member.currentHealth);
    }

    [Fact]
    public void The_charging_boss_chooses_a_charge_about_one_strike_in_five()
    {
        var boss = arena.Boss<Boss10ZombieController>(BossType.Boss_10, Vector2.Zero);
        const int strikes = 4000;
        var charges = 0;
        for (var i = 0; i < strikes; i++)
        {
            // Each call draws the choice of strike anew, so the loop samples it without playing a
            // single attack.
            boss.InitZombiePrivate();
            charges += boss.IsCharge ? 1 : 0;
        }

        // Between 720 and 880 charges out of 4000 pass. The spread expected by chance at one in
        // five is about 25 charges, so the band is a little over three times that.
        Assert.InRange(charges / (float)strikes, 0.18f, 0.22f);
    }

    /// <summary>
    /// The distances decide the charge rows: (3, 3.5) is about 4.61 away and (4.9, 0) is 4.9, both
    /// under five, while (4, 3.5) is about 5.32 and too far. For the plain blow, (1.2, 0.5) is 1.3
    /// away and strikes, while (1.2, 1.5) is about 1.92 away and does not.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 3.5f, true)]
    [InlineData(true, 4.9f, 0f, true)]
    [InlineData(true, 4f, 3.5f, false)]
    [InlineData(false, 3f, 3.5f, false)]
    [InlineData(false, 1.2f, 0.5f, true)]
    [InlineData(false, 1.2f, 1.5f, false)]
    public void A_charge_starts_from_five_units_at_any_height_a_blow_only_close_and_level(bool charge, float dx, float dy, bool strikes)
    {
        var boss = arena.Boss<Boss10ZombieController>(BossType.Boss_10, Vector2.Zero);
        // The chosen animation is what tells the two strikes apart: Attack is the charge, Attack2
        // the plain blow. Setting it by hand takes the random draw out of the test.
        boss.attack = charge ? RigSkeletons.Attack : RigSkeletons.Attack2;
        boss.rangeCanAttackPlayer = 1.8f;
        var target = new GameObject("Target").transform;
        target.position = new Vector3(dx, dy, 0);
        boss.playerTrans = target;

        // Called directly, with no frame in between, so the boss cannot move or pick another
        // target before the decision is made.
        boss.CheckEnemyFollowPlayer();

        Assert.Equal(strikes, boss.isAttacking);
        if (strikes)
        {
            Assert.Equal(boss.attack, BossArena.Playing(boss));
        }
    }

    [Fact]
    public void A_charge_throws_the_solid_boss_at_its_target_and_it_stands_a_trigger_again_when_it_ends()
    {
        var boss = arena.Boss<Boss10ZombieController>(BossType.Boss_10, Vector2.Zero);
        Assert.True(boss.myCollider!.isTrigger, "between strikes the boss passes through the squad");
        var target = new GameObject("Target").transform;
        // A diagonal target makes both axes count; a charge that only went sideways would fail the
        // direction check below.
        target.position = new Vector3(3, 3, 0);
        boss.playerTrans = target;
        boss.attack = RigSkeletons.Attack;

        boss.Attack();
        arena.Host.RunFrames(1);

        Assert.False(boss.myCollider.isTrigger);
        var v = boss.rigidbody2D!.velocity;
        Assert.True(v.Length() > 1, $"the charge barely moved the boss ({v})");
        // The dot product of two unit vectors is 1 only when they point the same way, so this
        // checks the direction whatever the speed.
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(new Vector2(3, 3))), 2);

        // The return to the idle animation marks the end of the charge; by then the collider must
        // be a trigger again and the boss at rest.
        Assert.True(arena.Host.RunUntil(() => BossArena.Playing(boss) == RigSkeletons.Idle, 120), "the charge never ended");
        Assert.True(boss.myCollider.isTrigger);
        Assert.Equal(Vector2.Zero, boss.rigidbody2D.velocity);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_charge_without_a_target_goes_straight_the_way_the_boss_faces(int facing)
    {
        var boss = arena.Boss<Boss10ZombieController>(BossType.Boss_10, Vector2.Zero);
        boss.SetScale(facing);
        // With no target there is no direction to aim at, so the facing set by SetScale has to
        // supply it; both signs are tried.
        boss.playerTrans = null;
        boss.attack = RigSkeletons.Attack;

        boss.Attack();
        arena.Host.RunFrames(1);

        var v = boss.rigidbody2D!.velocity;
        Assert.Equal(facing, MathF.Sign(v.X));
        Assert.Equal(0, v.Y, 3);
    }

    [Fact]
    public void The_winged_boss_beats_its_wings_over_its_body_folds_them_to_fall_and_bursts_green_at_the_end()
    {
        var boss = arena.Boss<Boss12ZombieController>(BossType.Boss_12, Vector2.Zero);
        arena.Host.RunFrames(2);
        // The wings play on a track of their own, beside the body's animation on track 0, so each
        // can be checked and stopped alone.
        Assert.Equal(RigSkeletons.Wing, BossArena.Playing(boss, Boss12ZombieController.WingTrack));

        // A revive puts the wing track on again; the wings keep beating.
        EventDispatcher.PostEvent(EventID.PlayerRevive, arena.Mode);
        arena.Host.RunFrames(40);
        Assert.Equal(RigSkeletons.Wing, BossArena.Playing(boss, Boss12ZombieController.WingTrack));

        // The fall is not played out here, because the steps below need its order: wings off at
        // once, then the burst, then the fade, then the pool.
        arena.Kill(boss, toTheEnd: false);
        Assert.Null(BossArena.Playing(boss, Boss12ZombieController.WingTrack));
        Assert.Equal(RigSkeletons.Die, BossArena.Playing(boss));

        // The lambda stores the object it finds, so the later checks follow this same burst even
        // once it is inactive and ActiveOf would no longer return it.
        GameObject? burst = null;
        Assert.True(arena.Host.RunUntil(() => (burst = ActiveOf(NamePrefabPool.BossHitGreen)) is not null, 120), "no burst when the fall ended");
        Assert.Equal(boss.transform.position + new Vector3(0, Boss12ZombieController.BurstHeight, 0), burst!.transform.position);
        Assert.True(boss.gameObject.activeSelf, "the boss left before its fade");

        Assert.True(arena.Host.RunUntil(() => !boss.gameObject.activeSelf, 120), "the boss never went back to the pool");
        // The burst may be switched off one frame after the boss, so it gets that frame before the
        // check.
        arena.Host.RunFrames(1);
        Assert.False(burst.activeSelf, "the burst outlived the boss");
    }

    /// <summary>
    /// The columns are the boss, whether this is a first play, whether it was beaten before, the
    /// event expected (null for none) and the achievement id. The achievement is due in every row,
    /// reported or not. Outside a first play even Boss_12 reports nothing, as the last row shows.
    /// </summary>
    public static TheoryData<BossType, bool, bool, string?, string> Defeats => new()
    {
        // The ten ordinary bosses report only the first defeat of a first play, the two special ones every one.
        { BossType.Boss_3, true, false, "Boss_3_Defeat", "24" },
        { BossType.Boss_3, true, true, null, "24" },
        { BossType.Boss_1, false, false, null, "26" },
        { BossType.Boss_11, true, false, "Boss_11_Defeat", "34" },
        { BossType.Boss_10, true, true, "Boss_10_Defeat", "33" },
        { BossType.Boss_12, true, true, "Boss_12_Defeat", "35" },
        { BossType.Boss_12, false, false, null, "35" },
    };

    [Theory]
    [MemberData(nameof(Defeats))]
    public void A_fall_is_recorded_reported_and_counted_for_its_achievement(BossType type, bool firstPlay, bool beatenBefore, string? reported, string achievement)
    {
        var id = arena.Data.GetConfigBossByType(type)!.id;
        arena.Data.FirstPlay = firstPlay;
        if (beatenBefore)
        {
            // Puts one earlier defeat on record, so the kill below must bring the count to 2
            // instead of 1.
            arena.Data.SetBossDefeatInLevel(id);
        }

        var boss = arena.Boss<BossZombieBase>(type, Vector2.Zero);
        // No frame runs after the fatal hit, so the record, the event and the achievement must all
        // come from the hit itself and not from the end of the fall.
        arena.Kill(boss, toTheEnd: false);

        // Other events can sit in the same sink, so only names with the defeat suffix are
        // compared.
        var defeatEvents = arena.Events.Where(e => e.EndsWith("_Defeat", StringComparison.Ordinal)).ToList();
        Assert.Equal(reported is null ? [] : [reported], defeatEvents);
        Assert.Equal([(achievement, 1)], arena.Achievements);
        Assert.Equal(beatenBefore ? 2 : 1, arena.Data.Data.ListBossDefeatInLevel.Single(b => b.bossID == id).defeatTimes);
    }

    [Fact]
    public void Defeats_of_one_boss_add_up_life_after_life_from_the_pool()
    {
        for (var life = 1; life <= 3; life++)
        {
            var boss = arena.Boss<BossZombieBase>(BossType.Boss_5, Vector2.Zero);
            // Waits until the boss is back in the pool, so each life starts from a finished one. A
            // life that counted twice, or a pooled boss that no longer counted, would move the
            // totals away from 3.
            arena.Kill(boss);
        }

        var id = arena.Data.GetConfigBossByType(BossType.Boss_5)!.id;
        Assert.Equal(3, arena.Data.Data.ListBossDefeatInLevel.Single(b => b.bossID == id).defeatTimes);
        Assert.Equal(3, arena.Achievements.Count(a => a.Id == "28"));
    }

    [Fact]
    public void A_boss_without_its_row_fights_but_records_and_reports_nothing()
    {
        // This needs an arena of its own: the row has to be gone before the pool is built, and the
        // shared arena already has its pool.
        using var lone = new BossArena(beforePool: data => data.bossConfig.listBossInfo.RemoveAll(b => b.type == BossType.Boss_2));
        // A first play would normally report this defeat, so the missing event can only come from
        // the missing row.
        lone.Data.FirstPlay = true;
        var boss = lone.Boss<BossZombieBase>(BossType.Boss_2, Vector2.Zero);
        Assert.Null(boss.bossInfoConfig);

        lone.Kill(boss);

        Assert.Empty(lone.Data.Data.ListBossDefeatInLevel);
        Assert.DoesNotContain(lone.Events, e => e.EndsWith("_Defeat", StringComparison.Ordinal));
        Assert.Equal([("27", 1)], lone.Achievements);
    }

    /// <summary>
    /// Only the first row has neither a pick made nor a tutorial skin id, with -1 standing for no
    /// skin; either one alone is enough to stop the drop.
    /// </summary>
    [Theory]
    [InlineData(false, -1, true)]
    [InlineData(true, -1, false)]
    [InlineData(false, 4, false)]
    public void Only_a_player_yet_to_pick_a_tutorial_skin_gets_one_from_a_fallen_boss(bool picked, int tutorialSkinId, bool drops)
    {
        arena.Member(new Vector2(-6, 0));
        arena.Data.SelectSkinTut = picked;
        arena.Data.IdSelectSkinTut = tutorialSkinId;
        var boss = arena.Boss<BossZombieBase>(BossType.Boss_4, Vector2.Zero);

        arena.Kill(boss, toTheEnd: false);

        // ActiveOf sees only objects that are switched on, so null means that no prize was
        // dropped.
        var prize = ActiveOf(NamePrefabPool.SkinItemIngame)?.GetComponent<SkinIngameItemController>();
        Assert.Equal(drops, prize is not null);
        if (prize is not null)
        {
            Assert.Equal((BossZombieBase.TutorialSkinCharacter, BossZombieBase.TutorialSkin, true, true), (prize.idChar, prize.idSkin, prize.isTutorial, prize.isFollow));
        }
    }

    [Fact]
    public void A_fall_takes_the_boss_banner_down_and_the_boss_fades_into_the_pool_after_its_die()
    {
        var hudObject = new GameObject("HUD");
        // The HUD object stays inactive until its banner is assigned, so the component does not
        // wake up without it.
        hudObject.SetActive(false);
        var hud = hudObject.AddComponent<GamePlayUI>();
        hud.bossNotifi = new GameObject("BossNotifi");
        hudObject.SetActive(true);
        var boss = arena.Boss<BossZombieBase>(BossType.Boss_7, Vector2.Zero);
        hud.ActiveBossNotifi(true, new BossInfor { bossType = BossType.Boss_7 });
        // Lets the banner finish coming up before the boss dies, so the later check sees it go
        // down and not a banner that never showed.
        arena.Host.RunSeconds(GamePlayUI.BossNotifiSeconds);

        arena.Kill(boss, toTheEnd: false);
        Assert.Equal(RigSkeletons.Die, BossArena.Playing(boss));
        arena.Host.RunSeconds(GamePlayUI.BossNotifiSeconds + 0.1f);
        Assert.False(hud.bossNotifi.activeSelf, "the banner stayed up after its boss fell");

        // "die" plays out, then a second of fading; only then is the boss back in the pool.
        var die = boss.mainSkeleton!.skeletonData!.GetDuration(RigSkeletons.Die);
        // BossNotifiSeconds + 0.1 have already run since the kill, so they are subtracted. This
        // stops at the die animation plus 80% of the fade, when the boss must still be active; the
        // last fifth has to end within the 30 frames allowed below.
        arena.Host.RunSeconds(die + (BossZombieBase.FadeSeconds * 0.8f) - GamePlayUI.BossNotifiSeconds - 0.1f);
        Assert.True(boss.gameObject.activeSelf);
        Assert.True(arena.Host.RunUntil(() => !boss.gameObject.activeSelf, 30), "the boss never went back to the pool");
    }

    /// <summary>With nobody to chase the enemy would stroll off; here it stands where it was put.</summary>
    private static void Hold(ZombieBase enemy)
    {
        enemy.moveRandom = false;
        enemy.SetFollowPlayer(false);
    }

    /// <summary>
    /// Gives the first active object in the pool of that name, or null when none is active or there
    /// is no such pool.
    /// </summary>
    private GameObject? ActiveOf(NamePrefabPool name)
    {
        foreach (var pool in arena.Pool.listParrentPool)
        {
            if (pool.namePool == name)
            {
                return pool.listObjectPool.FirstOrDefault(o => o.activeSelf);
            }
        }

        return null;
    }
}
