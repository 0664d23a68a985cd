using Hordebreak.Engine.Timing;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// What every buff and debuff has: a length, a clock, the target it was applied to, a start on its first
/// update, a tick each time its interval has passed since the last (what is left of the frame is dropped), and
/// the end on the first frame its time is up, after that frame's tick. The kinds say what starting and a tick
/// do; buffs and debuffs differ in whom they may act on and which of the target's lists holds them.
/// </summary>
public abstract class StatusEffect : ICharacterStatusEffect
{
    public float Duration;
    public float ProcChance;
    public float Elapsed;
    public CharacterZombieBase? character;
    public ZombieBase? zombie;

    /// <summary>True once the first update has run.</summary>
    public bool SetBuff;

    /// <summary>Seconds since the last tick.</summary>
    public float Elapsedd;

    public abstract BuffDebuffType Type { get; }

    public abstract string Name { get; }

    public abstract void Apply(CharacterZombieBase? character, ZombieBase? zombie);

    /// <summary>
    /// A copy of this effect to apply to <paramref name="member"/>: one of its kind that ran out on the member,
    /// refilled from this one, or else a clone. Pick-ups keep handing out the same kinds to the same squad.
    /// </summary>
    public StatusEffect CloneFor(CharacterZombieBase member)
    {
        if (member.TakeSpentEffect(Type) is { } spare)
        {
            spare.CopyFrom(this);
            return spare;
        }

        return (StatusEffect)MemberwiseClone();
    }

    /// <summary>Takes every field of <paramref name="from"/>, of the same kind, as a clone of it would have them.</summary>
    protected virtual void CopyFrom(StatusEffect from)
    {
        Duration = from.Duration;
        ProcChance = from.ProcChance;
        Elapsed = from.Elapsed;
        character = from.character;
        zombie = from.zombie;
        SetBuff = from.SetBuff;
        Elapsedd = from.Elapsedd;
    }

    /// <summary>Takes the effect off its target (the kinds say how); the clocks start again for a later use.</summary>
    public virtual void Remove()
    {
        Elapsed = 0;
        Elapsedd = 0;
        SetBuff = false;
    }

    public virtual void Update(float deltaTime)
    {
        if (!SetBuff)
        {
            SetBuff = true;
            Begin();
        }

        Elapsedd += deltaTime;
        if (Elapsedd >= TickInterval)
        {
            Tick();
            Elapsedd = 0;
        }

        Elapsed += deltaTime;
        if (Elapsed >= Duration)
        {
            Remove();
        }
    }

    /// <summary>Seconds between two ticks.</summary>
    protected abstract float TickInterval { get; }

    /// <summary>The interval that spreads <paramref name="totalTurn"/> ticks over the effect; with no turns given, its whole length.</summary>
    protected static float Spread(float duration, int totalTurn) => totalTurn > 0 ? duration / totalTurn : duration;

    /// <summary>What the first update does, with the effect's icon shown for its whole length.</summary>
    protected abstract void Begin();

    protected abstract void Tick();

    void ICharacterStatusEffect.UpdateEffect(CharacterZombieBase character) => Update(Time.deltaTime);

    /// <summary>Most kinds leave nothing to take back: health healed or lost stays so.</summary>
    public virtual void Undo()
    {
    }
}
