using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>A character kind joining the squad in the middle of a level.</summary>
public sealed class SquadRecruitTests : IDisposable
{
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_joiner_follows_the_squad_under_the_map_with_its_level_stats_and_the_boosters_on_top(bool boosted)
    {
        var game = GameData.Create();
        game.GetCharacterData(0)!.level = 4;
        var phase = new GameObject("Map").AddComponent<PhaseManager>();
        arena.Mode.PlayGame();
        if (boosted)
        {
            arena.Mode.SetPercentIncreaseTotalDamageTeamate();
            arena.Mode.SetPercentIncreaseHPTeamate();
        }

        var orders = 0;
        void Count(Component _, object? __) => orders++;
        EventDispatcher.RegisterListener(EventID.CharacterOrder, Count);

        var joiner = SquadRecruit.Join(CharacterNameType.Pistol, new Vector3(3, 2, 0))!;
        arena.Host.RunFrames(2);

        var row = joiner.info!;
        var damage = GameConfig.CharacterStatsUpgradeFormula(row.damage, row.upgradeDamageCoefficient, 4);
        var health = GameConfig.CharacterStatsUpgradeFormula(row.maxHealth, row.upgradeHealthCoefficient, 4);
        if (boosted)
        {
            damage += (long)(damage * ItemIngameStatsConfig.PercentIncreaseTotalDamageTeamate);
            health += (long)(health * ItemIngameStatsConfig.PercentIncreaseHPTeamate);
        }

        Assert.Equal((damage, health, health), (joiner.dameShoot, joiner.maxHealth, joiner.currentHealth));
        Assert.Same(phase.transform, joiner.transform.parent);
        Assert.Equal(new Vector2(3, 2), new Vector2(joiner.transform.position.X, joiner.transform.position.Y));
        Assert.Contains(joiner, arena.Mode.listPlayerAlive);
        Assert.True(joiner.canShoot && joiner.canAim);
        Assert.Equal(1, orders);
    }
}
