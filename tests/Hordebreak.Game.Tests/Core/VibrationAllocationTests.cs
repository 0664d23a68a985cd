/*
 * Checks that vibrating through the desktop recorder allocates nothing, even the first time a kind
 * is played. The saved setting is switched on and the manager created before measuring, so their
 * cost is left out. Afterwards the recorder's list and the log show that the calls really went
 * through.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Core;

[Collection(AllocationMeasurements.Name)]
public sealed class VibrationAllocationTests
{
    [Fact]
    public void The_first_and_every_later_vibration_on_the_desktop_recorder_allocates_nothing()
    {
        using var dir = new SaveDirectory();
        using var host = dir.StartWorld();
        GameData.Create().Vibrate = true;
        var vibration = VibrationManager.Create();
        var lines = host.World.Logger.Entries.Count;

        // A boss's fall, a win, a tap: kinds never played before, then played again.
        var before = GC.GetAllocatedBytesForCurrentThread();
        vibration.Vibrate(HapticType.MediumImpact);
        vibration.Vibrate(HapticType.Success);
        vibration.Vibrate(HapticType.MediumImpact);
        // Read before the assertions, which allocate themselves.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(["MediumImpact", "Success", "MediumImpact"], ((RecordingHaptics)RecordingHaptics.Of(host.World)).Played);
        // One new line for each vibration, repeats included, counted from the total taken after
        // setup.
        Assert.Equal(lines + 3, host.World.Logger.Entries.Count);
        Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Info && e.Message == "Haptic pattern Success (no motor on this device)");
        Assert.True(bytes == 0, $"{bytes} bytes for three vibrations");
    }
}
