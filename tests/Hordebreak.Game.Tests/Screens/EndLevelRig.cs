using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;
using Hordebreak.Game.Tests.Services;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>
/// A started game on the gameplay scene's home view (tutorial done), with the house ads waiting for the player,
/// so a test can win or lose the level and answer the popups the way a player would.
/// </summary>
internal sealed class EndLevelRig : IDisposable
{
    public EndLevelRig(Action<GameData>? prepare = null, AdsMode ads = AdsMode.Interactive, DateTime? today = null)
    {
        Gateway = new GatewayRig(ads);
        Gateway.UntilAdsLoaded();
        if (today is { } local)
        {
            SetToday(local);
        }

        Data.JoystickTut = true;
        prepare?.Invoke(Data);
        World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        Gateway.Host.RunFrames(2);
        foreach (var id in new[] { EventID.ContinueGame, EventID.HideWaypoint })
        {
            EventDispatcher.RegisterListener(id, (_, _) => Posted.Add(id));
        }
    }

    public GatewayRig Gateway { get; }

    /// <summary>Sets the local date and time the game reads.</summary>
    public void SetToday(DateTime local) => Gateway.Clock.Set(DateTime.SpecifyKind(local, DateTimeKind.Utc) - Gateway.Clock.LocalOffset);

    public World World => Gateway.World;

    public GameData Data => GameData.I!;

    public ZombieModeManager Mode => ZombieModeManager.Instance;

    public List<EventID> Posted { get; } = new();

    public IEnumerable<string> Events => Gateway.Events;

    public string Scene => World.Scenes.ActiveScene.name;

    public static T? Open<T>(string identifier) where T : BaseUIMenu =>
        CanvasManager.OpenedUIStack[(int)eUILayer.Popup].OfType<T>().FirstOrDefault(m => m.UIIdentifier == identifier);

    public T Wait<T>(string identifier, float maxSeconds = 10) where T : BaseUIMenu
    {
        T? popup = null;
        Assert.True(Until(() => (popup = Open<T>(identifier)) is not null, maxSeconds), identifier + " never opened");
        return popup!;
    }

    public bool Until(Func<bool> condition, float maxSeconds = 20) => Gateway.Until(condition, maxSeconds);

    public void Seconds(float seconds) => Gateway.Seconds(seconds);

    /// <summary>Runs until the gameplay scene has been loaded again (a new game mode) and the loader is done.</summary>
    public void UntilReloaded(float maxSeconds = 10)
    {
        var before = Mode;
        Assert.True(Until(() => ZombieModeManager.InstanceOrNull is { } now && now != before && !SceneLoadManager.Instance.isLoading, maxSeconds), "the gameplay scene was not loaded again");
        Assert.Equal(GameScenes.GamePlay, Scene);
    }

    /// <summary>Starts the level and knocks the whole squad down, as the zombies would.</summary>
    public void LoseSquad()
    {
        Mode.PlayGame();
        Gateway.Host.RunFrames(2);
        foreach (var member in Mode.listPlayerAlive.ToList())
        {
            member.Hit(long.MaxValue / 4);
        }

        Gateway.Host.RunFrames(2);
        Assert.True(Mode.isLose);
    }

    /// <summary>Answers the rewarded video now on screen: watched to its end, or closed early.</summary>
    public void AnswerVideo(bool watch)
    {
        var ads = Gateway.Ads;
        Assert.True(Until(() => ads.ShowingFormat == AdFormat.Rewarded, 5), "no video came up");
        if (watch)
        {
            Seconds(HouseAdService.RewardedSeconds + 0.5f);
        }

        ads.Close();
        Gateway.Host.RunFrames(2);
    }

    /// <summary>Puts a bare popup at <paramref name="identifier"/>, for a screen another part of the game brings.</summary>
    public void RegisterPlainPopup(string identifier) =>
        World.Resources.Register(CanvasManager.DefaultUIPath + identifier, new Prefab(identifier, go => go.AddComponent<BaseUIMenu>()._UILayer = eUILayer.Popup, rect: true));

    public void Dispose() => Gateway.Dispose();

    /// <summary>
    /// Escape pressed and let go, as the window reports a key: down after the frame's input has started, so that
    /// frame sees it go down, and up before the next.
    /// </summary>
    public void PressEscape() => PressKey(KeyCode.Escape);

    /// <summary>One press of a key from a keyboard, as the window reports it: down for a frame, then up.</summary>
    public void PressKey(KeyCode key) => Press(input => input.SetKey(key, true), input => input.SetKey(key, false), InputDevice.Keyboard);

    public void PressPad(PadButton button) => Press(input => input.SetGamepadButton(button, true), input => input.SetGamepadButton(button, false), InputDevice.Gamepad);

    private void Press(Action<InputState> down, Action<InputState> up, InputDevice device)
    {
        var input = InputState.Of(World);
        var host = Gateway.Host;
        void Down()
        {
            down(input);
            input.LastDevice = device;
        }

        host.BeforeFrame += Down;
        host.RunFrames(1);
        host.BeforeFrame -= Down;
        up(input);
        host.RunFrames(1);
    }
}
