using Hordebreak.Engine.Timing;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// A timed effect that helps a squad member. The maker keeps the one it built and applies a clone, so each
/// pick-up starts its own count; the member walks its buff list once a frame and drops the buff when it ends.
/// </summary>
public abstract class Buff : ICharacterStatusEffect
{
    public float Duration;
    public float ProcChance;
    public float Elapsed;
    public CharacterZombieBase? character;
    public ZombieBase? zombie;

    public abstract BuffDebuffType Type { get; }

    public abstract string Name { get; }

    /// <summary>Buffs only ever act on squad members: an enemy given here is ignored.</summary>
    public virtual void Apply(CharacterZombieBase? character, ZombieBase? zombie)
    {
        _ = zombie;
        if (character is null)
        {
            return;
        }

        this.character = character;
        character.SetActiveVFXBuffDebuff(Type, true);
        character.ApplyBuff(this);
    }

    public virtual void Remove()
    {
        if (character is not null)
        {
            character.SetActiveVFXBuffDebuff(Type, false);
            character.RemoveBuff(this);
        }

        Elapsed = 0;
    }

    public abstract Buff Clone();

    /// <summary>One frame of the effect: the clock runs, and the buff ends on the first frame its time is up.</summary>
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
