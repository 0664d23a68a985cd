using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game;

/// <summary>What a start of the game does before its first scene: the objects that live for the whole run, then the scenes.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Creates the process-wide objects (the game data with the player's save, the sound player with the
    /// saved levels, the vibration front, the analytics sender) under
    /// the persistent scene, so every scene that follows finds them, and registers the scenes.
    /// </summary>
    public static void Prepare(World world)
    {
        GameData.Create();

        // After the game data, so the sound player starts at the player's saved levels.
        AudioManager.Create();
        VibrationManager.Create();
        TrackingManager.Create();
        GameScenes.RegisterAll(world);
    }
}
