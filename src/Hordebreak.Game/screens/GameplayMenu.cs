using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The gameplay scene's own screen. It shows the home view (play, settings, the shops and character screens)
/// until a level starts and the level's HUD from then on; the play button leads through the booster popup into
/// the level. On the very first run there is no home view: the tutorial level starts by itself.
/// </summary>
public sealed class GameplayMenu : SingletonUI<GameplayMenu>
{
    public const string Identifier = "MainUI/GameplayMenu";
    public const string BoosterItemPopup = "Popup/BoosterItemPopup";
    public const string SettingPopup = "Popup/SettingPopup";
    public const float TutorialStartDelay = 1f;

    /// <summary>The level's HUD.</summary>
    public GameObject? gamePlayContent;

    /// <summary>The home view.</summary>
    public GameObject? menuContent;

    public Button? settingButton;
    public Button? settingHomeButton;
    public Button? playButton;

    /// <summary>The power bar, shown only while the remote settings allow the power cycle.</summary>
    public GameObject? characterPowerObject;

    public GamePlayUI? gamePlayUI;

    private readonly Action onSetting;
    private readonly Action onSettingHome;

    public GameplayMenu()
    {
        onSetting = () => OpenSettting(true);
        onSettingHome = () => OpenSettting(false);
    }

    /// <summary>True while a level is played; every scene load clears it, so the scene opens on the home view.</summary>
    public static bool isGamePlay
    {
        get => GameplayView.Of(World.Current).isGamePlay;
        set => GameplayView.Of(World.Current).isGamePlay = value;
    }

    public override void Init(object[] initParams)
    {
        CheckContent();
        if (!isGamePlay && (GameData.I?.JoystickTut ?? false))
        {
            PopDailyRewardManager.OpenFromHome(this);
        }
    }

    public void CheckContent()
    {
        menuContent?.SetActive(!isGamePlay);
        gamePlayContent?.SetActive(isGamePlay);
    }

    /// <summary>The home view's play button.</summary>
    public void Play()
    {
        if (isGamePlay)
        {
            return;
        }

        gamePlayUI?.SetItemUseIngame();
        if (GameData.I?.JoystickTut ?? false)
        {
            HideContents();
            StopIdleZombies();

            // The booster popup hands over to CheckPlayCloseBooster when it has closed; without it, play starts now.
            if (ScreenOpener.IsAvailable(BoosterItemPopup))
            {
                CanvasManager.Push(BoosterItemPopup);
            }
            else
            {
                Log.Info($"The booster popup \"{BoosterItemPopup}\" is not there yet; the level starts straight away");
                CheckPlayCloseBooster();
            }

            return;
        }

        isGamePlay = true;
        ShowInLevel();
        StartPhase();
    }

    /// <summary>The booster popup has finished closing: the level begins.</summary>
    public void CheckPlayCloseBooster()
    {
        characterPowerObject?.SetActive(RemoteSettings.I.powerIngame.canPower);
        this.PostEvent(EventID.StartGame);
        isGamePlay = true;
        ShowInLevel();
        StartPhase();
    }

    /// <summary>The first run's start: the tutorial level, with no booster and no power cycle.</summary>
    public void StartTutorial()
    {
        gamePlayUI?.SetItemUseIngame();
        gamePlayUI?.BindLevel();
        StartPhase();
    }

    public static BaseUIMenu? OpenSettting(bool isPlayingGame) => ScreenOpener.Open(SettingPopup, isPlayingGame);

    /// <summary>
    /// Stops a level in play on the settings, its pause screen. Nothing happens off a level, while the clock
    /// already stands (a countdown, a paused popup) or while a popup is up: the back key then belongs to it.
    /// </summary>
    public static bool PauseLevel()
    {
        if (!isGamePlay || Time.timeScale <= 0 || CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup) is not null || CanvasManager.GetCurrentMenuByLayer(eUILayer.AlwaysOnTop) is not null)
        {
            return false;
        }

        return OpenSettting(true) is not null;
    }

    protected override void Awake()
    {
        base.Awake();
        playButton?.onClick.AddListener(Play);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || InputState.Of(world).GetGamepadButtonDown(PadButton.Start))
        {
            PauseLevel();
        }
    }

    protected override void OnEnable()
    {
        settingButton?.onClick.RemoveListener(onSetting);
        settingButton?.onClick.AddListener(onSetting);
        settingHomeButton?.onClick.RemoveListener(onSettingHome);
        settingHomeButton?.onClick.AddListener(onSettingHome);
        if (GameData.I?.JoystickTut ?? false)
        {
            return;
        }

        isGamePlay = true;
        HideContents();
        Invoke(StartTutorial, TutorialStartDelay);
    }

    private void HideContents()
    {
        gamePlayUI?.SetTutUpgradeItem(false);
        menuContent?.SetActive(false);
        gamePlayContent?.SetActive(false);
    }

    private void ShowInLevel()
    {
        gamePlayUI?.SetTutUpgradeItem(false);
        menuContent?.SetActive(false);
        gamePlayContent?.SetActive(true);
        gamePlayUI?.BindLevel();
    }

    // A scene without a map (a showcase) has no phase manager; the menu then only switches its views.
    private static void StartPhase()
    {
        if (PhaseManager.TryGet(out var phase))
        {
            phase.StartGame();
        }
        else
        {
            Log.Info("No phase manager in this scene: the level does not start");
        }
    }

    private static void StopIdleZombies()
    {
        if (PhaseManager.TryGet(out var phase))
        {
            phase.StopSpawnZombieIdleInHome();
        }
    }
}
