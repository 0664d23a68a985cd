using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>How many members a squad can field at once: one of each weapon kind.</summary>
public static class SquadSize
{
    public static readonly int Most = Enum.GetValues<CharacterNameType>().Length;
}
