using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Squad;

/// <summary>
/// What the squad shoots at and the projectiles hit when the collider is tagged "Enemy". The zombies and
/// bosses implement it; so do the practice dummies of the squad scene.
/// </summary>
public interface IZombieTarget
{
    Transform transform { get; }

    bool IsAlive { get; }

    void Hit(long dame, bool isCritical);

    /// <summary>A bullet with the slow effect struck: the enemy slows down by that share.</summary>
    void SlowDown(float percent);

    /// <summary>A bullet with the burn effect struck: the enemy burns for that long, in that many ticks of that damage.</summary>
    void Burn(float duration, int totalTurn, long tickDame);
}

/// <summary>A breakable crate (tags "WoodBoxBuff" and "DynamiteBox"); the squad aims at it like at an enemy.</summary>
public interface ICrateTarget
{
    Transform transform { get; }

    void Hit(long dame);
}

/// <summary>A buff or a debuff working on a character: updated once a frame, replaced by a newer one of the same name.</summary>
public interface ICharacterStatusEffect
{
    string Name { get; }

    void UpdateEffect(CharacterZombieBase character);

    /// <summary>
    /// Takes back what the effect has done to the member so far, for a list emptied under it (a fall, the end of a
    /// level): an effect dropped that way never reaches its own end, which is where it would have undone itself.
    /// </summary>
    void Undo();
}
