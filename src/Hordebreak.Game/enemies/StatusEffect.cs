using Hordebreak.Engine.Timing;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// What a buff and a debuff have in common: a length, a clock, the target it was applied to, and the end on
/// the first frame its time is up. The two kinds differ only in whom they may act on and which of the
/// target's lists holds them.
/// </summary>
public abstract class StatusEffect : ICharacterStatusEffect
{
    public float Duration;
    public float ProcChance;
    public float Elapsed;
    public CharacterZombieBase? character;
    public ZombieBase? zombie;

    public abstract BuffDebuffType Type { get; }

    public abstract string Name { get; }

    public abstract void Apply(CharacterZombieBase? character, ZombieBase? zombie);

    /// <summary>Takes the effect off its target (the kinds say how); the clock starts again for a later use.</summary>
    public virtual void Remove() => Elapsed = 0;

    /// <summary>One frame of the effect: the clock runs, and the effect ends on the first frame its time is up.</summary>
    public virtual void Update(float deltaTime)
    {
        Elapsed += deltaTime;
        if (Elapsed >= Duration)
        {
            Remove();
        }
    }

    void ICharacterStatusEffect.UpdateEffect(CharacterZombieBase character) => Update(Time.deltaTime);
}
