namespace Hordebreak.Game.Missions;

public enum AchievementRewardType
{
    Coin = 0,
    Diamond = 1,
}

public enum AchievementStackLocation
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
}

/// <summary>One authored achievement: what it asks, how it looks, what it pays and how often it reports progress.</summary>
public sealed class AchievementInfromation
{
    public string Key = string.Empty;
    public string DisplayName = string.Empty;
    public string Description = string.Empty;
    public string LockedIcon = string.Empty;

    /// <summary>The locked picture covers the achieved one until it is achieved.</summary>
    public bool LockOverlay;

    public string AchievedIcon = string.Empty;
    public AchievementRewardType achievementRewardType;

    /// <summary>Diamonds as they are; for coins, how many of the cheapest next upgrade.</summary>
    public float rewardValue;

    /// <summary>Hidden in the list until achieved.</summary>
    public bool Spoiler;

    public bool Progression;
    public float ProgressGoal;

    /// <summary>Progress notices come every this many units; below 1 there are none, only the one when achieved.</summary>
    public float NotificationFrequency;

    public string ProgressSuffix = string.Empty;
}

/// <summary>Where one achievement stands. Stored by the achievement's index, so the authored order never changes.</summary>
public sealed class AchievementState
{
    public float Progress;

    /// <summary>The last progress notice given, in steps of the achievement's notification frequency.</summary>
    public int LastProgressUpdate;

    public bool Achieved;

    /// <summary>The reward was claimed.</summary>
    public bool Collected;

    public AchievementState()
    {
    }

    public AchievementState(float progress, bool achieved)
    {
        Progress = progress;
        Achieved = achieved;
    }
}

/// <summary>The authored achievements and how their notices show, as content/config/achievements.json holds them.</summary>
public sealed class AchievementList
{
    public float DisplayTime = 3;
    public int NumberOnScreen = 3;
    public bool ShowExactProgress = true;
    public bool DisplayAchievements = true;
    public AchievementStackLocation StackLocation = AchievementStackLocation.TopRight;
    public bool AutoSave = true;
    public string SpoilerAchievementMessage = "Hidden";
    public bool UseFinalAchievement;
    public string FinalAchievementKey = string.Empty;

    /// <summary>The rows the list shows: indices from the first up to, not including, the second.</summary>
    public int startAchievementID;

    public int endAchievementID = int.MaxValue;

    public List<AchievementInfromation> Achievements = [];
}
