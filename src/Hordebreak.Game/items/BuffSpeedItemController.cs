using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Items;

/// <summary>A burst of speed for the whole squad: a fifth more move speed for five seconds.</summary>
public sealed class BuffSpeedItemController : BuffItemController
{
    public float duration = 5f;
    public float tickSpeed = 0.2f;

    public BuffSpeedItemController() => itemIngameType = ItemIngameType.BuffSpeed;

    protected override void Awake()
    {
        base.Awake();
        duration = ItemIngameStatsConfig.SpeedTimeItemDuration;
        tickSpeed = ItemIngameStatsConfig.SpeedTimeItemValueInscrease;
    }

    protected override Buff MakeBuff() => buff is SpeedBuff kept ? kept.Set(duration, tickSpeed) : new SpeedBuff(duration, tickSpeed);
}
