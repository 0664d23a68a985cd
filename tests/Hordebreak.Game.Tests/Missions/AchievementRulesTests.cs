using Hordebreak.Engine.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using static Hordebreak.Game.Tests.Missions.AchievementRig;

namespace Hordebreak.Game.Tests.Missions;

public sealed class AchievementRulesTests : IDisposable
{
    private readonly AchievementRig rig = new();

    public void Dispose() => rig.Dispose();

    // Each step adds to one goal; the expected marks say after which adds a notice came: 'p' a progress step,
    // 'A' the goal reached, '.' none.
    [Theory]
    [InlineData(10f, 5f, new[] { 1f, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, "....p....A")]
    [InlineData(100f, 25f, new[] { 25f, 25, 25, 25 }, "pppA")]
    [InlineData(10f, 3f, new[] { 3f, 3, 3, 1 }, "pppA")]
    [InlineData(1000f, 100f, new[] { 250f, 10, 40, 700 }, "p.pA")]
    [InlineData(10f, 0.5f, new[] { 1f, 4, 5 }, "..A")] // below one unit a step: no progress notices
    [InlineData(10f, 0f, new[] { 5f, 5 }, ".A")] // nothing to divide by: the same
    [InlineData(1f, 1f, new[] { 1f, 1 }, "A.")] // reached once; reporting more changes nothing
    public void Progress_is_announced_at_every_step_of_its_frequency_and_once_when_the_goal_is_reached(float goal, float frequency, float[] adds, string expected)
    {
        rig.Use(Goal("g", goal, frequency));
        var marks = new char[adds.Length];
        for (var i = 0; i < adds.Length; i++)
        {
            var before = rig.Notices;
            rig.Controller.AddAchievementProgress("g", adds[i]);
            var state = rig.Keeper.States[0];
            marks[i] = rig.Notices == before ? '.' : state.Achieved ? 'A' : 'p';
        }

        Assert.Equal(expected, new string(marks));
        Assert.Equal(goal, rig.Keeper.States[0].Progress);
    }

    [Fact]
    public void Setting_progress_at_or_past_the_goal_reaches_it_and_below_it_only_moves_the_count()
    {
        rig.Use(Goal("a", 10, 5), Goal("b", 10, 5));

        rig.Controller.SetAchievementProgress("a", 7);
        rig.Controller.SetAchievementProgress("b", 12);

        Assert.Equal((7f, false, 1), (rig.Keeper.States[0].Progress, rig.Keeper.States[0].Achieved, rig.Keeper.States[0].LastProgressUpdate));
        Assert.Equal((10f, true), (rig.Keeper.States[1].Progress, rig.Keeper.States[1].Achieved));
    }

    [Fact]
    public void A_hidden_goal_says_nothing_until_it_is_reached_and_an_unknown_key_is_ignored()
    {
        rig.Use(Goal("boss", 2, 1, spoiler: true));

        rig.Controller.AddAchievementProgress("boss", 1);
        rig.Controller.AddAchievementProgress("nobody", 1);
        Assert.Equal(0, rig.Notices);

        AchievementProgress.Add("boss");
        Assert.Equal(1, rig.Notices);
        Assert.True(rig.Keeper.States[0].Achieved);
    }

    [Fact]
    public void The_final_goal_is_reached_with_the_last_of_the_others()
    {
        rig.Use(Goal("a", 1, 1), Goal("final", 1, 1), Goal("b", 1, 1));
        rig.Keeper.settings.UseFinalAchievement = true;
        rig.Keeper.settings.FinalAchievementKey = "final";

        rig.Controller.Unlock("a");
        Assert.False(rig.Keeper.States[1].Achieved);
        rig.Controller.AddAchievementProgress("b", 1);

        Assert.True(rig.Keeper.States[1].Achieved);
        Assert.Equal(3, rig.Notices);
    }

    [Theory]
    [InlineData(true, "37 / 100")]
    [InlineData(false, "25 / 100")]
    public void A_notice_shows_the_exact_count_or_the_last_step_told(bool exact, string expected)
    {
        rig.Use(Goal("g", 100, 25));
        rig.Keeper.settings.ShowExactProgress = exact;
        rig.Controller.SetAchievementProgress("g", 37);

        var view = rig.Keeper.Stack!.View(0);
        Assert.Equal(expected, view.progressText!.text);
        Assert.Equal(exact ? 0.37f : 0.25f, view.progressBar!.fillAmount, 3);
    }

    [Fact]
    public void Notices_stack_three_at_a_time_and_the_next_waits_until_one_has_shrunk_away()
    {
        rig.Use(Goal("a", 1, 1), Goal("b", 1, 1), Goal("c", 1, 1), Goal("d", 1, 1));
        rig.Keeper.settings.DisplayTime = 3;
        foreach (var key in (string[])["a", "b", "c", "d"])
        {
            rig.Controller.Unlock(key);
        }

        var stack = rig.Keeper.Stack!;
        Assert.Equal((3, 1), (stack.OnScreen, stack.BackLog.Count));
        Assert.Equal(["Goal a", "Goal b", "Goal c"], Enumerable.Range(0, 3).Select(i => stack.View(i).title!.text));

        rig.Host.RunFrames((int)(2.9f * 60));
        Assert.Equal(3, stack.OnScreen);
        // The three went up together and go together; the one waiting takes the first place freed.
        rig.Host.RunFrames((int)(0.2f * 60) + 2);
        Assert.Equal((1, 0), (stack.OnScreen, stack.BackLog.Count));
        Assert.Equal("Goal d", stack.View(0).title!.text);
    }

    [Fact]
    public void A_claim_pays_once_and_is_stored_at_once_and_an_open_goal_pays_nothing()
    {
        var data = GameData.I!;
        var lowest = data.LowestCoinUpgradeCharacterCurrent();
        Assert.True(lowest > 0);
        rig.Use(Goal("coins", 1, 1, value: 1.5f), Goal("gems", 1, 1, reward: AchievementRewardType.Diamond, value: 10), Goal("open", 5, 1));
        rig.Controller.Unlock("coins");
        rig.Controller.Unlock("gems");
        var coins = data.Coin;
        var diamonds = data.Diamond;

        Assert.True(rig.Keeper.Claim(0));
        Assert.Contains("\"Collected\":true", rig.Stored(0), StringComparison.Ordinal);
        Assert.False(rig.Keeper.Claim(0));
        Assert.True(rig.Keeper.Claim(1));
        Assert.False(rig.Keeper.Claim(2));

        Assert.Equal(coins + (long)Math.Truncate(1.5 * lowest), data.Coin);
        Assert.Equal(diamonds + 10, data.Diamond);
    }

    [Theory]
    [InlineData(2f, 150L, 300L)]
    [InlineData(1.5f, 155L, 232L)]
    [InlineData(0.3f, 1L, 0L)]
    public void A_coin_reward_is_that_many_cheapest_upgrades_in_whole_coins(float value, long cheapest, long expected)
    {
        Assert.Equal(expected, (long)Math.Truncate((double)value * cheapest));
        rig.Use(Goal("c", 1, 1, value: value));
        var lowest = GameData.I!.LowestCoinUpgradeCharacterCurrent();
        Assert.Equal((long)Math.Truncate((double)value * lowest), rig.Keeper.RewardAmount(0));
    }

    [Theory]
    [InlineData("{\"Progress\":")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void A_damaged_stored_state_starts_from_nothing_with_a_warning_and_leaves_the_others(string damaged)
    {
        rig.Controller.AddAchievementProgress("12", 7);
        rig.Keeper.SaveAchievementState();
        var index = rig.Keeper.FindAchievementIndex("03");
        rig.Host.World.Platform.Preferences.SetString(AchievementManager.StateKey(index), damaged);
        rig.Host.World.Platform.Preferences.Save();

        rig.Restart();

        Assert.Equal(0, rig.Keeper.States[rig.Keeper.FindAchievementIndex("03")].Progress);
        Assert.Equal(7, rig.Keeper.States[rig.Keeper.FindAchievementIndex("12")].Progress);
        Assert.Contains(rig.Host.World.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(AchievementManager.StateKey(index), StringComparison.Ordinal));
    }
}
