namespace Hordebreak.Game.Enemies;

/// <summary>
/// A debuff that hurts in ticks: the first at once, then one each time the tick time has passed since the
/// last (what is left of the frame is dropped), until the effect's time is up. The kinds say who is hit.
/// </summary>
public abstract class DamageOverTimeDebuff : Debuff
{
    public bool SetBuff;
    public float Elapsedd;
    public float TimeToDamage;
    public long TickDamage;

    protected DamageOverTimeDebuff(float duration, int totalTurn, long tickDame)
    {
        Duration = duration;
        TimeToDamage = totalTurn > 0 ? duration / totalTurn : duration;
        TickDamage = tickDame;
    }

    public override void Update(float deltaTime)
    {
        if (!SetBuff)
        {
            SetBuff = true;
            FirstTick();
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

    /// <summary>The tick on the first update, with the icon shown for the whole effect.</summary>
    protected abstract void FirstTick();

    protected abstract void Tick();
}
