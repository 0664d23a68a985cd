namespace Hordebreak.Game.Enemies;

/// <summary>A debuff that hurts in ticks, the first at once, until its time is up. The kinds say who is hit.</summary>
public abstract class DamageOverTimeDebuff : Debuff
{
    public float TimeToDamage;
    public long TickDamage;

    protected DamageOverTimeDebuff(float duration, int totalTurn, long tickDame) => Set(duration, totalTurn, tickDame);

    /// <summary>Made again with new values, for a maker that keeps the one it builds.</summary>
    public DamageOverTimeDebuff Set(float duration, int totalTurn, long tickDame)
    {
        Duration = duration;
        TimeToDamage = Spread(duration, totalTurn);
        TickDamage = tickDame;
        return this;
    }

    protected override void CopyFrom(StatusEffect from)
    {
        base.CopyFrom(from);
        var dot = (DamageOverTimeDebuff)from;
        TimeToDamage = dot.TimeToDamage;
        TickDamage = dot.TickDamage;
    }

    public override void Remove()
    {
        base.Remove();
        TickDamage = 0;
    }

    protected override float TickInterval => TimeToDamage;
}
