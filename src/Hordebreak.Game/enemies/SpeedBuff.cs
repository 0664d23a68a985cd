namespace Hordebreak.Game.Enemies;

/// <summary>Extra speed for a while. A second one replaces the first rather than adding to it.</summary>
public sealed class SpeedBuff : Buff
{
    public bool SetBuff;
    public float Elapsedd;
    public float TickSpeed;

    public SpeedBuff(float duration, float tickSpeed)
    {
        Duration = duration;
        TickSpeed = tickSpeed;
    }

    public override BuffDebuffType Type => BuffDebuffType.SpeedBuff;

    public override string Name => "Speed";

    public override Buff Clone() => (SpeedBuff)MemberwiseClone();

    public override void Update(float deltaTime)
    {
        // Only squad members are ever given one.
        var member = character!;
        if (!SetBuff)
        {
            SetBuff = true;
            member.InscreaseSpeed(TickSpeed);
            member.ShowBuffDebuff(Type, Duration);
        }

        Elapsedd += deltaTime;
        if (Elapsedd >= Duration)
        {
            member.ResetSpeed();
            Elapsedd = 0;
        }

        base.Update(deltaTime);
    }

    public override void Remove()
    {
        base.Remove();
        Elapsedd = 0;
        TickSpeed = 0;
        SetBuff = false;
    }
}
