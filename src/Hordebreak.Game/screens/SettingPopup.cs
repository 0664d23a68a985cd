using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The player's switches (sound, music, vibration, the fixed joystick), the version, and in a level the ways
/// out: home, skip for a video, replay. It doubles as the pause screen: the game stands still while it is up,
/// and a popup opened in a level hands back through the HUD's 3-2-1 countdown, which alone starts the clock.
/// </summary>
public sealed class SettingPopup : AnimatedPopup
{
    public const string Identifier = GameplayMenu.SettingPopup;
    public const string AnalyticsEvent = "screen_follow";
    public const string AnalyticsKey = "Popup_settings";

    /// <summary>Where the close button goes in the first level, which has no home button beside it.</summary>
    public static readonly Vector2 FirstLevelClosePosition = new(0, 54);

    public Button? homeButton;
    public Button? closeBtn;

    /// <summary>The corner cross of the home view's settings, where the in-level close button is hidden.</summary>
    public Button? homeCloseButton;
    public Button? outsideCloseButton;
    public Button? skipButton;
    public Button? replayButton;
    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public Toggle? vibrateToggle;
    public Toggle? joystickToggle;
    public Toggle? consentToggle;

    /// <summary>What only the home view's settings show (the consent switch, the policy links).</summary>
    public GameObject? homeContent;

    /// <summary>What only a level's settings show (skip, replay).</summary>
    public GameObject? levelContent;

    public Text? versionText;

    /// <summary>The second tab: the window, the language, the volumes and the controls.</summary>
    public GameObject? desktopTab;
    public Image? gameTabButton;
    public Image? desktopTabButton;

    /// <summary>Where the layout put the close button, so a first-level opening can move it and the next put it back.</summary>
    public Vector2 closeButtonPosition;

    public bool isPlayingGame;

    private bool leaving;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Content.SettingPopupScreen.Build, active: false, rect: true);

    protected override void OnEnable()
    {
        if (API.TryGet(out var api))
        {
            api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
        }

        ShowSaved();
        if (versionText is not null)
        {
            versionText.text = "V " + world.Platform.ApplicationVersion;
        }

        base.OnEnable();
    }

    public override void Init(object[] initParams)
    {
        leaving = false;
        isPlayingGame = initParams is [bool playing, ..] && playing;
        LayOut();
        ShowTab(false);

        // Paused by hand, not by the popup base's rule: closing in a level must leave the clock to the countdown.
        this.PostEvent(EventID.PauseGame);
    }

    public void CloseClick() => Pop();

    /// <summary>Shows the Desktop tab over the game's switches, or the switches again.</summary>
    public void ShowTab(bool desktop)
    {
        desktopTab?.SetActive(desktop);

        // Hidden as well as covered: a link peeping out under the tab must not take a tap.
        homeContent?.SetActive(!desktop && !isPlayingGame);
        levelContent?.SetActive(!desktop && isPlayingGame);
        versionText?.gameObject.SetActive(!desktop);
        if (gameTabButton is not null && desktopTabButton is not null)
        {
            gameTabButton.color = desktop ? Content.SettingPopupScreen.TabOff : Content.SettingPopupScreen.TabOn;
            desktopTabButton.color = desktop ? Content.SettingPopupScreen.TabOn : Content.SettingPopupScreen.TabOff;
        }
    }

    public void ToggleSound(bool on)
    {
        AudioManager.InstanceOrNull?.SetSoundFX(on);
        Follow(on ? "sfx_on" : "sfx_off");
    }

    public void ToggleMusic(bool on)
    {
        AudioManager.InstanceOrNull?.SetMusic(on);
        Follow(on ? "music_on" : "music_off");
    }

    public void ToggleVibrate(bool on)
    {
        if (GameData.I is { } data)
        {
            data.Vibrate = on;
        }

        Follow(on ? "vibrate_on" : "vibrate_off");
    }

    public void ToggleJoystick(bool on)
    {
        if (GameData.I is { } data)
        {
            data.FixedJoystick = on;
        }

        this.PostEvent(EventID.UpdateSetting);
        Follow(on ? "fixed_on" : "fixed_off");
    }

    /// <summary>The consent answer, changed later: saved, and the ad service hears it at once rather than at the next start.</summary>
    public void ButtonGDPR(bool isAccept)
    {
        if (GameData.I is { } data)
        {
            data.GDPR = isAccept;
        }

        if (API.TryGet(out var api))
        {
            api.SetConsent(isAccept);
        }
        ;
    }

    public void OpenLink(string url) => world.Platform.OpenUrl(url);

    /// <summary>Leaves the level for the home view, after an interstitial if one comes; the level counts as quit.</summary>
    public void OnHomeClick()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Time.timeScale = 1;
        if (API.TryGet(out var api))
        {
            api.ShowFull(_ => GoHome(), AnalyticID.InterPlaceID.BackHome);
        }
        else
        {
            GoHome();
        }
    }

    /// <summary>
    /// Skips the level for a rewarded video. The clock starts only once the video paid: a failed one leaves the
    /// level paused behind the popup. Skipping an old level never unlocks one beyond the next.
    /// </summary>
    public void SkipLevelClick()
    {
        if (leaving || !API.TryGet(out var api))
        {
            return;
        }

        leaving = true;
        api.ShowReward(success =>
        {
            if (!success)
            {
                leaving = false;
                return;
            }

            Time.timeScale = 1;
            if (GameData.I is { } data)
            {
                data.LevelUnlocked = Math.Max(data.LevelUnlocked, data.CurrentLevel + 1);
                data.CurrentLevel++;
            }

            LevelResult.Leave(home: false);
        }, AnalyticID.RewardPlaceID.SkipLevel);
    }

    public void ReplayClick()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Time.timeScale = 1;
        LevelResult.Leave(home: false);
    }

    /// <summary>True when the level on is the last: skipping it would only replay it, so the skip button is not offered.</summary>
    public static bool IsLastLevel(int currentLevel) => currentLevel >= GameConfig.TotalLevel;

    protected override void OnClosed()
    {
        base.OnClosed();
        if (isPlayingGame && GameplayMenu.I?.gamePlayUI is { } hud)
        {
            hud.StartCountdown();
        }
        else
        {
            Time.timeScale = 1;
            this.PostEvent(EventID.ContinueGame);
        }
    }

    protected override void OnDisable()
    {
        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        base.OnDisable();
    }

    private void GoHome()
    {
        var level = LevelResult.LevelNumber();
        LevelResult.Leave(home: true);
        LevelResult.Track("world_end", ("end_world_id", level), ("end_world_result_quit", level));
    }

    // The saved state, set without notifying, so showing the popup sends no analytics and changes nothing.
    private void ShowSaved()
    {
        var data = GameData.I;
        soundToggle?.SetIsOnWithoutNotify(data?.SoundFX ?? true);
        musicToggle?.SetIsOnWithoutNotify(data?.Music ?? true);
        vibrateToggle?.SetIsOnWithoutNotify(data?.Vibrate ?? true);
        joystickToggle?.SetIsOnWithoutNotify(data?.FixedJoystick ?? false);
        consentToggle?.SetIsOnWithoutNotify(data?.GDPR ?? false);
    }

    private void LayOut()
    {
        var level = GameData.I?.CurrentLevel ?? 0;
        closeBtn?.gameObject.SetActive(isPlayingGame);
        homeCloseButton?.gameObject.SetActive(!isPlayingGame);
        homeButton?.gameObject.SetActive(isPlayingGame && level != 0);
        skipButton?.gameObject.SetActive(isPlayingGame && !IsLastLevel(level));
        if (closeBtn?.gameObject.rectTransform is { } close)
        {
            close.anchoredPosition = isPlayingGame && level == 0 ? FirstLevelClosePosition : closeButtonPosition;
        }

        backButton = isPlayingGame ? closeBtn : homeCloseButton;
    }

    private static void Follow(string value) => TrackingManager.Send(AnalyticsEvent, AnalyticsKey, value);
}
