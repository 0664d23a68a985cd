using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Hosting;

/// <summary>What every run does before its first frame, windowed or not: device, log, pointer routing, scenes.</summary>
public static class GameSession
{
    public static DevicePlatform CreatePlatform(HostOptions options) => new(new PlatformOptions
    {
        DataDirectoryOverride = options.DataDir,
        ForceOffline = options.Offline,
    });

    /// <summary>
    /// Takes the run's data folder before anything reads or writes it; null, with the reason written, when another copy
    /// of the game holds it. Held until disposed (and let go of by the system if the process dies first).
    /// </summary>
    public static DataDirectoryLock? TakeDataFolder(HostOptions options, TextWriter error)
    {
        var held = DataDirectoryLock.TryTake(CreatePlatform(options).DataDirectory.Path, out var message);
        if (message.Length > 0)
        {
            error.WriteLine(held is null ? message : "[Warning] " + message);
        }

        return held;
    }

    /// <summary>Prepares the world, creates the run's objects and loads the starting scene; false (with a message written) when the scene is unknown.</summary>
    public static bool TryStart(World world, HostOptions options, GameStart game, TextWriter error)
    {
        var scene = ChooseScene(world, options, game, error);
        if (scene is null)
        {
            return false;
        }

        game.CreateRunObjects(world);
        world.Scenes.LoadSceneNow(scene);
        return true;
    }

    /// <summary>
    /// Prepares the world and registers the game's scenes, with nothing of the game made yet; the scene the run
    /// starts in, or none (with a message written) when the name asked for is unknown.
    /// </summary>
    public static string? ChooseScene(World world, HostOptions options, GameStart game, TextWriter error)
    {
        ConsoleLogEcho.Attach(world.Logger, error, options.Verbose);

        // Read the preferences now, so a damaged file is reported and set aside at start-up rather than
        // in the middle of the first screen that asks for a setting.
        _ = world.Platform.Preferences;
        world.SetService(options.ToServicesOptions());
        PointerRouter.Of(world);
        game.RegisterScenes(world);

        var scene = options.Scene ?? game.DefaultScene;
        if (!world.Scenes.IsRegistered(scene))
        {
            error.WriteLine(UnknownScene(scene, world.Scenes.RegisteredScenes));
            return null;
        }

        return scene;
    }

    /// <summary>
    /// What to tell someone who asked for a scene nothing answers to: when the part before its colon names a family
    /// of scenes ("maps:9", "popup:Nope", or "popup" alone), the members of that family; otherwise every scene.
    /// </summary>
    public static string UnknownScene(string scene, IEnumerable<string> registered)
    {
        var family = scene.Split(':')[0];
        var members = registered.Where(s => s == family || s.StartsWith(family + ":", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        return members.Count > 0
            ? $"Unknown scene '{scene}': the scenes of '{family}' are {string.Join(", ", members)}."
            : $"Unknown scene '{scene}': the game has no scene of that name (scenes: {string.Join(", ", registered.Order(StringComparer.Ordinal))}).";
    }
}
