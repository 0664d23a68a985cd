using Hordebreak.Engine.Platform;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Missions;

namespace Hordebreak.Game.Tests.Missions;

[Collection(AllocationMeasurements.Name)]
public sealed class AchievementSteadyPlayTests
{
    [Fact]
    public void Kills_counted_between_notices_allocate_nothing_and_write_nothing()
    {
        using var rig = new AchievementRig();
        var preferences = rig.Host.World.Platform.Preferences;
        AchievementProgress.Add("03");
        AchievementProgress.Add("12");
        rig.Host.RunFrames(2);
        var written = File.GetLastWriteTimeUtc(preferences.FilePath);

        // "12" reports every 25 kills and "03" every 100: twenty more kills give neither a notice.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            AchievementProgress.Add("12");
            AchievementProgress.Add("03");
            rig.Host.RunFrames(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, rig.Notices);
        Assert.Equal(written, File.GetLastWriteTimeUtc(preferences.FilePath));
        Assert.Equal(21, rig.Keeper.States[rig.Keeper.FindAchievementIndex("12")].Progress);
    }

    [Fact]
    public void Progress_notices_in_play_wait_for_the_scene_change_to_be_written_and_a_reached_goal_does_not()
    {
        using var rig = new AchievementRig();
        var world = rig.Host.World;
        world.Scenes.Register("Next", _ => { });
        var key = AchievementManager.StateKeyPrefix + rig.Keeper.FindAchievementIndex("12");
        string OnDisk() => new PreferenceStore(world.Platform.Preferences.FilePath).GetString(key);
        var before = OnDisk();

        // "12" reports every 25 kills: a notice on screen, nothing on the disk yet.
        for (var i = 0; i < 25; i++)
        {
            AchievementProgress.Add("12");
        }

        rig.Host.RunFrames(1);
        Assert.Equal(1, rig.Notices);
        Assert.Equal(before, OnDisk());

        world.Scenes.LoadSceneNow("Next");
        Assert.Contains("25", OnDisk(), StringComparison.Ordinal);

        // A goal reached is kept at once, before any scene change.
        var progressed = OnDisk();
        rig.Keeper.Unlock(rig.Keeper.FindAchievementIndex("12"));
        Assert.NotEqual(progressed, OnDisk());
    }
}
