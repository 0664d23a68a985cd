using Hordebreak.Engine.Timing;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Missions;

/// <summary>
/// A game start on a data folder of its own with the achievement keeper running, as the game makes it; a test
/// may swap the authored list for a small one of its own. Restarting keeps the folder.
/// </summary>
internal sealed class AchievementRig : IDisposable
{
    private readonly SaveDirectory dir = new();

    public AchievementRig() => Start();

    public HeadlessHost Host { get; private set; } = null!;

    public AchievementManager Keeper { get; private set; } = null!;

    public AchivementController Controller => AchivementController.Instance;

    public void Start()
    {
        Host = dir.StartWorld();
        GameData.Create();
        Keeper = AchievementManager.Create();
        Host.RunFrames(1);
    }

    /// <summary>Quits the game (the world goes, as at the end of a run) and starts it again on the same folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Start();
    }

    /// <summary>Replaces the authored list with <paramref name="achievements"/>, each starting from nothing.</summary>
    public void Use(params AchievementInfromation[] achievements)
    {
        Keeper.settings = new AchievementList { DisplayTime = 1000, NumberOnScreen = 3, Achievements = [.. achievements] };
        Keeper.LoadAchievementState();
    }

    public static AchievementInfromation Goal(string key, float goal, float frequency, bool spoiler = false, AchievementRewardType reward = AchievementRewardType.Coin, float value = 1) => new()
    {
        Key = key,
        DisplayName = "Goal " + key,
        Description = "Reach " + goal,
        Progression = true,
        ProgressGoal = goal,
        NotificationFrequency = frequency,
        Spoiler = spoiler,
        achievementRewardType = reward,
        rewardValue = value,
    };

    /// <summary>Notices given so far: on screen and waiting.</summary>
    public int Notices => Keeper.Stack!.OnScreen + Keeper.Stack.BackLog.Count;

    public string Stored(int index) => Host.World.Platform.Preferences.GetString(AchievementManager.StateKey(index), string.Empty);

    public void Dispose()
    {
        Host.Dispose();
        dir.Dispose();
    }
}
