using System.Numerics;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Screens;

public sealed class SettingPopupTests
{
    private const string Follow = SettingPopup.AnalyticsEvent + ":" + SettingPopup.AnalyticsKey + "=";

    public static TheoryData<string, bool> Switches() => new()
    {
        { "sfx", false }, { "sfx", true },
        { "music", false }, { "music", true },
        { "vibrate", false }, { "vibrate", true },
        { "fixed", false }, { "fixed", true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_saves_its_setting_and_reports_once_per_change_never_on_showing(string name, bool start)
    {
        using var rig = new EndLevelRig(data => Set(data, name, !start));
        var popup = OpenFromHome(rig);
        Assert.Equal(!start, Switch(popup, name).isOn);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith(Follow, StringComparison.Ordinal));

        Switch(popup, name).isOn = start;
        Assert.Contains(ButtonSound.Click, AudioManager.Instance.mixBuffer);
        rig.Gateway.Host.RunFrames(2);
        Assert.Equal(start, Saved(rig.Data, name));
        Assert.Equal([Follow + name + (start ? "_on" : "_off")], rig.Events.Where(e => e.StartsWith(Follow, StringComparison.Ordinal)));

        // Closed and opened again, it shows the new state and says nothing more.
        popup.CloseClick();
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(SettingPopup.Identifier), 2));
        popup = OpenFromHome(rig);
        Assert.Equal(start, Switch(popup, name).isOn);
        Assert.Single(rig.Events, e => e.StartsWith(Follow, StringComparison.Ordinal));
    }

    [Fact]
    public void The_home_view_s_cog_clicks_and_opens_the_settings_for_the_home_view()
    {
        using var rig = new EndLevelRig();
        rig.Gateway.Host.RunFrames(5);
        Assert.DoesNotContain(ButtonSound.Click, AudioManager.Instance.mixBuffer);
        GameplayMenu.I!.settingHomeButton!.onClick.Invoke();
        Assert.Contains(ButtonSound.Click, AudioManager.Instance.mixBuffer);
        var popup = rig.Wait<SettingPopup>(SettingPopup.Identifier, 1);
        Assert.False(popup.isPlayingGame);
    }

    [Fact]
    public void The_joystick_switch_swaps_the_stick_the_level_uses()
    {
        using var rig = new EndLevelRig();
        var swaps = 0;
        EventDispatcher.RegisterListener(EventID.UpdateSetting, (_, _) => swaps++);
        var popup = OpenFromHome(rig);
        popup.joystickToggle!.isOn = true;
        Assert.Equal(1, swaps);
    }

    [Fact]
    public void The_music_switch_mutes_without_losing_the_slider_level()
    {
        using var rig = new EndLevelRig(data => data.MusicVolume = 0.35f);
        var popup = OpenFromHome(rig);
        popup.musicToggle!.isOn = false;
        popup.musicToggle.isOn = true;
        Assert.Equal((true, 0.35f), (rig.Data.Music, rig.Data.MusicVolume));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, true, false)]
    public void In_a_level_Escape_pauses_on_the_settings_laid_out_for_the_level(int level, bool home, bool closeInTheMiddle)
    {
        using var rig = new EndLevelRig(data => (data.LevelUnlocked, data.CurrentLevel) = (level, level));
        var popup = PauseByEscape(rig);

        Assert.Equal(0, rig.World.Time.TimeScale);
        Assert.True(popup.isPlayingGame);
        Assert.Equal(home, popup.homeButton!.gameObject.activeSelf);
        Assert.True(popup.closeBtn!.gameObject.activeSelf);
        Assert.False(popup.homeContent!.activeSelf);
        Assert.Equal(closeInTheMiddle ? SettingPopup.FirstLevelClosePosition : popup.closeButtonPosition, popup.closeBtn.gameObject.rectTransform!.anchoredPosition);
        Assert.StartsWith("V ", popup.versionText!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_on_the_home_view_or_over_another_popup_opens_nothing()
    {
        using var rig = new EndLevelRig();
        rig.PressEscape();
        rig.Gateway.Host.RunFrames(2);
        Assert.False(CanvasManager.IsPopupShow(SettingPopup.Identifier));

        rig.LoseSquad();
        rig.Wait<RevivePopup>(RevivePopup.Identifier, 5);
        rig.PressEscape();
        rig.Gateway.Host.RunFrames(2);
        Assert.False(CanvasManager.IsPopupShow(SettingPopup.Identifier));
    }

    [Fact]
    public void Closing_in_a_level_hands_the_clock_to_the_countdown_alone()
    {
        using var rig = new EndLevelRig();
        var popup = PauseByEscape(rig);
        var hud = GameplayMenu.I!.gamePlayUI!;
        rig.Posted.Clear();

        // Escape presses the close button as well; the level stays still under the close and the count.
        rig.PressEscape();
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(SettingPopup.Identifier), 2));
        Assert.True(hud.countdownPanel!.gameObject.activeSelf);
        Assert.Equal(0, rig.World.Time.TimeScale);
        Assert.DoesNotContain(EventID.ContinueGame, rig.Posted);

        Assert.True(rig.Until(() => !hud.countdownPanel.gameObject.activeSelf, CountdownContinue.CountFrom + 1));
        Assert.Equal(1, rig.World.Time.TimeScale);
        Assert.Single(rig.Posted, EventID.ContinueGame);
    }

    [Fact]
    public void Closing_on_the_home_view_resumes_at_once()
    {
        using var rig = new EndLevelRig();
        var popup = OpenFromHome(rig);
        Assert.True(popup.homeContent!.activeSelf);
        Assert.False(popup.closeBtn!.gameObject.activeSelf);
        Assert.False(popup.homeButton!.gameObject.activeSelf);
        Assert.Same(popup.homeCloseButton, popup.backButton);

        rig.PressEscape();
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(SettingPopup.Identifier), 2));
        Assert.Equal(1, rig.World.Time.TimeScale);
        Assert.Contains(EventID.ContinueGame, rig.Posted);
    }

    /// <summary>(level on, unlocked before) → (unlocked after): skipping an old level never opens one ahead of the next.</summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 3, 4)]
    public void A_watched_video_skips_to_the_next_level(int level, int unlocked, int unlockedAfter)
    {
        using var rig = new EndLevelRig(data => (data.LevelUnlocked, data.CurrentLevel) = (unlocked, level));
        var popup = PauseByEscape(rig);
        popup.SkipLevelClick();
        rig.AnswerVideo(watch: true);
        rig.UntilReloaded();
        Assert.Equal((level + 1, unlockedAfter), (rig.Data.CurrentLevel, rig.Data.LevelUnlocked));
    }

    [Fact]
    public void A_video_closed_early_leaves_the_level_paused_under_the_popup_and_progress_alone()
    {
        using var rig = new EndLevelRig(data => (data.LevelUnlocked, data.CurrentLevel) = (2, 2));
        var popup = PauseByEscape(rig);
        popup.SkipLevelClick();
        rig.AnswerVideo(watch: false);
        rig.Gateway.Host.RunFrames(3);
        Assert.True(CanvasManager.IsPopupShow(SettingPopup.Identifier));
        Assert.Equal(0, rig.World.Time.TimeScale);
        Assert.Equal((2, 2), (rig.Data.CurrentLevel, rig.Data.LevelUnlocked));
    }

    [Fact]
    public void The_last_level_offers_no_skip()
    {
        using var rig = new EndLevelRig(data => (data.LevelUnlocked, data.CurrentLevel) = (GameConfig.TotalLevel, GameConfig.TotalLevel));
        var popup = PauseByEscape(rig);
        Assert.False(popup.skipButton!.gameObject.activeSelf);
        Assert.True(popup.replayButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Home_leaves_the_level_as_quit()
    {
        using var rig = new EndLevelRig(data => (data.LevelUnlocked, data.CurrentLevel) = (2, 2));
        var popup = PauseByEscape(rig);
        var before = rig.Mode;
        popup.OnHomeClick();

        // An interstitial may come first (or be paced out); watched or not, the level is left.
        Assert.True(rig.Until(() =>
        {
            if (rig.Gateway.Ads.ShowingFormat == AdFormat.Interstitial && rig.Gateway.Ads.SecondsLeft <= 0)
            {
                rig.Gateway.Ads.Close();
            }

            return ZombieModeManager.InstanceOrNull is { } now && now != before && !SceneLoadManager.Instance.isLoading;
        }, 10));
        Assert.False(GameplayMenu.isGamePlay);
        Assert.Contains("world_end:end_world_id=3,end_world_result_quit=3", rig.Events);
    }

    [Fact]
    public void A_changed_consent_reaches_the_ad_service_at_once()
    {
        using var rig = new EndLevelRig(data => data.GDPR = true);
        var popup = OpenFromHome(rig);
        Assert.True(popup.consentToggle!.isOn);
        popup.consentToggle.isOn = false;
        Assert.False(rig.Data.GDPR);
        Assert.False(rig.Gateway.Ads.HasUserConsent);
    }

    [Fact]
    public void Leaving_the_window_mutes_and_pauses_the_level_and_coming_back_only_unmutes()
    {
        using var rig = new EndLevelRig();
        Play(rig);
        var loud = rig.Gateway.MasterDecibels;

        AppLifecycle.Focus(rig.World, false);
        rig.Gateway.Host.RunFrames(2);
        Assert.True(CanvasManager.IsPopupShow(SettingPopup.Identifier));
        Assert.Equal(0, rig.World.Time.TimeScale);
        Assert.True(AdAudio.Of(rig.World).IsMuted);

        AppLifecycle.Focus(rig.World, true);
        rig.Gateway.Host.RunFrames(2);
        Assert.False(AdAudio.Of(rig.World).IsMuted);
        Assert.Equal(loud, rig.Gateway.MasterDecibels);
        Assert.Equal(0, rig.World.Time.TimeScale);
        Assert.Single(CanvasManager.OpenedUIStack[(int)eUILayer.Popup], m => m.UIIdentifier == SettingPopup.Identifier);
    }

    private static SettingPopup OpenFromHome(EndLevelRig rig)
    {
        GameplayMenu.OpenSettting(false);
        var popup = rig.Wait<SettingPopup>(SettingPopup.Identifier, 1);
        Ready(rig, popup);
        return popup;
    }

    private static SettingPopup PauseByEscape(EndLevelRig rig)
    {
        Play(rig);
        rig.PressEscape();
        var popup = rig.Wait<SettingPopup>(SettingPopup.Identifier, 1);
        Ready(rig, popup);
        return popup;
    }

    /// <summary>The level under way, as the home view's play button leaves it once the booster popup has closed.</summary>
    private static void Play(EndLevelRig rig)
    {
        rig.Mode.PlayGame();
        GameplayMenu.isGamePlay = true;
        GameplayMenu.I!.CheckContent();
        rig.Gateway.Host.RunFrames(2);
    }

    private static void Ready(EndLevelRig rig, SettingPopup popup) =>
        Assert.True(rig.Until(() => !popup.IsAnimating, 2), "the settings never finished opening");

    private static Toggle Switch(SettingPopup popup, string name) => name switch
    {
        "sfx" => popup.soundToggle!,
        "music" => popup.musicToggle!,
        "vibrate" => popup.vibrateToggle!,
        _ => popup.joystickToggle!,
    };

    private static bool Saved(GameData data, string name) => name switch
    {
        "sfx" => data.SoundFX,
        "music" => data.Music,
        "vibrate" => data.Vibrate,
        _ => data.FixedJoystick,
    };

    private static void Set(GameData data, string name, bool value)
    {
        switch (name)
        {
            case "sfx": data.SoundFX = value; break;
            case "music": data.Music = value; break;
            case "vibrate": data.Vibrate = value; break;
            default: data.FixedJoystick = value; break;
        }
    }
}
