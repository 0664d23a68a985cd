using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Screens;

public sealed class RevivePopupTests
{
    /// <summary>
    /// Loses the squad and waits for the popup, which does not have to appear at once.
    /// </summary>
    private static RevivePopup Down(EndLevelRig rig)
    {
        rig.LoseSquad();
        return rig.Wait<RevivePopup>(RevivePopup.Identifier, 5);
    }

    [Fact]
    public void The_count_runs_on_game_time_offers_no_thanks_from_2_and_at_0_hands_over_to_the_lose_popup()
    {
        using var rig = new EndLevelRig();
        var popup = Down(rig);
        var count = popup.txt_CountDown!;
        var noThanks = popup.closeBtn!.gameObject;
        var shown = new List<(string Count, bool NoThanks)>();
        var counted = rig.Until(() =>
        {
            // Until "no thanks" shows, a line about the video keeps its place.
            Assert.NotEqual(noThanks.activeSelf, popup.videoHint!.activeSelf);
            var now = (count.text, noThanks.activeSelf);
            if (shown.Count == 0 || shown[^1] != now)
            {
                shown.Add(now);
            }

            return count.text == "3";
        }, 4);
        Assert.True(counted);
        Assert.Equal([("5", false), ("4", false), ("3", false)], shown);

        // Paused, the count holds however long the player looks at it.
        rig.World.Time.TimeScale = 0;
        rig.Seconds(3);
        Assert.Equal("3", count.text);
        Assert.False(noThanks.activeSelf);
        rig.World.Time.TimeScale = 1;

        rig.Seconds(1.05f);
        Assert.Equal("2", count.text);
        Assert.True(noThanks.activeSelf);
        Assert.False(popup.videoHint!.activeSelf);

        rig.Seconds(2);
        Assert.False(CanvasManager.IsPopupShow(RevivePopup.Identifier));
        var lose = rig.Wait<LosePopup>(LosePopup.Identifier, 1);
        Assert.Contains(EventID.HideWaypoint, rig.Posted);
        Assert.Contains("world_lose_1", rig.Events);
        Assert.Contains("world_end:end_world_id=1,end_world_result_lose=1", rig.Events);
        Assert.Equal(rig.Data.LowestCoinUpgradeCharacterCurrent(), lose.coinValue);
    }

    [Fact]
    public void A_watched_video_brings_the_last_one_back_and_play_goes_on()
    {
        using var rig = new EndLevelRig();
        var popup = Down(rig);
        // Kept from before the revive, so the checks below follow the same character whatever the
        // mode does with the field afterwards.
        var last = rig.Mode.characterDeadFinal;
        Assert.NotNull(last);

        popup.ClickBtnRevive();
        // The press only asks for the video; the answer decides whether anyone is revived.
        rig.AnswerVideo(watch: true);
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(RevivePopup.Identifier), 2));

        Assert.False(rig.Mode.isLose);
        Assert.Contains(last, rig.Mode.listPlayerAlive);
        Assert.False(last!.isDead);
        Assert.Contains(EventID.ContinueGame, rig.Posted);

        // The gateway's "reward received" notice goes up on the scene's toast panel.
        Assert.True(ToastMgr.Instance.panel!.activeSelf);
        Assert.Equal(API.RewardSuccessText, ToastMgr.Instance.toastText!.text);

        // The count stopped with the revive: no lose popup follows later.
        rig.Seconds(6);
        Assert.Equal(0, CanvasManager.GetUIStackCount(eUILayer.Popup));
    }

    [Fact]
    public void The_wait_for_the_video_leaves_the_count_in_view()
    {
        using var rig = new EndLevelRig();
        var popup = Down(rig);
        popup.ClickBtnRevive();
        var overlay = API.Instance.loadingObj!;
        Assert.True(overlay.IsShowing);

        var spinner = overlay.Spinner!.GetCanvasRect();
        var ring = popup.countRing!.rectTransform.GetCanvasRect();
        var apart = spinner.xMax < ring.x || ring.xMax < spinner.x || spinner.yMax < ring.y || ring.yMax < spinner.y;
        Assert.True(apart, $"the spinner {spinner} covers the count {ring}");
    }

    [Fact]
    public void A_video_closed_early_restarts_the_count_from_where_it_stood()
    {
        using var rig = new EndLevelRig();
        var popup = Down(rig);
        Assert.True(rig.Until(() => popup.txt_CountDown!.text == "4", 2));

        popup.ClickBtnRevive();
        rig.AnswerVideo(watch: false);

        Assert.True(rig.Mode.isLose);
        Assert.True(CanvasManager.IsPopupShow(RevivePopup.Identifier));
        // The count neither goes back to 5 nor loses a step, and one second later it moves on to
        // 3.
        Assert.Equal("4", popup.txt_CountDown!.text);
        rig.Seconds(1.05f);
        Assert.Equal("3", popup.txt_CountDown.text);
    }

    [Fact]
    public void Replay_after_a_defeat_pays_the_consolation_and_plays_the_same_level_again()
    {
        // Starting away from the first level tells a true replay from a fall back to the start or
        // a step ahead.
        using var rig = new EndLevelRig(data => data.CurrentLevel = 2);
        var coins = rig.Data.Coin;
        var popup = Down(rig);
        popup.ClickBtnNothank();
        var lose = rig.Wait<LosePopup>(LosePopup.Identifier, 2);
        // The payout is awaited before the replay, so the same total after the reload shows that
        // it was kept and not paid twice.
        Assert.True(rig.Until(() => rig.Data.Coin == coins + lose.coinValue, 5));

        lose.Replay();
        rig.UntilReloaded();
        Assert.Equal(2, rig.Data.CurrentLevel);
        Assert.Equal(coins + lose.coinValue, rig.Data.Coin);
    }
}
