using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>A member's numbers from its saved level, the power-up, and how it wins, loses and is kept standing.</summary>
public sealed class SquadCombatTests : IDisposable
{
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    private static string? Track(CharacterZombieBase c, int track) => c.characterAnimationControl!.characterSkeleton?.AnimationState?.GetCurrent(track)?.AnimationName;

    /// <summary>Firing at a dummy in front of it, with the level under way.</summary>
    private CharacterZombieBase Firing(CharacterNameType kind)
    {
        var c = arena.Add(kind, Vector2.Zero);
        SquadArena.Dummy(new Vector2(4, 0));
        arena.Mode.PlayGame();
        arena.Host.RunFrames(2);
        c.ActiveStatus();
        Assert.True(arena.Host.RunUntil(() => c.isShooting, 60), "it never fired");
        return c;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void An_owned_member_takes_its_numbers_from_its_saved_level_and_an_upgrade_refills_it(int level)
    {
        var game = GameData.Create();
        game.GetCharacterData(0)!.level = level;
        var pistol = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        var stranger = arena.Add(CharacterNameType.Bazoka, new Vector2(3, 0));
        arena.Mode.PlayGame();
        arena.Host.RunFrames(2);
        var row = pistol.info!;

        Assert.Equal(GameConfig.CharacterStatsUpgradeFormula(row.damage, row.upgradeDamageCoefficient, level), pistol.dameShoot);
        Assert.Equal(GameConfig.CharacterStatsUpgradeFormula(row.maxHealth, row.upgradeHealthCoefficient, level), pistol.maxHealth);
        Assert.Equal(row.moveSpeed, pistol.moveSpeed);
        Assert.Equal(row.attackRange, pistol.rangeFindEnemy);
        Assert.Equal(row.percentCriticalDamage, pistol.percentCriticalDamage);

        // A member the player does not own keeps the template's numbers, whatever its row says.
        Assert.Null(stranger.data);
        Assert.Equal((10L, 100L, 1f), (stranger.dameShoot, stranger.maxHealth, stranger.shootSpeed));

        pistol.Hit(pistol.maxHealth / 2);
        stranger.Hit(30);
        game.GetCharacterData(0)!.level = level + 1;
        pistol.PostEvent(EventID.UpdatePlayerStats, CharacterNameType.Pistol);

        var upgraded = GameConfig.CharacterStatsUpgradeFormula(row.maxHealth, row.upgradeHealthCoefficient, level + 1);
        Assert.Equal((upgraded, upgraded), (pistol.maxHealth, pistol.currentHealth));
        Assert.Equal(GameConfig.CharacterStatsUpgradeFormula(row.damage, row.upgradeDamageCoefficient, level + 1), pistol.originalDameShoot);
        Assert.Equal(70, stranger.currentHealth);
    }

    [Theory]
    [InlineData(CharacterNameType.Pistol, true)]
    [InlineData(CharacterNameType.Flamethrower, false)]
    [InlineData(CharacterNameType.Witch, false)]
    public void A_power_up_multiplies_damage_critical_chance_and_fire_rate_and_calming_down_restores_them(CharacterNameType kind, bool retimesShot)
    {
        var c = Firing(kind);
        c.SetPercentCriticalDamage(10);
        var plain = (c.dameShoot, c.percentCriticalDamage, c.shootSpeed);
        var shot = c.characterAnimationControl!.characterSkeleton!.AnimationState!.GetCurrent(1)!;
        var shotScale = shot.TimeScale;

        c.Pow();
        Assert.Equal((long)(c.powValue * plain.dameShoot), c.dameShoot);
        Assert.Equal(c.powValue * plain.percentCriticalDamage, c.percentCriticalDamage, 4);
        Assert.Equal(c.powValue * plain.shootSpeed, c.shootSpeed, 4);
        Assert.Equal(retimesShot ? c.shootSpeed : shotScale, shot.TimeScale, 4);

        c.DePow();
        Assert.Equal(plain, (c.dameShoot, c.percentCriticalDamage, c.shootSpeed));
        Assert.Equal(retimesShot ? plain.shootSpeed : shotScale, shot.TimeScale, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_member_dances_once_its_shot_is_over_a_lost_one_stands_and_neither_takes_buffs(bool win)
    {
        var c = Firing(CharacterNameType.Pistol);

        if (win)
        {
            c.Win(Vector3.Zero);
        }
        else
        {
            c.Lose();
        }

        Assert.False(c.canShoot || c.canMove || c.canAim || c.isShooting);
        arena.Host.RunSeconds(1);

        Assert.Null(Track(c, 1));
        var pose = Track(c, 0);
        Assert.True(win ? CharacterState.Dances.Contains(pose) : pose == CharacterState.Idle, pose);
        c.ApplyBuff(new SpeedBuff(5, 0.2f));
        Assert.Empty(c.newBuffs);
    }

    [Fact]
    public void A_survivor_of_a_revive_is_made_whole_and_shielded_for_five_seconds()
    {
        var c = Firing(CharacterNameType.Pistol);
        c.Hit(c.maxHealth / 2);
        c.DisableStatus();

        c.FollowNotDead();

        Assert.Equal(c.maxHealth, c.currentHealth);
        Assert.True(c.canShoot && c.canMove && c.canAim);
        Assert.True(c.isTimeShield && c.shieldActivated);
        arena.Host.RunSeconds(4.9f);
        Assert.True(c.isTimeShield);
        arena.Host.RunSeconds(0.2f);
        Assert.False(c.isTimeShield);
        Assert.True(c.shieldActivated);
    }
}
