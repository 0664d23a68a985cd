namespace Hordebreak.Game.Enemies;

/// <summary>The kinds of buffs and debuffs that squad members and zombies carry.</summary>
public enum BuffDebuffType
{
    None = 0,
    HealthBuff = 1,
    SpeedBuff = 2,

    /// <summary>The squad's power-up glow; it has no effect object of its own.</summary>
    PowBuff = 3,
    PoisonDebuff = 4,
    FlameDebuff = 5,
}
