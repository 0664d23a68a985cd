using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Showcase;
using Hordebreak.Game.Showcase.Ads;
using Hordebreak.Game.Showcase.Animation;
using Hordebreak.Game.Showcase.Audio;
using Hordebreak.Game.Showcase.Effects;
using Hordebreak.Game.Showcase.Physics;
using Hordebreak.Game.Showcase.Ui;

namespace Hordebreak.Game;

/// <summary>The scenes the game can start in, registered by name into a world.</summary>
public static class GameScenes
{
    /// <summary>The engine's visual test: sorting, texts in both scripts, the menu stack and the pool at work.</summary>
    public const string Showcase = "showcase";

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
        world.Scenes.Register(Showcase, ShowcaseScene.Build);
        world.Scenes.Register(UiShowcaseScene.Name, UiShowcaseScene.Build);
        world.Scenes.Register(EffectsScene.Name, EffectsScene.Build);
        world.Scenes.Register(AnimationShowcase.SceneName, AnimationShowcase.Build);
        world.Scenes.Register(AudioShowcaseScene.Name, AudioShowcaseScene.Build);
        world.Scenes.Register(PhysicsScene.Name, PhysicsScene.Build);
        world.Scenes.Register(AdsShowcaseScene.Name, AdsShowcaseScene.Build);
        world.Scenes.Register(Hordebreak.Game.Showcase.EndLevel.EndLevelShowcaseScene.Name, Hordebreak.Game.Showcase.EndLevel.EndLevelShowcaseScene.Build);
        Hordebreak.Game.Showcase.Maps.MapsScene.Register(world);
        world.Scenes.Register(Hordebreak.Game.Showcase.Squad.SquadScene.Name, Hordebreak.Game.Showcase.Squad.SquadScene.Build);
        world.Scenes.Register(Hordebreak.Game.Showcase.Enemies.EnemiesScene.Name, Hordebreak.Game.Showcase.Enemies.EnemiesScene.Build);
        world.Scenes.Register(Hordebreak.Game.Showcase.Items.ItemsScene.Name, Hordebreak.Game.Showcase.Items.ItemsScene.Build);
        Hordebreak.Game.Showcase.Hud.HudShowcaseScene.Register(world);
        world.Scenes.Register(Hordebreak.Game.Showcase.Zombies.ZombiesScene.Name, Hordebreak.Game.Showcase.Zombies.ZombiesScene.Build);
        world.Scenes.Register(Hordebreak.Game.Showcase.Slots.SlotsScene.Name, Hordebreak.Game.Showcase.Slots.SlotsScene.Build);
        world.Scenes.Register(Hordebreak.Game.Showcase.Loop.LoopScene.Name, Hordebreak.Game.Showcase.Loop.LoopScene.Build);
    }
}
