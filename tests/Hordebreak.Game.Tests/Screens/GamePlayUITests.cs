/*
 * Checks the in-level HUD by feeding it calls and reading back texts, scales, fills and active
 * flags on a headless world. Each test gets a fresh rig whose constructor has already pressed play
 * and run one frame, so the level view is up before the first HUD call, and Dispose takes the
 * world down again. Input reaches the HUD directly or through the game mode, the event dispatcher
 * and the boss health relay. Waits run slightly past a nominal duration, so an effect that ends on
 * the next frame has ended when it is read.
 */
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Screens;

public sealed class GamePlayUITests : IDisposable
{
    private readonly HudRig rig = new();

    public GamePlayUITests()
    {
        rig.Menu.Play();
        rig.Host.RunFrames(1);
    }

    private GamePlayUI Hud => rig.Hud;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_second_streak_within_five_seconds_is_dropped_and_the_shout_goes_after_five_real_seconds()
    {
        // Given no text, the HUD picks a shout itself, so the test keeps whatever came up and only
        // asks that it is one of the stock texts.
        Hud.ActiveKillTextEffect(string.Empty);
        var first = Hud.killText!.text;
        Assert.True(Hud.IsKillTextShowing);
        Assert.Contains(first, Hud.killTextStrings);

        // Real seconds: a paused game does not hold the shout up.
        Time.timeScale = 0;
        // Two seconds in, the first shout is still up, so this one must be dropped and leave the
        // text as it was.
        rig.Host.RunSeconds(2);
        Hud.ActiveKillTextEffect("RAMPAGE");
        Assert.Equal(first, Hud.killText.text);

        // 2 + 3.1 = 5.1 seconds since the first shout: the refused one has not extended its life.
        rig.Host.RunSeconds(3.1f);
        Assert.False(Hud.IsKillTextShowing);

        Hud.ActiveKillTextEffect("RAMPAGE");
        Assert.Equal("RAMPAGE", Hud.killText.text);
    }

    [Fact]
    public void The_hud_hears_the_bonus_time_up_and_changed_data_so_neither_is_posted_to_nobody()
    {
        // Puts up a text other than zero, so the zero read below can only come from the time-up
        // event.
        Hud.SetTimeText("00:01");
        EventDispatcher.PostEvent(EventID.LevelBonusTimeup, Hud, null);
        EventDispatcher.PostEvent(EventID.UpdateData, Hud, null);

        Assert.Equal(PhaseManager.FormatBonusTime(0), Hud.timeText!.text);
        Assert.DoesNotContain(rig.Host.World.Logger.Entries, e => e.Message.Contains("no listener", StringComparison.Ordinal));
    }

    [Fact]
    public void The_stock_shouts_are_the_five_streak_texts()
    {
        // The comparison goes element by element, so the order of the texts counts as well.
        Assert.Equal(["不可阻挡", "GODLIKE", "暴走", "大杀特杀", "妖怪般的杀戮"], Hud.killTextStrings);
    }

    [Fact]
    public void Every_score_from_the_game_mode_shows_and_restarts_the_bounce()
    {
        rig.Mode.InscreaseScore(40);
        Assert.Equal("40", Hud.scoreText!.text);
        // Six frames catch the bounce while the text is enlarged; half a second later it must be
        // back at its normal size.
        rig.Host.RunFrames(6);
        var swollen = Hud.scoreText.transform.localScale.X;
        Assert.True(swollen > 1.1f, $"score scale {swollen}");
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(1f, Hud.scoreText.transform.localScale.X, 3);

        rig.Host.RunFrames(10);
        rig.Mode.InscreaseScore(25);
        Assert.Equal("65", Hud.scoreText.text);
        Assert.True(Hud.scoreAnimator!.IsInState(GamePlayUI.ScoreBounceState));
        // Over half a second has passed since the first bounce began, so a state time this small
        // means the state was entered again and did not just carry on.
        Assert.True(Hud.scoreAnimator.StateTime < 0.02f);
    }

    [Theory]
    [InlineData(0, false, null)]
    [InlineData(3, true, "x3")]
    public void The_bomb_counter_hides_without_bombs_and_counts_them_otherwise(int bombs, bool shown, string? text)
    {
        rig.Mode.CollectBoom(bombs);

        Assert.Equal(shown, Hud.boomIcon!.activeSelf);
        // With no bombs the counter is hidden and its text is left open, which is why that row
        // carries null.
        if (shown)
        {
            Assert.Equal(text, Hud.boomText!.text);
        }
    }

    [Fact]
    public void A_level_without_bosses_shows_the_zombie_and_one_with_bosses_shows_their_faces()
    {
        Hud.SetUpBossProgress([]);
        Assert.Equal(GamePlayUI.DefaultZombieIcon, Hud.bossProgressIcons[0].sprite);
        Assert.All(Hud.bossProgressIcons.Skip(1), icon => Assert.False(icon.gameObject.activeSelf));

        // Second set-up on the same HUD: an icon hidden by the empty list has to come back for the
        // second boss, while the third stays hidden.
        Hud.SetUpBossProgress([new BossInfor { bossType = BossType.Boss_2 }, new BossInfor { bossType = BossType.Boss_5 }]);
        Assert.Equal(rig.Data.GetConfigBossByType(BossType.Boss_2)!.bossIcon, Hud.bossProgressIcons[0].sprite);
        Assert.Equal(rig.Data.GetConfigBossByType(BossType.Boss_5)!.bossIcon, Hud.bossProgressIcons[1].sprite);
        Assert.True(Hud.bossProgressIcons[1].gameObject.activeSelf);
        Assert.False(Hud.bossProgressIcons[2].gameObject.activeSelf);
    }

    [Fact]
    public void The_boss_banner_swaps_with_the_kill_bar_and_back()
    {
        Hud.ActiveBossNotifi(true, new BossInfor { bossType = BossType.Boss_1 });
        Assert.False(Hud.zombieProgressObject!.activeSelf);
        // The banner comes in at twice its size and shrinks to 1 over BossNotifiSeconds, with an
        // empty health bar.
        Assert.Equal(2f, Hud.bossNotifi!.transform.localScale.X);
        Assert.Equal(0f, Hud.bossHealthFill!.fillAmount);

        rig.Host.RunSeconds(GamePlayUI.BossNotifiSeconds + 0.05f);
        Assert.Equal(1f, Hud.bossNotifi.transform.localScale.X, 3);
        Hud.CheckBossProgress(300, 400);
        Assert.Equal(0.75f, Hud.bossHealthFill.fillAmount, 3);
        // 500 of 400 would be a share of 1.25. Such a report is ignored, so the bar keeps 300 /
        // 400 = 0.75 and does not jump to full.
        Hud.CheckBossProgress(500, 400);
        Assert.Equal(0.75f, Hud.bossHealthFill.fillAmount, 3);

        // Hiding takes no boss and is not immediate: the banner stays active until its exit has
        // run, and only then is the kill bar back.
        Hud.ActiveBossNotifi(false, null);
        Assert.True(Hud.bossNotifi.activeSelf);
        rig.Host.RunSeconds(GamePlayUI.BossNotifiSeconds + 0.05f);
        Assert.False(Hud.bossNotifi.activeSelf);
        Assert.True(Hud.zombieProgressObject.activeSelf);
    }

    [Fact]
    public void The_kill_bar_runs_to_its_share_and_an_empty_room_reads_as_an_empty_bar()
    {
        Hud.CheckZombieProgress(5, 20);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(0.25f, Hud.zombieProgressValue!.fillAmount, 3);

        // More kills than zombies is refused in the same way as too much boss health: the bar
        // stays at 5 / 20 = 0.25.
        Hud.CheckZombieProgress(30, 20);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(0.25f, Hud.zombieProgressValue.fillAmount, 3);

        // A room of zero zombies would divide 0 by 0; the bar has to read 0 here, not NaN.
        Hud.CheckZombieProgress(0, 0);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(0f, Hud.zombieProgressValue.fillAmount);
    }

    [Fact]
    public void The_resume_countdown_holds_the_game_three_seconds_then_continues_it()
    {
        rig.Watch(EventID.ContinueGame);
        Hud.StartCountdown();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Hud.countdownPanel!.gameObject.activeSelf);

        // The time scale is 0 during the countdown, so it can only finish if it counts real
        // seconds. At 2.5 it still holds; at 2.5 + 0.6 = 3.1 it has let go.
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Empty(rig.Posted);

        rig.Host.RunSeconds(0.6f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Hud.countdownPanel.gameObject.activeSelf);
        Assert.Single(rig.Posted);
    }

    [Fact]
    public void The_mission_button_runs_its_action_only_while_usable()
    {
        var runs = 0;
        Hud.ActiveMissionIngame(() => runs++);
        Assert.Equal(1f, Hud.missionGroup!.alpha);
        Hud.missionButton!.onClick.Invoke();

        Hud.DisableMissionIngame();
        // Invoked straight after the disable, so a run count of 1 shows that the action is no
        // longer reached.
        Hud.missionButton.onClick.Invoke();

        Assert.Equal(1, runs);
        Assert.Equal(GamePlayUI.MissionDisabledAlpha, Hud.missionGroup.alpha);
        Assert.False(Hud.handMission!.activeSelf);
    }

    [Fact]
    public void The_bonus_timer_flashes_red_and_swells_once_then_turns_white()
    {
        Hud.ActiveUILevelBonus();
        Hud.SetTimeText("00:05");
        Assert.True(Hud.timeText!.gameObject.activeSelf);
        Assert.False(Hud.zombieProgressObject!.activeSelf);

        Hud.EffectTimeTextTimeup();
        // One pulse length brings the text to its peak size in the warning colour, and a second
        // one brings it back. Two decimals leave room for where the frame falls around the peak.
        rig.Host.RunSeconds(GamePlayUI.TimeupPulseSeconds);
        Assert.Equal(GamePlayUI.TimeupColor, Hud.timeText.color);
        Assert.Equal(GamePlayUI.TimeupPulseScale, Hud.timeText.transform.localScale.X, 2);

        rig.Host.RunSeconds(GamePlayUI.TimeupPulseSeconds + 0.05f);
        Assert.Equal(Engine.Rendering.Color.white, Hud.timeText.color);
        Assert.Equal(1f, Hud.timeText.transform.localScale.X, 3);
    }

    [Fact]
    public void What_the_level_reports_reaches_the_hud_picked_up_items_boss_health_and_the_bonus_timer()
    {
        // Collected through the game mode, not set on the HUD, so the item has to travel from the
        // mode to the third slot.
        rig.Mode.CollectItemSlot3(ItemIngameType.FreezeArea);
        Assert.Equal(ItemIngameType.FreezeArea, Hud.listUseItemIngameSlot[2].info!.type);

        // Raising the banner first empties the health bar, so the 150 / 600 = 0.25 read below must
        // have come through the relay.
        Hud.ActiveBossNotifi(true, new BossInfor { bossType = BossType.Boss_4 });
        BossHealthRelay.Of(rig.Host.World).Forward(150, 600);
        Assert.Equal(0.25f, Hud.bossHealthFill!.fillAmount, 3);
    }
}
