namespace Hordebreak.Game.Enemies;

/// <summary>Heal over time: a share of the member's maximum health at once, then again every tick until it ends.</summary>
public sealed class HealthBuff : Buff
{
    public bool SetBuff;
    public float Elapsedd;
    public float TimeToHealth;
    public float TickHealthPercent;

    public HealthBuff(float duration, int totalTurn, float tickHealthPercent)
    {
        Duration = duration;
        TimeToHealth = totalTurn > 0 ? duration / totalTurn : duration;
        TickHealthPercent = tickHealthPercent;
    }

    public override BuffDebuffType Type => BuffDebuffType.HealthBuff;

    public override string Name => "Health";

    public override Buff Clone() => (HealthBuff)MemberwiseClone();

    public override void Update(float deltaTime)
    {
        if (!SetBuff)
        {
            SetBuff = true;
            if (character is not null)
            {
                character.InscreaseCurrentHealthWithPercent(TickHealthPercent);
                character.ShowBuffDebuff(Type, Duration);
            }
        }

        Elapsedd += deltaTime;
        if (Elapsedd >= TimeToHealth)
        {
            character?.InscreaseCurrentHealthWithPercent(TickHealthPercent);
            Elapsedd = 0;
        }

        base.Update(deltaTime);
    }

    public override void Remove()
    {
        base.Remove();
        Elapsedd = 0;
        TimeToHealth = 0;
        SetBuff = false;
    }
}
