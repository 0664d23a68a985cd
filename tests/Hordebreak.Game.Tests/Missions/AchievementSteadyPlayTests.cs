using Hordebreak.Game.Enemies;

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
}
