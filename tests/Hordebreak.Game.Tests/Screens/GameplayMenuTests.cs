using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Screens;

public sealed class GameplayMenuTests
{
    [Fact]
    public void Play_without_a_booster_popup_starts_the_level_once_and_a_second_press_does_nothing()
    {
        using var rig = new HudRig();
        rig.Watch(EventID.StartGame);
        Assert.True(rig.Menu.menuContent!.activeSelf);
        Assert.False(rig.Menu.gamePlayContent!.activeSelf);

        rig.Menu.Play();
        // The frame lets the first press take effect, so the second one meets a running level; a
        // second StartGame would break the single-post check.
        rig.Host.RunFrames(1);
        rig.Menu.Play();

        Assert.Single(rig.Posted);
        Assert.True(GameplayMenu.isGamePlay);
        Assert.True(rig.Mode.isPlayGame);
        Assert.False(rig.Menu.menuContent.activeSelf);
        Assert.True(rig.Menu.gamePlayContent.activeSelf);
        // This rig has no booster popup registered, and starting without one must not be logged as
        // a warning or an error.
        Assert.DoesNotContain(rig.Host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void With_the_booster_popup_play_waits_for_it_to_close()
    {
        using var rig = new HudRig();
        // The probe puts a prefab at the popup's path, so the push succeeds; this is what sets the
        // test apart from the direct start.
        var pushes = rig.RegisterProbe(GameplayMenu.BoosterItemPopup);
        rig.Watch(EventID.StartGame);

        rig.Menu.Play();

        Assert.Single(pushes);
        // While the popup is open neither view is up: home has gone, and the level and its start
        // event wait for the close.
        Assert.False(rig.Menu.menuContent!.activeSelf);
        Assert.False(rig.Menu.gamePlayContent!.activeSelf);
        Assert.False(GameplayMenu.isGamePlay);
        Assert.Empty(rig.Posted);

        // Called by the test itself, since the probe only records its pushes and does not report a
        // close.
        rig.Menu.CheckPlayCloseBooster();

        Assert.Single(rig.Posted);
        Assert.True(rig.Mode.isPlayGame);
        Assert.True(rig.Menu.gamePlayContent.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_power_bar_shows_only_while_the_remote_switch_allows_the_power_cycle(bool canPower)
    {
        using var rig = new HudRig();
        RemoteSettings.I.powerIngame.canPower = canPower;

        rig.Menu.Play();
        // Gives the power cycle time to show its bar, so a bar still hidden in the false case is
        // held back and not merely late.
        rig.Host.RunSeconds(3);

        Assert.Equal(canPower, rig.Menu.characterPowerObject!.activeSelf);
    }

    [Fact]
    public void The_first_run_shows_the_level_at_once_and_starts_the_tutorial_a_second_later_without_a_start_event()
    {
        using var rig = new HudRig(tutorialDone: false);
        rig.Watch(EventID.StartGame);

        // Nothing has pressed play: the frame run in the rig's constructor is enough to bring up
        // the level on a first run.
        Assert.True(GameplayMenu.isGamePlay);
        Assert.True(rig.Menu.gamePlayContent!.activeSelf);
        Assert.False(rig.Menu.menuContent!.activeSelf);
        Assert.False(rig.Hud.zombieProgressObject!.activeSelf);

        // 0.9 seconds falls short of the delay, and 0.9 + 0.2 = 1.1 is past it.
        rig.Host.RunSeconds(0.9f);
        Assert.False(rig.Mode.isPlayGame);
        rig.Host.RunSeconds(0.2f);
        Assert.True(rig.Mode.isPlayGame);
        Assert.Empty(rig.Posted);
        Assert.False(rig.Menu.characterPowerObject!.activeSelf);
    }

    [Fact]
    public void The_settings_buttons_tell_the_settings_popup_whether_a_level_is_running()
    {
        using var rig = new HudRig();
        var pushes = rig.RegisterProbe(GameplayMenu.SettingPopup);

        rig.Menu.settingHomeButton!.onClick.Invoke();
        // Takes down the popup opened from home, so play and the second push start from an empty
        // popup layer.
        CanvasManager.PopAllLayer(eUILayer.Popup);
        rig.Menu.Play();
        rig.Menu.settingButton!.onClick.Invoke();

        // Each push carries exactly one parameter, a bool: false from the home button, true from
        // the button inside the level.
        Assert.Equal([false, true], pushes.Select(p => (bool)Assert.Single(p)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_the_stick_setting_swaps_the_sticks_at_once(bool useFixed)
    {
        // The save starts with the opposite setting, so each case makes a real change while the
        // level is running.
        using var rig = new HudRig(prepare: data => data.FixedJoystick = !useFixed);
        rig.Menu.Play();
        Assert.Same(useFixed ? rig.Hud.floatingJoystick : rig.Hud.fixedJoystick, rig.Mode.joystick);

        // Written before the event goes out, so a listener that reads the save on the event finds
        // the new value.
        rig.Data.FixedJoystick = useFixed;
        EventDispatcher.PostEvent(EventID.UpdateSetting, rig.Mode);

        Joystick shown = useFixed ? rig.Hud.fixedJoystick! : rig.Hud.floatingJoystick!;
        Joystick hidden = useFixed ? rig.Hud.floatingJoystick! : rig.Hud.fixedJoystick!;
        Assert.Same(shown, rig.Mode.joystick);
        Assert.True(shown.gameObject.activeSelf);
        Assert.False(hidden.gameObject.activeSelf);
    }

    [Fact]
    public void In_the_tutorial_the_floating_pad_appears_on_the_first_touch_and_that_touch_closes_the_hint()
    {
        using var rig = new HudRig(tutorialDone: false);
        TutorialPopup.Register(rig.Host.World.Resources);

        // The mission hint stops the clock; the touch that closes it must start it again.
        CanvasManager.Push(TutorialPopup.Identifier, TutorialPanels.Mission);
        Assert.Equal(0, Time.timeScale);
        var pad = rig.Hud.floatingJoystick!.background!;
        Assert.False(pad.gameObject.activeSelf);

        // The touch lands on the hint's dimming, which hands it on to the stick beneath.
        rig.Touch(new Vector2(500, 400));

        Assert.True(pad.gameObject.activeSelf);
        Assert.Equal(new Vector2(500, 400), pad.GetCanvasRect().center);
        Assert.False(CanvasManager.IsPopupShow(TutorialPopup.Identifier));
        Assert.False(TutorialPopup.showingPopup);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void After_the_tutorial_the_floating_pad_rests_in_view()
    {
        using var rig = new HudRig();
        rig.Menu.Play();
        rig.Host.RunFrames(1);

        // No touch has been made here, unlike in the tutorial case, where the pad stays hidden
        // until the first one.
        Assert.True(rig.Hud.floatingJoystick!.background!.gameObject.activeSelf);
    }

    [Fact]
    public void On_the_second_level_the_upgrade_tutorial_lifts_the_first_upgrade_card_until_play_starts()
    {
        using var rig = new HudRig(prepare: data =>
        {
            data.CurrentLevel = 1;
            data.UpgradeTut = false;
        });
        var button = rig.Hud.upgradeTutorialItem!.transform;

        Assert.True(rig.Hud.upgradeTutorialHighlight!.activeInHierarchy);
        Assert.Same(CanvasManager.I.GetLayerContainer(eUILayer.AlwaysOnTop), button.parent);
        Assert.False(rig.Hud.upgradeList!.horizontal);

        rig.Menu.Play();

        Assert.Same(rig.Hud.upgradeList.content!.transform, button.parent);
        Assert.True(rig.Hud.upgradeList.horizontal);
        Assert.False(button.gameObject.activeInHierarchy);
        Assert.False(rig.Hud.upgradeTutorialHighlight.activeSelf);
    }

    [Fact]
    public void In_the_gameplay_scene_a_returning_player_sees_home_and_play_starts_the_map_with_the_hud_sticks()
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld();
        GameBootstrap.Prepare(host.World);
        // Has to be set before the scene loads: with the tutorial still open, the menu would skip
        // home and go straight into the level.
        GameData.I!.JoystickTut = true;
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        host.RunFrames(2);

        var menu = GameplayMenu.I!;
        var mode = ZombieModeManager.Instance;
        Assert.True(menu.menuContent!.activeSelf);
        Assert.False(mode.isPlayGame);
        Assert.Same(GamePlayUI.Instance.floatingJoystick, mode.joystick);

        BoosterOffer.PlayWithoutBooster(host);
        host.RunSeconds(1);

        Assert.True(mode.isPlayGame);
        Assert.True(menu.gamePlayContent!.activeSelf);
        Assert.True(mode.joystick!.isActiveAndEnabled);

        // The room spoke before the level's view was up; the HUD took its bosses when play began, and it
        // follows the room's kills from then on.
        var hud = GamePlayUI.Instance;
        var room = PhaseManager.Instance.CurrentRoom!;
        // The level's data decides whether the first room has bosses, so the expected icon follows
        // the same rule as the HUD: the first boss's face, or the zombie when there is none.
        var firstIcon = room.listBossInfor.Count == 0
            ? GamePlayUI.DefaultZombieIcon
            : GameData.I.GetConfigBossByType(room.listBossInfor[0].bossType)!.bossIcon;
        Assert.Equal(firstIcon, hud.bossProgressIcons[0].sprite);
        Assert.NotEqual(string.Empty, room.titleRoom);
        Assert.Equal(room.titleRoom, hud.roomTitleText!.text);
        Assert.True(hud.roomTitle!.activeSelf);
        Assert.Equal(0f, hud.zombieProgressValue!.fillAmount);

        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<Hordebreak.Game.Enemies.ZombieBase>() is { isDead: false }, 600));
        // Far more damage than a zombie should withstand, yet a quarter of the range, so scaling
        // it up to four times does not overflow.
        host.World.FindObjectOfType<Hordebreak.Game.Enemies.ZombieBase>()!.Hit(long.MaxValue / 4, false);
        // The kill need not be counted in the frame of the hit, so the test waits for the count
        // and then gives the bar five frames to run to its share.
        Assert.True(host.RunUntil(() => room.killedZoombieCount > 0, 600));
        host.RunFrames(5);
        // The cast keeps the division fractional; with whole numbers the share would be 0 until
        // the room was cleared.
        Assert.Equal((float)room.killedZoombieCount / room.totalZombieOfRoom, hud.zombieProgressValue.fillAmount, 3);
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_bonus_level_swaps_the_kill_bar_for_its_timer_and_flashes_it_at_the_end()
    {
        using var bonus = new HudRig();
        // Both values are set before play, because the level reads them as it starts.
        bonus.Phase.isLevelBonus = true;
        bonus.Phase.maxTimePlayLevelBonus = 8;
        bonus.Menu.Play();
        var hud = bonus.Hud;
        Assert.True(hud.timeText!.gameObject.activeSelf);
        Assert.False(hud.zombieProgressObject!.activeSelf);
        Assert.Equal(PhaseManager.FormatBonusTime(8), hud.timeText.text);

        // Three whole seconds have gone after 3.2, so the timer reads 8 - 3 = 5 and already has
        // its warning colour.
        bonus.Host.RunSeconds(3.2f);
        Assert.Equal(PhaseManager.FormatBonusTime(5), hud.timeText.text);
        Assert.Equal(GamePlayUI.TimeupColor, hud.timeText.color);
    }
}
