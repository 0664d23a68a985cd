namespace Hordebreak.Game.Enemies;

/// <summary>Burning: like poison, but it may burn a squad member, an enemy, or both, each tick.</summary>
public sealed class FlameDebuff : DamageOverTimeDebuff
{
    public FlameDebuff(float duration, int totalTurn, long tickDame)
        : base(duration, totalTurn, tickDame)
    {
    }

    public override BuffDebuffType Type => BuffDebuffType.FlameDebuff;

    public override string Name => "Flame";

    public override Debuff Clone() => (FlameDebuff)MemberwiseClone();

    protected override void Begin()
    {
        character?.ShowBuffDebuff(Type, Duration);
        Tick();
    }

    protected override void Tick()
    {
        character?.Hit(TickDamage);
        zombie?.Hit(TickDamage, false);
    }
}
