using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Content;

/// <summary>
/// The five level maps as templates of a world ("Levels/Level_1" … "Levels/Level_5"), built from
/// content/Levels/Level_N.tmj. Each map is read once per world, on its first use; a map that fails to read is
/// logged with every problem found, reported to the world's <see cref="ContentFailures"/> (so the player is told,
/// rather than left on a level with no floor) and builds as an empty root.
/// </summary>
public sealed class LevelTemplates
{
    public const string PathPrefix = "Levels/Level_";

    public const int LevelCount = 5;

    private readonly Dictionary<int, LevelMapData?> maps = [];
    private readonly World world;
    private readonly string root;

    private LevelTemplates(World world, string root)
    {
        this.world = world;
        this.root = root;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content", "Levels");

    public static string FileOf(string root, int level) => Path.Combine(root, $"Level_{level}.tmj");

    /// <summary>The map's file as content/ names it, for a player's eyes.</summary>
    public static string ContentFileOf(int level) => $"Levels/Level_{level}.tmj";

    /// <summary>Registers the five maps into the world's templates (again is harmless), reading them from <paramref name="levelsRoot"/>.</summary>
    public static LevelTemplates Register(World world, string? levelsRoot = null)
    {
        var templates = world.GetService<LevelTemplates>();
        if (templates is null || (levelsRoot is not null && templates.root != levelsRoot))
        {
            templates = new LevelTemplates(world, levelsRoot ?? DefaultRoot);
            world.SetService(templates);
        }

        for (var level = 1; level <= LevelCount; level++)
        {
            var n = level;
            world.Resources.Register(PathPrefix + n, go =>
            {
                if (templates.Map(n) is { } map)
                {
                    LevelBuilder.Build(go, map);
                    LevelPhases.Attach(go, go.GetComponent<LevelMap>()!, map);
                    DropTemplates.Place(go, go.GetComponent<LevelMap>()!);
                }
            });
        }

        return templates;
    }

    /// <summary>The read map of a level, or null (already logged) when its file is missing or broken.</summary>
    public LevelMapData? Map(int level)
    {
        if (maps.TryGetValue(level, out var cached))
        {
            return cached;
        }

        var path = FileOf(root, level);
        var result = LevelMapReader.ReadFile(path);
        foreach (var error in result.Errors)
        {
            Log.Error($"Level map: {error}");
        }

        if (result.Map is null)
        {
            // The reader starts each line with the file's name; the list names it as content/ does instead.
            var prefix = Path.GetFileName(path) + ": ";
            var file = ContentFileOf(level);
            ContentFailures.Of(world).Report(result.Errors.Select(e => new ContentProblem(file, e.StartsWith(prefix, StringComparison.Ordinal) ? e[prefix.Length..] : e)));
        }

        maps[level] = result.Map;
        return result.Map;
    }
}
