using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Content;

/// <summary>
/// The five level maps as templates of a world ("Levels/Level_1" … "Levels/Level_5"), built from
/// content/Levels/Level_N.tmj. Each map is read once per world, on its first use; a map that fails to read is
/// logged with every problem found and builds as an empty root, which the level loader reports as lacking
/// its <see cref="LevelInfo"/>.
/// </summary>
public sealed class LevelTemplates
{
    public const string PathPrefix = "Levels/Level_";

    public const int LevelCount = 5;

    private readonly Dictionary<int, LevelMapData?> maps = [];
    private readonly string root;

    private LevelTemplates(string root) => this.root = root;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content", "Levels");

    public static string FileOf(string root, int level) => Path.Combine(root, $"Level_{level}.tmj");

    /// <summary>Registers the five maps into the world's templates (again is harmless), reading them from <paramref name="levelsRoot"/>.</summary>
    public static LevelTemplates Register(World world, string? levelsRoot = null)
    {
        var templates = world.GetService<LevelTemplates>();
        if (templates is null || (levelsRoot is not null && templates.root != levelsRoot))
        {
            templates = new LevelTemplates(levelsRoot ?? DefaultRoot);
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

        var result = LevelMapReader.ReadFile(FileOf(root, level));
        foreach (var error in result.Errors)
        {
            Log.Error($"Level map: {error}");
        }

        maps[level] = result.Map;
        return result.Map;
    }
}
