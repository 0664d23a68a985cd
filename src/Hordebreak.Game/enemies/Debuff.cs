using Hordebreak.Engine.Timing;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// A timed effect that hurts: poison on squad members, flame on squad members and enemies. Made, cloned and
/// applied like a <see cref="Buff"/>; the target keeps it in its debuff list and advances it once a frame.
/// </summary>
public abstract class Debuff : ICharacterStatusEffect
{
    public float Duration;
    public float ProcChance;
    public float Elapsed;
    public CharacterZombieBase? character;
    public ZombieBase? zombie;

    public abstract BuffDebuffType Type { get; }

    public abstract string Name { get; }

    public virtual void Apply(CharacterZombieBase? character, ZombieBase? zombie)
    {
        if (character is not null)
        {
            this.character = character;
            character.SetActiveVFXBuffDebuff(Type, true);
            character.ApplyDebuff(this);
        }

        if (zombie is not null)
        {
            this.zombie = zombie;
            zombie.SetActiveVFXBuffDebuff(Type, true);
            zombie.ApplyDebuff(this);
        }
    }

    public virtual void Remove()
    {
        if (character is not null)
        {
            character.SetActiveVFXBuffDebuff(Type, false);
            character.RemoveDebuff(this);
        }

        if (zombie is not null)
        {
            zombie.SetActiveVFXBuffDebuff(Type, false);
            zombie.RemoveDebuff(this);
        }

        Elapsed = 0;
    }

    public abstract Debuff Clone();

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
