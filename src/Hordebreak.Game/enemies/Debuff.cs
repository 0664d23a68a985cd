using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// A timed effect that hurts: poison on squad members, flame on squad members and enemies. Made, cloned and
/// applied like a <see cref="Buff"/>; the target keeps it in its debuff list and advances it once a frame.
/// </summary>
public abstract class Debuff : StatusEffect
{
    public override void Apply(CharacterZombieBase? character, ZombieBase? zombie)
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

    public override void Remove()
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

        base.Remove();
    }

    public abstract Debuff Clone();
}
