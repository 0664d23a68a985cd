namespace Hordebreak.Game.Tests.Screens;

[Collection(AllocationMeasurements.Name)]
public sealed class SpinAllocationTests
{
    [Fact]
    public void The_wheel_left_open_with_its_countdown_and_lights_running_allocates_nothing()
    {
        using var rig = new SpinRig();
        rig.Data.TimeSpinStart = rig.Gateway.Clock.Now;
        var popup = rig.Open();
        rig.Gateway.Seconds(2);
        var shown = popup.wheel!.notifText!.text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Gateway.Host.RunSeconds(5);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.NotEqual(shown, popup.wheel.notifText.text);
    }
}
