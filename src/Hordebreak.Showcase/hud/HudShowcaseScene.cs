using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Showcase.Popup;

namespace Hordebreak.Showcase.Hud;

/// <summary>
/// The gameplay menu over a small floor with a few wandering zombies: "hud" shows the level's HUD with its
/// numbers changing by themselves and edge arrows pointing at things out of view, "hud:home" the home view,
/// "hud:world" the home view of a player two levels in, with the world selector showing.
/// </summary>
public static class HudShowcaseScene
{
    public const string Name = "hud";
    public const string HomeName = "hud:home";
    public const string WorldName = "hud:world";

    private static readonly Vector2 FloorSize = new(40, 24);

    public static void Register(World world)
    {
        world.Scenes.Register(Name, _ => Build(inLevel: true));
        world.Scenes.Register(HomeName, _ => Build(inLevel: false));
        world.Scenes.Register(WorldName, _ =>
        {
            // Two levels done and the third to play: back to the second and on to nothing yet, on the scratch save.
            ScratchSave.Begin();
            if (GameData.I is { } data)
            {
                data.LevelUnlocked = data.CurrentLevel = 2;
            }

            Build(inLevel: false);
        });
    }

    private static void Build(bool inLevel)
    {
        // The home view's upgrade cards hand out characters when they show; here that stays off the player's disk.
        ScratchSave.Begin();
        ShowcaseStage.Screens(GameplayMenuScreen.Register);
        ShowcaseStage.MainCamera(ShowcaseStage.Night, 6.5f);
        ShowcaseStage.Floor(FloorSize);

        Walker("character.pistol", new Vector2(-1, -1), 1.2f);
        Walker("character.ak47", new Vector2(1, -1.4f), 1.2f);
        Walker("character.flamethrower", new Vector2(0, 0), 1.2f);
        string[] zombies = ["zombie.normal", "zombie.runner", "zombie.tank", "zombie.normal", "zombie.runner", "zombie.normal"];
        for (var i = 0; i < zombies.Length; i++)
        {
            Walker(zombies[i], new Vector2(-9 + (3.6f * i), 3 - (i % 3 * 2.5f)), 0.8f);
        }

        // Things out of view that the edge arrows point at: a teammate up the corridor, a supply drop off to the
        // right, a mission behind the squad.
        Waypoint(new Vector2(-4, 14), WaypointIndicator.TeammateIcon);
        Waypoint(new Vector2(22, -3), WaypointIndicator.AirDropIcon);
        Waypoint(new Vector2(-16, -12), WaypointIndicator.MissionIcon);

        // The game mode opens the gameplay menu and hands it the joysticks, as in a level.
        new GameObject(nameof(ZombieModeManager)).AddComponent<ZombieModeManager>();
        new GameObject("HudDriver").AddComponent<HudShowcaseDriver>().inLevel = inLevel;
    }

    private static void Waypoint(Vector2 at, string icon)
    {
        var target = new GameObject("WaypointTarget");
        target.transform.position = new Vector3(at, 0);
        var marker = target.AddComponent<WaypointIndicator>();
        marker.icon = icon;
        marker.Show();
    }

    private static void Walker(string sprite, Vector2 at, float speed)
    {
        var art = ShowcaseStage.Figure(sprite, at, new Vector2(1.6f, 1.6f), shadow: false);
        ShowcaseStage.Stroll(art, speed, at - new Vector2(2, 1.5f), at + new Vector2(2, 1.5f));
    }
}
