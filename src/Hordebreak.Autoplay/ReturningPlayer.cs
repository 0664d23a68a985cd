using Hordebreak.Engine.Core;
using Hordebreak.Game;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Autoplay;

/// <summary>The game of a player who is past the joystick lesson, opened on a level's home view.</summary>
public static class ReturningPlayer
{
    /// <summary>Prepares the world's game and loads the gameplay scene on the saved current level.</summary>
    public static void Open(World world) => Open(world, level: null);

    /// <summary>As <see cref="Open(World)"/>, with levels up to <paramref name="level"/> (from 1) unlocked and that one the current one.</summary>
    /// <param name="prepare">Changes the save further before the scene is loaded, such as the crew owned.</param>
    public static void OpenLevel(World world, int level, Action<GameData>? prepare = null) => Open(world, level, prepare);

    private static void Open(World world, int? level, Action<GameData>? prepare = null)
    {
        GameBootstrap.Prepare(world);
        var data = GameData.I!;
        data.JoystickTut = true;
        if (level is { } reached)
        {
            data.LevelUnlocked = reached - 1;
            data.CurrentLevel = reached - 1;
        }

        prepare?.Invoke(data);

        world.Scenes.LoadSceneNow(GameScenes.GamePlay);
    }
}
