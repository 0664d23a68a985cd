using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// A timed effect that helps a squad member. The maker keeps the one it built and applies a clone, so each
/// pick-up starts its own count; the member walks its buff list once a frame and drops the buff when it ends.
/// </summary>
public abstract class Buff : StatusEffect
{
    /// <summary>Buffs only ever act on squad members: an enemy given here is ignored.</summary>
    public override void Apply(CharacterZombieBase? character, ZombieBase? zombie)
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

    public override void Remove()
    {
        if (character is not null)
        {
            character.SetActiveVFXBuffDebuff(Type, false);
            character.RemoveBuff(this);
        }

        base.Remove();
    }

    public abstract Buff Clone();
}
