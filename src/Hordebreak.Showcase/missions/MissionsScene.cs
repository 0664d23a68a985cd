using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Showcase.Missions;

/// <summary>
/// A room mission done on the real gameplay scene, by a script: "missions:fixer" mends the first map's towel rail
/// (ring, filling bar, popup, done look), "missions:rescue" frees a new character from its cage, "missions:crew"
/// a generic crew member (its character is owned already), "missions:electronic" mends the second map's books in
/// the dark. The save is put back when the scene goes.
/// </summary>
public static class MissionsScene
{
    public const string Family = "missions";

    public static readonly MissionShowcase[] Shows =
    [
        new("fixer", 1, MissionIngameName.TowelBathRoom, OwnsCaged: false),
        new("rescue", 1, MissionIngameName.EggsKitchenRoom, OwnsCaged: false),
        new("crew", 1, MissionIngameName.EggsKitchenRoom, OwnsCaged: true),
        new("electronic", 2, MissionIngameName.BookLabRoom, OwnsCaged: false),
    ];

    public static void Register(World world)
    {
        foreach (var show in Shows)
        {
            world.Scenes.Register(Family + ":" + show.Name, scene => Build(scene, show));
        }
    }

    private static void Build(Scene scene, MissionShowcase show)
    {
        // Before the gameplay scene builds its menu: a returning player on the show's map.
        MissionShowcaseDriver.Attach(World.Current, show);
        if (GameData.I is { } data)
        {
            data.JoystickTut = true;
            data.CurrentLevel = show.Level - 1;
        }

        if (API.TryGet(out var api) && !API.IsConsentAnswered(World.Current))
        {
            api.AnswerConsentForThisRun(true);
        }

        GamePlayScene.Build(scene);
    }
}

/// <summary>One scripted mission: the scene's name, the map, the mission, and whether the caged character is owned already.</summary>
public sealed record MissionShowcase(string Name, int Level, MissionIngameName Mission, bool OwnsCaged);
