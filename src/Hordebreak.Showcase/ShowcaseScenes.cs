using Hordebreak.Engine.Core;
using Hordebreak.Game;
using Hordebreak.Showcase.Ads;
using Hordebreak.Showcase.Animation;
using Hordebreak.Showcase.Audio;
using Hordebreak.Showcase.Cards;
using Hordebreak.Showcase.Drops;
using Hordebreak.Showcase.Effects;
using Hordebreak.Showcase.EndLevel;
using Hordebreak.Showcase.Enemies;
using Hordebreak.Showcase.Hud;
using Hordebreak.Showcase.Items;
using Hordebreak.Showcase.Loop;
using Hordebreak.Showcase.Maps;
using Hordebreak.Showcase.Missions;
using Hordebreak.Showcase.Physics;
using Hordebreak.Showcase.Popup;
using Hordebreak.Showcase.Slots;
using Hordebreak.Showcase.Squad;
using Hordebreak.Showcase.Support;
using Hordebreak.Showcase.Teammates;
using Hordebreak.Showcase.Tutorial;
using Hordebreak.Showcase.Ui;
using Hordebreak.Showcase.Zombies;

namespace Hordebreak.Showcase;

/// <summary>The visual test scenes, registered beside the game's own so a host can start in any of them.</summary>
public static class ShowcaseScenes
{
    /// <summary>The engine's visual test: sorting, texts in both scripts, the menu stack and the pool at work.</summary>
    public const string Showcase = "showcase";

    /// <summary>The showcase scenes alone.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(Showcase, ShowcaseScene.Build);
        world.Scenes.Register(UiShowcaseScene.Name, UiShowcaseScene.Build);
        world.Scenes.Register(EffectsScene.Name, EffectsScene.Build);
        world.Scenes.Register(AnimationShowcase.SceneName, AnimationShowcase.Build);
        world.Scenes.Register(AudioShowcaseScene.Name, AudioShowcaseScene.Build);
        world.Scenes.Register(PhysicsScene.Name, PhysicsScene.Build);
        world.Scenes.Register(AdsShowcaseScene.Name, AdsShowcaseScene.Build);
        world.Scenes.Register(EndLevelShowcaseScene.Name, EndLevelShowcaseScene.Build);
        MapsScene.Register(world);
        world.Scenes.Register(SquadScene.Name, SquadScene.Build);
        world.Scenes.Register(EnemiesScene.Name, EnemiesScene.Build);
        world.Scenes.Register(ItemsScene.Name, ItemsScene.Build);
        world.Scenes.Register(DropsScene.Name, DropsScene.Build);
        HudShowcaseScene.Register(world);
        world.Scenes.Register(CardsShowcaseScene.Name, CardsShowcaseScene.Build);
        world.Scenes.Register(ZombiesScene.Name, ZombiesScene.Build);
        world.Scenes.Register(SlotsScene.Name, SlotsScene.Build);
        world.Scenes.Register(LoopScene.Name, LoopScene.Build);
        world.Scenes.Register(TutorialScene.Name, TutorialScene.Build);
        PopupScene.Register(world);
        world.Scenes.Register(TeammatesScene.Name, TeammatesScene.Build);
        MissionsScene.Register(world);
        world.Scenes.Register(SupportScene.Name, SupportScene.Build);
        world.Scenes.Register(BeamsScene.Name, BeamsScene.Build);
    }

    /// <summary>The game's scenes and the showcase's: what the desktop host offers under <c>--scene</c>.</summary>
    public static void RegisterWithGame(World world)
    {
        GameScenes.RegisterAll(world);
        Register(world);
    }
}
