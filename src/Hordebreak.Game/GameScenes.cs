using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game;

/// <summary>The scenes the game can start in, registered by name into a world.</summary>
public static class GameScenes
{
    /// <summary>The splash that starts the game: logo, consent, network check, then the gameplay scene.</summary>
    public const string Splash = SplashScene.Name;

    /// <summary>The gameplay scene: the home view and the level being played.</summary>
    public const string GamePlay = GamePlayScene.Name;

    /// <summary>Where a plain start lands.</summary>
    public const string DefaultScene = Splash;

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(Splash, SplashScene.Build);
        world.Scenes.Register(GamePlay, GamePlayScene.Build);
    }
}
