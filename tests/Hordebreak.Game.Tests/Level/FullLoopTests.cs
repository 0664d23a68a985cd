using System.Text.Json;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;
using Hordebreak.Game.Tests.Screens;

namespace Hordebreak.Game.Tests.Level;

/// <summary>
/// The whole round of a level on the real gameplay scene and the first map, on a new save: from the home view's
/// play button through the booster offer, a boss and its slot machine, the cleared room and the win popup's
/// flying coins back to the home view of the next level; and the squad falling, revived or lost and replayed.
/// </summary>
public sealed class FullLoopTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_pays_its_coins_through_the_flight_and_opens_the_home_view_on_the_next_level(bool takeBooster)
    {
        using var rig = new EndLevelRig();
        var walletBefore = rig.Data.Coin;
        Assert.True(GameplayMenu.I!.menuContent!.activeSelf);
        Assert.False(rig.Mode.isPlayGame);

        Play(rig, takeBooster);
        Assert.Equal(takeBooster ? ItemIngameType.Shield : ItemIngameType.None, rig.Mode.itemCollectTypeSlot3);
        var room = PhaseManager.Instance.CurrentRoom!;

        // The washroom's boss comes after its first wave; beating it leaves the room open, so the machine comes up.
        Assert.True(KillUntil(rig, room, () => !room.isBossDead), "the boss never came");
        BossZombieBase? boss = null;
        Assert.True(rig.Until(() => (boss = Alive(rig.World, room).OfType<BossZombieBase>().SingleOrDefault()) is not null, 10), "the boss never rose");
        KillNow(boss!);
        var machine = rig.Wait<SlotMachineBoosterItemPopup>(SlotMachineBoosterItemPopup.Identifier, 5);
        Assert.Equal(SlotMachineBoosterItemPopup.BossTitle, machine.titleText!.text);
        Assert.Equal(0, rig.World.Time.TimeScale);
        Assert.False(room.isWin);

        Assert.True(rig.Until(() => machine.getFreeButton1!.gameObject.activeSelf, 10), "the reels never stopped");
        var prize = machine.RewardOf(0)!.itemResourceType;
        machine.getFreeButton1!.onClick.Invoke();
        Assert.True(UntilClosed(rig, SlotMachineBoosterItemPopup.Identifier), "the machine never closed");
        Assert.Equal(1, rig.World.Time.TimeScale);
        Assert.True(rig.Mode.isPlayGame);
        Assert.All(rig.Mode.listPlayerAlive, c => Assert.True(c.canShoot && c.canAim));

        Assert.True(KillUntil(rig, room, () => rig.Mode.isWin), "the room was never cleared");
        Assert.True(room.isWin);

        // The squad celebrates first: nothing covers the floor until the win's delay has passed.
        Assert.Equal(0, CanvasManager.GetUIStackCount(eUILayer.Popup));
        var score = rig.Mode.score;
        Assert.True(score > 0);
        ClaimFoundSkin(rig, ZombieModeManager.ShowWinDelay + 1);
        var win = rig.Wait<WinPopup>(WinPopup.Identifier, ZombieModeManager.ShowWinDelay + 1);
        var paid = win.coinWin;
        Assert.True(paid > 0);

        // The HUD's top bar has made way for the wallet counters the coins fly to.
        Assert.False(GamePlayUI.Instance.zombieProgressObject!.activeSelf);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), win.txt_Score!.text);
        Assert.Equal(walletBefore, rig.Data.Coin);
        Assert.True(paid >= rig.Data.LowestCoinUpgradeCharacterCurrent());

        // The coins land one icon at a time, and each landing raises the counter.
        var steps = new HashSet<long>();
        Assert.True(rig.Until(() => Record(steps, rig.Data.Coin) && win.loseItBtn!.gameObject.activeSelf, 10), "the payout never ended");
        Assert.Equal(LevelResult.RewardIcons + 1, steps.Count);
        Assert.Equal(walletBefore + paid, rig.Data.Coin);
        Assert.Equal(1, rig.Data.CurrentLevel);

        LeaveForTheHomeView(rig, WinPopup.Identifier, () => win.loseItBtn!.onClick.Invoke(), map: 2);
        Assert.Equal(walletBefore + paid, rig.Data.Coin);

        // The file tells the round in its order: the first start of level 1, the prize of the reel taken, the win,
        // and the next level's map loading.
        var lines = AnalyticsLines(rig);
        string[] told =
        [
            "world_start:start_world_id_retry=1", "world_start_1", "world_start:start_world_id=1",
            SlotMachineBoosterItemPopup.ItemRollEvent + ":item_name=" + SlotMachineBoosterItemPopup.RollLabel(prize),
            "world_end:end_world_id=1,end_world_result_win=1", "ingame_user_item_use:value=0", "ingame_user_mission:value=0", "world_win_1",
            "world_start:start_world_id_retry=2",
        ];
        var at = told.Select(line => lines.IndexOf(line)).ToList();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.Order(), at);
        Assert.Equal(takeBooster, lines.Contains("start_lvl_roll:item_name=roll_items_barries"));
        Assert.DoesNotContain(rig.World.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    public enum Answer
    {
        WatchVideo,
        NoThanks,
        LetTheCountRunOut,
    }

    [Theory]
    [InlineData(Answer.WatchVideo)]
    [InlineData(Answer.NoThanks)]
    [InlineData(Answer.LetTheCountRunOut)]
    public void A_fallen_squad_is_revived_by_a_video_or_loses_the_level_and_replays_it(Answer answer)
    {
        using var rig = new EndLevelRig();
        var walletBefore = rig.Data.Coin;
        Play(rig, takeBooster: false);
        var room = PhaseManager.Instance.CurrentRoom!;
        Assert.True(KillUntil(rig, room, () => room.killedZoombieCount >= 3), "no zombie came");

        var topBar = GamePlayUI.Instance.zombieProgressObject!;
        Assert.True(topBar.activeSelf);
        var last = rig.Mode.listPlayerAlive[^1];
        foreach (var member in rig.Mode.listPlayerAlive.ToList())
        {
            member.Hit(member.currentHealth);
        }

        Assert.True(rig.Mode.isLose);
        Assert.Same(last, rig.Mode.characterDeadFinal);
        var revive = rig.Wait<RevivePopup>(RevivePopup.Identifier, ZombieModeManager.ShowLoseDelay + 1);
        Assert.False(topBar.activeSelf);
        Assert.False(revive.closeBtn!.gameObject.activeSelf);

        switch (answer)
        {
            case Answer.WatchVideo:
                revive.ClickBtnRevive();
                rig.AnswerVideo(watch: true);
                Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(RevivePopup.Identifier), 2), "the revive popup stayed");
                Assert.False(rig.Mode.isLose);
                Assert.Equal([last], rig.Mode.listPlayerAlive);
                Assert.False(last.isDead);
                Assert.True(last.canShoot && last.canAim);
                Assert.True(topBar.activeSelf);
                Assert.Equal(1, rig.World.Time.TimeScale);

                // Play goes on: the room still sends zombies, and their deaths still count.
                var kills = room.killedZoombieCount;
                Assert.True(KillUntil(rig, room, () => room.killedZoombieCount >= kills + 3, 60), "the room stopped after the revive");
                rig.Seconds(ZombieModeManager.ShowLoseDelay + 6);
                Assert.Equal(0, CanvasManager.GetUIStackCount(eUILayer.Popup));
                Assert.Equal(walletBefore, rig.Data.Coin);
                Assert.DoesNotContain(AnalyticsLines(rig), l => l.StartsWith("world_lose_", StringComparison.Ordinal));
                return;
            case Answer.NoThanks:
                Assert.True(rig.Until(() => revive.closeBtn.gameObject.activeSelf, revive.timeCountDown - RevivePopup.NoThanksAt + 0.5f), "no-thanks never came");
                revive.closeBtn.onClick.Invoke();
                break;
        }

        ClaimFoundSkin(rig, revive.timeCountDown + 1);
        var lose = rig.Wait<LosePopup>(LosePopup.Identifier, revive.timeCountDown + 1);
        var paid = lose.coinValue;
        Assert.True(paid >= rig.Data.LowestCoinUpgradeCharacterCurrent() && paid > 0);
        Assert.True(rig.Until(() => rig.Data.Coin == walletBefore + paid, 5), "the consolation never reached the wallet");

        LeaveForTheHomeView(rig, LosePopup.Identifier, lose.Replay, map: 1);
        Assert.Equal(walletBefore + paid, rig.Data.Coin);

        var lines = AnalyticsLines(rig);
        Assert.Contains("world_lose_1", lines);
        Assert.Contains("world_end:end_world_id=1,end_world_result_lose=1", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("world_win_", StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l == "world_start:start_world_id_retry=1"));
        Assert.DoesNotContain(rig.World.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    // ---- driving the level ----

    private static void Play(EndLevelRig rig, bool takeBooster)
    {
        if (!takeBooster)
        {
            BoosterOffer.PlayWithoutBooster(rig.Gateway.Host);
        }
        else
        {
            GameplayMenu.I!.playButton!.onClick.Invoke();
            var offer = rig.Wait<BoosterItemPopup>(BoosterItemPopup.Identifier, 2);
            offer.listItemBoosterSlot.Single(r => r.itemResourceType == ItemResourceType.Shield).getItemAdsButton!.onClick.Invoke();
            rig.AnswerVideo(watch: true);
            Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(BoosterItemPopup.Identifier), 5), "the offer never closed");
        }

        Assert.True(rig.Until(() => rig.Mode.isPlayGame, 2), "the level never started");
    }

    /// <summary>Presses the popup's way out and checks the gameplay scene came back on the home view of <paramref name="map"/>.</summary>
    private static void LeaveForTheHomeView(EndLevelRig rig, string popup, Action press, int map)
    {
        var mode = rig.Mode;
        press();
        Assert.True(UntilClosed(rig, popup) || rig.Mode != mode, popup + " never closed");
        rig.UntilReloaded();
        Assert.False(GameplayView.Of(rig.World).isGamePlay);
        Assert.True(GameplayMenu.I!.menuContent!.activeSelf);
        Assert.Equal("Levels/Level_" + map, LevelZombieManager.Instance.linkLevel);
        Assert.Equal(map - 1, rig.Data.CurrentLevel);
    }

    /// <summary>Runs until the popup has gone, closing any interstitial on the way as a player would.</summary>
    private static bool UntilClosed(EndLevelRig rig, string identifier) => rig.Until(() =>
    {
        if (rig.Gateway.Ads.ShowingFormat == AdFormat.Interstitial)
        {
            rig.Gateway.Ads.Close();
        }

        return !CanvasManager.IsPopupShow(identifier);
    }, 10);

    /// <summary>A skin picked up in the level is announced before the outcome's popup; the player claims it.</summary>
    private static void ClaimFoundSkin(EndLevelRig rig, float maxSeconds)
    {
        if (!rig.Mode.isNewHaveSkinUnlock)
        {
            return;
        }

        var skin = rig.Wait<NewUnlockItemPopup>(NewUnlockItemPopup.Identifier, maxSeconds);
        Assert.True(rig.Until(() => !skin.IsAnimating, 2));
        skin.claimButton!.onClick.Invoke();
    }

    /// <summary>Strikes down the room's risen zombies through their own damage, second by second, until <paramref name="done"/>.</summary>
    private static bool KillUntil(EndLevelRig rig, RoomController room, Func<bool> done, float maxSeconds = 240)
    {
        for (var t = 0f; t < maxSeconds; t += 0.5f)
        {
            if (done())
            {
                return true;
            }

            foreach (var zombie in Alive(rig.World, room))
            {
                KillNow(zombie);
            }

            rig.Seconds(0.5f);
        }

        return done();
    }

    private static bool Record(HashSet<long> seen, long value)
    {
        seen.Add(value);
        return true;
    }

    private static void KillNow(ZombieBase zombie) => zombie.Hit(zombie.currentHealth, false);

    private static List<ZombieBase> Alive(World world, RoomController room)
    {
        var all = new List<ZombieBase>();
        world.FindObjectsOfType(all);
        return all.FindAll(z => z.roomController == room && !z.isDead && z.canAim);
    }

    /// <summary>The analytics file as "name" or "name:key=value,…" lines, as the game wrote it.</summary>
    private static List<string> AnalyticsLines(EndLevelRig rig)
    {
        var path = Path.Combine(rig.Gateway.Directory, LocalAnalytic.FileName);
        return File.ReadLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var name = root.GetProperty("event").GetString()!;
            if (!root.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Object || !ps.EnumerateObject().Any())
            {
                return name;
            }

            return name + ":" + string.Join(",", ps.EnumerateObject().Select(p => $"{p.Name}={p.Value}"));
        }).ToList();
    }
}
