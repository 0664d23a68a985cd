namespace Hordebreak.Game.Enemies;

/// <summary>Heal over time: a share of the member's maximum health at once, then again every tick until it ends.</summary>
public sealed class HealthBuff : Buff
{
    public float TimeToHealth;
    public float TickHealthPercent;

    public HealthBuff(float duration, int totalTurn, float tickHealthPercent) => Set(duration, totalTurn, tickHealthPercent);

    /// <summary>Made again with new values, for a maker that keeps the one it builds.</summary>
    public HealthBuff Set(float duration, int totalTurn, float tickHealthPercent)
    {
        Duration = duration;
        TimeToHealth = Spread(duration, totalTurn);
        TickHealthPercent = tickHealthPercent;
        return this;
    }

    public override BuffDebuffType Type => BuffDebuffType.HealthBuff;

    public override string Name => "Health";

    public override Buff Clone() => (HealthBuff)MemberwiseClone();

    protected override void CopyFrom(StatusEffect from)
    {
        base.CopyFrom(from);
        var health = (HealthBuff)from;
        TimeToHealth = health.TimeToHealth;
        TickHealthPercent = health.TickHealthPercent;
    }

    public override void Remove()
    {
        base.Remove();
        TimeToHealth = 0;
    }

    protected override float TickInterval => TimeToHealth;

    protected override void Begin()
    {
        if (character is not null)
        {
            character.InscreaseCurrentHealthWithPercent(TickHealthPercent);
            character.ShowBuffDebuff(Type, Duration);
        }
    }

    protected override void Tick() => character?.InscreaseCurrentHealthWithPercent(TickHealthPercent);
}
