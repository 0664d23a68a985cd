using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class WinPopupTests
{
    /// <summary>
    /// The price of the cheapest next upgrade among owned characters, and 0 when nobody is owned.
    /// </summary>
    private static long Floor(GameData data) => data.LowestCoinUpgradeCharacterCurrent();

    /// <summary>Wins the level with <paramref name="collected"/> coins, and waits for the popup to pay its base.</summary>
    private static WinPopup Win(EndLevelRig rig, long collected)
    {
        // Set before ShowWin, as these amounts are what the popup pays out.
        rig.Mode.coinCollect = collected;
        rig.Mode.diamonCollect = 3;
        rig.Mode.ShowWin();
        var popup = rig.Wait<WinPopup>(WinPopup.Identifier);
        // The refusal button appears only after the base payout, which makes it the sign that the
        // wallet has settled.
        Assert.True(rig.Until(() => popup.loseItBtn!.gameObject.activeSelf, 10), "the base payout never ended");
        return popup;
    }

    [Theory]
    [InlineData(0, false, 0, 1)] // fewer coins than the cheapest upgrade: the upgrade's price is paid
    [InlineData(5000, false, 0, 1)]
    [InlineData(0, true, 0, 1)] // nobody owned: no floor, nothing paid
    [InlineData(40, false, 4, 4)] // the last level: the counter cannot go further
    public void A_win_pays_the_level_with_its_floor_moves_the_level_on_and_leaves_for_the_home_view(long collected, bool ownsNobody, int level, int nextLevel)
    {
        using var rig = new EndLevelRig(data =>
        {
            data.CurrentLevel = level;
            data.LevelUnlocked = level;

            // Today's calendar day is taken, so the payout runs without the daily reward before it.
            data.DayClamReward = World.Current.Platform.Clock.Now.DayOfYear;
        });

        // Taken away once the home view's cards have handed out the free crew, or they would be handed out again.
        if (ownsNobody)
        {
            foreach (var record in rig.Data.ListCharacterData().ToList())
            {
                rig.Data.LockCharacter(record.id);
            }
        }

        var floor = Floor(rig.Data);
        Assert.Equal(ownsNobody, floor == 0);
        var coins = rig.Data.Coin;
        var diamonds = rig.Data.Diamond;

        var popup = Win(rig, collected);

        var expected = Math.Max(collected, floor);
        Assert.Equal(expected, popup.coinWin);
        Assert.Equal(coins + expected, rig.Data.Coin);
        Assert.Equal(diamonds + 3, rig.Data.Diamond);
        Assert.Equal(nextLevel, rig.Data.CurrentLevel);
        Assert.Contains($"world_end:end_world_id={level + 1},end_world_result_win={level + 1}", rig.Events);
        Assert.Contains("world_win_" + (level + 1), rig.Events);
        Assert.Contains(EventID.HideWaypoint, rig.Posted);

        // "No thanks": an interstitial (none is due this early), then the home view of the next level.
        popup.LoseItClick();
        rig.UntilReloaded();
        Assert.False(Hordebreak.Game.Level.GameplayView.Of(rig.World).isGamePlay);
        Assert.Equal(nextLevel, rig.Data.CurrentLevel);
        Assert.Equal(coins + expected, rig.Data.Coin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_on_the_centre_band_pays_five_times_on_top_and_a_skipped_video_lets_the_needle_swing_on(bool watch)
    {
        using var rig = new EndLevelRig();
        var coins = rig.Data.Coin;
        var popup = Win(rig, 200);
        var paid = rig.Data.Coin - coins;
        Assert.Equal(200, paid);

        // Puts the needle at 0, inside the five-times band. The single frame that follows lets the
        // label catch up: 5 x 200 = 1,000, written as +1.0K.
        popup.arrowTrans!.anchoredPosition = new System.Numerics.Vector2(0, popup.arrowTrans.anchoredPosition.Y);
        rig.Gateway.Host.RunFrames(1);
        Assert.Equal("+1.0K", popup.x2RewardTxt!.text);
        popup.GetX2RewardClick();
        // Despite its name, canMove is true while the needle is held for the video and false while
        // it swings.
        Assert.True(popup.canMove);
        rig.AnswerVideo(watch);

        if (watch)
        {
            Assert.False(popup.loseItBtn!.gameObject.activeSelf);
            Assert.False(popup.x2RewardBtn!.interactable);
            rig.UntilReloaded();
            // The video's 1,000 comes on top of the 200 already paid, 1,200 in total.
            Assert.Equal(coins + 200 + (5 * 200), rig.Data.Coin);
        }
        else
        {
            Assert.False(popup.canMove);
            var x = popup.arrowTrans.anchoredPosition.X;
            rig.Seconds(0.2f);
            Assert.NotEqual(x, popup.arrowTrans.anchoredPosition.X);
            Assert.Equal(coins + 200, rig.Data.Coin);
            Assert.True(CanvasManager.IsPopupShow(WinPopup.Identifier));
        }
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)] // claimed today already
    [InlineData(1, false, false)] // too early in the game
    public void The_daily_reward_can_come_first_and_the_payout_then_waits_until_it_has_closed(int level, bool claimedToday, bool interposes)
    {
        using var rig = new EndLevelRig(data =>
        {
            data.CurrentLevel = level;
            data.IndexOfDayDaily = 3;
            data.DayClamReward = claimedToday ? World.Current.Platform.Clock.Now.DayOfYear : 0;
        });
        rig.RegisterPlainPopup(HomeViewLayout.DailyRewardPopup);
        var coins = rig.Data.Coin;
        rig.Mode.coinCollect = 500;

        rig.Mode.ShowWin();
        rig.Wait<WinPopup>(WinPopup.Identifier);

        // The calendar comes a frame after the win popup, so it lies on top of it.
        rig.Gateway.Host.RunFrames(1);
        Assert.Equal(interposes, CanvasManager.IsPopupShow(HomeViewLayout.DailyRewardPopup));
        if (interposes)
        {
            rig.Seconds(5);
            Assert.Equal(coins, rig.Data.Coin);
            CanvasManager.Pop(HomeViewLayout.DailyRewardPopup);
        }

        // 1.25 s after the daily reward has gone the icons set off, and the first lands a second later.
        rig.Seconds(WinPopup.PayoutWait + AddItemEffectManager.FlightSeconds - 0.1f);
        Assert.Equal(coins, rig.Data.Coin);
        Assert.True(rig.Until(() => rig.Data.Coin == coins + 500, 3));
    }

    /// <summary>
    /// The multiplier falls from 5 in the middle to 3 and then 2 on both sides. The edges -175,
    /// -50, 45 and 172 each still give the value of the band to their left, so the bands are not
    /// quite symmetrical.
    /// </summary>
    [Theory]
    [InlineData(-255, 2)]
    [InlineData(-175, 2)]
    [InlineData(-174, 3)]
    [InlineData(-50, 3)]
    [InlineData(-49, 5)]
    [InlineData(45, 5)]
    [InlineData(46, 3)]
    [InlineData(172, 3)]
    [InlineData(173, 2)]
    public void The_bar_bands_give_their_multiplier_and_a_boundary_belongs_to_the_band_on_its_left(float x, int multiplier) =>
        Assert.Equal(multiplier, WinPopup.MultiplierAt(x));
}
