using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Screens;

public sealed class SpinRestartTests
{
    [Fact]
    public void The_wheel_opens_where_it_last_stopped_and_the_period_survives_a_restart()
    {
        var directory = Path.Combine(Path.GetTempPath(), "hordebreak-spin-" + Guid.NewGuid().ToString("N"));
        try
        {
            float rest;
            using (var rig = new SpinRig(directory: directory))
            {
                var popup = rig.Open();
                rig.SpinToPrize(popup);
                rest = popup.wheel!.wheelCircle!.localRotationZ;
                rig.Data.SaveData();
            }

            using (var rig = new SpinRig(directory: directory))
            {
                var popup = rig.Open();
                Assert.Equal(rest, popup.wheel!.wheelCircle!.localRotationZ);
                Assert.False(popup.isFreeSpin);
            }
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
