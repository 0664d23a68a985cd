using System.Numerics;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Navigation;

[Collection(AllocationMeasurements.Name)]
public sealed class FieldCacheTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Chasing_goals_the_grid_has_not_seen_yet_allocates_nothing(bool afterASmallerMap)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var grid = NavGrid.Of(host.World);
        if (afterASmallerMap)
        {
            // The grid lives with the world: the fields built on the map before are kept for the next one.
            grid.Configure(Vector2.Zero, 10, 8);
            grid.Scan();
            for (var goal = 0; goal < grid.maxFields; goal++)
            {
                host.RunFrames(1);
                grid.FieldFor(goal, 0, out _);
            }
        }

        grid.Configure(Vector2.Zero, 30, 16);
        grid.Scan();

        // More goals than the cache holds, a few a step, as a horde meets new targets in play.
        long bytes = 0;
        var built = 0;
        for (var goal = 0; goal < grid.maxFields + 8; goal++)
        {
            if (goal % grid.fieldBuildsPerStep == 0)
            {
                host.RunFrames(1);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            var field = grid.FieldFor(goal * 7 % grid.NodeCount, 0, out var pending);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            built += field is not null && !pending ? 1 : 0;
        }

        Assert.Equal(grid.maxFields + 8, built);
        Assert.Equal(0, bytes);
    }
}
