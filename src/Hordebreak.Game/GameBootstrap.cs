using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game;

/// <summary>What a start of the game does before its first scene: the objects that live for the whole run, then the scenes.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Creates the objects that live for the whole run (see <see cref="CreateRunObjects"/>) and registers the scenes.
    /// </summary>
    public static void Prepare(World world)
    {
        CreateRunObjects(world);
        GameScenes.RegisterAll(world);
    }

    /// <summary>
    /// Creates the process-wide objects (the game data with the player's save, the sound player with the
    /// saved levels, the vibration front, the analytics sender, the services gateway with the remote settings,
    /// the scene loader with its fade) under the persistent scene, so every scene that follows finds them, and
    /// registers the level maps. The services take their settings from <see cref="ServicesOptions"/> if the host
    /// set them. Scenes are not needed for any of it: a host may register them before or after.
    /// </summary>
    public static void CreateRunObjects(World world)
    {
        // The sounds take about as long to make as the game data to load and need nothing from it, so they are
        // made beside it; the sound player waits for them.
        SoundBank.MakeAhead(world);

        // Asked before the game data exists: loading it writes a save, so afterwards every start looks like a return.
        var firstLaunch = !HasSave();
        GameData.Create();

        // After the game data, so the sound player starts at the player's saved levels.
        AudioManager.Create();
        AchievementManager.Create();
        VibrationManager.Create();
        TrackingManager.Create(attribution: AttributionSettings.FromEnvironment(world.Platform.Options.EnvironmentLookup));
        API.Create(ServicesOptions.Of(world), firstLaunch);
        SceneLoadManager.Create();

        // The player's movement keys steer from the first frame on, not from the first HUD shown, and the first
        // screen already speaks the player's language.
        KeyBindings.Of(world);
        TextTable.Of(world);

        // The level maps are templates like any other; each is read on its first use.
        LevelTemplates.Register(world);

        // Content that failed to load (now or when a map is first read) takes the run to a screen that says so.
        ContentFailureWatch.Create();
    }

    private static bool HasSave()
    {
        var store = SaveGameManager.I;
        var name = SaveGameManager.MANDATORY_SAVE_NAME;
        return File.Exists(store.SavePath + name) || File.Exists(store.SavePath + SaveGameManager.BackupPrefix + name);
    }
}
