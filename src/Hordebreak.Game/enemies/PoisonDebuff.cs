namespace Hordebreak.Game.Enemies;

/// <summary>Poison from an acid puddle: a hit at once, then one every tick while it lasts. Squad members only.</summary>
public sealed class PoisonDebuff : DamageOverTimeDebuff
{
    public PoisonDebuff(float duration, int totalTurn, long tickDame)
        : base(duration, totalTurn, tickDame)
    {
    }

    public override BuffDebuffType Type => BuffDebuffType.PoisonDebuff;

    public override string Name => "Poison";

    public override Debuff Clone() => (PoisonDebuff)MemberwiseClone();

    protected override void Begin()
    {
        Tick();
        character!.ShowBuffDebuff(Type, Duration);
    }

    protected override void Tick() => character!.Hit(TickDamage);
}
