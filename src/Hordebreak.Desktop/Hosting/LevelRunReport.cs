using System.Text.Json;
using System.Text.Json.Serialization;
using Hordebreak.Game.Autoplay;

namespace Hordebreak.Desktop.Hosting;

/// <summary>One level entry of a run, as the report lists it.</summary>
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
    int SquadSize);

/// <summary>A warning or error line of the run, with how many times it was written.</summary>
public sealed record LoggedProblem(string Level, string Message, int Count);

/// <summary>What a headless level run writes at its end: each level's result and the health of the whole run.</summary>
public sealed record LevelRunReport
{
    public ulong Seed { get; init; }

    public int Repeat { get; init; }

    public IReadOnlyList<LevelRunEntry> Levels { get; init; } = [];

    public IReadOnlyList<LoggedProblem> Errors { get; init; } = [];

    public IReadOnlyList<string> Exceptions { get; init; } = [];

    public IReadOnlyList<long> ManagedHeapBytesAfterEachLevel { get; init; } = [];

    public IReadOnlyList<int> PooledObjectsAfterEachLevel { get; init; } = [];

    /// <summary>Seconds on the game's clock over seconds on the wall, for the whole run.</summary>
    public double RealTimeRatio { get; init; }

    public double WallSeconds { get; init; }

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static LevelRunReport FromJson(string json) => JsonSerializer.Deserialize<LevelRunReport>(json, Json)!;
}
