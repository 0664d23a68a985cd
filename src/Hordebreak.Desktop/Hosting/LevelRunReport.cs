using System.Text.Json;
using System.Text.Json.Serialization;
using Hordebreak.Autoplay;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// One level entry of a run, as the report lists it. Its game and wall seconds cover the same stretch, from the
/// press of play to the outcome, so their ratio is how much faster than real time the level was played.
/// </summary>
public sealed record LevelRunEntry(
    int Level,
    ulong Seed,
    LevelOutcome Outcome,
    double GameSeconds,
    double WallSeconds,
    int Kills,
    int BossesKilled,
    long Coins,
    int Score,
    int SquadSize,
    int TeammatesRecruited,
    int MissionsCompleted)
{
    public int AirDropsOpened { get; init; }

    public int CratesBroken { get; init; }

    public int ChestsOpened { get; init; }

    public int BombsDetonated { get; init; }
    /// <summary>Turrets the squad switched on in the level, and the shots the turrets and the drone fired.</summary>
    public int TurretsUnfolded { get; init; }

    public int TurretShots { get; init; }

    public int DroneShots { get; init; }
}

/// <summary>A day of the login calendar the bot claimed (1 to 7), and the level it was playing or had just left.</summary>
public sealed record DailyRewardClaim(int Day, int Level);

/// <summary>A warning or error line of the run, with how many times it was written.</summary>
public sealed record LoggedProblem(string Level, string Message, int Count);

/// <summary>What a headless level run writes at its end: each level's result and the health of the whole run.</summary>
public sealed record LevelRunReport
{
    public IReadOnlyList<LevelRunEntry> Levels { get; init; } = [];

    public IReadOnlyList<LoggedProblem> Errors { get; init; } = [];

    public IReadOnlyList<string> Exceptions { get; init; } = [];

    public IReadOnlyList<long> ManagedHeapBytesAfterEachLevel { get; init; } = [];

    public IReadOnlyList<int> PooledObjectsAfterEachLevel { get; init; } = [];

    public IReadOnlyList<DailyRewardClaim> DailyRewardClaims { get; init; } = [];

    /// <summary>Turns of the home view's lucky wheel on the run's save, as the game counts them.</summary>
    public int SpinsMade { get; init; }

    /// <summary>The keys of the achievements reached by the end of the run, in their listed order.</summary>
    public IReadOnlyList<string> AchievementsUnlocked { get; init; } = [];

    /// <summary>How many of those the bot claimed from the list.</summary>
    public int AchievementsClaimed { get; init; }

    /// <summary>Items the bot bought in the item shop between levels.</summary>
    public int ItemsBought { get; init; }

    /// <summary>Items the bot put in an equip slot of the item shop.</summary>
    public int ItemsEquipped { get; init; }

    /// <summary>Teammates taken on from the maps' offers over the whole run.</summary>
    public int TeammatesRecruited { get; init; }

    /// <summary>Room missions completed over the whole run.</summary>
    public int MissionsCompleted { get; init; }
    /// <summary>Times the bot looked at the level list between levels.</summary>
    public int LevelListsViewed { get; init; }

    /// <summary>Times the bot looked at the boss list between levels.</summary>
    public int BossListsViewed { get; init; }

    /// <summary>Supply crates opened over the whole run (each level's count is in its entry).</summary>
    public int AirDropsOpened => Levels.Sum(l => l.AirDropsOpened);

    public int CratesBroken => Levels.Sum(l => l.CratesBroken);

    public int ChestsOpened => Levels.Sum(l => l.ChestsOpened);

    public int BombsDetonated => Levels.Sum(l => l.BombsDetonated);

    /// <summary>The run's turrets switched on and shots of turrets and drones, over all its levels.</summary>
    public int TurretsUnfolded => Levels.Sum(l => l.TurretsUnfolded);

    public int TurretShots => Levels.Sum(l => l.TurretShots);

    public int DroneShots => Levels.Sum(l => l.DroneShots);

    /// <summary>The guided first run, which a run from a new save plays on its first level.</summary>
    public TutorialRun Tutorial { get; init; } = new();
    /// <summary>Levels the bot bought on the home view's upgrade cards between levels.</summary>
    public int UpgradesBought { get; init; }

    /// <summary>Characters the save owns at the end of the run.</summary>
    public int CharactersOwned { get; init; }

    /// <summary>Content that could not be loaded, which stopped the run; each problem is among <see cref="Errors"/> too.</summary>
    [JsonIgnore]
    public IReadOnlyList<ContentProblem> ContentProblems { get; init; } = [];

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static LevelRunReport FromJson(string json) => JsonSerializer.Deserialize<LevelRunReport>(json, Json)!;
}
