using Hordebreak.Game.Enemies;
using Hordebreak.Game.Missions;

namespace Hordebreak.Game.Tests.Missions;

public sealed class AchievementStoreTests : IDisposable
{
    private readonly AchievementRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_authored_list_keeps_its_order_since_states_are_stored_by_index()
    {
        var keys = rig.Keeper.AchievementList.Select(a => a.Key);

        Assert.Equal(Enumerable.Range(1, 35).Select(n => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), keys);
        Assert.All(rig.Keeper.AchievementList, a => Assert.True(a.Progression && a.ProgressGoal >= 1 && a.DisplayName.Length > 0 && a.AchievedIcon.Length > 0));
        Assert.All(rig.Keeper.AchievementList.Skip(23), a => Assert.True(a.Spoiler, a.Key + " is a boss and stays hidden"));
    }

    [Fact]
    public void A_fresh_install_counts_the_starting_level_of_the_seven_level_up_goals_once()
    {
        string[] levelUps = ["22", "18", "19", "21", "20", "06", "17"];
        float Progress(string key) => rig.Keeper.States[rig.Keeper.FindAchievementIndex(key)].Progress;

        Assert.All(levelUps, key => Assert.Equal(1, Progress(key)));
        Assert.All(rig.Keeper.AchievementList.Select(a => a.Key).Except(levelUps), key => Assert.Equal(0, Progress(key)));
        Assert.Equal(1, rig.Host.World.Platform.Preferences.GetInt(AchivementController.SettedDefaultKey));
        Assert.Equal(0, rig.Notices);

        rig.Restart();

        Assert.All(levelUps, key => Assert.Equal(1, Progress(key)));
    }

    [Fact]
    public void Progress_reported_in_play_is_in_the_preferences_when_the_game_starts_again()
    {
        for (var i = 0; i < 130; i++)
        {
            AchievementProgress.Add("12");
            AchievementProgress.Add("03");
        }

        AchievementProgress.Add("01");
        AchievementProgress.Add("24");
        rig.Keeper.Claim(rig.Keeper.FindAchievementIndex("24"));

        rig.Restart();

        AchievementState State(string key) => rig.Keeper.States[rig.Keeper.FindAchievementIndex(key)];
        Assert.Equal((100f, true, false), (State("12").Progress, State("12").Achieved, State("12").Collected));
        Assert.Equal((130f, 1, false), (State("03").Progress, State("03").LastProgressUpdate, State("03").Achieved));
        Assert.Equal(1f, State("01").Progress);
        Assert.Equal((true, true), (State("24").Achieved, State("24").Collected));
        Assert.StartsWith("{\"Progress\":130,\"LastProgressUpdate\":1,\"Achieved\":false,\"Collected\":false}", rig.Stored(rig.Keeper.FindAchievementIndex("03")), StringComparison.Ordinal);
    }
}
