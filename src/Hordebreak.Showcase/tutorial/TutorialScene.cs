using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase.Tutorial;

/// <summary>
/// The first run's lesson on the real gameplay scene, played by a script (--scene tutorial): each hint panel is
/// held on screen for a look, over the dimming with the squad, the guide line and the zombies above it. The
/// save's tutorial flags are put back when the script is done; give it a scratch --data-dir all the same, as
/// the lesson unlocks its teammate.
/// </summary>
public static class TutorialScene
{
    public const string Name = "tutorial";

    public static void Build(Scene scene)
    {
        // Before the gameplay scene builds its menu: a new player on the first map, so the lesson starts.
        TutorialDriver.Attach(World.Current);
        if (GameData.I is { } data)
        {
            data.JoystickTut = false;
            data.MissionTut = false;
            data.CurrentLevel = 0;
        }

        GamePlayScene.Build(scene);
    }
}
