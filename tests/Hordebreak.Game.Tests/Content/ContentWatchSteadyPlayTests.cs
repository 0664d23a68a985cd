using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Content;

/// <summary>The watch for failed content looks every frame of the run, so with nothing failed it must cost nothing.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ContentWatchSteadyPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WatchingSoundContentAllocatesNothingPerFrame(bool listMade)
    {
        using var host = new HeadlessHost();
        if (listMade)
        {
            ContentFailures.Of(host.World).Report([]);
        }

        ContentFailureWatch.Create();
        host.RunFrames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(ContentErrorScene.Name, host.World.Scenes.ActiveScene.name);
    }
}
