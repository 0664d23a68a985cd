using System.Globalization;
using System.Text.Json.Serialization;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Persistence;

/// <summary>One level row of a character's stats table. Only the first row feeds the formulas; levels act through exponents.</summary>
public sealed class CharacterStatsInfo
{
    public string levelName = "";
    public int level = 1;
    public long maxHealth = 100;
    public long damage = 10;
    public float moveSpeed = 4f;
    public float shootSpeed = 1f;
    public float percentCriticalDamage = 5f;
    public float attackRange = 6f;
    public long baseUpgradeCost = 100;
    public float upgradeCostCoefficient = 1.15f;
    public float upgradeHealthCoefficient = 1.1f;
    public float upgradeDamageCoefficient = 1.1f;
    public long baseDiamondUpgradeCost = 5;
}

/// <summary>One level row of an enemy's stats table.</summary>
public sealed class ZombieStatsInfo
{
    public string levelName = "";
    public int level = 1;
    public ZombieType type;
    public long damage = 10;
    public float attackSpeed = 1f;
    public long maxHealth = 20;
    public float moveSpeed = 4f;
    public float attackRange = 1f;
    public float jumpRange = 4f;
    public float rangeTargetAxit = 9f;
    public int score;
    public float coinPercentage;
    public float factorCoin = 1f;
    public float timeBetweenSprintSpeed;
    public float timeEffectiveSprintSpeed;
    public float percentInscreaseSprintSpeed;
}

/// <summary>
/// What every stats table shares: <c>id</c> names the document and <c>gridId</c> its tab; rows are levels from 1.
/// The kinds differ only in their row type, how a CSV line becomes a row, and how rows are checked.
/// </summary>
public abstract class StatsBaseData<TRow>
{
    public string id = "";
    public string gridId = "";
    public List<TRow> characterStatsInfos = [];

    [JsonIgnore]
    public int LevelMax => characterStatsInfos.Count;

    /// <summary>The row of <paramref name="level"/> (from 1); null, with an error logged, outside the table.</summary>
    public TRow? GetCharacterStatsInfoByLevel(int level)
    {
        if (level < 1 || level > characterStatsInfos.Count)
        {
            Log.Error($"Stats table '{id}' has no level {level} (it has {characterStatsInfos.Count})");
            return default;
        }

        return characterStatsInfos[level - 1];
    }

    /// <summary>Downloads the table from the configured endpoint and rebuilds the rows (an authoring step; the game runs on the authored rows).</summary>
    public void LoadData(Action<string[]>? onDone = null)
    {
        var text = StatsTableSource.Of(World.Current).Download(id, gridId);
        if (text is not null)
        {
            ApplyCsv(text, onDone);
        }
    }

    public void ClearData() => characterStatsInfos.Clear();

    /// <summary>
    /// Rebuilds the rows from CSV text: a bad cell stops the rebuild at its line, the rows before it stay.
    /// <paramref name="source"/> names where the text came from (a file of content/), for the log.
    /// </summary>
    public void ApplyCsv(string text, Action<string[]>? onDone = null, string? source = null)
    {
        ClearData();
        var result = StatsCsv.Parse(text, ParseRow);
        characterStatsInfos.AddRange(result.Rows);
        StatsCsv.CheckHeader(id, source, result.Lines[0], Columns);
        StatsCsv.Report(id, result);
        Log.Info("Done");
        onDone?.Invoke(result.Lines);
    }

    /// <summary>The names of the columns <see cref="ParseRow"/> reads, in the order it reads them.</summary>
    public abstract IReadOnlyList<string> Columns { get; }

    protected abstract TRow ParseRow(string[] cells, int line);
}

/// <summary>A character's stats table.</summary>
public sealed class CharacterStatsBaseData : StatsBaseData<CharacterStatsInfo>
{
    public override IReadOnlyList<string> Columns => StatsCsv.CharacterColumns;

    protected override CharacterStatsInfo ParseRow(string[] cells, int line) => StatsCsv.ParseCharacterRow(cells, line);

    /// <summary>Keeps every value where the formulas can use it; each repair is logged with the table and row.</summary>
    public void Validate(string source)
    {
        if (characterStatsInfos.Count == 0)
        {
            Log.Error($"Stats table '{source}' has no rows; using one default row so prices and damage stay defined");
            characterStatsInfos.Add(new CharacterStatsInfo { levelName = "LEVEL 1" });
        }

        foreach (var row in characterStatsInfos)
        {
            var where = $"{source} {row.levelName}";
            row.maxHealth = StatsCsv.AtLeast(where, "maxHealth", row.maxHealth, 1);
            row.damage = StatsCsv.AtLeast(where, "damage", row.damage, 0);
            row.baseUpgradeCost = StatsCsv.AtLeast(where, "baseUpgradeCost", row.baseUpgradeCost, 0);
            row.baseDiamondUpgradeCost = StatsCsv.AtLeast(where, "baseDiamondUpgradeCost", row.baseDiamondUpgradeCost, 0);
            row.moveSpeed = StatsCsv.Within(where, "moveSpeed", row.moveSpeed, 0, 50, 4);
            row.shootSpeed = StatsCsv.Within(where, "shootSpeed", row.shootSpeed, 0, 50, 1);
            row.percentCriticalDamage = StatsCsv.Within(where, "percentCriticalDamage", row.percentCriticalDamage, 0, 100, 0);
            row.attackRange = StatsCsv.Within(where, "attackRange", row.attackRange, 0, 100, 6);
            row.upgradeCostCoefficient = StatsCsv.Coefficient(where, "upgradeCostCoefficient", row.upgradeCostCoefficient);
            row.upgradeHealthCoefficient = StatsCsv.Coefficient(where, "upgradeHealthCoefficient", row.upgradeHealthCoefficient);
            row.upgradeDamageCoefficient = StatsCsv.Coefficient(where, "upgradeDamageCoefficient", row.upgradeDamageCoefficient);
        }
    }
}

/// <summary>An enemy's stats table; every row carries the table's <see cref="type"/>.</summary>
public sealed class ZombieStatsBaseData : StatsBaseData<ZombieStatsInfo>
{
    public ZombieType type;

    public override IReadOnlyList<string> Columns => StatsCsv.ZombieColumns;

    protected override ZombieStatsInfo ParseRow(string[] cells, int line) => StatsCsv.ParseZombieRow(cells, line, type);

    public void Validate(string source)
    {
        if (characterStatsInfos.Count == 0)
        {
            Log.Error($"Stats table '{source}' has no rows; using one default row so the enemy stays defined");
            characterStatsInfos.Add(new ZombieStatsInfo { levelName = "LEVEL 1", type = type });
        }

        foreach (var row in characterStatsInfos)
        {
            var where = $"{source} {row.levelName}";
            row.maxHealth = StatsCsv.AtLeast(where, "maxHealth", row.maxHealth, 1);
            row.damage = StatsCsv.AtLeast(where, "damage", row.damage, 0);
            row.score = (int)StatsCsv.AtLeast(where, "score", row.score, 0);
            row.attackSpeed = StatsCsv.Within(where, "attackSpeed", row.attackSpeed, 0, 50, 1);
            row.moveSpeed = StatsCsv.Within(where, "moveSpeed", row.moveSpeed, 0, 50, 4);
            row.attackRange = StatsCsv.Within(where, "attackRange", row.attackRange, 0, 100, 1);
            row.jumpRange = StatsCsv.Within(where, "jumpRange", row.jumpRange, 0, 100, 4);
            row.rangeTargetAxit = StatsCsv.Within(where, "rangeTargetAxit", row.rangeTargetAxit, 0, 100, 9);
            row.coinPercentage = StatsCsv.Within(where, "coinPercentage", row.coinPercentage, 0, 100, 0);

            // The coin drop multiplies by this: zero or less pays nothing (or takes coins), a huge one floods the wallet.
            if (!(row.factorCoin > 0) || row.factorCoin > StatsCsv.MaxFactorCoin)
            {
                Log.Error($"Stats table {where}: factorCoin {row.factorCoin.ToString(CultureInfo.InvariantCulture)} is outside (0, {StatsCsv.MaxFactorCoin}]; using 1");
                row.factorCoin = 1f;
            }

            row.timeBetweenSprintSpeed = StatsCsv.Within(where, "timeBetweenSprintSpeed", row.timeBetweenSprintSpeed, 0, 600, 0);
            row.timeEffectiveSprintSpeed = StatsCsv.Within(where, "timeEffectiveSprintSpeed", row.timeEffectiveSprintSpeed, 0, 600, 0);
            row.percentInscreaseSprintSpeed = StatsCsv.Within(where, "percentInscreaseSprintSpeed", row.percentInscreaseSprintSpeed, 0, 1000, 0);
        }
    }
}

/// <summary>The outcome of parsing a stats table: the rows up to the first bad line, and what was wrong there.</summary>
public sealed record StatsCsvResult<T>(List<T> Rows, string[] Lines, int FailedLine, string Error)
{
    public bool Failed => FailedLine >= 0;
}

/// <summary>
/// The stats tables' CSV: carriage returns dropped, lines split at line feeds, cells at commas (no quoting),
/// line 0 is the header. Integers, 64-bit integers and reals are parsed culture-invariantly.
/// </summary>
public static class StatsCsv
{
    public const float MaxFactorCoin = 100f;

    /// <summary>The columns of a character's table, in the order <see cref="ParseCharacterRow"/> reads them.</summary>
    public static readonly IReadOnlyList<string> CharacterColumns =
    [
        "level", "maxHealth", "damage", "moveSpeed", "shootSpeed", "percentCriticalDamage", "attackRange", "baseUpgradeCost",
        "upgradeCostCoefficient", "upgradeHealthCoefficient", "upgradeDamageCoefficient", "baseDiamondUpgradeCost",
    ];

    /// <summary>The columns of an enemy's table, in the order <see cref="ParseZombieRow"/> reads them.</summary>
    public static readonly IReadOnlyList<string> ZombieColumns =
    [
        "level", "maxHealth", "damage", "attackSpeed", "moveSpeed", "attackRange", "jumpRange", "rangeTargetAxit", "score",
        "coinPercentage", "factorCoin", "timeBetweenSprintSpeed", "timeEffectiveSprintSpeed", "percentInscreaseSprintSpeed",
    ];

    public static StatsCsvResult<T> Parse<T>(string text, Func<string[], int, T> parseRow)
    {
        var lines = (text ?? string.Empty).Replace("\r", string.Empty).Split('\n');
        var rows = new List<T>();
        for (var i = 1; i < lines.Length; i++)
        {
            try
            {
                rows.Add(parseRow(lines[i].Split(','), i));
            }
            catch (FormatException e)
            {
                return new StatsCsvResult<T>(rows, lines, i, e.Message);
            }
        }

        return new StatsCsvResult<T>(rows, lines, -1, string.Empty);
    }

    public static CharacterStatsInfo ParseCharacterRow(string[] c, int line) => new()
    {
        levelName = "LEVEL " + line,
        level = Int(c, 0),
        maxHealth = Long(c, 1),
        damage = Long(c, 2),
        moveSpeed = Real(c, 3),
        shootSpeed = Real(c, 4),
        percentCriticalDamage = Real(c, 5),
        attackRange = Real(c, 6),
        baseUpgradeCost = Long(c, 7),
        upgradeCostCoefficient = Real(c, 8),
        upgradeHealthCoefficient = Real(c, 9),
        upgradeDamageCoefficient = Real(c, 10),
        baseDiamondUpgradeCost = Long(c, 11),
    };

    public static ZombieStatsInfo ParseZombieRow(string[] c, int line, ZombieType type) => new()
    {
        levelName = "LEVEL " + line,
        level = Int(c, 0),
        type = type,
        maxHealth = Long(c, 1),
        damage = Long(c, 2),
        attackSpeed = Real(c, 3),
        moveSpeed = Real(c, 4),
        attackRange = Real(c, 5),
        jumpRange = Real(c, 6),
        rangeTargetAxit = Real(c, 7),
        score = Int(c, 8),
        coinPercentage = Real(c, 9),
        factorCoin = Real(c, 10),
        timeBetweenSprintSpeed = Real(c, 11),
        timeEffectiveSprintSpeed = Real(c, 12),
        percentInscreaseSprintSpeed = Real(c, 13),
    };

    /// <summary>
    /// Logs a failed parse. A single empty last line is what every editor leaves at the end of a file, so the
    /// table is complete and that is not worth an error.
    /// </summary>
    internal static void Report<T>(string table, StatsCsvResult<T> result)
    {
        if (!result.Failed)
        {
            return;
        }

        var trailingBlank = result.FailedLine == result.Lines.Length - 1 && result.Lines[^1].Length == 0;
        if (!trailingBlank)
        {
            Log.Error($"Stats table '{table}' line {result.FailedLine}: {result.Error}; keeping the {result.Rows.Count} row(s) before it");
        }
    }

    /// <summary>
    /// Warns, naming the file and the columns, when the header does not name the columns the reader takes. The rows
    /// are still read by position, as they always were: a header is a note for whoever edits the sheet, and a
    /// column moved or renamed there is exactly what the note must catch before the numbers land in the wrong field.
    /// </summary>
    internal static void CheckHeader(string table, string? source, string header, IReadOnlyList<string> expected)
    {
        var names = header.TrimStart('\uFEFF').Split(',', StringSplitOptions.TrimEntries);
        var mismatches = new List<string>();
        for (var i = 0; i < Math.Max(names.Length, expected.Count); i++)
        {
            var found = i < names.Length ? names[i] : null;
            var wanted = i < expected.Count ? expected[i] : null;
            if (!string.Equals(found, wanted, StringComparison.Ordinal))
            {
                mismatches.Add($"column {i + 1} is {(found is null ? "missing" : $"'{found}'")}, read as {(wanted is null ? "nothing" : $"'{wanted}'")}");
            }
        }

        if (mismatches.Count > 0)
        {
            var where = source is null ? $"Stats table '{table}'" : $"Stats table '{table}' ({source})";
            Log.Warning($"{where}: the header does not match the columns the game reads ({string.Join("; ", mismatches)}); the rows are read by position");
        }
    }

    internal static long AtLeast(string where, string field, long value, long min)
    {
        if (value >= min)
        {
            return value;
        }

        Log.Error($"Stats table {where}: {field} {value} is below {min}; using {min}");
        return min;
    }

    internal static float Within(string where, string field, float value, float min, float max, float fallback)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        Log.Error($"Stats table {where}: {field} {value.ToString(CultureInfo.InvariantCulture)} is outside [{min}, {max}]; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>Growth coefficients raise to the level: at or below zero the price flips sign, far above ten it runs away.</summary>
    internal static float Coefficient(string where, string field, float value) => Within(where, field, value, 0.01f, 10f, 1f);

    private static string Cell(string[] cells, int column, string kind)
    {
        if (column >= cells.Length)
        {
            throw new FormatException($"column {column} ({kind}) is missing");
        }

        return cells[column];
    }

    private static int Int(string[] cells, int column) =>
        int.TryParse(Cell(cells, column, "integer"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"column {column} '{cells[column]}' is not an integer");

    private static long Long(string[] cells, int column) =>
        long.TryParse(Cell(cells, column, "integer"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"column {column} '{cells[column]}' is not an integer");

    private static float Real(string[] cells, int column) =>
        float.TryParse(Cell(cells, column, "number"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"column {column} '{cells[column]}' is not a number");
}
