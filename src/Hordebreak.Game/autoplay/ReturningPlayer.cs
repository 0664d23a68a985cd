using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Autoplay;

/// <summary>The game of a player who is past the first run and has reached a level, opened on that level's home view.</summary>
public static class ReturningPlayer
{
    /// <summary>Prepares the world's game, unlocks levels up to <paramref name="level"/> (from 1), makes it the current one and loads the gameplay scene.</summary>
    public static void OpenLevel(World world, int level)
    {
        GameBootstrap.Prepare(world);
        var data = GameData.I!;
        data.JoystickTut = true;
        data.LevelUnlocked = level - 1;
        data.CurrentLevel = level - 1;
        world.Scenes.LoadSceneNow(GameScenes.GamePlay);
    }
}
