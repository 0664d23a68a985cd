using Hordebreak.Game.Support;

namespace Hordebreak.Autoplay;

public enum LevelOutcome
{
    Win,
    Lose,
    Timeout,
}

/// <summary>How one entry into a level went, as the bot saw it to its end.</summary>
public sealed record LevelResult
{
    /// <summary>The level number as the player reads it (1 to 5).</summary>
    public int Level { get; init; }

    public LevelOutcome Outcome { get; init; }

    /// <summary>Game time from the start of play to the outcome.</summary>
    public double GameSeconds { get; init; }

    public int Kills { get; init; }

    public int BossesKilled { get; init; }

    /// <summary>Coins picked up in the level (before any end-of-level bonus).</summary>
    public long Coins { get; init; }

    public int Score { get; init; }

    /// <summary>Everyone who fought in the level: the starting squad and the teammates who joined it.</summary>
    public int SquadSize { get; init; }

    /// <summary>Supply crates opened, crates broken, chests opened and bombs set off in the level.</summary>
    public int AirDropsOpened { get; init; }

    public int CratesBroken { get; init; }

    public int ChestsOpened { get; init; }

    public int BombsDetonated { get; init; }
    /// <summary>Teammates taken on from the map's offers.</summary>
    public int TeammatesRecruited { get; init; }

    /// <summary>Room missions completed in the level.</summary>
    public int MissionsCompleted { get; init; }

    /// <summary>Turrets switched on, and the shots of turrets and drones, in this level.</summary>
    public SupportCounts Support { get; init; }
}
