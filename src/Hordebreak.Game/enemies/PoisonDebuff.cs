namespace Hordebreak.Game.Enemies;

/// <summary>Poison from an acid puddle: a hit at once, then one every tick while it lasts. Squad members only.</summary>
public sealed class PoisonDebuff : Debuff
{
    public bool SetBuff;
    public float Elapsedd;
    public float TimeToDamage;
    public long TickDamage;

    public PoisonDebuff(float duration, int totalTurn, long tickDame)
    {
        Duration = duration;
        TimeToDamage = totalTurn > 0 ? duration / totalTurn : duration;
        TickDamage = tickDame;
    }

    public override BuffDebuffType Type => BuffDebuffType.PoisonDebuff;

    public override string Name => "Poison";

    public override Debuff Clone() => (PoisonDebuff)MemberwiseClone();

    public override void Update(float deltaTime)
    {
        var member = character!;
        if (!SetBuff)
        {
            SetBuff = true;
            member.Hit(TickDamage);
            member.ShowBuffDebuff(Type, Duration);
        }

        Elapsedd += deltaTime;
        if (Elapsedd >= TimeToDamage)
        {
            member.Hit(TickDamage);
            Elapsedd = 0;
        }

        base.Update(deltaTime);
    }

    public override void Remove()
    {
        base.Remove();
        Elapsedd = 0;
        TickDamage = 0;
        SetBuff = false;
    }
}
