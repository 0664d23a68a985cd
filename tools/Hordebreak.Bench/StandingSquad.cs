using Hordebreak.Game.Squad;

namespace Hordebreak.Bench;

/// <summary>
/// Keeps a scenario's squad on its feet, so the horde always has someone to chase and the squad never stops
/// firing: members are given a health no horde gets through in a stretch, and healed when half of it is gone.
/// </summary>
public static class StandingSquad
{
    public const long Toughness = 1_000_000_000;

    public static void Keep(List<CharacterZombieBase> squad)
    {
        foreach (var member in squad)
        {
            if (member.maxHealth < Toughness)
            {
                member.SetMaxHealth(Toughness);
            }
            else if (member.currentHealth < Toughness / 2)
            {
                member.ReviveFullHealth();
            }
        }
    }
}
