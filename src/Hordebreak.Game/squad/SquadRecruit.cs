using System.Numerics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>
/// Turns a character kind into a squad member in the middle of a level: a waiting teammate walked into, a crew
/// member freed from a cage. Every way of joining goes through here so each joiner gets the same bonuses and the
/// same welcome.
/// </summary>
public static class SquadRecruit
{
    public const string JoinSound = "Teamate";

    /// <summary>
    /// A new member of <paramref name="type"/> at <paramref name="at"/>, a follower of the squad with the booster's
    /// damage and health bonuses, counted in the squad at once; null when the level has no game mode manager.
    /// </summary>
    public static CharacterZombieBase? Join(CharacterNameType type, Vector3 at)
    {
        if (!ZombieModeManager.TryGet(out var mode))
        {
            return null;
        }

        var character = SquadTemplates.Spawn(type, new Vector2(at.X, at.Y));
        if (PhaseManager.TryGet(out var phase))
        {
            character.transform.SetParent(phase.transform, worldPositionStays: true);
        }

        // A follower, not the bot the squad's first member is: it walks to the squad's centre like the others.
        character.SetBot(false);
        character.ActiveStatus();
        character.AddJoinBonus(mode.percentIncreaseTotalDamageTeamate, mode.percentIncreaseHPTeamate);
        mode.AddPlayerToList(character);
        AudioManager.InstanceOrNull?.Shot(JoinSound);

        // The level sizes its pool for the grown squad on this, so the joiner's shots are made now rather than
        // the first time it fires flat out.
        character.PostEvent(EventID.CharacterOrder);
        return character;
    }
}
