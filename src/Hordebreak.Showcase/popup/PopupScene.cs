using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Showcase.Popup;

/// <summary>
/// One screen of the game on its own, over the gameplay scene's home view (--scene popup:ID, for example
/// "popup:Popup/WinPopup"), handed what <see cref="PopupParameters"/> gives it. Every screen the game registers
/// gets a scene, so a screen added later opens here with no more than its registration. The run plays on a
/// <see cref="ScratchSave"/>.
/// </summary>
public static class PopupScene
{
    public const string Name = "popup";

    public static void Register(World world)
    {
        foreach (var identifier in GameScreens.Identifiers())
        {
            world.Scenes.Register(SceneName(identifier), scene => Build(scene, identifier));
        }
    }

    public static string SceneName(string identifier) => Name + ":" + identifier;

    private static void Build(Scene scene, string identifier)
    {
        BuildHome(scene);
        new GameObject(nameof(PopupOpener)).AddComponent<PopupOpener>().identifier = identifier;
    }

    /// <summary>
    /// The gameplay scene's home view of a returning player on a scratch save, with no start-up ad or question over
    /// it; <paramref name="prepare"/> changes the scratch save further before the scene is built on it.
    /// </summary>
    public static void BuildHome(Scene scene, Action<GameData>? prepare = null)
    {
        ScratchSave.Begin();

        // A returning player, so the home view opens rather than the first run's tutorial.
        if (GameData.I is { } data)
        {
            data.JoystickTut = true;
            prepare?.Invoke(data);
        }

        var world = World.Current;
        if (API.TryGet(out var api))
        {
            // The start-up ad belongs to the game's own start; here it would cover the screen that was asked for.
            if (api.AppOpen is { } appOpen)
            {
                appOpen.canShowFirstTime = false;
            }

            // The consent question is the splash's, which this run skips: answered for the run, the screens
            // offer their videos as they would in a game.
            if (!API.IsConsentAnswered(world))
            {
                api.AnswerConsentForThisRun(true);
            }
        }

        // The splash's screens too: the gameplay scene registers only its own.
        GameScreens.RegisterAll(world.Resources);
        GamePlayScene.Build(scene);
    }
}
