namespace Hordebreak.Game.Enemies;

/// <summary>Extra speed for a while. A second one replaces the first rather than adding to it.</summary>
public sealed class SpeedBuff : Buff
{
    public float TickSpeed;

    public SpeedBuff(float duration, float tickSpeed) => Set(duration, tickSpeed);

    /// <summary>Made again with new values, for a maker that keeps the one it builds.</summary>
    public SpeedBuff Set(float duration, float tickSpeed)
    {
        Duration = duration;
        TickSpeed = tickSpeed;
        return this;
    }

    public override BuffDebuffType Type => BuffDebuffType.SpeedBuff;

    public override string Name => "Speed";

    public override Buff Clone() => (SpeedBuff)MemberwiseClone();

    protected override void CopyFrom(StatusEffect from)
    {
        base.CopyFrom(from);
        TickSpeed = ((SpeedBuff)from).TickSpeed;
    }

    public override void Remove()
    {
        base.Remove();
        TickSpeed = 0;
    }

    /// <summary>Its one tick is the end: the member's own speed comes back on the frame the buff runs out.</summary>
    protected override float TickInterval => Duration;

    // Only squad members are ever given one.
    protected override void Begin()
    {
        character!.InscreaseSpeed(TickSpeed);
        character.ShowBuffDebuff(Type, Duration);
    }

    protected override void Tick() => character!.ResetSpeed();

    /// <summary>The extra speed goes once the buff has given it; one not yet begun gave nothing.</summary>
    public override void Undo()
    {
        if (SetBuff)
        {
            character?.ResetSpeed();
        }
    }
}
