using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>Heal over time for every hurt squad member: an eighth of their health at once and every half second for two seconds.</summary>
public sealed class BuffHealthItemController : BuffItemController
{
    public float duration = 2f;
    public int totalTurn = 4;
    public float percentHealth = 10f;
    public float tickHealthPercent = 2.5f;

    public BuffHealthItemController() => itemIngameType = ItemIngameType.BuffHeal;

    protected override void Awake()
    {
        base.Awake();
        duration = ItemIngameStatsConfig.HealTimeItemDuration;
        totalTurn = ItemIngameStatsConfig.HealTimeItemTotalTurn;
        percentHealth = ItemIngameStatsConfig.HealTimeItemPercentHealth;
    }

    protected override Buff MakeBuff() => buff is HealthBuff kept
        ? kept.Set(duration, totalTurn, percentHealth / totalTurn)
        : new HealthBuff(duration, totalTurn, percentHealth / totalTurn);

    protected override bool Wants(CharacterZombieBase member) => !member.IsFullHealth();
}
