using System.Globalization;
using System.Text.Json;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Missions;

/// <summary>
/// Keeps the achievements: the authored list, where each stands, and the device preferences they live in, one
/// "AchievementState_" key per index. Progress comes in by index; goals reached and progress steps are
/// announced with a sound and a notice on the stack. One for the whole run, above every scene.
/// </summary>
public sealed class AchievementManager : SingletonBehaviour<AchievementManager>
{
    public const string StateKeyPrefix = "AchievementState_";
    public const string AchievedSound = "AchievementUnlocked";
    public const string ProgressMadeSound = "AchievementProgress";

    /// <summary>Above the popups, below the reward layer, so a notice never hides coins landing in the wallet.</summary>
    public const int CanvasOrder = 115;

    private static readonly JsonSerializerOptions StateJson = new() { IncludeFields = true };

    public AchievementList settings = new();
    public readonly List<AchievementState> States = new();
    public AchievenmentStack? Stack;

    // A kill moves a counter in the middle of a fight: the counters are written when a notice shows, when a goal
    // is reached or claimed, and otherwise when the scene changes or the game closes, never on every kill.
    private bool unsaved;
    private Action<Scene>? onSceneLoaded;
    private Action? onDisposing;

    public List<AchievementInfromation> AchievementList => settings.Achievements;

    /// <summary>The run's achievement keeper, with its notice stack on a canvas of its own.</summary>
    public static AchievementManager Create()
    {
        var canvas = Canvas.Create("AchievementCanvas", CanvasOrder);
        var go = canvas.gameObject;
        go.World.Scenes.DontDestroyOnLoad(go);
        go.SetActive(false);
        var manager = go.AddComponent<AchievementManager>();
        go.AddComponent<AchivementController>();
        manager.Stack = AchievementLook.BuildStack(go.transform, manager);
        go.SetActive(true);
        return manager;
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        settings = GameContent.Of(world).achievementList;
        LoadAchievementState();
        onSceneLoaded = _ => SaveIfUnsaved();
        onDisposing = SaveIfUnsaved;
        world.Scenes.SceneLoaded += onSceneLoaded;
        world.Disposing += onDisposing;
    }

    protected override void OnDestroy()
    {
        SaveIfUnsaved();
        if (onSceneLoaded is not null)
        {
            world.Scenes.SceneLoaded -= onSceneLoaded;
        }

        if (onDisposing is not null)
        {
            world.Disposing -= onDisposing;
        }

        base.OnDestroy();
    }

    public int FindAchievementIndex(string key)
    {
        var list = AchievementList;
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public void AddAchievementProgress(int index, float progress)
    {
        if (!IsProgression(index))
        {
            return;
        }

        var state = States[index];
        if (state.Achieved)
        {
            return;
        }

        if (state.Progress + progress >= AchievementList[index].ProgressGoal)
        {
            Unlock(index);
            return;
        }

        state.Progress += progress;
        DisplayUnlock(index);
        Changed(saveNow: false);
    }

    public void SetAchievementProgress(int index, float progress)
    {
        if (!IsProgression(index) || States[index].Achieved)
        {
            return;
        }

        // Set to the goal or past it is reaching it.
        if (progress >= AchievementList[index].ProgressGoal)
        {
            Unlock(index);
            return;
        }

        States[index].Progress = progress;
        DisplayUnlock(index);
        Changed(saveNow: false);
    }

    public void Unlock(int index)
    {
        if (index < 0 || index >= States.Count || States[index].Achieved)
        {
            return;
        }

        var state = States[index];
        state.Progress = AchievementList[index].ProgressGoal;
        state.Achieved = true;
        DisplayUnlock(index);
        Changed(saveNow: true);

        if (settings.UseFinalAchievement && OnlyOpenOneIs(settings.FinalAchievementKey, out var final))
        {
            Unlock(final);
        }
    }

    /// <summary>
    /// Marks a reached goal as claimed, saves at once and pays its reward; false (and nothing paid) for one not
    /// reached or already claimed, so a second tap while the row slides away pays nothing.
    /// </summary>
    public bool Claim(int index)
    {
        if (index < 0 || index >= States.Count || !States[index].Achieved || States[index].Collected)
        {
            return false;
        }

        States[index].Collected = true;
        SaveAchievementState();
        var type = AchievementList[index].achievementRewardType == AchievementRewardType.Diamond ? ItemResourceType.Diamond : ItemResourceType.Coin;
        LevelResult.Pay(type, null, RewardAmount(index), 1f, null);
        return true;
    }

    /// <summary>Diamonds as authored; coins as that many of the cheapest next upgrade, whole coins only.</summary>
    public long RewardAmount(int index)
    {
        var info = AchievementList[index];
        if (info.achievementRewardType == AchievementRewardType.Diamond)
        {
            return (long)info.rewardValue;
        }

        var lowest = GameData.I?.LowestCoinUpgradeCharacterCurrent() ?? 0;
        return (long)Math.Truncate((double)info.rewardValue * lowest);
    }

    /// <summary>Whether any achievement in [<paramref name="from"/>, <paramref name="to"/>) is reached and not yet claimed.</summary>
    public bool HasUnclaimed(int from, int to)
    {
        for (var i = Math.Max(0, from); i < Math.Min(to, States.Count); i++)
        {
            if (States[i].Achieved && !States[i].Collected)
            {
                return true;
            }
        }

        return false;
    }

    public int AchievedCount()
    {
        var count = 0;
        foreach (var state in States)
        {
            count += state.Achieved ? 1 : 0;
        }

        return count;
    }

    public void LoadAchievementState()
    {
        States.Clear();
        var preferences = world.Platform.Preferences;
        for (var i = 0; i < AchievementList.Count; i++)
        {
            var key = StateKey(i);
            States.Add(preferences.HasKey(key) ? Parse(key, preferences.GetString(key)) : new AchievementState());
        }
    }

    public void SaveAchievementState()
    {
        unsaved = false;
        var preferences = world.Platform.Preferences;
        for (var i = 0; i < States.Count; i++)
        {
            preferences.SetString(StateKey(i), JsonSerializer.Serialize(States[i], StateJson));
        }

        preferences.Save();
    }

    public static string StateKey(int index) => StateKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Announces an achievement: reached, with the achieved sound; below its goal, only when it has passed a new
    /// step of its notification frequency. True when a notice was given.
    /// </summary>
    private bool DisplayUnlock(int index)
    {
        var info = AchievementList[index];
        var state = States[index];
        if (!settings.DisplayAchievements || (info.Spoiler && !state.Achieved))
        {
            return false;
        }

        if (info.Progression && !state.Achieved)
        {
            var step = ProgressStep(info, state);
            if (step == 0)
            {
                return false;
            }

            state.LastProgressUpdate = step;
            Notify(index, ProgressMadeSound);
            return true;
        }

        Notify(index, AchievedSound);
        return true;
    }

    /// <summary>
    /// The highest step of the notification frequency that the progress has reached and no notice has told yet,
    /// or 0. A frequency below one unit gives no steps (only the notice when the goal is reached).
    /// </summary>
    public static int ProgressStep(AchievementInfromation info, AchievementState state)
    {
        var every = (int)info.NotificationFrequency;
        if (every < 1)
        {
            return 0;
        }

        var steps = (int)info.ProgressGoal / every;
        for (var step = steps; step > state.LastProgressUpdate; step--)
        {
            if (state.Progress >= info.NotificationFrequency * step)
            {
                return step;
            }
        }

        return 0;
    }

    private void Notify(int index, string sound)
    {
        AudioManager.InstanceOrNull?.Shot(sound);
        Stack?.ScheduleAchievementDisplay(index);
    }

    // Progress, notices included, comes in the middle of a fight: writing every state then would cost a frame's
    // allocations and a disk write each time, so it is kept until the scene changes or the game ends. A goal reached
    // is written at once: it happens once per goal, and a crash must not take it back.
    private void Changed(bool saveNow)
    {
        if (!settings.AutoSave)
        {
            return;
        }

        if (saveNow)
        {
            SaveAchievementState();
        }
        else
        {
            unsaved = true;
        }
    }

    private void SaveIfUnsaved()
    {
        if (unsaved)
        {
            SaveAchievementState();
        }
    }

    private bool IsProgression(int index) => index >= 0 && index < States.Count && AchievementList[index].Progression;

    private bool OnlyOpenOneIs(string key, out int index)
    {
        index = -1;
        for (var i = 0; i < States.Count; i++)
        {
            if (!States[i].Achieved)
            {
                if (index >= 0)
                {
                    return false;
                }

                index = i;
            }
        }

        return index >= 0 && string.Equals(AchievementList[index].Key, key, StringComparison.Ordinal);
    }

    private static AchievementState Parse(string key, string text)
    {
        try
        {
            if (JsonSerializer.Deserialize<AchievementState>(text, StateJson) is { } state)
            {
                return state;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Achievement state '{key}' is damaged ({e.Message}); it starts again from nothing");
            return new AchievementState();
        }

        Log.Warning($"Achievement state '{key}' is empty; it starts again from nothing");
        return new AchievementState();
    }
}
