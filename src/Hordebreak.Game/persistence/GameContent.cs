using System.Text.Json;
using System.Text.Json.Serialization;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Missions;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// The authored configuration read from content/: the roster, the bosses, reward and item catalogues, every
/// stats table and the remote defaults. Each file is checked as it is read; a missing or broken file is
/// logged and leaves a safe value (an empty list, a default row), never a crash, and is listed in
/// <see cref="Failures"/>: the game on such content is not the game as made (see <see cref="ContentFailures"/>).
/// </summary>
public sealed class GameContent
{
    public const string CharactersFile = "config/characters.json";
    public const string BossesFile = "config/bosses.json";
    public const string ZombiesFile = "config/zombies.json";
    public const string ItemResourcesFile = "config/item_resources.json";
    public const string ItemsIngameFile = "config/items_ingame.json";
    public const string RemoteDefaultsFile = "config/remote_defaults.json";
    public const string AchievementsFile = "config/achievements.json";
    /// <summary>
    /// A table with id boss_3 is read from stats/boss_3.csv under the root.
    /// </summary>
    public const string StatsFolder = "stats";

    // Authors write enum members by name; numbers still read, and trailing commas or comments do no harm.
    private static readonly JsonSerializerOptions AuthoredJson = CreateAuthoredJson();

    public CharacterConfig charaterConfig = new();
    public BossConfig bossConfig = new();
    public ItemResourceData itemResourceData = new();
    public ItemIngameData itemIngameData = new();
    public ZombieStatsBaseData[] listZombieStatsBase = [];
    public CharacterStatsBaseData[] listCharacterStatsBase = [];
    public RemoteDefaults RemoteDefaults = new();
    public AchievementList achievementList = new();

    /// <summary>The content that ships beside the game's assemblies.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    private readonly List<ContentProblem> failures = [];

    /// <summary>The files that did not load (missing, unreadable, not JSON, empty) and a roster with nobody on it.</summary>
    public IReadOnlyList<ContentProblem> Failures => failures;

    /// <summary>This world's content, read from <see cref="DefaultRoot"/> on first use.</summary>
    public static GameContent Of(World world) => world.GetService<GameContent>() ?? Use(world, Load(DefaultRoot));

    /// <summary>Makes <paramref name="content"/> this world's, its failures reported to the world's <see cref="ContentFailures"/>.</summary>
    public static GameContent Use(World world, GameContent content)
    {
        world.SetService(content);
        ContentFailures.Of(world).Report(content.Failures);
        return content;
    }

    public static GameContent Load(string root)
    {
        var failures = new List<ContentProblem>();
        var content = new GameContent
        {
            charaterConfig = ReadJson<CharacterConfig>(root, CharactersFile, failures),
            bossConfig = ReadJson<BossConfig>(root, BossesFile, failures),
            itemResourceData = ReadJson<ItemResourceData>(root, ItemResourcesFile, failures),
            itemIngameData = ReadJson<ItemIngameData>(root, ItemsIngameFile, failures),
            RemoteDefaults = ReadJson<RemoteDefaults>(root, RemoteDefaultsFile, failures),
            achievementList = ReadJson<AchievementList>(root, AchievementsFile, failures),
        };

        content.charaterConfig.charConfig ??= [];
        content.charaterConfig.charConfig.RemoveAll(static c => c is null);
        if (content.charaterConfig.charConfig.Count == 0 && !failures.Exists(static f => f.File == CharactersFile))
        {
            // Reads clean and starts a game with nobody in the squad.
            Log.Error($"Content file '{CharactersFile}' lists no characters: the squad would be empty");
            failures.Add(new ContentProblem(CharactersFile, "lists no characters: the squad would be empty"));
        }
        content.bossConfig.listBossInfo ??= [];
        content.bossConfig.listBossInfo.RemoveAll(static b => b is null);
        content.itemResourceData.listItemResource = (content.itemResourceData.listItemResource ?? []).Where(static i => i is not null).ToArray();
        content.itemIngameData.listItemIngame = (content.itemIngameData.listItemIngame ?? []).Where(static i => i is not null).ToArray();
        content.RemoteDefaults ??= new RemoteDefaults();
        content.achievementList.Achievements ??= [];
        content.achievementList.Achievements.RemoveAll(static a => a is null);
        content.RemoteDefaults.Repair(RemoteDefaultsFile);

        var characterTables = new List<CharacterStatsBaseData>();
        foreach (var character in content.charaterConfig.charConfig)
        {
            character.nameCharater ??= "";
            character.listIdSkinAds ??= [];
            character.skinStatsBaseData ??= new SkinStatsBaseData();
            character.skinStatsBaseData.listSkinStatsInfoData ??= [];
            character.conditionCharacterUnlock ??= new ConditionCharacterUnlock();
            if (character.skinCount < 1)
            {
                Log.Error($"{CharactersFile}: character {character.id} has {character.skinCount} skins; using 1");
                character.skinCount = 1;
            }

            var table = character.characterStatsBaseData ??= new CharacterStatsBaseData { id = "character_" + character.id };
            ReadStats(root, table.id, (text, source) => table.ApplyCsv(text, source: source), failures);
            table.Validate(table.id);
            characterTables.Add(table);
        }

        var zombieTables = ReadJson<ZombieTableList>(root, ZombiesFile, failures).tables ?? [];
        foreach (var table in zombieTables.Where(static t => t is not null))
        {
            ReadStats(root, table.id, (text, source) => table.ApplyCsv(text, source: source), failures);
            table.Validate(table.id);
        }

        foreach (var boss in content.bossConfig.listBossInfo)
        {
            var table = boss.zombieStatsBaseData ??= new ZombieStatsBaseData { id = "boss_" + boss.id };
            table.type = ZombieType.Boss;
            ReadStats(root, table.id, (text, source) => table.ApplyCsv(text, source: source), failures);
            table.Validate(table.id);
        }

        content.listCharacterStatsBase = characterTables.ToArray();
        content.listZombieStatsBase = zombieTables.Where(static t => t is not null).ToArray();
        content.failures.AddRange(failures);
        return content;
    }

    private static void ReadStats(string root, string id, Action<string, string> apply, List<ContentProblem> failures)
    {
        var relative = StatsFile(id);
        try
        {
            apply(File.ReadAllText(Path.Combine(root, relative)), relative);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Stats table '{id}' could not be read from content ({e.Message})");
            failures.Add(new ContentProblem(relative, $"cannot be read ({e.Message})"));
        }
    }

    /// <summary>The file of content/ that holds the stats table <paramref name="id"/>.</summary>
    public static string StatsFile(string id) => $"{StatsFolder}/{id}.csv";

    /// <summary>
    /// Reads one authored record; a missing, unparsable or empty file gives a new record and an error, and is added
    /// to <paramref name="failures"/> when given.
    /// </summary>
    public static T ReadJson<T>(string root, string relative, List<ContentProblem>? failures = null) where T : class, new()
    {
        var path = Path.Combine(root, relative);
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(File.ReadAllText(path), AuthoredJson);
            if (parsed is not null)
            {
                return parsed;
            }

            Log.Error($"Content file '{relative}' is empty; using an empty {typeof(T).Name}");
            failures?.Add(new ContentProblem(relative, "is empty"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"Content file '{relative}' could not be read ({e.Message}); using an empty {typeof(T).Name}");
            failures?.Add(new ContentProblem(relative, $"cannot be read ({e.Message})"));
        }

        return new T();
    }

    private static JsonSerializerOptions CreateAuthoredJson()
    {
        // The config types use public fields, which System.Text.Json skips by default; without
        // IncludeFields their values would stay at the initialisers.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        // Freezes the options and fills in the default reflection resolver. Converters have to be
        // added before this, since a later change throws.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// Mirrors the top level of the zombies file, an object whose tables member holds the array;
    /// Load keeps just the tables.
    /// </summary>
    internal sealed class ZombieTableList
    {
        public List<ZombieStatsBaseData> tables = [];
    }
}
