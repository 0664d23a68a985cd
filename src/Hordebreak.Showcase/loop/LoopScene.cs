using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Showcase.Loop;

/// <summary>
/// The round of a level on the real gameplay scene, played by a script (--scene loop): the first map from its
/// home view, a boss and its slot machine, the cleared room and the win popup, then the next map, where the
/// squad falls, is revived by a video, falls again and loses. The save is put back when the round is over.
/// </summary>
public static class LoopScene
{
    public const string Name = "loop";

    public static void Build(Scene scene)
    {
        // Before the gameplay scene builds its menu: a returning player on the first map, so the home view opens
        // instead of the first-run tutorial.
        LoopDriver.Attach(World.Current);
        if (GameData.I is { } data)
        {
            data.JoystickTut = true;
            data.CurrentLevel = 0;
        }

        // The script answers the videos it is offered; the splash that asks for consent is skipped, so a save
        // that never answered it gets a yes for this run only.
        if (API.TryGet(out var api) && !API.IsConsentAnswered(World.Current))
        {
            api.AnswerConsentForThisRun(true);
        }

        GamePlayScene.Build(scene);
    }
}
