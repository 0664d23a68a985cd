using System.Text.Json;
using Hordebreak.Autoplay;
using Hordebreak.Desktop.Hosting;
using Hordebreak.Game;
using Hordebreak.Game.Level;

namespace Hordebreak.Desktop.Tests;

/// <summary>The headless level run the soak and the CI smoke use: the real game from its start, the bot at the controls.</summary>
public sealed class LevelRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hordebreak-level-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Null means the whole text is refused, not cut down to its valid part: 0 and 6 lie outside
    /// levels 1 to 5, "3-2" runs backwards and "1,,2" has an empty entry. Levels keep the order
    /// written, so "4-5,1" gives 4, 5, 1.
    /// </summary>
    [Theory]
    [InlineData("1-5", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("2", new[] { 2 })]
    [InlineData("1,3,5", new[] { 1, 3, 5 })]
    [InlineData("4-5,1", new[] { 4, 5, 1 })]
    [InlineData("0-2", null)]
    [InlineData("3-2", null)]
    [InlineData("1-6", null)]
    [InlineData("one", null)]
    [InlineData("1,,2", null)]
    public void The_level_list_reads_ranges_and_lists_of_existing_levels(string text, int[]? expected) =>
        Assert.Equal(expected, HostCommand.ParseLevels(text)?.ToArray());

    [Fact]
    public void Five_levels_from_a_new_save_reach_achievements_the_bot_claims_and_a_restart_reads_back()
    {
        var options = new HostOptions { Headless = true, Autoplay = true, Levels = [1, 2, 3, 4, 5], Seed = 3, DataDir = dataDir };
        var report = LevelRunner.Play(options, new GameStart(GameScenes.RegisterAll, GameBootstrap.CreateRunObjects, GameScenes.DefaultScene), TextWriter.Null, TextWriter.Null)!;

        Assert.Empty(report.Exceptions);
        Assert.NotEmpty(report.AchievementsUnlocked);
        Assert.Contains("12", report.AchievementsUnlocked);
        Assert.True(report.AchievementsClaimed > 0, "the bot claimed nothing");

        // Every map offers teammates: the bot takes them on, each one fights in the level, the run sums them. The
        // first two levels are played by a squad under five, whose ship comes after 12 s; from the third on the
        // upgrade cards have handed over five or more, whose ship takes 38 s, longer than the bonus level lasts.
        Assert.All(report.Levels.Take(2), l => Assert.True(l.TeammatesRecruited > 0, $"nobody joined on level {l.Level}"));
        Assert.All(report.Levels, l => Assert.True(l.SquadSize > l.TeammatesRecruited, $"level {l.Level}: {l.TeammatesRecruited} joined a squad of {l.SquadSize}"));
        Assert.Equal(report.Levels.Sum(l => l.TeammatesRecruited), report.TeammatesRecruited);
        Assert.Contains("02", report.AchievementsUnlocked);

        using var host = new Engine.Timing.HeadlessHost(platform: Engine.Platform.DevicePlatform.ForTests(dataDir));
        GameBootstrap.CreateRunObjects(host.World);
        host.RunFrames(1);
        var keeper = Game.Missions.AchievementManager.Instance;
        var reached = keeper.AchievementList.Where((_, i) => keeper.States[i].Achieved).Select(a => a.Key);
        Assert.Equal(report.AchievementsUnlocked, reached);
        Assert.Equal(report.AchievementsClaimed, keeper.States.Count(s => s.Collected));
    }

    [Fact]
    public void A_level_that_runs_past_its_cap_is_a_timeout_and_the_run_goes_on_to_the_next_with_every_listed_field_reported()
    {
        var options = new HostOptions { Headless = true, Autoplay = true, Levels = [1, 2], Seed = 4, DataDir = dataDir, Ads = Game.Platform.AdsMode.Success };
        var report = LevelRunner.Play(options, new GameStart(GameScenes.RegisterAll, GameBootstrap.CreateRunObjects, GameScenes.DefaultScene), TextWriter.Null, TextWriter.Null, maxLevelSeconds: 12)!;

        Assert.Equal([1, 2], report.Levels.Select(l => l.Level));
        Assert.All(report.Levels, l =>
        {
            Assert.Equal(LevelOutcome.Timeout, l.Outcome);
            Assert.Equal(12, l.GameSeconds);
            Assert.InRange(l.WallSeconds, 1e-4, 12);
            Assert.Equal(4UL, l.Seed);
            Assert.True(l.SquadSize >= 1);
        });
        Assert.Empty(report.Exceptions);
        Assert.Equal(2, report.ManagedHeapBytesAfterEachLevel.Count);
        Assert.Equal(2, report.PooledObjectsAfterEachLevel.Count);
        Assert.All(report.PooledObjectsAfterEachLevel, n => Assert.True(n > 0));

        // Levels 1 and 2 never reach a win, which is where the calendar interposes.
        Assert.Empty(report.DailyRewardClaims);

        using var json = JsonDocument.Parse(report.ToJson());
        Assert.Equal(
            ["levels", "errors", "exceptions", "managedHeapBytesAfterEachLevel", "pooledObjectsAfterEachLevel", "dailyRewardClaims", "spinsMade", "achievementsUnlocked", "achievementsClaimed", "itemsBought", "itemsEquipped",
                "teammatesRecruited", "missionsCompleted", "levelListsViewed", "bossListsViewed",
                "airDropsOpened", "cratesBroken", "chestsOpened", "bombsDetonated", "turretsUnfolded", "turretShots", "droneShots", "tutorial",
                "upgradesBought", "charactersOwned"],
            json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(
            ["level", "seed", "outcome", "gameSeconds", "wallSeconds", "kills", "bossesKilled", "coins", "score", "squadSize",
                "teammatesRecruited", "missionsCompleted", "airDropsOpened", "cratesBroken", "chestsOpened", "bombsDetonated", "turretsUnfolded", "turretShots", "droneShots"],
            json.RootElement.GetProperty("levels")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("timeout", json.RootElement.GetProperty("levels")[0].GetProperty("outcome").GetString());
    }
}
