namespace Hordebreak.Game.Enemies;

/// <summary>Burning: like poison, but it may burn a squad member, an enemy, or both, each tick.</summary>
public sealed class FlameDebuff : Debuff
{
    public bool SetBuff;
    public float Elapsedd;
    public float TimeToDamage;
    public long TickDamage;

    public FlameDebuff(float duration, int totalTurn, long tickDame)
    {
        Duration = duration;
        TimeToDamage = totalTurn > 0 ? duration / totalTurn : duration;
        TickDamage = tickDame;
    }

    public override BuffDebuffType Type => BuffDebuffType.FlameDebuff;

    public override string Name => "Flame";

    public override Debuff Clone() => (FlameDebuff)MemberwiseClone();

    public override void Update(float deltaTime)
    {
        if (!SetBuff)
        {
            SetBuff = true;
            if (character is not null)
            {
                character.ShowBuffDebuff(Type, Duration);
            }

            Tick();
        }

        Elapsedd += deltaTime;
        if (Elapsedd >= TimeToDamage)
        {
            Tick();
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

    private void Tick()
    {
        character?.Hit(TickDamage);
        zombie?.Hit(TickDamage, false);
    }
}
