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
    public static void OpenLevel(World world, int level) => Open(world, (int?)level);

    private static void Open(World world, int? level)
    {
        GameBootstrap.Prepare(world);
        var data = GameData.I!;
        data.JoystickTut = true;
        if (level is { } reached)
        {
            data.LevelUnlocked = reached - 1;
            data.CurrentLevel = reached - 1;
        }

        world.Scenes.LoadSceneNow(GameScenes.GamePlay);
    }
}
