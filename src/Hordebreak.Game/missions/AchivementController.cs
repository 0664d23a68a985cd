using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;

namespace Hordebreak.Game.Missions;

/// <summary>
/// The achievements by key, as the game reports them ("12" for a kill, "24" for a boss): it hears every report
/// made through <see cref="AchievementProgress"/> and hands it to the keeper by index. An unknown key is
/// ignored. On the very first run it gives the level-up goals the starting level every character has.
/// </summary>
public sealed class AchivementController : SingletonBehaviour<AchivementController>
{
    public const string SettedDefaultKey = "SettedDefaultAchievement";

    /// <summary>The level-up goals, which count the level a character starts at.</summary>
    public static readonly string[] StartingProgressKeys = ["22", "18", "19", "21", "20", "06", "17"];

    private Action<string, int>? onProgressed;

    public void AddAchievementProgress(string key, float progress)
    {
        if (Keeper(key, out var manager, out var index))
        {
            manager.AddAchievementProgress(index, progress);
        }
    }

    public void SetAchievementProgress(string key, float progress)
    {
        if (Keeper(key, out var manager, out var index))
        {
            manager.SetAchievementProgress(index, progress);
        }
    }

    public void Unlock(string key)
    {
        if (Keeper(key, out var manager, out var index))
        {
            manager.Unlock(index);
        }
    }

    protected override void OnEnable()
    {
        onProgressed ??= (key, amount) => AddAchievementProgress(key, amount);
        AchievementProgress.Of(world).Progressed += onProgressed;
    }

    protected override void OnDisable()
    {
        if (onProgressed is not null)
        {
            AchievementProgress.Of(world).Progressed -= onProgressed;
        }
    }

    protected override void Start()
    {
        var preferences = world.Platform.Preferences;
        if (preferences.GetInt(SettedDefaultKey) != 0)
        {
            return;
        }

        preferences.SetInt(SettedDefaultKey, 1);
        foreach (var key in StartingProgressKeys)
        {
            AddAchievementProgress(key, 1);
        }

        AchievementManager.InstanceOrNull?.SaveAchievementState();
    }

    private static bool Keeper(string key, out AchievementManager manager, out int index)
    {
        manager = AchievementManager.InstanceOrNull!;
        index = manager?.FindAchievementIndex(key) ?? -1;
        return index >= 0;
    }
}
