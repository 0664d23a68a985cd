using Hordebreak.Game.Platform;

namespace Hordebreak.Game.Tests.Services;

[Collection(AllocationMeasurements.Name)]
public sealed class ServicesSteadyPlayTests
{
    [Fact]
    public void Frames_of_the_services_with_the_ads_loaded_allocate_nothing()
    {
        // The services run under every frame of play: the house ads' bookkeeping must cost nothing while no ad
        // is asked for.
        using var rig = new GatewayRig(AdsMode.Success);
        rig.UntilAdsLoaded();
        rig.Host.RunFrames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
