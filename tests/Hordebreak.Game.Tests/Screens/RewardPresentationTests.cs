/*
 * Plays out how a reward reaches the player: coins and diamonds flying into the wallet, the reward
 * panel, the labels bound to saved data, and the toast. Each test builds its own EndLevelRig
 * first, then acts through the shared AddItemEffectManager or ToastMgr instance, or through a
 * label it makes itself. Payout and toast tests let the rig run time forward, since wallet credits
 * and hiding happen over several frames. Results are read back from the rig's GameData and from
 * the UI objects.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class RewardPresentationTests
{
    /// <summary>The wallet's rises, one per landed icon, as the counters see them.</summary>
    private static List<long> WatchSteps(EndLevelRig rig, Func<GameData, long> wallet)
    {
        var steps = new List<long>();
        // Seeded with the balance before the payout, so the first recorded step is a rise and not
        // the whole wallet.
        var last = wallet(rig.Data);
        // A post that leaves the wallet unchanged would be recorded as 0, so comparing the list
        // also proves that no extra UpdateData was sent.
        EventDispatcher.RegisterListener(EventID.UpdateData, (_, _) =>
        {
            var now = wallet(rig.Data);
            steps.Add(now - last);
            last = now;
        });
        return steps;
    }

    /// <summary>
    /// With ten icons, 25 gives each 25 / 10 = 2; nine of them bring 18 and the last brings the
    /// remaining 7. A value of 5 makes only five steps of 1, and 0 makes no step at all but must
    /// still run the callback.
    /// </summary>
    [Theory]
    [InlineData(25, new long[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 7 })]
    [InlineData(5, new long[] { 1, 1, 1, 1, 1 })]
    [InlineData(0, new long[0])]
    public void Each_landing_icon_credits_its_share_and_the_last_the_remainder_before_the_callback(long value, long[] expected)
    {
        using var rig = new EndLevelRig();
        var steps = WatchSteps(rig, d => d.Coin);
        var start = rig.Data.Coin;
        var done = false;

        AddItemEffectManager.Instance.ShowItemsUI(ItemResourceType.Coin, value, 10, () =>
        {
            // Checked inside the callback, because a caller may read the wallet there and has to
            // find the full sum.
            Assert.Equal(start + value, rig.Data.Coin);
            done = true;
        });

        Assert.True(rig.Until(() => done, 5));
        Assert.Equal(expected, steps);
        Assert.Equal(0, AddItemEffectManager.Instance.RunningPayouts);
    }

    [Fact]
    public void Coins_and_diamonds_fly_together_each_into_its_own_wallet_while_the_game_is_paused()
    {
        using var rig = new EndLevelRig();
        var coins = rig.Data.Coin;
        var diamonds = rig.Data.Diamond;
        var start = GameObject.CreateUI("Start", AddItemEffectManager.Instance.canvasUI!).rectTransform!;
        // A stopped time scale must not hold up the icons; if the payouts ran on scaled time, the
        // wait below would run out.
        rig.World.Time.TimeScale = 0;

        AddItemEffectManager.Instance.ShowItemsUIWithPos(ItemResourceType.Coin, start, 300, 10, 0.6f, null);
        AddItemEffectManager.Instance.ShowItemsUIWithPos(ItemResourceType.Diamond, start, 4, 10, 0.6f, null);
        Assert.True(AddItemEffectManager.Instance.walletBar!.activeSelf);
        // Neither call passes a callback, so the count of running payouts is what tells that both
        // have ended.
        Assert.True(rig.Until(() => AddItemEffectManager.Instance.RunningPayouts == 0, 5));

        Assert.Equal(coins + 300, rig.Data.Coin);
        Assert.Equal(diamonds + 4, rig.Data.Diamond);
    }

    [Fact]
    public void A_payout_cut_short_by_a_scene_load_still_reaches_the_wallet_in_full()
    {
        using var rig = new EndLevelRig();
        var coins = rig.Data.Coin;
        AddItemEffectManager.Instance.ShowItemsUI(ItemResourceType.Coin, 1000, 10, null);
        rig.Seconds(0.5f);
        // The upper bound is one coin short of the full sum, which proves that the scene load
        // really interrupts an unfinished payout.
        Assert.InRange(rig.Data.Coin, coins, coins + 999);

        SceneLoadManager.Instance.LoadSceneHome();
        rig.UntilReloaded();

        Assert.Equal(coins + 1000, rig.Data.Coin);
    }

    [Fact]
    public void The_reward_panel_shows_the_abbreviated_amount_and_the_catalogue_icon()
    {
        using var rig = new EndLevelRig();
        AddItemEffectManager.Instance.ShowItemsUI(ItemResourceType.Coin, 1_000_000, 10, null);

        // The newest panel is the last child of posRewardUI, and it is there as soon as the call
        // returns.
        var panel = AddItemEffectManager.Instance.posRewardUI!.GetChild(AddItemEffectManager.Instance.posRewardUI.childCount - 1);
        Assert.Equal("1.0M", panel.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(AddItemEffectManager.Instance.SpriteItem(ItemResourceType.Coin), panel.gameObject.GetComponent<Image>()!.sprite);
        Assert.Null(AddItemEffectManager.Instance.SpriteItem(ItemResourceType.None));
    }

    /// <summary>
    /// The saved level counts from 0 and each label type shifts it its own way: a saved 2 reads 3
    /// as Level, 4 as NextLevelNonTitle and 2 as LevelWin. LevelLose writes nothing, so the text
    /// set beforehand stays.
    /// </summary>
    [Theory]
    [InlineData(TextType.MapTitle, 0, "Toronto: Day 1")]
    [InlineData(TextType.MapTitle, 4, "Toronto: Day 5")]
    [InlineData(TextType.Level, 2, "等级： 3")]
    [InlineData(TextType.NextLevelNonTitle, 2, "4")]
    [InlineData(TextType.LevelWin, 2, "等级： 2")]
    [InlineData(TextType.LevelLose, 2, "kept")]
    public void Bound_labels_write_the_saved_level_their_way(TextType type, int level, string expected)
    {
        using var rig = new EndLevelRig(data => data.CurrentLevel = level);
        var go = GameObject.CreateUI("Label");
        // Kept inactive until textType is set, so that the label is first written with the right
        // type when it is activated.
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        label.text = "kept";
        var data = go.AddComponent<TextData>();
        data.textType = type;
        go.SetActive(true);

        Assert.Equal(expected, label.text);

        // The saved level stops at the last map; the captions carry on for the levels beyond it.
        Assert.Equal("Boston: Day 3", data.MapTitle(7));
        // Five days make up a map: 7 is 5 + 2, the third day of the second map, and 29 is 25 + 4,
        // the fifth day of the sixth.
        Assert.Equal("Medellin: Day 5", data.MapTitle(29));
    }

    [Fact]
    public void A_counter_follows_the_wallet_only_while_shown()
    {
        using var rig = new EndLevelRig();
        var go = GameObject.CreateUI("Counter");
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        go.AddComponent<TextData>().textType = TextType.Diamond;
        // Repeated hiding and showing must leave the listener in working order; the log check at
        // the end catches any warning or error it causes.
        for (var i = 0; i < 5; i++)
        {
            go.SetActive(false);
            go.SetActive(true);
        }

        rig.Data.Diamond = 12_345;
        // A diamond label refreshes on UpdateCoin too, and 12,345 is cut to one decimal.
        label.PostEvent(EventID.UpdateCoin);
        Assert.Equal("12.3K", label.text);

        go.SetActive(false);
        rig.Data.Diamond = 99;
        label.PostEvent(EventID.UpdateData);
        Assert.Equal("12.3K", label.text);
        Assert.DoesNotContain(rig.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_new_toast_replaces_the_text_and_gets_its_full_time_then_the_panel_hides_itself()
    {
        using var rig = new EndLevelRig();
        var toast = ToastMgr.Instance;
        toast.Show("You got 2 Rockets", null);
        Assert.True(toast.panel!.activeSelf);
        rig.Seconds(ToastPanel.Seconds - 0.5f);

        // Shown half a second before the first toast would have ended, so the check after the next
        // wait passes only if the time starts again.
        toast.Show("You got 5 Shields", null);
        Assert.Equal("You got 5 Shields", toast.toastText!.text);
        rig.Seconds(ToastPanel.Seconds - 0.5f);
        Assert.True(toast.panel.activeSelf);

        // Takes the second toast half a second past its own full time.
        rig.Seconds(1f);
        Assert.False(toast.panel.activeSelf);
    }
}
